/*
 * Draws room props as layered vector art: each method hands a callback to ArtKit.DrawSquare, which
 * yields the Picture. Inside a callback the ground shadow comes first and later shapes cover
 * earlier ones, so statement order decides what hides what. Coordinates are literal pixels with y
 * growing downwards, while the pivot's y is a fraction measured up from the bottom edge. The
 * methods share no state, and each callback disposes the paths it builds or gets from Shapes.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Room furniture and toys, drawn standing on the bottom of the picture.</summary>
public static class Props
{
    /// <summary>
    /// The coordinates suit a 512-pixel square and ignore size, which goes only to DrawSquare.
    /// </summary>
    public static Picture FoodBowl(SKColor bowl, SKColor food, int size = 512) => ArtKit.DrawSquare(size, ink =>
    {
        ink.GroundShadow(256, 420, 190);
        using var kibble = new SKPath();
        foreach (var (x, y) in new[] { (160f, 270f), (210f, 250f), (260f, 240f), (310f, 250f), (355f, 268f), (190f, 285f), (240f, 275f), (290f, 272f), (335f, 285f) })
        {
            kibble.AddCircle(x, y, 34);
        }
        // Simplify merges the overlapping circles into one silhouette; it returns null on failure,
        // and the copy then stands in.
        using var pile = kibble.Simplify() ?? new SKPath(kibble);
        ink.Shape(pile, food);
        using var body = new SKPath();
        body.MoveTo(80, 290);
        body.LineTo(432, 290);
        body.CubicTo(432, 360, 380, 420, 256, 420);
        body.CubicTo(132, 420, 80, 360, 80, 290);
        body.Close();
        // Painted after the food, so it hides the pile below y 290; the rim then covers the seam
        // from 270 to 312.
        ink.Shape(body, bowl);
        using var rim = Shapes.RoundRect(new SKRect(66, 270, 446, 312), 21);
        ink.Shape(rim, Palette.Lighten(bowl, 0.25f));
        using var bone = Shapes.Heart(256, 360, 60);
        ink.Flat(bone, Palette.WithAlpha(Palette.White, 0.8f));
    }, pivot: (0.5f, 0.16f));

    public static Picture Ball(SKColor main, SKColor stripe) => ArtKit.DrawSquare(512, ink =>
    {
        ink.GroundShadow(256, 440, 150);
        using var ball = Shapes.Circle(256, 270, 170);
        ink.Fill(ball, main, 0.35f, 0.15f);
        ink.Canvas.Save();
        // The band spans x 60 to 452 but the ball only 86 to 426, so the clip trims the overhang.
        ink.Canvas.ClipPath(ball, antialias: true);
        using var band = new SKPath();
        band.AddOval(new SKRect(60, 200, 452, 340));
        using var tilted = Shapes.Rotated(band, -20, 256, 270);
        ink.Flat(tilted, stripe);
        ink.Stroke(tilted, Palette.WithAlpha(Palette.Outline, 0.3f), 5);
        using var star = Shapes.Star(256, 270, 44, 22);
        ink.Flat(star, Palette.White);
        // The clip must end before the outline, or the outer half of that stroke would be cut off.
        ink.Canvas.Restore();
        ink.Stroke(ball, Palette.Outline, ink.Line * 1.2f);
        ink.Shine(new SKRect(150, 130, 250, 220), 0.8f);
    }, pivot: (0.5f, 0.12f));

    public static Picture Plant(SKColor pot, SKColor leaves) => ArtKit.DrawSquare(512, ink =>
    {
        ink.GroundShadow(256, 462, 120);
        foreach (var (angle, length) in new[] { (-40f, 220f), (-12f, 260f), (15f, 250f), (42f, 210f) })
        {
            using var leaf = Shapes.Blob(256, 300 - length, 300, 300 - length * 0.45f, 8, 46, 14);
            // Turning about the leaf's base at (256, 300) fans the tips out while the bases stay
            // together, where the pot's rim later hides them.
            using var tilted = Shapes.Rotated(leaf, angle, 256, 300);
            ink.Shape(tilted, leaves);
            // Stops at 80% of the leaf: length 260 puts the tip at y 40 and the vein's end at 92.
            using var vein = Shapes.Curve(new SKPoint(256, 290), new SKPoint(256, 300 - length * 0.8f));
            using var veinTilted = Shapes.Rotated(vein, angle, 256, 300);
            ink.Stroke(veinTilted, Palette.WithAlpha(Palette.Darken(leaves, 0.3f), 0.7f), 5);
        }
        using var body = new SKPath();
        body.MoveTo(150, 300);
        body.LineTo(362, 300);
        body.LineTo(336, 458);
        body.QuadTo(256, 470, 176, 458);
        body.Close();
        ink.Shape(body, pot);
        using var rim = Shapes.RoundRect(new SKRect(136, 284, 376, 330), 18);
        ink.Shape(rim, Palette.Lighten(pot, 0.2f));
        using var heart = Shapes.Heart(256, 390, 56);
        ink.Flat(heart, Palette.WithAlpha(Palette.White, 0.75f));
    }, pivot: (0.5f, 0.1f));

    public static Picture Bed(SKColor frame, SKColor blanket) => ArtKit.DrawSquare(512, ink =>
    {
        ink.GroundShadow(256, 440, 230);
        using var head = Shapes.RoundRect(new SKRect(40, 150, 150, 430), 40);
        ink.Shape(head, frame);
        using var mattress = Shapes.RoundRect(new SKRect(70, 270, 470, 380), 40);
        ink.Shape(mattress, Palette.Cloud);
        using var pillow = Shapes.Blob(160, 225, 305, 262, 50, 75, 55);
        ink.Shape(pillow, Palette.White);
        using var cover = new SKPath();
        cover.MoveTo(210, 262);
        cover.CubicTo(300, 240, 420, 245, 470, 270);
        cover.LineTo(470, 370);
        cover.QuadTo(340, 395, 210, 370);
        cover.Close();
        // Starts at x 210, overlapping the pillow, which reaches 235.
        ink.Shape(cover, blanket);
        foreach (var x in new[] { 270f, 340f, 410f }) ink.Dot(x, 320, 12, Palette.WithAlpha(Palette.White, 0.8f));
        using var foot = Shapes.RoundRect(new SKRect(420, 300, 480, 430), 26);
        ink.Shape(foot, frame);
        foreach (var x in new[] { 70f, 440f })
        {
            // Starts at y 410, 20 above the lower edge of the head and foot boards, so no gap
            // shows; ending at 450 matches the pivot, (1 - 0.12) * 512 ≈ 451.
            using var leg = Shapes.RoundRect(new SKRect(x, 410, x + 34, 450), 10);
            ink.Shape(leg, Palette.Darken(frame, 0.2f));
        }
    }, pivot: (0.5f, 0.12f));
}
