namespace Hatchling.Engine;

/// <summary>
/// Counts moments that should keep the desktop loop at its full frame rate: the loop rests at a lower rate once
/// a few seconds pass with no input and no count. Page changes and canvases coming on (popups, pages) count by
/// themselves; game code may count anything else that starts moving on its own.
/// </summary>
public sealed class FrameActivity
{
    public long Count { get; private set; }

    public void Note() => Count++;

    /// <summary>The current host's counter.</summary>
    public static FrameActivity Of(GameHost host) => host.Locals.GetOrAdd<FrameActivity>();
}
