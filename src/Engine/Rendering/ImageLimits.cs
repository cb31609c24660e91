namespace Hatchling.Engine;

/// <summary>
/// How large a picture a decode may produce, checked from the file's header before any pixel memory is taken.
/// Shipped content keeps the engine's general limit; pictures from the network get caps that fit their use.
/// </summary>
public sealed record ImageLimits(int MaxSide, long MaxPixels, long PixelsPerInputByte, long PixelsFree)
{
    /// <summary>The engine's general limit: shipped content and pictures the program makes itself.</summary>
    public static readonly ImageLimits Shipped = new(int.MaxValue, ImageCodec.MaxPixels, long.MaxValue, ImageCodec.MaxPixels);

    /// <summary>
    /// Pictures from the network (promotion, advert and web images): 2048 on a side, and beyond a 1024 x 1024
    /// picture no more than 64 pixels per byte of the file, so a small hostile file cannot make a large decode.
    /// </summary>
    public static readonly ImageLimits Downloaded = new(2048, 2048L * 2048, 64, 1024L * 1024);

    /// <summary>Null when a <paramref name="width"/> x <paramref name="height"/> picture from <paramref name="inputBytes"/> bytes fits, else why not.</summary>
    public string? Refuse(long width, long height, long inputBytes)
    {
        if (width <= 0 || height <= 0) return $"unsupported size {width}x{height}";
        if (width > MaxSide || height > MaxSide) return $"a {width}x{height} picture is larger than {MaxSide} on a side";
        var pixels = width * height;
        if (pixels > MaxPixels) return $"unsupported size {width}x{height}";
        if (pixels > PixelsFree && PixelsPerInputByte != long.MaxValue && pixels > PixelsPerInputByte * inputBytes)
            return $"{inputBytes} bytes are too few for a {width}x{height} picture from outside";
        return null;
    }
}
