using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// The offer to go on with a lost mini-game round for a rewarded video: a big video button, a close button that
/// shows after a moment, and the picture of the pet of the running game. The game sets what closing and a
/// watched video do.
/// </summary>
public sealed class WatchAds : SwitchLanguageWindow
{
    public const string WatchAdsKey = "_WatchAds_";

    public SceneObject? showAdsBtn;
    public SceneObject? showAdsBtnBig;
    public string GetFreeKey = WatchAdsKey;
    [NonSerializedField] public Action? onCloseClick;
    [NonSerializedField] public Action? onAdsBtnClick;
    [NonSerializedField] public Action? onPlayAdsSuccess;
    public SceneObject? p002pet;
    public SceneObject? p004pet;
    public SceneObject? p005pet;
    public SceneObject? closeBtn;

    private ZVNative? _native;
    private bool _rewarded;

    /// <summary>True once this offer granted its continue; a popup never grants twice.</summary>
    public bool Rewarded => _rewarded;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.AddClickEvent(closeBtn, (_, _) => onCloseClick?.Invoke(), true);
        BindButton(showAdsBtnBig, ClickAds);
        _native = ZVNative.Instance;
        _native.OnRewardedVideoClose += OnGetFreeVideoCallback;
        if (showAdsBtn.IsAlive()) showAdsBtn.SetActive(false);
        if (showAdsBtnBig.IsAlive()) showAdsBtnBig.SetActive(true);
        if (!GameUtil.IsChinese()) return;
        // The Chinese layout moves the buttons to the places its markers give.
        MoveToMarker(showAdsBtn);
        MoveToMarker(closeBtn);
    }

    private void MoveToMarker(SceneObject? button)
    {
        if (!button.IsAlive()) return;
        if (OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, button.Name + "_en") is { } marker)
            button.Transform.LocalPosition = marker.Transform.LocalPosition;
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        GameUtil.PlayBreathAction4(showAdsBtnBig, 1f, 1f);
        var page = UiServices.Instance.Pages.CurrentPage;
        if (p002pet.IsAlive()) p002pet.SetActive(page == PageNumber.P002);
        if (p004pet.IsAlive()) p004pet.SetActive(page == PageNumber.P004);
        if (p005pet.IsAlive()) p005pet.SetActive(page == PageNumber.P005);
        if (closeBtn.IsAlive())
        {
            closeBtn.SetActive(false);
            DelayShowObj(closeBtn, 1.5f);
        }
    }

    /// <summary>The video button: asks for the video when the gate lets it, and tells the game of the tap in any case.</summary>
    public void ClickAds()
    {
        if (GameUtil.NetworkAdsCheck(WatchAdsKey))
        {
            HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.MiniGameOnceAgain;
            ZVNative.Instance.ShowRewardedVideo(WatchAdsKey, true);
        }
        onAdsBtnClick?.Invoke();
    }

    /// <summary>
    /// A rewarded video closed. Only this offer's own key with the bridge's reward flag set continues the game,
    /// and only once per popup: the flag stays set until the next request, so a later close event for the same
    /// key must not pay again.
    /// </summary>
    public void OnGetFreeVideoCallback(string getFreeKey, int tag)
    {
        Log.Error("OnNotifyGetFree=" + getFreeKey + "," + tag.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_rewarded || getFreeKey != WatchAdsKey || !ZVNative.Instance.IsRewardItemUnlocked(WatchAdsKey)) return;
        _rewarded = true;
        Hide(0.125f);
        onPlayAdsSuccess?.Invoke();
    }

    protected override void CleanOnDestroy()
    {
        base.CleanOnDestroy();
        if (_native is not null) _native.OnRewardedVideoClose -= OnGetFreeVideoCallback;
        _native = null;
    }
}
