namespace Hatchling.Engine;

/// <summary>
/// One host's resource store: paths without extension (exact, case-sensitive) to typed assets. Lookups go to
/// in-memory entries first, then added providers (bundles) in the order added, then the built-in folder
/// <see cref="BuiltInFolder"/> under the host's streaming-assets path. Assets the store loads are cached (the
/// same path and type give the same instance) until unloaded. Asynchronous work completes in phase 6 of a
/// later frame. Reach it through <see cref="Resources"/>.
/// </summary>
public sealed class ResourceStore : EngineSystem
{
    /// <summary>The sub-folder of the streaming-assets folder that holds the built-in resources.</summary>
    public const string BuiltInFolder = "Resources";

    private readonly InMemoryResourceProvider _memory = new();
    private readonly List<IResourceProvider> _added = [];
    private FolderResourceProvider? _folder;
    private readonly Dictionary<(string Path, Type Type), Asset> _cache = [];
    private readonly HashSet<Asset> _owned = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Asset> _pinned = new(ReferenceEqualityComparer.Instance);
    private readonly List<(ResourceRequest Request, int Frame)> _pendingLoads = [];
    private readonly List<(UnloadUnusedAssetsOperation Op, int Frame)> _pendingUnloads = [];

    internal static ResourceStore For(GameHost host) => host.GetOrAddSystem<ResourceStore>();

    public FolderResourceProvider BuiltIn => _folder ??= new FolderResourceProvider(Path.Combine(Host.StreamingAssetsPath, BuiltInFolder));

    public InMemoryResourceProvider InMemory => _memory;

    /// <summary>Assets the store loaded and still holds.</summary>
    public int LoadedCount => _owned.Count;

    private IEnumerable<IResourceProvider> Providers
    {
        get
        {
            yield return _memory;
            foreach (var p in _added) yield return p;
            yield return BuiltIn;
        }
    }

    public void AddProvider(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (!_added.Contains(provider)) _added.Add(provider);
    }

    public bool RemoveProvider(IResourceProvider provider) => _added.Remove(provider);

    /// <summary>The asset at <paramref name="path"/> that is a <paramref name="type"/>; null with one log line when missing or of another type.</summary>
    public Asset? Load(string path, Type type, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        var who = context ?? $"Resources.Load<{type.Name}>";
        if (string.IsNullOrEmpty(path))
        {
            Log.Error(HostOrCurrent, $"{who}: empty resource path");
            return null;
        }
        List<Type>? other = null;
        foreach (var provider in Providers)
        {
            var types = provider.GetTypes(path);
            if (types.Count == 0) continue;
            var chosen = types.FirstOrDefault(type.IsAssignableFrom);
            if (chosen is null)
            {
                (other ??= []).AddRange(types);
                continue;
            }
            return LoadFrom(provider, path, chosen);
        }
        if (other is not null) Log.Error(HostOrCurrent, $"{who}: '{path}' is a {string.Join(" or ", other.Distinct().Select(t => t.Name))}, not a {type.Name}");
        else Log.Error(HostOrCurrent, $"{who}: no resource at '{path}' (paths are exact, case-sensitive and without extension)");
        return null;
    }

    public T? Load<T>(string path) where T : Asset => (T?)Load(path, typeof(T));

    private Asset? LoadFrom(IResourceProvider provider, string path, Type chosen)
    {
        if (provider.StoreOwnsAssets && _cache.TryGetValue((path, chosen), out var cached))
        {
            if (cached.IsAlive()) return cached;
            _cache.Remove((path, chosen));
            _owned.Remove(cached);
        }
        var asset = provider.Load(path, chosen);
        if (asset is null) return null;
        asset.ResourcePath = path;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = ResourcePaths.LastSegment(path);
        if (provider.StoreOwnsAssets)
        {
            _cache[(path, chosen)] = asset;
            _owned.Add(asset);
        }
        return asset;
    }

    /// <summary>True when some provider has an asset of <paramref name="type"/> at <paramref name="path"/> (nothing is loaded or logged).</summary>
    public bool Contains(string path, Type type) =>
        !string.IsNullOrEmpty(path) && Providers.Any(p => p.GetTypes(path).Any(type.IsAssignableFrom));

    /// <summary>Every asset of <paramref name="type"/> at or below <paramref name="folder"/>, in path order.</summary>
    public List<Asset> LoadAll(string folder, Type type)
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in Providers) paths.UnionWith(p.GetPaths(folder ?? string.Empty));
        var list = new List<Asset>();
        foreach (var path in paths)
        {
            if (!Contains(path, type)) continue;
            if (Load(path, type) is { } a) list.Add(a);
        }
        return list;
    }

    /// <summary>Starts a load that completes in a later frame.</summary>
    public ResourceRequest LoadAsync(string path, Type type)
    {
        var r = new ResourceRequest(path, type);
        _pendingLoads.Add((r, Host.Time.FrameCount));
        return r;
    }

    /// <summary>Releases an asset the store loaded; later loads of its path load it afresh.</summary>
    public void Unload(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!_owned.Contains(asset))
        {
            Log.Warning(HostOrCurrent, $"Resources.Unload: '{asset.Name}' was not loaded by the resource store; destroy it yourself");
            return;
        }
        Forget(asset);
        EngineObject.DestroyImmediate(asset);
    }

    /// <summary>Keeps an asset through <see cref="UnloadUnusedAssets"/> although no scene object refers to it.</summary>
    public void Pin(Asset asset) => _pinned.Add(asset);

    public void Unpin(Asset asset) => _pinned.Remove(asset);

    /// <summary>
    /// Releases, in a later frame, every store asset that nothing uses: nothing in a scene, nothing pinned and
    /// nothing a provider still holds (see <see cref="AssetUsage"/> for what counts).
    /// </summary>
    public UnloadUnusedAssetsOperation UnloadUnusedAssets()
    {
        var op = new UnloadUnusedAssetsOperation();
        _pendingUnloads.Add((op, Host.Time.FrameCount));
        return op;
    }

    private void Forget(Asset asset)
    {
        _owned.Remove(asset);
        _pinned.Remove(asset);
        foreach (var key in _cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList()) _cache.Remove(key);
    }

    protected internal override void Advance()
    {
        var frame = Host.Time.FrameCount;
        if (_pendingLoads.Count > 0)
        {
            var due = _pendingLoads.Where(p => p.Frame < frame).ToList();
            _pendingLoads.RemoveAll(p => p.Frame < frame);
            foreach (var (r, _) in due) r.Finish(Load(r.Path, r.AssetType, $"Resources.LoadAsync<{r.AssetType.Name}>"));
        }
        if (_pendingUnloads.Count > 0)
        {
            var due = _pendingUnloads.Where(p => p.Frame < frame).ToList();
            _pendingUnloads.RemoveAll(p => p.Frame < frame);
            if (due.Count == 0) return;
            var released = ReleaseUnused();
            foreach (var (op, _) in due) op.Finish(released);
        }
    }

    private int ReleaseUnused()
    {
        // Besides the pinned assets, what the providers keep for their callers counts as in use: a bundle's cached
        // mould hands its store skeletons and pictures to every later copy.
        var roots = _pinned.Concat(Providers.Where(p => !p.StoreOwnsAssets).SelectMany(p => p.HeldAssets)).ToList();
        var used = AssetUsage.Collect(Host, roots);
        var unused = _owned.Where(a => !used.Contains(a)).ToList();
        foreach (var a in unused)
        {
            Forget(a);
            EngineObject.DestroyImmediate(a);
        }
        return unused.Count;
    }

    protected internal override void Shutdown()
    {
        foreach (var a in _owned.ToList()) EngineObject.DestroyImmediate(a);
        _owned.Clear();
        _cache.Clear();
        _pinned.Clear();
    }
}
