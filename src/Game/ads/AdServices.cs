using Hatchling.Engine;

/// <summary>The UI's door to the banner, the native advert, the network tip and video readiness.</summary>
public sealed class AdServices : IAdServices
{
    /// <summary>Plugs the advert code in behind the UI; the launch calls it once.</summary>
    public static void Install()
    {
        UiServices.Instance.Ads = new AdServices();
        NativeAdSchedule.Install();
        MoreGame.PromoteUIManager.UseParentGate(new MoreGameParentGate());
        MoreGame.PromoteUIManager.UseWords(I18N.Get);
    }

    public bool IsSmall => AdUtil.s_isSmall;

    public void HideBannerAd(bool isImmediatelyHide) => BannerUtil.HideBannarAd(isImmediatelyHide);

    public void ShowLastBannerAd() => BannerUtil.ShowLastBannarAd();

    public void ShowBannerAdH5(bool isSmall) => BannerUtil.ShowBannerAdH5(isSmall);

    public bool ShowNetworkTip(int state, Action onClose)
    {
        var tip = NetworkTip.Show(state == 0 ? NetworkTip.NotworkState.NoNet : NetworkTip.NotworkState.AdsNotReady);
        if (tip is null) return false;
        tip.mCloseCallBack = onClose;
        return true;
    }

    public bool IsGetFreeRewardVideoReady() => UpdateGetfreeRewardStatu.IsGetFreeRewardVideoReady(string.Empty);

    public void ShowNoHeartDialog(int starCnt, bool noHeart) => NoHeartDialogUtil.Show(starCnt, noHeart);
}
