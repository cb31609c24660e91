using Hatchling.Desktop.Native;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>What a player meets of the desktop layer in the assembled game: page changes, the banner's room, links out.</summary>
public sealed class DesktopGameTests
{
    private static DesktopNativeSettings Quiet(bool interstitial = false, bool banner = false, string? opener = null) => new()
    {
        InterstitialAvailable = interstitial,
        BannerAvailable = banner,
        OpenLinks = opener is not null,
        LinkOpener = opener ?? LinkOpener.DefaultProgram,
    };

    // From asking for the jump game in the main room: the frames until the page runs (the loading time), until it
    // runs with nothing over it (a card hides the page that loaded under it for its countdown), and whether a card showed.
    private static (int Loaded, int Seen, bool CardSeen) ChangeToJump(DesktopNativeSettings settings)
    {
        using var game = new DesktopGame(settings);
        game.RunUntilPage(PageNumber.P000);
        LoadingScene.GotoScene(PBase.GetPageName(PageNumber.P002), "loading", 1f);
        var card = false;
        var loaded = -1;
        var frame = 0;
        game.Host.RunUntil(() =>
        {
            card |= game.Layer.IsAdvertShown;
            var runs = DesktopGame.PageRuns(PageNumber.P002);
            if (runs && loaded < 0) loaded = frame;
            frame++;
            return runs && !game.Layer.IsAdvertShown;
        }, 3000);
        return (loaded, frame - 1, card);
    }

    [Fact]
    public void a_page_change_shows_no_card_by_default_and_takes_only_the_loading_time()
    {
        var plain = ChangeToJump(Quiet());
        var carded = ChangeToJump(Quiet(interstitial: true));
        Assert.False(plain.CardSeen, "the default desktop layer showed an interstitial card");
        Assert.True(carded.CardSeen, "--interstitial brought no card back");
        Assert.True(plain.Seen <= carded.Loaded, $"without a card the page was seen after {plain.Seen} frames; it loads in {carded.Loaded}");
        Assert.True(carded.Seen > carded.Loaded + 60, $"with the card the page was seen after {carded.Seen} frames, loaded after {carded.Loaded}");
    }

    [Fact]
    public void by_default_no_banner_is_drawn_and_its_size_is_zero_high()
    {
        using var game = new DesktopGame(Quiet(), store => store.SetInt("is_show_game_ui", 1));
        game.RunUntilPage(PageNumber.P000);
        game.Host.StepSeconds(1f);
        Assert.False(game.Layer.IsBannerShown);
        Assert.Null(SceneObject.Find("DesktopBanner"));
        Assert.Equal(new Vector2(Screen.Width, 0f), ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO));
        Assert.False(ZVNative.Instance.IsBannerVisible());
    }

    [Fact]
    public void with_the_banner_switched_on_the_strip_shows_as_tall_as_it_answers()
    {
        using var game = new DesktopGame(Quiet(banner: true));
        game.RunUntilPage(PageNumber.P000);
        game.Host.StepSeconds(1f);
        Assert.True(game.Layer.IsBannerShown);
        var size = ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(BannerStrip.HeightFor(Screen.Width), size.Y);
        Assert.Equal(size.Y, game.Layer.CurrentBanner!.DrawnHeight, 0.5f);
    }
}
