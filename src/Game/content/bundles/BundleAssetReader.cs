/*
 * Read loads the entry's bytes, then picks one way to build the asset: a fitting importer, or else
 * ByKind. Both run inside Guard, so damaged content ends as a logged error and null instead of an
 * exception in the caller.
 */
using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// Turns one bundle entry into an engine asset of the asked type: first by the registered importers of the
/// entry's extension, then by the entry's recorded type.
/// </summary>
internal static class BundleAssetReader
{
    public static Asset? Read(BundleFile file, BundleEntry entry, Type type)
    {
        byte[] bytes;
        try
        {
            bytes = file.ReadBytes(entry);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or ArgumentException)
        {
            Log.Error($"AssetBundle: could not read '{entry.Path}' from {file.Source}: {ex.Message}");
            return null;
        }
        var ext = Extension(entry.Path);
        foreach (var importer in AssetImporters.For(ext))
        {
            // Skips importers whose product could not be handed out as the asked type.
            if (!type.IsAssignableFrom(importer.AssetType)) continue;
            // The first fitting importer decides: if it fails or gives null, neither a later one
            // nor ByKind is tried.
            return Guard(() => importer.Importer(bytes, entry.Path), entry, type);
        }
        return Guard(() => ByKind(entry, bytes, type), entry, type);
    }

    private static Asset? ByKind(BundleEntry entry, byte[] bytes, Type type)
    {
        var name = NameOf(entry.Path);
        // An arm needs both the recorded type and a fitting asked type. A texture entry asked for
        // as TextAsset therefore falls through to the raw bytes, while a data entry asked for as
        // Texture2D gives null.
        Asset? made = entry.Type switch
        {
            BundleAssetTypes.Texture when type.IsAssignableFrom(typeof(Texture2D)) => Texture2D.FromEncoded(bytes, name),
            BundleAssetTypes.AudioClip when type.IsAssignableFrom(typeof(AudioClip)) => AudioClip.FromBytes(bytes, name),
            BundleAssetTypes.Mould when type.IsAssignableFrom(typeof(Mould)) => new Mould(Utf8(bytes), name),
            BundleAssetTypes.Scene when type.IsAssignableFrom(typeof(SceneDocument)) => new SceneDocument(Utf8(bytes)),
            BundleAssetTypes.Manifest when type.IsAssignableFrom(typeof(AssetBundleManifest)) => AssetBundleManifest.Decode(bytes),
            BundleAssetTypes.Data or BundleAssetTypes.SpriteSheet when type.IsAssignableFrom(typeof(DataAsset)) => new DataAsset(Utf8(bytes)),
            _ when type.IsAssignableFrom(typeof(TextAsset)) => new TextAsset(bytes),
            _ => null,
        };
        // Fills in a name only where the constructor or decoder left none.
        if (made is not null && string.IsNullOrEmpty(made.Name)) made.Name = name;
        return made;
    }

    private static Asset? Guard(Func<Asset?> make, BundleEntry entry, Type type)
    {
        try
        {
            return make();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Running out of memory is let through, as it says nothing about the entry.
            Log.Exception(ex, $"AssetBundle: reading '{entry.Path}' as {type.Name}");
            return null;
        }
    }

    private static string Utf8(byte[] bytes) => new TextAsset(bytes).Text;

    /// <summary>The last extension of the file name (".bytes" of "a.png.bytes").</summary>
    public static string Extension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        // A dot in a folder name or at the start of the file name does not count: "a.b/c" and
        // "ui/.x" both give an empty string.
        return dot > slash + 1 ? path[dot..] : string.Empty;
    }

    /// <summary>The file name without its extensions ("button" of "ui/button.png.bytes").</summary>
    public static string NameOf(string path)
    {
        var file = path[(path.LastIndexOf('/') + 1)..];
        var dot = file.IndexOf('.', StringComparison.Ordinal);
        // Cuts at the first dot, unlike Extension, which uses the last; ".x" stays whole.
        return dot > 0 ? file[..dot] : file;
    }
}
