using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Game.Tests.native;
using Hatchling.Game.Tests.Support;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>
/// The real game on a headless host: the built content of the repository, a data folder of the test's own
/// (fresh, or one a first run left behind), the program's own wiring of the game's doors, and a recording native
/// layer answering the store channel.
/// </summary>
public sealed class BuiltGameFixture : IDisposable
{
    private readonly BuiltGameHost _host;
    private readonly Action<LogEntry> _capture;

    public BuiltGameFixture(string? dataFolder = null, string channel = "GOOGLE_PLAY")
    {
        CoreServices.Reset();
        _host = new BuiltGameHost(BuiltContent(), dataFolder);
        _capture = e =>
        {
            lock (Logged) Logged.Add(e);
        };
        Log.AddHandler(_capture);
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = channel;
        NativeLayers.Android = Layer;
        NativeLayers.ChannelUtils = Layer;
        NativeLayers.AdUtils = Layer;
        CoreServices.ChannelName = () => ZVNative.Instance.GetChannelName() ?? string.Empty;
        LaunchServices.Instance.LaunchStep += s =>
        {
            lock (Steps) Steps.Add(s);
        };
    }

    /// <summary>The game on a fresh data folder of its own under the temporary folder, deleted when the fixture is disposed.</summary>
    public static BuiltGameFixture InFreshFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"hatchling-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return new BuiltGameFixture(folder) { _ownFolder = folder };
    }

    // The data folder this fixture made and deletes (null when the test brought its own).
    private string? _ownFolder;

    public HeadlessHost Host => _host.Host;

    public RecordingNativeLayer Layer { get; } = new();

    public List<string> Steps { get; } = [];

    public List<LogEntry> Logged { get; } = [];

    public IEnumerable<string> Errors
    {
        get
        {
            lock (Logged) return [.. Logged.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
        }
    }

    public static string BuiltContent() => BuiltGameHost.BuiltContent();

    /// <summary>What the program does: its wiring of the game's doors (the main pack launches), the build's first scene opens.</summary>
    /// <param name="nativeAds">native adverts switched on for this run, as the program's option does</param>
    /// <param name="wired">runs after the wiring, before the first scene opens (a test's own data or a wrapped door)</param>
    public void Start(bool nativeAds = false, Action? wired = null)
    {
        Hatchling.Desktop.GameWiring.Install(editor: false, nativeAds: nativeAds);
        wired?.Invoke();
        var first = BuildScenes.First();
        Assert.Equal("Launch", first);
        Assert.True(SceneManager.LoadScene(first!));
    }

    public static bool PageRuns(PageNumber page) =>
        SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == page && SceneManager.GetActiveScene().Name == PBase.GetPageName(page);

    /// <summary>The page has started and its loading check has ended (the first page after the launch has no change to wait for).</summary>
    private static bool PageFinishedLoading() =>
        SceneObject.FindFirstOfType<PBase>() is { StartCalled: true } p && !p.IsInvoking(nameof(PBase.OnIsLoadingCheck));

    /// <summary>Steps until the page runs and its loading check has turned touch on.</summary>
    public int RunUntilPage(PageNumber page, int maxFrames = 1500) =>
        Host.RunUntil(() => PageRuns(page) && PageFinishedLoading() && !LoadingScene.IsLoading && PBase.s_lastGameNumber == page && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf, maxFrames);

    /// <summary>A finger down on the middle of a UI object and up again two frames later, through the input system.</summary>
    public void Tap(SceneObject ui) => _host.Tap(ScreenOf(ui));

    /// <summary>A finger pressed at one window pixel, moved to another over a few frames, and lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        var injector = Host.GetOrAddSystem<InputSystem>().Injector;
        injector.PressTouch(0, from);
        Host.Step(2);
        for (var i = 1; i <= frames; i++)
        {
            injector.MoveTouch(0, from + (to - from) * (i / (float)frames));
            Host.Step();
        }
        injector.ReleaseTouch(0);
        Host.Step(2);
    }

    /// <summary>The window pixel of a UI object's middle, on an overlay canvas or one drawn through a camera.</summary>
    public static Vector2 ScreenOf(SceneObject ui)
    {
        var rt = (RectTransform)ui.Transform;
        var world = rt.TransformPoint(new Vector3(rt.Rect.Center.X, rt.Rect.Center.Y, 0f));
        var canvas = ui.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (canvas is { RenderMode: not RenderMode.ScreenSpaceOverlay, WorldCamera: { } camera })
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The native side plays the rewarded video of <paramref name="key"/> to its end, as a child watching it would.</summary>
    public void WatchVideo(string key)
    {
        var native = ZVNative.Instance;
        native.ShowRewardedVideo(key, true);
        native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        native.HandleActionCallback(0, key, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD);
        native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
    }

    public void Dispose()
    {
        // The game's hooks, layers and log switch belong to the host and go with it.
        Log.RemoveHandler(_capture);
        _host.Dispose();
        if (_ownFolder is not null) Directory.Delete(_ownFolder, true);
    }
}
