using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hatchling.Engine;

/// <summary>
/// Reads the engine's bundle container. Layout (integers little-endian):
/// <code>
///   0   4  magic "HBDL"
///   4   2  format version, 1
///   6   2  flags, 0 (reserved)
///   8   4  entry count N
///  12   4  table-of-contents length T (bytes)
///  16   8  payload length P (bytes)
///  24   4  CRC-32 of bytes [28, 28 + T + P): the table of contents and the payload
///  28   T  table of contents: N rows sorted by path (ordinal), each
///            u16 path length, path UTF-8 (lower-case project path with extension, unique)
///            u8  kind (0 asset, 1 scene)
///            u8  type length, type UTF-8 ("texture", "bytes", "mould", "scene", ...)
///            u64 offset from the start of the payload
///            u64 length
///  28+T P  payload: the entries' bytes back to back in table order
/// </code>
/// The file ends exactly after the payload. Every open checks the content against the header's CRC; a loader that
/// knows the expected CRC (the pack manifest's "Crc") passes it for an extra check, 0 meaning none.
/// </summary>
public sealed class BundleFile : IDisposable
{
    public const int HeaderSize = 28;
    public const ushort FormatVersion = 1;
    internal static ReadOnlySpan<byte> Magic => "HBDL"u8;

    private readonly byte[]? _bytes;
    private readonly SafeFileHandle? _file;
    private readonly Dictionary<string, BundleEntry> _byPath;
    private readonly long _payloadStart;
    private bool _disposed;

    private BundleFile(byte[]? bytes, SafeFileHandle? file, string source, uint crc, BundleEntry[] entries, long payloadStart)
    {
        _bytes = bytes;
        _file = file;
        Source = source;
        Crc = crc;
        Entries = entries;
        _payloadStart = payloadStart;
        _byPath = new Dictionary<string, BundleEntry>(entries.Length, StringComparer.Ordinal);
        foreach (var e in entries) _byPath.Add(e.Path, e);
    }

    /// <summary>The file path, or "(bytes)" for a bundle opened from memory; used in log lines.</summary>
    public string Source { get; }

    /// <summary>The CRC-32 stored in the header.</summary>
    public uint Crc { get; }

    /// <summary>Every entry, sorted by path.</summary>
    public IReadOnlyList<BundleEntry> Entries { get; }

    public bool IsOpen => !_disposed;

    /// <summary>Opens a bundle file; logs and returns null when it is missing, malformed or fails the CRC check.</summary>
    public static BundleFile? Open(string path, uint expectedCrc = 0)
    {
        if (TryOpen(path, expectedCrc, out var bundle, out var error)) return bundle;
        Log.Error($"Bundle '{path}' cannot be opened: {error}");
        return null;
    }

    /// <summary>Reads a bundle held in memory (the array is kept, not copied); logs and returns null on failure.</summary>
    public static BundleFile? FromBytes(byte[] data, uint expectedCrc = 0)
    {
        if (TryRead(data, expectedCrc, out var bundle, out var error)) return bundle;
        Log.Error($"Bundle bytes cannot be read: {error}");
        return null;
    }

    public static bool TryOpen(string path, uint expectedCrc, out BundleFile? bundle, out string error)
    {
        bundle = null;
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
        try
        {
            var length = RandomAccess.GetLength(handle);
            bundle = Parse(null, handle, path, length, expectedCrc, out error);
        }
        catch (IOException ex)
        {
            error = ex.Message;
        }
        if (bundle is null) handle.Dispose();
        return bundle is not null;
    }

    public static bool TryRead(byte[] data, uint expectedCrc, out BundleFile? bundle, out string error)
    {
        ArgumentNullException.ThrowIfNull(data);
        bundle = Parse(data, null, "(bytes)", data.Length, expectedCrc, out error);
        return bundle is not null;
    }

    /// <summary>The entry stored under <paramref name="path"/> (compared lower-cased), or null.</summary>
    public BundleEntry? Find(string path) =>
        _byPath.TryGetValue(path.ToLowerInvariant(), out var e) ? e : null;

    public bool Contains(string path) => Find(path) is not null;

    /// <summary>Paths of the asset entries, sorted.</summary>
    public string[] GetAssetPaths() => Entries.Where(e => e.Kind == BundleEntryKind.Asset).Select(e => e.Path).ToArray();

    /// <summary>Paths of the scene entries, sorted.</summary>
    public string[] GetScenePaths() => Entries.Where(e => e.Kind == BundleEntryKind.Scene).Select(e => e.Path).ToArray();

    /// <summary>A copy of an entry's bytes. Safe from any thread while the bundle is open.</summary>
    public byte[] ReadBytes(BundleEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var result = new byte[entry.Length];
        ReadInto(entry, result);
        return result;
    }

    /// <summary>An entry's bytes into <paramref name="into"/>, which must be exactly its length. Safe from any thread while the bundle is open.</summary>
    public void ReadInto(BundleEntry entry, Span<byte> into)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_byPath.TryGetValue(entry.Path, out var own) || !ReferenceEquals(own, entry))
        {
            throw new ArgumentException($"'{entry.Path}' is not an entry of this bundle.", nameof(entry));
        }
        if (into.Length != entry.Length) throw new ArgumentException($"'{entry.Path}' is {entry.Length} bytes, not {into.Length}", nameof(into));
        var at = _payloadStart + entry.Offset;
        if (_bytes is not null)
        {
            _bytes.AsSpan((int)at, into.Length).CopyTo(into);
            return;
        }
        FileReads.ReadExactly(_file!, into, at);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _file?.Dispose();
    }

    private static BundleFile? Parse(byte[]? bytes, SafeFileHandle? file, string source, long length, uint expectedCrc, out string error)
    {
        if (length < HeaderSize)
        {
            error = $"file is {length} bytes, shorter than the {HeaderSize}-byte header";
            return null;
        }
        var header = new byte[HeaderSize];
        Read(bytes, file, header, 0);
        if (!header.AsSpan(0, 4).SequenceEqual(Magic))
        {
            error = "not a bundle (bad magic)";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(4));
        if (version != FormatVersion)
        {
            error = $"format version {version} is not supported (expected {FormatVersion})";
            return null;
        }
        var count = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(8));
        var tocLength = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(12));
        var payloadLength = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(16));
        var storedCrc = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(24));
        if (payloadLength > (ulong)long.MaxValue || HeaderSize + (long)tocLength + (long)payloadLength != length)
        {
            error = $"length {length} does not match the header (table {tocLength}, payload {payloadLength}); the file is truncated or padded";
            return null;
        }
        // The header's own CRC is always checked, so a damaged file is refused whatever the caller knows about it;
        // a non-zero expected CRC (the pack manifest's) is an extra check on top.
        var actual = ComputeBodyCrc(bytes, file, length);
        if (actual != storedCrc)
        {
            error = $"CRC mismatch: header {storedCrc:X8}, content {actual:X8}; the file is damaged";
            return null;
        }
        if (expectedCrc != 0 && actual != expectedCrc)
        {
            error = $"CRC mismatch: expected {expectedCrc:X8}, content {actual:X8}";
            return null;
        }
        var toc = new byte[tocLength];
        Read(bytes, file, toc, HeaderSize);
        var entries = ParseToc(toc, count, (long)payloadLength, out error);
        if (entries is null) return null;
        error = string.Empty;
        return new BundleFile(bytes, file, source, storedCrc, entries, HeaderSize + tocLength);
    }

    private static BundleEntry[]? ParseToc(byte[] toc, uint count, long payloadLength, out string error)
    {
        // Each row takes at least 20 bytes, which bounds the count before anything is allocated for it.
        if (count > toc.Length / 20)
        {
            error = $"entry count {count} does not fit a {toc.Length}-byte table";
            return null;
        }
        var entries = new BundleEntry[count];
        var span = toc.AsSpan();
        var pos = 0;
        string? previous = null;
        for (var i = 0; i < count; i++)
        {
            if (!TryTake(span, ref pos, 2, out var lenBytes)) return Fail(out error, i, "path length");
            var pathLength = BinaryPrimitives.ReadUInt16LittleEndian(lenBytes);
            if (!TryTake(span, ref pos, pathLength, out var pathBytes)) return Fail(out error, i, "path");
            if (!TryTake(span, ref pos, 2, out var kindAndTypeLength)) return Fail(out error, i, "kind");
            var kind = kindAndTypeLength[0];
            if (!TryTake(span, ref pos, kindAndTypeLength[1], out var typeBytes)) return Fail(out error, i, "type");
            if (!TryTake(span, ref pos, 16, out var range)) return Fail(out error, i, "offset");
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(range);
            var length = BinaryPrimitives.ReadUInt64LittleEndian(range[8..]);
            string path;
            string type;
            try
            {
                path = Utf8Strict.GetString(pathBytes);
                type = Utf8Strict.GetString(typeBytes);
            }
            catch (DecoderFallbackException)
            {
                error = $"entry {i}: path or type is not UTF-8";
                return null;
            }
            if (kind > (byte)BundleEntryKind.Scene)
            {
                error = $"entry {i} '{path}': unknown kind {kind}";
                return null;
            }
            if (path.Length == 0 || path != path.ToLowerInvariant())
            {
                error = $"entry {i} '{path}': paths must be non-empty and lower-case";
                return null;
            }
            if (previous is not null && string.CompareOrdinal(previous, path) >= 0)
            {
                error = $"entry {i} '{path}': table is not sorted or has a duplicate";
                return null;
            }
            if (offset > (ulong)payloadLength || length > (ulong)payloadLength - offset)
            {
                error = $"entry {i} '{path}': range {offset}+{length} lies outside the {payloadLength}-byte payload";
                return null;
            }
            entries[i] = new BundleEntry(path, (BundleEntryKind)kind, type, (long)offset, (long)length);
            previous = path;
        }
        if (pos != span.Length)
        {
            error = $"table of contents has {span.Length - pos} stray bytes after its last entry";
            return null;
        }
        error = string.Empty;
        return entries;
    }

    private static readonly UTF8Encoding Utf8Strict = new(false, true);

    private static BundleEntry[]? Fail(out string error, int index, string what)
    {
        error = $"entry {index}: table of contents ends inside its {what}";
        return null;
    }

    private static bool TryTake(ReadOnlySpan<byte> span, ref int pos, int count, out ReadOnlySpan<byte> taken)
    {
        if (count > span.Length - pos)
        {
            taken = default;
            return false;
        }
        taken = span.Slice(pos, count);
        pos += count;
        return true;
    }

    private static uint ComputeBodyCrc(byte[]? bytes, SafeFileHandle? file, long length)
    {
        if (bytes is not null) return Crc32.Compute(bytes.AsSpan(HeaderSize));
        var crc = 0u;
        var buffer = new byte[1 << 16];
        for (long at = HeaderSize; at < length;)
        {
            var n = RandomAccess.Read(file!, buffer, at);
            if (n <= 0) throw new IOException("file shrank while it was read");
            crc = Crc32.Append(crc, buffer.AsSpan(0, n));
            at += n;
        }
        return crc;
    }

    private static void Read(byte[]? bytes, SafeFileHandle? file, byte[] into, long at)
    {
        if (bytes is not null) Buffer.BlockCopy(bytes, (int)at, into, 0, into.Length);
        else FileReads.ReadExactly(file!, into, at);
    }

}
