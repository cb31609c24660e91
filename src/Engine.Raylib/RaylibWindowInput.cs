/*
 * Forwards pointer, wheel, size, button, key and character queries straight to raylib, turning the
 * pointer's y to count up from the bottom edge.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>The window's own pointer, wheel, buttons, keys and typed characters.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public Vector2 Pointer
    {
        get
        {
            var p = RL.GetMousePosition();
            return new Vector2(p.X, RL.GetScreenHeight() - p.Y);
        }
    }

    public Vector2 Wheel
    {
        get
        {
            var w = RL.GetMouseWheelMoveV();
            return new Vector2(w.X, w.Y);
        }
    }

    public Vector2 Size => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool IsButtonDown(int button) => RL.IsMouseButtonDown((MouseButton)button);

    /// <summary>
    /// The cast has no lookup table behind it, so DeviceKey members must carry raylib's own key
    /// numbers.
    /// </summary>
    public bool IsKeyDown(DeviceKey key) => RL.IsKeyDown((KeyboardKey)(int)key);

    public void ReadChars(List<int> into)
    {
        // Empties raylib's queue and appends to the list without clearing it.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) into.Add(c);
    }
}
