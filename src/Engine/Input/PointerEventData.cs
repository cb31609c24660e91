namespace Hatchling.Engine;

/// <summary>One pointer's state as the event system tracks it; positions are screen pixels (origin bottom-left).</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The finger id; the mouse is pointer 0.</summary>
    public int PointerId { get; set; }

    public InputButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False lets a drag start on the first movement (sliders set it).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The press can still become a click (cleared when a drag begins).</summary>
    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press that counted towards <see cref="ClickCount"/>.</summary>
    public float ClickTime { get; set; }

    /// <summary>The object that received the pointer down (or would receive the click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer at press time, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    public SceneObject? LastPress { get; set; }

    public SceneObject? PointerDrag { get; set; }

    public SceneObject? PointerEnter { get; set; }

    /// <summary>Objects the pointer is inside of, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The camera the press was raycast through (null for overlay canvases and hits without one).</summary>
    public Camera? PressEventCamera => CameraOf(PointerPressRaycast);

    /// <summary>The camera the current hit was raycast through.</summary>
    public Camera? EnterEventCamera => CameraOf(PointerCurrentRaycast);

    private static Camera? CameraOf(RaycastResult r) => r.Module is Canvas c && c.IsAlive() ? c.EventCamera : null;

    public bool IsPointerMoving() => Delta.SqrMagnitude > 0f;

    public bool IsScrolling() => ScrollDelta.SqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} dragging {Dragging}";
}
