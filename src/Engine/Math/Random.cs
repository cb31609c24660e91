namespace Hatchling.Engine;

/// <summary>
/// The game's random numbers, drawn from the running host's seeded source so a run can be repeated.
/// Float ranges include both ends; int ranges exclude the maximum.
/// </summary>
public static class Random
{
    private static RandomSource Source => GameHost.Current?.Random ?? RandomSource.Fallback;

    public static void InitState(int seed) => Source.Reseed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.NextFloatInclusive();

    /// <summary>A float in [min, max], both ends included; min &gt; max swaps nothing and still lands between them.</summary>
    public static float Range(float min, float max) => min + (max - min) * Source.NextFloatInclusive();

    /// <summary>An int in [min, max); when max &lt;= min the result is min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.NextInt(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Source.NextFloatInclusive() * MathF.PI * 2f;
            var r = MathF.Sqrt(Source.NextFloatInclusive());
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector3 OnUnitSphere => OnUnitSphereFrom(Source);

    /// <summary>A point on the unit sphere drawn from a given source (engine code that knows its host passes the host's).</summary>
    internal static Vector3 OnUnitSphereFrom(RandomSource source)
    {
        var z = source.NextFloatInclusive() * 2f - 1f;
        var a = source.NextFloatInclusive() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Source.NextFloatInclusive());

    public static Quaternion Rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    public static Color ColorHsv() => Color.HsvToRgb(Value, Value, Value);
}
