using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// A drawn picture: premultiplied RGBA pixels plus how it is cut as a sprite. <see cref="Border"/> is the
/// nine-slice border in pixels (left, bottom, right, top); <see cref="Pivot"/> is relative to the picture.
/// </summary>
public sealed class Picture : IDisposable
{
    public Picture(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        Bitmap = bitmap;
    }

    public SKBitmap Bitmap { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }
    public (float X, float Y) Pivot { get; init; } = (0.5f, 0.5f);

    /// <summary>Pictures with a nine-slice border keep their edges: trimming would cut into the slices.</summary>
    public bool IsSliced => Border != default;

    public byte[] EncodePng()
    {
        using var image = SKImage.FromBitmap(Bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => Bitmap.Dispose();
}
