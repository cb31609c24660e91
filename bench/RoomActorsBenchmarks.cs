/*
 * Measures a 20 ms host step of a room holding twenty grown actors. Setup registers two actor
 * templates as in-memory resources, builds the camera, the floor and an ActorManager with a stub
 * room, then has the manager create the actors from those templates. It gives each one a skeleton
 * made from a freshly built pet rig, and runs 600 frames so that the measured steps start from a
 * room already in motion. The benchmark keeps stepping that same host, so the room's state carries
 * over from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// One frame of the main room with twenty grown actors (nineteen pets and a lead character) on a floor, each
/// on its own body and skeleton: their state steps, meter ticks, walks, conversations and one physics step.
/// </summary>
[MemoryDiagnoser]
public class RoomActorsBenchmarks
{
    private const string AdultPath = "Moulds/Actor/BenchAnimalAdult.mould";
    private const string HumanPath = "Moulds/Actor/BenchHumanAdult.mould";

    private HeadlessHost _host = null!;
    private HostScope _current;

    /// <summary>Conversations that started during the warm-up, so the figure includes talking.</summary>
    public int Conversations { get; private set; }

    /// <summary>
    /// Stands in for the room page that the actors call into. It reports an open, flat room with no
    /// toys or beds, hands out random walk targets, and ignores requests for gifts, pop-ups,
    /// sounds, finger tips and hearts, so none of that work enters the figure.
    /// </summary>
    private sealed class Room : Hatchling.Game.actors.IRoomServices
    {
        public bool IsRoomOpen => true;

        /// <summary>
        /// Height is 0 at any depth, which agrees with the top face of the floor that Setup builds.
        /// </summary>
        public float GetYFromZ(float z) => 0f;

        public float GetZFromY(float y) => 0f;

        /// <summary>
        /// Targets stay within 6 units of the centre on both axes, well inside the 40 × 40 floor.
        /// They come from the engine's shared generator, which Setup seeds.
        /// </summary>
        public Vector2 GetRandomWalkTarget() => new(Hatchling.Engine.Random.Range(-6f, 6f), Hatchling.Engine.Random.Range(-6f, 6f));

        public Transform? ShadowsParent => null;

        public Transform? TrashParent => null;

        public Camera? RoomCamera => null;

        public bool isInToyOrBed(Vector3 position) => false;

        public void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool playSound, bool saveGiftData, bool bUpdateCameraPos) { }

        public void OpenWatchAdToSpeedUpPopUp(Actor egg) { }

        public void OpenWakeUpPopUp(Actor actor) { }

        public void SetGameUIActive(bool active) { }

        public void PlayHumanVoice() { }

        public void ActivateMilkBottleUI() { }

        public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) { }

        public void StopFingerClickTip(SceneObject parent) { }

        public void StopFingerMoveTip() { }

        public void AddHeart(int count, Vector3 from) { }
    }

    /// <summary>
    /// Builds an actor hierarchy by hand, turns it into a mould and registers that under the
    /// resource name derived from the path. CreateAdultActor is later given the same path, so this
    /// has to run before any actor is created, and with a host current because it makes scene
    /// objects.
    /// </summary>
    private static void Template<T>(string path) where T : GrownActor
    {
        var root = new SceneObject("BenchAdult") { Tag = "Actor" };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;
        // Physics may move the body but not turn it, so the sphere slides across the floor instead
        // of rolling the actor over.
        body.FreezeRotation = true;
        root.AddComponent<SphereCollider>().Radius = 0.45f;
        root.AddComponent<RigidbodyController>();
        var touch = new SceneObject("touch");
        touch.Transform.SetParent(root.Transform, false);
        touch.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 2.2f);
        var actor = root.AddComponent<T>();
        // Set before the mould is taken, so that the hierarchy being captured already links the
        // actor to its touch child.
        actor.touchAble = touch;
        var mould = Mould.FromHierarchy(root);
        // Removed at once, or the template itself would stay in the scene as an extra actor and be
        // stepped with the twenty.
        EngineObject.DestroyImmediate(root);
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + path), mould);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        // Seeds the generator behind both the starting positions and the walk targets, so runs
        // begin from the same layout. It must come before the first Range call.
        Hatchling.Engine.Random.InitState(7);
        ResourcesManager.SetGameFolderName("Tobbles");
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        Template<AnimalAdult>(AdultPath);
        Template<HumanAdult>(HumanPath);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -20f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 12f;
        var floor = new SceneObject("Bottom") { Tag = "Bottom" };
        // A box 1 unit high centred at y = -0.5 has its top at y = 0. Actors are placed at y =
        // 0.45, the radius of their sphere, so they start resting on it.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var manager = new SceneObject("ActorManager").AddComponent<ActorManager>();
        manager.Room = new Room();

        // One pet look is built in memory and its page, atlas and skeleton become a single data
        // asset, which all twenty skeletons share.
        var files = RigKit.Build(RigKind.AdultPet, "pet", [new RigLook("pet001") { Pet = Hatchling.Content.Looks.PetLooks.Table[0].Look }]);
        var page = Texture2D.FromEncoded(files.PagePng, "page");
        var rig = new SkeletonDataAsset("pet", files.SkeletonJson, [new AtlasAsset("pet_atlas", files.AtlasJson, _ => page)]);
        // Ids 1 to 19 are the pets and tobb001 is the twentieth; the creation loop picks the human
        // template for that one and the animal template for the rest.
        var ids = Enumerable.Range(1, 19).Select(i => (ActorId)i).Append(ActorId.tobb001).ToArray();
        foreach (var id in ids)
        {
            KQDataManager.SetFirstTimeAppear(id, 1);
            var go = manager.CreateAdultActor(id, id == ActorId.tobb001 ? HumanPath : AdultPath, null)!;
            go.Transform.Position = new Vector3(Hatchling.Engine.Random.Range(-6f, 6f), 0.45f, Hatchling.Engine.Random.Range(-6f, 6f));
        }
        // Five short frames let the new actors run their first steps before the skeletons are
        // attached to them.
        _host.Step(5, 0.02f);
        // The dressed models need the content build; a skeleton of the pet rig stands in for each.
        foreach (var id in ids)
        {
            var actor = manager.GetAdultActor(id)!;
            var skeletonObject = new SceneObject("skeleton");
            skeletonObject.Transform.SetParent(actor.Transform, false);
            var sk = skeletonObject.AddComponent<SkeletonAnimation>();
            sk.SkeletonDataAsset = rig;
            sk.InitialSkinName = "pet001";
            // Called after the asset and the skin name are assigned, since the skeleton is built
            // from them.
            sk.Initialize(true);
            actor.spineAnimationGO = skeletonObject;
            actor.spineAnimationsController = skeletonObject.AddComponent<SpineAnimationsController>();
        }
        // 600 frames of 0.02 s are 12 simulated seconds, enough for walks and talks to get going
        // before measuring.
        for (var i = 0; i < 600; i++)
        {
            _host.Step(1, 0.02f);
            foreach (var id in ids)
            {
                // Adds one per actor and frame while that actor's dialog is in progress and at
                // iteration 0 or 1. A single conversation can therefore add many, so read the
                // total as a sign that talking happened, not as a number of conversations.
                if (manager.GetAdultActor(id)!.dialog2 is { state: ActorDialogState.InProgress, iterationCount: <= 1 }) Conversations++;
            }
        }
        Console.WriteLine($"// conversation frames during the warm-up: {Conversations}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>One whole frame of 20 ms: one physics step, the actors' steps, skeletons and the rest of the frame.</summary>
    [Benchmark]
    public void RoomFrameTwentyAdults() => _host.Step(1, 0.02f);
}
