using System.Diagnostics;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The house video's end card when the promotion sends no icon (a loopback service, --promote --house-ad): the
/// card is drawn without the icon, not with a blank white box where the icon goes. Screenshot: the end card.
/// </summary>
public sealed class HouseEndCardWindowTests : IDisposable
{
    private readonly GameWindow _window = new("house-end-card");
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(4));

    public HouseEndCardWindowTests()
    {
        _server.Map("/promote_app/more/icon_info/v1", Json("{\"act\":2}"));
        _server.Map("/promote_app/cross/ad_info/v1", Json(
            "{\"act\":1,\"data\":{\"appLink\":\"market://details?id=com.studio.puddle\",\"appName\":\"Puddle\",\"appId\":\"com.studio.puddle\"," +
            "\"materialType\":\"vid\",\"materials\":{\"vid\":\"" + _server.Url("clip.h264") + "\",\"name\":\"Puddle Pop\",\"pic\":\"\",\"desc\":\"Splash!\"}," +
            "\"icon\":\"\",\"linkType\":\"store\",\"appLaunchUrl\":\"\",\"videoJumpDelay\":1,\"isVideoSkip\":true}}"));
        _server.Map("/clip.h264", new CannedResponse { Body = RawClip(2) });
    }

    public void Dispose()
    {
        _server.Dispose();
        _window.Dispose();
    }

    private static CannedResponse Json(string text) => new() { Body = Encoding.UTF8.GetBytes(text), Headers = { ["Content-Type"] = "application/json" } };

    private byte[] RawClip(int seconds)
    {
        var path = Path.Combine(_window.Folder, "clip.h264");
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

    private static bool White(Color c) => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f;

    [Fact]
    public void the_end_card_without_an_icon_draws_no_white_box_where_the_icon_goes()
    {
        var data = _window.Data();
        File.WriteAllText(Path.Combine(data, "promote.json"), $"{{\"promotionUrl\":\"{_server.Url("")}\",\"reportUrl\":\"{_server.Url("report")}\"}}");
        var played = _window.Play(data, ["--promote", "--house-ad"], "wait settled InterstitialPanelVid_P(Clone)/finalPanel/card/playBtn", "wait 1s", "screenshot end.png");
        var t = played.Shot("end.png");
        // The icon's place at the card's lower left, beside the app's name: 40 x 40 samples.
        var white = GameWindow.Count(t, 56, 508, 136, 588, White);
        Assert.True(white < 400, $"{white} of 1600 samples plain white where the icon goes:\n{played.Output}");
    }
}
