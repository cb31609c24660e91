using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui.input;

/// <summary>An 800 x 600 overlay canvas with an event system, and two touch targets side by side.</summary>
public abstract class DragFixture : UiFixture
{
    protected DragFixture()
    {
        SetScreen(800, 600);
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        Canvas = new SceneObject("GameUI");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        Host.Step();
    }

    protected SceneObject Canvas { get; }

    protected InputInjector Input => InputSystem.Of(Host).Injector;

    /// <summary>A 100 x 100 picture centred at (x, y) screen pixels.</summary>
    protected SceneObject Target(string name, float x, float y)
    {
        var go = Child(Canvas, name);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(100f, 100f);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>Binds every callback of the drag helper and writes what ran, in order.</summary>
    protected static List<string> Record(SceneObject go, string tag)
    {
        var seen = new List<string>();
        GameUtil.AddTouchEventX(go,
            (_, o) => seen.Add(tag + " down " + o?.Name),
            (_, o) => seen.Add(tag + " begin"),
            (_, o) => seen.Add(tag + " move"),
            (_, o) => seen.Add(tag + " end"),
            (_, o) => seen.Add(tag + " up"),
            (_, o) => seen.Add(tag + " click"));
        return seen;
    }

    protected static List<string> Compact(IEnumerable<string> seen)
    {
        var list = new List<string>();
        foreach (var s in seen)
        {
            if (list.Count > 0 && list[^1] == s && s.EndsWith(" move", StringComparison.Ordinal)) continue;
            list.Add(s);
        }
        return list;
    }
}
