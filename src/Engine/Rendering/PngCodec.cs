using System.Buffers.Binary;
using System.IO.Compression;

namespace Hatchling.Engine;

/// <summary>
/// Reads and writes PNG without a window or native library, so headless hosts and tests load the same
/// pictures the desktop shows. Reads every colour type and bit depth, palettes with transparency and
/// interlaced files; writes 8-bit RGBA.
/// </summary>
internal static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    // Pictures larger than this are refused before anything is allocated (a corrupt header must not exhaust memory).
    private const long MaxPixels = 64L * 1024 * 1024;

    public static bool IsPng(ReadOnlySpan<byte> header) => header.Length >= 8 && header[..8].SequenceEqual(Signature);

    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        try
        {
            return Decode(data, out width, out height, out rgba, out error);
        }
        catch (InvalidDataException ex)
        {
            error = "bad compressed data: " + ex.Message;
            return false;
        }
    }

    private static bool Decode(byte[] data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (!IsPng(data)) { error = "not a PNG file"; return false; }
        int bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        var idat = new MemoryStream();
        var pos = 8;
        var sawHeader = false;
        var sawEnd = false;
        while (pos + 12 <= data.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            if (len < 0 || pos + 12L + len > data.Length) { error = "chunk runs past the end of the file"; return false; }
            var type = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + len));
            if (Crc32.Append(Crc32.Compute(type), body) != crc) { error = $"checksum mismatch in chunk {System.Text.Encoding.ASCII.GetString(type)}"; return false; }
            var name = System.Text.Encoding.ASCII.GetString(type);
            switch (name)
            {
                case "IHDR":
                    if (len < 13) { error = "short header"; return false; }
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    sawHeader = true;
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    trns = body.ToArray();
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + len;
            if (sawEnd) break;
        }
        if (!sawHeader) { error = "no header chunk"; return false; }
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels) { error = $"unsupported size {width}x{height}"; return false; }
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"unknown colour type {colorType}"; return false; }
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (colorType is 2 or 4 or 6 && bitDepth < 8) || (colorType == 3 && bitDepth == 16))
        {
            error = $"bit depth {bitDepth} is not valid for colour type {colorType}";
            return false;
        }
        if (colorType == 3 && palette is null) { error = "palette picture without a palette"; return false; }
        if (interlace > 1) { error = $"unknown interlace method {interlace}"; return false; }

        byte[] raw;
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        using (var outStream = new MemoryStream())
        {
            z.CopyTo(outStream);
            raw = outStream.ToArray();
        }

        rgba = new byte[width * height * 4];
        var bitsPerPixel = channels * bitDepth;
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var offset = 0;
        if (interlace == 0)
        {
            if (!UnfilterPass(raw, ref offset, width, height, bitsPerPixel, bpp, out var pixels)) { error = "picture data is too short or has a bad row filter"; return false; }
            Expand(pixels, width, height, colorType, bitDepth, palette, trns, rgba, width, 0, 0, 1, 1);
        }
        else
        {
            ReadOnlySpan<int> sx = [0, 4, 0, 2, 0, 1, 0];
            ReadOnlySpan<int> sy = [0, 0, 4, 0, 2, 0, 1];
            ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1];
            ReadOnlySpan<int> dy = [8, 8, 8, 4, 4, 2, 2];
            for (var p = 0; p < 7; p++)
            {
                var pw = (width - sx[p] + dx[p] - 1) / dx[p];
                var ph = (height - sy[p] + dy[p] - 1) / dy[p];
                if (pw <= 0 || ph <= 0) continue;
                if (!UnfilterPass(raw, ref offset, pw, ph, bitsPerPixel, bpp, out var pixels)) { error = "interlaced data is too short or has a bad row filter"; return false; }
                Expand(pixels, pw, ph, colorType, bitDepth, palette, trns, rgba, width, sx[p], sy[p], dx[p], dy[p]);
            }
        }
        error = string.Empty;
        return true;
    }

    private static bool UnfilterPass(byte[] raw, ref int offset, int w, int h, int bitsPerPixel, int bpp, out byte[] pixels)
    {
        var stride = (int)(((long)w * bitsPerPixel + 7) / 8);
        pixels = new byte[stride * h];
        if (offset + (long)(stride + 1) * h > raw.Length) return false;
        var prev = new byte[stride];
        for (var y = 0; y < h; y++)
        {
            var filter = raw[offset++];
            var row = pixels.AsSpan(y * stride, stride);
            raw.AsSpan(offset, stride).CopyTo(row);
            offset += stride;
            switch (filter)
            {
                case 0: break;
                case 1:
                    for (var i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    for (var i = 0; i < stride; i++) row[i] += prev[i];
                    break;
                case 3:
                    for (var i = 0; i < stride; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + prev[i]) >> 1);
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                        row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }
                    break;
                default:
                    return false;
            }
            row.CopyTo(prev);
        }
        return true;
    }

    private static void Expand(byte[] px, int w, int h, int colorType, int depth, byte[]? palette, byte[]? trns,
        byte[] dst, int dstWidth, int x0, int y0, int dxStep, int dyStep)
    {
        var stride = (int)(((long)w * (colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 }) * depth + 7) / 8);
        var max = (1 << Math.Min(depth, 8)) - 1;
        for (var y = 0; y < h; y++)
        {
            var row = y * stride;
            for (var x = 0; x < w; x++)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                    {
                        var v = Sample(px, row, x, depth, 0, 1, out var raw16);
                        r = g = b = depth == 16 ? (byte)(raw16 >> 8) : (byte)(v * 255 / max);
                        if (trns is { Length: >= 2 } && raw16 == BinaryPrimitives.ReadUInt16BigEndian(trns)) a = 0;
                        break;
                    }
                    case 2:
                    {
                        Sample(px, row, x, depth, 0, 3, out var r16);
                        Sample(px, row, x, depth, 1, 3, out var g16);
                        Sample(px, row, x, depth, 2, 3, out var b16);
                        r = To8(r16, depth); g = To8(g16, depth); b = To8(b16, depth);
                        if (trns is { Length: >= 6 } && r16 == BinaryPrimitives.ReadUInt16BigEndian(trns) &&
                            g16 == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) && b16 == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4))) a = 0;
                        break;
                    }
                    case 3:
                    {
                        var i = Sample(px, row, x, depth, 0, 1, out _);
                        if (i * 3 + 2 < palette!.Length)
                        {
                            r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                        }
                        else
                        {
                            r = g = b = 0;
                        }
                        if (trns is not null && i < trns.Length) a = trns[i];
                        break;
                    }
                    case 4:
                    {
                        Sample(px, row, x, depth, 0, 2, out var v16);
                        Sample(px, row, x, depth, 1, 2, out var a16);
                        r = g = b = To8(v16, depth); a = To8(a16, depth);
                        break;
                    }
                    default:
                    {
                        Sample(px, row, x, depth, 0, 4, out var r16);
                        Sample(px, row, x, depth, 1, 4, out var g16);
                        Sample(px, row, x, depth, 2, 4, out var b16);
                        Sample(px, row, x, depth, 3, 4, out var a16);
                        r = To8(r16, depth); g = To8(g16, depth); b = To8(b16, depth); a = To8(a16, depth);
                        break;
                    }
                }
                var di = ((y0 + y * dyStep) * dstWidth + x0 + x * dxStep) * 4;
                dst[di] = r; dst[di + 1] = g; dst[di + 2] = b; dst[di + 3] = a;
            }
        }
    }

    private static byte To8(int v, int depth) => depth == 16 ? (byte)(v >> 8) : (byte)v;

    // One channel of one pixel; for depths below 8 the value is the packed sample, for 16 the big-endian word.
    private static int Sample(byte[] px, int row, int x, int depth, int channel, int channels, out int raw)
    {
        switch (depth)
        {
            case 8:
                raw = px[row + x * channels + channel];
                return raw;
            case 16:
                var i = row + (x * channels + channel) * 2;
                raw = (px[i] << 8) | px[i + 1];
                return raw;
            default:
                var bit = x * depth;
                var by = px[row + bit / 8];
                var shift = 8 - depth - bit % 8;
                raw = (by >> shift) & ((1 << depth) - 1);
                return raw;
        }
    }

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        ihdr[10] = 0;
        ihdr[11] = 0;
        ihdr[12] = 0;
        WriteChunk(output, "IHDR", ihdr);
        var stride = width * 4;
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var line = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                // Sub filter: neighbouring pixels of drawn pictures are alike, so differences compress well.
                var row = rgba.Slice(y * stride, stride);
                line[0] = 1;
                for (var i = 0; i < stride; i++) line[i + 1] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
                z.Write(line);
            }
        }
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Append(Crc32.Compute(head[4..]), body));
        s.Write(crc);
    }
}
