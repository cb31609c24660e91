namespace Hatchling.Engine.Raylib;

/// <summary>How the desktop window opens and how the loop runs.</summary>
public sealed class DesktopWindowOptions
{
    public int Width { get; set; } = 432;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Hatchling";

    /// <summary>Frames per second the loop aims for when the game sets none.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Frames per second of a focused window after <see cref="RestAfterSeconds"/> with no input, page change or
    /// popup; any of them brings the full rate back. 0 never rests, and neither does a run with
    /// <see cref="FixedDeltaSeconds"/> set.
    /// </summary>
    public int RestFrameRate { get; set; } = 30;

    /// <summary>Quiet seconds before the window drops to <see cref="RestFrameRate"/>.</summary>
    public double RestAfterSeconds { get; set; } = 3;

    /// <summary>Frames per second while another window has the focus (the game still runs, slowly).</summary>
    public int UnfocusedFrameRate { get; set; } = 10;

    /// <summary>Frames per second while the window is minimised (events are read, the game is paused).</summary>
    public int MinimisedFrameRate { get; set; } = 5;

    /// <summary>Longest step one frame may take, so a stall (a drag of the window, a debugger) is not a jump.</summary>
    public float MaxDeltaSeconds { get; set; } = 0.1f;

    /// <summary>When set, every frame advances by this many seconds instead of the measured time (for repeatable captures).</summary>
    public float? FixedDeltaSeconds { get; set; }
}
