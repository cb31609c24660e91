using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Builds the developer windows' canvas hierarchies. Documents keep only the windows' own fields (the engine's
/// UI components save no state of their own yet), so each window lays out its children here when it wakes.
/// </summary>
public static class DevToolsLayouts
{
    public const int DevCanvasOrder = 30000;

    private static readonly Color PanelColor = new(0.08f, 0.08f, 0.12f, 0.88f);
    private static readonly Color ButtonColor = new(0.25f, 0.45f, 0.85f, 1f);

    /// <summary>A full-screen overlay canvas on the object, drawn above the game's canvases.</summary>
    public static void EnsureOverlayCanvas(SceneObject root, int order = DevCanvasOrder)
    {
        if (root.Transform is not RectTransform) root.AddComponent<RectTransform>();
        var canvas = root.GetOrAddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        EnsureEventSystem();
    }

    /// <summary>Pointer events need an event system; the developer tools bring one when the scene has none.</summary>
    public static void EnsureEventSystem()
    {
        if (SceneObject.FindFirstOfType<EventSystem>(includeInactive: true) is not null) return;
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        EngineObject.KeepAcrossScenes(es);
    }

    public static RectTransform Box(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }

    public static RectTransform Fixed(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = Box(parent, name, anchor, anchor, Vector2.Zero, Vector2.Zero);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        return t;
    }

    public static Button TextButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = Fixed(parent, name, anchor, pivot, position, size);
        Fill(rt, ButtonColor);
        var b = rt.SceneObject.AddComponent<Button>();
        var caption = Box(rt.SceneObject, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(caption, label, 26, Color.White, TextAnchor.MiddleCenter);
        return b;
    }

    /// <summary>The on-screen log window: a panel with a scrolling column of text blocks and clear / close buttons.</summary>
    public static void BuildConsoleLogWindow(ConsoleLogWindow w)
    {
        var root = w.SceneObject;
        EnsureOverlayCanvas(root);
        var panel = Box(root, "Panel", Vector2.Zero, Vector2.One, new Vector2(20, 20), new Vector2(-20, -20));
        Fill(panel, PanelColor);
        w.clearBtn = TextButton(panel.SceneObject, "ClearBtn", "Clear", new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(160, 64));
        w.closeBtn = TextButton(panel.SceneObject, "CloseBtn", "Close", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(160, 64));
        var view = Box(panel.SceneObject, "View", Vector2.Zero, Vector2.One, new Vector2(12, 12), new Vector2(-12, -88));
        view.SceneObject.AddComponent<RectMask2D>();
        Fill(view, new Color(0, 0, 0, 0.35f));
        var content = Box(view.SceneObject, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 4;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        w.panelGo = panel.SceneObject;
        w.contentGo = content.SceneObject;
    }

    /// <summary>One block of log text in the log window's column.</summary>
    public static Text BuildLogText(SceneObject parent)
    {
        var rt = Box(parent, "LogText", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        return StyleLogText(rt.SceneObject);
    }

    /// <summary>Gives a log text block its text settings (also for a block made from its template).</summary>
    public static Text StyleLogText(SceneObject block)
    {
        if (block.Transform is not RectTransform) block.AddComponent<RectTransform>();
        var rt = (RectTransform)block.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1f);
        var t = block.GetOrAddComponent<Text>();
        t.FontSize = 22;
        t.Color = Color.White;
        t.SupportRichText = true;
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        t.RaycastTarget = false;
        return t;
    }
}
