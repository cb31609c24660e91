using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The run state of the advert code: readiness of rewarded videos, the native advert's size, the banner's
/// last edge and height, the open heart-offer dialog and the container loading screen's request.
/// The advert classes expose these as their class-wide fields.
/// </summary>
public sealed class AdsState : Singleton<AdsState>
{
    public bool isGetfreeRewardReady;
    public bool gameInitComplete;

    public bool isSmall = true;
    public bool refreshAds = true;
    public float hRealUIHeight;
    public BannerAdsPosition lastAdsPos = BannerAdsPosition.Bottom;

    // True while a parental gate reports its right answer: what that report opens was asked for by a grown-up.
    public bool parentGatePassing;

    public ClaimCoinScript? noHeartScript;
    public Canvas? noHeartCanvas;

    public string loadingTarget = string.Empty;
    public string loadingCurrent = string.Empty;
    public string loadingScene = string.Empty;
    public float loadingWait;
    public bool isLoading;
    public bool isAdPlaying;

    // The native advert panel: the panel alive, the last record and who hears the small area's height.
    public NativeCommonUI.NativeAdUI? nativeAdUI;
    public string nativeAdInfo = string.Empty;
    public Action<float>? smallAdBannerShowCallback;
    public Action<float>? bigAdBannerShowCallback;

    // The native advert schedule and the advert-parameter service's values.
    public bool isFirstRun = true;
    public bool isloadAds;
    public bool isFailed;
    public int btnDelayTime;
    public int adsFreshTime = 90;
    public int adsClosedAgainShowTime = 10;
    public int adsClosedValideClickRegin = 100;
    public bool isGetAdsFreshTimesSucess;
    public bool isGetingAdsFreshTimes;
    public int againTimes;
    public bool noAddressLogged;
    public AdParamsSettings? adParams;
    public WebRequest? paramRequest;

    /// <summary>Where the advert code sends its analytics; the tracker unless something else is plugged in.</summary>
    public IAdsAnalytics Analytics { get; set; } = new HearthwellAdsAnalytics();
}
