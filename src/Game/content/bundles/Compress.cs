using System.Buffers.Binary;
using Hatchling.Engine;
using SharpCompress.Compressors.LZMA;

namespace AssetBundlePacker;

/// <summary>Compressed bundle downloads: a name with ".7z" holding one LZMA stream (5 property bytes, the unpacked size as a little-endian 64-bit integer, the coded data).</summary>
public static class Compress
{
    public const string Suffix = ".7z";

    public static string GetCompressFileName(string name) => name + Suffix;

    public static bool IsCompressFile(string name) => name.Contains(Suffix, StringComparison.Ordinal);

    public static string GetDefaultFileName(string name) => name.Replace(Suffix, string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Unpacks <paramref name="input"/> to <paramref name="output"/> (default: the name without ".7z"). The
    /// unpacked size the file declares must not exceed <paramref name="maxUnpackedSize"/> (the manifest's size;
    /// 0 means no cap), so a crafted file cannot fill the disk. False (logged, no output left) on any failure.
    /// </summary>
    public static bool DecompressFile(string input, string? output = null, long maxUnpackedSize = 0)
    {
        output ??= GetDefaultFileName(input);
        var tmp = output + ".unpacking";
        try
        {
            using (var source = File.OpenRead(input))
            {
                var header = new byte[13];
                source.ReadExactly(header);
                var props = header[..5];
                var size = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(5));
                if (size < 0 || (maxUnpackedSize > 0 && size > maxUnpackedSize))
                {
                    Log.Error($"{input}: declares {size} unpacked bytes, more than the {maxUnpackedSize} allowed");
                    return false;
                }
                using var lzma = LzmaStream.Create(props, source, source.Length - 13, size, false);
                using var target = File.Create(tmp);
                var buffer = new byte[1 << 16];
                long written = 0;
                int n;
                while ((n = lzma.Read(buffer, 0, buffer.Length)) > 0)
                {
                    written += n;
                    if (written > size) throw new InvalidDataException("stream is longer than it declares");
                    target.Write(buffer, 0, n);
                }
                if (written != size) throw new InvalidDataException($"stream ended after {written} of {size} bytes");
            }
            File.Move(tmp, output, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            Log.Error($"{input}: could not be unpacked: {ex.Message}");
            AssetBundleManager.TryDeleteFile(tmp);
            return false;
        }
    }
}
