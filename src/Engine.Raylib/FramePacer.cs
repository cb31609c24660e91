namespace Hatchling.Engine.Raylib;

/// <summary>
/// Spaces frames at a rate by sleeping until each frame's slot comes, instead of spinning. Slots follow one
/// another from the first, so short and long frames even out; a loop that falls more than a frame behind
/// starts counting again from now rather than racing to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _next = double.NaN;

    /// <param name="now">Seconds from any fixed start.</param>
    /// <param name="sleep">Blocks the calling thread for about the given seconds.</param>
    public FramePacer(Func<double> now, Action<double> sleep)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _sleep = sleep ?? throw new ArgumentNullException(nameof(sleep));
    }

    /// <summary>A pacer on the process's monotonic clock that sleeps on a wait handle.</summary>
    public static FramePacer System()
    {
        var start = global::System.Diagnostics.Stopwatch.GetTimestamp();
        // Waiting on an event nobody sets is a sleep that the frame loop is allowed: it is the loop's idle time.
        var idle = new ManualResetEventSlim(false);
        return new FramePacer(
            () => global::System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds,
            s => idle.Wait(TimeSpan.FromSeconds(s)));
    }

    /// <summary>Waits for the next frame's slot at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        var now = _now();
        if (framesPerSecond <= 0)
        {
            _next = now;
            return;
        }
        var period = 1.0 / framesPerSecond;
        // A frame that ends less than a frame past its slot is made up by the next ones; later than that, start afresh.
        if (double.IsNaN(_next) || now - (_next + period) > period) _next = now;
        _next += period;
        var left = _next - now;
        if (left > 0) _sleep(left);
    }
}
