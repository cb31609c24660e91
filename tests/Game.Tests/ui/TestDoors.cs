using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui;

/// <summary>
/// The UI's doors for tests of one piece on a bare host: each answer is what the game gives when that feature is
/// absent (no banner to move, no egg shop, no dress-up model, no unlock popups). The built game never sees these:
/// its fixture runs the program's own wiring.
/// </summary>
public sealed class TestDoors : IPageServices, IAdServices, IRoomServices, IStylingServices, IShelfServices
{
    /// <summary>Points every door of the current host's UI at a new set of these answers and returns it.</summary>
    public static TestDoors Install()
    {
        var doors = new TestDoors();
        var ui = UiServices.Instance;
        ui.Pages = doors;
        ui.Ads = doors;
        ui.Room = doors;
        ui.Styling = doors;
        ui.Shelf = doors;
        return doors;
    }

    public PageNumber CurrentPage { get; set; } = PageNumber.P000;

    public List<string> PageChanges { get; } = [];

    public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) => PageChanges.Add(toSceneKey);

    public bool IsSmall => false;

    public void HideBannerAd(bool isImmediatelyHide) { }

    public void ShowLastBannerAd() { }

    public void ShowBannerAdH5(bool isSmall) { }

    public bool ShowNetworkTip(int state, Action onClose) => false;

    public bool IsGetFreeRewardVideoReady() => Application.IsEditor;

    public void ShowNoHeartDialog(int starCnt, bool noHeart) { }

    public bool CanBuyEgg() => false;

    public bool HasNewGame() => GameDataManager.HasNewGame();

    public bool AchievementsCompleteAll() => false;

    public bool AchievementsOwnNew() => false;

    public object? InitModel(SceneObject copy, string name, ModelState state, bool isDefault, bool isDressPetAboveBody) => null;

    public Vector4 GetUVInfoVector4(string texName, bool isPet) => new(0f, 0f, 1f, 1f);

    public Material? CreateColorMaterial(ColorShaderData data, bool isUI) => null;

    public void ChangePetEyes(SkeletonAnimation skeleton, ZORVY.DynamicAssetData sheet) { }

    public void SetSceneTouchEnable(bool enable) => PBase.SetSceneTouchEnable(enable);

    public void ShowItemTip(string itemKey, string colorKey) { }

    public void ShowAchievement(Action<int> onClaimed) { }

    public void ShowNewHandGift(Action onGot) { }
}
