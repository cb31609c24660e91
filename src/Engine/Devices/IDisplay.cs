namespace Hatchling.Engine;

/// <summary>
/// The surface the game is shown on: a desktop window, or a settable size on a headless host. Sizes are in
/// pixels; <see cref="SafeArea"/> uses screen coordinates (origin bottom-left, y up).
/// </summary>
public interface IDisplay
{
    int Width { get; }
    int Height { get; }

    /// <summary>Pixels per inch as the platform reports it.</summary>
    float Dpi { get; }

    /// <summary>The part of the screen not covered by notches or system bars.</summary>
    Rect SafeArea { get; }

    bool FullScreen { get; set; }

    /// <summary>Asks for a new size; a window applies it on its next frame, a headless display at once.</summary>
    void SetSize(int width, int height);
}
