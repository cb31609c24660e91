/// <summary>
/// What the page base and the scene switch ask of the advert code: the bottom banner, hiding it, and the
/// interstitial request of a page change. The advert folder installs its own through <see cref="LaunchServices"/>.
/// </summary>
public interface ILaunchAdverts
{
    /// <summary>Shows the bottom banner.</summary>
    void ShowBottomBanner();

    void HideAds(bool isImmediatelyHide);

    /// <summary>Asks for the interstitial of a page change (the native side decides whether one shows).</summary>
    void ShowLoadingInterstitial();

    /// <summary>The game has started: rewarded-video readiness polling may begin.</summary>
    void GameInitComplete();
}
