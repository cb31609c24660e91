namespace Hatchling.Engine;

/// <summary>The pointer event of the current immediate-mode pass. Positions are GUI pixels: origin top-left, y down.</summary>
public sealed class ImGuiEvent
{
    public ImGuiEventType Type { get; internal set; }

    public Vector2 MousePosition { get; internal set; }

    /// <summary>Pointer movement since the last frame (y down), for drags.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement (y positive towards the user, as scrolling content up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Marks the event consumed.</summary>
    public void Use() => Type = ImGuiEventType.Used;
}
