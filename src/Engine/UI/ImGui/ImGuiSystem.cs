/*
 * Turns the frame's input into one pointer event, lets each live, enabled window react to it, and
 * hands the resulting quads to the renderer. Windows enter through Add, which also registers this
 * system as a canvas. Draw calls RunPass, which wraps each window's OnGui in ImGui.BeginPass and
 * EndPass; the quads gathered through AddQuad stay in _quads until the next pass, and
 * AppendDrawCommands copies them into a draw list. The windows of a pass share one event object,
 * so an event consumed in one window is consumed for those after it.
 */
namespace Hatchling.Engine;

/// <summary>
/// Runs the immediate-mode windows once per frame in the drawing phase (before the renderers) with the
/// frame's pointer event, and draws what they built as one overlay canvas above every other canvas.
/// </summary>
public sealed class ImGuiSystem : EngineSystem, ICanvasDrawSource
{
    internal readonly record struct Quad(Rect Screen, Rect Uv, Color Color, Texture2D? Texture, Rect? Scissor);

    private readonly List<ImGuiWindow> _windows = [];
    private readonly List<Quad> _quads = [];
    private bool _registered;
    private Vector2 _lastMouse;
    private bool _hasLastMouse;

    public override int Order => -400;

    public static ImGuiSystem Of(GameHost host) => host.GetOrAddSystem<ImGuiSystem>();

    internal IReadOnlyList<Quad> Quads => _quads;

    internal Dictionary<int, (float Content, float View)> ScrollState { get; } = [];

    internal int ActiveControl { get; set; }

    internal int FocusedControl { get; set; }

    internal void Add(ImGuiWindow w)
    {
        if (!_windows.Contains(w)) _windows.Add(w);
        if (!_registered)
        {
            // Registered once and kept after the last window goes; IsDrawable turns false when no
            // quads are left.
            Host.GetOrAddSystem<RenderSystem>().AddCanvas(this);
            _registered = true;
        }
    }

    internal void Remove(ImGuiWindow w) => _windows.Remove(w);

    internal void AddQuad(in Quad q) => _quads.Add(q);

    /// <summary>Runs every enabled window's pass now (the drawing phase does this each frame).</summary>
    public void RunPass()
    {
        _quads.Clear();
        var input = Host.GetSystem<InputSystem>();
        var height = Screen.Of(Host).Height;
        var mouse = input?.MousePosition ?? Vector2.Zero;
        // Input has y up and the GUI has y down: with a height of 1080, a mouse y of 1000 becomes
        // 80.
        var gui = new Vector2(mouse.X, height - mouse.Y);
        var ev = new ImGuiEvent { MousePosition = gui, Delta = _hasLastMouse ? gui - _lastMouse : Vector2.Zero };
        _lastMouse = gui;
        _hasLastMouse = true;
        if (input is not null)
        {
            // The order decides which event wins: a press hides a release in the same frame, and
            // the wheel counts only without a button change or drag.
            if (input.GetMouseButtonDown(0)) ev.Type = ImGuiEventType.MouseDown;
            else if (input.GetMouseButtonUp(0)) ev.Type = ImGuiEventType.MouseUp;
            else if (input.GetMouseButton(0) && ev.Delta.SqrMagnitude > 0f) ev.Type = ImGuiEventType.MouseDrag;
            else if (input.ScrollDelta.SqrMagnitude > 0f)
            {
                ev.Type = ImGuiEventType.ScrollWheel;
                ev.ScrollDelta = new Vector2(input.ScrollDelta.X, -input.ScrollDelta.Y);
            }
        }
        var pressedThisFrame = ev.Type == ImGuiEventType.MouseDown;
        var windowIndex = 0;
        // Iterates a copy because OnGui may enable or disable windows, which changes _windows and
        // would break the enumeration; the check below skips windows that died or were disabled
        // meanwhile.
        foreach (var w in _windows.ToArray())
        {
            if (!w.IsAlive() || !w.IsActiveAndEnabled) continue;
            ImGui.BeginPass(this, ev, windowIndex++, input?.InputString ?? string.Empty);
            try
            {
                w.CallOnGui();
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, $"{w.GetType().Name}.OnGui on '{w.Name}'");
            }
            finally
            {
                ImGui.EndPass();
            }
        }
        // A press that no control took ends text editing.
        if (pressedThisFrame && ev.Type == ImGuiEventType.MouseDown) FocusedControl = 0;
        // Asks the input rather than the event, whose type may be Used by now or show a press from
        // the same frame.
        if (input is not null && input.GetMouseButtonUp(0)) ActiveControl = 0;
    }

    protected internal override void Draw()
    {
        // Quads left over after the last window is gone need one more pass, since RunPass is what
        // clears them.
        if (_windows.Count == 0 && _quads.Count == 0) return;
        RunPass();
    }

    bool ICanvasDrawSource.IsDrawable => _quads.Count > 0;
    Camera? ICanvasDrawSource.RenderCamera => null;
    int ICanvasDrawSource.Layer => 5;
    int ICanvasDrawSource.SortingLayerValue => int.MaxValue;
    int ICanvasDrawSource.SortingOrder => int.MaxValue;
    Vector3 ICanvasDrawSource.SortPosition => Vector3.Zero;
    long ICanvasDrawSource.SortSequence => long.MaxValue;

    void ICanvasDrawSource.AppendDrawCommands(DrawList list)
    {
        foreach (var q in _quads)
        {
            list.Scissor = q.Scissor;
            var r = q.Screen;
            var uv = q.Uv;
            list.AddQuad(q.Texture, null,
                new DrawVertex(new Vector3(r.XMin, r.YMin, 0f), new Vector2(uv.XMin, uv.YMin), q.Color),
                new DrawVertex(new Vector3(r.XMin, r.YMax, 0f), new Vector2(uv.XMin, uv.YMax), q.Color),
                new DrawVertex(new Vector3(r.XMax, r.YMax, 0f), new Vector2(uv.XMax, uv.YMax), q.Color),
                new DrawVertex(new Vector3(r.XMax, r.YMin, 0f), new Vector2(uv.XMax, uv.YMin), q.Color));
        }
        // Cleared so that the last quad's clip does not carry over to whatever is added to the
        // list next.
        list.Scissor = null;
    }
}
