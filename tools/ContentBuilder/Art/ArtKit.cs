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

    /// <summary>A square picture drawn in the kit's 512-unit design space, scaled to <paramref name="size"/> pixels.</summary>
    public static Picture DrawSquare(int size, Action<Ink> draw, (float, float)? pivot = null) =>
        Draw(size, size, ink =>
        {
            ink.Canvas.Scale(ink.Unit);
            draw(new Ink(ink.Canvas, 1f));
        }, pivot: pivot);
}
