using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Decoding;

/// <summary>
/// Seeded random damage to each reader's good sample. The suite runs a short pass; for a longer run set
/// HATCHLING_FUZZ_ROUNDS (inputs per reader) and HATCHLING_FUZZ_SEED, e.g.
/// <c>HATCHLING_FUZZ_ROUNDS=200000 dotnet test tests/Engine.Tests --filter DecoderFuzzTests</c>.
/// A failure names the seed, round and mutation, so it can be replayed.
/// </summary>
public sealed class DecoderFuzzTests : DecoderTestHost
{
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>One random change of the kinds that damaged downloads and disks produce.</summary>
    public static byte[] Mutate(byte[] sample, System.Random random, out string what)
    {
        var b = (byte[])sample.Clone();
        switch (random.Next(7))
        {
            case 0:
                var flips = 1 + random.Next(8);
                for (var i = 0; i < flips; i++) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                what = $"{flips} bits flipped";
                return b;
            case 1:
                var at = random.Next(b.Length);
                b[at] = (byte)(random.Next(2) == 0 ? 0xFF : 0x00);
                what = $"byte {at} set to an extreme";
                return b;
            case 2:
                var cut = random.Next(b.Length);
                what = $"cut to {cut} bytes";
                return b[..cut];
            case 3:
                var start = random.Next(b.Length);
                var count = Math.Min(b.Length - start, 1 + random.Next(16));
                what = $"{count} bytes removed at {start}";
                return [.. b[..start], .. b[(start + count)..]];
            case 4:
                var where = random.Next(b.Length);
                var junk = new byte[1 + random.Next(16)];
                random.NextBytes(junk);
                what = $"{junk.Length} random bytes inserted at {where}";
                return [.. b[..where], .. junk, .. b[where..]];
            case 5:
                // A 32-bit field overwritten with a huge value, as a damaged length or size would be.
                var field = random.Next(Math.Max(1, b.Length - 4));
                for (var i = 0; i < 4 && field + i < b.Length; i++) b[field + i] = (byte)(i == 0 ? 0x7F : 0xFF);
                what = $"huge number written at {field}";
                return b;
            default:
                var from = random.Next(b.Length);
                var to = random.Next(b.Length);
                var len = Math.Min(Math.Min(b.Length - from, b.Length - to), 1 + random.Next(32));
                Array.Copy(sample, from, b, to, len);
                what = $"{len} bytes copied from {from} to {to}";
                return b;
        }
    }

    [Theory]
    [MemberData(nameof(Decoders))]
    public void random_damage_never_throws_or_allocates_past_the_cap(string name)
    {
        var decoder = OutsideDecoders.Named(name);
        var rounds = Setting("HATCHLING_FUZZ_ROUNDS", 1500);
        var seed = Setting("HATCHLING_FUZZ_SEED", 20261229);
        var random = new System.Random(seed + 7919 * OutsideDecoders.All.ToList().IndexOf(decoder));
        for (var round = 0; round < rounds; round++)
        {
            var input = Mutate(decoder.Sample, random, out var what);
            RunBounded(decoder, input, $"seed {seed} round {round}: {what}");
        }
    }
}
