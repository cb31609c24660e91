namespace Hatchling.ContentBuilder.Packs;

/// <summary>"ResourcesPackage.cfg": named groups of a pack's assets that the game fetches together.</summary>
public sealed class ResourcesPackagesData
{
    public Dictionary<string, Package> Packages { get; set; } = new(StringComparer.Ordinal);

    public sealed class Package
    {
        public string Name { get; set; } = string.Empty;

        /// <summary>Asset keys as the pack manifest lists them (lower-case project paths).</summary>
        public List<string> AssetList { get; set; } = [];
    }
}
