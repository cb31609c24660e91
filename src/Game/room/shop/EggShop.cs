/*
 * Runs the shop window from building its cells to closing after a successful get. Start launches a
 * routine that fills _shopItems, while OnShowComplete unlocks taps and scrolling, so either may
 * finish first. A tap stores the cell in _current and branches on its state to hearts, video, gift
 * window or pair bubble. The three ways of getting a pet mark it owned, raise the unlock event and
 * end in GetSuccess, which reports the get and hides the window. _itemCanClick is cleared on a
 * grant so that no second tap is handled while the window closes.
 */
using System.Collections;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using Synthesizer;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The egg shop: every pet of the pet table as a cell, built one per frame. A pet not owned yet is got for
/// hearts, for a rewarded video (granted only for that cell's own key) or through the new-player gift; a
/// combined pet shows which two pets the machine needs. A get closes the window after a second.
/// </summary>
public sealed class EggShop : PopupWindowBase
{
    /// <summary>
    /// Means that no rewarded video is pending; OnNotifyGetFree compares against it before
    /// granting.
    /// </summary>
    public const string EmptyKey = "EmptyKey";
    /// <summary>
    /// Used twice: as the global data key that records the preview as already played, and as the id
    /// of the scroll tween.
    /// </summary>
    public const string PreviewKey = "EggShopPreviewScroll";
    public const string UnlockParticle = "Particles/Partical_Mould/common/unlock.mould";

    /// <summary>First value of the analytics event "unlockItem".</summary>
    public enum HwItemUnlockType
    {
        /// <summary>
        /// These numbers are cast to int in GetSuccess and sent with the event, so renumbering them
        /// would change the meaning of reported data.
        /// </summary>
        Heart = 1,
        GetFree = 2,
        NewHand = 4,
    }

    /// <summary>
    /// Key of the cell waiting for its video. OnClickGetFree sets it and OnNotifyGetFree takes it
    /// and resets it.
    /// </summary>
    [NonSerializedField] public string _getFreeKey = EmptyKey;
    /// <summary>
    /// The last tapped cell, whatever the tap led to. GetSuccess and RaiseAfterClose both read it,
    /// so it must be set before either runs.
    /// </summary>
    [NonSerializedField] public EggShopItem? _current;
    [NonSerializedField] public List<EggShopItem> _shopItems = [];
    /// <summary>
    /// False until the window is fully shown and again after a grant; cell taps are ignored
    /// meanwhile.
    /// </summary>
    [NonSerializedField] public bool _itemCanClick;
    [NonSerializedField] public bool _needPreview;
    [NonSerializedField] public SynthesizerToyTip? _compoundTip;
    [NonSerializedField] public Transform? _followTrans;
    [NonSerializedField] public Vector3 _tipOffset;
    [NonSerializedField] public int _tipStartOrder;
    public float breathAnimPower = 1.25f;
    public ScrollRect? scrollRect;
    public SceneObject? baseItem;
    public SceneObject? scrollContent;
    public Transform? tipParent;
    public Transform? frameTrans;

    /// <summary>
    /// Not null while cells are still being built, which is how the rest of the class tells whether
    /// the list is complete.
    /// </summary>
    private Routine? _builder;
    private bool _subscribed;

    /// <summary>Raised when a pet becomes owned in the shop; the room adds it.</summary>
    public static event Action<string>? OnUnlockPet
    {
        add => RoomGoalsEvents.Instance.unlockPet += value;
        remove => RoomGoalsEvents.Instance.unlockPet -= value;
    }

    /// <summary>Raised with the last tapped cell's key when the window closes.</summary>
    public static event Action<string>? OnUnlockPetAfterWindowClose
    {
        add => RoomGoalsEvents.Instance.unlockPetAfterWindowClose += value;
        remove => RoomGoalsEvents.Instance.unlockPetAfterWindowClose -= value;
    }

    /// <summary>Some heart-priced pet not owned yet is affordable now (the HUD's badge).</summary>
    public static bool CanBuyEgg()
    {
        var hearts = GameDataManager.GetHeartNumber();
        foreach (var row in PetConfigByte.Instance?.data ?? [])
        {
            // Only heart-priced rows with a key and no owner count; the first affordable one
            // settles the answer.
            if (row.type != 2 || row.key is not { } key || GameDataManager.IsOwnPet(key)) continue;
            if (Price(row) <= hearts) return true;
        }
        return false;
    }

    /// <summary>
    /// Hearts for a type 2 row, such as 250 for "250". Other types and text that is not a number
    /// give 0.
    /// </summary>
    public static int Price(PetConfigByte.PetConfig row) =>
        row.type == 2 && int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;

    protected override void Awake()
    {
        base.Awake();
        var globals = DataManager.GetInstance();
        // The flag is saved as soon as it is found missing, so the preview is planned for one
        // opening only while that data lasts.
        if (!globals.ContainsGlobleData(PreviewKey))
        {
            _needPreview = true;
            globals.SaveGlobleData(PreviewKey, true);
        }
        OnClose = RaiseAfterClose;
        if (scrollContent is not null)
        {
            // Children already in the content are hidden, so only the clones that BuildCells
            // activates are seen.
            foreach (var child in scrollContent.Transform) child.SceneObject.SetActive(false);
        }
        useHomeExit = true;
        // Scrolling and taps stay off during the opening animation; OnShowComplete turns both on.
        if (scrollRect is not null) scrollRect.Enabled = false;
        _itemCanClick = false;
        if (frameTrans is RectTransform frame)
        {
            var min = frame.OffsetMin;
            // Raises the frame's lower edge by the banner height so the list ends above it: a
            // bottom offset of 10 with a banner of 100 becomes 110.
            frame.OffsetMin = new Vector2(min.X, min.Y + GameUtil.GetBannerHeight());
        }
    }

    private void RaiseAfterClose()
    {
        // Nothing is raised when no cell was tapped. A tap alone is enough, so a listener can't
        // take the key as proof that the pet was obtained.
        if (_current is not { } cell) return;
        try
        {
            RoomGoalsEvents.Instance.unlockPetAfterWindowClose?.Invoke(cell.Key);
        }
        catch (Exception e)
        {
            // A listener's exception is logged here instead of escaping into the window's closing.
            Log.Error("OnUnlockPetAfterWindowClose:" + cell.Key + "error:" + e);
        }
    }

    protected override void Start() => _builder = StartRoutine(BuildCells());

    /// <summary>
    /// Makes one cell per table row that has a key, then waits for the end of the frame, which
    /// spreads the cost of cloning. Cells therefore appear in table order, and code running
    /// meanwhile sees a partial list.
    /// </summary>
    private IEnumerator BuildCells()
    {
        var chinese = GameUtil.IsChinese();
        foreach (var row in PetConfigByte.Instance?.data ?? [])
        {
            if (row.key is not { } key || baseItem is null) continue;
            var owned = GameDataManager.IsOwnPet(key);
            var cellGo = GameUtil.Clone(baseItem, baseItem.Transform.Parent, true);
            cellGo.Name = key;
            cellGo.Transform.LocalScale = baseItem.Transform.LocalScale;
            cellGo.SetActive(true);
            GameUtil.DisableChildRaycastTarget(cellGo, false);
            var cell = new EggShopItem(cellGo, key)
            {
                ConfigType = (EggShopItem.ItemState)row.type,
                HeartCount = Price(row),
            };
            // State is what the cell offers now and changes to Free on a get, while ConfigType
            // keeps the table's type. It must be set before RefreshState draws the cell.
            cell.State = owned ? EggShopItem.ItemState.Free : cell.ConfigType;
            GameUtil.setDynamicSprite(cell.CompoundIcon, SynthesizerToyTip.IconSheetPath, chinese ? "dhc" : "dhc_en", false, false);
            _shopItems.Add(cell);
            if (cell.IsHuman) cell.desk?.SetActive(false);
            cell.RefreshState();
            var bound = cell;
            // The cell's button takes taps only; a pointer listener here would also take drags and stop the list scrolling under a finger on an egg.
            cell.button?.OnClick.AddListener(() => { if (_itemCanClick) OnItemClick(bound); });
            // PlayHeartLabelBreathAnim covers only cells that existed when the window began to
            // show, so a heart-priced cell built later starts its own breathing here.
            if (State is WindowState.StartShow or WindowState.ShowComplete && cell.State == EggShopItem.ItemState.NeedHeart) BreatheBoard(cell);
            yield return new WaitForEndOfFrame();
        }
        _builder = null;
        // The preview needs both the full list and a fully shown window. This handles the build
        // finishing last and OnShowComplete the other order; clearing the flag keeps it to one
        // run.
        if (_needPreview && State == WindowState.ShowComplete)
        {
            _needPreview = false;
            PreviewScroll();
        }
    }

    /// <summary>The cells built so far.</summary>
    public bool IsBuilt => _builder is null && _shopItems.Count > 0;

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        CommonUI.Instance?.SetHeartSorting("pop");
        // Guards against subscribing twice if the window begins to show again, which would call
        // the handler twice per video. CleanOnDestroy undoes the subscription.
        if (!_subscribed)
        {
            ZVNative.Instance.OnRewardedVideoClose += OnNotifyGetFree;
            _subscribed = true;
        }
        PlayHeartLabelBreathAnim();
    }

    public void PlayHeartLabelBreathAnim()
    {
        foreach (var cell in _shopItems)
        {
            if (cell.State == EggShopItem.ItemState.NeedHeart) BreatheBoard(cell);
        }
    }

    private void BreatheBoard(EggShopItem cell)
    {
        if (cell.HeartBoard is { } board) GameUtil.PlayBreathAction2(board, breathAnimPower, board.Transform.LocalScale.X);
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        _itemCanClick = true;
        if (scrollRect is not null) scrollRect.Enabled = true;
        if (_needPreview && _builder is null)
        {
            _needPreview = false;
            PreviewScroll();
        }
    }

    public void PreviewScroll()
    {
        if (scrollRect is not { } scroll) return;
        // Ends a preview still running, so two sequences can't pull the scroll position in
        // different directions.
        Tweens.Kill(PreviewKey);
        scroll.VerticalNormalizedPosition = 1f;
        // Position 1 is the top and 0 the bottom, so the list runs down and back up in one second.
        // The setters check that the scroll view is alive because the tween may outlast it.
        Tweens.Sequence().SetId(PreviewKey)
            .Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => { if (scroll.IsAlive()) scroll.VerticalNormalizedPosition = v; }, 0f, 0.5f))
            .Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => { if (scroll.IsAlive()) scroll.VerticalNormalizedPosition = v; }, 1f, 0.5f));
    }

    // ---- taps ----

    public void OnItemClick(EggShopItem cell)
    {
        if (!_itemCanClick) return;
        _current = cell;
        Common.PlaySoundEffect("Common:009");
        if (cell.IsHuman)
        {
            GameUtil.PlayButtonClickEffect(cell.HumanBox);
            GameUtil.PlayButtonClickEffect(cell.HumanIcon);
        }
        else
        {
            GameUtil.PlayButtonClickEffect(cell.PetIcon);
            GameUtil.PlayButtonClickEffect(cell.EggIcon);
        }
        // A cell in another state, such as Free, gives only the sound and the press effect.
        switch (cell.State)
        {
            case EggShopItem.ItemState.NeedHeart: OnHeartClick(cell); break;
            case EggShopItem.ItemState.Compound: OnCompoundClick(cell); break;
            case EggShopItem.ItemState.Gift: OnNewHandClick(cell); break;
            case EggShopItem.ItemState.GetFree: OnClickGetFree(cell); break;
        }
    }

    public void OnHeartClick(EggShopItem cell)
    {
        // Having exactly the price is enough: 100 hearts buy an egg for 100. With fewer, the
        // dialog opens and nothing is changed.
        if (GameDataManager.GetHeartNumber() < cell.HeartCount)
        {
            NoHeartDialogUtil.Show(30, true);
            return;
        }
        // The hearts are taken before the egg is granted: the room commits the grant at once, and the payment
        // must be in that same commit, so no crash can leave the egg owned and unpaid.
        var hud = CommonUI.Instance;
        // GetSuccess is handed over as the callback, so with a heart counter present closing waits
        // for it. Without one it is called directly at the end of this method.
        if (hud is not null) hud.SubHeart(cell.HeartCount, cell.gameObject.Transform.Position, true, () => GetSuccess(HwItemUnlockType.Heart));
        // No counter to fly to: the balance still changes in the one place that clamps and saves it.
        else GameDataManager.SetHeatNumber(Math.Clamp(GameDataManager.GetHeartNumber() - cell.HeartCount, 0, GameDataManager.MAX_HEART));
        GameDataManager.SetOwnPet(cell.Key);
        // Blocks further taps from here on, because the window stays open until GetSuccess has
        // hidden it.
        _itemCanClick = false;
        cell.State = EggShopItem.ItemState.Free;
        cell.RefreshState();
        // Raised after ownership is set, so listeners that look the pet up find it owned.
        RaiseUnlock(cell.Key);
        // Pay and grant in one commit, also when no room hook committed them.
        PlayerPrefsEx.Save();
        DisableCollectedEventListener();
        HWUtils.TrackUseHeart(HWUtils.UseHeartType.BuyEgg, cell.HeartCount);
        hud?.homeButton.HideGracefully();
        if (hud is null) GetSuccess(HwItemUnlockType.Heart);
    }

    /// <summary>
    /// Catches what a listener throws so that the caller still saves, refreshes and closes.
    /// Listeners registered after the failing one are not reached.
    /// </summary>
    private static void RaiseUnlock(string key)
    {
        try
        {
            RoomGoalsEvents.Instance.unlockPet?.Invoke(key);
        }
        catch (Exception e)
        {
            Log.Error("OnUnlockPet:" + key + " " + e);
        }
    }

    public void OnClickGetFree(EggShopItem cell)
    {
        _current = cell;
        // Remembered before the video starts, since the closing notice arrives later and is
        // matched against this key.
        _getFreeKey = cell.Key;
        if (!GameUtil.NetworkAdsCheck(cell.Key)) return;
        var native = ZVNative.Instance;
        // Clears an earlier reward for this key, so only the video about to be shown can satisfy
        // the check in OnNotifyGetFree.
        native.SetRewardItemUnlocked(cell.Key, false);
        HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.UnlockItems;
        native.ShowRewardedVideo(cell.Key, true);
    }

    /// <summary>A rewarded video closed: the pending cell's pet is granted only when that cell's own key was rewarded.</summary>
    public void OnNotifyGetFree(string key, int tag)
    {
        Log.Info("OnNotifyGetFree=" + key + "," + tag.ToString(CultureInfo.InvariantCulture));
        var pending = _getFreeKey;
        // Reset before anything is granted, so a second notice for the same video finds EmptyKey
        // and grants nothing.
        _getFreeKey = EmptyKey;
        var cell = _shopItems.FirstOrDefault(c => c.Key == pending);
        // A grant needs a pending key, a notice for that same key, its reward flag and a cell
        // still waiting for a video. If one fails, as when the video is closed early without a
        // reward, ownership stays unchanged.
        if (pending != EmptyKey && key == pending && ZVNative.Instance.IsRewardItemUnlocked(pending) && cell is not null && cell.State == EggShopItem.ItemState.GetFree)
        {
            GameDataManager.SetOwnPet(pending);
            RaiseUnlock(pending);
            _itemCanClick = false;
            cell.State = EggShopItem.ItemState.Free;
            GetSuccess(HwItemUnlockType.GetFree);
        }
        // Runs with or without a grant: it draws the new Free state, or redraws the unchanged cell
        // after a video without reward.
        cell?.RefreshState();
    }

    public void OnNewHandClick(EggShopItem cell)
    {
        _current = cell;
        // The pack is granted only by the new-player gift window, which calls back here when it was earned.
        if (PopupWindowFactory.Instance.CreateByName(nameof(NewHandGift)) is not NewHandGift gift)
        {
            Log.Warning("egg shop: the new-player gift could not be opened");
            return;
        }
        gift.setNewHandGiftGetSuccessCallback(NewHandGiftPackSuccess);
        gift.OnReturnEggShop = () =>
        {
            if (CommonUI.Instance is { } hud) hud.SetHeartSorting("pop");
        };
        // The heart counter leaves the "pop" layer while the gift window is open; OnReturnEggShop
        // puts it back when the player returns to the shop.
        CommonUI.Instance?.SetHeartSorting("Default");
        gift.Show();
    }

    public void NewHandGiftPackSuccess()
    {
        _itemCanClick = false;
        foreach (var cell in _shopItems)
        {
            // Compares the table type, not the current state, so one pack grants each gift pet in
            // the list. GetSuccess follows once, after the loop, and reports the tapped cell.
            if (cell.ConfigType != EggShopItem.ItemState.Gift) continue;
            GameDataManager.SetOwnPet(cell.Key);
            RaiseUnlock(cell.Key);
            cell.State = EggShopItem.ItemState.Free;
            cell.RefreshState();
        }
        GetSuccess(HwItemUnlockType.NewHand);
    }

    public void OnCompoundClick(EggShopItem cell)
    {
        _current = cell;
        ShowCompoundTip(cell);
    }

    /// <summary>Which side of a cell the pair bubble goes: the left when the cell is right of the centre by more than 20 pixels.</summary>
    public static TipDirection SideOf(float cellScreenX, int screenWidth) => cellScreenX > screenWidth / 2 + 20 ? TipDirection.Right : TipDirection.Left;

    /// <summary>
    /// Right is the frame's direction, not the bubble's place: it shifts the bubble 120 to the left
    /// of the cell, and Left shifts it 120 to the right. Both lift it by 210.
    /// </summary>
    public static Vector3 OffsetOf(TipDirection side) => side == TipDirection.Right ? new Vector3(-120f, 210f, 0f) : new Vector3(120f, 210f, 0f);

    public void ShowCompoundTip(EggShopItem cell)
    {
        var camera = SceneObject.Find("UICamera")?.GetComponent<Camera>() ?? Camera.Main;
        // Converts the cell to screen pixels so it can be compared with the screen width. Without
        // a camera the world x is used as it is.
        var screenX = camera?.WorldToScreenPoint(cell.gameObject.Transform.Position).X ?? cell.gameObject.Transform.Position.X;
        // On a screen 1080 wide the limit is 1080 / 2 + 20 = 560, so a cell at 560 gives Left and
        // one at 561 gives Right.
        var side = SideOf(screenX, Screen.Width);
        _tipOffset = OffsetOf(side);
        _followTrans = cell.gameObject.Transform;
        // A combined pet's value holds its two parents, as in "pet001#pet002". Any other number of
        // parts shows no bubble.
        var parents = (PetConfigByte.Instance?.Tem(cell.Key)?.value ?? "").Split('#');
        if (parents.Length != 2) return;
        // Created at the first use and kept for later cells. Creation can fail, and then the tap
        // shows nothing.
        _compoundTip ??= SynthesizerToyTip.Create(tipParent);
        if (_compoundTip is not { } tip) return;
        tip.SceneObject.SetActive(true);
        // A reused bubble may still be large from the last cell; starting at zero lets the growth
        // play from the beginning.
        tip.Transform.LocalScale = Vector3.Zero;
        tip.SetBorderDirection(side);
        tip.ShowTipOnce(parents[0], parents[1], cell.Key);
    }

    protected override void LateUpdate()
    {
        if (_followTrans is null || !_followTrans.IsAlive() || _compoundTip is null || !_compoundTip.IsAlive()) return;
        var t = _compoundTip.Transform;
        // Placed again each frame so the bubble follows its cell while the list scrolls. The
        // position is reset before the offset is added, otherwise the offset would pile up, and
        // the offset is applied in the parent's local units.
        t.Position = _followTrans.Position;
        t.LocalPosition += _tipOffset;
    }

    public void GetSuccess(HwItemUnlockType type)
    {
        // Hiding is requested before the cell is checked, so the window still closes when there is
        // no cell to report or decorate.
        Hide(1f);
        CommonUI.Instance?.homeButton.HideGracefully();
        if (_current is not { } cell || !cell.gameObject.IsAlive())
        {
            Log.Error("PetShop Exception!");
            return;
        }
        // The key decides the reported category: one containing "tobb" is sent as "tobb", others
        // as "petegg".
        HearthwellHelper.Track("unlockItem", (int)type, GameUtil.GetPageName(PageNumber.P000), cell.Key, cell.Key.Contains("tobb", StringComparison.Ordinal) ? "tobb" : "petegg", cell.Key);
        if (GameUtil.PlayParticleFromResource(UnlockParticle, cell.gameObject, cell.gameObject.Transform.Position, 1f, null, 0, true) is { } particle)
        {
            // One order above the window's highest, so the burst is drawn over the cells.
            GameUtil.AutoSetMouldSorting(particle, "pop", curPopMaxOrder + 1);
        }
        Common.PlaySoundEffect("Common:002");
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        // Undoes the "pop" sorting that OnBeginShow gave the heart counter.
        CommonUI.Instance?.RestoreHeartSorting();
    }

    protected override void CleanOnDestroy()
    {
        // The window can be destroyed while cells are still being made, so the routine is stopped
        // before it clones more.
        StopRoutine(_builder);
        // The event belongs to a shared instance that outlives this window; staying subscribed
        // would keep the window referenced and called for later videos.
        if (_subscribed) ZVNative.Instance.OnRewardedVideoClose -= OnNotifyGetFree;
        _subscribed = false;
    }
}
