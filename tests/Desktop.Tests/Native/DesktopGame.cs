using AssetBundlePacker;
using Hatchling.Desktop.Native;
using Hatchling.Desktop.Tests.Window;
using Hatchling.Engine;
using Hatchling.Game.Tests.Support;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>
/// The assembled game on a headless host as the program puts it together: the built content, the desktop
/// native layer with the settings given, the real launch and the services the program plugs in.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    private readonly BuiltGameHost _host;

    /// <param name="saved">Keys written to the store of the fresh data folder before the launch.</param>
    public DesktopGame(DesktopNativeSettings settings, Action<KeyValueStore>? saved = null)
    {
        var content = ProgramRun.BuiltContent() ?? throw new InvalidOperationException("no built content: run the content build (dotnet build) first");
        Data = Path.Combine(Path.GetTempPath(), "hatchling-desktop-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Data);
        if (saved is not null)
        {
            using var store = KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName));
            saved(store);
            store.Save();
        }
        _host = new BuiltGameHost(content, Data);
        Layer = new DesktopNativeLayer(Host, settings);
        Layer.Install();
        ContentBootstrap.Launch(false);
        StylingServices.Install();
        Hatchling.Game.room.RoomServices.Install();
        Assert.True(SceneManager.LoadScene(BuildScenes.First()!));
    }

    public HeadlessHost Host => _host.Host;

    public DesktopNativeLayer Layer { get; }

    public string Data { get; }

    public static bool PageRuns(PageNumber page) =>
        SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == page && SceneManager.GetActiveScene().Name == PBase.GetPageName(page)
        && PBase.s_lastGameNumber == page && !LoadingScene.IsLoading && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf;

    /// <summary>Steps until the page runs and takes touches; the number of frames it took.</summary>
    public int RunUntilPage(PageNumber page, int maxFrames = 3000) => Host.RunUntil(() => PageRuns(page), maxFrames);

    /// <summary>The middle of a UI object on the screen, pixels from the bottom-left.</summary>
    public static Vector2 ScreenCentre(SceneObject go)
    {
        var rt = go.Transform as RectTransform ?? throw new InvalidOperationException(go.Name + " is no UI object");
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = go.GetComponentInParent<Canvas>()?.RootCanvas;
        var camera = canvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } ? canvas.WorldCamera : null;
        return RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) * 0.5f);
    }

    /// <summary>A finger's tap at the object's middle: pressed, lifted two frames later, one more frame to answer.</summary>
    public void Tap(SceneObject go) => _host.Tap(ScreenCentre(go));

    public void Dispose()
    {
        // The load patterns, native layers, doors and log switch the launch set are the host's and go with it.
        _host.Dispose();
        try
        {
            Directory.Delete(Data, true);
        }
        catch (IOException)
        {
            // A file still held by the store; the temporary folder is cleaned up by the system.
        }
    }
}
