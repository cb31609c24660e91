namespace Hatchling.Engine;

/// <summary>
/// Raw reads of the desktop mouse and keyboard, as the window saw them for the current frame. The input module
/// turns these into touches, key events and text; nothing else should read them.
/// Positions are window pixels with the origin at the bottom-left and y up, the same space as
/// <see cref="Screen"/> and <c>Camera.ScreenToWorldPoint</c>.
/// </summary>
public interface IInputDevice
{
    /// <summary>False when no mouse is present (the pointer reads are then meaningless).</summary>
    bool HasMouse { get; }

    /// <summary>Pointer position, pixels from the bottom-left corner, y up; may lie outside the window.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Whether a mouse button is held: 0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>Wheel movement during the last frame (y: positive away from the user).</summary>
    Vector2 MouseWheelDelta { get; }

    /// <summary>Whether a key is held now.</summary>
    bool IsKeyDown(DeviceKey key);

    /// <summary>Appends the characters typed during the last frame (Unicode code points, in order).</summary>
    void ReadTypedText(List<int> codepoints);
}
