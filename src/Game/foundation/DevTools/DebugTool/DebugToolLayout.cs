/*
 * Builds the overlay's object tree in code and stores the parts that need handlers or updates in
 * the fields of ZorvyDebugPanelScript and its child scripts. Build makes the floating root first,
 * then the panel, tabs, tab bodies and icon beneath it, so they move together with it. LogButton
 * and LogView make the repeated pieces, and LoadOrDraw supplies the icon pictures. No tap handlers
 * are attached here; that is left to the scripts that receive the images and texts.
 */
using Hatchling.Engine;
using ZORVY.MODULE;

namespace ZORVY;

/// <summary>Lays out the debug overlay: the floating icon, the panel with its two tabs and their contents.</summary>
internal static class DebugToolLayout
{
    public const string PlusIcon = "DebugTool/icon_plus";
    public const string MinusIcon = "DebugTool/icon_minus";

    private static readonly Color Panel = new(0.1f, 0.1f, 0.16f, 0.92f);
    private static readonly Color Tab = new(0.25f, 0.45f, 0.85f, 1f);

    public static void Build(ZorvyDebugPanelScript s)
    {
        var root = s.SceneObject;
        DevToolsLayouts.EnsureOverlayCanvas(root, DevToolsLayouts.DevCanvasOrder + 10);
        var floating = DevToolsLayouts.Fixed(root, "FloatingRoot", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(96, 96));
        s.floatingRoot = floating.SceneObject.AddComponent<FloatingGraphic>();
        // Rest with the whole icon on screen, a little in from the edge.
        s.floatingRoot.offset = new Vector4(56, -56, -56, 56);

        // Sized for the screen it opens on, so it fits beside the icon on a narrow window.
        var pw = Math.Clamp(Screen.Width - 120f, 240f, 620f);
        // On a 720 by 1280 screen the panel is 600 by 576. A 300 wide screen would give a width of
        // 180, so the lower limit of 240 applies.
        var ph = Math.Clamp(Screen.Height * 0.45f, 320f, 700f);
        // The 30 covers a margin of 10 at each side and a gap of 10 between the tabs: 600 gives
        // two tabs of 285.
        var tabW = (pw - 30f) / 2f;
        var panel = DevToolsLayouts.Fixed(floating.SceneObject, "MainPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(pw, ph));
        DevToolsLayouts.Fill(panel, Panel);
        s.mainPanel = panel;

        var perfTab = DevToolsLayouts.Fixed(panel.SceneObject, "PerformanceTab", new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(tabW, 64));
        DevToolsLayouts.Fill(perfTab, Tab);
        s.performanceTabText = DevToolsLayouts.Label(DevToolsLayouts.Box(perfTab.SceneObject, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "性能", 28, Color.White, TextAnchor.MiddleCenter);
        // The titles take the presses: they carry the press-to-click handlers.
        s.performanceTabText.RaycastTarget = true;
        var debugTab = DevToolsLayouts.Fixed(panel.SceneObject, "DebugTab", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(tabW, 64));
        DevToolsLayouts.Fill(debugTab, Tab);
        s.debugTabText = DevToolsLayouts.Label(DevToolsLayouts.Box(debugTab.SceneObject, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "调试", 28, Color.White, TextAnchor.MiddleCenter);

        s.debugTabText.RaycastTarget = true;

        // The top inset of 84 is the tab's 64 plus 10 above and 10 below it. The debug body uses
        // the same insets, so the two bodies cover the same place.
        var perf = DevToolsLayouts.Box(panel.SceneObject, "PerformancePanel", Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -84));
        var perfScript = perf.SceneObject.AddComponent<PerformanceScript>();
        perfScript.infoText = DevToolsLayouts.Label(DevToolsLayouts.Box(perf.SceneObject, "InfoText", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), string.Empty, 24, Color.White);
        s.performancePanel = perf;

        var debug = DevToolsLayouts.Box(panel.SceneObject, "DebugPanel", Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -84));
        // Adding the component may start its enable step at once, while the fields filled below
        // are still null; the script's null checks allow this.
        var d = debug.SceneObject.AddComponent<DebugPanelScript>();
        // Takes the top 260 of the body; the buttons start at 280 and 360 down and are 64 high,
        // which leaves 16 between them.
        var column = DevToolsLayouts.Box(debug.SceneObject, "Column", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -260), Vector2.Zero);
        d.adsStatusText = DevToolsLayouts.Label(DevToolsLayouts.Box(column.SceneObject, "AdsStatus", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), DebugPanelScript.STATUS_BASE, 24, Color.White);
        d.adsStatusText.RaycastTarget = true;
        d.adsLogBtn = LogButton(debug.SceneObject, "AdsLogBtn", "广告日志", new Vector2(0, -280));
        d.hwLogBtn = LogButton(debug.SceneObject, "HwLogBtn", "统计日志", new Vector2(0, -360));
        (d.adsLogView, d.adsLogContentText, d.closeAdsLogView) = LogView(debug.SceneObject, "AdsLogView");
        (d.hwLogView, d.hwLogContentText, d.closeHwLogView) = LogView(debug.SceneObject, "HwLogView");
        s.debugPanel = debug;

        var iconRt = DevToolsLayouts.Box(floating.SceneObject, "Icon", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var icon = iconRt.SceneObject.AddComponent<IconScript>();
        icon.icon = iconRt.SceneObject.AddComponent<Image>();
        icon.plus = LoadOrDraw(PlusIcon, true);
        icon.minus = LoadOrDraw(MinusIcon, false);
        // The sprites must be set before this call, which copies one of them into the image.
        icon.SetSprite(true);
        s.icon = icon;
    }

    /// <summary>
    /// Returns the background image, because the debug script hangs its click handler on that.
    /// </summary>
    private static Image LogButton(SceneObject parent, string name, string label, Vector2 position)
    {
        var rt = DevToolsLayouts.Fixed(parent, name, new Vector2(0, 1), new Vector2(0, 1), position, new Vector2(240, 64));
        var img = DevToolsLayouts.Fill(rt, Tab);
        DevToolsLayouts.Label(DevToolsLayouts.Box(rt.SceneObject, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), label, 24, Color.White, TextAnchor.MiddleCenter);
        return img;
    }

    private static (ScrollRect, Text, Graphic) LogView(SceneObject parent, string name)
    {
        var view = DevToolsLayouts.Box(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        DevToolsLayouts.Fill(view, new Color(0, 0, 0, 0.95f));
        view.SceneObject.AddComponent<RectMask2D>();
        // A strip 2000 high hung from the view's top edge, 8 in from each side; its height is
        // fixed here.
        var content = DevToolsLayouts.Box(view.SceneObject, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(8, -2000), new Vector2(-8, 0));
        content.Pivot = new Vector2(0.5f, 1f);
        var text = DevToolsLayouts.Label(content, string.Empty, 20, Color.White);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // A child of the view, not of the content, so it stays in the corner while the text
        // scrolls.
        var close = DevToolsLayouts.Fixed(view.SceneObject, "Close", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, -8), new Vector2(64, 64));
        var closeImg = DevToolsLayouts.Fill(close, new Color(0.85f, 0.3f, 0.3f, 1f));
        DevToolsLayouts.Label(DevToolsLayouts.Box(close.SceneObject, "X", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "X", 30, Color.White, TextAnchor.MiddleCenter);
        return (scroll, text, closeImg);
    }

    /// <summary>The icon picture from the built content, or a plain drawn one when the content lacks it.</summary>
    private static Sprite LoadOrDraw(string path, bool plus)
    {
        if (Resources.Exists<Texture2D>(path) && Resources.Load<Texture2D>(path) is { } tex) return Sprite.Create(tex);
        const int n = 64;
        var t = new Texture2D(n, n) { Name = plus ? "debug plus" : "debug minus" };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // The half pixel centres the grid: x of 31 and 32 give -0.5 and 0.5, so the
                // picture is symmetric.
                var dx = x - n / 2f + 0.5f;
                var dy = y - n / 2f + 0.5f;
                // The radius is 32. Corner pixel (0, 0) gives 31.5 squared twice, 1984.5 against
                // 1024, and is left clear.
                var inside = dx * dx + dy * dy <= (n / 2f) * (n / 2f);
                // The horizontal bar is 36 by 8 pixels, x 14 to 49 and y 28 to 35; the plus adds
                // the same bar upright.
                var bar = (MathF.Abs(dy) < 4 && MathF.Abs(dx) < 18) || (plus && MathF.Abs(dx) < 4 && MathF.Abs(dy) < 18);
                t.SetPixel(x, y, !inside ? Color.Clear : bar ? Color.White : new Color(0.2f, 0.6f, 0.3f, 0.9f));
            }
        }
        t.Apply();
        return Sprite.Create(t);
    }
}
