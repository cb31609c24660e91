using Hatchling.Engine;
using PopupWindow;

/// <summary>The tip shown instead of a rewarded video: no network, or no video ready.</summary>
public sealed class NetworkTip : PopupWindowBase
{
    public enum NotworkState
    {
        NoNet = 0,
        AdsNotReady = 1,
    }

    public const string NoNetMould = "UI/common/NoNet.mould";
    public const string AdsNotReadyMould = "UI/common/AdsNotReady.mould";

    /// <summary>Runs when the tip begins to hide.</summary>
    [NonSerializedField] public Action? mCloseCallBack;

    /// <summary>Opens the tip for the state; none when its template could not be made.</summary>
    public static NetworkTip? Show(NotworkState state)
    {
        var tip = PopupWindowFactory.Create<NetworkTip>(state == NotworkState.NoNet ? NoNetMould : AdsNotReadyMould);
        if (tip is null) return null;
        tip.Show();
        return tip;
    }

    protected override void Awake()
    {
        base.Awake();
        showCloseBtnNeedDelay = false;
        var chinese = GameUtil.IsChinese();
        BindCloseButton(chinese ? "close" : "close_en", null);
        SetActive("frame/Text", chinese);
        SetActive("frame/close", chinese);
        SetActive("frame/Text_en", !chinese);
        SetActive("frame/close_en", !chinese);
    }

    private void SetActive(string path, bool active)
    {
        if (Transform.Find(path) is { } t) t.SceneObject.SetActive(active);
    }

    protected override void OnBeginHide()
    {
        base.OnBeginHide();
        mCloseCallBack?.Invoke();
    }
}
