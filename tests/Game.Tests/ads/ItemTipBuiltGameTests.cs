using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>The built game's tip for a daily-login item tells how to get it in the player's own language.</summary>
public sealed class ItemTipBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("english", "Daily Bonus")]
    [InlineData("chinese", "获取方式：每日登录")]
    public void the_daily_login_items_tip_names_the_daily_bonus_in_the_players_language(string language, string shown)
    {
        // The store reports the player's language, as the desktop layer does from the build's settings.
        _game.Layer.ChannelAnswers[RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE] = language;
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        var row = ConfigLanguage.Pick(ScrollItemsConfigByte.Instance!.Dic).Values.First(r => r.getType == itemtip.DailyLoginGetType);
        UiServices.Instance.Shelf.ShowItemTip(row.key!, "");
        _game.Host.StepSeconds(0.5f);
        var tip = SceneObject.FindFirstOfType<itemtip>()!;
        Assert.Equal(shown, tip.getPath!.Value);
    }
}
