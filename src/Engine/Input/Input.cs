namespace Hatchling.Engine;

/// <summary>
/// The current frame's input, sampled in phase 2 by the running host's <see cref="InputSystem"/>. Screen
/// positions are pixels with the origin at the bottom-left. The mouse's left button is touch 0. The first
/// query adds the input system to the host, so sampling starts with the next frame; with no host every
/// query answers "nothing pressed".
/// </summary>
public static class Input
{
    private static InputSystem? System => GameHost.Current is { } h ? InputSystem.Of(h) : null;

    public static bool GetMouseButton(int button) => System?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => System?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => System?.GetMouseButtonUp(button) ?? false;

    public static Vector3 MousePosition => System?.MousePosition ?? Vector2.Zero;

    public static bool MousePresent => System?.MousePresent ?? false;

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta => System?.ScrollDelta ?? Vector2.Zero;

    public static bool GetKey(KeyCode key) => System?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => System?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => System?.GetKeyUp(key) ?? false;

    public static bool AnyKey => System?.AnyKey ?? false;
    public static bool AnyKeyDown => System?.AnyKeyDown ?? false;

    /// <summary>Characters typed this frame ('\b' backspace, '\n' return).</summary>
    public static string InputString => System?.InputString ?? string.Empty;

    public static int TouchCount => System?.Touches.Count ?? 0;

    public static Touch GetTouch(int index)
    {
        var s = System;
        if (s is null || (uint)index >= (uint)s.Touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"there are {TouchCount} touches this frame; check Input.TouchCount first");
        }
        return s.Touches[index];
    }

    public static Touch[] Touches => System is { } s ? [.. s.Touches] : [];

    public static bool MultiTouchEnabled
    {
        get => System?.MultiTouchEnabled ?? true;
        set
        {
            if (GameHost.Current is { } h) InputSystem.Of(h).MultiTouchEnabled = value;
        }
    }

    public static bool TouchSupported => System?.TouchSupported ?? false;
}
