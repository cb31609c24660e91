/*
 * Runs the starter gift popup, from counting watched videos to handing out the pack. OnBeginShow
 * subscribes to the native layer's video-closed event, and OnClickWatchAds clears the reward flag
 * and starts a video. OnNotifyGetFree accepts only a rewarded close for this gift's key, adds to
 * the stored count and, once enough are reached, marks the pack as taken and calls GetPackSuccess.
 * That grants the items, informs either the callback or the static events, plays the effects and
 * schedules the hide. The count and the taken mark live in PlayerPrefsEx, so progress outlasts the
 * popup.
 */
using System.Globalization;
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// The new-hand gift: a starter pack (the pet "pet002" and every new-hand item) earned by rewarded videos,
/// one or three by channel, counted across restarts. Once earned it shows the pack as taken and offers no video.
/// </summary>
public sealed class NewHandGift : PopupWindowBase
{
    public const string PetName = "pet002";
    public const string GetFreeKey = "_WatchNewGiftAds_";
    public const string FinishParticle = "Particles/Partical_Mould/common/game_finish.mould";
    public const string GotKey = "NewHandUnlockByGetFree";
    public const string CountKey = "getFreeCount";

    public SceneObject? _watchAdsButton;
    public Text? _watchCountText;
    public List<SceneObject> breathGameObjectList = [];
    [NonSerializedField] public Tween? breathTween;
    /// <summary>
    /// When set, it replaces both unlock events, so it has to be in place before the pack is
    /// earned.
    /// </summary>
    [NonSerializedField] public Action? getSuccessCallback;
    [NonSerializedField] public int _needCount = 1;
    public SceneObject? baseModel;
    [NonSerializedField] public Action? OnReturnEggShop;
    [NonSerializedField] public Transform? effectPos;
    public RectTransform? paoFrame;
    public SceneObject? close;
    public SceneObject? closeEn;
    public SceneObject? title;
    public SceneObject? titleEn;
    public SceneObject? Ad;
    public SceneObject? AdEn;
    /// <summary>Shown instead of the video button once the pack was taken.</summary>
    public SceneObject? takenMark;

    /// <summary>
    /// Keeps repeated shows from adding the handler twice. Hiding does not unsubscribe; only
    /// CleanOnDestroy does.
    /// </summary>
    private bool _subscribed;

    /// <summary>Raised with the pet's key when the pack was earned outside the egg shop; the room adds the pet.</summary>
    public static event Action<string>? OnUnlockSuccess
    {
        // Handlers are held by the shared state object rather than by a popup, so they stay
        // attached from one popup to the next.
        add => NewHandGiftState.Instance.onUnlockSuccess += value;
        remove => NewHandGiftState.Instance.onUnlockSuccess -= value;
    }

    /// <summary>Raised with the pet's key when the popup closed after the pack was earned.</summary>
    public static event Action<string>? OnUnlockAtWindowClose
    {
        add => NewHandGiftState.Instance.onUnlockAtWindowClose += value;
        remove => NewHandGiftState.Instance.onUnlockAtWindowClose -= value;
    }

    public static bool IsTaken => PlayerPrefsEx.GetInt(GotKey, 0) != 0;

    /// <summary>
    /// Two named channels require three videos; any other name, or null, requires one.
    /// </summary>
    public static int NeedCountFor(string? channel) => channel is "XYX233" or "HUAWEI" ? 3 : 1;

    protected override void Awake()
    {
        base.Awake();
        effectPos = OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "EffectPos")?.Transform;
        // Must come before InitState, which prints this number in the progress label.
        _needCount = NeedCountFor(ZVNative.Instance.GetChannelName());
        BindCloseButton("close", null);
        BindCloseButton("close_en", null);
        BindButton(_watchAdsButton, OnClickWatchAds);
        InitState();
        if (_watchAdsButton is not null)
        {
            var p = _watchAdsButton.Transform.LocalPosition;
            // Centres the button horizontally and keeps its height and depth.
            _watchAdsButton.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
        }
    }

    protected override void Start()
    {
        foreach (var go in breathGameObjectList)
        {
            // The video button has its own breathing animation; the other listed objects share the
            // simple scale tween.
            if (ReferenceEquals(go, _watchAdsButton)) GameUtil.PlayBreathAction4(go, 1f, 1f);
            else DoBreathTween(go);
        }
        var chinese = GameUtil.IsChinese();
        close?.SetActive(chinese);
        title?.SetActive(chinese);
        Ad?.SetActive(chinese);
        closeEn?.SetActive(!chinese);
        titleEn?.SetActive(!chinese);
        AdEn?.SetActive(!chinese);
        // Start leaves one close control active, chosen by language, and that same one is handed
        // to the delayed show.
        DelayShowObj(chinese ? close : closeEn, 1.5f);
    }

    public static int GetGetFreeCount() => PlayerPrefsEx.GetInt(CountKey, 0);

    public static void SetGetFreeCount(int count) => PlayerPrefsEx.SetInt(CountKey, count);

    public static void AddGetFreeCount() => SetGetFreeCount(GetGetFreeCount() + 1);

    public void SetWatchCount(int count)
    {
        // One video watched out of three reads "1/3".
        if (_watchCountText is not null) _watchCountText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + _needCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The progress, or the pack shown as taken with no video to watch.</summary>
    public void InitState()
    {
        SetWatchCount(GetGetFreeCount());
        var taken = IsTaken;
        _watchAdsButton?.SetActive(!taken);
        _watchCountText?.SceneObject.SetActive(!taken);
        takenMark?.SetActive(taken);
    }

    public void setNewHandGiftGetSuccessCallback(Action? callback) => getSuccessCallback = callback;

    public void DoBreathTween(SceneObject go)
    {
        var t = go.Transform;
        // Swings between the object's own scale and 95% of it, for example 1 and 0.95, so objects
        // of different sizes breathe in proportion.
        breathTween = t.TweenScale(t.LocalScale * 0.95f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        if (!_subscribed)
        {
            ZVNative.Instance.OnRewardedVideoClose += OnNotifyGetFree;
            _subscribed = true;
        }
        HearthwellHelper.Track("newGift", 0);
        if (paoFrame is not null && SceneObject.Find("GameUI")?.Transform is RectTransform ui) paoFrame.SizeDelta = new Vector2(ui.Rect.Width, 520f);
    }

    protected override void OnBeginHide()
    {
        base.OnBeginHide();
        HearthwellHelper.Track("newGift", 2);
        // Runs on every hide, whether or not the pack was earned.
        OnReturnEggShop?.Invoke();
    }

    protected override void CleanOnDestroy()
    {
        base.CleanOnDestroy();
        if (_subscribed) ZVNative.Instance.OnRewardedVideoClose -= OnNotifyGetFree;
        _subscribed = false;
        breathTween?.Kill();
    }

    public void OnClickWatchAds()
    {
        if (IsTaken) return;
        if (!GameUtil.NetworkAdsCheck(GetFreeKey)) return;
        HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.NewGift;
        var native = ZVNative.Instance;
        // The flag is cleared before the video starts, so one left over from an earlier video
        // cannot count for this one. OnNotifyGetFree later reads it to see whether this video
        // earned its reward.
        native.SetRewardItemUnlocked(GetFreeKey, false);
        native.ShowRewardedVideo(GetFreeKey, true);
        HearthwellHelper.Track("newGift", 1);
    }

    /// <summary>A video closed: it counts only when it was this gift's own video and it was watched to the end.</summary>
    public void OnNotifyGetFree(string key, int value)
    {
        Log.Error("OnNotifyGetFree=" + key + "," + value.ToString(CultureInfo.InvariantCulture));
        // The key test matters because the event carries the key of the video that closed, which
        // may belong to another reward.
        if (key != GetFreeKey || !ZVNative.Instance.IsRewardItemUnlocked(GetFreeKey) || IsTaken) return;
        // The flag is used up before counting, so a second event for the same video adds nothing.
        ZVNative.Instance.SetRewardItemUnlocked(GetFreeKey, false);
        AddGetFreeCount();
        var count = GetGetFreeCount();
        SetWatchCount(count);
        // With three needed, counts 1 and 2 stop here with the progress stored; the third goes on
        // to the pack.
        if (count < _needCount) return;
        // Written before the pack is handed out, so callbacks run from GetPackSuccess already see
        // IsTaken as true and later events are ignored.
        PlayerPrefsEx.SetInt(GotKey, 1);
        // Only the videos used are subtracted: 3 of 3 leaves 0, while a stored 4 would leave 1.
        // The label was set earlier and keeps showing the full count.
        SetGetFreeCount(count - _needCount);
        GetPackSuccess();
    }

    public void GetPackSuccess()
    {
        HearthwellHelper.Track("newGift", 3);
        // Comes before the hiding below, so that the delayed show begun in Start does not bring
        // the close control back.
        StopDelayShow();
        _watchAdsButton.HideGracefully();
        CloseButton.HideGracefully();
        close.HideGracefully();
        closeEn.HideGracefully();
        Common.PlaySoundEffect("Common:002");
        DisableCollectedEventListener();
        // A missing table gives an empty list: no items are granted, but the rest of the sequence
        // still runs.
        foreach (var row in ScrollItemsConfigByte.Instance?.data ?? [])
        {
            // Rows of another getType, or without a key, are skipped; each remaining key is both
            // granted and tracked.
            if (row.getType != 6 || row.key is not { } key) continue;
            KQGameManagerLingo.setItemGetted(key);
            HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.newhandGift, key);
        }
        PlayerPrefsEx.SetString("recordUnlockedEgg", PetName);
        // Follows the taken mark, the reduced count and the pet's name, so all of them are set
        // when the save runs.
        PlayerPrefsEx.Save();
        // Either the callback runs or the events do, never both. Without a callback, one event is
        // raised now and the other waits for the popup to close.
        if (getSuccessCallback is { } callback) callback();
        else
        {
            NewHandGiftState.Instance.onUnlockSuccess?.Invoke(PetName);
            OnClose = () => NewHandGiftState.Instance.onUnlockAtWindowClose?.Invoke(PetName);
        }
        if (GameUtil.PlayParticleFromResourceNew(FinishParticle, SceneObject, effectPos?.LocalPosition ?? Vector3.Zero, false) is { } particle)
        {
            foreach (var r in particle.GetComponentsInChildren<Renderer>()) r.SortingLayerName = "pop2";
            if (effectPos is not null) particle.Transform.LocalPosition = effectPos.LocalPosition;
            // The particle's 3.2 is shorter than the 3.5 HideLater waits, so the effect ends
            // before the popup starts to hide.
            Destroy(particle, 3.2f);
        }
        Common.PlaySoundEffect("Common:033");
        CommonUI.Instance?.RefreshNewHandButton();
        StartRoutine(HideLater());
    }

    /// <summary>
    /// The close controls were hidden when the pack was earned, so this routine is what closes the
    /// popup afterwards.
    /// </summary>
    private System.Collections.IEnumerator HideLater()
    {
        // The show may still be growing when the pack is earned; the hide waits until it may run.
        yield return new WaitForSeconds(3.5f);
        while (State == WindowState.StartShow) yield return null;
        Hide(0f);
    }
}
