using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard. <see cref="Poll"/> runs once per frame after the window's events were
/// processed; typed characters are kept for that frame so several readers see the same text.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly List<int> _typed = [];
    private Vector2 _wheel;

    public bool HasMouse => true;

    public Vector2 MousePosition
    {
        get
        {
            var p = RL.GetMousePosition();
            return new Vector2(p.X, RL.GetScreenHeight() - p.Y);
        }
    }

    public bool IsMouseButtonDown(int button) => button is >= 0 and <= 2 && RL.IsMouseButtonDown((MouseButton)button);

    public Vector2 MouseWheelDelta => _wheel;

    public bool IsKeyDown(DeviceKey key) => key != DeviceKey.None && RL.IsKeyDown((KeyboardKey)(int)key);

    public void ReadTypedText(List<int> codepoints) => codepoints.AddRange(_typed);

    /// <summary>Takes this frame's characters and wheel movement from the window.</summary>
    public void Poll()
    {
        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) _typed.Add(c);
        var w = RL.GetMouseWheelMoveV();
        _wheel = new Vector2(w.X, w.Y);
    }
}
