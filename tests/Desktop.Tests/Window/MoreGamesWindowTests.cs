using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with a promotion service on the loopback host: the room's big more-games button with the
/// promoted icon, the gate after a tap when parental control is on, the desktop's more-games card when it is
/// off, and a house picture interstitial.
/// </summary>
public sealed class MoreGamesWindowTests : IDisposable
{
    // The big button's icon sits in the top-left corner.
    private const string Icon = "PopupUI/KQMoreGameBtn/BigMoreGame/MoreGameBigButton/en/icon";
    private readonly GameWindow _window = new("moregames");
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(4));

    public MoreGamesWindowTests()
    {
        Directory.CreateDirectory(Data);
        // Each test runs the room twice on this folder; the second visit would greet with the daily bonus,
        // which hides the more-games button while it is open. Today's bonus is already taken here.
        using (var store = KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName)))
        {
            var today = DateTime.Now;
            store.SetString("bonus_claim_date", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{today.Year}-{today.Month}-{today.Day}"));
            store.Save();
        }
        PromotionService.PointAt(_server, Data);
        _server.Map("/promote_app/more/icon_info/v1", PromotionService.Json(
            "{\"act\":1,\"data\":{\"appInfo\":[{\"markType\":\"ad\",\"roundAngle\":40,\"highIconUrl\":\"" + _server.Url("icon.png") + "\",\"lowIconUrl\":\"" +
            _server.Url("icon.png") + "\",\"appLaunchUrl\":\"market://details?id=com.studio.bakery\",\"appName\":\"Bakery\"}]}}"));
        _server.Map("/promote_app/cross/ad_info/v1", PromotionService.Json(
            "{\"act\":1,\"data\":{\"appLink\":\"market://details?id=com.studio.puddle\",\"appName\":\"Puddle\",\"appId\":\"com.studio.puddle\"," +
            "\"materialType\":\"pic\",\"materials\":{\"pic\":\"" + _server.Url("pic.png") + "\"},\"icon\":\"\",\"linkType\":\"store\",\"appLaunchUrl\":\"\"," +
            "\"videoJumpDelay\":0,\"isVideoSkip\":false}}"));
        _server.Map("/icon.png", new CannedResponse { Body = Picture(128, 128, 255, 170, 40), Headers = { ["Content-Type"] = "image/png" } });
        _server.Map("/pic.png", new CannedResponse { Body = Picture(300, 400, 60, 170, 250), Headers = { ["Content-Type"] = "image/png" } });
    }

    private string Data => Path.Combine(_window.Folder, "data");

    /// <summary>A plain picture of one colour, so the screenshot shows where the service's picture landed.</summary>
    private static byte[] Picture(int w, int h, byte r, byte g, byte b)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        return Texture2D.FromPixels(w, h, rgba).EncodeToPng();
    }

    public void Dispose()
    {
        _server.Dispose();
        _window.Dispose();
    }

    private const string Egg = "wait settled GameView/gameParent/pet014Egg/touch";

    /// <summary>The room with the options: the steps once it is the active scene, then a screenshot.</summary>
    private Texture2D Shot(string name, string[] options, params string[] steps) =>
        _window.Play(Data, options, ["wait scene Main", .. steps, $"screenshot {name}.png"]).Shot(name + ".png");

    /// <summary>
    /// The room with the client started, once its egg stands still and the big button shows the service's icon (the
    /// downloads run on the machine's clock), then the steps.
    /// </summary>
    private Texture2D Promoted(string name, string[] options, params string[] steps) =>
        Shot(name, ["--promote", .. options], [Egg, $"wait settled {Icon}", "wait network", .. steps]);

    /// <summary>The share of pixels in a box (x, y from the top-left) close to a colour.</summary>
    private static double Share(Texture2D t, int x0, int y0, int x1, int y1, (int R, int G, int B) c, int tolerance = 40)
    {
        var p = t.RawPixels!;
        var hits = 0;
        var all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * t.Width + x) * 4;
                all++;
                if (Math.Abs(p[i] - c.R) <= tolerance && Math.Abs(p[i + 1] - c.G) <= tolerance && Math.Abs(p[i + 2] - c.B) <= tolerance) hits++;
            }
        }
        return (double)hits / all;
    }

    private static double Differs(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1) => GameWindow.Differs(a, b, x0, y0, x1, y1);

    [Fact]
    public void the_room_shows_the_big_button_with_the_promoted_icon_only_with_the_client_started()
    {
        var idle = Shot("room-idle", [], Egg, "wait 0.5s");
        var room = Promoted("room-button", []);
        // The promoted icon (the service's orange picture) inside the button's card, top left.
        Assert.True(Share(room, 30, 40, 80, 90, (255, 170, 40)) > 0.4, "the promoted icon is not in the button");
        Assert.True(Share(idle, 30, 40, 80, 90, (255, 170, 40)) < 0.05, "a button shows without the client");
        Assert.True(Differs(room, idle, 12, 22, 98, 120) > 0.5);
    }

    [Fact]
    public void with_parental_control_a_tap_opens_the_gate_and_nothing_else()
    {
        var before = Promoted("gate-none", ["--parent-control"]);
        var gate = Promoted("gate-open", ["--parent-control"], $"tap {Icon}", "wait settled PopupUI/ParentControlP(Clone)/container/5");
        // The gate's card covers the middle of the window; the desktop's more-games card did not open.
        Assert.True(Differs(gate, before, 100, 350, 330, 650) > 0.5, "the gate did not open");
        Assert.True(Share(gate, 140, 480, 180, 510, (255, 247, 230), 25) < 0.5);
    }

    [Fact]
    public void without_parental_control_a_tap_opens_the_desktop_more_games_card()
    {
        var before = Promoted("card-none", []);
        var card = Promoted("card-open", [], $"tap {Icon}", "wait settled DesktopPrompt/Card/Ok");
        Assert.True(Differs(card, before, 60, 400, 370, 560) > 0.5, "the more-games card did not open");
    }

    [Fact]
    public void asking_for_an_interstitial_shows_the_house_picture_card()
    {
        var room = Promoted("inter-none", []);
        // The card asks for its picture once it is up; the wait for the network lets that download end.
        var inter = Shot("inter-open", ["--promote", "--house-ad"], "wait settled InterstitialPanelPic_P(Clone)/container/close", "wait 0.2s", "wait network");
        // The service's blue picture fills the card's middle.
        Assert.True(Share(inter, 120, 300, 310, 560, (60, 170, 250)) > 0.6, "the house picture is not shown");
        Assert.True(Share(room, 120, 300, 310, 560, (60, 170, 250)) < 0.05);
    }
}
