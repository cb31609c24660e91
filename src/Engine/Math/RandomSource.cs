namespace Hatchling.Engine;

/// <summary>A seedable random source (xorshift128+), owned by the host; the same seed gives the same sequence.</summary>
public sealed class RandomSource
{
    private ulong _s0;
    private ulong _s1;

    /// <summary>Used only when no host runs (static helpers called outside a frame loop).</summary>
    internal static readonly RandomSource Fallback = new(12345);

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix64 spreads the seed over both words; a zero state would stick.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong Mix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>[0, 1] inclusive of both ends.</summary>
    public float NextFloatInclusive() => (NextULong() >> 40) / (float)((1UL << 24) - 1);

    /// <summary>[0, 1) exclusive of 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>[min, max) for max &gt; min.</summary>
    public int NextInt(int min, int max)
    {
        var range = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % range));
    }
}
