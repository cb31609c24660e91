/*
 * Covers items locked behind hearts, a video or another condition, using a four-row table written
 * in memory and lock objects built by hand. TryUse returns true only when the item is already
 * free, and the caller then goes ahead itself. Otherwise it returns false, and the passed action
 * runs if payment or a watched video opens the item. The table source has to be installed before a
 * lock is created, and again after a simulated restart.
 */
using Hatchling.Engine;
using IapLock;
using ZORVY;
using Row = ScrollItemsConfigByte.ScrollItemsConfig;

namespace Hatchling.Game.Tests.ads;

public sealed class ItemLockTests : AdsFixture
{
    /// <summary>
    /// Kept for the fixture's lifetime because the restart test has to serve the same bytes a
    /// second time.
    /// </summary>
    private readonly byte[] _table;

    public ItemLockTests()
    {
        _table = ConfigTableWriter.Write<ScrollItemsConfigByte, Row>(
        [
            new Row { key = "comb_free", getType = 0 },
            new Row { key = "comb_gold", getType = 3, getTypeValue = "5" },
            new Row { key = "dryer_pink", getType = 1 },
            new Row { key = "bow_daily", getType = 4 },
        ]);
        TableAgain();
        // Drops any table already loaded, so the next read goes through the source installed
        // above.
        ScrollItemsConfigByte.Unload();
    }

    // The table door is the host's: a modelled restart that clears the host's state installs it again.
    private void TableAgain() => CoreServices.ConfigSource = p => p == "Config/ScrollItemsConfigByte" ? _table : null;

    /// <summary>
    /// The children are built before the lock component is added, because the lock finds its heart
    /// panel, price text and advert badge among them; nothing here assigns those fields.
    /// </summary>
    private static IapLockObject Item(string key)
    {
        var go = new SceneObject(key);
        go.AddComponent<RectTransform>();
        var heartbar = Child(go, "heartbar");
        Child(heartbar, "price").AddComponent<Text>();
        Child(go, "ads");
        return go.AddComponent<IapLockObject>();
    }

    private static bool Shown(SceneObject? badge) => badge is not null && badge.ActiveSelf;

    /// <summary>
    /// The price is 5: a balance of 5 leaves 0, 12 leaves 7, and 4 is one short, so nothing is
    /// taken and the heart offer opens.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(12, true, 7)]
    [InlineData(4, false, 4)]
    public void a_heart_price_is_paid_at_once_or_the_heart_offer_opens(int balance, bool unlocked, int balanceAfter)
    {
        GameDataManager.SetHeatNumber(balance);
        var item = Item("comb_gold");
        Assert.True(Shown(item.HeartPanel));
        Assert.Equal("5", item.heartText!.Value);
        var ran = false;
        // False even when the hearts are paid: the use has already happened through the action,
        // and returning true would make the caller do it twice.
        Assert.False(item.TryUse(() => ran = true));
        Assert.Equal(unlocked, ran);
        Assert.Equal(unlocked, item.IsFreeToUse());
        Assert.Equal(balanceAfter, GameDataManager.GetHeartNumber());
        Assert.Equal(!unlocked, Shown(item.HeartPanel));
        Assert.Equal(!unlocked, NoHeartDialogUtil._script is not null);
        // Popup events are filtered out so the check covers only the purchase, with the unlock
        // logged before the hearts spent.
        if (unlocked) Assert.Equal(["unlockItem 1 comb_gold", "useHeart 3 5"], Analytics.Events.Where(e => !e.StartsWith("heartPopup", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_free_item_is_used_at_once_without_the_later_action()
    {
        var item = Item("comb_free");
        var ran = false;
        // True tells the caller to go on by itself, so the action must not run as well.
        Assert.True(item.TryUse(() => ran = true));
        Assert.False(ran);
        Assert.False(Shown(item.HeartPanel) || Shown(item.AdBtn));
    }

    [Fact]
    public void an_unknown_key_is_free_and_another_lock_kind_stays_locked_with_no_badge_change()
    {
        // A key missing from the table counts as free, so a gap in the data does not lock the
        // player out, but a message naming the key is logged.
        Assert.True(Item("not_in_table").TryUse(null));
        Assert.Contains(Messages, m => m.Contains("not_in_table", StringComparison.Ordinal));
        var daily = Item("bow_daily");
        Assert.False(daily.TryUse(null));
        Assert.Empty(VideoRequests());
        Assert.Null(NoHeartDialogUtil._script);
    }

    /// <summary>
    /// Each row holds a label, whether a video is ready, whether it is watched to the end, and
    /// whether the item should open.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> VideoCases => new()
    {
        { "watched to the end", true, true, true },
        { "closed early", true, false, false },
        { "no video ready", false, false, false },
    };

    [Theory]
    [MemberData(nameof(VideoCases))]
    public void a_video_lock_opens_only_for_its_own_watched_video(string what, bool ready, bool watched, bool unlocked)
    {
        StartPoller(ready);
        var item = Item("dryer_pink");
        // The row's label doubles as the failure message.
        Assert.True(Shown(item.AdBtn), what);
        var ran = false;
        Assert.False(item.TryUse(() => ran = true));
        // The item's own key is the video request key, which is how a finished video is matched to
        // its lock.
        Assert.Equal(ready ? ["dryer_pink"] : [], VideoRequests());
        Assert.Equal(ready ? HWUtils.HWGetFreeAdsSource.UnlockItems : HWUtils.HWGetFreeAdsSource.None, HWUtils.s_HWGetFreeSource);
        // With no video ready a tip opens instead and there is nothing to close, so neither ending
        // is played.
        if (!ready) Assert.NotNull(OpenTip());
        else if (watched) WatchToEnd();
        else CloseEarly();
        Assert.Equal(unlocked, ran);
        Assert.Equal(unlocked, item.IsFreeToUse());
        Assert.Equal(!unlocked, Shown(item.AdBtn));
    }

    [Fact]
    public void another_flows_video_unlocks_nothing()
    {
        StartPoller();
        var item = Item("dryer_pink");
        item.TryUse(null);
        // Another flow asks for its own video before this one closes; its reward is not this item's.
        Native.ShowRewardedVideo("claimCoinKey", true);
        WatchToEnd();
        Assert.False(item.IsFreeToUse());
        Assert.True(Shown(item.AdBtn));
    }

    [Fact]
    public void two_locks_of_one_key_the_first_is_handed_over_the_second_shows_its_badge_until_refreshed()
    {
        StartPoller();
        var first = Item("dryer_pink");
        var second = Item("dryer_pink");
        var firstRan = false;
        var secondRan = false;
        // The lock created second asks first, yet the one finished video runs only the other
        // lock's action.
        second.TryUse(() => secondRan = true);
        first.TryUse(() => firstRan = true);
        WatchToEnd();
        Assert.True(firstRan);
        Assert.False(secondRan);
        // The unlock is held by key, so the second lock is free as well; its badge only catches up
        // when Refresh is called.
        Assert.True(second.IsFreeToUse());
        second.Refresh();
        Assert.False(Shown(second.AdBtn));
    }

    [Fact]
    public void after_a_restart_a_heart_bought_item_stays_open_and_a_video_unlock_is_gone()
    {
        StartPoller();
        // Exactly the price of comb_gold, so it is bought at once without the heart offer.
        GameDataManager.SetHeatNumber(5);
        Item("comb_gold").TryUse(null);
        Item("dryer_pink").TryUse(null);
        WatchToEnd();
        // Both saves have to come before the memory is cleared, since only what reached the store
        // survives the restart.
        PlayerPrefsEx.Save();
        Host.Store.Save();

        // A new run: everything in memory is gone, the saved store stays.
        Host.Locals.Clear();
        // Clearing the host's state also drops the native layers and the table source, so both go
        // back in before any new lock is built.
        NativeLayersAgain();
        TableAgain();
        ScrollItemsConfigByte.Unload();
        Assert.True(Item("comb_gold").IsFreeToUse());
        var video = Item("dryer_pink");
        Assert.False(video.IsFreeToUse());
        Assert.True(Shown(video.AdBtn));
    }

    /// <summary>
    /// One recorder stands in for all three layers, so calls made through any of them land in the
    /// same list.
    /// </summary>
    private void NativeLayersAgain()
    {
        NativeLayers.Android = Layer;
        NativeLayers.ChannelUtils = Layer;
        NativeLayers.AdUtils = Layer;
    }
}
