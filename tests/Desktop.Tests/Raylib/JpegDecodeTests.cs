/*
 * Checks the desktop JPEG decoder, which the constructor registers before each test, on an intact
 * picture, on damaged data and on headers that claim too large a size. The damage tests go through
 * DecodeBounded, which fails on an escaped exception or on too much managed memory. Most inputs
 * are altered copies of one small fixture, and WithSize rewrites the size in its header.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(InProcessCollection.Name)]
public sealed class JpegDecodeTests
{
    // 16 x 16, left half red, right half blue (quality 95, no chroma subsampling).
    private const string Fixture =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAQABADAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAWAQEBAQAAAAAAAAAAAAAAAAAKCAn/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwAXpTb+CGVQNeXgq5KAhlUDXv/Z";

    public JpegDecodeTests() => RaylibPlatform.RegisterImporters();

    [Fact]
    public void jpeg_decodes_without_a_window_once_the_desktop_decoder_is_registered()
    {
        var t = Texture2D.FromEncoded(Convert.FromBase64String(Fixture), "photo");
        Assert.False(t.IsPlaceholder);
        Assert.Equal((16, 16), (t.Width, t.Height));
        // Both sample points lie well away from the colour edge at x = 8, and the limits leave
        // room for JPEG's lossy colours.
        var left = t.GetPixel(2, 8);
        var right = t.GetPixel(13, 8);
        Assert.True(left.R > 0.9f && left.B < 0.1f, $"left {left}");
        Assert.True(right.B > 0.9f && right.R < 0.1f, $"right {right}");
    }

    [Fact]
    public void a_broken_jpeg_gives_the_placeholder()
    {
        var data = Convert.FromBase64String(Fixture)[..40];
        var errors = new List<string>();
        // Only errors are collected, so lesser messages cannot upset the count of exactly one
        // below.
        void H(LogEntry e) { if (e.Level >= LogLevel.Error) errors.Add(e.Message); }
        Log.AddHandler(H);
        try
        {
            Assert.True(Texture2D.FromEncoded(data, "photo").IsPlaceholder);
        }
        finally
        {
            Log.RemoveHandler(H);
        }
        Assert.Single(errors);
    }

    /// <summary>Decodes through the registered desktop decoder; fails the test on an escaped exception or managed memory past the cap.</summary>
    private static bool DecodeBounded(byte[] data, string what)
    {
        // The counter covers managed allocations of this thread only, so native memory and work on
        // other threads are not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        bool ok;
        try
        {
            ok = ImageCodec.TryDecode(data, out _, out _, out _, out _);
        }
        catch (Exception ex)
        {
            throw new Xunit.Sdk.XunitException($"{what}: {ex.GetType().Name} escaped: {ex.Message}");
        }
        // For 300 bytes the cap is 2048 x 300 + 65,536 = 679,936 bytes. The fixed 64 KB leaves
        // room for small costs, even when the input is empty.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // At most 512 pixels per byte of picture data, 4 bytes each, are believable; a header claiming more is refused.
        Assert.True(allocated < 2048L * data.Length + (64 << 10), $"{what}: {allocated} bytes allocated for {data.Length} bytes");
        return ok;
    }

    /// <summary>
    /// Returns a fresh copy of the fixture whose header claims another size, while the picture data
    /// stays as it was.
    /// </summary>
    private static byte[] WithSize(int width, int height)
    {
        var data = Convert.FromBase64String(Fixture);
        // After the two marker bytes FF C0 come two length bytes and one precision byte, so the
        // height starts at offset 5 and the width at 7. Both are stored high byte first: 4000
        // becomes 0F A0.
        var sof = data.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]);
        data[sof + 5] = (byte)(height >> 8); data[sof + 6] = (byte)height;
        data[sof + 7] = (byte)(width >> 8); data[sof + 8] = (byte)width;
        return data;
    }

    [Fact]
    public void damaged_jpegs_are_refused_or_read_without_an_exception()
    {
        var good = Convert.FromBase64String(Fixture);
        // An intact decode goes first, so one-time allocations are not charged to a damaged input.
        DecodeBounded(good, "warm-up");
        // The cuts start at 0, so empty input is covered too. The result is ignored, as a cut
        // picture may be refused or partly read.
        for (var cut = 0; cut < good.Length; cut += 7) DecodeBounded(good[..cut], $"cut to {cut} bytes");
        var random = new System.Random(4242);
        for (var i = 0; i < 300; i++)
        {
            var copy = (byte[])good.Clone();
            var at = random.Next(copy.Length);
            // The mask has a single bit set, so the XOR changes exactly one bit of the copy.
            copy[at] ^= (byte)(1 << random.Next(8));
            DecodeBounded(copy, $"bit flipped at {at}");
        }
        Assert.False(DecodeBounded(WithSize(65535, 65535), "65535 x 65535 header"));
        Assert.False(DecodeBounded(WithSize(0, 16), "zero width"));
        // By the rule of 512 pixels per byte, 300 bytes could hold 153,600 pixels, far below the
        // 16,000,000 claimed here.
        Assert.False(DecodeBounded(WithSize(4000, 4000), "4000 x 4000 header over 300 bytes"));
    }

    /// <summary>Seeded random damage; HATCHLING_FUZZ_ROUNDS and HATCHLING_FUZZ_SEED make a longer run by hand.</summary>
    [Fact]
    public void random_damage_never_throws()
    {
        // A variable that is unset, not a number, zero or negative gives the fallback.
        static int Setting(string name, int fallback) =>
            int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
        var good = Convert.FromBase64String(Fixture);
        var seed = Setting("HATCHLING_FUZZ_SEED", 20261229);
        var random = new System.Random(seed);
        DecodeBounded(good, "warm-up");
        for (var round = Setting("HATCHLING_FUZZ_ROUNDS", 1500); round > 0; round--)
        {
            var copy = (byte[])good.Clone();
            var changes = 1 + random.Next(6);
            for (var i = 0; i < changes; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
            // About one round in four is also cut at a random length, which can be 0.
            var input = random.Next(4) == 0 ? copy[..random.Next(copy.Length)] : copy;
            // The generator runs on from round to round, so repeating a failure means starting
            // from its seed and going through the earlier rounds as well.
            DecodeBounded(input, $"seed {seed}, round {round}");
        }
    }
    [Fact]
    public void a_jpeg_from_the_network_declaring_8192_square_is_refused_from_its_header()
    {
        // 394 KB of scan data behind a header of 8192 x 8192: enough bytes for the general limit's check.
        var small = WithSize(8192, 8192);
        // The padding goes in front of the end marker, so it counts as scan data. At 512 pixels a
        // byte, 403,456 bytes would allow about 206 million pixels, more than the 67 million
        // claimed, which leaves the side limit to refuse the file.
        var eoi = small.AsSpan().LastIndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]);
        byte[] file = [.. small[..eoi], .. new byte[394 * 1024], 0xFF, 0xD9];
        _ = ImageCodec.TryDecode(Convert.FromBase64String(Fixture), ImageLimits.Downloaded, out _, out _, out _, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ok = ImageCodec.TryDecode(file, ImageLimits.Downloaded, out _, out _, out _, out var error);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(ok);
        Assert.Contains("2048 on a side", error, StringComparison.Ordinal);
        // A full decode would need 8192 x 8192 x 4 bytes, about 268 MB, so staying below 1 MB
        // shows that no picture buffer was allocated.
        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated");
    }
}
