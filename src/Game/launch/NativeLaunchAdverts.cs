using ZORVY;

/// <summary>
/// The adverts of the launch and the page base straight through the native bridge, used until the advert
/// code installs its own flows: the banner at the bottom, the interstitial at the default location.
/// </summary>
public sealed class NativeLaunchAdverts : ILaunchAdverts
{
    public void ShowBottomBanner() =>
        ZVNative.Instance.ShowBanner(string.Empty, ZVNativeConstants.ADSIZE_BANNER_AUTO, ZVNativeConstants.ADPOS_X_CENTER, ZVNativeConstants.ADPOS_Y_BOTTOM);

    public void HideAds(bool isImmediatelyHide) => ZVNative.Instance.HideBanner();

    public void ShowLoadingInterstitial() => ZVNative.Instance.ShowInterstitial(InterstitialLocation.Default);

    public void GameInitComplete() => LaunchState.Instance.gameInitComplete = true;
}
