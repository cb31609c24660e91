using System.Buffers.Binary;

namespace Hatchling.Engine;

/// <summary>
/// The standard CRC-32 (reflected polynomial 0xEDB88320, the one of zlib and zip). Bundles carry it so a loader
/// can tell a damaged or truncated download from a good one.
/// </summary>
public static class Crc32
{
    // Eight tables of 256 entries: table k gives the CRC of a byte followed by k zero bytes, so eight bytes are
    // folded in per step ("slicing by 8"). Every bundle open checks its whole file, so this runs over every byte.
    private static readonly uint[] Tables = BuildTables();

    /// <summary>CRC-32 of <paramref name="data"/>; 0 for an empty span.</summary>
    public static uint Compute(ReadOnlySpan<byte> data) => data.IsEmpty ? 0u : Append(0u, data);

    /// <summary>Continues a running CRC: <c>Append(Compute(a), b) == Compute(a + b)</c>.</summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        var t = Tables;
        var register = ~crc;
        while (data.Length >= 8)
        {
            var one = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ register;
            var two = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            register = t[7 * 256 + (one & 0xFF)] ^ t[6 * 256 + ((one >> 8) & 0xFF)] ^ t[5 * 256 + ((one >> 16) & 0xFF)] ^ t[4 * 256 + (one >> 24)]
                ^ t[3 * 256 + (two & 0xFF)] ^ t[2 * 256 + ((two >> 8) & 0xFF)] ^ t[256 + ((two >> 16) & 0xFF)] ^ t[two >> 24];
            data = data[8..];
        }
        foreach (var b in data)
        {
            register = t[(register ^ b) & 0xFF] ^ (register >> 8);
        }
        return ~register;
    }

    private static uint[] BuildTables()
    {
        var tables = new uint[8 * 256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            tables[i] = c;
        }
        for (var k = 1; k < 8; k++)
        {
            for (var i = 0; i < 256; i++)
            {
                var previous = tables[(k - 1) * 256 + i];
                tables[k * 256 + i] = (previous >> 8) ^ tables[previous & 0xFF];
            }
        }
        return tables;
    }
}
