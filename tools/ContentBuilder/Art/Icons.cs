/*
 * Draws each pictogram from a few shapes placed relative to a centre and a box size, so the same
 * code serves a standalone picture and a button. Paint picks the drawing by icon. Coloured icons
 * such as the heart, coin and gift go straight to the Ink, while the plain white ones pass through
 * Glyph for closed shapes or StrokeGlyph for open lines. Shapes are painted from back to front, so
 * the order of calls decides what covers what.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Small pictograms, drawn into a square box; used on their own and on buttons.</summary>
public static class Icons
{
    /// <summary>A standalone icon picture (heart, star, coin... in their own colours).</summary>
    public static Picture Draw(Icon icon, int size = 256) => ArtKit.DrawSquare(size, ink => Paint(ink, icon, 256, 256, 400));

    /// <summary>Paints <paramref name="icon"/> centred on (cx, cy) in a box of side <paramref name="size"/>; <paramref name="onButton"/> uses white glyphs.</summary>
    public static void Paint(Ink ink, Icon icon, float cx, float cy, float size, bool onButton = false)
    {
        // Half the box side. Offsets below are fractions of it from the centre, so -1 to 1 spans
        // the box: with size 400, 0.5 is 100 units.
        var s = size / 2;
        var glyph = Palette.White;
        // Icon.None has no case here, so nothing is painted for it.
        switch (icon)
        {
            case Icon.Heart:
            {
                using var heart = Shapes.Heart(cx, cy + s * 0.04f, size * 0.95f);
                // Line widths follow the size, so an icon keeps its look at any scale: 0.045 gives
                // 18 units at size 400 and 9.9 at the 220 of a round button.
                ink.Shape(heart, onButton ? Palette.Rose : Palette.Rose, lineWidth: size * 0.045f, light: 0.4f);
                ink.Shine(new SKRect(cx - s * 0.7f, cy - s * 0.62f, cx - s * 0.2f, cy - s * 0.18f), 0.8f);
                ink.Glint(new SKRect(cx - s * 0.82f, cy - s * 0.78f, cx - s * 0.05f, cy + s * 0.1f), 195, 55, size * 0.05f);
                break;
            }
            case Icon.Star:
            {
                // At size 400 the points reach 196 units from the centre and the notches 100.
                using var star = Shapes.Star(cx, cy + s * 0.05f, s * 0.98f, s * 0.5f);
                ink.Shape(star, Palette.Lemon, lineWidth: size * 0.045f, light: 0.45f);
                ink.Shine(new SKRect(cx - s * 0.3f, cy - s * 0.45f, cx + s * 0.05f, cy - s * 0.05f), 0.7f);
                break;
            }
            case Icon.Coin:
            {
                using var rim = Shapes.Circle(cx, cy, s * 0.92f);
                ink.Shape(rim, Palette.Gold, lineWidth: size * 0.045f, light: 0.45f);
                // A smaller disc over the rim leaves a gold ring of 0.26 half-sides showing, 52
                // units at size 400.
                using var face = Shapes.Circle(cx, cy, s * 0.66f);
                ink.Fill(face, Palette.Lemon, 0.2f, 0.2f);
                ink.Stroke(face, Palette.Darken(Palette.Gold, 0.25f), size * 0.025f);
                using var heart = Shapes.Heart(cx, cy + s * 0.04f, s * 0.8f);
                ink.Flat(heart, Palette.Darken(Palette.Gold, 0.2f));
                // Comes last so that the highlight lies over rim, face and heart.
                ink.Glint(new SKRect(cx - s * 0.78f, cy - s * 0.78f, cx + s * 0.78f, cy + s * 0.78f), 200, 50, size * 0.05f);
                break;
            }
            case Icon.Play:
            {
                // The tip reaches 0.8 to the right but the back edge only 0.55 to the left. That
                // puts the triangle's centre of mass at about -0.1, close to the middle, where a
                // centred bounding box would look shifted to the left.
                using var play = Shapes.Triangle(new SKPoint(cx - s * 0.55f, cy - s * 0.75f), new SKPoint(cx + s * 0.8f, cy), new SKPoint(cx - s * 0.55f, cy + s * 0.75f), 0.22f);
                Glyph(ink, play, glyph, size);
                break;
            }
            case Icon.Close:
            {
                // Two separate lines with no area, so they have to be stroked; a fill would show
                // nothing.
                using var x = new SKPath();
                x.MoveTo(cx - s * 0.6f, cy - s * 0.6f);
                x.LineTo(cx + s * 0.6f, cy + s * 0.6f);
                x.MoveTo(cx + s * 0.6f, cy - s * 0.6f);
                x.LineTo(cx - s * 0.6f, cy + s * 0.6f);
                StrokeGlyph(ink, x, glyph, size * 0.24f);
                break;
            }
            case Icon.Check:
            {
                using var check = Shapes.Curve(new SKPoint(cx - s * 0.7f, cy), new SKPoint(cx - s * 0.2f, cy + s * 0.5f));
                // Continues the same path, so the short and the long arm are stroked as one joined
                // line.
                check.LineTo(cx + s * 0.72f, cy - s * 0.55f);
                StrokeGlyph(ink, check, glyph, size * 0.24f);
                break;
            }
            case Icon.Plus:
            {
                using var plus = new SKPath();
                plus.MoveTo(cx, cy - s * 0.68f);
                plus.LineTo(cx, cy + s * 0.68f);
                plus.MoveTo(cx - s * 0.68f, cy);
                plus.LineTo(cx + s * 0.68f, cy);
                StrokeGlyph(ink, plus, glyph, size * 0.24f);
                break;
            }
            case Icon.Home:
            {
                using var house = new SKPath();
                // The roof reaches down to -0.05 and the walls up to -0.2, so the two overlap and
                // leave no gap between them.
                house.AddPath(Shapes.Triangle(new SKPoint(cx - s * 0.9f, cy - s * 0.05f), new SKPoint(cx, cy - s * 0.85f), new SKPoint(cx + s * 0.9f, cy - s * 0.05f), 0.15f));
                house.AddRoundRect(new SKRect(cx - s * 0.6f, cy - s * 0.2f, cx + s * 0.6f, cy + s * 0.75f), s * 0.12f, s * 0.12f);
                // Merges the overlapping contours; otherwise the outline would also follow the
                // edges inside the house. Simplify can return null, and the copy then gives the
                // using its own path to dispose.
                using var merged = house.Simplify() ?? new SKPath(house);
                Glyph(ink, merged, glyph, size);
                // Drawn after the glyph, because the white fill would cover it. Its lower edge
                // meets the bottom of the walls at 0.75.
                using var door = Shapes.RoundRect(new SKRect(cx - s * 0.18f, cy + s * 0.22f, cx + s * 0.18f, cy + s * 0.75f), s * 0.1f);
                ink.Flat(door, Palette.Darken(Palette.Cocoa, 0.1f));
                break;
            }
            case Icon.Music:
            {
                using var note = new SKPath();
                note.AddOval(new SKRect(cx - s * 0.75f, cy + s * 0.25f, cx - s * 0.15f, cy + s * 0.75f));
                note.AddOval(new SKRect(cx + s * 0.15f, cy + s * 0.1f, cx + s * 0.75f, cy + s * 0.6f));
                // Each stem's right side lines up with the right side of its note head, at -0.15
                // and 0.75. The right-hand note sits 0.15 higher than the left, which gives the
                // beam its slant.
                note.AddRect(new SKRect(cx - s * 0.3f, cy - s * 0.7f, cx - s * 0.15f, cy + s * 0.5f));
                note.AddRect(new SKRect(cx + s * 0.6f, cy - s * 0.85f, cx + s * 0.75f, cy + s * 0.35f));
                note.AddPath(Shapes.RoundedPolygon([new SKPoint(cx - s * 0.3f, cy - s * 0.7f), new SKPoint(cx + s * 0.75f, cy - s * 0.85f), new SKPoint(cx + s * 0.75f, cy - s * 0.55f), new SKPoint(cx - s * 0.3f, cy - s * 0.4f)], 0.1f));
                // Heads, stems and beam overlap, so they are merged before outlining, as for the
                // house.
                using var merged = note.Simplify() ?? new SKPath(note);
                Glyph(ink, merged, glyph, size);
                break;
            }
            case Icon.Paw:
            {
                using var paw = new SKPath();
                paw.AddOval(new SKRect(cx - s * 0.5f, cy - s * 0.05f, cx + s * 0.5f, cy + s * 0.75f));
                // Toe centres as fractions of the half-side. The two middle toes are 0.48 apart
                // with radii of 0.22, so they do not touch, and the path needs no merging before
                // it is outlined.
                foreach (var (dx, dy) in new[] { (-0.62f, -0.2f), (-0.24f, -0.6f), (0.24f, -0.6f), (0.62f, -0.2f) })
                {
                    paw.AddCircle(cx + dx * s, cy + dy * s, s * 0.22f);
                }
                Glyph(ink, paw, glyph, size);
                break;
            }
            case Icon.Gift:
            {
                using var box = Shapes.RoundRect(new SKRect(cx - s * 0.75f, cy - s * 0.25f, cx + s * 0.75f, cy + s * 0.8f), s * 0.12f);
                ink.Shape(box, Palette.Lavender, lineWidth: size * 0.045f);
                // Wider than the box and overlapping it from -0.25 to -0.15, so it hides the box's
                // top edge.
                using var lid = Shapes.RoundRect(new SKRect(cx - s * 0.88f, cy - s * 0.5f, cx + s * 0.88f, cy - s * 0.15f), s * 0.1f);
                ink.Shape(lid, Palette.Grape, lineWidth: size * 0.045f);
                // Runs over both lid and box, so it must follow them. Its corner radius is a fixed
                // 4 units and does not grow with the icon.
                using var ribbon = Shapes.RoundRect(new SKRect(cx - s * 0.14f, cy - s * 0.5f, cx + s * 0.14f, cy + s * 0.8f), 4);
                ink.Shape(ribbon, Palette.Rose, lineWidth: size * 0.03f);
                // One bow loop per side, turned 30 degrees in opposite directions about the middle
                // of the lid's top edge.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var bow = Shapes.Oval(new SKRect(cx + side * s * 0.05f - s * 0.3f, cy - s * 0.95f, cx + side * s * 0.05f + s * 0.3f, cy - s * 0.5f));
                    using var tilted = Shapes.Rotated(bow, side * 30, cx, cy - s * 0.5f);
                    ink.Shape(tilted, Palette.Rose, lineWidth: size * 0.035f);
                }
                break;
            }
        }
    }

    /// <summary>
    /// The stroke is centred on the path and the fill then covers its inner half. At size 400 the
    /// stroke is 40 wide and 20 stays visible, so swapping the two calls would thicken the outline
    /// inwards.
    /// </summary>
    private static void Glyph(Ink ink, SKPath path, SKColor color, float size)
    {
        ink.Stroke(path, Palette.Outline, size * 0.1f);
        ink.Fill(path, color, 0f, 0.06f);
    }

    /// <summary>
    /// Outlines an open line by stroking it twice, the wider dark stroke first. For a width of 96
    /// the dark one is 139.2, which leaves a border of 21.6 on each side; in the other order the
    /// dark stroke would hide the coloured one.
    /// </summary>
    private static void StrokeGlyph(Ink ink, SKPath path, SKColor color, float width)
    {
        ink.Stroke(path, Palette.Outline, width * 1.45f);
        ink.Stroke(path, color, width);
    }
}
