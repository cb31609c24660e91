/*
 * Paints a framed window panel, or its frame alone, as a picture meant to be stretched by slicing.
 * Both methods derive the same rectangles and slice border from the size and radius, then pass
 * ArtKit.Draw a callback that paints from back to front. Rim repeats the frame geometry, gradient
 * and strokes of Draw so that it lines up over a panel of the same size, so a change to one
 * belongs in the other too.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Rounded window panels with a soft frame, sliced so one picture serves every panel size.</summary>
public static class Panels
{
    public static Picture Draw(SKColor frame, SKColor? fill = null, int width = 256, int height = 256, float radius = 56)
    {
        var inside = fill ?? Palette.Cream;
        // The slice border has to enclose the whole rounded corner, or stretching would distort
        // it. At radius 56 it is 76, while the inner corner ends at 28 + 38 = 66 and the stitching
        // at 38 + 30 = 68. The stitch radius, radius - 26, is positive only above 26.
        var border = radius + 20;
        return ArtKit.Draw(width, height, ink =>
        {
            var outer = new SKRect(6, 6, width - 6, height - 10);
            using (var shadow = Shapes.RoundRect(new SKRect(outer.Left, outer.Top + 8, outer.Right, outer.Bottom + 4), radius))
            {
                ink.Flat(shadow, Palette.WithAlpha(Palette.Outline, 0.25f));
            }
            using var rim = Shapes.RoundRect(outer, radius);
            ink.Fill(rim, frame, 0.3f, 0.12f);
            ink.Stroke(rim, Palette.Outline, 8);
            var innerRect = SKRect.Inflate(outer, -22, -22);
            using var inner = Shapes.RoundRect(innerRect, radius - 18);
            ink.Fill(inner, inside, 0.5f, 0.04f);
            ink.Stroke(inner, Palette.Darken(frame, 0.3f), 5);
            using var stitch = Shapes.RoundRect(SKRect.Inflate(innerRect, -10, -10), radius - 26);
            using var dashes = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.WithAlpha(Palette.Darken(frame, 0.1f), 0.6f),
                PathEffect = SKPathEffect.CreateDash([1, 10], 0),
            };
            ink.Canvas.DrawPath(stitch, dashes);
            ink.Glint(new SKRect(outer.Left + 10, outer.Top + 10, outer.Left + radius * 2, outer.Top + radius * 2), 190, 70, 5);
        }, border: (border, border, border, border));
    }

    /// <summary>
    /// Only the frame of a <see cref="Draw"/> panel, its inside left clear: laid over a panel's scrolling content it
    /// covers what runs past the rounded inside edge, so the content looks clipped by the frame itself.
    /// </summary>
    public static Picture Rim(SKColor frame, int width = 256, int height = 256, float radius = 56)
    {
        var border = radius + 20;
        return ArtKit.Draw(width, height, ink =>
        {
            var outer = new SKRect(6, 6, width - 6, height - 10);
            var innerRect = SKRect.Inflate(outer, -22, -22);
            using var inner = Shapes.RoundRect(innerRect, radius - 18);
            using var ring = Shapes.RoundRect(outer, radius);
            ring.AddPath(inner);
            // Even-odd filling turns the inner contour into a hole whichever way the two paths
            // wind. The ring keeps the bounds of the outer path, so Fill spreads the same gradient
            // as in Draw.
            ring.FillType = SKPathFillType.EvenOdd;
            ink.Fill(ring, frame, 0.3f, 0.12f);
            using var outline = Shapes.RoundRect(outer, radius);
            ink.Stroke(outline, Palette.Outline, 8);
            ink.Stroke(inner, Palette.Darken(frame, 0.3f), 5);
            ink.Glint(new SKRect(outer.Left + 10, outer.Top + 10, outer.Left + radius * 2, outer.Top + radius * 2), 190, 70, 5);
        }, border: (border, border, border, border));
    }
}
