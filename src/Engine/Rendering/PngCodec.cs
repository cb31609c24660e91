/*
 * Turns PNG bytes into 8-bit RGBA pixels and back, in managed code. The TryDecode overloads end in
 * Decode, which walks the chunks once to check them and collect the header, palette and
 * transparency, then inflates the picture row by row. Each row goes through UnfilterRow, which
 * needs the restored row above it, and then Expand, which writes it to its place in the output.
 * ChunkStream feeds the inflater and relies on the chunk lengths Decode has already checked.
 * Encode runs the other way, with one fixed format and WriteChunk framing each part. The static
 * fields are constant tables, so calls share no changing state.
 */
using System.Buffers;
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
    /// <summary>
    /// Encode writes these bytes first and IsPng compares against them, so both directions agree on
    /// the file start.
    /// </summary>
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The length test comes first so that a header shorter than eight bytes gives false instead of
    /// a failing slice.
    /// </summary>
    public static bool IsPng(ReadOnlySpan<byte> header) => header.Length >= 8 && header[..8].SequenceEqual(Signature);

    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba, out string error) =>
        TryDecode(data, ImageLimits.Shipped, out width, out height, out rgba, out error);

    public static bool TryDecode(byte[] data, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error) =>
        TryDecode(data.AsMemory(), limits, out width, out height, out rgba, out error);

    /// <summary>Decodes the file in <paramref name="data"/>, which is read only during the call.</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> data, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        try
        {
            // Faults that Decode detects come back as false with their own message; the catch
            // below handles those that surface as exceptions from the inflater or from indexing.
            return Decode(data, limits, out width, out height, out rgba, out error);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // Damaged compressed data surfaces as any of these (the inflater's own error derives from IOException).
            width = height = 0;
            rgba = [];
            error = "bad compressed data: " + ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Built by TryReadHeader once its checks pass, so later code relies on valid combinations.
    /// Channels counts samples per pixel, and Channels * BitDepth gives the bits per pixel: 4 * 16
    /// = 64 for 16-bit RGBA.
    /// </summary>
    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, int Interlace, int Channels);

    /// <summary>
    /// The size and pixels are handed out just before the successful return, so a refusal at any
    /// step leaves 0, 0 and an empty array.
    /// </summary>
    private static bool Decode(ReadOnlyMemory<byte> file, ImageLimits limits, out int width, out int height, out byte[] rgba, out string error)
    {
        var data = file.Span;
        width = height = 0;
        rgba = [];
        if (!IsPng(data)) { error = "not a PNG file"; return false; }

        // First pass: check every chunk's length and checksum and the header before anything picture-sized is allocated.
        Header header = default;
        var sawHeader = false;
        // Both spans are slices of the file rather than copies, and a later chunk of the same type
        // replaces the earlier one.
        var palette = ReadOnlySpan<byte>.Empty;
        var trns = ReadOnlySpan<byte>.Empty;
        long idatLength = 0;
        // Chunks start right after the eight signature bytes.
        var pos = 8;
        while (true)
        {
            if (pos == data.Length && sawHeader) break; // a missing end chunk is tolerated: everything before it checked out
            // A chunk takes at least 12 bytes: four each for length, type and checksum, around a
            // body that may be empty.
            if (pos + 12 > data.Length) { error = sawHeader ? "file ends inside a chunk" : "no header chunk"; return false; }
            var len = BinaryPrimitives.ReadInt32BigEndian(data.Slice(pos));
            // A length with its top bit set reads as negative. The 12L makes the sum a long, so a
            // huge length cannot wrap round and pass. With 100 bytes of file, pos 33 and len 60
            // give 105 and are refused.
            if (len < 0 || pos + 12L + len > data.Length) { error = "chunk runs past the end of the file"; return false; }
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(pos + 8 + len));
            var name = System.Text.Encoding.ASCII.GetString(type);
            // The checksum covers the type and the body but not the length field. It is tested
            // before the name is looked at, so chunk types the switch ignores must match too.
            if (Crc32.Append(Crc32.Compute(type), body) != crc) { error = $"checksum mismatch in chunk {name}"; return false; }
            if (!sawHeader && name != "IHDR") { error = $"chunk {name} comes before the header chunk"; return false; }
            var end = false;
            switch (name)
            {
                case "IHDR":
                    if (sawHeader) { error = "second header chunk"; return false; }
                    if (len != 13) { error = "header chunk is not 13 bytes"; return false; }
                    if (!TryReadHeader(body, out header, out error)) return false;
                    // Refuse gives null to accept or the reason to refuse, which becomes the
                    // error. Asking here means an unwanted size stops the walk before any pixel
                    // buffer exists.
                    if (limits.Refuse(header.Width, header.Height, data.Length) is { } refused) { error = refused; return false; }
                    sawHeader = true;
                    break;
                case "PLTE":
                    if (len == 0 || len % 3 != 0 || len > 256 * 3) { error = $"palette of {len} bytes"; return false; }
                    palette = body;
                    break;
                case "tRNS":
                    // Kept raw because its meaning depends on the colour type: a grey value for 0,
                    // a colour for 2, one alpha per palette index for 3. Expand checks the length
                    // it needs.
                    trns = body;
                    break;
                case "IDAT":
                    // Picture data may be split over several chunks, so their lengths are summed;
                    // ChunkStream later joins the bodies.
                    idatLength += len;
                    break;
                case "IEND":
                    end = true;
                    break;
            }
            pos += 12 + len;
            // A break inside the switch would leave just the switch, hence the flag. Bytes after
            // the end chunk are not examined.
            if (end) break;
        }
        if (header.ColorType == 3 && palette.IsEmpty) { error = "palette picture without a palette"; return false; }
        if (idatLength == 0) { error = "no picture data"; return false; }

        // For a plain 1000x1000 8-bit RGBA picture this is (4000 + 1) * 1000 = 4,001,000 bytes, so
        // the test below refuses 3,876 bytes of picture data and lets 3,877 through.
        var expected = InflatedSize(header);
        // Deflate cannot expand data by more than 1032 to 1, so a stream too short for the declared size is refused
        // before the buffer for that size is allocated.
        if (expected > idatLength * 1032 + 64) { error = $"{idatLength} bytes of picture data cannot hold a {header.Width}x{header.Height} picture"; return false; }

        // The compressed data is read straight from the file's chunks and inflated a row at a time into the pixels,
        // so decoding allocates the pixels and two rows, not a copy of the stream and of the inflated picture.
        var paletteCopy = palette.IsEmpty ? null : palette.ToArray();
        var trnsCopy = trns.IsEmpty ? null : trns.ToArray();
        var bitsPerPixel = header.Channels * header.BitDepth;
        // The distance in bytes to the matching byte of the pixel on the left, as the row filters
        // need it. 16-bit RGB gives 48 / 8 = 6; a 1-bit picture gives 0, raised to 1 because
        // filters work on whole bytes.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        // One filter byte plus a full-width row. No interlace pass is wider than the picture, so
        // the same two buffers serve every pass.
        var widest = (int)Stride(header.Width, bitsPerPixel) + 1;
        // Rented arrays can be longer than asked and still hold old bytes, so the code below
        // slices them to the stride and does not read prev on a pass's first row.
        var rowA = ArrayPool<byte>.Shared.Rent(widest);
        var rowB = ArrayPool<byte>.Shared.Rent(widest);
        try
        {
            // The long product keeps the size from wrapping in int arithmetic.
            var pixels = new byte[(long)header.Width * header.Height * 4];
            var size = expected;
            long got = 0;
            string? filterError = null;
            using (var z = new ZLibStream(new ChunkStream(file, "IDAT"u8), CompressionMode.Decompress))
            {
                for (var p = 0; p < (header.Interlace == 0 ? 1 : 7); p++)
                {
                    var (pw, ph) = header.Interlace == 0 ? (header.Width, header.Height) : PassSize(header, p);
                    // Small pictures leave some passes empty, and those have no bytes in the
                    // stream, not even filter bytes. InflatedSize skips the same passes; the two
                    // must agree.
                    if (pw <= 0 || ph <= 0) continue;
                    var stride = (int)Stride(pw, bitsPerPixel);
                    var (x0, y0, dx, dy) = header.Interlace == 0 ? (0, 0, 1, 1) : (PassX[p], PassY[p], PassDx[p], PassDy[p]);
                    // The buffers swap after each good row, so the row just restored becomes prev
                    // and the older one is overwritten by the next read.
                    byte[] row = rowA, prev = rowB;
                    for (var y = 0; y < ph; y++)
                    {
                        // A single Read may return less than a row, for instance at a chunk
                        // boundary, so this keeps reading until the row is full or the stream
                        // ends. The short count then feeds the message below.
                        var read = z.ReadAtLeast(row.AsSpan(0, stride + 1), stride + 1, throwOnEndOfStream: false);
                        got += read;
                        if (read < stride + 1) { error = $"picture data inflates to {got} bytes, the header needs {size}"; return false; }
                        // A bad filter is reported once the stream is known to hold the whole picture, as a short stream
                        // is the more telling fault.
                        if (filterError is not null) continue;
                        if (!UnfilterRow(row.AsSpan(1, stride), prev.AsSpan(1, stride), y > 0, row[0], bpp))
                        {
                            filterError = header.Interlace == 0 ? "bad row filter" : "bad row filter in an interlaced pass";
                            continue;
                        }
                        // Expands one row, so start is 0 and h is 1; the target row is worked out
                        // here. In pass index 3, row 1 lands on picture row 0 + 1 * 4 = 4, in
                        // columns 2, 6, 10 and so on.
                        Expand(row, 0, pw, 1, header, paletteCopy, trnsCopy, pixels, x0, y0 + y * dy, dx, dy);
                        (row, prev) = (prev, row);
                    }
                }
                Span<byte> probe = stackalloc byte[1];
                // After the last row the stream must be at its end; one more byte means it holds
                // more than the header describes.
                if (z.Read(probe) != 0) { error = $"picture data inflates past the {size} bytes the header needs"; return false; }
            }
            if (filterError is not null) { error = filterError; return false; }
            width = header.Width;
            height = header.Height;
            rgba = pixels;
            error = string.Empty;
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rowA);
            ArrayPool<byte>.Shared.Return(rowB);
        }
    }

    /// <summary>
    /// The bodies of one chunk type of a checked PNG file, read in file order as one stream (up to the end chunk),
    /// without copying them together first.
    /// </summary>
    private sealed class ChunkStream(ReadOnlyMemory<byte> data, ReadOnlySpan<byte> type) : Stream
    {
        /// <summary>
        /// Holding the four type letters as one number makes each chunk test a single integer
        /// comparison.
        /// </summary>
        private readonly uint _type = BinaryPrimitives.ReadUInt32BigEndian(type);
        private int _next = 8; // the next chunk's start
        private int _at, _left; // the unread part of the current chunk's body

        /// <summary>
        /// Returns bytes from one chunk at a time, so a call may give fewer than asked. Lengths are
        /// used unchecked, which is why Decode must have walked the same file first.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            // A loop rather than a single step, because 0 tells the reader the stream has ended:
            // other chunk types and empty bodies must be passed over, not returned as empty reads.
            while (_left == 0)
            {
                if (_next + 12 > data.Length) return 0;
                var len = BinaryPrimitives.ReadInt32BigEndian(data.Span[_next..]);
                var type = BinaryPrimitives.ReadUInt32BigEndian(data.Span[(_next + 4)..]);
                if (type == 0x49454E44) return 0; // IEND
                if (type == _type) (_at, _left) = (_next + 8, len);
                _next += 12 + len;
            }
            var n = Math.Min(_left, buffer.Length);
            data.Span.Slice(_at, n).CopyTo(buffer);
            _at += n;
            _left -= n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// The body must be 13 bytes, which Decode checks before calling; the reads below reach index
    /// 12.
    /// </summary>
    private static bool TryReadHeader(ReadOnlySpan<byte> body, out Header header, out string error)
    {
        header = default;
        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        int bitDepth = body[8], colorType = body[9], interlace = body[12];
        // The product is taken as a long so large sides cannot wrap. This ceiling applies whatever
        // limits the caller passed.
        if (width <= 0 || height <= 0 || (long)width * height > ImageCodec.MaxPixels) { error = $"unsupported size {width}x{height}"; return false; }
        // Palette pictures count as one channel because each pixel stores a single index; 0 marks
        // an unknown type.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"unknown colour type {colorType}"; return false; }
        // Depths below 8 are accepted for grey and palette pictures alone, and a palette index has
        // at most 8 bits. RGB at depth 4, for example, is refused.
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (colorType is 2 or 4 or 6 && bitDepth < 8) || (colorType == 3 && bitDepth == 16))
        {
            error = $"bit depth {bitDepth} is not valid for colour type {colorType}";
            return false;
        }
        if (body[10] != 0 || body[11] != 0) { error = "unknown compression or filter method"; return false; }
        if (interlace > 1) { error = $"unknown interlace method {interlace}"; return false; }
        header = new Header(width, height, bitDepth, colorType, interlace, channels);
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Entry p of these four tables gives pass p's first column, first row, column step and row
    /// step. Between them the seven passes visit each pixel once.
    /// </summary>
    private static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] PassY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] PassDx = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] PassDy = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>
    /// Divides rounding up, to count the columns and rows a pass touches. At width 10, pass index 3
    /// gives (10 - 2 + 4 - 1) / 4 = 2, columns 2 and 6; at width 1, pass index 1 gives 4 / 8 = 0,
    /// an empty pass.
    /// </summary>
    private static (int Width, int Height) PassSize(Header h, int pass) =>
        ((h.Width - PassX[pass] + PassDx[pass] - 1) / PassDx[pass], (h.Height - PassY[pass] + PassDy[pass] - 1) / PassDy[pass]);

    /// <summary>
    /// Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
    /// </summary>
    private static long Stride(int width, int bitsPerPixel) => ((long)width * bitsPerPixel + 7) / 8;

    /// <summary>Bytes the header asks the compressed data to hold: a filter byte and a stride per row, over every pass.</summary>
    private static long InflatedSize(Header h)
    {
        var bitsPerPixel = h.Channels * h.BitDepth;
        if (h.Interlace == 0) return (Stride(h.Width, bitsPerPixel) + 1) * h.Height;
        // Interlacing adds filter bytes, so the total differs from the plain case. A 2x2 8-bit
        // RGBA picture has passes of 5, 5 and 9 bytes, 19 in all, against 18 without interlacing.
        long total = 0;
        for (var p = 0; p < 7; p++)
        {
            var (pw, ph) = PassSize(h, p);
            if (pw > 0 && ph > 0) total += (Stride(pw, bitsPerPixel) + 1) * ph;
        }
        return total;
    }

    // Undoes one row's filter in place; prev is the unfiltered row above (unused for the first row of a pass).
    private static bool UnfilterRow(Span<byte> row, ReadOnlySpan<byte> prev, bool hasPrev, byte filter, int bpp)
    {
        var stride = row.Length;
        switch (filter)
        {
            case 0: break;
            case 1:
                // Must run left to right, since each byte adds one already restored. The first bpp
                // bytes have no left neighbour and stay as they are. Sums keep their low 8 bits:
                // 250 + 10 gives 4.
                for (var i = bpp; i < stride; i++) row[i] += row[i - bpp];
                break;
            case 2:
                if (hasPrev) for (var i = 0; i < stride; i++) row[i] += prev[i];
                break;
            case 3:
                // The two neighbours are added as ints before halving, so 200 and 100 average to
                // 150 without losing the carry.
                for (var i = 0; i < stride; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + (hasPrev ? prev[i] : 0)) >> 1);
                break;
            case 4:
                for (var i = 0; i < stride; i++)
                {
                    // a is the byte to the left, b the one above and c the one above left, each 0
                    // where it falls outside the pass.
                    int a = i >= bpp ? row[i - bpp] : 0, b = hasPrev ? prev[i] : 0, c = i >= bpp && hasPrev ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    // Adds whichever neighbour is closest to a + b - c, with ties going to a, then
                    // b. For a = 50, b = 60, c = 50 the estimate is 60, so b is used.
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>
    /// Converts w by h packed pixels to RGBA. w is the width of the pass, while dst is laid out at
    /// the full picture width; the offsets and steps map one to the other.
    /// </summary>
    private static void Expand(byte[] px, int start, int w, int h, Header header, byte[]? palette, byte[]? trns,
        byte[] dst, int x0, int y0, int dxStep, int dyStep)
    {
        int colorType = header.ColorType, depth = header.BitDepth, dstWidth = header.Width;
        var stride = (int)Stride(w, header.Channels * depth);
        var max = (1 << Math.Min(depth, 8)) - 1;
        for (var y = 0; y < h; y++)
        {
            // Each source row is led by its filter byte, hence stride + 1 between rows and the
            // final + 1 to step over it.
            var row = start + y * (stride + 1) + 1;
            for (var x = 0; x < w; x++)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                    {
                        var v = Sample(px, row, x, depth, 0, 1, out var raw16);
                        // Shallow samples are stretched to the full range: at 2 bits max is 3, so
                        // a sample of 2 becomes 2 * 255 / 3 = 170.
                        r = g = b = depth == 16 ? To8(raw16, 16) : (byte)(v * 255 / max);
                        // Compares the unscaled sample, because different 16-bit values can round
                        // to the same byte: 0x1234 and 0x1235 both become 18.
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
                        // An index past the palette is drawn black instead of failing the picture:
                        // with 4 entries, index 4 needs byte 14 of 12. The palette is not null
                        // here because Decode refuses colour type 3 without one.
                        if (i * 3 + 2 < palette!.Length)
                        {
                            r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                        }
                        else
                        {
                            r = g = b = 0;
                        }
                        // The transparency list may be shorter than the palette; indices beyond it
                        // stay opaque.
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
                    // Colour type 6 is what remains, as TryReadHeader accepts no others.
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

    // 16-bit samples scale to the nearest 8-bit value (dropping the low byte would darken every channel a little).
    private static byte To8(int v, int depth) => depth == 16 ? (byte)((v * 255 + 32767) / 65535) : (byte)v;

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
                // Packed samples have one channel and fill each byte from its high bits. At depth
                // 2, pixel 5 starts at bit 10: byte 1, shift 8 - 2 - 2 = 4. Depths 1, 2 and 4
                // divide 8, so a sample never straddles two bytes.
                var bit = x * depth;
                var by = px[row + bit / 8];
                var shift = 8 - depth - bit % 8;
                raw = (by >> shift) & ((1 << depth) - 1);
                return raw;
        }
    }

    /// <summary>
    /// Reads rgba as height rows of width * 4 bytes with no padding; a shorter span makes Slice
    /// throw.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Depth 8, colour type 6 and no interlacing: four one-byte channels per pixel, matching
        // the input layout.
        ihdr[8] = 8;
        ihdr[9] = 6;
        ihdr[10] = 0;
        ihdr[11] = 0;
        ihdr[12] = 0;
        WriteChunk(output, "IHDR", ihdr);
        var stride = width * 4;
        var compressed = new MemoryStream();
        // The compressor writes its last bytes when disposed, so compressed is complete only after
        // this block.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var line = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                // Sub filter: neighbouring pixels of drawn pictures are alike, so differences compress well.
                var row = rgba.Slice(y * stride, stride);
                line[0] = 1;
                // Subtracts the unfiltered byte one pixel back and keeps the low 8 bits: 4 - 250
                // gives 10, and UnfilterRow's 250 + 10 gives 4 again.
                for (var i = 0; i < stride; i++) line[i + 1] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
                z.Write(line);
            }
        }
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The type must be four ASCII letters, to fill the second half of the eight-byte head.
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        Span<byte> crc = stackalloc byte[4];
        // Covers the type and body but not the length, the same span Decode checks.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Append(Crc32.Compute(head[4..]), body));
        s.Write(crc);
    }
}
