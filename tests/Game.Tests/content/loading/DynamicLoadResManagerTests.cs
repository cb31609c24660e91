/*
 * Checks how DynamicLoadResManager loads objects that come into the camera's view and unloads
 * those that leave it. Objects register themselves, and each frame runs queued work and tests
 * positions, so a load or unload is queued in one frame and carried out in a later one. Tests
 * place pictures or characters along the x axis, step the host by a known number of frames and
 * read mResLoadState. The exact number of steps matters, because many checks look at a state that
 * lasts a single frame.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class DynamicLoadResManagerTests : LoadingFixture
{
    private const string Pic = "Assets/Game/Tobbles/Room/plant.png.bytes";
    private readonly DynamicLoadResManager _manager;

    public DynamicLoadResManagerTests()
    {
        ServeFromMemory();
        ServePicture(Pic, 64, 64);
        // With the camera at x = 0, half the screen is 400 px and the safe width adds 200 px. That
        // makes 600 px, or 6 units at 100 px each, so the view reaches from -6 to 6.
        DynamicLoadResManager.ScaleScreenWidth = static () => 800f;
        var cam = new SceneObject("camera").AddComponent<Camera>();
        _manager = new SceneObject("room").AddComponent<DynamicLoadResManager>();
        _manager.camera = cam;
        _manager.CameraSafeWidth = 200f;
    }

    private sealed class FakeActor : IDynamicLoadActor
    {
        public ActorType actortype { get; set; } = ActorType.Animal;
        public bool isCompleteInit { get; set; } = true;
        /// <summary>
        /// Starts as true, so finding it false later proves that HideSpine was called.
        /// </summary>
        public bool Shown { get; private set; } = true;
        public bool Alive = true;

        public void ShowSpine() => Shown = true;

        public void HideSpine() => Shown = false;

        public bool IsAlive() => Alive;
    }

    private sealed class FakeModel : Behaviour, IDynamicLoadModel;

    /// <summary>
    /// A width of 200 px is 2 units, one on each side of x. autoLoad is off, so the picture is
    /// fetched only when the manager asks for it.
    /// </summary>
    private static SpriteDyanamicLoad Picture(float x, float widthPx = 200f, float scaleX = 1f, string name = "picture")
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        o.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var asset = o.AddComponent<DynamicAsset>();
        asset.autoLoad = false;
        asset.targetPath = Pic;
        var load = o.AddComponent<SpriteDyanamicLoad>();
        load.VisibleRect = new Rect(0, 0, widthPx, 100);
        return load;
    }

    /// <summary>
    /// The model is added before the load component, so it is already on the object when that
    /// component wakes.
    /// </summary>
    private static SpineDyanamicLoad Character(float x, IDynamicLoadActor actor, bool model = true)
    {
        var o = new SceneObject("pet");
        o.Transform.Position = new Vector3(x, 0, 0);
        if (model) o.AddComponent<FakeModel>();
        var load = o.AddComponent<SpineDyanamicLoad>();
        load.actor = actor;
        return load;
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(7f, -1f, true)] // left edge touches the right bound at 6
    [InlineData(7.5f, -1f, false)]
    [InlineData(-7f, 1f, true)] // right edge exactly at the left bound counts as in view
    [InlineData(-7.01f, 1f, false)]
    public void Objects_load_when_their_extent_meets_the_widened_view(float x, float scale, bool loaded)
    {
        // At x = 7 the extent is 6 to 8 and at 7.5 it is 6.5 to 8.5. A scale of -1 mirrors the
        // object but must not turn its width negative. At -7.01 the right edge is -6.01, just
        // outside.
        var picture = Picture(x, 200f, scale);
        Host.Step(3);
        Assert.Equal(loaded, picture.mLoadRes);
        Assert.Equal(loaded ? ResLoadState.LoadedRes : ResLoadState.UnLoaded, picture.mResLoadState);
        Assert.Equal(loaded, picture.GetComponent<DynamicAsset>()!.mainTexture is { Width: 64 });
    }

    [Fact]
    public void Two_objects_entering_together_load_on_consecutive_frames()
    {
        var a = Picture(0f, name: "a");
        var b = Picture(1f, name: "b");
        Host.Step(); // registered and queued
        Assert.Equal((ResLoadState.LoadingRes, ResLoadState.LoadingRes), (a.mResLoadState, b.mResLoadState));
        // Only one queued load runs per frame, in the order of entry, so b is still waiting when a
        // is done.
        Host.Step();
        Assert.Equal((ResLoadState.LoadedRes, ResLoadState.LoadingRes), (a.mResLoadState, b.mResLoadState));
        Host.Step();
        Assert.Equal(ResLoadState.LoadedRes, b.mResLoadState);
    }

    [Fact]
    public void Leaving_the_view_unloads_on_the_next_frame_and_releases_the_tag()
    {
        var p = Picture(0f);
        Host.Step(2);
        // The entry is fetched while the picture is in use, so its tags can still be read after
        // the unload whatever the cache does with it.
        var entry = DynamicAssetManager.Instance!.mCached[Pic + "_False"];
        Assert.Single(entry.referenceTag);
        p.Transform.Position = new Vector3(20, 0, 0);
        Host.Step();
        Assert.Equal(ResLoadState.UnLoadingRes, p.mResLoadState);
        Host.Step();
        Assert.Equal(ResLoadState.UnLoaded, p.mResLoadState);
        Assert.Empty(entry.referenceTag);
    }

    [Fact]
    public void Object_that_leaves_while_its_load_is_queued_loads_then_unloads()
    {
        var a = Picture(0f, name: "a");
        var b = Picture(1f, name: "b");
        Host.Step();
        // Moving b away does not cancel its queued load. The load runs first and the unload
        // follows, so the tag is taken and then given back.
        b.Transform.Position = new Vector3(30, 0, 0);
        Host.Step(); // a loads; b's load still waits
        Host.Step(); // b's load runs, then the same frame's test finds it away and queues the unload
        var entry = DynamicAssetManager.Instance!.mCached[Pic + "_False"];
        var tag = b.GetComponent<DynamicAsset>()!.ReferenceTag;
        Assert.Contains(tag, entry.referenceTag);
        Assert.Equal(ResLoadState.UnLoadingRes, b.mResLoadState);
        Host.Step();
        Assert.Equal(ResLoadState.UnLoaded, b.mResLoadState);
        Assert.DoesNotContain(tag, entry.referenceTag);
        Assert.Equal(ResLoadState.LoadedRes, a.mResLoadState);
    }

    [Fact]
    public void Destroying_an_object_drops_its_queued_load()
    {
        var a = Picture(0f, name: "a");
        var b = Picture(1f, name: "b");
        Host.Step();
        EngineObject.Destroy(b.SceneObject);
        Host.Step(3);
        // The destroyed object must leave both the queue and the register, and a's load must still
        // go through.
        Assert.Equal(0, _manager.QueuedCount(b.taskName));
        Assert.DoesNotContain(b, _manager.Registered);
        Assert.Equal(ResLoadState.LoadedRes, a.mResLoadState);
    }

    [Fact]
    public void Queued_unload_of_an_object_destroyed_before_it_runs_is_skipped()
    {
        var p = Picture(0f);
        Host.Step(2);
        p.UnloadRes(); // puts the unload in the immediate queue
        // The object goes at once, before the frame that would run its unload. The manager has to
        // drop that entry without touching the dead object.
        EngineObject.DestroyImmediate(p.SceneObject);
        Host.Step();
        Assert.Equal(0, _manager.QueuedCount(DynamicLoadResManager.IMMEDIATE_TASK));
        // The unload was skipped, so nothing moved the state on to UnLoaded.
        Assert.Equal(ResLoadState.UnLoadingRes, p.mResLoadState);
        Assert.DoesNotContain(Logged, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Characters_beyond_the_cap_wait_until_one_is_unloaded()
    {
        _manager.MaxSpineCountInView = 2;
        var actors = Enumerable.Range(0, 3).Select(_ => new FakeActor()).ToArray();
        // The pets stand at 0, 0.5 and 1, all well inside the view, so only the cap can hold the
        // third one back.
        var pets = actors.Select((a, i) => Character(i * 0.5f, a)).ToArray();
        Host.Step(5);
        // The third pet is not even queued: its state stays UnLoaded, not LoadingRes.
        Assert.Equal(new[] { ResLoadState.LoadedRes, ResLoadState.LoadedRes, ResLoadState.UnLoaded }, pets.Select(p => p.mResLoadState).ToArray());
        Assert.False(_manager.IsShow());

        pets[0].Transform.Position = new Vector3(50, 0, 0);
        Host.Step(); // unload begins, the first pet no longer counts, the third is queued
        Assert.Equal(ResLoadState.LoadingRes, pets[2].mResLoadState);
        // One frame each for the first pet's unload and the third pet's load.
        Host.Step(2);
        Assert.Equal((ResLoadState.UnLoaded, ResLoadState.LoadedRes), (pets[0].mResLoadState, pets[2].mResLoadState));
        Assert.False(actors[0].Shown);
        Assert.True(actors[2].Shown);
    }

    [Fact]
    public void Preload_flag_passes_the_cap_once()
    {
        // A cap of zero would keep every character out, so the load can only come from the flag.
        // The flag is cleared by its use, and a later load meets the cap again.
        _manager.MaxSpineCountInView = 0;
        var pet = Character(0f, new FakeActor());
        pet.mForcePreLoad = true;
        Host.Step(3);
        Assert.Equal(ResLoadState.LoadedRes, pet.mResLoadState);
        Assert.False(pet.mForcePreLoad);
    }

    [Fact]
    public void Human_counts_as_adult_only_when_shown_and_set_up()
    {
        var human = new FakeActor { actortype = ActorType.Human, isCompleteInit = false };
        Character(0f, human);
        Host.Step(3);
        Assert.False(_manager.HasAdultTobb());
        // No frame is stepped before the next check, so the answer must come from the actor's
        // present state and not from a stored count.
        human.isCompleteInit = true;
        Assert.True(_manager.HasAdultTobb());
    }

    /// <summary>
    /// Declares no IsAlive of its own, unlike FakeActor, so whether it counts has to follow the
    /// life of the component.
    /// </summary>
    private sealed class ComponentActor : Behaviour, IDynamicLoadActor
    {
        public ActorType actortype => ActorType.Human;
        public bool isCompleteInit => true;
        public void ShowSpine() { }
        public void HideSpine() { }
    }

    [Fact]
    public void A_character_that_is_a_component_counts_until_it_is_destroyed()
    {
        var human = new SceneObject("human").AddComponent<ComponentActor>();
        Character(0f, human);
        Host.Step(3);
        Assert.True(_manager.HasAdultTobb());
        // Only the actor component is destroyed. The character's load object is a separate one and
        // stays registered, so the manager must check the actor itself.
        EngineObject.DestroyImmediate(human);
        Assert.False(_manager.HasAdultTobb());
    }

    [Fact]
    public void Cap_is_five_unless_the_phone_is_low_end()
    {
        Assert.Equal(5, _manager.GetMaxSpineCountInView());
        // The cap is fixed when a manager is created, so the flag needs a new manager to show its
        // effect.
        DynamicLoadResManager.IsLowPhone = true;
        Assert.Equal(3, new SceneObject("low").AddComponent<DynamicLoadResManager>().MaxSpineCountInView);
    }

    [Fact]
    public void Opted_out_object_loads_when_it_wakes_and_is_never_tested()
    {
        var o = new SceneObject("fixed");
        // At x = 100 the object is far outside the view, so a texture can only have come from the
        // load at waking.
        o.Transform.Position = new Vector3(100, 0, 0);
        // Kept inactive until the opt-out flag is set, because waking is the moment that acts on
        // it.
        o.SetActive(false);
        var asset = o.AddComponent<DynamicAsset>();
        asset.autoLoad = false;
        asset.targetPath = Pic;
        var load = o.AddComponent<SpriteDyanamicLoad>();
        load.mDontUseDynamicLoad = true;
        o.SetActive(true);
        Host.Step(3);
        Assert.NotNull(asset.mainTexture);
        Assert.False(load.mLoadRes);
    }

    [Fact]
    public void Destroyed_manager_empties_everything_and_is_no_longer_the_instance()
    {
        Picture(0f);
        Host.Step();
        EngineObject.Destroy(_manager.SceneObject);
        Host.Step();
        Assert.Null(DynamicLoadResManager.Instance);
        // The test's own reference still reaches the destroyed manager, which shows that its
        // register was emptied and not just abandoned.
        Assert.Empty(_manager.Registered);
    }
}
