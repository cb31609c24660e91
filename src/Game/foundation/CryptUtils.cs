using System.Security.Cryptography;
using System.Text;

namespace ZORVY;

/// <summary>MD5 digests (upper-case hex) and the standard CRC-32 (zlib/zip, reflected 0xEDB88320).</summary>
public static class CryptUtils
{
    private static readonly uint[] crcTable = BuildTable();

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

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

    public static uint CRC32(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return 0;
        var reg = 0xFFFFFFFFu;
        foreach (var b in bytes) reg = crcTable[(reg ^ b) & 0xFF] ^ (reg >> 8);
        return ~reg;
    }
}
