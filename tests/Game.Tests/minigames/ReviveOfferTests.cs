/*
 * Opens the offer to continue for a video and follows it through its buttons, the advert and its
 * callbacks. Open wires counters to the callbacks and shows the popup; a test then sets off a tap
 * or a native event and reads the counters. Page, channel and language are set before Open because
 * the popup's first look depends on them. Video tests also start the poller first, and wait for
 * the opening tween before they tap. The last test covers PopupController's share in the global
 * popup count.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

public sealed class ReviveOfferTests : MinigameFixture
{
    /// <summary>
    /// The counts come back as functions because a plain int in the tuple would keep its value from
    /// the moment of return, zero, and miss later callbacks.
    /// </summary>
    private (WatchAds Offer, Func<int> Successes, Func<int> Closes) Open()
    {
        var offer = PopupWindowFactory.Create<WatchAds>("")!;
        var successes = 0;
        var closes = 0;
        offer.onPlayAdsSuccess = () => successes++;
        offer.onCloseClick = () => closes++;
        offer.Show();
        return (offer, () => successes, () => closes);
    }

    /// <summary>
    /// P003 and P000 have no pet in this popup, so null expects all three to be hidden.
    /// </summary>
    public static TheoryData<PageNumber, string?> Pets => new()
    {
        { PageNumber.P002, "p002pet" },
        { PageNumber.P004, "p004pet" },
        { PageNumber.P005, "p005pet" },
        { PageNumber.P003, null },
        { PageNumber.P000, null },
    };

    [Theory]
    [MemberData(nameof(Pets))]
    public void the_offer_shows_only_the_pet_of_the_running_game(PageNumber page, string? pet)
    {
        SetPage(page);
        var (offer, _, _) = Open();
        Assert.Equal(pet == "p002pet", offer.p002pet!.ActiveSelf);
        Assert.Equal(pet == "p004pet", offer.p004pet!.ActiveSelf);
        Assert.Equal(pet == "p005pet", offer.p005pet!.ActiveSelf);
        Assert.True(offer.showAdsBtnBig!.ActiveSelf);
        Assert.False(offer.showAdsBtn!.ActiveSelf);
    }

    /// <summary>
    /// On GOOGLE_PLAY the button is still hidden after 1.4 s and is there at 1.6 s; on HUAWEI it is
    /// there from the start. By then the tween is over too, so the tap counts.
    /// </summary>
    [Theory]
    [InlineData("GOOGLE_PLAY", false)]
    [InlineData("HUAWEI", true)]
    public void the_close_button_comes_after_a_moment_except_on_chinese_android_channels(string channel, bool atOnce)
    {
        SetChannel(channel);
        var (offer, _, closes) = Open();
        Assert.Equal(atOnce, offer.closeBtn!.ActiveSelf);
        Host.StepSeconds(1.4f);
        Assert.Equal(atOnce, offer.closeBtn.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.True(offer.closeBtn.ActiveSelf);
        Tap(offer.closeBtn);
        Assert.Equal(1, closes());
    }

    /// <summary>
    /// The early close leaves the offer open with no success counted, so the same popup can ask for
    /// a second video. Watching that one to its end pays once, and the popup is gone a second
    /// later.
    /// </summary>
    [Fact]
    public void an_early_close_grants_nothing_and_the_full_video_after_it_continues_once()
    {
        StartPoller();
        SetPage(PageNumber.P002);
        var (offer, successes, _) = Open();
        Settle();
        Tap(offer.showAdsBtnBig);
        Assert.Equal([WatchAds.WatchAdsKey], VideoRequests());
        Assert.Equal(HWUtils.HWGetFreeAdsSource.MiniGameOnceAgain, HWUtils.s_HWGetFreeSource);
        CloseEarly();
        Assert.Equal(0, successes());
        Assert.Equal(WindowState.ShowComplete, offer.State);

        Host.StepSeconds(1.1f);
        Tap(offer.showAdsBtnBig);
        WatchToEnd();
        Assert.Equal(1, successes());
        // The reward flag stays set until the next request: a repeated close event must not pay again.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        Assert.Equal(1, successes());
        Host.StepSeconds(1f);
        Assert.False(offer.IsAlive());
    }

    /// <summary>
    /// The reward is unlocked under claimCoinKey, not WatchAdsKey, so the open offer must ignore it
    /// even though a video ended in full.
    /// </summary>
    [Fact]
    public void a_video_of_another_flow_does_not_continue_the_game()
    {
        StartPoller();
        var (_, successes, _) = Open();
        Settle();
        Native.ShowRewardedVideo("claimCoinKey", true);
        WatchToEnd();
        Assert.True(Native.IsRewardItemUnlocked("claimCoinKey"));
        Assert.Equal(0, successes());
    }

    /// <summary>
    /// With no video ready the tap is still reported through onAdsBtnClick, but no request goes out
    /// and the player can try again from the same offer.
    /// </summary>
    [Fact]
    public void without_a_video_the_tip_opens_and_the_offer_stays()
    {
        StartPoller(ready: false);
        var (offer, successes, _) = Open();
        var taps = 0;
        offer.onAdsBtnClick = () => taps++;
        Settle();
        Tap(offer.showAdsBtnBig);
        Assert.Empty(VideoRequests());
        Assert.NotNull(OpenTip());
        Assert.Equal(1, taps);
        Assert.Equal(0, successes());
        Assert.True(offer.IsAlive());
    }

    /// <summary>
    /// The expected values are the X positions from the fixture's template: the markers' for
    /// Chinese, the buttons' own for English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, -240f, -350f)]
    [InlineData(SystemLanguage.English, -260f, 350f)]
    public void in_chinese_the_buttons_take_their_markers_places(SystemLanguage language, float smallX, float closeX)
    {
        SetLanguage(language);
        var (offer, _, _) = Open();
        Assert.Equal(smallX, offer.showAdsBtn!.Transform.LocalPosition.X);
        Assert.Equal(closeX, offer.closeBtn!.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_controller_popup_counts_itself_closed_once_whether_closed_or_destroyed(bool close)
    {
        // The count is global, so both checks are relative to this value.
        var before = GameUtil.zvPopupCount;
        var popup = new SceneObject("wakeUp").AddComponent<PopupController>();
        Host.Step();
        Assert.Equal(before + 1, GameUtil.zvPopupCount);
        if (close) popup.Close();
        else EngineObject.Destroy(popup.SceneObject);
        // One step lets the close or destroy take effect before the count is read; a popup counted
        // down twice would end below the starting value.
        Host.Step();
        Assert.False(popup.IsAlive());
        Assert.Equal(before, GameUtil.zvPopupCount);
    }
}
