/// <summary>
/// The pet icon on the jump progress bar: it climbs towards the share of the level's distance already landed,
/// never faster than its speed per second (the first level gets a second, slower push in the same frame, as
/// the bar always did), and stands at a fixed x.
/// </summary>
public static class ProgressIcon
{
    public const float X = 4.4f;
    public const float FirstLevelSpeed = 50f, Speed = 80f;

    /// <summary>The icon's next y from <paramref name="y"/> towards <paramref name="target"/> after <paramref name="dt"/>.</summary>
    public static float Step(float y, float target, int level, int levelCount, float dt)
    {
        if (level == 0) y = MoveTowards(y, target, FirstLevelSpeed * dt);
        if (level < levelCount) y = MoveTowards(y, target, Speed * dt);
        return y;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
