/*
 * Decodes JPEG bytes in memory to tightly packed RGBA through raylib's CPU image functions,
 * copying the pixels into a managed array before the native image is freed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>JPEG (and anything else the library reads) decoded on the CPU; needs no window.</summary>
public sealed class RaylibImageDecoder : IImageDecoder
{
    public static readonly RaylibImageDecoder Instance = new();

    public bool CanDecode(ReadOnlySpan<byte> header) =>
        header.Length >= 3 && header[0] == 0xFF && header[1] == 0xD8 && header[2] == 0xFF;

    public unsafe bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        var img = Raylib_cs.Raylib.LoadImageFromMemory(".jpg", data);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            error = "the JPEG data could not be decoded";
            return false;
        }
        try
        {
            // Forces four bytes per pixel whatever the file held, so the buffer size below matches
            // the native data: a 100 by 50 image gives 20,000 bytes. Without it, a three-byte
            // source would be read past its end.
            Raylib_cs.Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            width = img.Width;
            height = img.Height;
            rgba = new byte[width * height * 4];
            Marshal.Copy((nint)img.Data, rgba, 0, rgba.Length);
            error = string.Empty;
            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }
}
