using Hatchling.Engine;
using PopupWindow;

namespace Hatchling.Game.room;

/// <summary>
/// The item shelf's door to the page base, the heart offer and the unlock popups: the dress and hair pages' shelves
/// switch the page's touch through it and learn through it when an achievement or the new-hand gift was claimed.
/// </summary>
public sealed class ShelfServices : IShelfServices
{
    public void ShowNoHeartDialog(int value, bool showVideo) => NoHeartDialogUtil.Show(value, showVideo);

    public void SetSceneTouchEnable(bool enable) => PBase.SetSceneTouchEnable(enable);

    public void ShowItemTip(string itemKey, string colorKey)
    {
        if (PopupWindowFactory.Create<itemtip>(null) is not { } tip)
        {
            Log.Warning($"shelf: the tip of {itemKey} could not be opened");
            return;
        }
        tip.Show();
        tip.setIcon(itemKey, colorKey);
    }

    public void ShowAchievement(Action<int> onClaimed)
    {
        if (PopupWindowFactory.Create<Achievement>(null) is not { } window)
        {
            Log.Warning("shelf: the achievements could not be opened");
            return;
        }
        window.SetGetSuccessCallback(onClaimed);
        window.Show();
    }

    public void ShowNewHandGift(Action onGot)
    {
        if (PopupWindowFactory.Create<NewHandGift>(null) is not { } gift)
        {
            Log.Warning("shelf: the new-hand gift could not be opened");
            return;
        }
        gift.setNewHandGiftGetSuccessCallback(onGot);
        gift.Show();
    }
}
