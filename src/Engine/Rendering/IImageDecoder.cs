namespace Hatchling.Engine;

/// <summary>A decoder for an encoded picture format (JPEG through the desktop backend, for example).</summary>
public interface IImageDecoder
{
    /// <summary>Whether the data looks like this decoder's format (from its first bytes).</summary>
    bool CanDecode(ReadOnlySpan<byte> header);

    /// <summary>RGBA32 pixels, top row first; false (and an error message) when the data cannot be read.</summary>
    bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error);
}
