using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// An open bundle of the current host: its file, the name it was opened under and the assets loaded from it.
/// Loading the same entry as the same type gives the same asset until the bundle is unloaded with its assets.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<(string Path, Type Type), Asset> _loaded = [];
    private readonly OpenBundles _owner;

    internal AssetBundle(OpenBundles owner, BundleFile file, string name)
    {
        _owner = owner;
        File = file;
        Name = name;
    }

    /// <summary>The bundle's name in its pack ("mainapp/ui/common"), by which it is found again.</summary>
    public string Name { get; set; }

    public BundleFile File { get; }

    public bool IsOpen => File.IsOpen;

    /// <summary>True when the bundle holds at least one scene.</summary>
    public bool isStreamedSceneAssetBundle => File.Entries.Any(e => e.Kind == BundleEntryKind.Scene);

    /// <summary>Opens a bundle file with an optional CRC check and adds it to the host's open bundles; none (logged) on failure.</summary>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0)
    {
        var file = BundleFile.Open(path, crc);
        return file is null ? null : OpenBundles.Current.Add(file, Path.GetFileName(path));
    }

    /// <summary>Opens bundle bytes; a non-zero <paramref name="crc"/> that does not match refuses them.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, uint crc = 0)
    {
        var file = BundleFile.FromBytes(bytes, crc);
        return file is null ? null : OpenBundles.Current.Add(file, string.Empty);
    }

    /// <summary>Every bundle open on the current host, in opening order.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => OpenBundles.Current.All;

    /// <summary>Closes every open bundle of the current host.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in OpenBundles.Current.All.ToArray()) b.Unload(unloadAllObjects);
    }

    public bool Contains(string name) => IsOpen && File.Find(name) is { Kind: BundleEntryKind.Asset };

    public string[] GetAllAssetNames() => IsOpen ? File.GetAssetPaths() : [];

    public string[] GetAllScenePaths() => IsOpen ? File.GetScenePaths() : [];

    public T? LoadAsset<T>(string name) where T : Asset => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset stored under <paramref name="name"/> (compared lower-cased) as <paramref name="type"/>, or none.</summary>
    public Asset? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsOpen || string.IsNullOrEmpty(name)) return null;
        var entry = File.Find(name);
        if (entry is null || entry.Kind != BundleEntryKind.Asset) return null;
        if (_loaded.TryGetValue((entry.Path, type), out var cached))
        {
            if (cached.IsAlive()) return cached;
            _loaded.Remove((entry.Path, type));
        }
        var asset = BundleAssetReader.Read(File, entry, type);
        if (asset is not null) _loaded[(entry.Path, type)] = asset;
        return asset;
    }

    /// <summary>The scene document stored under a scene path, or none.</summary>
    internal SceneDocument? LoadScene(string scenePath)
    {
        if (!IsOpen) return null;
        var entry = File.Find(scenePath);
        if (entry is null || entry.Kind != BundleEntryKind.Scene) return null;
        return BundleAssetReader.Read(File, entry, typeof(SceneDocument)) as SceneDocument;
    }

    /// <summary>Loads in a later frame; the request's asset is set when it is done.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest(this, name, type);
        _owner.Queue(request);
        return request;
    }

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : Asset => LoadAssetAsync(name, typeof(T));

    /// <summary>Closes the file; with <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloadAllLoadedObjects)
        {
            foreach (var a in _loaded.Values) EngineObject.DestroyImmediate(a);
        }
        _loaded.Clear();
        File.Dispose();
        _owner.Remove(this);
    }

    public override string ToString() => $"AssetBundle({Name})";
}
