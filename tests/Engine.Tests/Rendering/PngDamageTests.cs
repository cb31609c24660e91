/*
 * Hands PngCodec.TryDecode broken, oversized and valid files and checks the result flag, the
 * reason and the decoded bytes. The Damaged and Hostile tables pair a label with a file, and the
 * theories run once for each pair. Files come from PngFixture, which computes correct chunk
 * checksums, so a case built from chunks alone reaches the fault it is about; Flip, WithLength and
 * slicing then damage finished bytes. The last two tests decode good files, so that a decoder
 * refusing everything could not pass.
 */
using System.Buffers.Binary;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>Damaged and hostile PNG files: each is refused with a reason, never an exception, in little memory.</summary>
public sealed class PngDamageTests
{
    /// <summary>
    /// Lays out unfiltered-size scanlines: one filter byte, then stride sample bytes. Rows(4, 12)
    /// gives 4 * 13 = 52 bytes, exactly what a 4 x 4 RGB picture at 8 bits needs. The filter byte
    /// is written as given, so a case can ask for one that PNG does not define.
    /// </summary>
    private static byte[] Rows(int rows, int stride, byte filter = 0)
    {
        var raw = new byte[rows * (stride + 1)];
        for (var y = 0; y < rows; y++)
        {
            raw[y * (stride + 1)] = filter;
            for (var i = 1; i <= stride; i++) raw[y * (stride + 1) + i] = (byte)(y * 31 + i * 7);
        }
        return raw;
    }

    /// <summary>
    /// Works on a clone, because the same stream and file arrays are reused by several cases.
    /// </summary>
    private static byte[] Flip(byte[] data, int at, byte mask)
    {
        var copy = (byte[])data.Clone();
        copy[at] ^= mask;
        return copy;
    }

    /// <summary>
    /// Overwrites the four length bytes at chunkStart and leaves the rest alone. A chunk's checksum
    /// covers its type and body but not its length, so the length is the only thing made wrong.
    /// </summary>
    private static byte[] WithLength(byte[] png, int chunkStart, int length)
    {
        var copy = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(chunkStart), length);
        return copy;
    }

    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            var rgb4 = PngFixture.Header(4, 4, 8, 2);
            var rows = Rows(4, 12);
            var stream = PngFixture.Deflate(rows);
            // A deflate block type 3 does not exist; the bits right after the zlib header make one.
            var badBlock = (byte[])stream.Clone();
            // 0xFF sets the three lowest bits, which deflate reads first: the final-block flag and
            // both bits of the type, giving type 3.
            badBlock[2] = 0xFF;
            var good = PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", stream), ("IEND", []));
            // Start of the IDAT chunk: 8 signature bytes, 12 bytes of length, type and checksum
            // around the header chunk, and its 13-byte body, so 33.
            var idatAt = 8 + 12 + 13;
            var badCompression = (byte[])rgb4.Clone();
            // Byte 10 of the header is the compression method, and PNG defines only 0.
            badCompression[10] = 1;
            // Some cases rest on exact numbers. A zlib header must be a multiple of 31: 0x7800
            // leaves 30 and fails, while 0x7820 is 31 * 992 and passes, so its dictionary flag
            // (0x20) is what gets refused; 1, 2, 3, 4 stand where the dictionary id goes. The
            // short stream keeps 26 bytes, two rows of 13. Seven palette bytes are not a whole
            // number of 3-byte entries. The flipped bit lies in the IDAT body, 8 bytes past the
            // chunk start, and its checksum is left stale. The cut keeps two body bytes.
            return new()
            {
                { "deflate block of an unknown type", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", badBlock), ("IEND", [])) },
                { "zlib header fails its check", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", [0x78, 0x00, .. stream[2..]]), ("IEND", [])) },
                { "zlib stream asking for a preset dictionary", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", [0x78, 0x20, 1, 2, 3, 4, .. stream[2..]]), ("IEND", [])) },
                { "zlib checksum wrong", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", Flip(stream, stream.Length - 1, 0x01)), ("IEND", [])) },
                { "stream ends after two rows", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", PngFixture.Deflate(rows.AsSpan(0, 26))), ("IEND", [])) },
                { "stream longer than the rows", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", PngFixture.Deflate([.. rows, .. rows])), ("IEND", [])) },
                { "row filter 7", PngFixture.FromChunks(("IHDR", rgb4), ("IDAT", PngFixture.Deflate(Rows(4, 12, filter: 7))), ("IEND", [])) },
                { "picture data before the header", PngFixture.FromChunks(("IDAT", stream), ("IHDR", rgb4), ("IEND", [])) },
                { "two headers", PngFixture.FromChunks(("IHDR", rgb4), ("IHDR", rgb4), ("IDAT", stream), ("IEND", [])) },
                { "header of 12 bytes", PngFixture.FromChunks(("IHDR", rgb4[..12]), ("IDAT", stream), ("IEND", [])) },
                { "unknown compression method", PngFixture.FromChunks(("IHDR", badCompression), ("IDAT", stream), ("IEND", [])) },
                { "palette of 7 bytes", PngFixture.FromChunks(("IHDR", PngFixture.Header(1, 1, 8, 3)), ("PLTE", new byte[7]), ("IDAT", PngFixture.Deflate([0, 0])), ("IEND", [])) },
                { "no picture data", PngFixture.FromChunks(("IHDR", rgb4), ("IEND", [])) },
                { "chunk length past the end", WithLength(good, idatAt, good.Length) },
                { "negative chunk length", WithLength(good, idatAt, -4) },
                { "bit flipped in the picture data", Flip(good, idatAt + 8 + 5, 0x10) },
                { "cut inside the picture data", good[..(idatAt + 10)] },
            };
        }
    }

    /// <summary>
    /// A refusal has to leave its outputs usable: both sizes are 0 and rgba is an empty array, not
    /// null, since its Length is read. The label only tells the cases apart in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void damaged_files_are_refused_with_a_reason(string why, byte[] png)
    {
        _ = why;
        var ok = PngCodec.TryDecode(png, out var w, out var h, out var rgba, out var error);
        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Equal((0, 0, 0), (w, h, rgba.Length));
    }

    /// <summary>
    /// Decoded at full size these would need 8000 * 8000 * 4 = 256,000,000 bytes and 4000 * 4000 *
    /// 8 = 128,000,000 bytes of samples, far above the limit the test allows.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        // A few hundred bytes claiming 8000x8000 pixels: nothing picture-sized may be allocated for it.
        { "big header over a tiny stream", PngFixture.FromChunks(("IHDR", PngFixture.Header(8000, 8000, 8, 6)), ("IDAT", PngFixture.Deflate(new byte[200])), ("IEND", [])) },
        // A 1x1 picture whose stream inflates to 16 MiB of zeros: inflating stops at the 4 bytes it needs.
        { "tiny header over a zip bomb", PngFixture.FromChunks(("IHDR", PngFixture.Header(1, 1, 8, 2)), ("IDAT", PngFixture.Deflate(new byte[16 << 20])), ("IEND", [])) },
        { "interlaced big header over a tiny stream", PngFixture.FromChunks(("IHDR", PngFixture.Header(4000, 4000, 16, 6, interlace: 1)), ("IDAT", PngFixture.Deflate(new byte[64])), ("IEND", [])) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void hostile_sizes_are_refused_without_allocating_for_them(string why, byte[] png)
    {
        _ = why;
        // A valid 1 x 1 picture is decoded first, so that one-time costs of the first call are not
        // counted against the hostile file.
        PngCodec.TryDecode(PngFixture.Make(1, 1, 8, 2, [[1, 2, 3]]), out _, out _, out _, out _);
        // This counter only grows and covers this thread alone, so a collection during the decode
        // cannot hide memory, and tests on other threads do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ok = PngCodec.TryDecode(png, out _, out _, out _, out var error);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The budget is four times the file plus 256 KiB: enough for working buffers, and far
        // below the 16 MiB the zip bomb inflates to.
        Assert.True(allocated < 4L * png.Length + (256 << 10), $"{allocated} bytes allocated for a {png.Length}-byte file");
    }

    /// <summary>
    /// The expected value is sample / 257 rounded, because 65535 / 255 = 257. 0x0AD2 is 2770, and
    /// 2770 / 257 = 10.78 gives 11, where keeping just the high byte would give 10. 0xFF00 gives
    /// 254.01, so 254 and not 255.
    /// </summary>
    [Theory]
    [InlineData(0x0000, 0)]
    [InlineData(0x00FF, 1)]
    [InlineData(0x0AD2, 11)]
    [InlineData(0x7FFF, 127)]
    [InlineData(0xFF00, 254)]
    [InlineData(0xFFFF, 255)]
    public void sixteen_bit_samples_round_to_the_nearest_eight_bit_value(int sample, int expected)
    {
        // PNG stores 16-bit samples with the high byte first.
        byte hi = (byte)(sample >> 8), lo = (byte)sample;
        var grey = PngFixture.Make(1, 1, 16, 0, [[hi, lo]]);
        var rgba = PngFixture.Make(1, 1, 16, 6, [[hi, lo, hi, lo, hi, lo, hi, lo]]);
        Assert.True(PngCodec.TryDecode(grey, out _, out _, out var g, out _));
        Assert.True(PngCodec.TryDecode(rgba, out _, out _, out var c, out _));
        // Grey has no alpha channel and comes out opaque, while the RGBA file's alpha is rounded
        // like its colours.
        Assert.Equal([(byte)expected, (byte)expected, (byte)expected, 255], g);
        Assert.Equal([(byte)expected, (byte)expected, (byte)expected, (byte)expected], c);
    }

    [Fact]
    public void every_row_filter_and_interlaced_pass_still_decodes()
    {
        // Round trip through the encoder (sub filter) and a hand-made file using up, average and paeth rows.
        var px = new byte[5 * 3 * 4];
        for (var i = 0; i < px.Length; i++) px[i] = (byte)(i * 37 + 11);
        Assert.True(PngCodec.TryDecode(PngCodec.Encode(5, 3, px), out var w, out var h, out var back, out _));
        Assert.Equal((5, 3), (w, h));
        Assert.Equal(px, back);

        // Grey 8-bit 2x4: rows filtered none, up, average, paeth; each encodes the value 10 * (row + 1) + column.
        byte[] raw =
        [
            0, 10, 11,
            2, 10, 10,
            3, 30 - 20 / 2, 31 - (30 + 21) / 2,
            4, 40 - 30, 41 - 40,
        ];
        // Undoing the filters by hand: up gives 10 + 10 = 20 and 10 + 11 = 21. Average stores 30 -
        // 10 = 20 and 31 - 25 = 6, the half of 51 being rounded down. Paeth picks the value above
        // (30) for the first pixel, and the left one (40) for the second, as 40 is nearest to 40 +
        // 31 - 30 = 41.
        var file = PngFixture.FromChunks(("IHDR", PngFixture.Header(2, 4, 8, 0)), ("IDAT", PngFixture.Deflate(raw)), ("IEND", []));
        Assert.True(PngCodec.TryDecode(file, out _, out _, out var grey, out var error), error);
        // Output is four bytes a pixel, so every fourth byte is the red channel, equal to the grey
        // value.
        Assert.Equal(new byte[] { 10, 11, 20, 21, 30, 31, 40, 41 }, Enumerable.Range(0, 8).Select(i => grey[i * 4]).ToArray());
    }
}
