namespace Hatchling.Engine;

/// <summary>
/// What <see cref="InputSystem"/> samples once per frame: the device's raw state. The desktop backend and
/// <see cref="InputInjector"/> both implement it, so injected input takes the same path as real input.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public interface IRawInputSource
{
    Vector2 MousePosition { get; }

    bool MousePresent { get; }

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>Wheel movement since the last sample (y positive away from the user).</summary>
    Vector2 ReadScrollDelta();

    bool IsKeyDown(KeyCode key);

    /// <summary>Characters typed since the last sample ('\b' for backspace, '\n' for return).</summary>
    string ReadText();

    /// <summary>Fingers other than the mouse currently on the screen.</summary>
    void GetContacts(List<RawContact> into);
}
