using System.Diagnostics;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with --promote --house-ad against a loopback service whose house interstitial is a video:
/// a raw H.264 stream, which tells no length, plays and then gives way to the end card.
/// </summary>
public sealed class HouseVideoWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-housevideo-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(4));

    public HouseVideoWindowTests()
    {
        Directory.CreateDirectory(_folder);
        _server.Map("/promote_app/more/icon_info/v1", Json("{\"act\":2}"));
        _server.Map("/promote_app/cross/ad_info/v1", Json(
            "{\"act\":1,\"data\":{\"appLink\":\"market://details?id=com.studio.puddle\",\"appName\":\"Puddle\",\"appId\":\"com.studio.puddle\"," +
            "\"materialType\":\"vid\",\"materials\":{\"vid\":\"" + _server.Url("clip.h264") + "\",\"name\":\"Puddle Pop\",\"pic\":\"\",\"desc\":\"Splash!\"}," +
            "\"icon\":\"\",\"linkType\":\"store\",\"appLaunchUrl\":\"\",\"videoJumpDelay\":1,\"isVideoSkip\":true}}"));
        _server.Map("/clip.h264", new CannedResponse { Body = RawClip(6) });
    }

    private static CannedResponse Json(string text) => new() { Body = Encoding.UTF8.GetBytes(text), Headers = { ["Content-Type"] = "application/json" } };

    private byte[] RawClip(int seconds)
    {
        var path = Path.Combine(_folder, "clip.h264");
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=24", "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "-pix_fmt", "yuv420p", "-c:v", "libx264", "-f", "h264", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the clip: " + error);
        return File.ReadAllBytes(path);
    }

    public void Dispose()
    {
        _server.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private const string Card = "InterstitialPanelVid_P(Clone)";

    [Fact]
    public void the_clip_plays_and_then_the_end_card_takes_its_place()
    {
        using var window = new GameWindow("housevideo");
        var data = window.Data();
        File.WriteAllText(Path.Combine(data, "promote.json"), $"{{\"promotionUrl\":\"{_server.Url("")}\",\"reportUrl\":\"{_server.Url("report")}\"}}");
        // The clip downloads on the machine's clock and plays on the game's; a raw stream tells no length, so the
        // player learns that it ended when its frames run out, and the end card follows.
        var run = window.Play(data, ["--promote", "--house-ad"],
            "wait scene Main", $"wait shown {Card}/videoPanel/bar/playBtn", "wait 0.2s", "wait network", "wait 1s", "screenshot playing.png",
            $"wait settled {Card}/finalPanel/card/playBtn", "screenshot later.png", "wait 1.5s", "screenshot end.png");
        var (playing, later, end) = (run.Shot("playing.png"), run.Shot("later.png"), run.Shot("end.png"));
        Assert.Contains(_server.Requests, r => r.Path == "/clip.h264");
        // The end card (its card and play button fill the middle) replaced the clip's strip, and stays.
        Assert.True(Differs(playing, later, 40, 250, 390, 720) > 0.3, "the player did not give way to the end card");
        Assert.True(Differs(later, end, 40, 250, 390, 720) < 0.05, "the end card did not stay");
    }

    /// <summary>The share of pixels in a box (x, y from the top-left) that changed between two shots.</summary>
    private static double Differs(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1)
    {
        var pa = a.RawPixels!;
        var pb = b.RawPixels!;
        var differing = 0;
        var all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * a.Width + x) * 4;
                all++;
                if (Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2]))) > 40) differing++;
            }
        }
        return (double)differing / all;
    }
}
