using Hatchling.Engine;

/// <summary>
/// The jump game's numbers: landing grades, crash window, spawn period and slide time by height, the heart
/// chance by level, where a new block enters and the gift marker's height. Pure, so rounds can be checked
/// without a window.
/// </summary>
public static class JumpRules
{
    public const float LandLimit = 3.08f;
    public const float WobblyLimit = 2.71f;
    public const float PerfectLimit = 0.02f;
    public const float CrashWindow = 3.3f;
    public const float StepHeight = 2.35f;
    public const float EntryX = 14.5f;
    public const int MaxAliveBlocks = 12;

    private static readonly (int From, float Period, float Slide)[] Bands =
    [
        (190, 1.1f, 1.1f),
        (170, 0.95f, 0.95f),
        (130, 1.0f, 1.2f),
        (80, 0.95f, 1.1f),
        (60, 1.05f, 1.25f),
        (30, 1.0f, 1.1f),
        (0, 2.0f, 1.4f),
    ];

    /// <summary>The grade of a landing with the block <paramref name="blockX"/> away from the pet.</summary>
    public static LandingGrade Grade(float blockX)
    {
        var a = MathF.Abs(blockX);
        if (a > LandLimit) return LandingGrade.Miss;
        if (a > WobblyLimit) return LandingGrade.Wobbly;
        if (a > PerfectLimit) return LandingGrade.Normal;
        return LandingGrade.Perfect;
    }

    /// <summary>True when an approaching block at <paramref name="blockX"/> is close enough to hit the pet.</summary>
    public static bool InCrashWindow(float blockX) => blockX != 0f && MathF.Abs(blockX) < CrashWindow;

    /// <summary>The cheer played after a perfect landing that made the combo <paramref name="combo"/>.</summary>
    public static string ComboSound(int combo) => "p003:002_0" + Math.Clamp(combo, 1, 8);

    public static float SpawnPeriod(int landed) => Band(landed).Period;

    public static float SlideTime(int landed) => Band(landed).Slide;

    private static (int From, float Period, float Slide) Band(int landed)
    {
        foreach (var b in Bands)
        {
            if (landed >= b.From) return b;
        }
        return Bands[^1];
    }

    /// <summary>Chance that a new block carries a heart: fewer hearts at the higher levels.</summary>
    public static float HeartChance(int level, int levelCount) =>
        0.25f * (0.7f - 0.5f * level / Math.Max(1, levelCount - 1));

    /// <summary>A new block carries a heart when the uniform draw is at or below the chance.</summary>
    public static bool CarriesHeart(float draw, float chance) => draw <= chance;

    /// <summary>The block spawned now is the gift block when the landed count has reached the checkpoint.</summary>
    public static bool IsGiftBlock(int checkpointIndex, int landed) => checkpointIndex > 0 && checkpointIndex == landed;

    /// <summary>Where leaving the round goes: a retry reloads the jump page, anything else goes home.</summary>
    public static string ExitScene(bool retry) => retry ? "p002_jump" : "Main";

    /// <summary>A saved level below zero reads as the first level.</summary>
    public static int ReadLevel(int saved) => Math.Max(0, saved);

    /// <summary>Side a new block comes from: right (+1) for a draw above one half, else left (-1).</summary>
    public static int Side(float draw) => draw > 0.5f ? 1 : -1;

    /// <summary>Local start position of a block entering from <paramref name="side"/> one step above the reference.</summary>
    public static Vector3 EntryPosition(int side, float referenceY, float pageZ, float depthStep) =>
        new(side * EntryX, referenceY + StepHeight, pageZ - 0.001f * depthStep);

    /// <summary>Local height of the gift marker for the gift that comes after <paramref name="distance"/> blocks.</summary>
    public static float GiftMarkerY(int distance) => distance * 2.34f + 4.5f;

    /// <summary>
    /// The distances that are usable for the progress bar: every entry must be positive, else the table is
    /// refused (returns false) since a zero would make the progress ratio undefined.
    /// </summary>
    public static bool DistancesUsable(IReadOnlyList<int>? distances)
    {
        if (distances is null || distances.Count == 0) return false;
        foreach (var d in distances)
        {
            if (d <= 0) return false;
        }
        return true;
    }

    /// <summary>
    /// The progress icon's target height, or null when the level has no entry in the table (from the last
    /// level on there is nothing to progress towards).
    /// </summary>
    public static float? ProgressTarget(int level, int landed, IReadOnlyList<int> distances, float barHeight, float giftHeight)
    {
        if (level < 0 || level >= distances.Count || distances[level] <= 0) return null;
        return MathF.Min(barHeight, (float)landed / distances[level] * (barHeight - giftHeight / 3.5f));
    }

    /// <summary>
    /// The reward after the <paramref name="received"/> ones already won: rows are won in key order (keys may
    /// start at 0 or 1, gaps are skipped), so it is the row at that place; null once every row is received.
    /// </summary>
    public static JumpGiftConfigByte.JumpGiftConfig? NextReward(JumpGiftConfigByte? table, int received)
    {
        if (table is null || received < 0) return null;
        var rows = table.data.Length;
        var seen = 0;
        for (var k = 0; k <= rows; k++)
        {
            if (table.Tem(k.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } row) continue;
            if (seen == received) return row;
            seen++;
        }
        return null;
    }
}
