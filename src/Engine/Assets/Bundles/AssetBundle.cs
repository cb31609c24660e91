using System.Buffers;

namespace Hatchling.Engine;

/// <summary>
/// An open bundle file (<see cref="BundleFile"/>) as the game uses it: lists its assets and scenes, loads assets
/// by path or name through the importers of <see cref="AssetImporters"/>, and is closed with or without
/// destroying what was loaded from it. While open it also serves the resource store, so documents inside it
/// find the assets they name; its store paths are its entry paths without their last extension, compared
/// lower-cased (the build refuses paths that differ only in case, so nothing is ambiguous). Its scenes are served
/// as scene documents under "Scenes/&lt;scene name&gt;", so <see cref="SceneManager"/> loads them by name while the
/// bundle is open. A bundle belongs to the host current when it was opened: the list of open bundles, the
/// already-open check and the release of loaded assets are the current host's, so hosts side by side never close
/// or refuse each other's.
/// </summary>
public sealed class AssetBundle : Asset, IResourceProvider
{
    private static readonly object Gate = new();
    private static readonly List<AssetBundle> Open = [];

    private readonly BundleFile _file;
    private readonly Dictionary<string, List<BundleEntry>> _byStorePath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleEntry> _scenesByStorePath = new(StringComparer.Ordinal);
    // Lookups by file name (with or without extension) and one-entry answers for exact paths, made once so a
    // lookup allocates nothing.
    private readonly Dictionary<string, List<BundleEntry>> _byFileName = new(StringComparer.Ordinal);
    private readonly Dictionary<BundleEntry, BundleEntry[]> _alone = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, BundleEntry[]> _withExact = new(StringComparer.Ordinal);
    private readonly Dictionary<(BundleEntry Entry, Type Type), Asset> _loaded = [];
    private readonly GameHost? _host;
    private bool _unloaded;

    private AssetBundle(BundleFile file, string name)
    {
        _file = file;
        Name = name;
        foreach (var e in file.Entries)
        {
            if (e.Kind == BundleEntryKind.Scene)
            {
                _scenesByStorePath.TryAdd($"{SceneLoader.DocumentFolder.ToLowerInvariant()}/{StorePath(e.FileName)}", e);
                continue;
            }
            var key = StorePath(e.Path);
            if (!_byStorePath.TryGetValue(key, out var list)) _byStorePath[key] = list = [];
            list.Add(e);
            if (e.Kind != BundleEntryKind.Asset) continue;
            _alone.TryAdd(e, [e]);
            AddByName(e.FileName, e);
            var bare = StorePath(e.FileName);
            if (bare != e.FileName) AddByName(bare, e);
        }
        foreach (var (key, list) in _byStorePath)
        {
            if (_file.Find(key) is { Kind: BundleEntryKind.Asset } x && !list.Contains(x)) _withExact[key] = [x, .. list];
        }
        _host = GameHost.Current;
        _host?.GetOrAddSystem<ResourceStore>().AddProvider(this);
        lock (Gate) Open.Add(this);
    }

    private void AddByName(string name, BundleEntry e)
    {
        if (!_byFileName.TryGetValue(name, out var list)) _byFileName[name] = list = [];
        list.Add(e);
    }

    /// <summary>The file path it was opened from, or "(bytes)".</summary>
    public string Source => _file.Source;

    /// <summary>True for a bundle that holds scenes and no assets.</summary>
    public bool IsStreamedSceneAssetBundle => _byStorePath.Count == 0 && _file.GetScenePaths().Length > 0;

    public bool StoreOwnsAssets => false;

    public IEnumerable<Asset> HeldAssets => _unloaded ? [] : _loaded.Values.Where(a => a.IsAlive()).Distinct().ToList();

    /// <summary>Opens a bundle file; null (logged) when it is missing, damaged, fails <paramref name="crc"/> or is already open.</summary>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (FindOpen(full) is not null)
        {
            Log.Error($"AssetBundle '{path}' is already loaded; unload it before loading it again");
            return null;
        }
        var file = BundleFile.Open(full, crc);
        return file is null ? null : new AssetBundle(file, Path.GetFileName(full));
    }

    /// <summary>Opens a bundle held in memory (downloaded bytes); null (logged) when damaged or failing <paramref name="crc"/>.</summary>
    public static AssetBundle? LoadFromMemory(byte[] data, uint crc = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        var file = BundleFile.FromBytes(data, crc);
        return file is null ? null : new AssetBundle(file, "(bytes)");
    }

    /// <summary>
    /// Opens the bundle in a later frame (the work runs on the main thread when the host runs posted actions, so
    /// completion is one frame later on every machine).
    /// </summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, uint crc = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new AssetBundleCreateRequest();
        GameHost.RequireCurrent().Post(() => request.Finish(LoadFromFile(path, crc)));
        return request;
    }

    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] data, uint crc = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        var request = new AssetBundleCreateRequest();
        GameHost.RequireCurrent().Post(() => request.Finish(LoadFromMemory(data, crc)));
        return request;
    }

    /// <summary>Every bundle the current host (or, with none current, no host) loaded and has not yet unloaded, in load order.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        var host = GameHost.Current;
        lock (Gate) return [.. Open.Where(b => ReferenceEquals(b._host, host))];
    }

    /// <summary>Closes the files of the bundles <paramref name="host"/> left open; what was loaded from them stays.</summary>
    internal static void CloseAllOf(GameHost host)
    {
        AssetBundle[] left;
        lock (Gate) left = [.. Open.Where(b => ReferenceEquals(b._host, host))];
        foreach (var b in left) b.Unload(false);
    }

    /// <summary>Asset paths (lower-case project paths with extension), sorted.</summary>
    public string[] GetAllAssetNames() => _unloaded ? [] : _file.GetAssetPaths();

    /// <summary>Scene paths (lower-case project paths), sorted.</summary>
    public string[] GetAllScenePaths() => _unloaded ? [] : _file.GetScenePaths();

    public bool Contains(string name) => !_unloaded && Candidates(name).Count > 0;

    public T? LoadAsset<T>(string name) where T : Asset => (T?)LoadAsset(name, typeof(T));

    /// <summary>
    /// The asset named <paramref name="name"/>: a full path with extension, a path without its extension, or a
    /// file name, in any letter case. The same entry and type give the same object until the bundle unloads.
    /// </summary>
    public Asset? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_unloaded)
        {
            Log.Error($"AssetBundle '{Name}': LoadAsset('{name}') after Unload");
            return null;
        }
        var candidates = Candidates(name);
        for (var i = 0; i < candidates.Count; i++)
        {
            var entry = candidates[i];
            if (_loaded.TryGetValue((entry, type), out var cached) && cached.IsAlive()) return cached;
            var asset = Import(entry, type);
            if (asset is not null) return asset;
        }
        Log.Error($"AssetBundle '{Name}': no {type.Name} named '{name}'");
        return null;
    }

    /// <summary>
    /// Lets the open bundles forget <paramref name="asset"/>: they stop holding it (and its bytes), and a later load
    /// of its entry imports it afresh. For assets whose content the caller has turned into something else, such as
    /// the encoded file of a picture that is now a texture. True when some bundle held it.
    /// </summary>
    public static bool ReleaseLoaded(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var found = false;
        foreach (var bundle in GetAllLoadedAssetBundles())
        {
            foreach (var key in bundle._loaded.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
            {
                bundle._loaded.Remove(key);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every asset of <typeparamref name="T"/> in the bundle, in path order.</summary>
    public T[] LoadAllAssets<T>() where T : Asset
    {
        var list = new List<T>();
        if (_unloaded) return [];
        foreach (var entry in _file.Entries.Where(e => e.Kind == BundleEntryKind.Asset))
        {
            if (!ImportersFor(entry).Any(t => typeof(T).IsAssignableFrom(t))) continue;
            if ((_loaded.TryGetValue((entry, typeof(T)), out var a) && a.IsAlive() ? a : Import(entry, typeof(T))) is T t) list.Add(t);
        }
        return [.. list];
    }

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : Asset => LoadAssetAsync(name, typeof(T));

    /// <summary>Loads in a later frame, on the main thread; <see cref="AssetBundleRequest.Asset"/> stays null (logged) when it fails.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var request = new AssetBundleRequest();
        (_host ?? GameHost.RequireCurrent()).Post(() => request.Finish(LoadAsset(name, type)));
        return request;
    }

    /// <summary>The document of a scene the bundle holds, by scene path or scene name; null (logged) when absent.</summary>
    public SceneDocument? LoadSceneDocument(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_unloaded) return null;
        var key = scene.ToLowerInvariant();
        var entry = _file.Entries.FirstOrDefault(e => e.Kind == BundleEntryKind.Scene &&
            (e.Path == key || StorePath(e.Path) == key || StorePath(e.FileName) == key));
        if (entry is null)
        {
            Log.Error($"AssetBundle '{Name}': no scene '{scene}'");
            return null;
        }
        return new SceneDocument(TextAsset.Decode(_file.ReadBytes(entry))) { Name = StorePath(entry.FileName) };
    }

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets loaded from it are destroyed
    /// too; without, they stay usable and only the file is released.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (_unloaded) return;
        _unloaded = true;
        lock (Gate) Open.Remove(this);
        _host?.GetSystem<ResourceStore>()?.RemoveProvider(this);
        _file.Dispose();
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loaded.Values.Distinct().ToList()) DestroyImmediate(asset);
        }
        _loaded.Clear();
    }

    IReadOnlyList<Type> IResourceProvider.GetTypes(string path)
    {
        if (_unloaded) return [];
        var key = path.ToLowerInvariant();
        if (_scenesByStorePath.ContainsKey(key)) return [typeof(SceneDocument)];
        return _byStorePath.TryGetValue(key, out var entries) ? entries.SelectMany(ImportersFor).Distinct().ToList() : [];
    }

    Asset? IResourceProvider.Load(string path, Type type)
    {
        if (_unloaded) return null;
        if (type == typeof(SceneDocument) && _scenesByStorePath.TryGetValue(path.ToLowerInvariant(), out var scene))
        {
            return new SceneDocument(TextAsset.Decode(_file.ReadBytes(scene))) { Name = StorePath(scene.FileName) };
        }
        return LoadAsset(path, type);
    }

    IEnumerable<string> IResourceProvider.GetPaths(string folder)
    {
        var prefix = folder.Trim('/').ToLowerInvariant();
        return _byStorePath.Keys.Concat(_scenesByStorePath.Keys).Where(p => prefix.Length == 0 || p.StartsWith(prefix + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    protected override void Release() => Unload(false);

    private static AssetBundle? FindOpen(string fullPath)
    {
        var host = GameHost.Current;
        lock (Gate) return Open.FirstOrDefault(b => b.Source == fullPath && ReferenceEquals(b._host, host));
    }

    private IReadOnlyList<BundleEntry> Candidates(string name)
    {
        var key = (name ?? string.Empty).Replace('\\', '/').ToLowerInvariant();
        // "a/sheet.png" is both the texture's file path and the store path of "a/sheet.png.sprites": try both.
        var exact = _file.Find(key) is { Kind: BundleEntryKind.Asset } e ? e : null;
        if (_byStorePath.TryGetValue(key, out var byPath))
        {
            if (exact is null || byPath.Contains(exact)) return byPath;
            return _withExact.TryGetValue(key, out var both) ? both : [exact, .. byPath];
        }
        if (exact is not null) return _alone.TryGetValue(exact, out var one) ? one : [exact];
        return _byFileName.TryGetValue(key, out var byName) ? byName : [];
    }

    private static IEnumerable<Type> ImportersFor(BundleEntry entry)
    {
        if (entry.Type == BundleAssetTypes.Manifest) return [typeof(AssetBundleManifest)];
        return AssetImporters.For(Extension(entry.Path)).Select(i => i.AssetType);
    }

    private Asset? Import(BundleEntry entry, Type type)
    {
        var importer = entry.Type == BundleAssetTypes.Manifest
            ? default
            : AssetImporters.For(Extension(entry.Path)).FirstOrDefault(i => type.IsAssignableFrom(i.AssetType));
        // An importer that keeps nothing of the file gets it in a pooled buffer; the others get a copy of their own.
        byte[]? lent = null, bytes = null;
        if (importer.Borrowed is not null)
        {
            lent = entry.Length == 0 ? [] : ArrayPool<byte>.Shared.Rent(checked((int)entry.Length));
            try
            {
                _file.ReadInto(entry, lent.AsSpan(0, (int)entry.Length));
            }
            catch
            {
                if (lent.Length > 0) ArrayPool<byte>.Shared.Return(lent);
                throw;
            }
        }
        else
        {
            bytes = _file.ReadBytes(entry);
        }
        Asset? asset = null;
        try
        {
            if (entry.Type == BundleAssetTypes.Manifest)
            {
                if (type.IsAssignableFrom(typeof(AssetBundleManifest))) asset = AssetBundleManifest.Decode(bytes!);
            }
            else if (lent is not null)
            {
                asset = importer.Borrowed!(lent.AsMemory(0, (int)entry.Length), StorePath(entry.Path));
            }
            else if (importer.Importer is not null)
            {
                asset = importer.Importer(bytes!, StorePath(entry.Path));
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"AssetBundle '{Name}': importing '{entry.Path}' as {type.Name}");
            return null;
        }
        finally
        {
            if (lent is { Length: > 0 }) ArrayPool<byte>.Shared.Return(lent);
        }
        if (asset is null) return null;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = StorePath(entry.FileName);
        _loaded[(entry, type)] = asset;
        return asset;
    }

    /// <summary>"a/b.png.bytes" to "a/b.png": the path without its last extension.</summary>
    private static string StorePath(string path) => ResourcePaths.WithoutExtension(path, out _);

    private static string Extension(string path)
    {
        ResourcePaths.WithoutExtension(path, out var extension);
        return extension;
    }
}
