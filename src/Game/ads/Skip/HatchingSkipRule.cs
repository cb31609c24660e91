/// <summary>
/// How many minutes one video takes off a hatching egg with R minutes left. A double speed-up is never spent
/// for nothing: with one and R at least 40 the video skips half and uses it; otherwise R of 67 or more skips
/// 30 percent; otherwise the given minutes.
/// </summary>
public static class HatchingSkipRule
{
    public const double DoubleSkipFrom = 40d;
    public const double ShareFrom = 67d;

    public static (double Minutes, bool UsesDoubleSkip) Skip(double minutesLeft, int doubleSkips, double minutes)
    {
        if (doubleSkips >= 1 && minutesLeft >= DoubleSkipFrom) return (minutesLeft * 0.5d, true);
        if (minutesLeft >= ShareFrom) return (minutesLeft * 0.3d, false);
        return (minutes, false);
    }

    /// <summary>The badge shows when a video would skip a large share.</summary>
    public static bool ShowsDiscount(double minutesLeft) => minutesLeft >= ShareFrom;
}
