using Hatchling.Engine;

/// <summary>The cupid game's numbers: which wheel a round uses, the hearts a won round pays, the round label and places on a wheel's ring.</summary>
public static class CupidRules
{
    public const int ScriptedRounds = 30, RandomFrom = 15;

    /// <summary>Rounds 1 to 30 each have their own wheel; later rounds repeat wheels 15 to the second-to-last at random.</summary>
    public static int WheelIndex(int round, int templateCount, Func<int, int, int> range)
    {
        if (round >= 1 && round <= ScriptedRounds) return Math.Min(round - 1, templateCount - 1);
        return range(RandomFrom, Math.Max(RandomFrom + 1, templateCount - 1));
    }

    /// <summary>Hearts of a won round: the first tier for rounds 1-10, the second for 11-20, the third after.</summary>
    public static int HeartsForRound(int round, int first, int second, int third) => round <= 10 ? first : round <= 20 ? second : third;

    public static string RoundLabel(int round, bool chinese) =>
        chinese ? "第 " + round.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 轮" : "Round " + round.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Where an object sits on a wheel's ring at <paramref name="angle"/> degrees, <paramref name="gap"/> beyond
    /// the radius, turned by <paramref name="offset"/> − angle.
    /// </summary>
    public static (Vector3 Position, float RotationZ) RingPlace(Vector3 wheelLocal, float radius, float angle, float gap, float offset)
    {
        var a = (angle + 90f) * MathF.PI / 180f;
        var r = radius + gap;
        return (wheelLocal + new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f), offset - angle);
    }
}
