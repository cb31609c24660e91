namespace Hatchling.Engine;

/// <summary>What the frame's immediate-mode pass is about. One pass per frame carries at most one pointer event.</summary>
public enum ImGuiEventType
{
    Repaint = 0,
    MouseDown = 1,
    MouseUp = 2,
    MouseDrag = 3,
    ScrollWheel = 4,
    KeyDown = 5,
    /// <summary>A control consumed the event; later controls ignore it.</summary>
    Used = 12,
}
