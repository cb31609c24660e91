using Hatchling.Engine;

/// <summary>
/// What the UI gets until the page base, adverts, analytics, main room and styling code plug in their own:
/// no banner to move, no egg shop or achievements, no colour shaders. Each answer is the one the
/// game gives when that feature is absent.
/// </summary>
public sealed class UnlandedServices : IPageServices, IAdServices, IRoomServices, IStylingServices, IShelfServices
{
    public PageNumber CurrentPage { get; set; } = PageNumber.P000;

    public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) =>
        Log.Warning($"page switch to {toSceneKey} asked, but no page switch is installed");

    public bool IsSmall => false;

    public void HideBannerAd(bool isImmediatelyHide) { }

    public void ShowLastBannerAd() { }

    public void ShowBannerAdH5(bool isSmall) { }

    public bool ShowNetworkTip(int state, Action onClose) => false;

    // The readiness poller answers yes in the editor.
    public bool IsGetFreeRewardVideoReady() => Application.IsEditor;

    public void ShowNoHeartDialog(int starCnt, bool noHeart) =>
        Log.Warning($"the offer of {starCnt} hearts asked, but no advert code is installed");

    public bool CanBuyEgg() => false;

    public bool HasNewGame() => GameDataManager.HasNewGame();

    public bool AchievementsCompleteAll() => false;

    public bool AchievementsOwnNew() => false;

    public object? InitModel(SceneObject copy, string name, ModelState state, bool isDefault, bool isDressPetAboveBody) => null;

    public Vector4 GetUVInfoVector4(string texName, bool isPet) => new(0f, 0f, 1f, 1f);

    public Material? CreateColorMaterial(ColorShaderData data, bool isUI) => null;

    public void ChangePetEyes(SkeletonAnimation skeleton, ZORVY.DynamicAssetData sheet) { }

    // The shelf asks whichever advert code is installed, so the real dialog opens once the adverts are in.
    void IShelfServices.ShowNoHeartDialog(int value, bool showVideo) => UiServices.Instance.Ads.ShowNoHeartDialog(value, showVideo);

    public void SetSceneTouchEnable(bool enable) { }

    public void ShowItemTip(string itemKey, string colorKey)
    {
        if (PopupWindow.PopupWindowFactory.Instance.CreateByName("itemtip") is not { } w)
        {
            Log.Warning("window itemtip asked, but it is not installed");
            return;
        }
        w.Show();
        (w as IItemTip)?.setIcon(itemKey, colorKey);
    }

    // Until the real windows land, their placeholders open and nothing is ever claimed from them.
    public void ShowAchievement(Action<int> onClaimed) => Open("Achievement");

    public void ShowNewHandGift(Action onGot) => Open("NewHandGift");

    private static void Open(string className)
    {
        if (PopupWindow.PopupWindowFactory.Instance.CreateByName(className) is { } w) w.Show();
        else Log.Warning($"window {className} asked, but it is not installed");
    }
}
