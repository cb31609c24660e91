namespace AssetBundlePacker;

/// <summary>Lookup tables built from a pack manifest.</summary>
public sealed class ResourcesManifestData
{
    /// <summary>Asset key to the names of every bundle listing it, in file order.</summary>
    public Dictionary<string, List<string>> AssetTable = new(StringComparer.Ordinal);

    /// <summary>Scene path to the first bundle (in file order) that lists it.</summary>
    public Dictionary<string, string> SceneTable = new(StringComparer.Ordinal);
}
