using Hatchling.Engine;

namespace DailyBonus;

/// <summary>Opens the daily bonus panel when something can be claimed today.</summary>
public static class DailyBonusManager
{
    public const string LandscapeMould = "DailyBonusPanel";
    public const string PortraitMould = "DailyBonusPanel_Portrait";

    public static float ItemIconFitScale => DailyBonusState.Instance.itemIconFitScale;
    public static float GiftItemIconFitScale => DailyBonusState.Instance.giftItemIconFitScale;
    public static float BoxThanksBtnDelayShowTime => DailyBonusState.Instance.boxThanksBtnDelayShowTime;
    public static float ThanksBtnDelayShowTime => DailyBonusState.Instance.thanksBtnDelayShowTime;

    /// <summary>
    /// The panel, laid out from its template with the caller's icons, amounts and callbacks; none when nothing
    /// can be claimed today or the template is missing. Its start runs after this returns, so the caller may
    /// still set its other callbacks.
    /// </summary>
    public static DailyBonusMainScript? Show(IReadOnlyList<Texture2D> itemIcons, IReadOnlyList<Texture2D> boxGiftIcons, IReadOnlyList<int> coins,
        string layerName, Action<RectTransform>? charCallback, Action<int, int>? onSaveGiftClaimed, bool isLandscape, Action? onDailyPanelClose,
        Camera? panelCamera, float itemIconFitScale, float giftItemIconFitScale, float boxThanksBtnDelayShowTime, float thanksBtnDelayShowTime)
    {
        if (!C.IsShouldClaimed(coins))
        {
            Log.Info("daily gift NOT ready for claim !");
            return null;
        }
        var state = DailyBonusState.Instance;
        state.itemIconFitScale = itemIconFitScale;
        state.giftItemIconFitScale = giftItemIconFitScale;
        state.boxThanksBtnDelayShowTime = boxThanksBtnDelayShowTime;
        state.thanksBtnDelayShowTime = thanksBtnDelayShowTime;
        var path = isLandscape ? LandscapeMould : PortraitMould;
        if (Resources.Load<Mould>(path) is not { } mould)
        {
            Log.Error("daily bonus: its template '" + path + "' could not be loaded");
            return null;
        }
        var go = EngineObject.Instantiate(mould);
        if (go?.GetComponent<DailyBonusMainScript>() is not { } panel)
        {
            Log.Error("daily bonus: the template '" + path + "' holds no DailyBonusMainScript");
            if (go is not null) EngineObject.Destroy(go);
            return null;
        }
        panel.isLandscape = isLandscape;
        panel.SetCamera(panelCamera ?? Camera.Main);
        panel.itemIcons = [.. itemIcons];
        panel.boxGiftIcons = [.. boxGiftIcons];
        panel.OnDailyPanelClose = onDailyPanelClose;
        panel.OnSaveGiftClaimed = onSaveGiftClaimed;
        panel.coinNums = [.. coins];
        panel.LayerName = layerName;
        if (charCallback is not null && panel.charRoot is not null) charCallback(panel.charRoot);
        return panel;
    }
}
