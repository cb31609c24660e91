/*
 * Maps extensionless paths to the files under a root folder and turns those files into assets
 * through AssetImporters. The index is built on first access and shared by GetTypes, Load and
 * GetPaths until Refresh drops it. Load picks the first importer whose asset type matches and
 * either hands it a fresh array or goes through LoadBorrowed, which lends it a pooled buffer. I/O
 * and import failures are logged and come back as null.
 */
using System.Buffers;

namespace Hatchling.Engine;

/// <summary>
/// Serves the files of a folder of built content. A file "Moulds/Egg.mould" is the path "Moulds/Egg"; its
/// extension picks the importers. The folder is indexed once, on first use, so lookups are exact and
/// case-sensitive on every file system.
/// </summary>
public sealed class FolderResourceProvider : IResourceProvider
{
    /// <summary>
    /// Null until first use. Files that differ only in extension share one path, so each path keeps
    /// a list.
    /// </summary>
    private Dictionary<string, List<(string File, string Extension)>>? _index;

    public FolderResourceProvider(string root) => Root = root;

    public string Root { get; }

    public bool StoreOwnsAssets => true;

    private Dictionary<string, List<(string File, string Extension)>> Index => _index ??= BuildIndex();

    private Dictionary<string, List<(string File, string Extension)>> BuildIndex()
    {
        var index = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        // A missing folder gives an empty index, and so does a listing that fails, since Order
        // reads it all before the first file is handled; either is kept until Refresh.
        if (!Directory.Exists(Root)) return index;
        try
        {
            // Sorting fixes the order within each list, and so which file wins in Load when two
            // can give the same type.
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                if (Path.GetFileName(rel).StartsWith('.')) continue;
                var path = ResourcePaths.WithoutExtension(rel, out var ext);
                if (!index.TryGetValue(path, out var list)) index[path] = list = [];
                list.Add((file, ext));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: could not read the folder '{Root}': {ex.Message}");
        }
        return index;
    }

    /// <summary>Forgets the index so files added since are seen.</summary>
    public void Refresh() => _index = null;

    public IReadOnlyList<Type> GetTypes(string path)
    {
        if (!Index.TryGetValue(path, out var files)) return [];
        var types = new List<Type>();
        foreach (var (_, ext) in files)
        {
            foreach (var e in AssetImporters.For(ext))
            {
                if (!types.Contains(e.AssetType)) types.Add(e.AssetType);
            }
        }
        return types;
    }

    public Asset? Load(string path, Type type)
    {
        if (!Index.TryGetValue(path, out var files)) return null;
        foreach (var (file, ext) in files)
        {
            foreach (var e in AssetImporters.For(ext))
            {
                // The type must match exactly; a base type finds nothing unless an importer
                // declares that very type.
                if (e.AssetType != type) continue;
                // The first match decides: if its read or import fails, the result is null and
                // later candidates are not tried.
                if (e.Borrowed is not null) return LoadBorrowed(file, ext, path, type, e.Borrowed);
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Resources: could not read '{file}': {ex.Message}");
                    return null;
                }
                try
                {
                    return e.Importer(bytes, path);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Resources: importing '{path}{ext}' as {type.Name}");
                    return null;
                }
            }
        }
        return null;
    }

    // The file read into a pooled buffer, for an importer that keeps nothing of it.
    private static Asset? LoadBorrowed(string file, string ext, string path, Type type, AssetImporters.ImportBorrowed importer)
    {
        byte[]? lent = null;
        try
        {
            int length;
            try
            {
                using var handle = File.OpenHandle(file);
                var size = RandomAccess.GetLength(handle);
                if (size > Array.MaxLength) throw new IOException($"{size} bytes is too large a file");
                length = (int)size;
                // Rent may give a longer array, so only the first length bytes are filled and
                // lent. An empty file rents nothing, which the finally block checks for.
                lent = length == 0 ? [] : ArrayPool<byte>.Shared.Rent(length);
                FileReads.ReadExactly(handle, lent.AsSpan(0, length), 0);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Resources: could not read '{file}': {ex.Message}");
                return null;
            }
            try
            {
                return importer(lent.AsMemory(0, length), path);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Resources: importing '{path}{ext}' as {type.Name}");
                return null;
            }
        }
        finally
        {
            // Runs once the importer has returned or thrown. The buffer may then be rented
            // elsewhere, so an asset still holding this memory would see its bytes change.
            if (lent is { Length: > 0 }) ArrayPool<byte>.Shared.Return(lent);
        }
    }

    public IEnumerable<string> GetPaths(string folder) => Index.Keys.Where(p => ResourcePaths.IsUnder(p, folder)).Order(StringComparer.Ordinal).ToList();
}
