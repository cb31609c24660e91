using Hatchling.Engine;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.minigames;

/// <summary>The built jump page won: the gift block taken, the page's way out hidden until the win popup shows its gift and finger.</summary>
public sealed class JumpWinBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public JumpWinBuiltGameTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void a_won_round_hides_back_and_restart_until_the_win_popup_offers_its_gift_with_the_finger()
    {
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.RunUntilPage(PageNumber.P002);
        var page = SceneObject.FindFirstOfType<JumperController>()!;
        page.OnClickGuide();
        _game.Host.StepSeconds(0.5f);
        Assert.True(page.backButton!.ActiveInHierarchy && page.restartButton!.ActiveInHierarchy);

        page.DebugEndLevel();
        // Between the gift and the popup a tap on Back or Restart would report the won round as left.
        Assert.False(page.backButton.ActiveInHierarchy);
        Assert.False(page.restartButton.ActiveInHierarchy);
        Assert.False(CommonUI.Instance!.homeButton!.ActiveInHierarchy);
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<GameWin>() is { } w && w.SceneObject.ActiveInHierarchy, 600);
        var win = SceneObject.FindFirstOfType<GameWin>()!;
        Assert.False(page.backButton.ActiveInHierarchy || page.restartButton.ActiveInHierarchy);
        Assert.True(win.giftIcon!.ActiveInHierarchy);
        Assert.NotNull(win.fingerSpineGo);
        // The finger comes to point at the gift a few seconds in.
        _game.Host.StepSeconds(GameWin.FirstHint + 0.3f);
        Assert.Equal(1f, win.fingerSpineGo!.Alpha);
        Assert.True(page.isSendEnd);

        // The gift takes the child home.
        win.GoMainScene();
        _game.RunUntilPage(PageNumber.P000);
    }
}
