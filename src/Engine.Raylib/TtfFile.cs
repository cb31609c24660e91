using System.Buffers.Binary;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The little of a TrueType/OpenType file we read ourselves: the vertical metrics, and the first face of a
/// collection (.ttc) turned into a file the rasteriser accepts (it only reads a face at offset 0).
/// </summary>
internal static class TtfFile
{
    public readonly record struct Metrics(int Ascender, int Descender, int LineGap, int UnitsPerEm);

    /// <summary>The font data with its first face at offset 0, or null when the bytes are no font.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        if (data.Length < 12) return null;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366)
        {
            // 'ttcf': table offsets of every face count from the start of the file, so copying the first face's
            // table directory over the collection header yields a plain font without moving any table.
            var count = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(8));
            if (count < 1 || data.Length < 16) return null;
            var faceOffset = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(12));
            if (faceOffset < 0 || faceOffset + 12 > data.Length) return null;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
            var dirSize = 12 + tables * 16;
            if (faceOffset + dirSize > data.Length) return null;
            var copy = (byte[])data.Clone();
            Array.Copy(data, faceOffset, copy, 0, dirSize);
            return IsFace(copy) ? copy : null;
        }
        return IsFace(data) ? data : null;
    }

    private static bool IsFace(byte[] d)
    {
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        return (tag == 0x00010000 || tag == 0x4F54544F || tag == 0x74727565) && FindTable(d, "hhea") >= 0 && FindTable(d, "head") >= 0;
    }

    internal static int FindTable(byte[] d, string name)
    {
        if (d.Length < 12) return -1;
        var n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        var want = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(name));
        for (var i = 0; i < n; i++)
        {
            var e = 12 + i * 16;
            if (e + 16 > d.Length) return -1;
            if (BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(e)) != want) continue;
            var off = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(e + 8));
            var len = BinaryPrimitives.ReadInt32BigEndian(d.AsSpan(e + 12));
            return off >= 0 && len >= 0 && (long)off + len <= d.Length ? off : -1;
        }
        return -1;
    }

    public static Metrics? ReadMetrics(byte[] face)
    {
        var hhea = FindTable(face, "hhea");
        var head = FindTable(face, "head");
        if (hhea < 0 || head < 0 || hhea + 10 > face.Length || head + 20 > face.Length) return null;
        var asc = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 4));
        var desc = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 6));
        var gap = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 8));
        var upem = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(head + 18));
        if (asc - desc <= 0 || upem == 0) return null;
        return new Metrics(asc, desc, gap, upem);
    }
}
