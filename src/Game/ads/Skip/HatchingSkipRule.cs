/// <summary>
/// How many minutes one video takes off a hatching egg with R minutes left: with a double speed-up and R at
/// least 40 the speed-up is used up and the video skips half; R of 67 or more skips 30 percent whether or not a
/// speed-up was used; otherwise the given minutes.
/// </summary>
public static class HatchingSkipRule
{
    public const double DoubleSkipFrom = 40d;
    public const double ShareFrom = 67d;

    public static (double Minutes, bool UsesDoubleSkip) Skip(double minutesLeft, int doubleSkips, double minutes)
    {
        // The double skip is used up from 40 minutes on; from 67 the 30 percent share decides the skip either way.
        var usesDouble = doubleSkips >= 1 && minutesLeft >= DoubleSkipFrom;
        if (minutesLeft >= ShareFrom) return (minutesLeft * 0.3d, usesDouble);
        return (usesDouble ? minutesLeft * 0.5d : minutes, usesDouble);
    }

    /// <summary>The badge shows when a video would skip a large share.</summary>
    public static bool ShowsDiscount(double minutesLeft) => minutesLeft >= ShareFrom;
}
