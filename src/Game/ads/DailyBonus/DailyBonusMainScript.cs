/*
 * Runs the daily bonus from entrance to closing. PanelStart picks the days face, the box face or
 * an immediate close from the saved day index and coinNums, and subscribes to the video bridge
 * last. A tap on a gift saves and reports the claim and starts a reveal; a video button ends in
 * OnFreeRewardVideoClose, which starts the extra claim when the reward is flagged. Closing goes
 * through DoPanelClose, which destroys the panel. panelMask is up while steps play out, and
 * UpdateState lowers it if a step does not.
 */
using System.Collections;
using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

namespace DailyBonus;

/// <summary>
/// The daily bonus panel. Its days face lays out the five day items, lets the player take today's gift and
/// offers one more day for a rewarded video; its box face, after the five days, opens a gift box and offers
/// another for a video. It reports every claim through its callbacks and grants nothing itself.
/// </summary>
public sealed class DailyBonusMainScript : Behaviour
{
    /// <summary>
    /// Key of the box face's video; the bridge sends it back on close, which tells the two offers
    /// apart.
    /// </summary>
    public const string mBoxGetFreeKey = "BoxGetGift";
    public const string mDayGetFreeKey = "DayGetGift";
    public const string AuditChannel = "AUDIT";

    public Sprite? blockBg;
    public Sprite? itemBg;
    public SkeletonGraphic? boxAnim;
    public Graphic? boxCloseBtn;
    public SortLayerHelperScript? successParticle;
    public Image? boxGetMoreBtn;
    public RawImage? boxVideoIcon;
    public Text? boxBtnText;
    public Text? boxBtnText1;
    public Text? boxBtnText2;
    public RectTransform? boxGiftRoot;
    public SceneObject? boxPanel;
    public Text? boxPanelTitle;
    public Text? boxThanksBtn;
    public Text? boxCoinText;
    public RectTransform? charRoot;
    public Graphic? closeBtn;
    public CanvasGroup? dayPanel;
    /// <summary>
    /// The position in the list is the day index used with C and itemIcons; C holds names for
    /// indexes 0 to 4.
    /// </summary>
    public List<BonusItemScript> days = [];
    [NonSerializedField] public Action<Graphic?>? DoGiftToLoot;
    public FingerHintScript? fingerHint;
    public Image? getMoreBtn;
    public RawImage? videoIcon;
    public Text? btnText;
    public Text? btnText1;
    public Text? btnText2;
    public RawImage? giftItem;
    public SceneObject? giftPanel;
    public RectTransform? giftRoot;
    [NonSerializedField] public List<Texture2D> itemIcons = [];
    [NonSerializedField] public List<Texture2D> boxGiftIcons = [];
    /// <summary>
    /// Matched with boxGiftIcons by BoxOpenIndex. An empty list means no box is offered, and
    /// PanelStart closes the panel once the days are done.
    /// </summary>
    [NonSerializedField] public List<int> coinNums = [];
    public RectTransform? panelMask;
    public Text? panelTitle;
    public Text? thanksBtn;
    [NonSerializedField] public Action? OnHideCharacter;
    [NonSerializedField] public Action? OnPanelOpen;
    [NonSerializedField] public Action? OnDailyPanelClose;
    /// <summary>
    /// Gets 0 for the day video, 1 for the box video.
    /// </summary>
    [NonSerializedField] public Action<int>? OnStartPlayGetFreeRewardVideo;
    /// <summary>
    /// Gets the day index or box number, then the ClaimFrom value.
    /// </summary>
    [NonSerializedField] public Action<int, int>? OnSaveGiftClaimed;
    [NonSerializedField] public Action<int>? OnVideoPlayed;
    /// <summary>
    /// Gets 1 for a day or 3 for a box, the same numbers as ClaimFrom.DayMore and BoxMore, then the
    /// index before the extra claim, then whether the reward was flagged.
    /// </summary>
    [NonSerializedField] public Action<int, int, bool>? OnVideoPlayedCallback;
    [NonSerializedField] public string _layerName = "Default";
    [NonSerializedField] public Tween? getBtnAnim;
    [NonSerializedField] public Tween? boxGetBtnAnim;
    [NonSerializedField] public float maskDuration = 5f;
    /// <summary>
    /// The day claimable when the days face was laid out; null when none was.
    /// </summary>
    [NonSerializedField] public BonusItemScript? theDay;
    [NonSerializedField] public Graphic? mTheGift;
    /// <summary>
    /// Latched by UpdateState until OnVideoAction uses it up; both video buttons share it.
    /// </summary>
    [NonSerializedField] public bool isGetFreeRewardVideoReady;
    /// <summary>
    /// Grows by one with each extra box and is not wrapped itself; BoxOpenIndex does that.
    /// </summary>
    [NonSerializedField] public int mToOpenIndex;
    [NonSerializedField] public bool isLandscape;

    /// <summary>
    /// Kept from PanelStart so OnDestroy unsubscribes from the same bridge object.
    /// </summary>
    private ZVNative? _native;
    private bool _boxOpening;

    /// <summary>The sorting layer of the panel; setting it moves every canvas below the panel onto it.</summary>
    public string LayerName
    {
        get => _layerName;
        set
        {
            _layerName = value;
            // Inactive ones count too, since a face or the gift panel may be hidden when the layer
            // is set.
            foreach (var c in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true)) c.SortingLayerName = value;
        }
    }

    public AudioSource mAudioSource => SceneObject.GetOrAddComponent<AudioSource>();

    /// <summary>
    /// Starts over at the end of the icons: with 3 icons, number 4 gives 4 % 3 = 1. The empty case
    /// is split off because a remainder by 0 would throw.
    /// </summary>
    public int BoxOpenIndex => boxGiftIcons.Count == 0 ? 0 : mToOpenIndex % boxGiftIcons.Count;

    private static bool IsAudit => ZVNative.Instance.GetChannelName() == AuditChannel;

    private Vector3 VideoFingerOffset => isLandscape ? new Vector3(2.4f, -0.2f, 0f) : new Vector3(1f, -0.2f, 0f);

    public void SetCamera(Camera? camera)
    {
        if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.WorldCamera = camera;
    }

    protected override IEnumerator? StartRoutine() => PanelStart();

    private IEnumerator PanelStart()
    {
        if (getMoreBtn is not null) getMoreBtn.Transform.LocalScale = Vector3.Zero;
        panelMask?.SceneObject.SetActive(true);
        if (IsAudit)
        {
            videoIcon?.Transform.Parent?.SceneObject.SetActive(false);
            boxVideoIcon?.Transform.Parent?.SceneObject.SetActive(false);
        }
        PlaySound(C.GetSoundName(C.AUDIO_COME_TOMORROW));
        // The index is -1 before the first claim and 4 after the fifth, so 3 or less means a day
        // gift is left. Today's claim is not tested here: if it was already made, the days are
        // shown with none to take.
        if (C.GotDayInx <= 3) yield return DoDaysPanel();
        else if (coinNums.Count > 0) yield return DoBoxPanel();
        else yield return DoPanelClose();
        panelMask?.SceneObject.SetActive(false);
        yield return null;
        _native = ZVNative.Instance;
        _native.OnRewardedVideoClose += OnFreeRewardVideoClose;
        OnPanelOpen?.Invoke();
    }

    protected override void OnDestroy()
    {
        // The bridge would otherwise keep calling into the destroyed panel.
        if (_native is not null) _native.OnRewardedVideoClose -= OnFreeRewardVideoClose;
        _native = null;
        getBtnAnim?.Kill();
        boxGetBtnAnim?.Kill();
    }

    public IEnumerator DoDaysPanel()
    {
        if (dayPanel is not null)
        {
            dayPanel.SceneObject.SetActive(true);
            if (dayPanel.Transform.ChildCount > 0 && dayPanel.Transform.GetChild(0).SceneObject.GetComponent<Canvas>() is { } first) first.SortingLayerName = LayerName;
        }
        SetTitle(panelTitle, C.PanelTitle);
        SetTitle(thanksBtn, C.BtnThanksText);
        SetPanelBtnActions(closeBtn, thanksBtn, getMoreBtn, HideGiftPanelBtns);
        // The gift panel stays hidden until a gift is taken, its buttons until that gift has
        // landed.
        giftPanel?.SetActive(false);
        closeBtn?.SceneObject.SetActive(false);
        thanksBtn?.SceneObject.SetActive(false);
        getMoreBtn?.SceneObject.SetActive(false);
        var bold = I18N.Font(true);
        for (var i = 0; i < days.Count; i++)
        {
            var state = C.GetItemState(i);
            // At most one day qualifies: the one after the last taken, and none once today's date
            // is saved.
            if (state == ItemState.PreGot) theDay = days[i];
            var icon = i < itemIcons.Count ? itemIcons[i] : null;
            // Started without waiting, so the entrances overlap: one begins every 0.25 s, and the
            // loop takes about 1.25 s for five days.
            StartRoutine(days[i].Show(LayerName, bold, C.GetNameOfDay(i), icon, state, blockBg, itemBg, C.GetNameOfDayColor(i), giftRoot,
                OnTakeDay, OnDayGiftFinishMove, null));
            yield return C.QuarterSecond;
        }
        mTheGift = theDay?.item;
        if (theDay?.item is { } gift) fingerHint?.SetFingerClickTarget(gift.Transform, new Vector3(0.3f, -0.4f, 0f), null, null);
        yield return null;
    }

    /// <summary>The claimable day was tapped: mark it taken, report it, refresh every day.</summary>
    private void OnTakeDay()
    {
        // Stays up through the flight; OnDayGiftFinishMove lowers it when the buttons are ready.
        panelMask?.SceneObject.SetActive(true);
        // Saves first, so GotDayInx is already the day just taken: on the first claim it goes from
        // -1 to 0, and the report is 0 with ClaimFrom.Day.
        C.SetItemGot();
        OnSaveGiftClaimed?.Invoke(C.GotDayInx, (int)ClaimFrom.Day);
        // Today's date is saved by now, so the tapped day turns Got and the later ones stay
        // Normal.
        RefreshDays();
        giftPanel?.SetActive(true);
        PlaySound("bling1");
        fingerHint?.HideFinger();
    }

    private void RefreshDays()
    {
        for (var i = 0; i < days.Count; i++) days[i].SetState(C.GetItemState(i));
    }

    /// <summary>
    /// Called when a flight ends: for the tapped gift, and again for one earned by a video.
    /// </summary>
    public IEnumerator OnDayGiftFinishMove()
    {
        PlaySound(C.GetSoundName(C.AUDIO_CHEERS_GIFT));
        // With five days, index 4 is the last: there is no further day to offer, so the panel
        // closes.
        if (C.GotDayInx >= days.Count - 1)
        {
            closeBtn?.SceneObject.SetActive(false);
            thanksBtn?.SceneObject.SetActive(false);
            getMoreBtn?.SceneObject.SetActive(false);
            yield return DoPanelClose();
            yield break;
        }
        closeBtn?.SceneObject.SetActive(true);
        thanksBtn?.SceneObject.SetActive(true);
        getMoreBtn?.SceneObject.SetActive(true);
        if (getMoreBtn is not null)
        {
            getMoreBtn.Transform.LocalScale = Vector3.One;
            // Ends a pulse left from an earlier round, so two do not run on one button.
            getMoreBtn.Transform.KillTweens();
            getBtnAnim = Pulse(getMoreBtn);
        }
        if (closeBtn is not null) closeBtn.Transform.LocalScale = Vector3.Zero;
        // Must come after the button is active, since UpdateState skips hidden ones, and after
        // getBtnAnim is set, which it hands on.
        UpdateState(true);
        if (thanksBtn is not null) SetAlpha(thanksBtn, 0f);
        if (getMoreBtn is not null)
        {
            getMoreBtn.Transform.LocalScale = Vector3.One;
            getMoreBtn.Color = Color.White;
        }
        if (getMoreBtn is not null) fingerHint?.SetFingerClickTarget(getMoreBtn.Transform, VideoFingerOffset, null, () => isGetFreeRewardVideoReady);
        // The fade has no length: the text appears at once when the delay is over.
        if (thanksBtn is not null) yield return thanksBtn.TweenFade(1f, 0f).SetDelay(DailyBonusState.Instance.thanksBtnDelayShowTime).WaitForCompletion();
        if (closeBtn is not null) yield return closeBtn.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).WaitForCompletion();
        yield return null;
        // Lowered last, after both closing controls have appeared.
        panelMask?.SceneObject.SetActive(false);
    }

    private static Tween Pulse(Graphic button) =>
        button.Transform.TweenScale(1.2f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private static void SetAlpha(Graphic g, float a) => g.Color = new Color(g.Color.R, g.Color.G, g.Color.B, a);

    private static void SetTitle(Text? text, string value)
    {
        if (text is null) return;
        text.Value = value;
        if (C.GetFont() is { } font) text.Font = font;
    }

    /// <summary>Replaces every click listener of the object by the action.</summary>
    public static void SetClickAction(SceneObject? go, Action action)
    {
        if (go is null) return;
        var l = EventTriggerListener.Get(go);
        l.OnClick = null;
        l.OnClick += (_, _) => action();
    }

    public void SetPanelBtnActions(Graphic? close, Graphic? thanks, Graphic? getMore, Action hideAction)
    {
        foreach (var button in new[] { close, thanks })
        {
            if (button is null) continue;
            var b = button;
            SetClickAction(b.SceneObject, () =>
            {
                // Taken off at the first tap, so fast taps start one closing; hideAction waits for
                // the shake to end.
                EventTriggerListener.Get(b.SceneObject).OnClick = null;
                b.Transform.TweenShakeScale(0.2f, Vector3.One * 0.3f, 50, true).OnComplete(hideAction);
            });
        }
        if (getMore is null) return;
        // The button's identity tells which face is being wired, and so which key the video gets.
        var isDay = ReferenceEquals(getMore, getMoreBtn);
        SetClickAction(getMore.SceneObject, () => OnVideoAction(isDay));
    }

    private void OnVideoAction(bool isDay)
    {
        fingerHint?.HideFinger();
        // In the AUDIT channel no ready video is needed.
        if (!IsAudit && !isGetFreeRewardVideoReady) return;
        isGetFreeRewardVideoReady = false;
        panelMask?.SceneObject.SetActive(true);
        OnStartPlayGetFreeRewardVideo?.Invoke(isDay ? 0 : 1);
        ZVNative.Instance.ShowRewardedVideo(isDay ? mDayGetFreeKey : mBoxGetFreeKey, true);
    }

    /// <summary>
    /// A video closed. Only the panel's own two keys count: another flow's video leaves the panel alone, so
    /// its mask is not left up. A reward is paid only when the bridge flagged that very key.
    /// </summary>
    public void OnFreeRewardVideoClose(string getFreeLockKey, int rewarded)
    {
        _ = rewarded;
        if (getFreeLockKey is not (mDayGetFreeKey or mBoxGetFreeKey)) return;
        var native = ZVNative.Instance;
        var unlocked = native.IsRewardItemUnlocked(getFreeLockKey);
        // One reward per video: a repeated close of the same video pays nothing more.
        if (unlocked) native.SetRewardItemUnlocked(getFreeLockKey, false);
        // Both reports go out for a failed video too, and before mToOpenIndex or the saved day
        // moves on.
        OnVideoPlayed?.Invoke(unlocked ? 1 : 0);
        if (getFreeLockKey == mDayGetFreeKey) OnVideoPlayedCallback?.Invoke(1, C.GotDayInx, unlocked);
        else OnVideoPlayedCallback?.Invoke(3, mToOpenIndex, unlocked);
        if (!unlocked)
        {
            // Nothing earned: the panel is usable again and the offer can be tried once more.
            panelMask?.SceneObject.SetActive(false);
            return;
        }
        panelMask?.SceneObject.SetActive(true);
        fingerHint?.HideFinger();
        if (getFreeLockKey == mDayGetFreeKey)
        {
            StartRoutine(DoReclaimDayGift());
        }
        else
        {
            // Raised before the report. After the box numbered 0, the video callback gets 3, 0,
            // true and the claim report gets 1 with ClaimFrom.BoxMore.
            mToOpenIndex++;
            OnSaveGiftClaimed?.Invoke(mToOpenIndex, (int)ClaimFrom.BoxMore);
            StartRoutine(DoBoxClaimGift(0.6f));
        }
    }

    /// <summary>
    /// Puts the shown gift back in its day, then takes the following day much as a tap would.
    /// DoGotEffect ends in OnDayGiftFinishMove, so the next offer or the closing follows from
    /// there.
    /// </summary>
    public IEnumerator DoReclaimDayGift()
    {
        if (getMoreBtn is not null) getMoreBtn.Transform.LocalScale = Vector3.Zero;
        var state = DailyBonusState.Instance;
        if (state.thanksBtnDelayShowTime != 0f && thanksBtn is not null) yield return thanksBtn.TweenFade(0f, 0.2f).WaitForCompletion();
        yield return null;
        var got = C.GotDayInx;
        // There must be a taken day and one after it: of five days, 0 to 3 pass, while -1 and 4
        // stop here.
        if (got < 0 || got >= days.Count || got + 1 >= days.Count)
        {
            panelMask?.SceneObject.SetActive(false);
            yield break;
        }
        var taken = days[got];
        if (taken.item is { } oldGift && taken.itemBg is not null)
        {
            oldGift.Transform.KillTweens();
            // Unlike the flight out, the way home is a jump: position, scale and size are set
            // outright.
            oldGift.Transform.SetParent(taken.itemBg.Transform, worldPositionStays: false);
            oldGift.Transform.LocalPosition = Vector3.Zero;
            if (oldGift.Texture is null)
            {
                panelMask?.SceneObject.SetActive(false);
                yield break;
            }
            // Home again it takes the size it had in its day, not the gift area's.
            oldGift.Transform.LocalScale = Vector3.One;
            var home = (RectTransform)taken.itemBg.Transform;
            BonusItemScript.FitInto(oldGift, oldGift.Texture, home.Rect.Width, home.Rect.Height, state.itemIconFitScale);
            // DoGotEffect gave the gift its own drawing order; with that off again, it is drawn
            // with its day.
            if (oldGift.SceneObject.GetComponent<Canvas>() is { } c) c.OverrideSorting = false;
        }
        var next = days[got + 1];
        // Same order as in OnTakeDay: save, then report the new index, then refresh. From index 1
        // this reports 2 with ClaimFrom.DayMore.
        C.SetItemGot();
        OnSaveGiftClaimed?.Invoke(C.GotDayInx, (int)ClaimFrom.DayMore);
        RefreshDays();
        yield return next.DoGotEffect();
        mTheGift = next.item;
        RefreshDays();
        panelMask?.SceneObject.SetActive(false);
    }

    public void HideGiftPanelBtns() => HidePanelBtns(closeBtn, thanksBtn, getMoreBtn, videoIcon, btnText, btnText1, btnText2, giftRoot, null);

    public void HideBoxPanelBtns() => HidePanelBtns(boxCloseBtn, boxThanksBtn, boxGetMoreBtn, boxVideoIcon, boxBtnText, boxBtnText1, boxBtnText2, boxGiftRoot, boxPanelTitle);

    /// <summary>
    /// Common way out of both faces: silences the buttons, fades them and starts the closing
    /// without waiting for the fade.
    /// </summary>
    private void HidePanelBtns(Graphic? close, Graphic? thanks, Graphic? getMore, Graphic? icon, Graphic? t, Graphic? t1, Graphic? t2, RectTransform? root, Graphic? title)
    {
        fingerHint?.HideFinger();
        foreach (var g in new[] { close, thanks, getMore })
        {
            if (g?.SceneObject.GetComponent<EventTriggerListener>() is { } l) l.OnClick = null;
        }
        foreach (var g in new[] { close, thanks, getMore, icon, t, t1, t2, title })
        {
            if (g is not null && g.IsAlive()) g.TweenFade(0f, 0.5f);
        }
        if (root?.SceneObject.GetComponent<Graphic>() is { } glow)
        {
            // The gift area's glow may be pulsing without end, which would work against the fade.
            Tweens.Kill(glow);
            glow.TweenFade(0f, 0.5f);
        }
        StartRoutine(DoPanelClose());
    }

    public void PlaySuccessParticle()
    {
        if (successParticle is null) return;
        successParticle.SceneObject.SetActive(true);
        successParticle.LayerName = LayerName;
        successParticle.LayerValue = 200;
    }

    /// <summary>
    /// Set once and not reset, as the closing ends with the panel destroyed.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// Fades for 0.5 s, waits 2.2 s more, then hands over the gift and destroys the panel, about
    /// 2.7 s in all. A second call while one is running ends at once.
    /// </summary>
    public IEnumerator DoPanelClose()
    {
        if (_closing) yield break;
        _closing = true;
        PlaySound("bling2");
        PlaySuccessParticle();
        OnHideCharacter?.Invoke();
        var boxGroup = boxPanel?.GetComponent<CanvasGroup>();
        if (boxGroup is not null && boxPanel!.ActiveSelf) boxGroup.TweenFade(0f, 0.5f);
        if (dayPanel is not null) yield return dayPanel.TweenFade(0f, 0.5f).WaitForCompletion();
        else yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(2.2f);
        dayPanel?.SceneObject.SetActive(false);
        // Comes before the destroy, while the gift graphic still exists.
        DoGiftToLoot?.Invoke(mTheGift);
        Destroy(SceneObject);
        fingerHint?.HideFinger();
        // No yield stands between the destroy and this call, so the routine reaches it in the same
        // step.
        OnDailyPanelClose?.Invoke();
    }

    public IEnumerator DoBoxPanel()
    {
        SetTitle(boxPanelTitle, C.PanelTitle);
        SetTitle(boxThanksBtn, C.BtnThanksText);
        fingerHint?.HideFinger();
        boxGiftRoot?.SceneObject.SetActive(false);
        boxPanel?.SetActive(true);
        boxAnim?.SceneObject.SetActive(true);
        boxCloseBtn?.SceneObject.SetActive(false);
        boxThanksBtn?.SceneObject.SetActive(false);
        boxGetMoreBtn?.SceneObject.SetActive(false);
        if (boxAnim is null) yield break;
        boxAnim.Transform.LocalScale = Vector3.Zero;
        yield return boxAnim.Transform.TweenScale(0.8f, 0.3f).SetEase(Ease.OutBack).WaitForCompletion();
        // Taps on the box count once it has grown to its size.
        SetClickAction(boxAnim.SceneObject, OnClickGiftBox);
        boxAnim.AnimationState?.SetAnimation(1, "aniIdle", true);
        fingerHint?.SetFingerClickTarget(boxAnim.Transform, Vector3.Zero, null, null);
        yield return new WaitForSeconds(2f);
        SetPanelBtnActions(boxCloseBtn, boxThanksBtn, boxGetMoreBtn, HideBoxPanelBtns);
    }

    /// <summary>The box tapped: one box is paid; the box stops taking taps at once, so fast taps open it once.</summary>
    public void OnClickGiftBox()
    {
        if (_boxOpening) return;
        _boxOpening = true;
        if (boxAnim?.SceneObject.GetComponent<EventTriggerListener>() is { } l) l.OnClick = null;
        OnSaveGiftClaimed?.Invoke(mToOpenIndex, (int)ClaimFrom.Box);
        PlaySound("Common_021");
        // Saves the date alone: the day index stays as it was, so a later visit leads to the box
        // face again.
        C.SaveClaimedDate();
        // Box number 0 opens without idling first; a higher number idles for 1.3 s.
        StartRoutine(DoBoxClaimGift(mToOpenIndex != 0 ? 1.3f : 0f));
    }

    /// <summary>
    /// Reveals the gift at BoxOpenIndex, for a tapped box and for one earned by a video. t is the
    /// number of seconds the box idles before it opens; 0 skips that.
    /// </summary>
    public IEnumerator DoBoxClaimGift(float t)
    {
        var state = DailyBonusState.Instance;
        // Both show at once without a delay, else fade in later; the close picture keeps its own colours.
        foreach (var g in new Graphic?[] { boxThanksBtn, boxCloseBtn })
        {
            if (g is null) continue;
            g.SceneObject.SetActive(true);
            g.Color = new Color(g.Color.R, g.Color.G, g.Color.B, state.boxThanksBtnDelayShowTime == 0f ? 1f : 0f);
        }
        if (boxGetMoreBtn is not null)
        {
            boxGetMoreBtn.SceneObject.SetActive(true);
            UpdateState(true);
            boxGetMoreBtn.Transform.LocalScale = Vector3.One;
            boxGetMoreBtn.Transform.KillTweens();
            boxGetBtnAnim = Pulse(boxGetMoreBtn);
        }
        if (boxGiftRoot is not null) boxGiftRoot.LocalScale = Vector3.Zero;
        fingerHint?.HideFinger();
        PlaySound("bling1");
        if (giftItem is not null)
        {
            giftItem.SceneObject.SetActive(true);
            giftItem.Transform.KillTweens();
            giftItem.Transform.LocalScale = Vector3.One;
            giftItem.Texture = boxGiftIcons.Count > 0 ? boxGiftIcons[BoxOpenIndex] : null;
            // FitInto below overrides this size when there is a texture and leaves it when there
            // is none.
            giftItem.SetNativeSize();
            giftItem.Color = Color.White;
            var bound = isLandscape ? C.ITEM_BOUND : C.ITEM_BOUND_PORTRAIT;
            BonusItemScript.FitInto(giftItem, giftItem.Texture, bound.X, bound.Y, 1f);
        }
        // coinNums may be shorter than the icons: with 2 amounts and index 2 the amount is 0, and
        // the text is hidden.
        var amount = BoxOpenIndex < coinNums.Count ? coinNums[BoxOpenIndex] : 0;
        if (boxCoinText is not null)
        {
            boxCoinText.SceneObject.SetActive(amount >= 1);
            if (amount >= 1)
            {
                boxCoinText.Value = "+ " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (C.GetFont() is { } font) boxCoinText.Font = font;
            }
        }
        boxGiftRoot?.SceneObject.SetActive(true);
        if (boxAnim is not null)
        {
            // An earlier round left the box at -2000, out of place, so it is stopped and put back
            // before it opens again.
            boxAnim.Transform.KillTweens();
            ((RectTransform)boxAnim.Transform).AnchoredPosition = Vector2.Zero;
            if (t != 0f)
            {
                boxAnim.AnimationState?.SetAnimation(1, "aniIdle", false);
                yield return new WaitForSeconds(t);
            }
            boxAnim.AnimationState?.SetAnimation(1, "aniOpen", false);
        }
        if (boxGiftRoot is not null) yield return boxGiftRoot.TweenScale(1f, 0.83f).SetEase(Ease.OutBack).WaitForCompletion();
        // Taps are let through from here, while the box is still to drop away.
        panelMask?.SceneObject.SetActive(false);
        mTheGift = giftItem;
        BonusItemScript.Breathe(giftItem);
        if (boxAnim is not null)
        {
            yield return ((RectTransform)boxAnim.Transform).TweenAnchoredPositionY(-2000f, 0.5f).SetEase(Ease.InBack).SetDelay(0.2f).WaitForCompletion();
        }
        PlaySound(C.GetSoundName(C.AUDIO_CHEERS_BOX));
        if (boxGetMoreBtn is not null)
        {
            boxGetMoreBtn.Transform.LocalScale = Vector3.One;
            boxGetMoreBtn.Color = Color.White;
        }
        boxCloseBtn?.TweenFade(1f, 0.5f).SetDelay(0.4f);
        if (boxThanksBtn is not null) yield return boxThanksBtn.TweenFade(1f, 0.5f).SetDelay(state.boxThanksBtnDelayShowTime).WaitForCompletion();
        if (boxGetMoreBtn is not null) fingerHint?.SetFingerClickTarget(boxGetMoreBtn.Transform, VideoFingerOffset, null, () => isGetFreeRewardVideoReady);
    }

    protected override void Update() => UpdateState(false);

    /// <summary>
    /// Runs each frame, and with forceUpdate right after a button is shown. Checks for a video,
    /// updates the buttons on screen and counts down the mask's time.
    /// </summary>
    public void UpdateState(bool forceUpdate)
    {
        if (!isGetFreeRewardVideoReady) isGetFreeRewardVideoReady = ZVNative.Instance.IsRewardedVideoReady(string.Empty);
        if (getMoreBtn is not null && getMoreBtn.SceneObject.ActiveInHierarchy)
            VideoButtonLook.Apply(getMoreBtn, videoIcon, btnText, btnText1, btnText2, getBtnAnim, isGetFreeRewardVideoReady, forceUpdate);
        if (boxGetMoreBtn is not null && boxGetMoreBtn.SceneObject.ActiveInHierarchy)
            VideoButtonLook.Apply(boxGetMoreBtn, boxVideoIcon, boxBtnText, boxBtnText1, boxBtnText2, boxGetBtnAnim, isGetFreeRewardVideoReady, forceUpdate);
        if (panelMask is not null && panelMask.SceneObject.ActiveSelf)
        {
            if (maskDuration <= 0f) maskDuration = 5f;
            maskDuration -= Time.DeltaTime;
            if (maskDuration <= 0f)
            {
                // Whatever went wrong, the screen is never blocked for more than 5 s.
                panelMask.SceneObject.SetActive(false);
                maskDuration = 5f;
            }
        }
    }

    public void PlaySound(string clipName)
    {
        // A missing clip is passed over in silence.
        if (Resources.Load<AudioClip>("Sounds/" + clipName) is not { } clip) return;
        var source = mAudioSource;
        // One sound at a time: a request made while another plays is dropped, not queued.
        if (source.IsPlaying) return;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }
}
