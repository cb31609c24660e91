/*
 * Checks the pictures in a built bundle against the JSON records written beside them. The
 * constructor builds the full fixture pack before each test, and OpenUi then opens the resulting
 * "ui" bundle with a reader for its assets. The tests decode the pictures with SkiaSharp, as a
 * second opinion independent of the engine's own codec, and compare sizes, rectangles and pixels
 * with the records. Record rectangles count y from the bottom, while decoded bitmaps count rows
 * from the top.
 */
using System.Text.Json;
using Hatchling.ContentBuilder.Tests.Fixtures;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Tests.Build;

public sealed class ByteImageTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public ByteImageTests()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        _fixture.Build();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The caller owns the bundle and must dispose it. Read works on that same bundle, so use it
    /// only inside the using block; it takes paths relative to the game root and puts the root in
    /// front itself.
    /// </summary>
    private (Hatchling.Engine.BundleFile Bundle, Func<string, byte[]> Read) OpenUi()
    {
        var bundle = Hatchling.Engine.BundleFile.Open(Path.Combine(_fixture.Output, "AssetBundle", "test", "ui"))!;
        return (bundle, path => bundle.ReadBytes(bundle.Find(ContentFixture.GameRoot + path)!));
    }

    private static float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();

    [Fact]
    public void A_trimmed_byte_image_keeps_its_original_size_and_kept_area_from_the_bottom_left()
    {
        var (bundle, read) = OpenUi();
        using (bundle)
        {
            using var png = SKBitmap.Decode(read("UI/box.png.bytes"));
            // The source picture is 100 × 80. Trimming keeps 50 columns starting at x 10, so 10
            // columns go on the left and 100 - 10 - 50 = 40 on the right, and the height is
            // unchanged.
            Assert.Equal((50, 80), (png.Width, png.Height));
            using var record = JsonDocument.Parse(read("UI/box.png.asset"));
            var root = record.RootElement;
            // The record must name its picture by full project path, since the two are separate
            // assets in the bundle.
            Assert.Equal(ContentFixture.GameRoot + "UI/box.png.bytes", root.GetProperty("path").GetString());
            var trim = root.GetProperty("trimInfo");
            Assert.Equal((100, 80), (trim.GetProperty("originWidth").GetInt32(), trim.GetProperty("originHeight").GetInt32()));
            var rect = trim.GetProperty("trimRect");
            Assert.Equal((10f, 0f, 50f, 80f), (F(rect, "x"), F(rect, "y"), F(rect, "width"), F(rect, "height")));
            var sprite = root.GetProperty("sprites")[0];
            Assert.Equal("box", sprite.GetProperty("name").GetString());
            Assert.Equal(100, sprite.GetProperty("pixelsPerUnit").GetInt32());
            // The centre pivot of the 100-wide picture (x 50) lies at 40 of the 50 kept pixels.
            Assert.Equal(0.8f, F(sprite.GetProperty("pivot"), "x"), 3);
        }
    }

    [Fact]
    public void A_sheet_record_places_every_sprite_inside_the_sheet_without_overlap()
    {
        var (bundle, read) = OpenUi();
        using (bundle)
        {
            using var png = SKBitmap.Decode(read("UI/sheet.png.bytes"));
            using var record = JsonDocument.Parse(read("UI/sheet.png.asset"));
            var sprites = record.RootElement.GetProperty("sprites").EnumerateArray().ToList();
            // Order is compared as well as names, which is what lets the code below take index 1
            // as the dot and index 2 as the frame.
            Assert.Equal(["box", "dot", "frame"], sprites.Select(s => s.GetProperty("name").GetString()));
            // SKRect is used only as a container here: its Top receives the record's y, which is
            // the lower edge. Bounds and overlap come out the same whichever way y runs.
            var rects = sprites.Select(s => s.GetProperty("rect")).Select(r => SKRect.Create(F(r, "x"), F(r, "y"), F(r, "width"), F(r, "height"))).ToList();
            Assert.All(rects, r => Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= png.Width && r.Bottom <= png.Height, $"{r} outside {png.Width}x{png.Height}"));
            for (var i = 0; i < rects.Count; i++)
            {
                // IntersectsWith ignores shared edges, so sprites may touch.
                for (var j = i + 1; j < rects.Count; j++) Assert.False(rects[i].IntersectsWith(rects[j]), $"{sprites[i]} overlaps {sprites[j]}");
            }
            // The sliced frame keeps its whole 64 × 64 picture and its border.
            var frame = sprites[2];
            Assert.Equal((64f, 64f), (F(frame.GetProperty("rect"), "width"), F(frame.GetProperty("rect"), "height")));
            Assert.Equal(12f, F(frame.GetProperty("border"), "x"));
            // The dot's pixels, read at its rect (lower-left origin), are the dot's colour.
            var dot = rects[1];
            // Turns a height above the bottom into a bitmap row: in a picture 100 high, y 0
            // becomes row 99. Without the flip the sample would be taken from the mirrored
            // position.
            var centre = png.GetPixel((int)dot.MidX, png.Height - 1 - (int)dot.MidY);
            // The alpha test rules out hitting the empty space between sprites, and the red test
            // rules out a sprite of another colour.
            Assert.True(centre.Alpha > 200 && centre.Red > 200, $"dot centre is {centre}");
        }
    }

    [Fact]
    public void The_engine_image_codec_decodes_the_written_pictures()
    {
        var (bundle, read) = OpenUi();
        using (bundle)
        {
            foreach (var path in new[] { "UI/box.png.bytes", "UI/sheet.png.bytes", "UI/plain.png" })
            {
                // Both kinds of sheet and the trimmed image go through the engine codec, and its
                // size must agree with Skia's for the same bytes.
                Assert.True(Hatchling.Engine.ImageCodec.TryDecode(read(path), out var w, out var h, out var rgba, out var error), $"{path}: {error}");
                using var skia = SKBitmap.Decode(read(path));
                Assert.Equal((skia.Width, skia.Height), (w, h));
                // Four bytes for each pixel, with no padding at the end of rows.
                Assert.Equal(w * h * 4, rgba.Length);
            }
        }
    }

    [Fact]
    public void A_plain_sheet_is_a_texture_with_a_sprite_list_beside_it()
    {
        var (bundle, read) = OpenUi();
        using (bundle)
        {
            // The picture keeps its plain ".png" path and loads as a texture, so its sprites need
            // a separate asset, found by adding ".sprites" to that path.
            Assert.Equal("texture", bundle.Find(ContentFixture.GameRoot + "UI/plain.png")!.Type);
            Assert.Equal("sprite-sheet", bundle.Find(ContentFixture.GameRoot + "UI/plain.png.sprites")!.Type);
            using var list = JsonDocument.Parse(read("UI/plain.png.sprites"));
            // The list points back to its texture by full project path.
            Assert.Equal(ContentFixture.GameRoot + "UI/plain.png", list.RootElement.GetProperty("texture").GetString());
            Assert.Equal(2, list.RootElement.GetProperty("sprites").GetArrayLength());
        }
    }
}
