/*
 * Checks the dialog that offers thirty hearts for a rewarded video, from opening it through the UI
 * services to payment and closing. Open prepares the balance and shows the dialog, TapGet asks for
 * the video, and WatchToEnd or CloseEarly plays the native side's part before the clock is stepped
 * and the balance read. The dialog's panel and canvas live in static members of NoHeartDialogUtil,
 * so they are compared across repeated shows. Analytics lines show which variant was open and how
 * far the player got.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class NoHeartDialogTests : AdsFixture
{
    /// <summary>
    /// The balance is set before opening because the opening event already carries it. The 0.8
    /// seconds let the opening zoom finish, since the video button is hidden until then. The
    /// noHeart flag decides whether events are named heartPopup or cleaner.
    /// </summary>
    private ClaimCoinScript Open(bool noHeart, int balance)
    {
        StartPoller();
        GameDataManager.SetHeatNumber(balance);
        // Through the UI's door, as the shelf and shop code open it.
        UiServices.Instance.Ads.ShowNoHeartDialog(30, noHeart);
        var panel = NoHeartDialogUtil._script;
        Assert.NotNull(panel);
        Host.StepSeconds(0.8f);
        return panel;
    }

    private static void TapGet(ClaimCoinScript panel) => Tap(panel.getBtn!.SceneObject);

    [Fact]
    public void a_second_show_while_open_opens_nothing_more()
    {
        var panel = Open(true, 0);
        NoHeartDialogUtil.Show(30, true);
        Assert.Same(panel, NoHeartDialogUtil._script);
        Assert.Single(SceneObject.FindAllOfType<ClaimCoinScript>());
        // One opening event in total, so the second Show must return before it reports anything.
        Assert.Equal(["heartPopup 0 0"], Analytics.Events);
    }

    /// <summary>
    /// The last number of a heartPopup line is the balance. After a watched video it still reads
    /// 10, the amount before payment, although the balance itself ends at 10 + 30 = 40.
    /// </summary>
    public static TheoryData<string, bool, int, string[]> Videos => new()
    {
        { "watched to the end", true, 40, ["heartPopup 0 10", "heartPopup 1 10", "getHeart 12 30", "heartPopup 2 10"] },
        { "closed early", false, 10, ["heartPopup 0 10", "heartPopup 1 10"] },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void the_offer_pays_thirty_hearts_for_a_watched_video_only(string what, bool watched, int balance, string[] events)
    {
        var panel = Open(true, 10);
        TapGet(panel);
        Assert.Equal(["claimCoinKey"], VideoRequests());
        Assert.Equal(HWUtils.HWGetFreeAdsSource.NostarGetHeart, HWUtils.s_HWGetFreeSource);
        if (watched) WatchToEnd();
        else CloseEarly();
        Host.StepSeconds(3f);
        Assert.Equal(balance, GameDataManager.GetHeartNumber());
        // The video's own events are filtered out, so the dialog's lines are compared exactly and
        // in order.
        Assert.True(events.SequenceEqual(Analytics.Events.Where(e => !e.StartsWith("rewardedVideo", StringComparison.Ordinal))), what + ": " + string.Join(" | ", Analytics.Events));
        // The panel stays for another video.
        Assert.True(panel.IsAlive());
    }

    [Fact]
    public void with_no_video_the_button_opens_the_tip_and_asks_for_nothing()
    {
        var panel = Open(true, 10);
        VideoRequests().Clear();
        // Readiness is held in the static flag, in the fixture and in the panel's own copy. No
        // frame runs before the tap to refresh that copy, so all of them are cleared by hand.
        UpdateGetfreeRewardStatu.s_isGetfreeRewardReady = false;
        VideoReady = false;
        panel.isGetFreeRewardVideoReady = false;
        TapGet(panel);
        Assert.Empty(VideoRequests());
        Assert.Equal("AdsNotReady", OpenTip()?.SceneObject.Name.Replace("(Clone)", ""));
        Assert.Equal(10, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void a_video_of_another_flow_pays_nothing_here()
    {
        Open(true, 10);
        // An item lock's video, watched to the end while the offer is open.
        Native.ShowRewardedVideo("dryer_pink", true);
        WatchToEnd();
        Host.StepSeconds(3f);
        Assert.Equal(10, GameDataManager.GetHeartNumber());
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith("getHeart", StringComparison.Ordinal));
    }

    [Fact]
    public void the_robots_offer_reports_as_cleaner_and_its_close_button_closes_once()
    {
        var panel = Open(false, 3);
        TapGet(panel);
        Assert.Equal(HWUtils.HWGetFreeAdsSource.MainSceneWatchAdsGetHeart, HWUtils.s_HWGetFreeSource);
        WatchToEnd();
        Host.StepSeconds(3f);
        Assert.Equal(33, GameDataManager.GetHeartNumber());
        Assert.Contains("getHeart 11 30", Analytics.Events);
        Assert.Contains("cleaner 3 3", Analytics.Events);
        var closed = 0;
        var onClosed = panel.OnClosed;
        // The handler already attached is kept and called, so the dialog's own work on closing
        // still takes place while the test counts.
        panel.OnClosed = () => { closed++; onClosed?.Invoke(); };
        Tap(OrvaneHelper.FindGameObjectByNameInAllChildren(panel.SceneObject, "closeBtn"));
        Host.StepSeconds(0.5f);
        Assert.Equal(1, closed);
        Assert.False(panel.IsAlive());
        // This line carries the balance after payment, 3 + 30 = 33.
        Assert.Equal("cleaner 2 33", Analytics.Events[^1]);
        // Closing has to give back the open-popup count, which would otherwise stay above zero.
        Assert.Equal(0, GameUtil.zvPopupCount);
    }

    [Fact]
    public void the_dialog_canvas_sits_twenty_above_the_top_popup_and_is_reused()
    {
        // Must be set before opening, as the canvas takes its order from it: 150 + 20 = 170.
        PopupWindowBase.curMaxSortingOrder = 150;
        var panel = Open(true, 0);
        var canvas = NoHeartDialogUtil._canvas;
        Assert.NotNull(canvas);
        Assert.Equal(170, canvas.SortingOrder);
        Assert.Same(PopupUI.Transform, canvas.Transform.Parent);
        Assert.True(canvas.OverrideSorting);
        // The dialog has to be fully closed first, because a Show while it is open does nothing.
        // The reused canvas then gets a new order, 50 + 20 = 70.
        panel.Close();
        Host.StepSeconds(0.5f);
        PopupWindowBase.curMaxSortingOrder = 50;
        NoHeartDialogUtil.Show(30, true);
        Assert.Same(canvas, NoHeartDialogUtil._canvas);
        Assert.Equal(70, canvas.SortingOrder);
    }
}
