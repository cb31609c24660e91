using Hatchling.Engine;

/// <summary>
/// Keeps the banner and the more-games button away while a popup that is not a popup window is open. It counts
/// itself open once and closed once, whether it ends by <see cref="Close"/> or by being destroyed with its scene,
/// so the banner always comes back when the last popup goes.
/// </summary>
public class PopupController : Behaviour
{
    private bool _counted;

    protected override void Start()
    {
        GameUtil.HideMiniGameMoreGame();
        BannerUtil.HideBannarAd(false);
        GameUtil.OnZVPopupOpen();
        _counted = true;
    }

    protected override void OnDestroy()
    {
        Uncount();
        GameUtil.ShowMiniGameMoreGame();
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
    }

    public void Close()
    {
        Uncount();
        Destroy(SceneObject);
    }

    private void Uncount()
    {
        if (!_counted) return;
        _counted = false;
        GameUtil.OnZVPopupClose(false);
    }
}
