namespace Hatchling.Engine.Raylib;

/// <summary>What the input device reads from the window; tests stand in for it.</summary>
internal interface IWindowInput
{
    /// <summary>Pointer position, pixels from the bottom-left corner, y up.</summary>
    Vector2 Pointer { get; }

    /// <summary>Wheel movement since the last read.</summary>
    Vector2 Wheel { get; }

    /// <summary>The window's size in pixels.</summary>
    Vector2 Size { get; }

    bool IsButtonDown(int button);

    bool IsKeyDown(DeviceKey key);

    void ReadChars(List<int> into);
}
