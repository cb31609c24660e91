/*
 * Draws the cupid game's art as vector shapes and registers each picture under a "cupid/" name;
 * nothing is drawn until a recipe runs. Two kinds of coordinates are in use: DrawSquare pictures
 * are laid out around 256 whatever their size, while ArtKit.Draw pictures use their own width and
 * height. Within a picture, later shapes cover earlier ones, so the order of calls is part of the
 * design. Backgrounds is shared with CupidScene, which passes its names to the page controller.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Cupid;

/// <summary>The cupid game's pictures: the candy wheel, heart arrows, the bow, the heart on a wheel, the broken heart and the little arrow icon.</summary>
public sealed class CupidPictures : IRecipeSource
{
    /// <summary>The backgrounds a visit draws from: sheet name, sky top and bottom colours, and the little things floating in it.</summary>
    public static readonly (string Name, SKColor Top, SKColor Bottom, SKColor Things)[] Backgrounds =
    [
        ("bg001", new SKColor(0xFF, 0xD6, 0xE8), new SKColor(0xFF, 0xF1, 0xD6), Palette.Rose),
        ("bg002", new SKColor(0xC9, 0xF2, 0xE3), new SKColor(0xE8, 0xF8, 0xFF), Palette.Leaf),
        ("bg003", new SKColor(0xD9, 0xCC, 0xFF), new SKColor(0xFF, 0xE3, 0xF2), Palette.Grape),
    ];

    public void Register(RecipeBook book)
    {
        // A new row in Backgrounds is picked up here and in CupidScene alike, with no other list
        // to extend.
        foreach (var b in Backgrounds) book.Picture("cupid/" + b.Name, () => Sky(b.Top, b.Bottom, b.Things));
        book.Picture("cupid/turntables", Wheel);
        book.Picture("cupid/arrow1", () => Arrow(Palette.Rose));
        book.Picture("cupid/arrow2", () => Arrow(Palette.Grape));
        book.Picture("cupid/arrow3", () => Arrow(Palette.Ocean));
        book.Picture("cupid/bow", Bow);
        book.Picture("cupid/heart", () => ArtKit.DrawSquare(64, ink =>
        {
            using var h = Shapes.Heart(256, 262, 380);
            ink.Shape(h, Palette.Rose);
        }));
        book.Picture("cupid/broken", Broken);
        book.Picture("cupid/icon", () => ArtKit.Draw(40, 120, ink =>
        {
            using var shaft = Shapes.RoundRect(new SKRect(16, 30, 24, 112), 4);
            ink.Shape(shaft, Palette.Caramel, lineWidth: 3f);
            // Drawn after the shaft so that the heart hides its upper end.
            using var tip = Shapes.Heart(20, 26, 34);
            ink.Shape(tip, Palette.Rose, lineWidth: 3f);
        }));
    }

    private static Picture Sky(SKColor top, SKColor bottom, SKColor things) => ArtKit.Draw(640, 960, ink =>
    {
        // Runs straight down over the full 960 height. The picture's size is repeated in the
        // gradient and the rectangle below, so change all three together.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 960), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        // Has to come first, as it covers the whole canvas.
        ink.Canvas.DrawRect(new SKRect(0, 0, 640, 960), paint);
        foreach (var (x, y, r) in new[] { (110f, 170f, 60f), (520f, 300f, 70f), (160f, 820f, 80f), (540f, 880f, 60f) })
        {
            // One oval and two circles, all scaled by r: a radius of 60 at x = 110 spans 14 to
            // 206. They share one path so that their overlaps are filled once; painted separately,
            // the half-clear white would look denser there.
            using var cloud = new SKPath();
            cloud.AddOval(new SKRect(x - r * 1.6f, y - r * 0.6f, x + r * 1.6f, y + r * 0.7f));
            cloud.AddCircle(x - r * 0.6f, y - r * 0.4f, r * 0.75f);
            cloud.AddCircle(x + r * 0.5f, y - r * 0.55f, r * 0.9f);
            ink.Flat(cloud, Palette.White.WithAlpha(200));
        }
        // At alpha 120 of 255 the hearts let more than half of the sky show through, so they tint
        // it instead of standing out.
        foreach (var (x, y, size) in new[] { (300f, 120f, 44f), (70f, 470f, 36f), (590f, 560f, 40f), (420f, 760f, 34f), (250f, 640f, 28f) })
        {
            using var heart = Shapes.Heart(x, y, size);
            ink.Flat(heart, things.WithAlpha(120));
        }
        foreach (var (x, y) in new[] { (480f, 140f), (60f, 300f), (600f, 420f), (350f, 900f) })
        {
            using var star = Shapes.Star(x, y, 16, 7);
            ink.Flat(star, Palette.White.WithAlpha(230));
        }
    });

    private static Picture Wheel() => ArtKit.DrawSquare(240, ink =>
    {
        // The rim has radius 240 and the slices 200, which leaves a ring of 40 showing around
        // them.
        using var rim = Shapes.Circle(256, 256, 240);
        ink.Shape(rim, Palette.Bubblegum);
        SKColor[] slices = [Palette.Cream, Palette.Lemon, Palette.Mint, Palette.Sky, Palette.Lavender, Palette.Peach];
        // Six slices of 60 degrees close the circle. Adding or removing a colour means changing
        // both the start step and the sweep.
        for (var i = 0; i < slices.Length; i++)
        {
            using var slice = new SKPath();
            slice.MoveTo(256, 256);
            // With false as the last argument the arc continues the path, so a straight edge joins
            // the centre to the arc's start; Close draws the other edge.
            slice.ArcTo(new SKRect(56, 56, 456, 456), i * 60f, 60f, false);
            slice.Close();
            ink.Fill(slice, slices[i]);
        }
        // Covers the point where the slices meet, and gives the face a plain ground.
        using var hub = Shapes.Circle(256, 256, 70);
        ink.Shape(hub, Palette.Rose);
        ink.Eye(232, 246, 12);
        ink.Eye(280, 246, 12);
        ink.Blush(214, 274, 12);
        ink.Blush(298, 274, 12);
    });

    /// <summary>
    /// Points upwards, its parts centred on x = 20 in a picture 40 wide; the tip's colour is all
    /// that differs between the three arrows.
    /// </summary>
    private static Picture Arrow(SKColor tip) => ArtKit.Draw(40, 150, ink =>
    {
        using var shaft = Shapes.RoundRect(new SKRect(16, 34, 24, 132), 4);
        ink.Shape(shaft, Palette.Caramel, lineWidth: 3f);
        using var head = Shapes.Heart(20, 28, 36);
        ink.Shape(head, tip, lineWidth: 3f);
        // The feathers mirror each other about x = 20 (4 and 36, 18 and 22) and reach y = 146,
        // past the shaft's end at 132.
        using var left = Shapes.Triangle(new SKPoint(20, 120), new SKPoint(4, 146), new SKPoint(18, 140));
        ink.Shape(left, Palette.White, lineWidth: 3f);
        using var right = Shapes.Triangle(new SKPoint(20, 120), new SKPoint(36, 146), new SKPoint(22, 140));
        ink.Shape(right, Palette.White, lineWidth: 3f);
    });

    private static Picture Bow() => ArtKit.Draw(180, 90, ink =>
    {
        using var bow = new SKPath();
        bow.MoveTo(12, 70);
        // The control point lies above the canvas, but the curve goes just halfway towards it: its
        // top is at y = 25, so even the wide stroke stays inside the picture.
        bow.QuadTo(90, -20, 168, 70);
        // The same path is stroked twice, 22 wide and then 12, which leaves an outline of 5 on
        // each side.
        ink.Stroke(bow, Palette.Outline, 22);
        ink.Stroke(bow, Palette.Rose, 12);
        using var cord = new SKPath();
        cord.MoveTo(14, 70);
        cord.LineTo(166, 70);
        ink.Stroke(cord, Palette.Cream, 4);
    });

    private static Picture Broken() => ArtKit.DrawSquare(200, ink =>
    {
        using var left = Shapes.Heart(230, 262, 360);
        // Tilts the heart 12 degrees about its own centre, so it leans without moving away from
        // the crack.
        using var l = Shapes.Rotated(left, -12f, 230, 262);
        ink.Shape(l, Palette.Rose);
        using var crack = new SKPath();
        crack.MoveTo(256, 130);
        crack.LineTo(226, 220);
        crack.LineTo(280, 290);
        crack.LineTo(240, 400);
        // The wide white stroke must come first: the dark line of 8 then leaves 7 of white on
        // either side, which reads as a gap.
        ink.Stroke(crack, Palette.White, 22);
        ink.Stroke(crack, Palette.Outline, 8);
    });
}
