/*
 * Feeds each reader in OutsideDecoders damaged copies of its good sample. Each input goes through
 * RunBounded, which fails the test on an escaped exception or on allocation past the cap and
 * returns whether the reader accepted it. Cuts and oversized headers must also be refused, whereas
 * for flipped bits the answer is ignored.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Decoding;

/// <summary>
/// Every reader of outside bytes, fed truncated, bit-flipped and oversized-header copies of a good file: no
/// exception escapes, memory stays within what the input can justify, and impossible headers are refused.
/// </summary>
public sealed class DamagedInputTests : DecoderTestHost
{
    [Theory]
    [MemberData(nameof(Decoders))]
    public void the_good_sample_is_accepted(string name)
    {
        var decoder = OutsideDecoders.Named(name);
        Assert.True(RunBounded(decoder, decoder.Sample, "good sample"));
    }

    [Theory]
    [MemberData(nameof(Decoders))]
    public void truncated_files_are_refused_without_an_exception(string name)
    {
        var decoder = OutsideDecoders.Named(name);
        var s = decoder.Sample;
        // Fixed lengths fall among the headers, relative ones in the body and at the tail. The
        // filter drops lengths that don't shorten a small sample, and Distinct drops repeats.
        foreach (var length in new[] { 0, 1, 4, 7, 12, 27, s.Length / 4, s.Length / 2, s.Length - 8, s.Length - 1 }.Where(n => n >= 0 && n < s.Length).Distinct())
        {
            var accepted = RunBounded(decoder, s[..length], $"cut to {length} bytes");
            // From AcceptsCutsFrom on, either answer passes, but the run is still bounded.
            if (length < decoder.AcceptsCutsFrom) Assert.False(accepted, $"{decoder.Name} accepted a file cut to {length} of {s.Length} bytes");
        }
    }

    [Theory]
    [MemberData(nameof(Decoders))]
    public void bit_flipped_files_never_throw(string name)
    {
        var decoder = OutsideDecoders.Named(name);
        // A fixed seed damages the same bits on each run, so a failure can be repeated.
        var random = new System.Random(1234);
        var s = decoder.Sample;
        for (var i = 0; i < 200; i++)
        {
            // The sample is shared by the tests, so damage goes into a copy.
            var copy = (byte[])s.Clone();
            var at = random.Next(copy.Length);
            copy[at] ^= (byte)(1 << random.Next(8));
            RunBounded(decoder, copy, $"bit flipped at {at}");
        }
        // Every byte of the first 64 set to the extremes, where the headers are.
        for (var at = 0; at < Math.Min(64, s.Length); at++)
        {
            foreach (var v in new byte[] { 0x00, 0xFF, 0x7F, 0x80 })
            {
                var copy = (byte[])s.Clone();
                copy[at] = v;
                RunBounded(decoder, copy, $"byte {at} set to {v:X2}");
            }
        }
    }

    public static TheoryData<string, string> OversizedHeaders
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var d in OutsideDecoders.All)
            {
                // Rows carry the reason, not the bytes, and the test looks the input up again by
                // it. Reasons must therefore be unique within one reader, or Single throws.
                foreach (var (why, _) in d.OversizedHeaders) data.Add(d.Name, why);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OversizedHeaders))]
    public void headers_asking_for_more_than_the_file_holds_are_refused(string decoderName, string why)
    {
        var decoder = OutsideDecoders.Named(decoderName);
        var input = decoder.OversizedHeaders.Single(h => h.Why == why).Input;
        Assert.False(RunBounded(decoder, input, why), $"{decoderName} accepted: {why}");
    }
}
