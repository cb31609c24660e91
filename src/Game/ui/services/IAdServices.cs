using Hatchling.Engine;

/// <summary>What the UI needs of the banner, advert and network-tip code, which sits in a later folder.</summary>
public interface IAdServices
{
    /// <summary>Whether the native advert shows in its small layout.</summary>
    bool IsSmall { get; }

    void HideBannerAd(bool isImmediatelyHide);

    void ShowLastBannerAd();

    void ShowBannerAdH5(bool isSmall);

    /// <summary>Opens the network tip (0 no network, 1 no advert); <paramref name="onClose"/> runs when it closes. False when no tip opened.</summary>
    bool ShowNetworkTip(int state, Action onClose);

    /// <summary>The cached readiness of the rewarded video.</summary>
    bool IsGetFreeRewardVideoReady();

    /// <summary>
    /// Offers <paramref name="starCnt"/> hearts for a rewarded video: <paramref name="noHeart"/> when the player
    /// could not afford something, false when asked for from the room. Nothing opens while the offer is open.
    /// </summary>
    void ShowNoHeartDialog(int starCnt, bool noHeart);
}
