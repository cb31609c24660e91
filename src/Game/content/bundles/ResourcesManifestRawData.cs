using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>"ResourcesManifest.cfg" as written by the content build; members absent from the file keep these defaults.</summary>
public sealed class ResourcesManifestRawData
{
    public uint Version;

    /// <summary>Bundle name to record, in file order.</summary>
    public Dictionary<string, AssetBundle> AssetBundles = new(StringComparer.Ordinal);

    /// <summary>Scene level name to record.</summary>
    public Dictionary<string, Scene> Scenes = new(StringComparer.Ordinal);

    public sealed class AssetBundle
    {
        public string AssetBundleName = string.Empty;
        public List<string> Assets = [];
        public List<string> Scenes = [];
        public long Size;
        public int LoadOrder = 255;
        public bool IsEmbeded;
        public long CompressSize;
        public bool IsCompress;
        public uint Crc;

        public override string ToString() => "\n" + AssetBundleName + "\nSize:" + Size + "\nCrc:" + Crc.ToString("X", System.Globalization.CultureInfo.InvariantCulture);
    }

    public sealed class Scene
    {
        public string SceneLevelName = string.Empty;
        public string ScenePath = string.Empty;
        public string SceneConfigPath = string.Empty;
    }

    /// <summary>Reads a manifest file; none when the path is empty, the file is absent or the JSON does not parse (logged).</summary>
    public static ResourcesManifestRawData? Load(string? file_name) => Clean(SimpleJsonReader.ReadFromFile<ResourcesManifestRawData>(file_name), file_name ?? "");

    public static ResourcesManifestRawData? LoadContent(string? content) =>
        content is null ? null : Clean(SimpleJsonReader.ReadFromString<ResourcesManifestRawData>(content.Trim(), "resource manifest text"), "resource manifest text");

    private static ResourcesManifestRawData? Clean(ResourcesManifestRawData? raw, string source)
    {
        if (raw is null) return null;
        if (raw.DamageIn() is { } damage)
        {
            // Every reader walks the bundle map and its records: a manifest with holes there is refused as damaged
            // (the launch then restores it from the shipped copy) rather than read as a smaller pack.
            Log.Error("the resources manifest " + source + " is damaged: " + damage);
            return null;
        }
        raw.AssetBundles = JsonInput.WithoutNulls(raw.AssetBundles, source);
        raw.Scenes = JsonInput.WithoutNulls(raw.Scenes, source);
        return raw;
    }

    /// <summary>Builds the lookup tables: every bundle per asset key in file order; the first bundle per scene path.</summary>
    /// <summary>What makes this manifest unusable (no bundle map, a record that is null), or null when it is sound.</summary>
    public string? DamageIn()
    {
        if (AssetBundles is null) return "it has no bundle map";
        foreach (var (key, record) in AssetBundles)
        {
            if (record is null) return "the bundle record " + key + " is null";
        }
        return null;
    }

    public ResourcesManifestData Build()
    {
        var data = new ResourcesManifestData();
        if (AssetBundles is null) return data;
        foreach (var bundle in AssetBundles.Values)
        {
            if (bundle is null) continue;
            foreach (var asset in bundle.Assets ?? [])
            {
                if (asset is null) continue;
                if (!data.AssetTable.TryGetValue(asset, out var list)) data.AssetTable[asset] = list = [];
                list.Add(bundle.AssetBundleName);
            }
            foreach (var scene in bundle.Scenes ?? [])
            {
                if (scene is not null) data.SceneTable.TryAdd(scene, bundle.AssetBundleName);
            }
        }
        return data;
    }
}
