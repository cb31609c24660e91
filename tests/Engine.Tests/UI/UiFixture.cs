namespace Hatchling.Engine.Tests.UI;

/// <summary>A headless host with a display of a chosen size, an overlay canvas, an event system and injected input.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 400, int height = 800)
    {
        Host = new HeadlessHost();
        _current = Host.MakeCurrent();
        Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(width, height);
        Input = InputSystem.Of(Host).Injector;
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Font = new FakeFont();
    }

    public HeadlessHost Host { get; }
    private HostScope _current;
    public InputInjector Input { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public EventSystem EventSystem { get; }
    public FakeFont Font { get; }

    public RectTransform Root => Canvas.RectTransform;

    public void SetScreen(int width, int height) => Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(width, height);

    /// <summary>A child rectangle: anchors at a point (or spanning), a pivot, a position and a size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An image with its lower-left corner at (x, y) of the canvas and the given size.</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = Rect(name, parent ?? Root, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt.SceneObject.AddComponent<Image>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Press, optional moves, release: one frame each.</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        Input.PressTouch(finger, at);
        Step();
        Input.ReleaseTouch(finger);
        Step();
    }

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
    }
}
