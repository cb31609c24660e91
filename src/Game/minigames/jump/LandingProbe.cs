/// <summary>What the landing check found this frame.</summary>
public enum LandingStep
{
    None,
    Crash,
    Touch,
}

/// <summary>
/// The jump game's per-frame look at the pet and the block it must land on next. An approaching block inside
/// the crash window is tested once per approach: the pet below it is a crash. Otherwise a pet coming down to
/// one step above the block touches it, and the landing grade decides whether it stays (see <see cref="JumpRules.Grade"/>).
/// </summary>
public static class LandingProbe
{
    /// <summary>
    /// The step for a block at (<paramref name="blockX"/>, <paramref name="blockY"/>) and the pet at
    /// <paramref name="petY"/>; <paramref name="crashTested"/> comes back true once the crash test has run for this approach.
    /// </summary>
    public static LandingStep Check(ref bool crashTested, float blockX, float blockY, float petY, bool falling)
    {
        if (!crashTested && JumpRules.InCrashWindow(blockX))
        {
            crashTested = true;
            if (petY < blockY) return LandingStep.Crash;
        }
        return falling && petY <= blockY + JumpRules.StepHeight ? LandingStep.Touch : LandingStep.None;
    }
}
