/*
 * Checks the scale and placement of the art kit's drawing helpers by rendering small pictures and
 * reading single pixels. Alpha 255 shows that a shape covers a point and 0 that it does not, with
 * probes set a little off the edges.
 */
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Tests.Art;

public sealed class ArtKitTests
{
    [Theory]
    [InlineData(200, 150)]
    [InlineData(100, 400)]
    [InlineData(128, 128)]
    public void Drawn_to_width_512_units_span_the_width_whatever_the_height(int width, int height)
    {
        // Starts at 0, so the assertion also fails if the drawing callback never runs.
        var unit = 0f;
        using var picture = ArtKit.DrawToWidth(width, height, ink =>
        {
            unit = ink.Unit;
            using var band = Shapes.RoundRect(new SKRect(0, 0, 512, 256), 0);
            ink.Flat(band, Palette.Cherry);
        });
        // 256 of 512 units is half the width in pixels, whatever the height: at 200 by 150 the
        // band ends at row 100, so row 98 is filled and row 102 empty.
        var covered = width / 2;
        Assert.Equal(1f, unit);
        Assert.Equal(255, picture.Bitmap.GetPixel(width - 1, covered - 2).Alpha);
        Assert.Equal(0, picture.Bitmap.GetPixel(1, covered + 2).Alpha);
    }

    [Theory]
    [InlineData(1024, 100, 2f)]
    [InlineData(256, 600, 0.5f)]
    public void Drawn_in_pixels_the_outlines_follow_the_width_and_shapes_keep_their_pixels(int width, int height, float expectedUnit)
    {
        var unit = 0f;
        using var picture = ArtKit.DrawInPixels(width, height, ink =>
        {
            unit = ink.Unit;
            using var square = Shapes.RoundRect(new SKRect(0, 0, 10, 10), 0);
            ink.Flat(square, Palette.Cherry);
        });
        // The unit is width / 512, so 1024 gives 2. Had the square been scaled too, it would span
        // 20 pixels and cover (12, 12), or 5 pixels at width 256 and miss (8, 8).
        Assert.Equal(expectedUnit, unit);
        Assert.Equal(255, picture.Bitmap.GetPixel(8, 8).Alpha);
        Assert.Equal(0, picture.Bitmap.GetPixel(12, 12).Alpha);
    }

    [Theory]
    [InlineData("eyes")]
    [InlineData("blushes")]
    public void A_pair_sits_mirrored_about_the_middle_and_leaves_the_middle_clear(string pair)
    {
        using var picture = ArtKit.DrawSquare(512, ink =>
        {
            if (pair == "eyes") ink.EyePair(256, 256, 100, 30);
            else ink.BlushPair(256, 256, 100, 30);
        });
        // Below the middle, clear of the eyes' sparkles.
        var y = pair == "eyes" ? 278 : 260;
        // The centres lie 100 either side of 256, at 156 and 356; a threshold of 100 also accepts
        // a partly transparent mark.
        Assert.True(picture.Bitmap.GetPixel(156, y).Alpha > 100, "left one missing");
        Assert.True(picture.Bitmap.GetPixel(356, y).Alpha > 100, "right one missing");
        Assert.Equal(picture.Bitmap.GetPixel(156, y), picture.Bitmap.GetPixel(356, y));
        Assert.Equal(0, picture.Bitmap.GetPixel(256, y).Alpha);
    }
}
