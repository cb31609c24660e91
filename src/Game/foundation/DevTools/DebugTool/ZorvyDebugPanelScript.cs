using ContainerCoreMain;
using Hatchling.Engine;
using ZORVY.MODULE;

namespace ZORVY;

/// <summary>
/// The floating debug overlay: an icon that can be dragged and sticks to the nearest screen edge, and a panel
/// beside it with a performance tab and a debug tab. The panel opens from the icon toward the middle of the screen.
/// </summary>
public sealed class ZorvyDebugPanelScript : Behaviour
{
    public const string MouldName = "ZorvyDebugPanel";
    public const string DefaultFontName = "debugTool";

    /// <summary>The font the running host's overlay texts use, once an overlay was made.</summary>
    public static Font? fontAsset => GameHost.Current?.Locals.Find<PanelFont>()?.Font;

    private sealed class PanelFont
    {
        public Font? Font;
    }
    public static readonly WaitForSeconds HalfSeconds = new(0.5f);

    public FloatingGraphic? floatingRoot;
    public IconScript? icon;
    public RectTransform? mainPanel;
    public Text? performanceTabText;
    public Text? debugTabText;
    public RectTransform? performancePanel;
    public RectTransform? debugPanel;
    public bool isPerformance;

    public static ZorvyDebugPanelScript Create(string fontName) => Make(LoadFont(fontName));

    /// <summary>Makes the overlay from its template (or lays it out here when the template is missing) with the font for all its texts.</summary>
    public static ZorvyDebugPanelScript Create(Font? font) => Make(font ?? LoadFont(DefaultFontName));

    // Without the font the texts keep the default font.
    private static ZorvyDebugPanelScript Make(Font? font)
    {
        GameHost.RequireCurrent().Locals.GetOrAdd<PanelFont>().Font = font;
        var mould = Resources.Exists<Mould>(MouldName) ? Resources.Load<Mould>(MouldName) : null;
        var made = mould is null ? null : Instantiate(mould);
        if (made?.GetComponent<ZorvyDebugPanelScript>() is { } fromMould) return fromMould;
        if (made is not null) DestroyImmediate(made);
        return new SceneObject(MouldName).AddComponent<ZorvyDebugPanelScript>();
    }

    private static Font? LoadFont(string name)
    {
        if (Resources.Exists<Font>(name)) return Resources.Load<Font>(name);
        Log.Warning($"debug tool: font '{name}' is not among the resources; texts use the default font");
        return null;
    }

    protected override void Awake()
    {
        if (floatingRoot is null || mainPanel is null) DebugToolLayout.Build(this);
    }

    protected override void Start()
    {
        KeepAcrossScenes(SceneObject);
        if (floatingRoot is not null)
        {
            floatingRoot.OnAdhereDown = r => SetPanelPivot(Edge.Bottom, r.AnchoredPosition);
            floatingRoot.OnAdhereLeft = r => SetPanelPivot(Edge.Left, r.AnchoredPosition);
            floatingRoot.OnAdhereRight = r => SetPanelPivot(Edge.Right, r.AnchoredPosition);
            floatingRoot.OnAdhereUp = r => SetPanelPivot(Edge.Top, r.AnchoredPosition);
        }
        performanceTabText?.SceneObject.OnUpClick(ChangeTab, true);
        debugTabText?.SceneObject.OnUpClick(ChangeTab, true);
        icon?.OnUpClick((_, _) => Toggle(), true);
        mainPanel?.SceneObject.SetActive(false);
        SetState();
    }

    public enum Edge
    {
        Bottom,
        Left,
        Right,
        Top,
    }

    /// <summary>The panel's pivot for an icon stuck to an edge at (x, y); a panel without size gets the corner pivots, never an infinite one.</summary>
    internal static Vector2 PivotFor(Edge edge, Vector2 position, Vector2 panelSize)
    {
        var m = new Vector2(panelSize.X > 0 ? 32f / panelSize.X : 0f, panelSize.Y > 0 ? 32f / panelSize.Y : 0f);
        var (x, y) = (position.X, position.Y);
        return edge switch
        {
            Edge.Bottom => new Vector2(x < 0 ? m.X : 1 - m.X, m.Y),
            Edge.Left => new Vector2(m.X, y > 0 ? 1 - m.Y : m.Y),
            Edge.Right => new Vector2(1 - m.X, y > 0 ? 1 - m.Y : m.Y),
            _ => new Vector2(x < 0 ? m.X : 1 - m.X, 1 - m.Y),
        };
    }

    private void SetPanelPivot(Edge edge, Vector2 position)
    {
        if (mainPanel is null) return;
        mainPanel.Pivot = PivotFor(edge, position, mainPanel.Rect.Size);
        mainPanel.AnchoredPosition = Vector2.Zero;
    }

    public void SetState()
    {
        performancePanel?.SceneObject.SetActive(isPerformance);
        debugPanel?.SceneObject.SetActive(!isPerformance);
        foreach (var t in new[] { performanceTabText, debugTabText })
        {
            if (t is not null && fontAsset is not null) t.Font = fontAsset;
        }
        if (performanceTabText is not null) performanceTabText.Bold = isPerformance;
        if (debugTabText is not null) debugTabText.Bold = !isPerformance;
        icon?.SetSprite(!(mainPanel?.SceneObject.ActiveSelf ?? false));
    }

    public void ChangeTab(SceneObject o, PointerEventData pointerEventData)
    {
        isPerformance = !isPerformance;
        SetState();
    }

    internal void Toggle()
    {
        if (mainPanel is null) return;
        var panel = mainPanel;
        if (panel.SceneObject.ActiveSelf)
        {
            panel.KillTweens();
            panel.TweenScale(0f, 0.3f).OnComplete(() =>
            {
                panel.SceneObject.SetActive(false);
                icon?.SetSprite(true);
            });
        }
        else
        {
            panel.SceneObject.SetActive(true);
            panel.KillTweens();
            panel.TweenScale(1f, 0.3f).OnComplete(() => icon?.SetSprite(false));
        }
    }
}
