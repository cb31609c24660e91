namespace Hatchling.Engine;

/// <summary>
/// Keeps the body and turns it into a <see cref="Texture2D"/> on the main thread when the request succeeds,
/// through <see cref="Decoder"/> (PNG and whatever the drawing backend registered with <see cref="ImageCodec"/>,
/// unless replaced). Bytes that do not decode fail the request with a data-processing error.
/// </summary>
public sealed class DownloadHandlerTexture : DownloadHandlerBuffer
{
    private static readonly Func<byte[], Texture2D?> DefaultDecoder = DecodeImage;

    /// <summary>Turns image file bytes into a texture, or null when they are not an image.</summary>
    public static Func<byte[], Texture2D?>? Decoder { get; set; } = DefaultDecoder;

    private static Texture2D? DecodeImage(byte[] bytes) =>
        ImageCodec.TryDecode(bytes, out var w, out var h, out var rgba, out _) ? Texture2D.FromPixels(w, h, rgba) : null;

    public Texture2D? Texture { get; private set; }

    protected internal override string? Finish(bool success)
    {
        if (!success) return null;
        var decoder = Decoder;
        if (decoder is null) return "no image decoder is installed";
        if (ReferenceEquals(decoder, DefaultDecoder))
        {
            // The built-in path keeps the decoder's reason, so a failed download says what was wrong with the picture.
            if (!ImageCodec.TryDecode(Data, out var w, out var h, out var rgba, out var error)) return $"image cannot be decoded: {error}";
            Texture = Texture2D.FromPixels(w, h, rgba);
            return null;
        }
        try
        {
            Texture = decoder(Data);
        }
        catch (Exception ex)
        {
            return $"image cannot be decoded: {ex.Message}";
        }
        return Texture is null ? "image cannot be decoded" : null;
    }
}
