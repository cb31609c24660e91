namespace Hatchling.Engine;

/// <summary>
/// A source of resources keyed by store path (no extension, '/' separated, exact case): the built-in folder,
/// in-memory entries for tests and code, or asset bundles.
/// </summary>
public interface IResourceProvider
{
    /// <summary>The asset types this provider can give for <paramref name="path"/>; empty when it has nothing there.</summary>
    IReadOnlyList<Type> GetTypes(string path);

    /// <summary>Loads the asset of exactly <paramref name="type"/> (one of <see cref="GetTypes"/>) at <paramref name="path"/>; null (logged) when that fails.</summary>
    Asset? Load(string path, Type type);

    /// <summary>Every path at or below <paramref name="folder"/> ("" for all), in ordinal order.</summary>
    IEnumerable<string> GetPaths(string folder);

    /// <summary>
    /// True when assets this provider loads belong to the store, which caches them and may release them in
    /// UnloadUnusedAssets; false when the caller keeps ownership (in-memory entries).
    /// </summary>
    bool StoreOwnsAssets { get; }

    /// <summary>
    /// The live assets this provider keeps for its callers (a bundle's loaded assets, in-memory entries). Whatever
    /// they refer to stays in use: a mould a bundle still hands out must not lose the store's skeletons and
    /// pictures it names.
    /// </summary>
    IEnumerable<Asset> HeldAssets => [];
}
