/*
 * Builds the world the shelf tests run in. The constructor turns the repository's JSON tables into
 * the game's binary form, serves them through CoreServices.ConfigSource, installs the advert and
 * window doubles and registers the icon templates. A test then calls MakeShelf, Open to build a
 * category's list, and TapItem or Drag to send touches. Results are read back from Events, the
 * doubles and the helpers Item, Shown and Badges.
 */
using System.Text.Json;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

/// <summary>
/// The shelf tables of the repository served to the game, icon templates laid out like the built ones, a shelf
/// under an 800 x 600 "GameUI" overlay, adverts that are ready and recorded unlock windows.
/// </summary>
public abstract class ShelfFixture : UiFixture
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and row columns held in fields
    /// would then keep their defaults.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };
    /// <summary>
    /// Binary tables by the path the game asks for, such as "Config/TaskConfigByte"; ServeTable
    /// fills it and ConfigSource reads it.
    /// </summary>
    private readonly Dictionary<string, byte[]> _tables = new(StringComparer.Ordinal);

    protected ShelfFixture()
    {
        SetScreen(800, 600);
        ServeTable<ScrollCategoryConfigByte, ScrollCategoryConfigByte.ScrollCategoryConfig>("ScrollCategoryConfigByte");
        ServeTable<ScrollItemsConfigByte, ScrollItemsConfigByte.ScrollItemsConfig>("ScrollItemsConfigByte");
        ServeTable<TaskConfigByte, TaskConfigByte.TaskConfig>("TaskConfigByte");
        CoreServices.ConfigSource = path => _tables.TryGetValue(path, out var b) ? b : null;
        // Tables left loaded by an earlier test are dropped here, so the next access reads through
        // the source set just above.
        UnloadAllTables();
        UiServices.Instance.Ads = Ads;
        UiServices.Instance.Shelf = Windows;
        // The flag marks a category icon, which is built without the "special" and "diy" parts.
        AddMould("UI/common/SideBar/SideBarCategory", Icon("SideBarCategory", true));
        AddMould("UI/common/SideBar/SideBarItem", Icon("SideBarItem", false));
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        GameUI = new SceneObject("GameUI");
        GameUI.AddComponent<RectTransform>();
        GameUI.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        Host.Step();
    }

    protected SceneObject GameUI { get; }

    /// <summary>The HUD laid out like its template under "GameUI", started.</summary>
    protected CommonUI MakeHud()
    {
        var hud = BuildHud(GameUI);
        Host.Step();
        return hud;
    }

    // The tables are loaded once per run; the next test must not see these.
    public override void Dispose()
    {
        UnloadAllTables();
        base.Dispose();
    }

    private static void UnloadAllTables()
    {
        foreach (var table in ConfigTables.All)
        {
            var row = ConfigTableWriter.RowTypeOf(table);
            // Unload is static on the generic base, and reflection does not return inherited
            // statics from a derived type by default, so the closed base type is built for each
            // table and row pair.
            typeof(ConfigTableByte<,>).MakeGenericType(table, row).GetMethod("Unload")!.Invoke(null, null);
        }
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so Ads and Windows already exist when
    /// the constructor hands them to UiServices.
    /// </summary>
    protected ReadyAds Ads { get; } = new();

    protected RecordingWindows Windows { get; } = new();

    protected InputInjector Input => InputSystem.Of(Host).Injector;

    /// <summary>
    /// Reads a table's JSON from the repository and stores it in the game's own binary format, so
    /// the game's real loader is exercised too.
    /// </summary>
    private void ServeTable<TTable, TRow>(string name)
        where TTable : ConfigTableByte<TTable, TRow>, new()
        where TRow : class, IConfigRow, new()
    {
        var path = Path.Combine(RepoRoot(), "content", "Tables", name + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // A language missing from the file gives an empty list. Elements may be null because a
        // JSON null deserialises to a null row.
        List<TRow?> Rows(string lang) => doc.RootElement.TryGetProperty(lang, out var a)
            ? [.. a.EnumerateArray().Select(e => e.Deserialize<TRow>(Fields))]
            : [];
        // Null tells the writer that there is no Chinese section at all, which an empty list would
        // not.
        var zh = doc.RootElement.TryGetProperty("chinese", out _) ? Rows("chinese") : null;
        _tables["Config/" + name] = ConfigTableWriter.Write<TTable, TRow>(Rows("english"), zh);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, so the build
    /// configuration's folder depth does not matter.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("no repository above the test folder");
    }

    /// <summary>
    /// Lays out one icon template: a 100 x 100 root that takes the touches, with its picture and
    /// badge parts as children. The badges start inactive, so a badge seen later was switched on by
    /// the game.
    /// </summary>
    private static SceneObject Icon(string name, bool category)
    {
        var root = new SceneObject(name);
        ((RectTransform)root.AddComponent<RectTransform>()).SizeDelta = new Vector2(100f, 100f);
        root.AddComponent<Image>();
        var icon = root.AddComponent<ScrollItemUtil>();
        root.AddComponent<DragScrollRect>();
        icon.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        icon.m_bg = Part(root, "bg", true);
        icon.m_Sprite = Part(root, "icon", true);
        icon.m_new = Part(root, "new", false);
        icon.m_gift = Part(root, "gift", false);
        icon.m_GetFree = Part(root, "getfree", false);
        icon.m_heartjiaobiao = Part(root, "heart", false);
        // The price label must be called "number", since the tests look it up by that name.
        Child(icon.m_heartjiaobiao, "number").AddComponent<Text>();
        if (!category)
        {
            icon.m_special = Part(root, "special", false);
            Child(icon.m_special, "text").AddComponent<Text>();
            icon.m_diy = Part(root, "diy", false);
        }
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, bool active)
    {
        var go = Child(parent, name);
        // Parts ignore raycasts so that a press lands on the root's Image and not on a badge drawn
        // over it.
        go.AddComponent<Image>().RaycastTarget = false;
        go.AddComponent<DynamicAsset>();
        go.SetActive(active);
        return go;
    }

    /// <summary>A shelf like the built template, with the given categories, started and its category icons built.</summary>
    protected ScrollBaseLayer MakeShelf(params string[] categories)
    {
        var root = Child(GameUI, "SideBar");
        var rt = (RectTransform)root.Transform;
        // Anchors at opposite corners make the shelf's root stretch with GameUI.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var shelf = root.AddComponent<ScrollBaseLayer>();
        var layer = Child(root, "uiLayer");
        shelf.m_uiLayer = layer;
        shelf.m_itemsBar = Child(layer, "itemsBar");
        ((RectTransform)shelf.m_itemsBar.Transform).SizeDelta = new Vector2(800f, 120f);
        ((RectTransform)shelf.m_itemsBar.Transform).AnchoredPosition = new Vector2(0f, 150f);
        shelf.m_itemsScroll = Bar(shelf.m_itemsBar);
        shelf.m_categoryBar = Child(layer, "categoryBar");
        shelf.m_categoryScroll = Bar(shelf.m_categoryBar);
        shelf.m_dragLayer = Child(root, "dragLayer");
        shelf.m_itemPool = Child(root, "itemPool");
        // An inactive pool makes whatever is parked in it inactive in the hierarchy, and Item
        // relies on that to skip such icons.
        shelf.m_itemPool.SetActive(false);
        shelf.InitCategoryIcons(categories.Length, 5f, 7f, [.. categories], 30f, 11f);
        shelf.JudgeHasNew([.. categories]);
        // Each callback is noted as a verb and a key, such as "click hair_5", so a test can check
        // both which callbacks ran and in what order.
        shelf.OnItemCustomClick = i => Events.Add("click " + i.GetItemKey());
        shelf.OnItemCustomBegin = i => Events.Add("begin " + i.GetItemKey());
        shelf.OnItemCustomFirstDragOut = i => Events.Add("out " + i.GetItemKey());
        shelf.OnItemCustomEnd = i => Events.Add("end " + i.GetItemKey());
        // Category icons are built over several frames; the wait grows with their number, for
        // example 7 frames for two categories.
        Host.Step(2 * categories.Length + 3);
        shelf.Show(false, 0f, false);
        return shelf;
    }

    /// <summary>
    /// Builds a horizontal scroll bar and returns its content, not the view, so the children of
    /// m_itemsScroll are the icons themselves.
    /// </summary>
    private static SceneObject Bar(SceneObject bar)
    {
        var view = Child(bar, "ScrollView");
        ((RectTransform)view.Transform).SizeDelta = new Vector2(800f, 120f);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = Child(view, "Content");
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        // With child control and expansion off, icons keep their own 100 width: three of them with
        // two gaps of 10 make a content 320 wide.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var rt = (RectTransform)content.Transform;
        // Anchoring and pivoting at the left middle makes the content grow to the right as icons
        // are added.
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)view.Transform;
        return content;
    }

    protected List<string> Events { get; } = [];

    /// <summary>Selects the category and waits until its list is built and the bar is open again.</summary>
    protected void Open(ScrollBaseLayer shelf, string category)
    {
        Host.StepSeconds(1f);
        shelf.ClickedCategoryByKey(category);
        // The loaded flag alone does not say which category was loaded, and a bar still sliding
        // would move icons away from the measured touch points, so all three conditions are
        // needed.
        Host.RunUntil(() => shelf.isLoadedItems && shelf.m_selectedCategory == category && !Tweens.IsTweening(shelf.m_itemsBar!.Transform));
    }

    /// <summary>
    /// Throws when no active icon has the key, so a missing item fails the test at the lookup.
    /// </summary>
    protected static ScrollItemUtil Item(ScrollBaseLayer shelf, string key) =>
        shelf.m_allItems.Select(g => g.GetComponent<ScrollItemUtil>()!).First(i => i.GetItemKey() == key && i.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Names follow child order. Icons with a tag of 0 or less are special and appear by object
    /// name, such as "cancel"; the rest appear by key.
    /// </summary>
    protected static List<string> Shown(ScrollBaseLayer shelf) =>
        [.. shelf.m_itemsScroll!.Transform.Select(t => t.SceneObject.GetComponent<ScrollItemUtil>()!).Select(i => i.GetUserTag() <= 0 ? i.SceneObject.Name : i.GetItemKey())];

    /// <summary>
    /// Joins the visible badges in the fixed order video, heart, gift, new; an icon without any
    /// gives an empty string.
    /// </summary>
    protected static string Badges(ScrollItemUtil i) =>
        string.Join(",", new[] { ("video", i.m_GetFree), ("heart", i.m_heartjiaobiao), ("gift", i.m_gift), ("new", i.m_new) }
            .Where(b => b.Item2!.ActiveSelf).Select(b => b.Item1));

    /// <summary>The centre of an icon on the screen, after the layout has placed it.</summary>
    protected static Vector3 Centre(ScrollItemUtil item)
    {
        // Forces pending layout first; otherwise the corners could still be those from before the
        // icon was placed.
        Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)item.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre.
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Taps an item with touch 1 at its centre.</summary>
    protected void TapItem(ScrollItemUtil item)
    {
        var p = Centre(item);
        // Waits out the shelf's double-tap window, so that a tap soon after another one still
        // counts.
        Host.StepSeconds(0.6f);
        Input.PressTouch(1, new Vector2(p.X, p.Y));
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(3);
    }

    /// <summary>Presses an item, moves the finger by each offset in turn (a frame each) and lifts it.</summary>
    protected void Drag(ScrollItemUtil item, params Vector2[] offsets)
    {
        // Offsets are measured from the press point, not from the previous one: (0, 40) then (5,
        // 60) ends 60 up, not 100. Unlike TapItem this does not wait first, so callers step the
        // clock themselves where it matters.
        var p = Centre(item);
        var start = new Vector2(p.X, p.Y);
        Input.PressTouch(1, start);
        Host.Step();
        foreach (var o in offsets)
        {
            Input.MoveTouch(1, start + o);
            Host.Step();
        }
        Input.ReleaseTouch(1);
        Host.Step(3);
    }

    /// <summary>
    /// Advert double: a video is ready until a test sets Ready to false, and tips and heart offers
    /// are only recorded.
    /// </summary>
    public sealed class ReadyAds : IAdServices
    {
        public bool Ready { get; set; } = true;

        public List<int> Tips { get; } = [];

        public bool IsSmall => false;

        public void HideBannerAd(bool isImmediatelyHide) { }

        public void ShowLastBannerAd() { }

        public void ShowBannerAdH5(bool isSmall) { }

        public bool ShowNetworkTip(int state, Action onClose)
        {
            // Notes the state and reports success; onClose is not called, so nothing that waits
            // for the tip to close will go on.
            Tips.Add(state);
            return true;
        }

        public bool IsGetFreeRewardVideoReady() => Ready;

        public List<int> HeartOffers { get; } = [];

        public void ShowNoHeartDialog(int starCnt, bool noHeart) => HeartOffers.Add(starCnt);
    }

    /// <summary>
    /// Notes each window as text instead of opening it. The callbacks of the achievement and gift
    /// windows are kept, so a test can play the claim by invoking Claimed or GiftTaken.
    /// </summary>
    public sealed class RecordingWindows : IShelfServices
    {
        public List<string> Opened { get; } = [];

        public Action<int>? Claimed { get; private set; }

        public Action? GiftTaken { get; private set; }

        public bool TouchEnabled { get; private set; } = true;

        public void ShowNoHeartDialog(int value, bool showVideo) => Opened.Add("noheart " + value);

        public void SetSceneTouchEnable(bool enable) => TouchEnabled = enable;

        public void ShowItemTip(string itemKey, string colorKey) => Opened.Add("itemtip " + itemKey);

        public void ShowAchievement(Action<int> onClaimed)
        {
            Opened.Add("achievement");
            Claimed = onClaimed;
        }

        public void ShowNewHandGift(Action onGot)
        {
            Opened.Add("newhand");
            GiftTaken = onGot;
        }
    }
}
