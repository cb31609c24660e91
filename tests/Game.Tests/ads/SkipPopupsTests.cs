/*
 * Covers two popups that trade a rewarded video for time: PopupHatchingSkip shortens an egg's
 * wait, and PopupWakeUp ends a pet's nap. HatchingSkipRule is first tested alone as plain
 * arithmetic. The popup tests then build a template, open an instance, bind it to a recording stub
 * and play the native callbacks. Both popups must react to their own video key, pay once after a
 * full watch and close, while a video closed early leaves them open.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class SkipPopupsTests : AdsFixture
{
    /// <summary>
    /// Columns are minutes left, double speed-ups held, minutes skipped and whether a double is
    /// used. With 50 left, half is 25, more than the flat 20, so the double is spent; with 30 left,
    /// half is 15, so it is kept. With 10 left the result is still 20, not cut to the wait. The
    /// limit of 67 is fixed: 30 percent of 66.9 would be 20.07, yet that row gives 20.
    /// </summary>
    public static TheoryData<double, int, double, bool> Skips => new()
    {
        { 10d, 0, 20d, false },
        { 10d, 1, 20d, false },
        { 30d, 0, 20d, false },
        { 30d, 1, 20d, false },
        { 50d, 0, 20d, false },
        { 50d, 1, 25d, true },
        { 66.9d, 0, 20d, false },
        { 66.9d, 1, 33.45d, true },
        { 67d, 0, 20.1d, false },
        // From 67 minutes the share decides: a double speed-up is still used up, and the skip stays 30 percent.
        { 67d, 1, 20.1d, true },
        { 100d, 0, 30d, false },
        { 100d, 1, 30d, true },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void one_video_takes_off_20_minutes_half_with_a_double_speed_up_or_30_percent_of_a_long_wait(double left, int doubles, double skipped, bool usesDouble)
    {
        var (minutes, used) = HatchingSkipRule.Skip(left, doubles, 20d);
        // Six decimals absorb the rounding of products such as 67 times 0.3.
        Assert.Equal(skipped, minutes, 6);
        Assert.Equal(usesDouble, used);
    }

    private sealed class Egg(double minutesLeft, int doubles) : IHatchingEgg
    {
        public ActorId id => ActorId.pet005;

        public int doubleSkipTime { get; private set; } = doubles;

        /// <summary>
        /// Worked out once when the egg is made, so the time left shrinks as the clock advances.
        /// </summary>
        public DateTime targetTime { get; } = Time.LocalNow.AddMinutes(minutesLeft);

        public double skipMinutes { get; private set; }

        public int inits;

        public void SubDoubleSkipTime() => doubleSkipTime--;

        /// <summary>
        /// Overwrites instead of adding up. A second payment is still visible for an egg with 50
        /// minutes and one double: the double would be gone, and 20 would replace 25.
        /// </summary>
        public void SetSkipMinutes(double minutes) => skipMinutes = minutes;

        public void InitSpeedUp(Component? display) => inits++;
    }

    /// <summary>
    /// Registers the hierarchy as a mould and opens a popup from it, so the tests act on that
    /// instance and not on the template built here. The egg is bound after Show, and two steps let
    /// the popup settle.
    /// </summary>
    private PopupHatchingSkip OpenSkip(IHatchingEgg egg)
    {
        var root = new SceneObject("PopupHatchingSkip");
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<PopupHatchingSkip>();
        var get = Child(root, "GetFreeBtn");
        // Just the child is created here. The popup fills its discount member itself, and the
        // badge test reads it.
        Child(get, "discount");
        popup.GetFreeBtn = get;
        popup.CloseBtn = Child(root, "CloseBtn");
        popup.egg01 = Child(root, "egg01");
        popup.egg02 = Child(root, "egg02");
        AddMould(PopupHatchingSkip.MouldPath, root);
        var opened = PopupWindow.PopupWindowFactory.Create<PopupHatchingSkip>(PopupHatchingSkip.MouldPath)!;
        opened.Show();
        opened.SetAnimalBaby(egg);
        Host.Step(2);
        return opened;
    }

    /// <summary>
    /// The values sit on either side of 67 instead of on it, because the clock moves while the
    /// popup opens and exactly 67 would slip below the limit.
    /// </summary>
    [Theory]
    [InlineData(66.9d, false)]
    [InlineData(67.1d, true)]
    public void the_discount_badge_shows_when_a_video_skips_a_large_share(double left, bool shown)
    {
        var popup = OpenSkip(new Egg(left, 0));
        Assert.Equal(shown, popup.discount!.ActiveSelf);
    }

    [Fact]
    public void a_watched_video_skips_once_and_closes_the_popup()
    {
        StartPoller();
        var egg = new Egg(50d, 1);
        var popup = OpenSkip(egg);
        Assert.Equal(1, egg.inits);
        popup.getfreeButtonPress();
        Assert.Equal([PopupHatchingSkip.GetFree_Key], VideoRequests());
        WatchToEnd();
        // Half of the 50 minutes left. Three decimals allow for the little clock time that passes
        // between creating the egg and the reward.
        Assert.Equal(25d, egg.skipMinutes, 3);
        Assert.Equal(0, egg.doubleSkipTime);
        Host.Step(2);
        Assert.False(popup.IsAlive());
        // A second close of the same video pays nothing more.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        Assert.Equal(25d, egg.skipMinutes, 3);
    }

    [Fact]
    public void a_video_closed_early_or_watched_for_another_flow_skips_nothing()
    {
        StartPoller();
        var egg = new Egg(30d, 0);
        var popup = OpenSkip(egg);
        popup.getfreeButtonPress();
        CloseEarly();
        Assert.Equal(0d, egg.skipMinutes);
        // This video runs under the other popup's key. The skip popup hears the same native
        // callbacks but must ignore a reward that is not its own.
        Native.ShowRewardedVideo("getfree_PopupWakeUp", true);
        WatchToEnd();
        Assert.Equal(0d, egg.skipMinutes);
        Host.Step(1);
        Assert.True(popup.IsAlive());
    }

    [Fact]
    public void without_a_video_the_gate_shows_its_tip_and_the_popup_stays()
    {
        StartPoller(ready: false);
        var egg = new Egg(30d, 0);
        var popup = OpenSkip(egg);
        popup.getfreeButtonPress();
        // The gate stops the flow before any request is made, so the player can try again from the
        // open popup.
        Assert.Empty(VideoRequests());
        Assert.True(popup.IsAlive());
    }

    /// <summary>
    /// Records the calls in order, so the tests can check the sequence as well as the number.
    /// </summary>
    private sealed class Sleeper : ISleepingPet
    {
        public List<string> Calls { get; } = [];

        public bool HasBed => true;

        public void PauseBed() => Calls.Add("pause");

        public void ResumeBed() => Calls.Add("resume");

        public void CompleteSleep() => Calls.Add("wake");
    }

    /// <summary>
    /// Registers a template and opens it through GameUtil.InstantiateDump under PopupUI, without
    /// the window factory used for the skip popup. Binding the pet and stepping is what leads to
    /// the first "pause".
    /// </summary>
    private PopupWakeUp OpenWakeUp(ISleepingPet pet)
    {
        var root = new SceneObject("PopupWakeUp");
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<PopupWakeUp>();
        popup.CloseButton = Child(root, "close");
        popup.PlayGetFreeButton = Child(root, "PlayGetFreeButton");
        popup.closeEn = Child(root, "closeEn");
        popup.AdEn = Child(root, "AdEn");
        AddMould(PopupWakeUp.MouldPath, root);
        var go = GameUtil.InstantiateDump(PopupWakeUp.MouldPath, PopupUI)!;
        var opened = go.GetComponent<PopupWakeUp>()!;
        opened.SetAnimal(pet);
        Host.Step(2);
        return opened;
    }

    [Fact]
    public void the_wake_up_popup_holds_the_bed_while_open_and_lets_it_go_when_closed()
    {
        var pet = new Sleeper();
        var popup = OpenWakeUp(pet);
        Assert.Equal(["pause"], pet.Calls);
        // This button closes the popup without a video, so the bed resumes and no "wake" is
        // recorded.
        popup.OnClickGetBtn();
        Host.Step(2);
        Assert.Equal(["pause", "resume"], pet.Calls);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void a_watched_wake_up_video_ends_the_nap_once_and_closes_the_popup()
    {
        StartPoller();
        var pet = new Sleeper();
        var popup = OpenWakeUp(pet);
        popup.OnClickPlayGetfree();
        Assert.Equal([PopupWakeUp.GetFree_Key], VideoRequests());
        CloseEarly();
        // Closing the video early neither wakes the pet nor resumes the bed, because the popup is
        // still open and still holds it.
        Assert.Equal(["pause"], pet.Calls);
        // The next poll finds another video.
        Host.StepSeconds(1.1f);
        popup.OnClickPlayGetfree();
        WatchToEnd();
        // The nap is completed first and the bed is released afterwards, when the popup closes.
        // The single "pause" shows that the second attempt did not pause the bed again.
        Assert.Equal(["pause", "wake", "resume"], pet.Calls);
        Host.Step(2);
        Assert.False(popup.IsAlive());
        // A repeated stop callback after the popup has gone must not wake the pet a second time.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        Assert.Equal(["pause", "wake", "resume"], pet.Calls);
    }
}
