using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>
/// The real game on a headless host: the built content of the repository, a data folder of the test's own
/// (fresh, or one a first run left behind), the program's own wiring of the game's doors, and a recording native
/// layer answering the store channel.
/// </summary>
public sealed class BuiltGameFixture : IDisposable
{
    private readonly ILoadPattern _resources = ResourcesManager.LoadPattern;
    private readonly ILoadPattern _scenes = SceneResourcesManager.LoadPattern;
    private readonly HostScope _scope;
    private readonly Action<LogEntry> _capture;

    public BuiltGameFixture(string? dataFolder = null, string channel = "GOOGLE_PLAY")
    {
        CoreServices.Reset();
        Host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent(), PersistentDataPath = dataFolder });
        _scope = Host.MakeCurrent();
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

    public HeadlessHost Host { get; }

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

    public static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    /// <summary>What the program does: its wiring of the game's doors (the main pack launches), the build's first scene opens.</summary>
    public void Start(bool nativeAds = false)
    {
        Hatchling.Desktop.GameWiring.Install(editor: false, nativeAds: nativeAds);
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

    public void Dispose()
    {
        Log.RemoveHandler(_capture);
        Log.Enabled = true;
        AssetBundleDelegates.IsAssetBundleShouldBeCached = null;
        AssetBundleDelegates.OnDownloadedAssetBundle = null;
        ResourcesManager.LoadPattern = _resources;
        SceneResourcesManager.LoadPattern = _scenes;
        NativeLayers.Reset();
        CoreServices.Reset();
        _scope.Dispose();
        Host.Dispose();
    }
}
