/*
 * Builds and runs a bottom shelf whose category bar chooses what the item bar shows. Start
 * measures and lowers the layer, then creates the category icons over several frames; a category
 * click shrinks the item bar, rebuilds its icons through a queue and grows it back.
 * CreateScrollItem reuses parked icon objects before making new ones, then LoadItemRefresh applies
 * the lock rule. RefreshItem is the step where a lock opens, with its effect, sound and tracking.
 * The page sets the categories and callbacks before Start, and calls Show and Hide to slide the
 * layer from and to its saved resting place.
 */
using Hatchling.Game.ui;
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The item shelf of the styling pages: a sliding bottom layer with a category bar and an item bar. Builds the
/// icons from the shelf tables, works out each item's lock state from the saved item lists, keeps the
/// selection and "new" marks, and slides in and out.
/// </summary>
public sealed partial class ScrollBaseLayer : Behaviour
{
    public const string CategoryMould = "UI/common/SideBar/SideBarCategory";
    public const string CategoryMould2 = "UI/common/SideBar/SideBarCategory2";
    public const string ItemMould = "UI/common/SideBar/SideBarItem";
    public const string IconAtlas = "UI/common/p001";

    [NonSerializedField] public ZVNative? zvNative;
    /// <summary>
    /// How far the layer is lowered from its resting place; Start replaces the 1 with the measured
    /// height.
    /// </summary>
    public float m_uiHeight = 1f;
    public float m_CategorySpace = 50f;
    public float mItemSpace = 90f;
    [NonSerializedField] public int m_categoryCount;
    /// <summary>
    /// The place of the next build, both in m_allItems and among the bar's children.
    /// </summary>
    [NonSerializedField] public int m_curCreateItemIndex;
    /// <summary>
    /// Parked icons still free for reuse: with 3 parked and 5 builds, the first three take places 0
    /// to 2 and the last two make new objects.
    /// </summary>
    [NonSerializedField] public int m_freeItemCount;
    /// <summary>
    /// Set when the current touch has been dealt with early; OnMoving and OnTouchEnd then ignore it
    /// until the next OnTouchBegin.
    /// </summary>
    [NonSerializedField] public bool m_isShowDialog;
    [NonSerializedField] public Vector3 mLastTouchPos;
    public SceneObject? m_dragLayer;
    public SceneObject? m_uiLayer;
    public SceneObject? m_itemsBar;
    public SceneObject? m_categoryBar;
    public SceneObject? m_itemsScroll;
    public SceneObject? m_categoryScroll;
    public SceneObject? m_back;
    public SceneObject? m_itemPool;
    [NonSerializedField] public ScrollItemUtil? m_clickedCategoryItemIcon;
    [NonSerializedField] public ScrollItemUtil? m_clickedItemIcon;
    [NonSerializedField] public string m_selectedCategory = "";
    /// <summary>
    /// The video key awaiting its reward, empty when none is pending; OnNotifyGetFree acts only on
    /// a matching key.
    /// </summary>
    [NonSerializedField] public string m_curClickItemId = "";
    [NonSerializedField] public string m_itemCategory = "";
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCategoryCallback;
    /// <summary>
    /// A drag of an unlocked item raises Begin, FirstDragOut, Moving and End in that order; a tap
    /// raises Begin and then, at most once, Click.
    /// </summary>
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCustomClick;
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCustomBegin;
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCustomFirstDragOut;
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCustomMoving;
    [NonSerializedField] public Action<ScrollItemUtil>? OnItemCustomEnd;
    [NonSerializedField] public List<string> m_categoryArray = [];
    [NonSerializedField] public List<ScrollItemUtil> m_CategoryItemList = [];
    /// <summary>
    /// The icons in build order. They are parked rather than removed on a category switch, so a
    /// place in this list is also a place on the bar.
    /// </summary>
    [NonSerializedField] public List<SceneObject> m_allItems = [];
    /// <summary>
    /// The last known state per "category_tag" for the current list; RefreshItem compares against
    /// it to notice a lock opening.
    /// </summary>
    [NonSerializedField] public Dictionary<string, eItemState> m_itemsState = new(StringComparer.Ordinal);
    [NonSerializedField] public Dictionary<string, string> m_selectedIconList = new(StringComparer.Ordinal);
    [NonSerializedField] public bool isHide;
    /// <summary>
    /// False from the start of a list build until its last queued action has run; category clicks
    /// are ignored meanwhile.
    /// </summary>
    [NonSerializedField] public bool isLoadedItems = true;
    /// <summary>
    /// Badges holds on to this dictionary and m_newHandList from its first use, so change their
    /// contents rather than assigning new objects.
    /// </summary>
    [NonSerializedField] public Dictionary<string, List<string>> m_newIconList = new(StringComparer.Ordinal);
    [NonSerializedField] public List<string> m_newHandList = [];
    /// <summary>
    /// Per category, the item indexes whose first-use step has begun; LoadAssetClick adds and
    /// removes them.
    /// </summary>
    [NonSerializedField] public Dictionary<string, List<int>> _mLoadingIndexes = new(StringComparer.Ordinal);
    [NonSerializedField] public int _mClickedIconIndex = -1;
    [NonSerializedField] public Routine? mCoroutineCreateScrollItems;
    [NonSerializedField] public Vector3 cloneItemPos;
    [NonSerializedField] public Camera? ca;
    /// <summary>
    /// The queue name of the latest list build, which the next build empties so that leftover icons
    /// are not added to the new list.
    /// </summary>
    [NonSerializedField] public string m_curLoadingMissionName = "";
    [NonSerializedField] public SceneObject? CloneItem;

    // The item tapped for a pending video unlock; the unlock goes to it whatever its video key.
    [NonSerializedField] public string m_curClickItemKey = "";
    /// <summary>
    /// Icons whose touch handlers are attached; a reused icon must not be bound again, or one touch
    /// would be handled twice.
    /// </summary>
    private readonly HashSet<SceneObject> _boundItems = [];
    private bool _subscribed;

    private NewBadgeLists? _badges;
    private SelectionMarks? _marks;
    private OwnedQueues? _queues;

    /// <summary>
    /// The played keys live in the toolkit state, so a new shelf does not repeat a demonstration
    /// already shown.
    /// </summary>
    private static HashSet<string> s_demoInfos => ToolkitState.Instance.demoInfos;

    /// <summary>
    /// A fresh wrapper on each read is enough, as the shared set holds everything it remembers.
    /// </summary>
    private static DemoScrollKeys DemoKeys => new(s_demoInfos);

    private NewBadgeLists Badges => _badges ??= new NewBadgeLists(m_newIconList, m_newHandList);

    private SelectionMarks Marks => _marks ??= new SelectionMarks(m_selectedIconList);

    // A queued build outlives nothing: the shelf may have gone with its page.
    private OwnedQueues Queues => _queues ??= new OwnedQueues(() => this.IsAlive() && SceneObject.IsAlive());

    // ---- set-up by the page ----

    public void InitCategoryIcons(int categoryCount, float padding, float originSpace, List<string> values, float categorySpace, float categoryOffset)
    {
        _ = padding;
        _ = originSpace;
        _ = categoryOffset;
        m_categoryCount = categoryCount;
        // Keys are appended, so a second call adds to the earlier ones. The icon routine stops at
        // the smaller of the count and the list length.
        m_categoryArray.AddRange(values);
        m_CategorySpace = categorySpace;
    }

    public void UpdateCategoryPadding(RectOffset padding)
    {
        if (m_categoryScroll?.GetComponent<HorizontalLayoutGroup>() is { } g) g.Padding = padding;
    }

    public void UpdateCategoryDistance(float dis)
    {
        if (m_categoryScroll?.GetComponent<HorizontalLayoutGroup>() is { } g) g.Spacing = dis;
    }

    public void UpdateItemsDistance(float dis)
    {
        if (m_itemsScroll?.GetComponent<HorizontalLayoutGroup>() is { } g) g.Spacing = dis;
    }

    /// <summary>
    /// Only stores the value, which Start applies to the layout; UpdateCategoryDistance changes a
    /// running layout at once.
    /// </summary>
    public void SetCategoryDistance(float dis) => m_CategorySpace = dis;

    public void SetItemsDistance(float dis) => mItemSpace = dis;

    public void InitItemIcons(string category) => m_itemCategory = category;

    // ---- start-up ----

    protected override void Start()
    {
        zvNative = GameUtil.GetZVNative();
        if (SceneObject.Transform is RectTransform own) own.SizeDelta = Vector2.Zero;
        zvNative.OnRewardedVideoClose += OnNotifyGetFree;
        _subscribed = true;
        // Positions are read after the layout has placed the template under its page layer.
        Canvas.ForceUpdateCanvases();
        if (m_uiLayer?.Transform is RectTransform placed) _ = placed.AnchoredPosition;
        // The 300 on top of the bar's height is part of the drop: a bar 200 high gives a shelf
        // height of 500.
        if (m_itemsBar?.Transform is RectTransform bar) m_uiHeight = bar.Rect.Height + 300f;
        if (m_uiLayer is not null)
        {
            // The resting place must be saved before the layer is lowered, because Show slides to
            // it and Hide measures its drop from it.
            DataManagerShortcuts.SaveCurrentLocalPosition(m_uiLayer);
            m_uiLayer.Transform.LocalPosition -= new Vector3(0f, m_uiHeight, 0f);
        }
        // The item bar stays invisible until a category click loads a list and grows the bar to
        // full scale.
        if (m_itemsBar is not null) m_itemsBar.Transform.LocalScale = Vector3.Zero;
        StartRoutine(CreateCategoryIcons());
        UpdateCategoryDistance(m_CategorySpace);
        // Waits a moment before moving the category bar to its start; the shelf is the tween's
        // target, so OnDestroy can kill it.
        Tweens.Sequence().SetTarget(this).AppendInterval(0.05f).AppendCallback(() =>
        {
            if (this.IsAlive() && CategoryScrollView() is { } v) v.HorizontalNormalizedPosition = 0f;
        });
    }

    protected override void OnDestroy()
    {
        // The native object can outlive the shelf, so the handler is taken off here, and only if
        // Start put it on.
        if (_subscribed && zvNative is not null) zvNative.OnRewardedVideoClose -= OnNotifyGetFree;
        _subscribed = false;
        _queues?.ClearAll();
        Tweens.Kill(this);
        // The show and hide slides carry the scene object as their id, so they need this second
        // kill.
        Tweens.Kill(SceneObject);
    }

    public ScrollRect? ItemScrollView() => m_itemsBar?.Transform.Find("ScrollView")?.SceneObject.GetComponent<ScrollRect>();

    public ScrollRect? CategoryScrollView() =>
        m_categoryBar is null ? null : GameUtil.FindGameObject("ScrollView", m_categoryBar)?.GetComponent<ScrollRect>();

    private IEnumerator CreateCategoryIcons()
    {
        var onHairPage = UiServices.Instance.Pages.CurrentPage == PageNumber.P006;
        for (var i = 0; i < m_categoryCount && i < m_categoryArray.Count; i++)
        {
            var key = m_categoryArray[i];
            var go = GameUtil.InstantiateDump(onHairPage ? CategoryMould2 : CategoryMould, m_categoryScroll);
            if (go is null)
            {
                Log.Error("Can't find category!");
                continue;
            }
            go.Transform.LocalScale = Vector3.One;
            go.Name = key;
            go.SetActive(true);
            // Gives the new object a frame before it is set up. The page may close in that time,
            // hence the check that shelf and icon are still alive.
            yield return null;
            if (!this.IsAlive() || !go.IsAlive()) yield break;
            var row = ScrollCategoryConfigByte.Instance?.Tem(key);
            var icon = go.GetComponent<ScrollItemUtil>();
            if (row is not null && icon is not null)
            {
                var view = CategoryScrollView();
                icon.m_ViewportRectTransform = ViewportOf(view);
                if (go.GetComponent<DragScrollRect>() is { } relay) relay.setScrollRect(view);
                icon.Init(key, i, true);
                ShelfIconLook.Category(icon, key, row);
                var bound = icon;
                GameUtil.AddTouchEventX(go, null, null, null, null, null, (_, _) => OnCategoryClicked(bound));
                icon.LoadImage();
                // Shows a badge only if JudgeHasNew has already listed a new item for this
                // category.
                icon.SetNewIconVisible(Badges.Shows(key));
                m_CategoryItemList.Add(icon);
            }
            else
            {
                Log.Error("Can't find category!");
            }
            DataManagerShortcuts.SaveCurrentLocalScale(go);
            yield return null;
        }
    }

    private static RectTransform? ViewportOf(ScrollRect? view)
    {
        // Falls back to the scroll view's own rectangle when it names no viewport, and gives null
        // without a view. The pivot is centred as a side effect.
        var vp = view?.Viewport ?? view?.SceneObject.Transform as RectTransform;
        if (vp is not null) vp.Pivot = new Vector2(0.5f, 0.5f);
        return vp;
    }

    // ---- categories ----

    public void ClickedCategoryByKey(string key)
    {
        // Serves to open a first category: it does nothing once any category has been clicked, or
        // while the icon for the key is not built yet.
        if (m_clickedCategoryItemIcon is not null || string.IsNullOrEmpty(key)) return;
        var icon = m_CategoryItemList.Find(c => c.GetCategory() == key);
        if (icon is not null) OnCategoryClicked(icon);
    }

    private void OnCategoryClicked(ScrollItemUtil? icon)
    {
        // The throttle is asked last, so a tap refused because a list is still building does not
        // use it up.
        if (icon is null || !isLoadedItems || !ZVNative.CanClick("ItemCategory", 0.8f)) return;
        GameUtil.PlayBounceAction(icon.SceneObject, 1f, false, false, 1f);
        if (icon.IsSelected()) return;
        m_clickedCategoryItemIcon?.SetSelectedIcon(false);
        icon.SetSelectedIcon(true);
        m_clickedCategoryItemIcon = icon;
        Common.PlaySoundEffect("Common:018");
        OnItemCategoryCallback?.Invoke(icon);
        if (m_itemsBar is null) return;
        var bar = m_itemsBar.Transform;
        // Stops a switch still under way, so that two sequences do not scale the bar and load
        // lists against each other.
        Tweens.Kill(bar);
        var category = icon.GetCategory();
        // Shrink 0.2, load, wait 0.4, place the scroll, grow 0.2: 0.8 in all, the same figure the
        // category throttle uses.
        Tweens.Sequence().SetTarget(bar)
            .Append(bar.TweenScale(0.01f, 0.2f))
            .AppendCallback(() => LoadItemsWithCategory(category))
            .AppendInterval(0.4f)
            .AppendCallback(() =>
            {
                // A category not yet demonstrated starts at its far end, so the demonstration
                // below can scroll it back to 0. This must be read before that call marks the key
                // as played.
                if (ItemScrollView() is { } v) v.HorizontalNormalizedPosition = IsPlayScroll(m_selectedCategory) ? 1f : 0f;
            })
            .Append(bar.TweenScale(1f, 0.2f))
            .AppendCallback(() =>
            {
                RefreshSelectedMarks(m_selectedCategory);
                PlayScrollBarDemoActionSpecal(ItemScrollView(), 0f, m_selectedCategory);
            });
    }

    // ---- item list ----

    public void LoadItemsWithCategory(string category)
    {
        // Must be cleared before the build: RefreshItem clicks the remembered icon again when an
        // item turns out free, and that icon is about to be reused.
        m_clickedItemIcon = null;
        m_selectedCategory = category;
        m_curCreateItemIndex = 0;
        // Every icon built so far counts as free again; CreateScrollItem takes them back from
        // place 0 on.
        m_freeItemCount = m_allItems.Count;
        ItemIconPool.ParkAll(m_allItems, m_itemPool);
        isLoadedItems = false;
        if (mCoroutineCreateScrollItems is not null) StopRoutine(mCoroutineCreateScrollItems);
        mCoroutineCreateScrollItems = StartRoutine(BuildItemList(category));
    }

    private IEnumerator BuildItemList(string category)
    {
        // Old states must go, since RefreshItem ignores an item recorded as enabled; each
        // CreateScrollItem records its own icon afresh.
        m_itemsState.Clear();
        var row = ScrollCategoryConfigByte.Instance?.Tem(category);
        CoroutineManager.Instance.ClearQueue(m_curLoadingMissionName);
        var scale = row?.IconScale ?? 1f;
        var plan = ItemListPlan.For(category, row?.itemsCount, row?.isCanDrag ?? false,
            n => PlayerPrefsEx.GetString("PetHairDiy" + n.ToString(CultureInfo.InvariantCulture), ""));
        foreach (var b in plan)
        {
            // Each icon is its own queued action, so the work can be spread out, and each is
            // dropped if the shelf has gone by its turn.
            Queue(b.Queue, () => CreateScrollItem(b.Subcategory, b.Sprite, b.Index, b.CanDrag, b.ColorKey, b.DiyIndex, scale));
        }
        m_curLoadingMissionName = category;
        // Queued behind the icons under the same name, so marks are drawn and category clicks
        // accepted only after the whole list is there.
        Queue(category, () =>
        {
            RefreshSelectedMarks(m_selectedCategory);
            isLoadedItems = true;
        });
        yield return null;
    }

    private void Queue(string queue, Action action) => Queues.Queue(queue, action);

    /// <summary>The first index, the item count and the special icons an <c>itemsCount</c> text asks for.</summary>
    public static (int First, int Count, Dictionary<int, string> Specials) ParseItemsCount(string? itemsCount) =>
        ItemListPlan.ParseItemsCount(itemsCount);

    public void CreateScrollItem(string subcategory, string iconFile, int usertag, bool isCanDrag, string colorKey, int diyUserTag, float iconScale)
    {
        // Take lowers the free count itself; the place advances only at the end of this method,
        // once the icon is set up.
        var go = ItemIconPool.Take(m_allItems, ref m_freeItemCount, m_curCreateItemIndex, m_itemsScroll,
            () => GameUtil.InstantiateDump(ItemMould, m_itemsScroll), out var isNew);
        if (go is null) return;
        DataManagerShortcuts.SaveCurrentLocalScale(go);
        go.SetActive(true);
        var view = ItemScrollView();
        var item = go.GetComponent<ScrollItemUtil>();
        if (item is null)
        {
            Log.Error("Can't find ScrollItemUtil Component!");
            return;
        }
        // A reused icon still carries its last item's state, so load step, colour, design flag,
        // icon name and selection are all reset here.
        item.m_isLoadOver = ItemLoadState.NotLoad;
        item.CancelChangeColor();
        item.SetItemIsDiy(false);
        item.m_ViewportRectTransform = ViewportOf(view);
        if (go.GetComponent<DragScrollRect>() is { } relay) relay.setScrollRect(view);
        item.Init(subcategory, usertag, false);
        // Add is true only for an object not seen before, so the handlers are attached once in its
        // life.
        if (_boundItems.Add(go))
        {
            GameUtil.AddTouchEventX(go, (p, o) => OnTouchBegin(p, o), null, (p, o) => OnMoving(p, o), (p, o) => OnTouchEnd(p, o), null, null);
        }
        item.SetItemNode(go);
        item.m_changedIconName = "";
        item.m_isSelected = false;
        if (usertag <= 0)
        {
            ShelfIconLook.Special(item, iconFile, IconAtlas);
        }
        else
        {
            // Category "hat" with tag 3 gives "hat_3", the key of the item's table row.
            var key = subcategory + "_" + usertag.ToString(CultureInfo.InvariantCulture);
            ShelfIconLook.Item(item, key, ScrollItemsConfigByte.Instance?.Tem(key), isCanDrag, iconScale, colorKey, diyUserTag);
        }
        item.SetBgIcon(ShelfIconLook.BackgroundFolder, ShelfIconLook.ItemBackground);
        DataManagerShortcuts.SaveCurrentLocalScale(go);
        // Only new objects are appended; a reused one is already at its place.
        if (isNew) m_allItems.Add(go);
        m_curCreateItemIndex++;
        item.LoadImage();
        // Special icons have no first-use step, so their first tap goes straight to ClickedItem.
        if (usertag <= 0) item.m_isLoadOver = ItemLoadState.Loaded;
        LoadItemRefresh(item);
    }

    // ---- lock states ----

    private static string StateKey(ScrollItemUtil item) => item.GetCategory() + "_" + item.GetUserTag().ToString(CultureInfo.InvariantCulture);

    public void LoadItemRefresh(ScrollItemUtil item)
    {
        // Recorded before the lock rule runs, because RefreshItem skips an item that has no
        // earlier state to compare with.
        m_itemsState[StateKey(item)] = item.GetItemState();
        if (item.GetUserTag() <= 0) return;
        var row = ScrollItemsConfigByte.Instance?.Tem(item.GetItemKey());
        if (row is null || row.getType < 0) return;
        // Passing true marks this as list building, so items already owned appear without unlock
        // effect, sound or tracking.
        ComputeAndApply(item, row, true);
    }

    private void ComputeAndApply(ScrollItemUtil item, ScrollItemsConfigByte.ScrollItemsConfig row, bool isSwitchCategory)
    {
        var key = item.GetItemKey();
        var verdict = ItemLockRule.Of(row.getType, key, SavedItemUnlocks.Instance);
        // A null half of the verdict leaves that side alone. An item of type 3 not yet gotten gets
        // state 3 and no badge; type 0 only loses its badge.
        if (verdict.NewBadge is { } badge) item.SetNewIconVisible(badge);
        if (verdict.State is { } state) RefreshItem(key, item, state, isSwitchCategory);
    }

    public void RefreshItems(bool isSwitchCategory)
    {
        // Runs over a copy, since RefreshItem can reach page callbacks, and a change to the list
        // during the loop would throw.
        foreach (var go in m_allItems.ToArray())
        {
            if (!go.IsAlive() || go.GetComponent<ScrollItemUtil>() is not { } item || item.GetUserTag() <= 0) continue;
            if (ScrollItemsConfigByte.Instance?.Tem(item.GetItemKey()) is not { getType: > 0 } row) continue;
            ComputeAndApply(item, row, isSwitchCategory);
        }
        RefreshSelectedMarks(m_selectedCategory);
    }

    public void RefreshItemByKey(string key)
    {
        foreach (var go in m_allItems.ToArray())
        {
            if (!go.IsAlive() || go.GetComponent<ScrollItemUtil>() is not { } item || item.GetItemKey() != key) continue;
            if (ScrollItemsConfigByte.Instance?.Tem(key) is not { getType: > 0 } row) continue;
            ComputeAndApply(item, row, false);
            // The first icon with the key is enough; the marks are redrawn even when no icon
            // matched.
            break;
        }
        RefreshSelectedMarks(m_selectedCategory);
    }

    public void LoadItems()
    {
        RefreshSelectedMarks(m_selectedCategory);
        foreach (var go in m_allItems)
        {
            // Takes each icon's own state as the starting point, so the refresh below compares
            // with what is shown now.
            if (go.IsAlive() && go.GetComponent<ScrollItemUtil>() is { } item) m_itemsState[StateKey(item)] = item.GetItemState();
        }
        RefreshItems(true);
    }

    public void RefreshItem(string itemKey, ScrollItemUtil item, eItemState state, bool isSwitchCategory)
    {
        if (string.IsNullOrEmpty(itemKey) || item.GetUserTag() <= 0) return;
        var sk = StateKey(item);
        // An enabled item is not locked again while this list stands; an item without a recorded
        // state is left alone too.
        if (!m_itemsState.TryGetValue(sk, out var previous) || previous == eItemState.eItemEnable) return;
        m_itemsState[sk] = state;
        // The new state must be set before ClickedItem runs below; otherwise the click would see
        // the lock and start the unlock flow again.
        item.SetItemState(state);
        if (ScrollItemsConfigByte.Instance?.Tem(itemKey) is null) return;
        if (state == eItemState.eItemNeedStar) item.RefreshHeartNumber();
        if (state == eItemState.eItemEnable)
        {
            var tapped = m_clickedItemIcon;
            if (tapped is not null && isSwitchCategory)
            {
                if (item.m_isLoadOver == ItemLoadState.NotLoad) LoadAssetClick(tapped, tapped.SceneObject, true);
                else ClickedItem(tapped, tapped.SceneObject);
                item.DoFresh();
                return;
            }
            // Repeats the player's tap now that the item is free, so an item just unlocked is also
            // selected without a second tap.
            if (tapped is not null) ClickedItem(tapped, tapped.SceneObject);
            else if (isSwitchCategory)
            {
                item.DoFresh();
                return;
            }
            GameUtil.PlayParticleFromResource("Particles/Partical_Mould/common/unlock", item.SceneObject, item.SceneObject.Transform.Position, 1f, "Default", 0, true);
            Common.PlaySoundEffect("Common:015");
            // The state before the change tells how the item was won: by video or by hearts. Other
            // routes are not tracked here.
            if (previous == eItemState.eItemNeedGetfree) HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.getfree, itemKey);
            else if (previous == eItemState.eItemNeedStar) HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.Heart, itemKey);
        }
        item.DoFresh();
    }

    public void RefreshItem(string itemKey, ScrollItemUtil item)
    {
        if (ScrollItemsConfigByte.Instance?.Tem(itemKey) is null) return;
        // Enables the item whatever its earlier state, with no effect, sound, tracking or repeated
        // tap. The key passed in is used directly as the state key.
        m_itemsState[itemKey] = eItemState.eItemEnable;
        item.SetItemState(eItemState.eItemEnable);
        item.DoFresh();
    }

    // ---- selection marks ----

    public void SetItemIsSelected(string bigcategory, int usertag, bool isSelected)
    {
        // Icons are redrawn only when Set returns true; the table question is passed as a
        // function, so it is looked up only if Set asks.
        if (Marks.Set(bigcategory, usertag, isSelected, () => ScrollCategoryConfigByte.Instance?.Tem(bigcategory) is { iconDragRemove: true }))
        {
            RefreshSelectedMarks(bigcategory);
        }
    }

    public void RefreshSelectedMarks(string category)
    {
        // The bar shows the selected category alone, so a change to another one needs no redraw
        // now; its marks are read when its list is loaded.
        if (category != m_selectedCategory) return;
        foreach (var go in m_allItems)
        {
            if (!go.IsAlive() || go.GetComponent<ScrollItemUtil>() is not { } item) continue;
            item.SetSelectedIcon(Marks.IsMarked(category, StateKey(item)));
        }
    }

    // ---- "new" badges ----

    public void JudgeHasNew(List<string> categories)
    {
        foreach (var category in categories)
        {
            var row = ScrollCategoryConfigByte.Instance?.Tem(category);
            // Only the count matters here: "12+4" gives 12, so items 1 to 12 are judged and the
            // special icons are left out.
            var (_, count, _) = ItemListPlan.ParseItemsCount(row?.itemsCount);
            Badges.Judge(category, count, SavedItemUnlocks.Instance, key => ScrollItemsConfigByte.Instance?.Tem(key)?.getType);
        }
    }

    private void ClearNewBadge(ScrollItemUtil item)
    {
        if (!item.GetNewIconVisible()) return;
        var key = item.GetItemKey();
        // Remembers the tap in the saved lists, so the lock rule does not bring the badge back on
        // the next refresh.
        KQGameManagerLingo.setClickItem(key);
        item.SetNewIconVisible(false);
        foreach (var icon in m_CategoryItemList)
        {
            // Remove gives null for a category without a list, which leaves its icon alone, and
            // false when the last key went, which hides the category's badge.
            if (icon.GetCategory() != m_selectedCategory || Badges.Remove(icon.GetCategory(), key) is not { } shows) continue;
            icon.SetNewIconVisible(shows);
        }
    }

    private void AddNewBadges(IEnumerable<string> keys)
    {
        foreach (var k in keys)
        {
            // The first category icon whose key begins the item key takes it, as "hat" does for
            // "hat_4"; keys without such an icon or without a list are skipped.
            var icon = m_CategoryItemList.Find(c => k.StartsWith(c.GetCategory(), StringComparison.Ordinal));
            if (icon is null || !Badges.Add(icon.GetCategory(), k)) continue;
            icon.SetNewIconVisible(true);
        }
    }

    // ---- show and hide ----

    public float Show(bool animate, float delay, bool playSound)
    {
        _ = playSound;
        if (m_uiLayer?.Transform is RectTransform layer && SceneObject.Find("GameUI")?.Transform is RectTransform ui)
        {
            layer.SizeDelta = new Vector2(ui.Rect.Width, 100f);
        }
        // The main camera found at the first Show is kept; DragPosition relies on it for canvases
        // drawn through a camera.
        ca ??= Camera.Main;
        isHide = false;
        KillSlides();
        if (m_uiLayer is null) return 0f;
        var target = DataManagerShortcuts.GetSavedLocalPositon(m_uiLayer);
        if (!animate)
        {
            m_uiLayer.Transform.LocalPosition = target;
            return 0f;
        }
        // Activation sits inside the sequence, after the delay, because a full hide may have
        // switched the object off.
        var seq = Tweens.Sequence().SetId(SceneObject).AppendInterval(delay)
            .AppendCallback(() => SceneObject.SetActive(true))
            .Append(m_uiLayer.Transform.TweenLocalMove(target, ShelfSlide.Time))
            .SetEase(Ease.InOutBack);
        _ = seq;
        // Tells the caller when the slide will be over; without an animation or a layer the answer
        // is 0.
        return delay + ShelfSlide.Time;
    }

    public void Hide(bool animate, bool hideAll, float delay, bool playSound)
    {
        _ = playSound;
        // Drops a pending video unlock: a reward arriving after the shelf was hidden no longer
        // matches its key.
        m_curClickItemId = "";
        KillSlides();
        isHide = true;
        if (m_uiLayer is null) return;
        var down = ShelfSlide.HideDrop(hideAll, m_uiHeight, GameUtil.GetNotchScreenOffset);
        // Measured from the saved resting place and not the current position, so hiding twice does
        // not lower the layer further.
        var target = DataManagerShortcuts.GetSavedLocalPositon(m_uiLayer) - new Vector3(0f, down, 0f);
        if (!animate)
        {
            m_uiLayer.Transform.LocalPosition = target;
            if (hideAll) SceneObject.SetActive(false);
            return;
        }
        Tweens.Sequence().SetId(SceneObject).AppendInterval(delay)
            .Append(m_uiLayer.Transform.TweenLocalMove(target, ShelfSlide.Time))
            .AppendCallback(() => { if (hideAll && SceneObject.IsAlive()) SceneObject.SetActive(false); })
            .SetEase(Ease.InOutBack);
    }

    private void KillSlides()
    {
        // Stops slides in both directions, so an earlier Hide cannot switch the object off in the
        // middle of a new Show.
        if (m_uiLayer is not null) Tweens.Kill(m_uiLayer.Transform);
        Tweens.Kill(SceneObject);
    }

    // ---- demonstration scrolls ----

    public static bool IsPlayScroll(string demoKey) => DemoKeys.ShouldPlay(demoKey);

    public static float PlayScrollBarDemoAction(ScrollRect? view, float delay, string demoKey)
    {
        if (view is null) return delay;
        if (!IsPlayScroll(demoKey))
        {
            // Already demonstrated: the bar jumps to the end where the demonstration would have
            // left it, and takes no time.
            view.HorizontalNormalizedPosition = 1f;
            return delay;
        }
        // Marked as soon as it is scheduled, not when it ends. The returned time lets callers
        // chain: a delay of 0.2 gives 0.7.
        DemoKeys.MarkPlayed(demoKey);
        view.HorizontalNormalizedPosition = 0f;
        GameUtil.MoveScroll(view, 1f, 0.5f, delay, null);
        return delay + 0.5f;
    }

    public static float PlayScrollBarDemoActionSpecal(ScrollRect? view, float delay, string demoKey)
    {
        if (view is null || !IsPlayScroll(demoKey)) return delay;
        DemoKeys.MarkPlayed(demoKey);
        // Scrolls towards 0, the reverse of PlayScrollBarDemoAction, and leaves the position
        // untouched when the key was already played.
        GameUtil.MoveScroll(view, 0f, 0.5f, delay, null);
        return delay + 0.5f;
    }

    public static float MoveCategoryScrollToValue(ScrollRect? view, float value, float delay)
    {
        // A value outside 0 to 1 means no move, and the delay comes back unchanged.
        if (view is null || value < 0f || value > 1f) return delay;
        GameUtil.MoveScroll(view, value, 0.5f, delay, null);
        // Called for its side effect: it uses up the category throttle, so taps on categories are
        // held off while the bar moves.
        _ = ZVNative.CanClick("ItemCategory", 0.8f);
        return delay + 0.5f;
    }

    public float PlayCategoryScrollRectDemoAction(float delay, string demoKey, float backValue)
    {
        var view = CategoryScrollView();
        // The demonstration's end time is the delay of the way back. From delay 0 a first run
        // reaches the end at 0.5 and backValue at 1; once played, only the way back takes time.
        return MoveCategoryScrollToValue(view, backValue, PlayScrollBarDemoAction(view, delay, demoKey));
    }
}
