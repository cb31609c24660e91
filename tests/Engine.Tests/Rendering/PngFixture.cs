/*
 * Assembles PNG files in memory for the decoder tests. Make goes from rows of raw samples to a
 * whole file, while Header, Deflate and FromChunks let a test choose the chunks and their order
 * itself. Both routes write through Chunk, which adds length and checksum. Nothing here checks
 * that the parts agree with one another, so callers can build files that a decoder must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>Writes small PNG files of any colour type straight from rows of raw samples (filter "none").</summary>
public static class PngFixture
{
    /// <summary>
    /// Row lengths are not compared with width, bitDepth and colorType; the caller has to pass
    /// samples already packed as the header says. Bytes 10 to 12 of the header stay 0, so the
    /// result is never interlaced.
    /// </summary>
    public static byte[] Make(int width, int height, int bitDepth, int colorType, byte[][] rows, byte[]? palette = null, byte[]? trns = null)
    {
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        Chunk(ms, "IHDR", ihdr);
        // PNG wants the palette before the transparency chunk, and both before the picture data.
        if (palette is not null) Chunk(ms, "PLTE", palette);
        if (trns is not null) Chunk(ms, "tRNS", trns);
        var z = new MemoryStream();
        // The stream must be disposed before z is read: closing it writes the last deflate block
        // and the zlib checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
        {
            foreach (var r in rows)
            {
                // Filter type 0, so the samples that follow are stored unchanged.
                zs.WriteByte(0);
                zs.Write(r);
            }
        }
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>The 13 header bytes (compression and filter method 0).</summary>
    public static byte[] Header(int width, int height, int bitDepth, int colorType, int interlace = 0)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        ihdr[12] = (byte)interlace;
        return ihdr;
    }

    /// <summary>zlib-compressed bytes.</summary>
    public static byte[] Deflate(ReadOnlySpan<byte> raw)
    {
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
        return z.ToArray();
    }

    /// <summary>A file of exactly these chunks, each with a correct checksum, after the signature.</summary>
    public static byte[] FromChunks(params (string Type, byte[] Body)[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Chunks go out in the order given, with nothing added, dropped or sorted, so a missing
        // IEND or a second IHDR is up to the caller.
        foreach (var (type, body) in chunks) Chunk(ms, type, body);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body only, so an empty body
    /// gives 0 and a 12-byte chunk. The type must be four ASCII characters to fill its half of
    /// head.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        s.Write(crc);
    }

    /// <summary>
    /// CRC-32 over a followed by b, as if they were joined. The register starts as all ones and is
    /// inverted at the end, as PNG requires.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in a) c = Step(c, x);
        foreach (var x in b) c = Step(c, x);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Feeds one byte in, lowest bit first. When the bit shifted out is 1, the reversed polynomial
    /// is mixed in.
    /// </summary>
    private static uint Step(uint c, byte x)
    {
        c ^= x;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }
}
