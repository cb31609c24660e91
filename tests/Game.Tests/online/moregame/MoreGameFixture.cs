using Hatchling.Engine;
using Hatchling.Game.Tests.online.promote;
using MoreGame;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>A promotion host over the built templates, counting the interstitial notices the bridge hears.</summary>
public abstract class MoreGameFixture : PromoteFixture
{
    protected const string AppLink = "market://details?id=com.studio.puddle";

    protected MoreGameFixture() : base(new HostOptions { StreamingAssetsPath = BuiltContent() })
    {
        Native.OnInterstitialStart += () => Notices.Add(119);
        Native.OnInterstitialClose += () => Notices.Add(120);
        Native.OnInterstitialFail += () => Notices.Add(121);
        PromoteUIManager.UseParentGate(Gate);
    }

    /// <summary>Interstitial notices in the order the bridge heard them.</summary>
    protected List<int> Notices { get; } = [];

    protected FakeGate Gate { get; } = new();

    public override void Dispose()
    {
        SettingReader.Reset();
        base.Dispose();
    }

    protected static void ParentControl(bool on) => SettingReader.ScriptableObject!.IsParentControlEnable = on;

    /// <summary>Report entries of one action type in the client's queue.</summary>
    protected int Reports(PromoteManager m, string action) => m.mReportLog.Count(r => r.Contains("\"actionType\":\"" + action + "\"", StringComparison.Ordinal));

    protected string[] OpenedLinks() =>
        [.. Layer.Calls.Where(c => c.Action == ZVNativeAction.ACTION_VOID_OPENURL).Select(c => c.Param)];

    protected int NetworkInterstitials() => Layer.Calls.Count(c => c.Kind == "ad" && c.Action == RVAdUtils.ACTION_VOID_SHOW_CHARTBOOST);

    /// <summary>A release on an object bound as a press-and-release button, and the button's delay after it.</summary>
    protected void Release(SceneObject go)
    {
        EventTriggerListener.Get(go).OnPointerUp(new PointerEventData(null));
        Host.StepSeconds(0.3f);
    }

    protected static InterstitialDataModel Picture(string pictureUrl) => new()
    {
        appLink = AppLink,
        appName = "Puddle Pop",
        appId = "com.studio.puddle",
        materialType = "pic",
        materialsPic = new PicMaterialModel { pic = pictureUrl },
    };

    /// <summary>A video interstitial whose clip is already in the cache folder.</summary>
    protected InterstitialDataModel CachedVideo(PromoteManager m, bool skip, float delay, byte[]? clip = null)
    {
        var url = Url("clips/a.mp4");
        var path = m.GetVideoFullLocalPath(url);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, clip ?? new byte[64]);
        return new InterstitialDataModel
        {
            appLink = AppLink,
            appName = "Puddle Pop",
            appId = "com.studio.puddle",
            materialType = "vid",
            isVideoSkip = skip,
            videoJumpDelay = delay,
            materialsVid = new VidMaterialModel { vid = url, name = "a", pic = Url("bg.png"), desc = "Splash!" },
        };
    }

    public sealed class FakeGate : IPromoteParentGate
    {
        public readonly List<Action<bool>> Open = [];

        public bool Show(bool isLandscape, Canvas? canvas, Action<bool> onResult)
        {
            Open.Add(onResult);
            return true;
        }
    }

    /// <summary>
    /// A real clip made with ffmpeg: a test picture, a 440 Hz tone when <paramref name="sound"/>, and a raw H.264
    /// stream (which tells no length) when <paramref name="raw"/>.
    /// </summary>
    protected static byte[] MadeClip(int seconds, bool sound = false, bool raw = false)
    {
        var path = Path.Combine(Path.GetTempPath(), "hatchling-clip-" + Guid.NewGuid().ToString("N") + (raw ? ".h264" : ".mp4"));
        var psi = new System.Diagnostics.ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var args = new List<string> { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=96x64:rate=10" };
        if (sound) args.AddRange(["-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100"]);
        args.AddRange(["-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p"]);
        if (raw) args.AddRange(["-c:v", "libx264", "-f", "h264"]);
        args.Add(path);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the test clip: " + error);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>Steps frames of 1/30 s, a moment apart as in a real loop, until the condition holds.</summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 3000, bool realTime = false)
    {
        // Paced to real time when the condition waits on an ffmpeg process, which runs on the machine's clock: frames
        // stepped faster let the picture reach its end, closing the sound, before a late sound decoder had started.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            var ahead = TimeSpan.FromSeconds(i / 30.0) - clock.Elapsed;
            if (realTime && ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            Host.Step(1, 1f / 30f);
            Thread.Sleep(2);
        }
        return condition();
    }
}
