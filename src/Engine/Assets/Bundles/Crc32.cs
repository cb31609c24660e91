namespace Hatchling.Engine;

/// <summary>
/// The standard CRC-32 (reflected polynomial 0xEDB88320, the one of zlib and zip). Bundles carry it so a loader
/// can tell a damaged or truncated download from a good one.
/// </summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>CRC-32 of <paramref name="data"/>; 0 for an empty span.</summary>
    public static uint Compute(ReadOnlySpan<byte> data) => data.IsEmpty ? 0u : Append(0u, data);

    /// <summary>Continues a running CRC: <c>Append(Compute(a), b) == Compute(a + b)</c>.</summary>
    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        var register = ~crc;
        foreach (var b in data)
        {
            register = Table[(register ^ b) & 0xFF] ^ (register >> 8);
        }
        return ~register;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[i] = c;
        }
        return table;
    }
}
