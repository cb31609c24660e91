namespace Hatchling.Engine;

/// <summary>
/// Turns the bytes of a built file into an asset, chosen by file extension. Modules register their own types
/// (textures from ".png", clips from ".wav"...); one extension may serve several asset types, and a lookup
/// picks the first registered one that fits the requested type.
/// </summary>
public static class AssetImporters
{
    /// <summary>Makes an asset from a file's bytes; <c>path</c> is the store path (for messages). Return null on bad data (after logging).</summary>
    public delegate Asset? Import(byte[] bytes, string path);

    /// <summary>
    /// Makes an asset from a file's bytes that it reads only during the call and does not keep, so a loader may
    /// lend it a pooled buffer (pictures, which keep only their decoded pixels).
    /// </summary>
    public delegate Asset? ImportBorrowed(ReadOnlyMemory<byte> bytes, string path);

    /// <summary>An importer; <see cref="Borrowed"/> is set when it reads its bytes only during the call.</summary>
    public readonly record struct Entry(string Extension, Type AssetType, Import Importer, ImportBorrowed? Borrowed = null);

    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Entry>> ByExtension = new(StringComparer.OrdinalIgnoreCase);

    static AssetImporters()
    {
        Register(".mould", typeof(Mould), (b, p) => new Mould(TextAsset.Decode(b), ResourcePaths.LastSegment(p)));
        Register(".scene", typeof(SceneDocument), (b, p) => new SceneDocument(TextAsset.Decode(b)));
        Register(".json", typeof(DataAsset), (b, _) => new DataAsset(TextAsset.Decode(b)));
        // Data records the content build writes (settings, sheet records "x.png.asset") are JSON under ".asset".
        Register(".asset", typeof(DataAsset), (b, _) => new DataAsset(TextAsset.Decode(b)));
        Register(".png", typeof(Texture2D), (ReadOnlyMemory<byte> b, string p) => Texture2D.FromEncoded(b, ResourcePaths.LastSegment(p)));
        Register(".sprites", typeof(SpriteSheet), SpriteSheetImporter.Import);
        Register(".wav", typeof(AudioClip), (b, p) => AudioClip.FromBytes(b, ResourcePaths.LastSegment(p)));
        Register(".ogg", typeof(AudioClip), (b, p) => AudioClip.FromBytes(b, ResourcePaths.LastSegment(p)));
        Register(".json", typeof(SkeletonDataAsset), SkeletonDataAsset.Import);
        Register(".json", typeof(AtlasAsset), AtlasAsset.Import);
        foreach (var ext in new[] { ".json", ".txt", ".csv", ".xml", ".md", ".html", ".yaml", ".bytes", ".bin" })
        {
            Register(ext, typeof(TextAsset), (b, _) => new TextAsset(b));
        }
    }

    /// <summary>Registers <paramref name="importer"/> for files ending in <paramref name="extension"/> (".png").</summary>
    public static void Register(string extension, Type assetType, Import importer) => Add(extension, assetType, importer, null);

    /// <summary>Registers an importer that reads its bytes only during the call; loaders may lend it a pooled buffer.</summary>
    public static void Register(string extension, Type assetType, ImportBorrowed importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        Add(extension, assetType, (b, p) => importer(b, p), importer);
    }

    private static void Add(string extension, Type assetType, Import importer, ImportBorrowed? borrowed)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        ArgumentNullException.ThrowIfNull(importer);
        if (!typeof(Asset).IsAssignableFrom(assetType)) throw new ArgumentException($"{assetType.Name} is not an Asset type", nameof(assetType));
        if (!extension.StartsWith('.')) extension = "." + extension;
        lock (Gate)
        {
            if (!ByExtension.TryGetValue(extension, out var list)) ByExtension[extension] = list = [];
            list.RemoveAll(e => e.AssetType == assetType);
            list.Add(new Entry(extension, assetType, importer, borrowed));
        }
    }

    /// <summary>The importers for an extension (with its dot), in registration order.</summary>
    public static IReadOnlyList<Entry> For(string extension)
    {
        lock (Gate)
        {
            return ByExtension.TryGetValue(extension, out var list) ? [.. list] : [];
        }
    }
}
