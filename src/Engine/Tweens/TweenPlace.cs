namespace Hatchling.Engine;

/// <summary>
/// Where a tween stands at some elapsed time (after its delay, across loops): which loop, how far into it, and
/// whether that time ends the tween. Pure: it reads nothing but its arguments.
/// </summary>
internal readonly record struct TweenPlace(double Elapsed, int Loop, double Position, bool Completes)
{
    /// <summary>
    /// The place at <paramref name="elapsed"/> seconds for loops of <paramref name="duration"/>; <paramref name="loops"/>
    /// below 0 is endless. A completing time is clamped to the end. <paramref name="forceComplete"/> puts it at the end
    /// of the last loop, or for an endless tween at the end of loop <paramref name="completedLoops"/>.
    /// </summary>
    internal static TweenPlace At(double elapsed, float duration, int loops, int completedLoops, bool forceComplete = false)
    {
        var d = (double)duration;
        var full = loops < 0 ? double.PositiveInfinity : d * loops;
        var completes = forceComplete || elapsed >= full;
        if (completes && !forceComplete) elapsed = full;
        if (d <= 0) return new(elapsed, completes ? Math.Max(loops, 1) - 1 : 0, completes ? d : 0, completes);
        if (completes) return new(elapsed, loops < 0 ? completedLoops : loops - 1, d, true);
        var loop = (int)Math.Floor(elapsed / d);
        return new(elapsed, loop, elapsed - loop * d, false);
    }

    /// <summary>Progress through a loop, 0..1 before easing; yoyo loops of odd number run back.</summary>
    internal static float Progress(int loop, double position, double duration, LoopType type)
    {
        var t = duration > 0 ? (float)(position / duration) : 1f;
        return type == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }
}
