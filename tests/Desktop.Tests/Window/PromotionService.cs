using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The promotion service the window tests run on the loopback host: a data folder's promote.json pointed at it,
/// its JSON answers, and the house video interstitial with a clip made for the run.
/// </summary>
internal static class PromotionService
{
    /// <summary>Writes the data folder's promote.json, whose promotion and report addresses are the server's.</summary>
    public static void PointAt(LoopbackHttpServer server, string data) =>
        File.WriteAllText(Path.Combine(data, "promote.json"), $"{{\"promotionUrl\":\"{server.Url("")}\",\"reportUrl\":\"{server.Url("report")}\"}}");

    public static CannedResponse Json(string text) => new() { Body = Encoding.UTF8.GetBytes(text), Headers = { ["Content-Type"] = "application/json" } };

    /// <summary>
    /// No more-games icon, and a house interstitial that is a video with no icon of its own: a raw H.264 stream of
    /// the seconds given, made in the folder.
    /// </summary>
    public static void ServeHouseVideo(LoopbackHttpServer server, string folder, int seconds)
    {
        server.Map("/promote_app/more/icon_info/v1", Json("{\"act\":2}"));
        server.Map("/promote_app/cross/ad_info/v1", Json(
            "{\"act\":1,\"data\":{\"appLink\":\"market://details?id=com.studio.puddle\",\"appName\":\"Puddle\",\"appId\":\"com.studio.puddle\"," +
            "\"materialType\":\"vid\",\"materials\":{\"vid\":\"" + server.Url("clip.h264") + "\",\"name\":\"Puddle Pop\",\"pic\":\"\",\"desc\":\"Splash!\"}," +
            "\"icon\":\"\",\"linkType\":\"store\",\"appLaunchUrl\":\"\",\"videoJumpDelay\":1,\"isVideoSkip\":true}}"));
        server.Map("/clip.h264", new CannedResponse { Body = RawClip(folder, seconds) });
    }

    private static byte[] RawClip(string folder, int seconds)
    {
        var path = Path.Combine(folder, "clip.h264");
        var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=24", "-t", seconds.ToString(CultureInfo.InvariantCulture),
                     "-pix_fmt", "yuv420p", "-c:v", "libx264", "-f", "h264", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the clip: " + error);
        return File.ReadAllBytes(path);
    }
}
