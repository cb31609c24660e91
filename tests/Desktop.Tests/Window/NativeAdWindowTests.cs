using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with native adverts switched on: the desktop layer hands over the record it was given, the
/// small panel shows at the bottom of the screen with the placeholder and then the picture a loopback server
/// serves, and an install tap shows what would open.
/// </summary>
public sealed class NativeAdWindowTests
{
    private static readonly (byte R, byte G, byte B) Mint = (120, 220, 180);

    /// <summary>A 256 x 128 picture: mint with a cherry dot in the middle.</summary>
    private static byte[] AdvertPicture()
    {
        const int w = 256, h = 128;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dot = (x - w / 2) * (x - w / 2) + (y - h / 2) * (y - h / 2) < 30 * 30;
                var i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = dot ? ((byte)230, (byte)80, (byte)110, (byte)255) : (Mint.R, Mint.G, Mint.B, (byte)255);
            }
        }
        return ImageCodec.EncodePng(Texture2D.FromPixels(w, h, rgba));
    }

    private static int MintPixels(string png, int fromRow)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(png), out var w, out var h, out var rgba, out var error), error);
        var count = 0;
        for (var y = fromRow; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (Math.Abs(rgba[i] - Mint.R) < 6 && Math.Abs(rgba[i + 1] - Mint.G) < 6 && Math.Abs(rgba[i + 2] - Mint.B) < 6) count++;
            }
        }
        return count;
    }

    [Fact]
    public void the_small_panel_shows_the_served_picture_at_the_bottom_and_an_install_tap_shows_what_would_open()
    {
        using var server = new LoopbackHttpServer();
        server.Map("ad.png", new CannedResponse { Body = AdvertPicture(), Headers = { ["Content-Type"] = "image/png" } });
        using var window = new GameWindow("nativead");
        var record = "ad-42|-|Play with kittens all day|" + server.Url("ad.png") + "|Cosy Cats";
        // The schedule shows the panel, which then asks for its picture; the download runs on the machine's clock.
        const string Panel = "NativeAd_small(Clone)/Bottom/Ad";
        // A few frames first, so the picture's request has been made before the wait for the network looks.
        string[] shown = ["wait scene Main", $"wait settled {Panel}/BtnInstall", "wait 0.2s", "wait network", "wait 0.5s"];
        var first = window.Play(window.Data("a"), ["--native-ad", record], [.. shown, "screenshot shown.png"]);
        // The game's log is off in the shipped settings, so the record is seen through its picture being fetched.
        Assert.NotEmpty(server.Requests);
        // The picture sits in the strip along the bottom edge (the room above has mint art of its own).
        var strip = MintPixels(Path.Combine(window.Folder, "shown.png"), 860);
        Assert.True(strip > 1500, "the served picture is not in the bottom strip:\n" + first.Output);

        // An install tap covers the page with the card that says what would open, so the strip is no longer seen.
        window.Play(window.Data("b"), ["--native-ad", record], [.. shown, $"tap {Panel}/BtnInstall", "wait 0.5s", "screenshot tapped.png"]);
        Assert.True(MintPixels(Path.Combine(window.Folder, "tapped.png"), 860) < strip / 2, "the install tap showed nothing over the page");
    }
}
