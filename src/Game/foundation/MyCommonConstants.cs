namespace ZORVY;

/// <summary>Library-wide constants; the shared generator draws from the engine host's seeded source.</summary>
public static class MyCommonConstants
{
    /// <summary>A double in [0, 1) from the running host's random source.</summary>
    public static double NextSharedDouble() =>
        (Hatchling.Engine.GameHost.Current?.Random ?? new Hatchling.Engine.RandomSource(1)).NextDouble();
}
