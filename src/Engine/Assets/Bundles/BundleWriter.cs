/*
 * Collects entries in memory and serialises them into one byte array that BundleFile can read
 * back. AddAsset and AddScene both go through Add, which checks an entry and files it under its
 * lower-cased path. ToArray then walks the sorted entries twice, first for the table of contents
 * and then for the payload, and leaves them in place, so more can be added and the array built
 * again.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hatchling.Engine;

/// <summary>
/// Builds a bundle file (format in <see cref="BundleFile"/>). Entries are written sorted by path whatever the
/// order they were added in, so the same entries always give the same bytes.
/// </summary>
public sealed class BundleWriter
{
    /// <summary>
    /// Ordinal order is what BundleFile.ParseToc demands of the rows. The data arrays are held by
    /// reference, so a change made to one before ToArray ends up in the bundle.
    /// </summary>
    private readonly SortedDictionary<string, (BundleEntryKind Kind, string Type, byte[] Data)> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    /// <summary>Adds an asset under its project path (stored lower-cased). Adding a path twice is an error.</summary>
    public void AddAsset(string path, string type, byte[] data) => Add(path, BundleEntryKind.Asset, type, data);

    /// <summary>Adds a scene document under its project path.</summary>
    public void AddScene(string path, byte[] data) => Add(path, BundleEntryKind.Scene, BundleAssetTypes.Scene, data);

    public void Add(string path, BundleEntryKind kind, string type, byte[] data)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(data);
        var key = path.ToLowerInvariant();
        // A row stores its path length as a u16 and its type length as a u8, so both limits count
        // UTF-8 bytes, not characters; anything longer would be cut by the casts in ToArray.
        if (Encoding.UTF8.GetByteCount(key) > ushort.MaxValue) throw new ArgumentException("path is too long for a bundle entry", nameof(path));
        if (Encoding.UTF8.GetByteCount(type) > byte.MaxValue) throw new ArgumentException("type name is too long", nameof(type));
        if (!_entries.TryAdd(key, (kind, type, data)))
        {
            throw new ArgumentException($"'{key}' is already in the bundle; paths are compared lower-cased.", nameof(path));
        }
    }

    /// <summary>The whole bundle file.</summary>
    public byte[] ToArray()
    {
        using var toc = new MemoryStream();
        long offset = 0;
        Span<byte> number = stackalloc byte[8];
        foreach (var (path, (kind, type, data)) in _entries)
        {
            var pathBytes = Encoding.UTF8.GetBytes(path);
            var typeBytes = Encoding.UTF8.GetBytes(type);
            BinaryPrimitives.WriteUInt16LittleEndian(number, (ushort)pathBytes.Length);
            toc.Write(number[..2]);
            toc.Write(pathBytes);
            toc.WriteByte((byte)kind);
            toc.WriteByte((byte)typeBytes.Length);
            toc.Write(typeBytes);
            BinaryPrimitives.WriteUInt64LittleEndian(number, (ulong)offset);
            toc.Write(number);
            BinaryPrimitives.WriteUInt64LittleEndian(number, (ulong)data.Length);
            toc.Write(number);
            // Entries of 10 and 5 bytes get offsets 0 and 10, and the final 15 is the payload
            // length.
            offset += data.Length;
        }
        var tocLength = (int)toc.Length;
        var result = new byte[BundleFile.HeaderSize + tocLength + offset];
        var span = result.AsSpan();
        BundleFile.Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], BundleFile.FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)_entries.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], (uint)tocLength);
        BinaryPrimitives.WriteUInt64LittleEndian(span[16..], (ulong)offset);
        // GetBuffer avoids a copy but can be longer than what was written, hence the slice.
        toc.GetBuffer().AsSpan(0, tocLength).CopyTo(span[BundleFile.HeaderSize..]);
        var at = BundleFile.HeaderSize + tocLength;
        foreach (var (_, (_, _, data)) in _entries)
        {
            data.CopyTo(span[at..]);
            at += data.Length;
        }
        // Comes last because the sum covers the table and payload, which must already be in place.
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], Crc32.Compute(span[BundleFile.HeaderSize..]));
        return result;
    }
}
