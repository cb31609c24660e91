/*
 * Builds small PNGs in memory, runs them through the texture decoder and checks the pixels, the
 * placeholder for unreadable data and the caps on downloaded pictures. The constructor makes a
 * headless host current and a log capture collects errors, so a test can assert how many were
 * reported as well as what was decoded. The theory data are static and built without an instance,
 * so they touch neither host nor log. Rows are handed to the fixture top first, while pixel reads
 * count y from the bottom, which matters in the coordinates used throughout.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class TextureDecodeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();

    public TextureDecodeTests()
    {
        _current = _host.MakeCurrent();
    }

    /// <summary>
    /// Undoes the setup in reverse: the scope ends before the host that created it is disposed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// GetPixel has y = 0 at the bottom, so the top row is Height - 1. The string is eight hex
    /// digits in the order red, green, blue, alpha.
    /// </summary>
    private static string Top(Texture2D t, int x) => t.GetPixel(x, t.Height - 1).ToHtml();

    /// <summary>
    /// Fixture arguments are width, height, bit depth, PNG colour type, then raw rows. A 16-bit
    /// sample comes out as its high byte (AB CD gives AB). One-bit pixels start at the high bit, so
    /// 1010_0000 is white, black, white plus padding. The 4-bit byte 0x10 picks palette entry 1,
    /// then entry 0; the single transparency byte covers entry 0, leaving entry 1 opaque. A
    /// transparent key is three 16-bit samples, so 0 4 0 5 0 6 clears alpha on the pixel 4, 5, 6
    /// but keeps its colour.
    /// </summary>
    public static TheoryData<string, byte[], string[]> Formats => new()
    {
        // Expected colours of the top row, left to right.
        { "rgba 8", PngFixture.Make(2, 1, 8, 6, [[255, 0, 0, 255, 0, 0, 255, 128]]), ["FF0000FF", "0000FF80"] },
        { "rgb 8", PngFixture.Make(2, 1, 8, 2, [[10, 20, 30, 200, 100, 0]]), ["0A141EFF", "C86400FF"] },
        { "rgb 16", PngFixture.Make(1, 1, 16, 2, [[0xAB, 0xCD, 0x12, 0x34, 0xFF, 0xFF]]), ["AB12FFFF"] },
        { "grey 1 bit", PngFixture.Make(3, 1, 1, 0, [[0b1010_0000]]), ["FFFFFFFF", "000000FF", "FFFFFFFF"] },
        { "grey alpha 8", PngFixture.Make(1, 1, 8, 4, [[77, 66]]), ["4D4D4D42"] },
        { "palette 4 bit with transparency", PngFixture.Make(2, 1, 4, 3, [[0x10]], palette: [255, 0, 0, 0, 255, 0], trns: [0]), ["00FF00FF", "FF000000"] },
        { "rgb with transparent key", PngFixture.Make(2, 1, 8, 2, [[1, 2, 3, 4, 5, 6]], trns: [0, 4, 0, 5, 0, 6]), ["010203FF", "04050600"] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void png_colour_types_and_depths_decode_to_rgba(string why, byte[] png, string[] topRow)
    {
        // The label just names the case in the test output; the discard counts as a use of the
        // parameter.
        _ = why;
        var t = Texture2D.FromEncoded(png, "t");
        Assert.False(t.IsPlaceholder);
        Assert.Equal(topRow, Enumerable.Range(0, t.Width).Select(x => Top(t, x)));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void rows_are_kept_top_first_and_get_pixel_counts_from_the_bottom()
    {
        var png = PngFixture.Make(1, 2, 8, 2, [[255, 0, 0], [0, 0, 255]]);
        var t = Texture2D.FromEncoded(png, "two rows");
        Assert.Equal(Color.Red, t.GetPixel(0, 1));
        Assert.Equal(Color.Blue, t.GetPixel(0, 0));
        // Byte 0 is the red channel of the first stored pixel: 255 for the red top row, but 0 if
        // the blue bottom row were stored first.
        Assert.Equal(255, t.RawPixels![0]);
    }

    [Fact]
    public void encoding_and_decoding_give_back_the_same_pixels()
    {
        var t = new Texture2D(37, 5);
        for (var y = 0; y < 5; y++)
        {
            // Gives the channels different patterns, so a swapped channel or shifted row shows up.
            // At x = 36, y = 4 red and green are 1, blue is 4/6 and alpha 0.5. Alpha is 0 wherever
            // x + y divides by 3, so colour under full transparency must survive too.
            for (var x = 0; x < 37; x++) t.SetPixel(x, y, new Color(x / 36f, y / 4f, (x * y % 7) / 6f, (x + y) % 3 / 2f));
        }
        var again = Texture2D.FromEncoded(t.EncodeToPng(), "again");
        // Compares stored bytes, so rounding from float colours has already happened before the
        // round trip.
        Assert.Equal(t.RawPixels, again.RawPixels);
    }

    [Fact]
    public void interlaced_png_places_every_pass_pixel()
    {
        // 3x3 grey picture, Adam7: pass 1 holds (0,0), pass 4 (2,0)... written pass by pass.
        byte[] Pass(params byte[] row) => row;
        // Passes 2 and 3 start at column 4 and row 4, outside a 3x3 picture, so they contribute no
        // rows. Each value is 10 * (y * 3 + x + 1), which makes a correctly placed result read 10
        // to 90 in order.
        var rows = new List<byte[]>
        {
            Pass(10),              // pass 1: (0,0)
            Pass(30),              // pass 4: (2,0)
            Pass(70, 90),          // pass 5: (0,2) (2,2)
            Pass(20), Pass(80),    // pass 6: (1,0) (1,2)
            Pass(40, 50, 60),      // pass 7: row 1
        };
        var png = PngFixture.Make(3, 3, 8, 0, [.. rows]);
        // Byte 28: 8 of signature, 8 of chunk length and type, then 12 into the header data.
        png[8 + 8 + 12] = 1;       // interlace flag in the header
        // The checksum covers the byte just changed; left stale, the file would be refused as
        // damaged.
        FixHeaderCrc(png);
        var t = Texture2D.FromEncoded(png, "interlaced");
        Assert.False(t.IsPlaceholder, string.Join("; ", _log.Errors));
        var px = t.RawPixels!;
        // Pixels take four bytes, so i * 4 reads the red channel of pixel i.
        Assert.Equal(new byte[] { 10, 20, 30, 40, 50, 60, 70, 80, 90 }, Enumerable.Range(0, 9).Select(i => px[i * 4]).ToArray());
    }

    /// <summary>
    /// Recomputes the CRC-32 of the header chunk in place. It relies on that chunk coming straight
    /// after the 8-byte signature: the sum runs over the 4 type bytes and 13 data bytes (12 to 28),
    /// leaves out the length field, and is stored big-endian at 29 to 32.
    /// </summary>
    private static void FixHeaderCrc(byte[] png)
    {
        var crc = 0xFFFFFFFFu;
        for (var i = 12; i < 12 + 4 + 13; i++)
        {
            crc ^= png[i];
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        crc ^= 0xFFFFFFFFu;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(12 + 4 + 13), crc);
    }

    public static TheoryData<string, byte[]?> Broken
    {
        get
        {
            var good = PngFixture.Make(1, 1, 8, 2, [[1, 2, 3]]);
            // A copy, because the intact bytes are still needed for the cut-short case. Byte 30
            // lies inside the stored header checksum, so the picture data itself stays valid.
            var badCrc = (byte[])good.Clone();
            badCrc[30] ^= 0xFF;
            var hugeHeader = PngFixture.Make(1, 1, 8, 2, [[1, 2, 3]]);
            // Width is at byte 16 and height at byte 20. At four bytes a pixel, 100,000 x 100,000
            // would need 40,000,000,000 bytes.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(hugeHeader.AsSpan(16), 100_000);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(hugeHeader.AsSpan(20), 100_000);
            // With a matching checksum, the declared size is what the decoder has to object to.
            FixHeaderCrc(hugeHeader);
            // Cutting at 40 bytes keeps the 33 of signature and header and stops inside the next
            // chunk's length and type. The missing-rows case declares height 2 but supplies one
            // row.
            return new()
            {
                { "no data", null },
                { "empty", [] },
                { "not a picture", "hello"u8.ToArray() },
                { "cut short", good[..40] },
                { "checksum wrong", badCrc },
                { "too big for memory", hugeHeader },
                { "rows missing", PngFixture.Make(2, 2, 8, 2, [[1, 2, 3, 4, 5, 6]]) },
                // The inflater throws its own error type for a stream that needs a preset dictionary.
                { "compressed data needing a dictionary", PngFixture.FromChunks(("IHDR", PngFixture.Header(1, 1, 8, 2)), ("IDAT", [0x78, 0x20, 1, 2, 3, 4, 0]), ("IEND", [])) },
                { "jpeg without a decoder", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void unreadable_data_gives_a_magenta_placeholder_and_one_error(string why, byte[]? data)
    {
        _ = why;
        var t = Texture2D.FromEncoded(data, "pets/broken");
        Assert.True(t.IsPlaceholder);
        Assert.Equal(Color.Magenta, t.GetPixel(0, 0));
        // One bad picture must give exactly one log entry, whichever stage of decoding fails.
        Assert.Single(_log.Errors);
        Assert.Contains("pets/broken", _log.Errors[0]);
    }

    [Fact]
    public void load_image_keeps_the_old_pixels_when_the_data_is_bad()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Green);
        Assert.False(t.LoadImage([1, 2, 3]));
        Assert.Equal(Color.Green, t.GetPixel(0, 0));
        // Read after the failed load, so the later comparison measures the successful load alone.
        var v = t.Version;
        Assert.True(t.LoadImage(PngFixture.Make(3, 1, 8, 2, [[9, 9, 9, 9, 9, 9, 9, 9, 9]])));
        Assert.Equal((3, 1), (t.Width, t.Height));
        Assert.True(t.Version > v);
    }

    [Fact]
    public void save_png_writes_the_file_and_refuses_unreadable_textures()
    {
        // The test does not create this folder; saving has to.
        var dir = Path.Combine(_host.PersistentDataPath, "shots");
        var t = new Texture2D(3, 2);
        t.SetPixel(2, 1, Color.Cyan);
        var path = Path.Combine(dir, "a.png");
        Assert.True(ImageCodec.SavePng(t, path));
        Assert.Equal(Color.Cyan, Texture2D.FromEncoded(File.ReadAllBytes(path), "back").GetPixel(2, 1));
        // A render texture is refused with false rather than an exception, and no empty file may
        // be left behind.
        Assert.False(ImageCodec.SavePng(new RenderTexture(2, 2), Path.Combine(dir, "b.png")));
        Assert.False(File.Exists(Path.Combine(dir, "b.png")));
    }
    /// <summary>A PNG whose header declares the size and whose picture data is <paramref name="idatBytes"/> bytes of filler.</summary>
    internal static byte[] DeclaredPng(int width, int height, int interlace, int idatBytes) =>
        PngFixture.FromChunks(("IHDR", PngFixture.Header(width, height, 8, 0, interlace)), ("IDAT", new byte[idatBytes]), ("IEND", []));

    /// <summary>
    /// The refused files carry filler as picture data. Decoded to RGBA, 8000 x 8000 would take
    /// 256,000,000 bytes, far over the budget the test allows for a refusal.
    /// </summary>
    public static TheoryData<string, byte[], bool> DownloadedPictures => new()
    {
        // what, the file, whether a picture from the network may be that
        { "interlaced 8000 x 8000 in 249 KB", DeclaredPng(8000, 8000, 1, 249 * 1024), false },
        { "2049 wide", DeclaredPng(2049, 1, 0, 64), false },
        { "2048 x 2048 in 20 KB", DeclaredPng(2048, 2048, 0, 20 * 1024), false },
        { "1024 x 1024 of one grey", PngFixture.Make(1024, 1024, 8, 0, [.. Enumerable.Range(0, 1024).Select(_ => new byte[1024])]), true },
    };

    [Theory]
    [MemberData(nameof(DownloadedPictures))]
    public void pictures_from_the_network_are_held_to_their_caps_before_any_pixels_are_made(string what, byte[] file, bool decodes)
    {
        // A warm-up decode, so one-time allocations of the first call fall before the baseline is
        // read.
        _ = ImageCodec.TryDecode(PngFixture.Make(1, 1, 8, 0, [[0]]), ImageLimits.Downloaded, out _, out _, out _, out _);
        // Counts bytes allocated by this thread in total, so collections do not lower it and tests
        // on other threads do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ok = ImageCodec.TryDecode(file, ImageLimits.Downloaded, out var w, out _, out _, out var error);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(decodes == ok, $"{what}: {error}");
        // A refusal costs no more than a look at the file; a decode, its pixels and its inflated rows.
        var budget = decodes ? 3L * 1024 * 1024 * 4 : 1L * 1024 * 1024;
        // The budget is 12,582,912 bytes for a decode, three times the 4,194,304 bytes of a 1024 x
        // 1024 RGBA picture, and 1,048,576 for a refusal.
        Assert.True(allocated < budget, $"{what}: {allocated} bytes allocated");
        if (decodes) Assert.Equal(1024, w);
    }

    [Fact]
    public void shipped_content_keeps_the_general_limit()
    {
        // A 4096 x 1 strip is past the network cap and well inside the general one.
        var strip = PngFixture.Make(4096, 1, 8, 0, [new byte[4096]]);
        Assert.True(ImageCodec.TryDecode(strip, out var w, out _, out _, out _));
        Assert.Equal(4096, w);
        // The same bytes as above, so the limits passed in are the sole difference between success
        // and refusal.
        Assert.False(ImageCodec.TryDecode(strip, ImageLimits.Downloaded, out _, out _, out _, out var error));
        Assert.Contains("2048 on a side", error, StringComparison.Ordinal);
    }
}
