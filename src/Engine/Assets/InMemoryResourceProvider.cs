/*
 * Maps exact paths to assets registered by callers, ignoring dead ones at lookup without removing
 * their entries. ResourceStore asks this provider first, so a live entry of a matching type hides
 * the same path elsewhere.
 */
namespace Hatchling.Engine;

/// <summary>Resources added from code (tests, generated content); the caller keeps ownership of the assets.</summary>
public sealed class InMemoryResourceProvider : IResourceProvider
{
    private readonly SortedDictionary<string, Asset> _assets = new(StringComparer.Ordinal);

    public bool StoreOwnsAssets => false;

    public void Add(string path, Asset asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[path] = asset;
        // A path already set is kept here, but ResourceStore overwrites it with the requested path
        // on load.
        if (string.IsNullOrEmpty(asset.ResourcePath)) asset.ResourcePath = path;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = ResourcePaths.LastSegment(path);
    }

    public bool Remove(string path) => _assets.Remove(path);

    public IEnumerable<Asset> HeldAssets => _assets.Values.Where(a => a.IsAlive()).ToList();

    public IReadOnlyList<Type> GetTypes(string path) =>
        _assets.TryGetValue(path, out var a) && a.IsAlive() ? [a.GetType()] : [];

    public Asset? Load(string path, Type type) => _assets.TryGetValue(path, out var a) && type.IsInstanceOfType(a) && a.IsAlive() ? a : null;

    /// <summary>
    /// Copied so callers may change entries while iterating; dead assets' paths are included, and
    /// LoadAll filters them with Contains.
    /// </summary>
    public IEnumerable<string> GetPaths(string folder) => _assets.Keys.Where(p => ResourcePaths.IsUnder(p, folder)).ToList();
}
