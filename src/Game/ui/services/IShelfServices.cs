/// <summary>What the item shelf's unlock flows need of the page base, the advert panels and the achievements, which sit in later folders.</summary>
public interface IShelfServices
{
    /// <summary>Opens the not-enough-hearts dialog.</summary>
    void ShowNoHeartDialog(int value, bool showVideo);

    /// <summary>Switches the page's scene touch on or off.</summary>
    void SetSceneTouchEnable(bool enable);

    /// <summary>Opens the tip that tells how a daily-login item is got.</summary>
    void ShowItemTip(string itemKey, string colorKey);

    /// <summary>Opens the achievements; <paramref name="onClaimed"/> gets the index of each claimed task.</summary>
    void ShowAchievement(Action<int> onClaimed);

    /// <summary>Opens the new-hand gift; <paramref name="onGot"/> runs when the gift was taken.</summary>
    void ShowNewHandGift(Action onGot);
}
