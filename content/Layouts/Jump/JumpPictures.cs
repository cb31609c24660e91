/*
 * Registers vector-drawn pictures under names that begin with jump/. Register only passes
 * callbacks to the book; the painting itself happens when a callback runs, on the ink that ArtKit
 * supplies for a canvas of fixed size. Later shapes cover earlier ones, so the order of the calls
 * is part of each drawing. The two buttons share Control, which paints the round face and then
 * runs the symbol callback on top.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Jump;

/// <summary>
/// The jump game's pictures: the heart a block may carry, the plate under a sliding block, the progress bar and the guide's picture of a hop onto a sliding cake.
/// </summary>
public sealed class JumpPictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("jump/heart", () => ArtKit.DrawSquare(128, ink =>
        {
            // Skia paths hold native memory, so each is disposed as soon as its drawing ends.
            using var h = Shapes.Heart(64, 66, 96);
            ink.Shape(h, Palette.Rose);
        }));
        book.Picture("jump/board", () => ArtKit.Draw(480, 70, ink =>
        {
            // The plate is 50 high, so a radius of 25 rounds its ends into half circles.
            using var plate = Shapes.RoundRect(new SKRect(8, 10, 472, 60), 25);
            ink.Shape(plate, Palette.Caramel, light: 0.3f);
        }));
        book.Picture("jump/progress", () => ArtKit.Draw(90, 900, ink =>
        {
            using var bar = Shapes.RoundRect(new SKRect(10, 10, 80, 890), 35);
            ink.Shape(bar, Palette.Cloud, light: 0.5f);
            // The dots sit on the bar's centre line, x = (10 + 80) / 2 = 45.
            foreach (var y in new[] { 200f, 400f, 600f })
            {
                using var dot = Shapes.Circle(45, y, 9);
                ink.Flat(dot, Palette.Lavender);
            }
        }));
        book.Picture("jump/guide", Guide);
        book.Picture("jump/back", () => Control(Palette.Tangerine, BackArrow));
        book.Picture("jump/restart", () => Control(Palette.Leaf, RestartArrow));
    }

    // A round button with a white symbol drawn in the kit's 512-unit space.
    private static Picture Control(SKColor color, Action<Ink> symbol) => ArtKit.DrawSquare(176, ink =>
    {
        // No icon is asked of the button painter, because the symbol is drawn separately over the
        // face, whose centre is (256, 256).
        Buttons.Paint(ink, new SKRect(36, 36, 476, 476), color, Icon.None, 0);
        symbol(ink);
    });

    private static void BackArrow(Ink ink)
    {
        using var arrow = Shapes.RoundedPolygon([new(130, 256), new(260, 140), new(260, 210), new(380, 210), new(380, 302), new(260, 302), new(260, 372)], 0.18f);
        ink.Shape(arrow, Palette.White);
    }

    private static void RestartArrow(Ink ink)
    {
        using var ring = new SKPath();
        // The arc starts at -60 degrees and sweeps 290 clockwise to 230, leaving a gap of 70 at
        // the top. Its start, near (309, 164), lies under the arrowhead, which hides the cut end.
        ring.AddArc(new SKRect(150, 150, 362, 362), -60f, 290f);
        // The same path is stroked twice, wide then narrow, which leaves (78 - 52) / 2 = 13 units
        // of outline on each side.
        ink.Stroke(ring, Palette.Outline, 78);
        ink.Stroke(ring, Palette.White, 52);
        using var head = Shapes.Triangle(new SKPoint(300, 118), new SKPoint(390, 196), new SKPoint(290, 232), 0.15f);
        ink.Shape(head, Palette.White);
    }

    /// <summary>A cake sliding in under a pet in the air, with the tap that makes it hop.</summary>
    private static Picture Guide() => ArtKit.Draw(640, 520, ink =>
    {
        using var lower = Shapes.RoundRect(new SKRect(200, 400, 440, 490), 30);
        ink.Shape(lower, Palette.Mint);
        // The upper cake overlaps the lower by 80 across and floats 10 above it, so it reads as
        // still sliding in.
        using var upper = Shapes.RoundRect(new SKRect(360, 300, 600, 390), 30);
        ink.Shape(upper, Palette.Bubblegum);
        ink.Eye(450, 345, 10);
        ink.Eye(510, 345, 10);
        using var arrow = new SKPath();
        arrow.MoveTo(350, 345);
        // The shaft runs left from the upper cake at its mid height, 345; the second contour adds
        // the head at the same tip.
        arrow.LineTo(280, 345);
        arrow.MoveTo(300, 325);
        arrow.LineTo(280, 345);
        arrow.LineTo(300, 365);
        ink.Stroke(arrow, Palette.Grape, 12);
        using var pet = Shapes.Blob(320, 150, 300, 230, 60, 80, 70);
        ink.Shape(pet, Palette.Lemon);
        ink.Eye(295, 215, 13);
        ink.Eye(345, 215, 13);
        ink.Blush(270, 245, 14);
        ink.Blush(370, 245, 14);
        using var up = new SKPath();
        up.MoveTo(200, 200);
        up.LineTo(200, 120);
        up.MoveTo(180, 140);
        up.LineTo(200, 120);
        up.LineTo(220, 140);
        ink.Stroke(up, Palette.Leaf, 12);
        using var tap = Shapes.Circle(110, 420, 50);
        ink.Shape(tap, Palette.Peach);
        using var ring = Shapes.Circle(110, 420, 75);
        ink.Stroke(ring, Palette.Bubblegum, 8);
    });
}
