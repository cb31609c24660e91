namespace Hatchling.ContentBuilder.Packs;

/// <summary>
/// The pack manifest "ResourcesManifest.cfg" as the game reads it. Member names and defaults are the game's;
/// JSON members are written in declaration order.
/// </summary>
public sealed class ResourcesManifestRawData
{
    public uint Version { get; set; }

    /// <summary>Bundle name to record, in the order the game iterates them (written sorted by name).</summary>
    public Dictionary<string, AssetBundle> AssetBundles { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Scene level name to record.</summary>
    public Dictionary<string, Scene> Scenes { get; set; } = new(StringComparer.Ordinal);

    public sealed class AssetBundle
    {
        public string AssetBundleName { get; set; } = string.Empty;

        /// <summary>Lower-case project paths with extension.</summary>
        public List<string> Assets { get; set; } = [];

        /// <summary>Scene project paths.</summary>
        public List<string> Scenes { get; set; } = [];

        public long Size { get; set; }

        public int LoadOrder { get; set; } = 255;

        public bool IsEmbeded { get; set; }

        public long CompressSize { get; set; }

        public bool IsCompress { get; set; }

        public uint Crc { get; set; }
    }

    public sealed class Scene
    {
        public string SceneLevelName { get; set; } = string.Empty;
        public string ScenePath { get; set; } = string.Empty;
        public string SceneConfigPath { get; set; } = string.Empty;
    }
}
