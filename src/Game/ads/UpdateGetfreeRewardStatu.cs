using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Keeps the cached answer "a rewarded video can be shown now" and reports every advert event of the native
/// bridge to analytics. One lives on an object of the game's pages; polling waits for the launch to finish.
/// </summary>
public sealed class UpdateGetfreeRewardStatu : Behaviour
{
    private ZVNative? _native;

    public static bool s_isGetfreeRewardReady
    {
        get => AdsState.Instance.isGetfreeRewardReady;
        set => AdsState.Instance.isGetfreeRewardReady = value;
    }

    /// <summary>Set by the launch sequence when its progress bar is full; polling asks the native side only after that.</summary>
    public static bool s_gameInitComplete
    {
        get => AdsState.Instance.gameInitComplete;
        set => AdsState.Instance.gameInitComplete = value;
    }

    /// <summary>The cached readiness (the key is not asked about); always yes inside the editor.</summary>
    public static bool IsGetFreeRewardVideoReady(string getFreeLockKey)
    {
        _ = getFreeLockKey;
        return Application.IsEditor || s_isGetfreeRewardReady;
    }

    private static IAdsAnalytics Analytics => AdsState.Instance.Analytics;

    protected override void Start()
    {
        _native = ZVNative.Instance;
        _native.OnAdsClick += OnAdsClick;
        _native.OnInterstitialStart += OnInterstitialStart;
        _native.OnInterstitialClose += OnInterstitialClose;
        _native.OnRewardedVideoStart += OnRewardedVideoStart;
        _native.OnRewardedVideoReward += OnRewardedVideoReward;
        _native.OnRewardedVideoClose += OnRewardedVideoClose;
        InvokeRepeating(nameof(checkGetFreeReward), 1f, 1f);
    }

    protected override void OnDestroy()
    {
        CancelInvoke(nameof(checkGetFreeReward));
        // A poller that is gone must not keep clearing readiness or reporting twice beside its successor.
        if (_native is null) return;
        _native.OnAdsClick -= OnAdsClick;
        _native.OnInterstitialStart -= OnInterstitialStart;
        _native.OnInterstitialClose -= OnInterstitialClose;
        _native.OnRewardedVideoStart -= OnRewardedVideoStart;
        _native.OnRewardedVideoReward -= OnRewardedVideoReward;
        _native.OnRewardedVideoClose -= OnRewardedVideoClose;
        _native = null;
    }

    /// <summary>One polling step: ask the native side while the launch is done and no video is known to be ready.</summary>
    public void checkGetFreeReward()
    {
        if (s_gameInitComplete && !s_isGetfreeRewardReady) s_isGetfreeRewardReady = ZVNative.Instance.IsRewardedVideoReady(string.Empty);
    }

    private static string NetState() => HWUtils.GetHWAdsNetState();

    private void OnAdsClick(int kind)
    {
        switch (kind)
        {
            case 3:
                Analytics.Track("rewardedVideo", 4, HWUtils.s_HWGetFreeSource, "", NetState());
                break;
            case 2:
                Analytics.Track("interstitial", 4, HWUtils.s_HWInterstitialSource, "", NetState());
                break;
            case 1:
                Analytics.Track("banner", 4, "", "", NetState());
                break;
        }
    }

    private void OnInterstitialStart()
    {
        s_isGetfreeRewardReady = false;
        if (HWUtils.s_HWInterstitialSource != HWUtils.HWInterstitialAdsSource.None)
            Analytics.Track("interstitial", 1, HWUtils.s_HWInterstitialSource, "", NetState());
    }

    private void OnInterstitialClose()
    {
        if (HWUtils.s_HWInterstitialSource != HWUtils.HWInterstitialAdsSource.None)
            Analytics.Track("interstitial", 2, HWUtils.s_HWInterstitialSource, "", NetState());
    }

    private void OnRewardedVideoStart(string key, int tag)
    {
        s_isGetfreeRewardReady = false;
        Log.Info("ads:OnGetFreeRewardVideoStart 1");
        Analytics.Track("rewardedVideo", 1, HWUtils.s_HWGetFreeSource, "", NetState());
    }

    private void OnRewardedVideoReward(string key, int tag)
    {
        Log.Info("ads:OnGetFreeRewardVideoCallback 2");
        Analytics.Track("rewardedVideo", 2, HWUtils.s_HWGetFreeSource, "", NetState());
    }

    private void OnRewardedVideoClose(string key, int tag)
    {
        s_isGetfreeRewardReady = false;
        Log.Info("ads:OnRewardedVideoClose");
        if (!ZVNative.Instance.IsRewardItemUnlocked(key))
            Analytics.Track("rewardedVideo", 3, HWUtils.s_HWGetFreeSource, "UserCancel", NetState());
    }
}
