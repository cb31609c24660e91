using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Before the data folder is locked or the log opened: without a display there is nothing to run.
        if (!DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplayExitCode;
        }
        return Run(options);
    }

    /// <summary>Exit code of a start that found the game already running on its data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>Exit code of a start without a display to open the window on.</summary>
    public const int NoDisplayExitCode = 5;

    private static int Run(CommandLine options)
    {
        var dataFolder = Path.GetFullPath(options.DataFolder ?? HostOptions.DefaultPersistentDataPath());
        // Before anything opens the store or the log: a second copy must leave both to the first.
        using var instance = InstanceLock.TryAcquire(dataFolder);
        if (instance is null)
        {
            Console.Error.WriteLine($"Hatchling is already running with the data folder {dataFolder}; quitting.");
            return AlreadyRunningExitCode;
        }
        LogFiles.Open(dataFolder);
        if (instance.Held) Log.Info($"data folder {dataFolder} is locked for this run");
        using var host = new GameHost(new HostOptions
        {
            PersistentDataPath = dataFolder,
            StreamingAssetsPath = options.StreamingFolder,
            IsEditor = options.Editor,
        });
        // The program's one host answers the engine's facades for the whole run, between frames too.
        using var current = host.MakeCurrent();
        Scripting.ScriptDriver? script = null;
        if (options.ScriptFile is { } scriptFile && (script = Scripting.ScriptDriver.Load(host, scriptFile, out var scriptError)) is null)
        {
            Console.Error.WriteLine(scriptError);
            return 2;
        }
        // Before the window: the GL context reads it when made.
        SoftwareRasteriser.CapThreads();
        using var loop = new RaylibHostLoop(host, new DesktopWindowOptions
        {
            Width = options.WindowSize?.Width ?? 432,
            Height = options.WindowSize?.Height ?? 960,
            // Captures advance by a fixed step so the same frames always show the same picture.
            FixedDeltaSeconds = options.Frames is not null || script is not null ? 1f / 60f : null,
        });
        if (!loop.Open()) return 1;
        host.GetOrAddSystem<AudioSystem>().SetBackend(RaylibAudioBackend.CreateOrSilent());
        Text.DefaultFont = SystemFonts.Default;
        // The game's two UI fonts are the machine's CJK-capable face.
        Resources.AddInMemory("Font/SourceHanSansSC-Bold", SystemFonts.Default);
        Resources.AddInMemory("Font/simhei", SystemFonts.Default);
        Resources.AddInMemory("Font/Berlin X-Bold", SystemFonts.Default);
        if (options.Language is { } language && ZORVY.SettingReader.ScriptableObject is { } settings) settings.Language = language;
        if (options.ParentControl && ZORVY.SettingReader.ScriptableObject is { } gated) gated.IsParentControlEnable = true;
        new Native.DesktopNativeLayer(host, new Native.DesktopNativeSettings
        {
            NativeAdRecord = options.NativeAd ?? string.Empty,
            RatePromptAnswer = options.RatePrompt ?? "{}",
            VideoOutcome = options.VideoOutcome,
            InterstitialAvailable = options.Interstitial,
            BannerAvailable = options.Banner,
            LinkOpener = options.LinkOpener ?? Native.LinkOpener.DefaultProgram,
            ChannelName = Native.DesktopNativeSettings.ChannelFromSettings(ZORVY.SettingReader.ScriptableObject),
            // The store reports the build's language, as the settings record names it.
            Language = ZORVY.SettingReader.ScriptableObject?.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified
                or SystemLanguage.ChineseTraditional ? "chinese" : "english",
        }).Install();
        GameWiring.Install(options.Editor, options.Promote, options.HouseAd, options.NativeAd is not null);
        if (options.Scene == HudReview.Name)
        {
            ZORVY.DevToolsBootstrap.Install();
            HudReview.Build();
        }
        else if (options.Scene == HeartOfferReview.Name)
        {
            HeartOfferReview.Build();
        }
        else if (options.Scene == ShelfReview.Name)
        {
            ShelfReview.Build();
        }
        else if (options.Scene == ParentGateReview.Name)
        {
            ParentGateReview.Build();
        }
        else
        {
            if (options.Scene is { } page)
            {
                // Developer scenes (developer builds only) are reached like pages: after the launch, from the room.
                if (PBase.PageOfScene(page) is null && !DeveloperScenes.Has(page))
                {
                    Console.Error.WriteLine($"unknown scene '{page}'; the pages are {string.Join(", ", PBase.gamename.Values)}");
                    return 2;
                }
                // The launch runs as always; the main room then changes to this page through the loading scene.
                LaunchServices.Instance.StartPage = page;
            }
            if (BuildScenes.First() is not { } first || !SceneManager.LoadScene(first))
            {
                Console.Error.WriteLine("the launch scene could not be opened; is the content built?");
                return 1;
            }
        }
        var captures = new Captures(options);
        var taps = new Taps(host, options.Taps, options.Drags);
        var code = loop.Run(options.Frames, frame =>
        {
            taps.BeforeFrame(frame);
            script?.BeforeFrame();
            if (frame == options.Frames) captures.Request();
        });
        if (script is { Failed: true }) return Scripting.ScriptDriver.FailedExitCode;
        // A fixed-step run's real-time waits (swipes, throws, timers) follow the same clock as its game time.
        if (options.Frames is { } ran) Console.WriteLine(FormattableString.Invariant($"ran {Time.FrameCount} of {ran} frames: {Time.UnscaledTime:0.00} s of game time, {Time.RealtimeSinceStartup:0.00} s of real time"));
        return code != 0 ? code : captures.Failed ? 3 : 0;
    }

    /// <summary>Touches from the command line, fed through the input system's injector (the real mouse is then ignored).</summary>
    private sealed class Taps(GameHost host, List<(float X, float Y, int Frame)> taps, List<(float X0, float Y0, float X1, float Y1, int From, int To)> drags)
    {
        private const int Glide = 20;

        public void BeforeFrame(int frame)
        {
            foreach (var d in drags)
            {
                if (frame < d.From || frame > d.To) continue;
                var injector = host.GetOrAddSystem<InputSystem>().Injector;
                if (frame == d.To)
                {
                    injector.ReleaseTouch(0);
                    continue;
                }
                var t = Math.Min(1f, (frame - d.From) / (float)Math.Min(Glide, d.To - d.From));
                var at = new Vector2(d.X0 + (d.X1 - d.X0) * t, Screen.Height - (d.Y0 + (d.Y1 - d.Y0) * t));
                if (frame == d.From) injector.PressTouch(0, at);
                else injector.MoveTouch(0, at);
            }
            foreach (var t in taps)
            {
                if (frame != t.Frame && frame != t.Frame + 2) continue;
                var injector = host.GetOrAddSystem<InputSystem>().Injector;
                var at = new Vector2(t.X, Screen.Height - t.Y);
                if (frame == t.Frame) injector.PressTouch(0, at);
                else injector.ReleaseTouch(0);
            }
        }
    }

    /// <summary>The screenshot and camera capture asked for on the command line, taken in the last frame.</summary>
    private sealed class Captures(CommandLine options)
    {
        public bool Failed { get; private set; }

        public void Request()
        {
            if (options.ScreenshotFile is { } shot)
            {
                ScreenCapture.CaptureScreenshot(shot, ok =>
                {
                    if (!ok) Failed = true;
                    else Log.Info($"screenshot saved to {shot}");
                    // Drawn right after the frame the screenshot shows, so moving skeletons and particles match.
                    if (options.CameraCaptureFile is { } after) CaptureMainCamera(after);
                });
            }
            else if (options.CameraCaptureFile is { } cap)
            {
                CaptureMainCamera(cap);
            }
        }

        private void CaptureMainCamera(string path)
        {
            var cam = Camera.Main;
            if (cam is null)
            {
                Log.Error("camera capture: there is no main camera");
                Failed = true;
                return;
            }
            var rt = new RenderTexture(Screen.Width, Screen.Height);
            var previous = cam.TargetTexture;
            cam.TargetTexture = rt;
            cam.Render();
            cam.TargetTexture = previous;
            var tex = rt.ReadPixels();
            EngineObject.DestroyImmediate(rt);
            if (tex is null || !ImageCodec.SavePng(tex, path))
            {
                Log.Error("camera capture: the render texture could not be read back");
                Failed = true;
                return;
            }
            Log.Info($"camera capture saved to {path}");
        }
    }
}
