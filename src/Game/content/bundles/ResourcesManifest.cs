using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>A pack manifest with its lookup tables; the bundle managers and the updater read bundles and assets through it.</summary>
public sealed class ResourcesManifest
{
    private static readonly string[] SuffixChain = [".png", ".mould", ".bytes", ".jpg", ".psd"];

    /// <summary>Clips are built under their sound file's suffix; a clip asked for by its bare name is found under one of these.</summary>
    private static readonly string[] AudioSuffixes = [".wav", ".mp3", ".ogg"];

    public ResourcesManifestData Data = new() { AssetTable = null!, SceneTable = null! };
    public ResourcesManifestRawData RawData = new();

    /// <summary>Reads and indexes a manifest file; none when it is missing or does not parse.</summary>
    public static ResourcesManifest? Load(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        if (!File.Exists(fileName)) return null;
        var raw = ResourcesManifestRawData.Load(fileName);
        if (raw is null) Log.Error("could not read the resources manifest " + fileName);
        return Wrap(raw);
    }

    public static ResourcesManifest? LoadContent(string? content) => Wrap(ResourcesManifestRawData.LoadContent(content));

    private static ResourcesManifest? Wrap(ResourcesManifestRawData? raw) =>
        raw is null ? null : new ResourcesManifest { RawData = raw, Data = raw.Build() };

    public ResourcesManifestRawData.AssetBundle? Find(string? assetbundlename)
    {
        if (assetbundlename is null || RawData?.AssetBundles is not { Count: > 0 } map) return null;
        return map.TryGetValue(assetbundlename, out var b) ? b : null;
    }

    public ResourcesManifestRawData.Scene? FindScene(string scene_name)
    {
        if (RawData is null) return Fail("RawData is null");
        if (RawData.Scenes is null) return Fail("RawData.Scenes is null");
        if (RawData.Scenes.Count == 0) return Fail("RawData.Scenes.Count == 0");
        if (scene_name is null || !RawData.Scenes.TryGetValue(scene_name, out var s)) return Fail("RawData.Scenes.ContainsKey false:" + scene_name);
        return s;

        static ResourcesManifestRawData.Scene? Fail(string message)
        {
            Log.Error(message);
            return null;
        }
    }

    public bool CheckRawData(string? assetbundleName, bool logError)
    {
        if (RawData?.AssetBundles is not { Count: > 0 } map)
        {
            if (logError) Log.Error("ResourcesManifest RawData is Empty");
            return false;
        }
        if (string.IsNullOrEmpty(assetbundleName)) return true;
        if (map.ContainsKey(assetbundleName)) return true;
        if (logError) Log.Error("ResourcesManifest RawData not contains: " + assetbundleName);
        return false;
    }

    public uint GetAssetBundleCrc(string? assetbundleName) =>
        CheckRawData(assetbundleName, true) && Find(assetbundleName) is { } b ? b.Crc : 0;

    public long GetAssetBundleSize(string? assetbundleName) =>
        CheckRawData(assetbundleName, true) && Find(assetbundleName) is { } b ? b.Size : 0;

    public ResourcesManifestRawData.AssetBundle? GetAssetBundleInfo(string? assetbundleName, bool logError) =>
        CheckRawData(assetbundleName, logError) ? Find(assetbundleName) : null;

    /// <summary>
    /// The bundles that hold <paramref name="asset"/>, trying the key as given, then (except for audio) the
    /// picture, mould, byte and other suffixes in turn, and last the sound suffixes; <paramref name="asset"/> is
    /// left at the form found, or at the last picture form tried when nothing is found.
    /// </summary>
    public string[]? GetAllAssetBundleName(ref string asset)
    {
        var table = Data?.AssetTable;
        if (table is null)
        {
            Log.Error("ResourceManifest AssetTable is null, can not load:" + asset);
            return null;
        }
        asset ??= string.Empty;
        if (table.TryGetValue(asset, out var found)) return [.. found];
        var logMisses = ResourcesManager.isLogFuzzySearchError;
        if (logMisses) Log.Error("ResourceManifest not find key " + asset);
        if (asset.EndsWith(".mp3", StringComparison.Ordinal) || asset.EndsWith(".ogg", StringComparison.Ordinal))
        {
            if (logMisses) Log.Error("Path is audio path, skip fuzzy search: " + asset);
            return null;
        }
        if (asset.EndsWith(".png", StringComparison.Ordinal) || asset.EndsWith(".webp", StringComparison.Ordinal))
        {
            asset += ".bytes";
            if (table.TryGetValue(asset, out found)) return [.. found];
            Log.Error("Change to load binary image also not find " + asset);
            return null;
        }
        var bare = asset;
        string? previous = null;
        foreach (var suffix in SuffixChain)
        {
            asset = previous is null ? asset + suffix : asset.Replace(previous, suffix, StringComparison.Ordinal);
            previous = suffix;
            if (table.TryGetValue(asset, out found)) return [.. found];
            if (suffix == ".psd") break;
            var text = suffix == ".png" ? "Add suffix \".png\" also not find " : $"Change suffix to \"{suffix}\" also not find ";
            if (logMisses) Log.Error(text + asset);
        }
        foreach (var suffix in AudioSuffixes)
        {
            if (!table.TryGetValue(bare + suffix, out found)) continue;
            asset = bare + suffix;
            return [.. found];
        }
        Log.Error("Change suffix to \".psd\" also not find " + asset);
        return null;
    }

    public string? GetAssetBundleNameByScene(string? scene_path)
    {
        if (Data?.SceneTable is null)
        {
            Log.Error("Data.SceneTable == null");
            return null;
        }
        if (scene_path is null || !Data.SceneTable.TryGetValue(scene_path, out var name))
        {
            Log.Error("Data.SceneTable.ContainsKey false:" + scene_path);
            return null;
        }
        return name;
    }

    public string? GetAssetBundleNameBySceneLevelName(string scene_name) =>
        FindScene(scene_name) is { } s ? GetAssetBundleNameByScene(s.ScenePath) : null;

    /// <summary>
    /// Bundles of one load order. With <paramref name="isGeneral"/> every embedded bundle is listed as well; a
    /// bundle that matches both ways is listed once.
    /// </summary>
    public string[] GetSameLoadOrderAssetBundles(int loadOrder, bool isGeneral)
    {
        var list = new List<string>();
        if (!CheckRawData(null, true)) return [];
        foreach (var b in RawData.AssetBundles.Values)
        {
            var pick = (isGeneral && b.IsEmbeded) || (b.LoadOrder == loadOrder && b.IsEmbeded == isGeneral);
            if (pick) list.Add(b.AssetBundleName);
        }
        return [.. list];
    }
}
