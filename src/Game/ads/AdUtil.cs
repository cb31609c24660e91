using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Interstitial requests and the advert state shared by the banner, native-advert and reward code.
/// </summary>
public static class AdUtil
{
    private static AdsState S => AdsState.Instance;

    /// <summary>Whether the native advert panel shows in its small layout.</summary>
    public static bool s_isSmall { get => S.isSmall; set => S.isSmall = value; }

    /// <summary>Whether the native advert is shown again after it closes.</summary>
    public static bool s_refreshAds { get => S.refreshAds; set => S.refreshAds = value; }

    /// <summary>The banner height last used to move the UI out of its way.</summary>
    public static float s_hRealUIHeight { get => S.hRealUIHeight; set => S.hRealUIHeight = value; }

    /// <summary>Asks for an interstitial at the default placement; with false, not on the Chinese Android store channels.</summary>
    public static void ShowChartBoostLoadingOutGame(bool isLoading)
    {
        if (isLoading || !GameUtil.IsChinaAndroid()) ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);
    }

    public static void ShowChartBoostOnStartUp() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public static void ShowChartBoostOnClickPlayButton() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public static void ShowChartBoostOnResume() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public static void ShowChartBoostTakePhoto() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public static void ShowChartBoostLoadingInGame() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public static bool IsShowChartBoost() => true;

    /// <summary>
    /// The loading scene's interstitial on a page change, called once the loading screen has appeared:
    /// into or between the styling and mini-game pages, and back to the main room. Other targets ask nothing.
    /// </summary>
    public static void ShowInterstitialOnPageChange(string leavingScene, string targetScene)
    {
        if (!TryPage(targetScene, out var target)) return;
        if (target == PageNumber.P000)
        {
            HWUtils.s_HWInterstitialSource = HWUtils.HWInterstitialAdsSource.LoadingMiniGameOut;
            Log.Error("loading.............返回主场景插屏广告");
        }
        else
        {
            var between = TryPage(leavingScene, out var leaving) && leaving != PageNumber.P000;
            HWUtils.s_HWInterstitialSource = between
                ? HWUtils.HWInterstitialAdsSource.LoadingMiniGameBettween
                : HWUtils.HWInterstitialAdsSource.LoadingMiniGameIn;
            Log.Error("loading.............进小游戏插屏广告");
        }
        ShowChartBoostLoadingOutGame(true);
    }

    private static bool TryPage(string sceneName, out PageNumber page)
    {
        foreach (var p in Enum.GetValues<PageNumber>())
        {
            if (GameUtil.GetPageName(p) != sceneName) continue;
            page = p;
            return true;
        }
        page = PageNumber.P000;
        return false;
    }

    /// <summary>Shows the native advert panel in the small or big layout again, with the last record the native side gave.</summary>
    public static void ShowNativeAds(bool isSmall)
    {
        s_isSmall = isSmall;
        ZVNative.Instance.HideFeedList();
        if (!string.IsNullOrEmpty(NativeCommonUI.NativeAdUI.NATIVE_AD_INFO)) OnAdInfoReady(NativeCommonUI.NativeAdUI.NATIVE_AD_INFO);
    }

    /// <summary>
    /// Shows a record in a new panel (an old one goes at once); the native layer hears of the display only when
    /// the record is new. A record of fewer than five fields is logged and ignored.
    /// </summary>
    public static void OnAdInfoReady(string nativeAdInfo)
    {
        if (string.IsNullOrEmpty(nativeAdInfo))
        {
            Log.Warning("native advert: the received advert data is empty");
            return;
        }
        var fields = nativeAdInfo.Split('|').Length;
        if (fields < NativeCommonUI.NativeAdUI.RecordFields)
        {
            Log.Error("native advert: a record of " + fields.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fields ignored: " + nativeAdInfo);
            return;
        }
        Log.Info("native advert received: " + nativeAdInfo);
        var isReport = nativeAdInfo != NativeCommonUI.NativeAdUI.NATIVE_AD_INFO;
        NativeCommonUI.NativeAdUI.NATIVE_AD_INFO = nativeAdInfo;
        if (NativeCommonUI.NativeAdUI.Instance is { } old) EngineObject.DestroyImmediate(old.SceneObject);
        NativeCommonUI.NativeAdUI.Create(s_isSmall)?.ShowNativeAd(nativeAdInfo, isReport);
    }
}
