/*
 * Maps a codepoint to a glyph index and then to that glyph's advance, straight from the bytes of a
 * font face. Read checks the tables once and stores absolute offsets, so an instance exists only
 * when the metrics table fits in the face. TryGetAdvance then calls GlyphIndex, which walks the
 * chosen character map by its format and hands segment maps to Format4. Index 0 means "no glyph"
 * throughout, and TrueTypeFont answers a failed lookup by asking for the glyph itself. Nothing
 * changes after construction.
 */
using System.Buffers.Binary;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Horizontal advances read from a face's character map and metrics tables, so text can be measured at any
/// size without rasterising. The subtable choice and rounding follow the rasteriser's own, so a measured
/// advance equals the one of the glyph drawn later.
/// </summary>
internal sealed class TtfAdvances
{
    private readonly byte[] _d;
    /// <summary>
    /// Offset of the chosen character map from the start of the face, not from the cmap table.
    /// </summary>
    private readonly int _map;
    private readonly int _hmtx;
    /// <summary>
    /// Count of four-byte advance records, at least 1, so the last-record index used in
    /// TryGetAdvance is never negative.
    /// </summary>
    private readonly int _longMetrics;
    /// <summary>
    /// Ascender minus descender in font units, above 0 because it is a divisor.
    /// </summary>
    private readonly int _unitsHigh;

    private TtfAdvances(byte[] d, int map, int hmtx, int longMetrics, int unitsHigh)
    {
        _d = d;
        _map = map;
        _hmtx = hmtx;
        _longMetrics = longMetrics;
        _unitsHigh = unitsHigh;
    }

    /// <summary>The tables of a face, or null when one is missing or damaged (callers then rasterise to measure).</summary>
    public static TtfAdvances? Read(byte[] face)
    {
        var cmap = TtfFile.FindTable(face, "cmap");
        var hhea = TtfFile.FindTable(face, "hhea");
        var hmtx = TtfFile.FindTable(face, "hmtx");
        if (cmap < 0 || hhea < 0 || hmtx < 0 || cmap + 4 > face.Length || hhea + 36 > face.Length) return null;
        var map = -1;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(cmap + 2));
        for (var i = 0; i < tables; i++)
        {
            var rec = cmap + 4 + 8 * i;
            if (rec + 8 > face.Length) return null;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(rec));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(rec + 2));
            // Unicode subtables, the last one listed winning, as the rasteriser picks them.
            if ((platform == 3 && encoding is 1 or 10) || platform == 0) map = cmap + BinaryPrimitives.ReadInt32BigEndian(face.AsSpan(rec + 4));
        }
        if (map < 0 || map + 4 > face.Length) return null;
        var longMetrics = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(hhea + 34));
        var high = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 4)) - BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 6));
        // This bound covers every record TryGetAdvance can reach, which is why it reads there
        // without a check of its own.
        if (longMetrics == 0 || high <= 0 || hmtx + longMetrics * 4 > face.Length) return null;
        return new TtfAdvances(face, map, hmtx, longMetrics, high);
    }

    /// <summary>The advance in whole pixels at <paramref name="pixelSize"/>; false when the face has no glyph for the codepoint.</summary>
    public bool TryGetAdvance(int codepoint, int pixelSize, out float advance)
    {
        advance = 0f;
        var glyph = GlyphIndex(codepoint);
        if (glyph <= 0) return false;
        // Glyphs past the last full record share its advance: with 3 records, glyph 7 reads record
        // 2.
        var at = _hmtx + 4 * Math.Min(glyph, _longMetrics - 1);
        int units = BinaryPrimitives.ReadUInt16BigEndian(_d.AsSpan(at));
        var scale = (float)pixelSize / _unitsHigh;
        // The cast drops the fraction: 600 units of 1200 at size 25 give 12.5, so 12.
        advance = (int)(units * scale);
        return true;
    }

    /// <summary>
    /// Unmapped codepoints, unsupported formats and truncated maps all come back as 0.
    /// </summary>
    private int GlyphIndex(int cp)
    {
        var d = _d.AsSpan();
        if (_map + 2 > d.Length) return 0;
        var format = BinaryPrimitives.ReadUInt16BigEndian(d[_map..]);
        switch (format)
        {
            case 0:
                return cp >= 0 && cp < 256 && _map + 6 + cp < d.Length ? d[_map + 6 + cp] : 0;
            case 6:
            {
                if (_map + 10 > d.Length) return 0;
                var first = BinaryPrimitives.ReadUInt16BigEndian(d[(_map + 6)..]);
                var count = BinaryPrimitives.ReadUInt16BigEndian(d[(_map + 8)..]);
                var k = cp - first;
                return k >= 0 && k < count && _map + 10 + 2 * k + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d[(_map + 10 + 2 * k)..]) : 0;
            }
            case 4:
                return cp > 0xFFFF ? 0 : Format4(d, cp);
            case 12:
            case 13:
            {
                if (_map + 16 > d.Length) return 0;
                var groups = BinaryPrimitives.ReadUInt32BigEndian(d[(_map + 12)..]);
                // The group count is an unsigned 32-bit value, so the search bounds are long.
                long lo = 0, hi = groups;
                while (lo < hi)
                {
                    var mid = (lo + hi) / 2;
                    var g = _map + 16 + (int)mid * 12;
                    if (g + 12 > d.Length) return 0;
                    var start = BinaryPrimitives.ReadUInt32BigEndian(d[g..]);
                    var end = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 4)..]);
                    if ((uint)cp < start) hi = mid;
                    else if ((uint)cp > end) lo = mid + 1;
                    else
                    {
                        var startGlyph = BinaryPrimitives.ReadUInt32BigEndian(d[(g + 8)..]);
                        // Format 12 numbers glyphs consecutively within a group, while 13 gives
                        // the whole group one glyph: start 100, glyph 40, codepoint 105 yields 45
                        // or 40.
                        return (int)(format == 12 ? startGlyph + (uint)cp - start : startGlyph);
                    }
                }
                return 0;
            }
            default:
                return 0;
        }
    }

    private int Format4(ReadOnlySpan<byte> d, int cp)
    {
        if (_map + 14 > d.Length) return 0;
        // Twice the segment count, hence the byte length of each of the four parallel arrays.
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(d[(_map + 6)..]);
        var ends = _map + 14;
        // The extra 2 skips the padding word between the end and start codes.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var offsets = deltas + segX2;
        if (offsets + segX2 > d.Length) return 0;
        // Segments are sorted by end code: the first whose end is at or past the codepoint.
        int lo = 0, hi = segX2 / 2;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(d[(ends + 2 * mid)..]) < cp) lo = mid + 1;
            else hi = mid;
        }
        if (lo >= segX2 / 2) return 0;
        var start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + 2 * lo)..]);
        // The codepoint falls in a gap between two segments.
        if (cp < start) return 0;
        var delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + 2 * lo)..]);
        var rangeAt = offsets + 2 * lo;
        var range = BinaryPrimitives.ReadUInt16BigEndian(d[rangeAt..]);
        // The sum wraps at 65536, as the format requires: codepoint 20000 with delta -19900 gives
        // glyph 100.
        if (range == 0) return (ushort)(cp + delta);
        // The range offset counts bytes from its own position: at 200, with range 8 and the fourth
        // character of the segment, the glyph is read at 214.
        var at = rangeAt + range + 2 * (cp - start);
        if (at + 2 > d.Length) return 0;
        var glyph = BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
        // A stored 0 stays "no glyph"; adding the delta would turn it into a real index.
        return glyph == 0 ? 0 : (ushort)(glyph + delta);
    }
}
