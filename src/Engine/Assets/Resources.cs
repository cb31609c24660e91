namespace Hatchling.Engine;

/// <summary>
/// The current host's resource store (<see cref="ResourceStore"/>): typed assets by path without extension,
/// exact and case-sensitive. Built-in resources are the files under "&lt;streaming assets&gt;/Resources/"; a file's
/// extension picks its importer (<see cref="AssetImporters"/>). A missing path or a wrong type gives one log line
/// and null.
/// </summary>
public static class Resources
{
    private static ResourceStore Store => ResourceStore.For(GameHost.RequireCurrent());

    public static T? Load<T>(string path) where T : Asset => (T?)Store.Load(path, typeof(T));

    public static Asset? Load(string path, Type type) => Store.Load(path, type);

    /// <summary>Every <typeparamref name="T"/> at or below <paramref name="folder"/>, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : Asset => [.. Store.LoadAll(folder, typeof(T)).Cast<T>()];

    /// <summary>Loads in a later frame (phase 6); <see cref="ResourceRequest.Asset"/> is set when done.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : Asset => Store.LoadAsync(path, typeof(T));

    /// <summary>True when an asset of <typeparamref name="T"/> exists at <paramref name="path"/>; nothing is loaded.</summary>
    public static bool Exists<T>(string path) where T : Asset => Store.Contains(path, typeof(T));

    public static void Unload(Asset asset) => Store.Unload(asset);

    /// <summary>
    /// In a later frame, releases every asset the store loaded that is not used. Used means reachable from an alive
    /// component of a loaded or kept scene through any of its fields (arrays, collections and nested plain objects
    /// included), from a pinned asset, or from another used asset the same way (a sprite's texture, a mould's
    /// template). Assets held only outside scenes (static caches, closures) are not seen: pin them.
    /// </summary>
    public static UnloadUnusedAssetsOperation UnloadUnusedAssets() => Store.UnloadUnusedAssets();

    /// <summary>Keeps an asset loaded through <see cref="UnloadUnusedAssets"/> although no scene object refers to it.</summary>
    public static void Pin(Asset asset) => Store.Pin(asset);

    public static void Unpin(Asset asset) => Store.Unpin(asset);

    /// <summary>Serves <paramref name="asset"/> at <paramref name="path"/> ahead of any other provider; the caller keeps ownership.</summary>
    public static void AddInMemory(string path, Asset asset) => Store.InMemory.Add(path, asset);

    public static bool RemoveInMemory(string path) => Store.InMemory.Remove(path);

    /// <summary>Adds a provider (a bundle) searched after in-memory entries and before the built-in folder.</summary>
    public static void AddProvider(IResourceProvider provider) => Store.AddProvider(provider);

    public static bool RemoveProvider(IResourceProvider provider) => Store.RemoveProvider(provider);
}
