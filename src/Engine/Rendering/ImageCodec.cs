namespace Hatchling.Engine;

/// <summary>
/// Turns encoded pictures into pixels and back. PNG is built in; other formats (JPEG) come from decoders a
/// backend registers at start-up. Bad data is reported with a log line by the callers in <see cref="Texture2D"/>.
/// </summary>
public static class ImageCodec
{
    private static readonly List<IImageDecoder> Decoders = [];

    /// <summary>Adds a decoder for formats PNG does not cover; later registrations are asked first.</summary>
    public static void Register(IImageDecoder decoder)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        lock (Decoders)
        {
            if (!Decoders.Contains(decoder)) Decoders.Insert(0, decoder);
        }
    }

    /// <summary>Decodes PNG (or any registered format) to RGBA32, top row first.</summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (data is null || data.Length == 0)
        {
            error = "no data";
            return false;
        }
        if (PngCodec.IsPng(data)) return PngCodec.TryDecode(data, out width, out height, out rgba, out error);
        IImageDecoder[] decoders;
        lock (Decoders) decoders = [.. Decoders];
        var header = data.AsSpan(0, Math.Min(16, data.Length));
        foreach (var d in decoders)
        {
            if (!d.CanDecode(header)) continue;
            if (d.TryDecode(data, out width, out height, out rgba, out error)) return true;
            return false;
        }
        error = LooksLikeJpeg(header) ? "JPEG pictures need a decoder from the drawing backend, none is registered" : "unknown picture format";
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
