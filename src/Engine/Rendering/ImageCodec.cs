using System.Runtime.InteropServices;

namespace Hatchling.Engine;

/// <summary>
/// Turns encoded pictures into pixels and back. PNG is built in; other formats (JPEG) come from decoders a
/// backend registers at start-up. Bad data is reported with a log line by the callers in <see cref="Texture2D"/>.
/// </summary>
public static class ImageCodec
{
    private static readonly List<IImageDecoder> Decoders = [];

    /// <summary>Pictures with more pixels than this are refused from their header, before any pixel memory is taken.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <summary>Adds a decoder for formats PNG does not cover; later registrations are asked first.</summary>
    public static void Register(IImageDecoder decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        lock (Decoders)
        {
            if (!Decoders.Contains(decoder)) Decoders.Insert(0, decoder);
        }
    }

    /// <summary>Decodes PNG (or any registered format) to RGBA32, top row first, within the shipped content's limits.</summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error) =>
        TryDecode(data, ImageLimits.Shipped, out width, out height, out rgba, out error);

    /// <summary>Pictures decoded so far in this process, with their pixel bytes and what their decoding allocated.</summary>
    public static DecodeTally Tally => new(Interlocked.Read(ref _pictures), Interlocked.Read(ref _pixelBytes), Interlocked.Read(ref _allocated));

    private static long _pictures, _pixelBytes, _allocated;

    /// <summary>Running totals of the decodes, for measuring what loading pictures costs.</summary>
    public readonly record struct DecodeTally(long Pictures, long PixelBytes, long AllocatedBytes);

    /// <summary>Decodes within <paramref name="limits"/>, refusing a picture too large from its header.</summary>
    public static bool TryDecode(byte[]? data, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error) =>
        TryDecode(data.AsMemory(), limits, out width, out height, out rgba, out error);

    /// <summary>
    /// Decodes the file in <paramref name="data"/>, which is read only during the call (a loader's borrowed buffer),
    /// within <paramref name="limits"/>.
    /// </summary>
    public static bool TryDecode(ReadOnlyMemory<byte> data, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ok = Decode(data, limits, out width, out height, out rgba, out error);
        Interlocked.Add(ref _allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        if (ok)
        {
            Interlocked.Increment(ref _pictures);
            Interlocked.Add(ref _pixelBytes, rgba.Length);
        }
        return ok;
    }

    private static bool Decode(ReadOnlyMemory<byte> data, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error)
    {
        ArgumentNullException.ThrowIfNull(limits);
        width = height = 0;
        rgba = [];
        if (data.Length == 0)
        {
            error = "no data";
            return false;
        }
        if (PngCodec.IsPng(data.Span)) return PngCodec.TryDecode(data, limits, out width, out height, out rgba, out error);
        IImageDecoder[] decoders;
        lock (Decoders) decoders = [.. Decoders];
        var header = data.Span[..Math.Min(16, data.Length)];
        foreach (var d in decoders)
        {
            if (!d.CanDecode(header)) continue;
            if (LooksLikeJpeg(header) && !CheckJpegSize(data.Span, limits, out error)) return false;
            try
            {
                // Outside decoders take a file of their own: the caller's buffer may be borrowed and longer.
                var file = MemoryMarshal.TryGetArray(data, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length ? whole.Array : data.ToArray();
                if (d.TryDecode(file, out width, out height, out rgba, out error)) return true;
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IOException or IndexOutOfRangeException or OverflowException)
            {
                error = $"picture data could not be decoded ({ex.Message})";
            }
            width = height = 0;
            rgba = [];
            return false;
        }
        error = LooksLikeJpeg(header) ? "JPEG pictures need a decoder from the drawing backend, none is registered" : "unknown picture format";
        return false;
    }

    /// <summary>
    /// Walks the JPEG segments up to the picture data and refuses the file when a segment is cut off, there is no
    /// frame header or its declared size is past <see cref="MaxPixels"/>, so a backend decoder is never asked to
    /// allocate for a hostile header.
    /// </summary>
    private static bool CheckJpegSize(ReadOnlySpan<byte> data, ImageLimits limits, out string error)
    {
        var pos = 2;
        var sawFrame = false;
        int width = 0, height = 0;
        long pixels = 0;
        while (pos + 4 <= data.Length)
        {
            if (data[pos] != 0xFF) { error = "JPEG segment does not start with a marker"; return false; }
            var marker = data[pos + 1];
            if (marker == 0xFF) { pos++; continue; }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { pos += 2; continue; }
            if (marker == 0xD9) break;
            var length = (data[pos + 2] << 8) | data[pos + 3];
            if (length < 2 || pos + 2 + length > data.Length) { error = "JPEG segment runs past the end of the file"; return false; }
            if (marker == 0xDA)
            {
                if (!sawFrame) break;
                // Huffman-coded scans spend at least one bit on every 8 x 8 block, so the data after the first scan
                // header bounds the picture a file can hold; past that the header lies (or the file is cut) and the
                // backend would fill a picture-sized buffer from nothing.
                var scanBytes = data.Length - (pos + 2 + length);
                if (pixels > 512L * scanBytes + 4096) { error = $"{scanBytes} bytes of picture data cannot hold a {width}x{height} picture"; return false; }
                error = string.Empty;
                return true;
            }
            var isFrame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (length < 8) { error = "JPEG frame header is too short"; return false; }
                height = (data[pos + 5] << 8) | data[pos + 6];
                width = (data[pos + 7] << 8) | data[pos + 8];
                pixels = (long)width * height;
                if (limits.Refuse(width, height, data.Length) is { } refused) { error = refused; return false; }
                sawFrame = true;
            }
            pos += 2 + length;
        }
        error = sawFrame ? "JPEG file ends before its picture data" : "JPEG file has no frame header";
        return false;
    }

    private static bool LooksLikeJpeg(ReadOnlySpan<byte> h) => h.Length >= 3 && h[0] == 0xFF && h[1] == 0xD8 && h[2] == 0xFF;

    /// <summary>PNG bytes of a readable texture.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var px = texture.RawPixels ?? throw new InvalidOperationException($"texture '{texture.Name}' is not readable; read a render texture back with ReadPixels first");
        return PngCodec.Encode(texture.Width, texture.Height, px);
    }

    /// <summary>Writes a readable texture as a PNG file (through a temporary file, so a failed write leaves no half file).</summary>
    public static bool SavePng(Texture2D texture, string path)
    {
        try
        {
            var bytes = EncodePng(texture);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = path + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"could not write PNG '{path}': {ex.Message}");
            return false;
        }
    }
}
