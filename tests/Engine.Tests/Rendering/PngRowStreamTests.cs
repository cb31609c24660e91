/*
 * Filters known pixels with its own PNG filter code, compresses them and expects PngCodec to give
 * the same pixels back. Pixels supplies the picture, Filtered turns it into scanlines, and File
 * spreads the compressed bytes over IDAT chunks. The remaining tests cover interlaced passes, data
 * after IEND and streams that do not match the header. For the picture size used here the
 * scanlines take 9 * (13 * 4 + 1) = 477 bytes, the number the length cases are measured against.
 */
namespace Hatchling.Engine.Tests.Rendering;

/// <summary>
/// The PNG decoder inflates a row at a time straight from the file's chunks: every row filter must see the row
/// above as it was unfiltered, whatever size the compressed data's chunks have, and a short or overlong stream or
/// a bad filter is still refused with the same reason.
/// </summary>
public sealed class PngRowStreamTests
{
    /// <summary>
    /// Neither side is a multiple of 8, so interlaced passes end in partly filled 8 x 8 blocks.
    /// </summary>
    private const int W = 13, H = 9;

    // Noisy pixels so that every filter changes bytes, and rows of each filter in turn (0..4, then again).
    private static byte[] Pixels()
    {
        // The fixed seed makes repeated calls return equal pixels, so the tests compare against
        // the same picture they encoded.
        var rng = new System.Random(7);
        var px = new byte[W * H * 4];
        rng.NextBytes(px);
        return px;
    }

    private static byte[] Filtered(byte[] px, Func<int, int> filterOfRow) => Filtered(px, W, H, filterOfRow);

    /// <summary>
    /// Writes one filter byte and the filtered samples for each row. Predictions read the original
    /// pixels in px, never the filtered output, because a decoder predicts from bytes it has
    /// already restored. Filter numbers above 3 fall to Paeth, so a caller should return 0 to 4.
    /// </summary>
    private static byte[] Filtered(byte[] px, int width, int height, Func<int, int> filterOfRow)
    {
        const int bpp = 4;
        var stride = width * bpp;
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var f = filterOfRow(y);
            raw[y * (stride + 1)] = (byte)f;
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above and to the left. Neighbours outside the picture count as 0.
                int x = px[y * stride + i], a = i >= bpp ? px[y * stride + i - bpp] : 0, b = y > 0 ? px[(y - 1) * stride + i] : 0;
                var c = i >= bpp && y > 0 ? px[(y - 1) * stride + i - bpp] : 0;
                var predicted = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    _ => Paeth(a, b, c),
                };
                // The difference is kept modulo 256: 5 with a prediction of 10 is stored as 251,
                // and 251 + 10 wraps back to 5.
                raw[y * (stride + 1) + 1 + i] = (byte)(x - predicted);
            }
        }
        return raw;
    }

    /// <summary>
    /// Picks whichever of left, above and upper-left lies nearest to a + b - c. Ties go to a, then
    /// b, then c, and a decoder must break them in the same order to restore the bytes.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The compressed stream cut into IDAT chunks of these sizes (0 is an empty chunk), the rest in one last chunk.
    private static byte[] File(byte[] compressed, int[] cuts)
    {
        var chunks = new List<(string, byte[])> { ("IHDR", PngFixture.Header(W, H, 8, 6)) };
        var at = 0;
        foreach (var cut in cuts)
        {
            // Clamped so that cuts longer than the data end in empty chunks instead of a range
            // error.
            var n = Math.Min(cut, compressed.Length - at);
            chunks.Add(("IDAT", compressed[at..(at + n)]));
            at += n;
        }
        chunks.Add(("IDAT", compressed[at..]));
        chunks.Add(("IEND", []));
        return PngFixture.FromChunks([.. chunks]);
    }

    /// <summary>
    /// The sizes are for compressed bytes, not rows. [0, 5, 0, 0, 17, 0, 3] places 25 bytes and
    /// File puts the rest in a last chunk. A zlib header is two bytes, so [1, 1] gives each of them
    /// a chunk of its own.
    /// </summary>
    public static TheoryData<string, int[]> Splits => new()
    {
        { "one chunk", [] },
        { "one byte a chunk for the first rows", Enumerable.Repeat(1, 40).ToArray() },
        { "empty chunks among them", [0, 5, 0, 0, 17, 0, 3] },
        { "a chunk boundary inside the zlib header", [1, 1] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void every_filter_decodes_to_the_pixels_whatever_the_chunks(string why, int[] cuts)
    {
        _ = why;
        var px = Pixels();
        // The first two patterns mix all five filters in opposite order, and the second one starts
        // with Paeth on a row with nothing above it. The constant ones run Paeth, average and up
        // through the whole picture, so an error in one row carries into the next.
        foreach (var filters in new Func<int, int>[] { y => y % 5, y => 4 - y % 5, _ => 4, _ => 3, _ => 2 })
        {
            var png = File(PngFixture.Deflate(Filtered(px, filters)), cuts);
            Assert.True(PngCodec.TryDecode(png, out var w, out var h, out var rgba, out var error), error);
            Assert.Equal((W, H), (w, h));
            Assert.Equal(px, rgba);
        }
    }

    [Fact]
    public void every_pass_of_an_interlaced_picture_starts_its_filters_afresh()
    {
        // Adam7: each pass is a small picture of its own whose first row has no row above.
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        var px = Pixels();
        var raw = new List<byte>();
        for (var p = 0; p < 7; p++)
        {
            // Rounds up, so a last partial step still counts. Pass 3 is (13 - 2 + 3) / 4 = 3 wide
            // and (9 + 3) / 4 = 3 high. Over the seven passes the sizes add up to all 117 pixels.
            int pw = (W - x0[p] + dx[p] - 1) / dx[p], ph = (H - y0[p] + dy[p] - 1) / dy[p];
            // An empty pass has no bytes in the stream, not even filter bytes.
            if (pw <= 0 || ph <= 0) continue;
            var pass = new byte[pw * ph * 4];
            for (var y = 0; y < ph; y++)
                for (var x = 0; x < pw; x++)
                    px.AsSpan(((y0[p] + y * dy[p]) * W + x0[p] + x * dx[p]) * 4, 4).CopyTo(pass.AsSpan((y * pw + x) * 4));
            // Shifting the filter by p makes passes 2, 3 and 4 open with up, average and Paeth.
            // Those read the row above, so a row left over from the previous pass would spoil the
            // pixels.
            raw.AddRange(Filtered(pass, pw, ph, y => (y + p) % 5));
        }
        var png = PngFixture.FromChunks(("IHDR", PngFixture.Header(W, H, 8, 6, interlace: 1)), ("IDAT", PngFixture.Deflate([.. raw])), ("IEND", []));
        Assert.True(PngCodec.TryDecode(png, out _, out _, out var rgba, out var error), error);
        Assert.Equal(px, rgba);
    }

    [Fact]
    public void a_chunk_after_the_end_chunk_is_not_read_as_picture_data()
    {
        var px = Pixels();
        var compressed = PngFixture.Deflate(Filtered(px, y => y % 5));
        // The second IDAT repeats the whole compressed stream, so reading past IEND would hand the
        // decoder more data than the header calls for.
        var png = PngFixture.FromChunks(("IHDR", PngFixture.Header(W, H, 8, 6)), ("IDAT", compressed), ("IEND", []), ("IDAT", compressed));
        Assert.True(PngCodec.TryDecode(png, out _, out _, out var rgba, out var error), error);
        Assert.Equal(px, rgba);
    }

    /// <summary>
    /// Third value is a fragment the reason must contain. It fixes which fault is reported when a
    /// file has two: a wrong length wins over a bad filter, whether the stream is short or long.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused
    {
        get
        {
            var raw = Filtered(Pixels(), y => y % 5);
            var badFilter = (byte[])raw.Clone();
            // Offset 3 * 53 = 159 is the filter byte of the fourth row. It lies well before the
            // ten-byte cut, so shortAndBadFilter still contains it.
            badFilter[3 * (W * 4 + 1)] = 9;
            var shortAndBadFilter = badFilter[..(raw.Length - 10)];
            var header = ("IHDR", PngFixture.Header(W, H, 8, 6));
            return new()
            {
                { "a row filter of 9", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate(badFilter)), ("IEND", [])), "bad row filter" },
                { "ten bytes short", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate(raw[..^10])), ("IEND", [])), $"inflates to {raw.Length - 10} bytes, the header needs {raw.Length}" },
                // The length is the more telling fault, as it was when the whole stream was inflated first.
                { "short with a bad filter before the cut", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate(shortAndBadFilter)), ("IEND", [])), "inflates to" },
                { "one byte too many", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate([.. raw, 0])), ("IEND", [])), "inflates past" },
                { "one byte too many with a bad filter", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate([.. badFilter, 0])), ("IEND", [])), "inflates past" },
                { "cut in the middle of the deflate data", PngFixture.FromChunks(header, ("IDAT", PngFixture.Deflate(raw)[..40]), ("IEND", [])), "inflates to" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void streams_that_do_not_fit_the_header_are_refused_with_their_reason(string why, byte[] png, string reason)
    {
        _ = why;
        Assert.False(PngCodec.TryDecode(png, out var w, out var h, out var rgba, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal((0, 0, 0), (w, h, rgba.Length));
    }
}
