namespace AssetBundlePacker;

/// <summary>"ResourcesPackage.cfg": named groups of a pack's assets.</summary>
public sealed class ResourcesPackagesData
{
    public Dictionary<string, Package> Packages = new(StringComparer.Ordinal);

    public sealed class Package
    {
        public string Name = string.Empty;
        public List<string> AssetList = [];
    }
}
