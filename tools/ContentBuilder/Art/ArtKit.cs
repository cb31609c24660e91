using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Starts a picture: a transparent canvas of the given size with an <see cref="Ink"/> scaled to it.</summary>
public static class ArtKit
{
    /// <summary>The size the kit's proportions are written for.</summary>
    public const float DesignSize = 512f;

    public static Picture Draw(int width, int height, Action<Ink> draw, (float, float, float, float) border = default, (float, float)? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(new Ink(canvas, Math.Min(width, height) / DesignSize));
        }
        return new Picture(bitmap) { Border = border, Pivot = pivot ?? (0.5f, 0.5f) };
    }

    /// <summary>
    /// A picture drawn in its own pixels, with the kit's outline widths sized for its width rather than its
    /// shorter side, so a long low picture keeps outlines as bold as a square one of the same width.
    /// </summary>
    public static Picture DrawInPixels(int width, int height, Action<Ink> draw, (float, float)? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Draw(width, height, ink => draw(new Ink(ink.Canvas, width / DesignSize)), pivot: pivot);
    }

    /// <summary>A square picture drawn in the kit's 512-unit design space, scaled to <paramref name="size"/> pixels.</summary>
    public static Picture DrawSquare(int size, Action<Ink> draw, (float, float)? pivot = null) =>
        DrawToWidth(size, size, draw, pivot);

    /// <summary>
    /// A picture drawn in the kit's design space, scaled so that 512 units span its width; the height holds
    /// 512 × height / width units. Outlines are in design units too, so they thicken and thin with the width.
    /// </summary>
    public static Picture DrawToWidth(int width, int height, Action<Ink> draw, (float, float)? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Draw(width, height, ink =>
        {
            ink.Canvas.Scale(width / DesignSize);
            draw(new Ink(ink.Canvas, 1f));
        }, pivot: pivot);
    }
}
