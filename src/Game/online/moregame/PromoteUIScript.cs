/*
 * Runs the more-games page from entry button to closing. Awake makes the hidden button and takes
 * the data sources from PromoteManager; OpenP1 shows the button, whose click checks the data and
 * starts OpenRoutine, which brings in P2 and then fills it through CreateBanner and CreateTable.
 * CloseRoutine plays the same movement backwards. Meanwhile Update keeps Panel inside the safe
 * area and turns the banners. IsDataValid fills _banners and _tables for both builders, and
 * CreateTable relies on the bannerHeight that CreateBanner leaves behind.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using MoreGame.UI;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The full more-games page: an entry button that opens a sliding panel with rolling banners (a page view
/// that moves on every three seconds) over a list of apps, fitted to the screen's safe area. Without page
/// data the entry button opens its default link instead.
/// </summary>
[Obsolete("The full more-games page has no data source in the game; the entry button and the interstitials replace it.")]
public sealed class PromoteUIScript : Behaviour
{
    public const string ButtonMould = "MoreGameButton";
    public const string BannerMould = "BannerItem";
    public const string TableMould = "TableItem";
    /// <summary>
    /// Width divided by height, so a page 1080 wide gets banners 400 high.
    /// </summary>
    public const float BannerAspect = 2.7f;
    public const float RowHeight = 100f;
    /// <summary>
    /// Where P2 waits while out of view: OpenRoutine starts its slide here and CloseRoutine ends
    /// its slide here, with y 0 as the shown position.
    /// </summary>
    public const float HiddenY = -2000f;
    public const float BannerSeconds = 3f;

    public RectTransform? P2;
    public RectTransform? Mask;
    public RectTransform? SafeArea;
    public RectTransform? root;
    public RectTransform? bannerRoot;
    public RectTransform? tableRoot;
    public RectTransform? bannerView;
    public Graphic? bgPanel;
    public Button? close;
    public AudioClip? closeSound;
    public AudioClip? clickSound;
    public bool ConformX = true;
    public bool ConformY = true;

    [NonSerializedField] public RectTransform? Panel;
    [NonSerializedField] public Rect LastSafeArea = new(0, 0, 0, 0);
    [NonSerializedField] public float bannerHeight;
    [NonSerializedField] public PageView? mPageView;
    [NonSerializedField] public bool isChinese;
    [NonSerializedField] private MoreGameButtonScript? mMoreGameButton;
    [NonSerializedField] public MoreGameButtonScript? mMoreGameButtonMould;
    [NonSerializedField] public Action? mOnClickClose;
    [NonSerializedField] public float t;
    [NonSerializedField] public List<DisplayModel>? _banners;
    [NonSerializedField] public List<DisplayModel>? _tables;
    [NonSerializedField] public Func<List<DisplayModel>?>? getBanners;
    [NonSerializedField] public Func<List<DisplayModel>?>? getTables;
    [NonSerializedField] private Mould? _buttonMould;

    public MoreGameButtonScript? MoreGameButtonMould => mMoreGameButtonMould;

    protected override void Awake()
    {
        // Must come before the MoreGameButton getter is read, which gives nothing while this
        // template is missing.
        _buttonMould = Resources.Load<Mould>(ButtonMould);
        // The template's button, made once and kept hidden until the page opens it.
        mMoreGameButtonMould = MoreGameButton;
        // Decided once from the screen's shape at start: 1280 by 720 gives 0, while portrait and
        // square screens give 1.
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.MatchWidthOrHeight = Screen.Width > Screen.Height ? 0f : 1f;
        bgPanel?.SceneObject.SetActive(false);
        Mask?.SceneObject.SetActive(false);
        if (close is not null)
        {
            // Drops listeners already on the button, so that one click starts one CloseRoutine.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() => StartRoutine(CloseRoutine()));
        }
        // Panel is the second child by position, so reordering the children in the template
        // changes what is fitted to the safe area. Without a RectTransform there the whole object
        // is destroyed.
        Panel = Transform.ChildCount > 1 ? Transform.GetChild(1) as RectTransform : null;
        if (Panel is null)
        {
            EngineLog.Error("Cannot apply safe area - no RectTransform found on " + SceneObject.Name);
            Destroy(SceneObject);
            return;
        }
        if (PromoteManager.Current is { } promote)
        {
            getBanners = promote.GetBanners;
            getTables = promote.GetTables;
        }
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        t += Time.DeltaTime;
        if (t > BannerSeconds)
        {
            t = 0f;
            // The remainder wraps the last page to the first: with three banners totalPage is 2,
            // and page 2 leads to 3 % 3 = 0. The divisor is at least 1, and with a single banner
            // GotoPage sees the same page and does nothing.
            if (mPageView is not null && mPageView.IsAlive()) mPageView.GotoPage((mPageView.currentPage + 1) % (mPageView.totalPage + 1), true);
        }
    }

    public void Refresh()
    {
        var safe = GetSafeArea();
        // LastSafeArea starts as an empty rectangle, so the first real area counts as a change and
        // is applied from Awake; after that the anchors are touched only when the area differs.
        if (!safe.Equals(LastSafeArea)) ApplySafeArea(safe);
    }

    public Rect GetSafeArea() => Screen.SafeArea;

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        if (Panel is null) return;
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        // An axis that does not conform takes the full screen extent, which turns into anchors of
        // 0 and 1 below.
        if (!ConformX)
        {
            r.X = 0f;
            r.Width = w;
        }
        if (!ConformY)
        {
            r.Y = 0f;
            r.Height = h;
        }
        // The sizes are divisors below, so a screen without extent leaves the anchors alone.
        if (w <= 0f || h <= 0f) return;
        // Anchors are fractions of the screen: on 1000 by 2000, an area from y 100 to y 1900 gives
        // 0.05 and 0.95.
        Panel.AnchorMin = new Vector2(r.XMin / w, r.YMin / h);
        Panel.AnchorMax = new Vector2(r.XMax / w, r.YMax / h);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            Panel.SceneObject.Name, r.X, r.Y, r.Width, r.Height, w, h));
    }

    public MoreGameButtonScript? MoreGameButton
    {
        get
        {
            // The button is made again if the earlier one was destroyed, so callers should read
            // this property instead of holding on to an old result.
            if (mMoreGameButton is not null && mMoreGameButton.IsAlive()) return mMoreGameButton;
            if (_buttonMould is null || Instantiate(_buttonMould) is not { } go) return null;
            go.SetActive(false);
            mMoreGameButton = go.GetComponent<MoreGameButtonScript>();
            return mMoreGameButton;
        }
    }

    public void OpenP1(bool chinese, Func<DisplayModel?>? getTexAction, Func<List<DisplayModel>?>? banners, Func<List<DisplayModel>?>? tables)
    {
        _ = getTexAction;
        _ = banners;
        _ = tables;
        // An entry button already on screen is left as it is, click handler included. The data
        // arguments above play no part: the lists come from the sources set in Awake.
        if (MoreGameButton is not { } button || button.SceneObject.ActiveSelf) return;
        isChinese = chinese;
        button.Show(null);
        if (P2?.Parent is { } parent)
        {
            button.Transform.SetParent(parent, worldPositionStays: false);
            if (button.Transform is RectTransform rt)
            {
                // Anchors at the corners with zero offsets stretch the button's rectangle over its
                // new parent.
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.OffsetMin = Vector2.Zero;
                rt.OffsetMax = Vector2.Zero;
            }
            button.Transform.LocalScale = Vector3.One;
        }
        button.SceneObject.SetActive(true);
        // Assigned, not added, so opening again replaces the handler. The data is checked at the
        // click and not before, so lists that arrive after OpenP1 still count.
        button.OnClick = () =>
        {
            if (!IsDataValid())
            {
                PromoteLinks.Open(button.DefaultURL);
                return;
            }
            // The routine belongs to this component and not to the button, so hiding the button
            // next does not stop it.
            StartRoutine(OpenRoutine());
            button.SceneObject.SetActive(false);
        };
        P2?.SceneObject.SetActive(false);
        bgPanel?.SceneObject.SetActive(false);
    }

    public bool IsDataValid()
    {
        // Both lists are fetched anew on each call and replace what was held before.
        _banners = getBanners?.Invoke();
        _tables = getTables?.Invoke();
        if (_banners is null || _tables is null) return false;
        // Entries whose picture is missing are left out, and each list must keep at least one.
        // Three banners with one picture missing leave two, but an empty table list still makes
        // the result false.
        _banners = [.. _banners.Where(b => b.banner is not null)];
        _tables = [.. _tables.Where(b => b.icon is not null)];
        return _banners.Count > 0 && _tables.Count > 0;
    }

    public void OnClickMoreGame(Action? onClickClose)
    {
        StartRoutine(OpenRoutine());
        // A call without a callback keeps the one given earlier, and CloseRoutine runs it again at
        // its next end.
        if (onClickClose is not null) mOnClickClose = onClickClose;
    }

    public void OpenInterstitial() { }

    public void CloseAll()
    {
        StartRoutine(CloseRoutine());
        // Reads the field and not the property, which would create a button only to hide it.
        mMoreGameButton?.Hide();
    }

    private IEnumerator OpenRoutine()
    {
        Mask?.SceneObject.SetActive(true);
        P2?.SceneObject.SetActive(false);
        if (bgPanel is not null)
        {
            bgPanel.SceneObject.SetActive(true);
            yield return bgPanel.TweenFade(1f, 0.4f).WaitForCompletion();
        }
        if (P2 is not null)
        {
            // Moved out of view before it is activated, so the page does not flash at its last
            // position ahead of the slide.
            P2.AnchoredPosition = new Vector2(0f, HiddenY);
            P2.SceneObject.SetActive(true);
            yield return P2.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.OutCubic).WaitForCompletion();
        }
        Mask?.SceneObject.SetActive(false);
        // The click handler has already filled the lists, but OnClickMoreGame starts this routine
        // without checking, so they are fetched here if either is missing.
        if (_banners is null || _tables is null) IsDataValid();
        // Banners come first because CreateTable places itself by the bannerHeight computed here.
        CreateBanner();
        CreateTable();
        if (root is not null && bannerRoot is not null && tableRoot is not null)
            root.SizeDelta = new Vector2(root.SizeDelta.X, bannerRoot.Rect.Height + tableRoot.Rect.Height);
        yield return null;
    }

    public void CreateBanner()
    {
        if (P2 is null || bannerRoot is null || bannerView is null || Resources.Load<Mould>(BannerMould) is not { } mould) return;
        var banners = _banners ?? [];
        var w = P2.Rect.Width;
        bannerHeight = w / BannerAspect;
        bannerRoot.SizeDelta = new Vector2(w * banners.Count, bannerHeight);
        bannerView.SizeDelta = new Vector2(bannerView.SizeDelta.X, bannerHeight);
        mPageView = bannerView.GetComponent<PageView>();
        // Removed at once, so that old banners no longer count in the page view's ChildCount when
        // the new ones join. Going backwards keeps the remaining indexes valid.
        for (var i = bannerRoot.ChildCount - 1; i >= 0; i--) DestroyImmediate(bannerRoot.GetChild(i).SceneObject);
        for (var i = 0; i < banners.Count; i++)
        {
            if (Instantiate(mould) is not { } go) continue;
            go.Transform.SetParent(bannerRoot, worldPositionStays: false);
            go.Transform.LocalScale = Vector3.One;
            go.GetComponent<BannerItemScript>()?.Setup(banners[i], i);
            if (go.Transform is RectTransform rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
                rt.Pivot = new Vector2(0f, 0.5f);
                rt.SizeDelta = new Vector2(w, bannerHeight);
                // Banners stand side by side from the left edge. With a width of 1080 the third is
                // at x 2160, and PageView reads that position to work out its target of -2160.
                rt.AnchoredPosition = new Vector2(w * i, 0f);
            }
        }
    }

    public void CreateTable()
    {
        if (P2 is null || tableRoot is null || Resources.Load<Mould>(TableMould) is not { } mould) return;
        var tables = _tables ?? [];
        var w = P2.Rect.Width;
        tableRoot.SizeDelta = new Vector2(w, RowHeight * tables.Count);
        // Starts the table one banner height down, so it does not cover the banners.
        tableRoot.AnchoredPosition = new Vector2(0f, -bannerHeight);
        for (var i = tableRoot.ChildCount - 1; i >= 0; i--) DestroyImmediate(tableRoot.GetChild(i).SceneObject);
        for (var i = 0; i < tables.Count; i++)
        {
            if (Instantiate(mould) is not { } go) continue;
            go.Transform.SetParent(tableRoot, worldPositionStays: false);
            go.Transform.LocalScale = Vector3.One;
            go.GetComponent<TableItemScript>()?.Setup(tables[i], i);
            if (go.Transform is RectTransform rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                rt.Pivot = new Vector2(0.5f, 1f);
                rt.SizeDelta = new Vector2(w, RowHeight);
                // Rows hang from the top edge and go down by their own height: the fourth row,
                // index 3, is at y -300.
                rt.AnchoredPosition = new Vector2(0f, -RowHeight * i);
            }
        }
    }

    private IEnumerator CloseRoutine()
    {
        // The audio source is added on the first close that needs one and found again afterwards.
        if (closeSound is not null) (GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>()).PlayOneShot(closeSound);
        Mask?.SceneObject.SetActive(true);
        if (P2 is not null)
        {
            // The page slides out before the background fades, the reverse of OpenRoutine, and
            // each object is deactivated only after its own animation has ended.
            yield return P2.TweenAnchoredPosition(new Vector2(0f, HiddenY), 0.5f).SetEase(Ease.InCubic).WaitForCompletion();
            P2.SceneObject.SetActive(false);
        }
        if (bgPanel is not null)
        {
            yield return bgPanel.TweenFade(0f, 0.4f).WaitForCompletion();
            bgPanel.SceneObject.SetActive(false);
        }
        Mask?.SceneObject.SetActive(false);
        // Runs after the page and its background are hidden, so the callback can show something
        // else in their place.
        mOnClickClose?.Invoke();
        yield return Resources.UnloadUnusedAssets();
    }
}
