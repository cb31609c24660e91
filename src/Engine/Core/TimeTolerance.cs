namespace Hatchling.Engine;

/// <summary>
/// Timers compare float durations against summed float deltas; without slack, 3 × 0.1 s falls a hair short
/// of 0.3 s and a wait would resume a frame late.
/// </summary>
internal static class TimeTolerance
{
    public const double Seconds = 1e-5;
}
