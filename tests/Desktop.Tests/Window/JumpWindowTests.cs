using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The jump page on a fresh data folder: the guide's button closes the guide, a tap starts the countdown, and
/// taps timed to the blocks sliding in land the pet on them so the stack grows; without jump taps the first
/// block crashes into the pet, the offer to go on for a video opens, and its close button opens the lose
/// popup. Screenshots: the grown stack, the offer, the lose popup.
/// </summary>
public sealed class JumpWindowTests : IDisposable
{
    private const string Guide = "JumpUI/popObj", Offer = "PopupUI/PopUpWatchAd(Clone)", Lose = "PopupUI/PopUpLose(Clone)";
    // The HUD's home button in the top left corner.
    private const string Home = "GameUI/commonUI(Clone)/homeParent/homeButton";
    private const int TapX = 216;
    private static readonly (int X, int Y) OfferPlay = (176, 548), Retry = (216, 573);

    private readonly GameWindow _window = new("jump");

    public void Dispose() => _window.Dispose();

    /// <summary>The page on its own data folder after its loading screen and guide, then the steps and a screenshot.</summary>
    private GameWindow.Played Page(string name, params string[] steps) =>
        _window.Play(_window.Data("data-" + name), ["--scene", "p002_jump"],
            ["wait scene p002_jump", "wait gone LoadingScene", $"tap {Guide}/close_btn", $"wait gone {Guide}", .. steps, $"screenshot {name}.png"]);

    /// <summary>The page after its guide, the countdown started with a tap on the page, then the steps.</summary>
    private Texture2D Run(string name, params string[] steps) => Page(name, ["tap JumpUI/touchArea", .. steps]).Shot(name + ".png");

    /// <summary>
    /// The lowest row of the stack's column that shows a dark outline: the bottom edge of the lowest block on
    /// screen, whatever its random colour. The camera keeps the top of the stack in place, so a taller stack
    /// reaches further down.
    /// </summary>
    private static int StackBottom(Texture2D t)
    {
        for (var y = 885; y > 300; y--)
        {
            var c = t.GetPixel(TapX, t.Height - 1 - y);
            if (c.R < 0.45f && c.G < 0.4f && c.B < 0.5f) return y;
        }
        return 0;
    }

    [Fact]
    public void timed_hops_grow_the_stack_and_no_hops_end_in_a_crash()
    {
        // The countdown takes 3 s and a block comes every 2 s; a hop 0.9 s after a block appears lands on it.
        var hops = Run("stack", "wait 3.87s", "tap at 216,500", "wait 1.95s", "tap at 216,500", "wait 1.95s", "tap at 216,500",
            "wait 1.95s", "tap at 216,500", "wait 1.95s");
        // Stopped after the crash, before the offer dims the page.
        var none = Run("crash", "wait 4.78s");
        var grown = StackBottom(hops);
        var alone = StackBottom(none);
        Assert.True(alone > 0, "the first block is not drawn");
        // A block is about 35 window pixels high: the four hops must have landed at least three blocks.
        Assert.True(grown - alone > 3 * 30, $"the stack did not grow: its bottom at row {grown} against {alone} without hops");
    }

    private static Color At(Texture2D t, (int X, int Y) p) => t.GetPixel(p.X, t.Height - 1 - p.Y);

    [Fact]
    public void a_crash_offers_a_video_and_closing_the_offer_opens_the_lose_popup()
    {
        var offer = Run("offer", $"wait settled {Offer}/frame/showAdsBtnBig");
        // The offer's big play button is red.
        var play = At(offer, OfferPlay);
        Assert.True(play.R > 0.75f && play.G < 0.45f && play.B < 0.5f, $"no play button of the offer at {OfferPlay}: {play}");

        var lose = Run("lose", $"wait settled {Offer}/frame/closeBtn", $"tap {Offer}/frame/closeBtn", $"wait gone {Offer}", $"wait settled {Lose}/frame/retryButton");
        // The lose popup's retry button is green where the offer had its play button.
        var retry = At(lose, Retry);
        Assert.True(retry.G > 0.6f && retry.R < 0.6f && retry.B < 0.5f, $"no retry button of the lose popup at {Retry}: {retry}");
        Assert.False(At(lose, OfferPlay).R > 0.75f && At(lose, OfferPlay).G < 0.45f, "the offer is still open");
    }

    [Fact]
    public void home_leaves_for_the_room_from_the_start_screen_and_from_the_lose_popup()
    {
        // On the start screen the page's tap area covers the window: home must still be home, not the start tap.
        var start = Page("home-start", $"tap {Home}", "wait scene Main");
        Assert.True(GameWindow.SavedString(_window.Data("data-home-start"), "curRunGameName") == "Main", "home on the start screen did not go home:\n" + start.Output);
        // The lose popup's dim covers the page; the HUD's home button stays above it (the tap fails when covered).
        var lose = Page("lose-home", "tap JumpUI/touchArea", $"wait settled {Offer}/frame/closeBtn", $"tap {Offer}/frame/closeBtn", $"wait gone {Offer}",
            $"wait settled {Lose}/frame/retryButton", "screenshot lose-popup.png", $"tap {Home}", "wait scene Main");
        lose.Shot("lose-popup.png");
        Assert.True(GameWindow.SavedString(_window.Data("data-lose-home"), "curRunGameName") == "Main", "home on the lose popup did not go home:\n" + lose.Output);
    }
}
