using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

/// <summary>The dress page's shelf in the built game, tapped as a child taps it, with the program's own shelf door.</summary>
public sealed class ShelfBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static ScrollItemUtil? Icon(string key) =>
        SceneObject.FindAllOfType<ScrollItemUtil>().FirstOrDefault(i => i.GetItemKey() == key && i.SceneObject.ActiveInHierarchy);

    /// <summary>The dress page with the lead character, its shelf slid in on the tops; the child has the hearts given.</summary>
    private ScrollItemUtil DressShelfAt(string key, int hearts, bool started = false)
    {
        if (!started) _game.Start(wired: () => PlayerPrefsEx.SetInt("GameHeartNumber", hearts));
        _game.RunUntilPage(PageNumber.P000);
        Log.Enabled = true;
        LoadingScene.GotoScene("p001_dress", "loading", 1f);
        _game.RunUntilPage(PageNumber.P001);
        _game.Host.RunUntil(() => Icon(key) is not null, 600);
        // The bar has slid in and stands still.
        _game.Host.StepSeconds(1.5f);
        return Icon(key)!;
    }

    /// <summary>An item past the window's right edge: the child swipes the bar until it stands in the middle.</summary>
    private void SwipeTo(ScrollItemUtil icon)
    {
        for (var i = 0; i < 4 && BuiltGameFixture.ScreenOf(icon.SceneObject).X > Screen.Width - 40f; i++)
        {
            var at = BuiltGameFixture.ScreenOf(icon.SceneObject);
            var from = new Vector2(Screen.Width * 0.9f, at.Y);
            _game.Drag(from, from - new Vector2(Math.Min(at.X - Screen.Width * 0.5f, Screen.Width * 0.8f), 0f));
            _game.Host.StepSeconds(1f);
        }
        Assert.InRange(BuiltGameFixture.ScreenOf(icon.SceneObject).X, 40f, Screen.Width - 40f);
    }

    [Fact]
    public void an_achievement_item_is_freed_on_the_shelf_once_its_reward_is_taken()
    {
        _game.Start(wired: () =>
        {
            // The first achievement, three pets owned, is ready to be taken; its rewards include the tops' item 7.
            foreach (var pet in new[] { "pet001", "pet002", "pet003" }) GameDataManager.SetOwnPet(pet);
        });
        var icon = DressShelfAt("cloth_7", 0, started: true);
        Assert.Equal(eItemState.eItemNeedAchievement, icon.GetItemState());
        SwipeTo(icon);

        _game.Tap(icon.SceneObject);
        _game.Host.RunUntil(() => SceneObject.FindAllOfType<Hatchling.Game.room.AchievementItem>().Any(r => r.state == Hatchling.Game.room.AchievementItem.RowState.CanTake), 600);
        var row = SceneObject.FindAllOfType<Hatchling.Game.room.AchievementItem>().First(r => r.state == Hatchling.Game.room.AchievementItem.RowState.CanTake);
        // The list's first opening scrolls down and back to show there is more; the child waits for it.
        _game.Host.StepSeconds(3f);
        _game.Tap(row.getBtn!);
        _game.Host.StepSeconds(2f);

        Assert.True(KQGameManagerLingo.isItemGetted("cloth_7"), $"take button at {BuiltGameFixture.ScreenOf(row.getBtn!)} of {Screen.Width}x{Screen.Height}, active {row.getBtn!.ActiveInHierarchy}");
        Assert.Equal(eItemState.eItemEnable, Icon("cloth_7")!.GetItemState());
    }

    [Fact]
    public void a_heart_item_tapped_again_while_its_hearts_fly_is_bought_once()
    {
        var icon = DressShelfAt("cloth_3", 200);
        Assert.Equal(eItemState.eItemNeedStar, icon.GetItemState());

        _game.Tap(icon.SceneObject);
        Assert.Equal(170, GameDataManager.GetHeartNumber());
        // Past the shelf's double-tap window, the hearts still flying and the item still shown locked.
        _game.Host.StepSeconds(0.6f);
        Assert.Equal(eItemState.eItemNeedStar, icon.GetItemState());
        Assert.False(PBase.EventSystem!.ActiveSelf, "the page takes touches while the hearts fly");
        _game.Tap(icon.SceneObject);
        _game.Host.StepSeconds(3f);

        Assert.Equal(170, GameDataManager.GetHeartNumber());
        Assert.True(KQGameManagerLingo.isItemGetted("cloth_3"));
        Assert.Equal(eItemState.eItemEnable, Icon("cloth_3")!.GetItemState());
        Assert.True(PBase.EventSystem!.ActiveSelf, "touch did not come back after the flight");
    }

    [Fact]
    public void the_new_hand_gift_earned_from_the_shelf_pays_closes_and_frees_the_item()
    {
        var icon = DressShelfAt("cloth_6", 0);
        Assert.Equal(eItemState.eItemNeedNewGift, icon.GetItemState());
        SwipeTo(icon);

        _game.Tap(icon.SceneObject);
        _game.Host.StepSeconds(1f);
        var gift = SceneObject.FindFirstOfType<NewHandGift>();
        Assert.True(gift is not null, $"icon at {BuiltGameFixture.ScreenOf(icon.SceneObject)} of {Screen.Width}x{Screen.Height}, state {icon.GetItemState()} {icon.m_isLoadOver}\n" + string.Join("\n", _game.Errors));
        _game.WatchVideo(NewHandGift.GetFreeKey);
        _game.Host.StepSeconds(5f);

        Assert.False(gift!.IsAlive() && gift.SceneObject.ActiveInHierarchy, "the gift popup stayed open");
        Assert.True(NewHandGift.IsTaken);
        Assert.True(KQGameManagerLingo.isItemGetted("cloth_6"));
        Assert.Equal(eItemState.eItemEnable, Icon("cloth_6")!.GetItemState());
        Assert.True(PBase.EventSystem!.ActiveSelf, "the page takes no touch after the gift");
        // The pet of the pack waits for the room's next visit.
        Assert.Equal(NewHandGift.PetName, PlayerPrefsEx.GetString("recordUnlockedEgg", ""));
        Assert.DoesNotContain(_game.Logged, e => e.Level >= LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
