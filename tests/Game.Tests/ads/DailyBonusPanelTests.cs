using DailyBonus;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>The daily bonus panel from its built template: the days face, the box face, their videos and the mask.</summary>
public sealed class DailyBonusPanelTests : DailyBonusFixture
{
    /// <summary>
    /// Gives one character per day, 1 once its scale has passed 0.01, so a day still growing
    /// already counts: "11000" means the first two have begun to appear.
    /// </summary>
    private static ReadOnlySpan<char> Shown(DailyBonusMainScript panel) =>
        string.Concat(panel.days.Select(d => d.Transform.LocalScale.X > 0.01f ? '1' : '0'));

    [Fact]
    public void a_fresh_player_sees_the_days_appear_a_quarter_second_apart_with_the_finger_on_the_first_gift()
    {
        Saved(-1, "");
        var panel = Open();
        Assert.NotNull(panel);
        Host.Step();
        Host.StepSeconds(0.1f);
        Assert.Equal("10000", Shown(panel).ToString());
        // With a quarter second between days, about 0.35 s in shows two of them, and the fifth
        // starts at about 4 x 0.25 = 1 s, inside the step that follows.
        Host.StepSeconds(0.25f);
        Assert.Equal("11000", Shown(panel).ToString());
        Host.StepSeconds(1f);
        Assert.Equal("11111", Shown(panel).ToString());
        Assert.Same(panel.days[0], panel.theDay);
        Assert.Equal(ItemState.PreGot, panel.days[0].mState);
        Assert.True(panel.days[0].giftDay!.SceneObject.ActiveSelf);
        Assert.Equal("day0", panel.days[0].item!.Texture!.Name);
        var hint = panel.fingerHint!;
        Assert.True(hint.isShowFinger);
        // The gift's world position is brought into the finger's parent space so both points share
        // one coordinate system; the finger then sits 30 to the right of the gift and 40 below it.
        var gift = hint.Transform.Parent!.InverseTransformPoint(panel.days[0].item!.Transform.Position);
        Assert.Equal(gift.X + 30f, hint.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(gift.Y - 40f, hint.Transform.LocalPosition.Y, 0.5f);
    }

    [Fact]
    public void taking_a_day_then_watching_the_video_reports_the_day_then_the_next_as_an_extra_and_offers_the_video_again()
    {
        Saved(0, OtherDay);
        VideoReady = true;
        var panel = OpenAndSettle();
        TapObject(panel.days[1].SceneObject);
        // The claim is checked before any frame is stepped: the tap itself must report and save
        // it, not the end of an animation.
        Assert.Equal([(1, ClaimFrom.Day)], Claims);
        Assert.Equal(1, C.GotDayInx);
        Host.StepSeconds(2.5f);
        Assert.True(panel.getMoreBtn!.SceneObject.ActiveSelf);
        TapObject(panel.getMoreBtn.SceneObject);
        // The days face reports its video start as 0; the box face reports 1.
        Assert.Equal([0], VideoStarts);
        Assert.Equal([DailyBonusMainScript.mDayGetFreeKey], VideoRequests());
        WatchToEnd();
        // A result of 1 means the video was watched to the end; an early close gives 0.
        Assert.Equal([1], VideoResults);
        Host.StepSeconds(0.1f);
        Assert.Equal([(1, ClaimFrom.Day), (2, ClaimFrom.DayMore)], Claims);
        // The extra day moves the saved index from 1 to 2 under the same date, so a single date
        // can cover two days when the second comes from a video.
        Assert.Equal((2, Today), (C.GotDayInx, C.GetClaimedDateString()));
        Host.StepSeconds(3f);
        Assert.Equal(ItemState.Got, panel.days[2].mState);
        Assert.True(panel.getMoreBtn.SceneObject.ActiveSelf);
        // The wide tolerance accepts any scale from 0.75 to 1.25: the button must be back at a
        // visible size, but its exact scale at this moment is not pinned.
        Assert.Equal(1f, panel.getMoreBtn.Transform.LocalScale.X, 0.25f);
        // The same video closing again pays nothing more.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        Assert.Equal(2, Claims.Count);
    }

    [Fact]
    public void taking_the_fifth_day_closes_the_panel_after_the_cheer_without_offering_the_video()
    {
        Saved(3, OtherDay);
        // A video is ready on purpose, so the missing offer can only come from the fifth day being
        // the last one.
        VideoReady = true;
        var panel = OpenAndSettle();
        TapObject(panel.days[4].SceneObject);
        Assert.Equal([(4, ClaimFrom.Day)], Claims);
        Host.StepSeconds(1.5f);
        Assert.False(panel.getMoreBtn!.SceneObject.ActiveSelf);
        Host.StepSeconds(3f);
        Assert.False(panel.IsAlive());
        Assert.Equal(1, Closed);
        Assert.Empty(VideoRequests());
    }

    /// <summary>
    /// The two ways a video can end without paying: the panel's own video closed before its end, or
    /// a video requested under a different key.
    /// </summary>
    public enum VideoEnd
    {
        ClosedEarly,
        OtherFlow,
    }

    [Theory]
    [InlineData(VideoEnd.ClosedEarly)]
    [InlineData(VideoEnd.OtherFlow)]
    public void a_video_that_did_not_pay_this_panel_claims_nothing_and_leaves_the_screen_free(VideoEnd end)
    {
        Saved(0, OtherDay);
        VideoReady = true;
        var panel = OpenAndSettle();
        TapObject(panel.days[1].SceneObject);
        Host.StepSeconds(2.5f);
        if (end == VideoEnd.ClosedEarly)
        {
            TapObject(panel.getMoreBtn!.SceneObject);
            Assert.True(panel.panelMask!.SceneObject.ActiveSelf);
            CloseEarly();
            Assert.Equal([0], VideoResults);
        }
        else
        {
            // Another flow's video ends while the panel is open; the panel does not even look at it.
            Native.ShowRewardedVideo("claimCoinKey", true);
            WatchToEnd();
            Assert.Empty(VideoResults);
        }
        // No frame is stepped after the video ends, so the mask must drop in the same call that
        // handles the close; a mask left up would block the player's next tap.
        Assert.False(panel.panelMask!.SceneObject.ActiveSelf);
        Assert.Equal([(1, ClaimFrom.Day)], Claims);
        Assert.Equal(1, C.GotDayInx);
    }

    [Fact]
    public void the_box_pays_once_for_fast_taps_shows_its_amount_and_the_video_box_follows_after_an_idle()
    {
        Saved(4, OtherDay);
        VideoReady = true;
        var panel = OpenAndSettle();
        Assert.True(panel.boxPanel!.ActiveSelf);
        Assert.False(panel.dayPanel!.SceneObject.ActiveSelf);
        // The three taps arrive with no frame between them, so the guard against paying twice has
        // to be set inside the first tap.
        for (var i = 0; i < 3; i++) TapObject(panel.boxAnim!.SceneObject);
        Assert.Equal([(0, ClaimFrom.Box)], Claims);
        Assert.Equal(Today, C.GetClaimedDateString());
        // A box claim stores only the date. The index stays at 4, which keeps the box face for the
        // next day.
        Assert.Equal(4, C.GotDayInx);
        Host.StepSeconds(0.1f);
        Assert.Equal("box0", panel.giftItem!.Texture!.Name);
        Assert.Equal("+ 30", panel.boxCoinText!.Value);
        Assert.True(panel.boxCoinText.SceneObject.ActiveSelf);
        Host.StepSeconds(3f);
        TapObject(panel.boxGetMoreBtn!.SceneObject);
        Assert.Equal([1], VideoStarts);
        Assert.Equal([DailyBonusMainScript.mBoxGetFreeKey], VideoRequests());
        WatchToEnd();
        // The second claim carries index 1, the video box, and is reported as the video closes,
        // without a step in between.
        Assert.Equal([(0, ClaimFrom.Box), (1, ClaimFrom.BoxMore)], Claims);
        Host.StepSeconds(0.3f);
        // Track 1 must still play the idle animation 0.3 s after the video and the opening one by
        // 0.8 s; without that pause the second box would open straight from the first.
        Assert.Equal("aniIdle", panel.boxAnim!.AnimationState!.GetCurrent(1)!.Animation.Name);
        Host.StepSeconds(0.5f);
        Assert.Equal("aniOpen", panel.boxAnim.AnimationState.GetCurrent(1)!.Animation.Name);
        Assert.Equal("box1", panel.giftItem.Texture!.Name);
    }

    [Fact]
    public void a_box_amount_under_one_hides_the_amount()
    {
        Saved(4, OtherDay);
        // A single amount of 0 is enough because only the plain box is opened. The claim is still
        // reported; just the text is held back.
        var panel = OpenAndSettle([0]);
        TapObject(panel.boxAnim!.SceneObject);
        Host.StepSeconds(0.1f);
        Assert.False(panel.boxCoinText!.SceneObject.ActiveSelf);
        Assert.Equal([(0, ClaimFrom.Box)], Claims);
    }

    [Fact]
    public void on_the_audit_channel_the_video_icons_hide_and_the_video_runs_without_readiness()
    {
        SetChannel(DailyBonusMainScript.AuditChannel);
        Saved(0, OtherDay);
        // With no video ready, the request at the end can only come from the channel check.
        VideoReady = false;
        var panel = OpenAndSettle();
        // The check is on the icon's parent, since that is the object the panel switches off.
        Assert.False(panel.videoIcon!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(panel.boxVideoIcon!.Transform.Parent!.SceneObject.ActiveSelf);
        TapObject(panel.days[1].SceneObject);
        Host.StepSeconds(2.5f);
        TapObject(panel.getMoreBtn!.SceneObject);
        Assert.Equal([DailyBonusMainScript.mDayGetFreeKey], VideoRequests());
    }

    [Fact]
    public void without_a_ready_video_elsewhere_the_video_button_does_nothing()
    {
        Saved(0, OtherDay);
        VideoReady = false;
        var panel = OpenAndSettle();
        TapObject(panel.days[1].SceneObject);
        Host.StepSeconds(2.5f);
        TapObject(panel.getMoreBtn!.SceneObject);
        Assert.Empty(VideoRequests());
        // The start callback must stay silent too, so nothing outside the panel believes a video
        // has begun.
        Assert.Empty(VideoStarts);
    }

    [Fact]
    public void the_mask_comes_down_by_itself_within_five_seconds()
    {
        Saved(0, OtherDay);
        var panel = OpenAndSettle();
        // The mask is raised by hand with no video behind it, so only the panel's own time limit
        // can lower it: still up at 0.1 s, down by 5.1 s.
        panel.panelMask!.SceneObject.SetActive(true);
        Host.StepSeconds(0.1f);
        Assert.True(panel.panelMask.SceneObject.ActiveSelf);
        Host.StepSeconds(5f);
        Assert.False(panel.panelMask.SceneObject.ActiveSelf);
    }

    [Fact]
    public void a_later_day_only_shakes_and_a_taken_day_changes_nothing()
    {
        // With index 1 saved, day index 2 is the claimable one, so index 4 is still to come and
        // index 0 is already taken.
        Saved(1, OtherDay);
        var panel = OpenAndSettle();
        TapObject(panel.days[4].SceneObject);
        TapObject(panel.days[0].SceneObject);
        Host.StepSeconds(0.5f);
        Assert.Empty(Claims);
        Assert.Equal(1, C.GotDayInx);
        Assert.Equal(ItemState.Normal, panel.days[4].mState);
    }

    [Fact]
    public void the_finger_on_the_video_button_waits_for_a_ready_video_and_shows_within_one_cycle()
    {
        Saved(0, OtherDay);
        VideoReady = false;
        var panel = OpenAndSettle();
        TapObject(panel.days[1].SceneObject);
        var shown = false;
        // Watches for 60 x 0.1 = 6 s with no video ready, polling each tenth because a finger that
        // shows and hides again would be missed by one look at the end.
        for (var i = 0; i < 60 && !shown; i++)
        {
            Host.StepSeconds(0.1f);
            shown = panel.fingerHint!.IsShown;
        }
        Assert.False(shown);
        VideoReady = true;
        // Once a video is ready the finger has 48 x 0.1 = 4.8 s to show, and the loop stops at the
        // first sighting.
        for (var i = 0; i < 48 && !shown; i++)
        {
            Host.StepSeconds(0.1f);
            shown = panel.fingerHint!.IsShown;
        }
        Assert.True(shown);
    }

    [Fact]
    public void the_landscape_panel_lays_its_days_out_in_one_row()
    {
        Saved(-1, "");
        var panel = Open(landscape: true);
        Assert.NotNull(panel);
        Host.StepSeconds(3f);
        Assert.Equal(DailyBonusManager.LandscapeMould + "(Clone)", panel.SceneObject.Name);
        // Heights are rounded to whole units so float noise does not count as a second row; one
        // distinct value means one row.
        var heights = panel.days.Select(d => MathF.Round(d.Transform.Position.Y)).Distinct();
        Assert.Single(heights);
        Assert.Equal(ItemState.PreGot, panel.days[0].mState);
    }
}
