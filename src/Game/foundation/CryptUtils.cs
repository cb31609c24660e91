using System.Security.Cryptography;
using System.Text;

namespace ZORVY;

/// <summary>MD5 digests (upper-case hex) and the standard CRC-32 (zlib/zip, reflected 0xEDB88320).</summary>
public static class CryptUtils
{
    public static string Md5(byte[] bytes)
    {
        var digest = MD5.HashData(bytes);
        var sb = new StringBuilder(32);
        foreach (var b in digest) sb.Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>MD5 of the text's UTF-8 bytes (UTF-8 is this platform's default text encoding).</summary>
    public static string Md5(string text) => Md5(text, Encoding.UTF8);

    public static string Md5(string text, Encoding encoding) => Md5(encoding.GetBytes(text));

    /// <summary>MD5 of a file's content; a missing file throws to the caller.</summary>
    public static string Md5FromFile(string filePath) => Md5(File.ReadAllBytes(filePath));

    public static uint CRC32(byte[] bytes) => CRC32(bytes.AsSpan());

    public static uint CRC32(ReadOnlySpan<byte> bytes) => Hatchling.Engine.Crc32.Compute(bytes);
}
