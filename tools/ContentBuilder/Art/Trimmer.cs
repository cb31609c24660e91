using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Finds and cuts away a picture's fully transparent border.</summary>
public static class Trimmer
{
    /// <summary>
    /// The smallest rectangle (top-left origin, in pixels) holding every pixel with alpha above zero; an empty
    /// picture keeps a 1 × 1 corner so it still encodes.
    /// </summary>
    public static SKRectI OpaqueBounds(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var alphaOffset = AlphaOffset(bitmap.ColorType);
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = pixels.Slice(y * stride, bitmap.Width * 4);
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (row[x * 4 + alphaOffset] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        return maxX < 0 ? new SKRectI(0, 0, 1, 1) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>A copy of the area <paramref name="bounds"/> (top-left origin).</summary>
    public static SKBitmap Crop(SKBitmap bitmap, SKRectI bounds)
    {
        var result = new SKBitmap(new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(bitmap, bounds, new SKRect(0, 0, bounds.Width, bounds.Height));
        return result;
    }

    private static int AlphaOffset(SKColorType type) => type switch
    {
        SKColorType.Rgba8888 or SKColorType.Bgra8888 => 3,
        _ => throw new ArgumentException($"pictures must be 32-bit RGBA or BGRA, not {type}", nameof(type)),
    };
}
