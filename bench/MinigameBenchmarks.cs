/*
 * Measures the cost of a single host step while two mini-game pages run side by side on one
 * headless host. Setup makes the host current, builds moulds from hand-made objects, opens the
 * jump page and then the cupid page, and checks the state both have reached. The benchmark then
 * advances that same host, so the pages' state carries over from call to call, until Cleanup gives
 * back the scope and the host.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// One frame of two mini-game pages on a headless host: the jump page with twelve blocks alive (each a cake rig) and three
/// bursts of particles playing, and a cupid round whose wheel turns with twelve arrows stuck in it while an
/// arrow flies at it (the 2D physics included).
/// </summary>
[MemoryDiagnoser]
public class MinigameBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private JumperController _jump = null!;
    private GamePlayManager _cupid = null!;
    /// <summary>
    /// Counts benchmark calls and is not reset between iterations, so the shooting rhythm carries
    /// on across them.
    /// </summary>
    private int _frame;

    /// <summary>
    /// The RectTransform is added before parenting, which is why callers may cast the returned
    /// object's Transform to RectTransform.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>The jump block's rig as the content build makes it, so each block poses and meshes its cake.</summary>
    private static SkeletonDataAsset BlockRig()
    {
        // Makes nine looks named "1" to "9"; Block starts its cake on skin "1", so that name must
        // stay among them.
        var files = RigKit.Build(RigKind.JumpBlock, "jumpblock", [.. Enumerable.Range(1, 9).Select(i => new RigLook(i.ToString(System.Globalization.CultureInfo.InvariantCulture)))]);
        var page = new Texture2D(64, 64) { Name = files.PagePath };
        // The atlas looks its page up by path: the blank 64 x 64 texture answers for the path the
        // kit reported, and null for others, so no picture file is read.
        var atlas = new AtlasAsset(files.AtlasPath, files.AtlasJson, p => p == files.PagePath ? page : null);
        return new SkeletonDataAsset(files.SkeletonPath, files.SkeletonJson, [atlas]);
    }

    private static SceneObject Block(SkeletonDataAsset rig)
    {
        var root = new SceneObject("doufu0");
        root.AddComponent<RectTransform>();
        var tofu = root.AddComponent<Tofu>();
        tofu.boardA = (RectTransform)Child(root, "boardA").Transform;
        var cake = Child(root, "cake").AddComponent<SkeletonGraphic>();
        cake.SkeletonDataAsset = rig;
        cake.InitialSkinName = "1";
        tofu.tofuskelAnim = cake;
        tofu.heartTrans = Child(root, "heart");
        tofu.giftTrans = Child(root, "gift");
        return root;
    }

    /// <summary>
    /// The emitter loops, so it does not run dry while frames are measured. At 40 particles a
    /// second living 0.7 s each, a burst settles at about 28 live particles.
    /// </summary>
    private static SceneObject Burst()
    {
        var root = new SceneObject("burst");
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 3f;
        ps.StartSize = 0.4f;
        ps.Emission.RateOverTime = 40f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return root;
    }

    /// <summary>
    /// Serves both as the arrow that is shot and as the one stuck in the wheel. Gravity is off and
    /// rotation frozen, so the arrow neither sinks nor spins in flight.
    /// </summary>
    private static SceneObject Arrow(string name)
    {
        var root = new SceneObject(name) { Tag = Knife.ArrowTag };
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.16f, 1.4f);
        var rb = root.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        var k = root.AddComponent<Knife>();
        k.speed = 16f;
        k.rb = rb;
        return root;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        Timer.Initialize();
        LaunchPageServices.Install();
        // Declared outside the try because the cupid page takes both after construction has ended.
        Mould wheel, stuck;
        _host.BeginConstruction();
        try
        {
            BenchMoulds.Add("UI/p002_jump/Jumper/dofuMould/doufu0.mould", Block(BlockRig()));
            BenchMoulds.Add(JumperController.HeartParticle, Burst());
            for (var i = 1; i <= 3; i++) BenchMoulds.Add($"UI/p005_cupid/ShootArrow/ArrowMould/Knife{i}.mould", Arrow("Knife" + i));
            stuck = Mould.FromHierarchy(Arrow("stuck"));
            var w = new SceneObject("Circle") { Tag = Knife.RotatorTag };
            w.AddComponent<CircleCollider2D>().Radius = 1.2f;
            w.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var c = w.AddComponent<Circle>();
            c.totalKnife = 1000;
            c.RandomRotation = [new RotationVariation { time = 1f, z = 120f }];
            // Angles 0, 30 and so on up to 330 degrees spread twelve arrows evenly round the
            // wheel; the check at the end of Setup expects these twelve.
            c.RandomLevels = [new LevelVariation { KnifeAngles = [.. Enumerable.Range(0, 12).Select(i => i * 30f)] }];
            wheel = Mould.FromHierarchy(w);
        }
        finally
        {
            // Sits in a finally so that the host leaves construction even when a builder throws.
            _host.EndConstruction();
        }

        PlayerPrefsEx.SetString(JumperController.FirstJumpKey, "false");
        var ui = new SceneObject("JumpUI");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>();
        var view = Child(ui, "stackOrigin");
        var page = new SceneObject("JumpPage");
        // The page stays inactive while its fields are filled, so its components wake only at
        // SetActive(true), with the references in place. The cupid page is built in the same
        // order.
        page.SetActive(false);
        _jump = page.AddComponent<JumperController>();
        _jump.gameViewTrans = (RectTransform)view.Transform;
        _jump.animal = (RectTransform)Child(view, "animal").Transform;
        _jump.levelDistances = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32];
        page.SetActive(true);
        // Two frames let the page start before it gets its touch. The 3.1 simulated seconds after
        // the touch are spent here, outside the measurement.
        _host.Step(2);
        _jump.OnTouchStart();
        _host.StepSeconds(3.1f);
        // Blocks keep sliding and no crash ends the round: only the frame's work is measured.
        _jump.isCheckingGround = false;
        // The final check wants exactly twelve live blocks, so a block left over from the
        // simulated seconds would fail it as well.
        for (var i = 0; i < 12; i++) _jump.GenerateTufo();
        for (var i = 0; i < 3; i++) GameUtil.PlayParticleFromResource(JumperController.HeartParticle, view, new Vector3(i, 0f, 0f), 1f, "Default", 0, false);

        PlayerPrefsEx.SetString(GamePlayManager.FirstKey, "false");
        var cupid = new SceneObject("CupidPage");
        cupid.SetActive(false);
        _cupid = cupid.AddComponent<GamePlayManager>();
        // All 31 entries are the same wheel, so whichever of them the manager picks, the same
        // circle turns.
        _cupid.circleMoulds = [.. Enumerable.Repeat(wheel, 31)];
        _cupid.knifeMould = [stuck];
        _cupid.circleSpawnPoint = new SceneObject("circleSpawnPoint");
        _cupid.circleSpawnPoint.Transform.Position = new Vector3(0f, 1.5f, 0f);
        _cupid.KnifeSpawnPoint = new SceneObject("KnifeSpawnPoint");
        // Directly below the wheel's centre by 4.2 units, which is 3 units from the rim of a wheel
        // of radius 1.2, so an arrow flying straight up meets it.
        _cupid.KnifeSpawnPoint.Transform.Position = new Vector3(0f, -2.7f, 0f);
        cupid.SetActive(true);
        // Bounced arrows must not end the round while it is measured.
        GameArrowManager.Instance.lifeValue = int.MaxValue / 2;
        _host.StepSeconds(0.5f);
        // The pattern also fails when there is no current circle. Throwing here stops the run
        // instead of reporting figures for half-filled pages.
        if (_jump.AliveBlocks.Count != 12 || _cupid.currentCircle is not { hitedKnife.Count: 12 })
            throw new InvalidOperationException("the pages are not set up as the benchmark says");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>One frame with both pages running; every 20 frames a new arrow is shot at the turning wheel.</summary>
    [Benchmark]
    public void FrameOfJumpAndCupid()
    {
        // The counter goes up on each call because it stands left of the &&, so shots fall on
        // calls 20, 40, 60. If no unfired arrow is ready on such a call, the shot is skipped and
        // the next chance comes 20 calls later.
        if (++_frame % 20 == 0 && _cupid.currentKnife is { isFire: false }) _cupid.Shoot();
        _host.Step();
    }
}
