/*
 * Boots the built content in a headless host with the raylib backend, puts four characters in one
 * scene, renders it to a texture and compares average colours between regions. The constructor
 * launches the main bundles, then the sub-game's, then installs the page services; Create needs
 * all of that in place. Shoot takes the picture and Mean reduces a region of it to one colour. The
 * character positions, the camera size and the pixel regions in the test depend on one another, so
 * changing one means recomputing the others.
 */
using AssetBundlePacker;
using Ex;
using Hatchling.Desktop.Tests.Window;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using ZORVY;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>
/// Dressed characters from the built content, made the way the pages make them (the character templates through
/// <c>GameUtil.CreateNpc</c>, the saved outfit from the store, the slot sheets from the game pack): the lead
/// character in a saved outfit next to her default self, and pet003 with recoloured hair next to the same hair
/// uncoloured. The picture is kept in "screenshots/dress-up.png" beside the test binaries.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class DressUpSceneTests : IDisposable
{
    private const int Width = 960, Height = 540;
    private static readonly Color Background = new(0.93f, 0.96f, 1f);
    public static readonly string ArtefactPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "dress-up.png");

    private readonly HeadlessHost _host;
    private readonly HostScope _current;
    private readonly RaylibRenderBackend _backend = new();
    /// <summary>
    /// A fresh folder for each instance, so no outfit saved by another run can be picked up.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-dress-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = [];

    public DressUpSceneTests(GpuContext gpu)
    {
        _ = gpu;
        var content = ProgramRun.BuiltContent() ?? throw new InvalidOperationException("no built content: run the content build (dotnet build) first");
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = content, PersistentDataPath = _data });
        _current = _host.MakeCurrent();
        _host.GetOrAddSystem<RenderSystem>().Backend = _backend;
        // Attached before the content launches, so errors logged while loading also fail the test.
        Log.AddHandler(OnLog);
        ContentBootstrap.Launch(false);
        _host.RunUntil(AssetBundleManager.Instance!.WaitForLaunch, 2000);
        ResourcesManager.SetGameFolderName("Tobbles");
        AssetBundleSubGameManager.Instance!.Launch("tobbles", false);
        _host.RunUntil(AssetBundleSubGameManager.Instance!.WaitForLaunch, 2000);
        // The texture is named after the last part of the path; without a slash LastIndexOf gives
        // -1 and the whole path is used. A missing asset gives null.
        DynamicAssetManager.LoadTextureDelegate = path =>
            ResourcesManager.Load<TextAsset>(path) is { } bytes ? Texture2D.FromEncoded(bytes.Bytes, path[(path.LastIndexOf('/') + 1)..]) : null;
        StylingServices.Install();
        LaunchPageServices.Install();
        PBase.s_curRunGameNumber = PageNumber.P001;
        _ = new SceneObject("GameView");
    }

    private void OnLog(LogEntry e)
    {
        // A List can't take concurrent use, so both this write and the test's read hold the lock.
        lock (_log) _log.Add(e);
    }

    public void Dispose()
    {
        Log.RemoveHandler(OnLog);
        _current.Dispose();
        _host.Dispose();
        _backend.Dispose();
        // A file still in use, or a folder that was never created, raises an IOException, which
        // must not fail the test.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// With isDefault false the character wears the outfit in the store, so that must be saved
    /// before this call. The steps afterwards let the new character get going before the test
    /// touches it.
    /// </summary>
    private Model Create(string name, bool isDefault, float x)
    {
        var model = GameUtil.CreateNpc(name, null, isDefault, true) as Model;
        Assert.NotNull(model);
        model!.Transform.Position = new Vector3(x, -2.2f, 0f);
        _host.Step(12);
        return model;
    }

    private Texture2D Shoot()
    {
        var target = new RenderTexture(Width, Height) { Name = "dress-up" };
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // Half the view's height in world units: 540 / 200 = 2.7, so 100 pixels make one unit and
        // x = 0 falls on column 480.
        camera.OrthographicSize = Height / 200f;
        camera.TargetTexture = target;
        camera.BackgroundColor = Background;
        // The host steps inside a raylib frame so the camera can draw to its target, which is read
        // back once the frame has ended.
        RL.BeginDrawing();
        _host.Step(2);
        RL.EndDrawing();
        return target.ReadPixels()!;
    }

    /// <summary>
    /// Averages the pixels from x0, y0 up to but not including x1, y1.
    /// </summary>
    private static (float R, float G, float B, int Count) Mean(Texture2D shot, int x0, int y0, int x1, int y1)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                // Near-background pixels are left out, since they would pull all averages towards
                // the same colour. A total difference of 0.02 over the channels is skipped, 0.1 is
                // counted.
                if (MathF.Abs(c.R - Background.R) + MathF.Abs(c.G - Background.G) + MathF.Abs(c.B - Background.B) < 0.05f) continue;
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        // An empty region gives a count of zero instead of a division by zero, and callers can
        // check for it.
        return n == 0 ? (0, 0, 0, 0) : (r / n, g / n, b / n, n);
    }

    [Fact]
    public void A_saved_outfit_and_recoloured_hair_show_on_the_characters()
    {
        foreach (var (key, value) in new[] { ("hair", "3"), ("cloth", "505"), ("bottoms", "505"), ("shoes", "4"), ("hat", "7"), ("neck", "2") })
        {
            PlayerPrefsEx.SetString("dress_tobb001_" + key, value);
        }
        PlayerPrefsEx.SetString("tobb001hairhairTabKey", "hair_3");
        // Lists the keys written above, each led by "#", in the order in which the dressed
        // character's data is expected to hold them.
        PlayerPrefsEx.SetString("wirtedress_tobb001", "#dress_tobb001_hair#dress_tobb001_cloth#dress_tobb001_bottoms#dress_tobb001_shoes#dress_tobb001_hat#dress_tobb001_neck");

        var plain = Create("tobb001", true, -3.4f);
        var dressed = Create("tobb001", false, -1.2f);
        var pet = Create("pet003", true, 1.3f);
        var tinted = Create("pet003", true, 3.6f);
        // Both pets get the same clothes and hat, so hair colour is the only difference left
        // between them.
        foreach (var m in new[] { pet, tinted })
        {
            m.StartRoutine(m.ChangeDressUp("pcloth", 7, null, ""));
            m.StartRoutine(m.ChangeDressUp("phat", 3, null, ""));
        }
        // The changes run as routines, so the host must step before they take effect.
        _host.Step(4);
        pet.StartRoutine(pet.ChangeDressUp("phair", 5, null, ""));
        var colour = P001HairConfigByte.Instance!.Tem("phair_3").ToDataP001();
        Assert.NotNull(colour);
        tinted.StartRoutine(tinted.ChangeDressUp("phair", 5, colour, "phair_3"));
        _host.Step(6);

        Assert.Equal(["hair", "cloth", "bottoms", "shoes", "hat", "neck"], dressed.getData().Keys.Where(k => k != "eyes").ToArray());
        Assert.Equal("phair_3", tinted.GetHairKey());
        var shot = Shoot();
        Directory.CreateDirectory(Path.GetDirectoryName(ArtefactPath)!);
        // Saved before the pixel checks, so a failure there leaves a picture to look at.
        ImageCodec.SavePng(shot, ArtefactPath);

        lock (_log) Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Error);
        // The outfit changes what the lead character looks like; the recolour changes the pet's hair.
        var left = Mean(shot, 60, 0, 300, Height);
        var right = Mean(shot, 300, 0, 480, Height);
        // An empty region averages to black and would pass the colour check below, so both must
        // hold enough drawn pixels.
        Assert.True(left.Count > 2000 && right.Count > 2000, $"characters drawn: {left.Count}, {right.Count}");
        Assert.True(MathF.Abs(left.R - right.R) + MathF.Abs(left.G - right.G) + MathF.Abs(left.B - right.B) > 0.08f, "the saved outfit shows");
        // The pets stand at columns 610 and 840. Both regions start 70 pixels to the left and are
        // 160 wide, so they cover the same part of each pet.
        var hairA = Mean(shot, 540, 150, 700, 220);
        var hairB = Mean(shot, 770, 150, 930, 220);
        Assert.True(MathF.Abs(hairA.R - hairB.R) + MathF.Abs(hairA.G - hairB.G) + MathF.Abs(hairA.B - hairB.B) > 0.05f, "the recoloured hair differs");
    }
}
