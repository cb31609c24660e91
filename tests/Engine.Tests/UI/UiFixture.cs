namespace Hatchling.Engine.Tests.UI;

/// <summary>A headless host with a display of a chosen size, an overlay canvas, an event system and injected input.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 400, int height = 800)
    {
        Host = new HeadlessHost();
        Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(width, height);
        Input = InputSystem.Of(Host).Injector;
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Font = new FakeFont();
    }

    public HeadlessHost Host { get; }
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

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events an object receives, as "Event name".</summary>
public sealed class EventProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public List<string>? Log { get; set; }

    private void Add(string what) => Log?.Add($"{what} {Name}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Add("Click");
    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Add("Exit");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("Potential");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
    public void OnDrop(PointerEventData eventData) => Add("Drop");
    public void OnScroll(PointerEventData eventData) => Add("Scroll");
}

/// <summary>Only clicks and downs, to see events bubble past objects that do not handle them.</summary>
public sealed class ClickProbe : Behaviour, IPointerClickHandler, IPointerDownHandler
{
    public List<string>? Log { get; set; }
    public void OnPointerClick(PointerEventData eventData) => Log?.Add($"Click {Name}");
    public void OnPointerDown(PointerEventData eventData) => Log?.Add($"Down {Name}");
}

/// <summary>A world raycaster that reports fixed objects at fixed distances wherever the pointer is.</summary>
public sealed class FakeWorldRaycaster : IWorldRaycaster
{
    public List<(SceneObject Object, float Distance)> Hits { get; } = [];
    public bool IsActive { get; set; } = true;

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        foreach (var (o, d) in Hits) results.Add(new RaycastResult { SceneObject = o, Distance = d, Module = this });
    }
}
