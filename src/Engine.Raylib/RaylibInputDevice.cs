namespace Hatchling.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard. <see cref="Poll"/> runs once per frame after the window's events were
/// processed; typed characters are kept for that frame so several readers see the same text. The wheel does
/// not scroll by itself: each step becomes a short drag of the left button at the pointer (<see cref="WheelDrag"/>).
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly List<int> _typed = [];
    private readonly IWindowInput _window;
    private readonly WheelDrag _wheelDrag = new();

    public RaylibInputDevice()
        : this(new RaylibWindowInput())
    {
    }

    internal RaylibInputDevice(IWindowInput window) => _window = window;

    public bool HasMouse => true;

    public Vector2 MousePosition => _wheelDrag.Active ? _wheelDrag.Position : _window.Pointer;

    public bool IsMouseButtonDown(int button)
    {
        if (button == 0 && _wheelDrag.Active) return true;
        return button is >= 0 and <= 2 && _window.IsButtonDown(button);
    }

    /// <summary>Always zero: wheel steps arrive as drags, so nothing scrolls twice.</summary>
    public Vector2 MouseWheelDelta => Vector2.Zero;

    public bool IsKeyDown(DeviceKey key) => key != DeviceKey.None && _window.IsKeyDown(key);

    public void ReadTypedText(List<int> codepoints) => codepoints.AddRange(_typed);

    /// <summary>Takes this frame's characters and wheel movement from the window.</summary>
    public void Poll()
    {
        _typed.Clear();
        _window.ReadChars(_typed);
        var size = _window.Size;
        _wheelDrag.Advance(_window.Wheel, _window.Pointer, _window.IsButtonDown(0), size.X, size.Y);
    }
}
