/*
 * Drives a shelf of items through the ways a locked item can open: a rewarded video, a heart
 * purchase, a login tip and a new-hand gift. Tests call Shelf() to start the native side, open the
 * "hair" category and tap hair_1, then tap the locked item under test. For the video cases,
 * Video() plays the native side's part by sending callbacks through NativeSays. Results are read
 * back from the item's state and badges, and from state outside the shelf: the run table, the
 * saved lists, the heart balance and the opened windows.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class UnlockFlowTests : ShelfFixture
{
    /// <summary>
    /// The handler takes the value before the action, the reverse of this helper's order, which
    /// lets value default to an empty string.
    /// </summary>
    private void NativeSays(int action, string value = "") => Native.HandleActionCallback(0, value, action);

    // The native side answers a reward with the key of the video it played.
    private void Video(bool watched, string played = "video_hair")
    {
        // Start and stop are sent in both cases; only the reward between them tells a finished
        // video from an abandoned one.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        if (watched) NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD, played);
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        // Two frames pass before a test looks at the result of the callbacks.
        Host.Step(2);
    }

    private ScrollBaseLayer Shelf()
    {
        Native.Start("com.hatchling.test");
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        TapItem(Item(shelf, "hair_1"));
        return shelf;
    }

    [Theory]
    [InlineData(true, "eItemEnable")]
    [InlineData(false, "eItemNeedGetfree")]
    public void a_video_unlocks_the_tapped_item_only_when_watched_to_the_end(bool watched, string state)
    {
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_4"));
        // The row's video key is not the item key; the unlock still reaches the tapped item.
        Assert.Equal("video_hair", shelf.m_curClickItemId);
        Video(watched);
        Assert.Equal(state, Item(shelf, "hair_4").GetItemState().ToString());
        // The run table is keyed by the item, hair_4, although the reward carried video_hair.
        Assert.Equal(watched, DataManager.GetInstance().ContainsGlobleData("hair_4"));
        Assert.Equal(watched ? "" : "video", Badges(Item(shelf, "hair_4")));
        if (watched) Assert.Contains("click hair_1", Events);
    }

    [Fact]
    public void a_video_that_another_flow_asked_for_unlocks_nothing()
    {
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_4"));
        // This request comes after the tap, so the reward that follows carries claimCoinKey
        // instead of video_hair and hair_4 must stay locked.
        Native.ShowRewardedVideo("claimCoinKey", true);
        Video(true, "claimCoinKey");
        Assert.Equal(eItemState.eItemNeedGetfree, Item(shelf, "hair_4").GetItemState());
    }

    [Fact]
    public void no_ready_video_shows_the_tip_and_starts_nothing()
    {
        // Set before the tap, because the tap is what asks for a video.
        Ads.Ready = false;
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_4"));
        Assert.Single(Ads.Tips);
        Assert.DoesNotContain(Layer.Calls, c => c.Param.Contains("video_hair", StringComparison.Ordinal));
    }

    [Fact]
    public void a_video_unlock_lasts_for_the_run_and_a_heart_purchase_survives_a_restart()
    {
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_4"));
        Video(true);
        // Records hair_3 in the saved lists, whereas the video unlock of hair_4 is held in the run
        // table that is cleared below.
        KQGameManagerLingo.setItemGetted("hair_3");
        PlayerPrefsEx.Save();
        EngineObject.Destroy(shelf.SceneObject);
        // Lets the destruction take effect before a second shelf is made.
        Host.Step();
        // A new run: the blackboard's run table starts empty, the saved lists stay.
        DataManager.GetInstance().ClearGlobleData();
        var again = MakeShelf("hair");
        Open(again, "hair");
        Assert.Equal(eItemState.eItemNeedGetfree, Item(again, "hair_4").GetItemState());
        Assert.Equal(eItemState.eItemEnable, Item(again, "hair_3").GetItemState());
    }

    /// <summary>
    /// The price of hair_3 is 30: a balance of 30 pays and leaves 0, while 29 stays 29, keeps the
    /// item locked and opens the "noheart 30" window.
    /// </summary>
    [Theory]
    [InlineData(30, 0, "eItemEnable")]
    [InlineData(29, 29, "eItemNeedStar")]
    public void hearts_buy_an_item_when_the_balance_reaches_its_price(int balance, int left, string state)
    {
        GameDataManager.SetHeatNumber(balance);
        MakeHud();
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_3"));
        Host.StepSeconds(3f);
        Assert.Equal(left, GameDataManager.GetHeartNumber());
        Assert.Equal(state, Item(shelf, "hair_3").GetItemState().ToString());
        Assert.Equal(balance >= 30, KQGameManagerLingo.isItemGetted("hair_3"));
        Assert.Equal(balance >= 30 ? [] : ["noheart 30"], Windows.Opened);
        // Touch must be enabled again at the end of both the paid and the refused path.
        Assert.True(Windows.TouchEnabled);
    }

    [Fact]
    public void a_login_item_only_opens_its_tip()
    {
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_5"));
        // A repeated tap must not unlock the item either; its state stays eItemNeedLogin.
        TapItem(Item(shelf, "hair_5"));
        Assert.Contains("itemtip hair_5", Windows.Opened);
        Assert.Equal(eItemState.eItemNeedLogin, Item(shelf, "hair_5").GetItemState());
    }

    [Fact]
    public void the_new_hand_gift_frees_its_item_which_the_shelf_taps_again()
    {
        var shelf = Shelf();
        TapItem(Item(shelf, "hair_6"));
        TapItem(Item(shelf, "hair_6"));
        Assert.Contains("newhand", Windows.Opened);
        // Ownership is recorded before the callback runs, so the shelf finds the item already
        // owned when it taps it again.
        KQGameManagerLingo.setItemGetted("hair_6");
        // Stands for the player taking the gift. The taps above must have set the callback,
        // otherwise this call throws.
        Windows.GiftTaken!();
        Assert.Equal(eItemState.eItemEnable, Item(shelf, "hair_6").GetItemState());
        Assert.True(Item(shelf, "hair_6").IsSelected());
        Assert.Equal("", Badges(Item(shelf, "hair_6")));
        Assert.DoesNotContain("hair_6", shelf.m_newIconList["hair"]);
    }
}
