/*
 * Checks the cached answer to whether a rewarded video is ready, and the reports that adverts send
 * to analytics. UpdateGetfreeRewardStatu polls the native side about once a second and keeps the
 * answer in a static flag; GameUtil.NetworkAdsCheck reads that cache and either passes or opens a
 * tip. Advert callbacks played through NativeSays clear the flag and produce the events. A change
 * on the native side therefore shows up at the next poll, which is why many tests step a little
 * over one second.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class RewardedVideoTests : AdsFixture
{
    /// <summary>
    /// Ends each expected report. The tests that compare reports do not set Reachability, so this
    /// is the state they start in.
    /// </summary>
    private const string NetState = "ReachableViaLocalAreaNetwork";

    [Fact]
    public void readiness_waits_for_the_launch_then_stays_until_an_advert_starts()
    {
        VideoReady = true;
        var poller = new SceneObject("AdsStatus").AddComponent<UpdateGetfreeRewardStatu>();
        // Long enough for two polls, so the missing readiness comes from the unfinished launch and
        // not from a poll that has yet to run.
        Host.StepSeconds(2.1f);
        Assert.False(UpdateGetfreeRewardStatu.IsGetFreeRewardVideoReady("any"));
        // Before the launch is done every gate finds no video, even online.
        Assert.False(GameUtil.NetworkAdsCheck("k"));
        // Removing "(Clone)" turns the instance's name back into the template's name. The result
        // is null when no tip is open.
        Assert.Equal("AdsNotReady", OpenTip()?.SceneObject.Name.Replace("(Clone)", ""));

        UpdateGetfreeRewardStatu.s_gameInitComplete = true;
        Host.StepSeconds(1.05f);
        Assert.True(UpdateGetfreeRewardStatu.IsGetFreeRewardVideoReady(""));
        // A cached yes is not asked again.
        VideoReady = false;
        Host.StepSeconds(2.1f);
        Assert.True(UpdateGetfreeRewardStatu.IsGetFreeRewardVideoReady(""));
        // The poller must still be alive, otherwise the kept yes could simply be left over from
        // one that had stopped.
        Assert.True(poller.IsAlive());
    }

    /// <summary>
    /// Callbacks that must drop the cached answer. An interstitial start is among them, although it
    /// is not a rewarded video.
    /// </summary>
    public static TheoryData<string, int> Clearing => new()
    {
        { "rewarded video start", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START },
        { "rewarded video close", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP },
        { "interstitial start", ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START },
    };

    [Theory]
    [MemberData(nameof(Clearing))]
    public void an_advert_clears_readiness_until_the_next_poll(string what, int action)
    {
        StartPoller();
        Assert.True(UpdateGetfreeRewardStatu.s_isGetfreeRewardReady, what);
        NativeSays(action);
        // The native side has another video, but the gate answers from the cache until the poll.
        Assert.False(GameUtil.NetworkAdsCheck("k"), what);
        Assert.NotNull(OpenTip());
        // Just over one poll interval. The native side still has a video, so the poll sets the
        // flag again.
        Host.StepSeconds(1.05f);
        Assert.True(UpdateGetfreeRewardStatu.s_isGetfreeRewardReady, what);
    }

    /// <summary>
    /// The network is checked before the video: offline without a video opens NoNet, not
    /// AdsNotReady.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Gates => new()
    {
        { "online with a video", true, true, null },
        { "online without a video", true, false, "AdsNotReady" },
        { "offline", false, true, "NoNet" },
        { "offline without a video", false, false, "NoNet" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void the_gate_passes_or_opens_the_matching_tip(string what, bool online, bool ready, string? tip)
    {
        StartPoller(ready);
        Network.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Assert.Equal(tip is null, GameUtil.NetworkAdsCheck("k"));
        Assert.Equal(tip, OpenTip()?.SceneObject.Name.Replace("(Clone)", ""));
        // The gate gives an answer or opens a tip but does not request a video itself, even when
        // it passes. That is left to its caller.
        Assert.Empty(VideoRequests());
        _ = what;
    }

    /// <summary>
    /// In the first row the size goes from true to false while the tip is open, so closing it shows
    /// the advert again and restores true. In the second row the size is unchanged and no request
    /// follows.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void closing_a_tip_shows_the_native_advert_again_only_when_its_size_changed(bool sizeAtGate, bool sizeAtClose, bool shownAgain)
    {
        StartPoller(ready: false);
        AdUtil.s_isSmall = sizeAtGate;
        Assert.False(GameUtil.NetworkAdsCheck("k"));
        var tip = OpenTip()!;
        AdUtil.s_isSmall = sizeAtClose;
        Host.StepSeconds(0.7f);
        // Counted after the tip has opened, so the difference below holds just the requests made
        // by closing it. One hide-feed request is the trace of the advert being shown again.
        var feedHides = Requests(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST);
        Tap(tip.CloseButton);
        Host.StepSeconds(0.5f);
        Assert.Equal(shownAgain ? 1 : 0, Requests(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST) - feedHides);
        Assert.Equal(shownAgain ? sizeAtGate : sizeAtClose, AdUtil.s_isSmall);
        Assert.False(tip.IsAlive());
    }

    /// <summary>
    /// A rewarded video line reads event, state, source, reason and network. State 1 is the start,
    /// 2 watched to the end, 3 closed early with UserCancel, and 4 a click. A missing reason leaves
    /// a double space, and a banner has no source either, hence three spaces. An interstitial
    /// without a source reports its click but not its showing, and an unknown click kind reports
    /// nothing.
    /// </summary>
    public static TheoryData<string, Action<AdsFixtureAccess>, int, string[]> Reports => new()
    {
        { "video watched", a => a.Watch(), 7, [$"rewardedVideo 1 7  {NetState}", $"rewardedVideo 2 7  {NetState}"] },
        { "video closed early", a => a.Early(), 7, [$"rewardedVideo 1 7  {NetState}", $"rewardedVideo 3 7 UserCancel {NetState}"] },
        { "video clicked", a => a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK, "3"), 7, [$"rewardedVideo 4 7  {NetState}"] },
        { "banner clicked", a => a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK, "1"), 7, [$"banner 4   {NetState}"] },
        { "other click", a => a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK, "9"), 7, [] },
        { "interstitial clicked without source", a => a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK, "2"), 0, [$"interstitial 4 0  {NetState}"] },
        { "interstitial shown without source", a => { a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START); a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP); }, 0, [] },
        { "interstitial shown with source", a => { a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START); a.Says(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP); }, 2,
            [$"interstitial 1 2  {NetState}", $"interstitial 2 2  {NetState}"] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void every_advert_event_reaches_analytics_with_its_source(string what, Action<AdsFixtureAccess> play, int source, string[] expected)
    {
        StartPoller();
        // Both source fields get the row's number, so a row works whether it plays a rewarded
        // video or an interstitial.
        HWUtils.s_HWGetFreeSource = (HWUtils.HWGetFreeAdsSource)source;
        HWUtils.s_HWInterstitialSource = (HWUtils.HWInterstitialAdsSource)source;
        // Requested in every row, including banners and interstitials. The request alone reports
        // nothing, as the rows with an empty list show.
        Native.ShowRewardedVideo("k", true);
        play(new AdsFixtureAccess(this));
        Assert.True(expected.SequenceEqual(Analytics.Events), what + ": " + string.Join(" | ", Analytics.Events));
    }

    [Fact]
    public void a_destroyed_poller_no_longer_hears_adverts()
    {
        var first = StartPoller();
        EngineObject.Destroy(first.SceneObject);
        Host.Step();
        // Its successor on the next page reports each event once and is the only one clearing readiness.
        new SceneObject("AdsStatus").AddComponent<UpdateGetfreeRewardStatu>();
        Host.StepSeconds(1.1f);
        Native.ShowRewardedVideo("k", true);
        CloseEarly();
        // No source was set, so it reads 0. If the destroyed poller were still listening, each of
        // these lines would appear twice.
        string[] once = [$"rewardedVideo 1 0  {NetState}", $"rewardedVideo 3 0 UserCancel {NetState}"];
        Assert.Equal(once, Analytics.Events);
        EngineObject.DestroyImmediate(SceneObject.Find("AdsStatus")!);
        // Set by hand after the last poller is gone, so any handler still registered would betray
        // itself by clearing the flag or adding an event.
        UpdateGetfreeRewardStatu.s_isGetfreeRewardReady = true;
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK, "1");
        Assert.True(UpdateGetfreeRewardStatu.s_isGetfreeRewardReady);
        Assert.Equal(once, Analytics.Events);
    }

    /// <summary>Lets a table row play the native side.</summary>
    public sealed class AdsFixtureAccess(RewardedVideoTests t)
    {
        /// <summary>
        /// The table rows are built in a static property, before a test instance exists. They
        /// therefore take this wrapper as an argument and reach the running test through it.
        /// </summary>
        public void Watch() => t.WatchToEnd();

        public void Early() => t.CloseEarly();

        public void Says(int action, string value = "") => t.NativeSays(action, value);
    }
}
