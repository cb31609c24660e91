/*
 * Tracks open bundles and finishes their queued load requests on a later frame. Add puts a bundle
 * on the list and, the first time, registers this system with the ResourceStore, which then
 * reaches bundle scenes through Load and FindScene. Queue stamps a request with the current frame
 * and Advance completes it once that frame has passed.
 */
using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// The bundles open on one host. It also serves the scene documents of open bundles to the resource store,
/// under "bundle-scenes/" + the scene path without its extension, so the scene manager can load them by name.
/// </summary>
public sealed class OpenBundles : EngineSystem, IResourceProvider
{
    public const string SceneFolder = "bundle-scenes/";

    private readonly List<AssetBundle> _open = [];
    private readonly List<AssetBundleRequest> _pending = [];
    private bool _provided;

    public static OpenBundles Current => GameHost.RequireCurrent().GetOrAddSystem<OpenBundles>();

    public IReadOnlyList<AssetBundle> All => _open;

    internal AssetBundle Add(BundleFile file, string name)
    {
        if (!_provided)
        {
            _provided = true;
            Host.GetOrAddSystem<ResourceStore>().AddProvider(this);
        }
        var bundle = new AssetBundle(this, file, name);
        _open.Add(bundle);
        return bundle;
    }

    internal void Remove(AssetBundle bundle) => _open.Remove(bundle);

    /// <summary>
    /// The stamp makes a request queued in frame 10 finish in frame 11 at the earliest, never
    /// within the call that queued it.
    /// </summary>
    internal void Queue(AssetBundleRequest request)
    {
        request.RequestFrame = Host.Time.FrameCount;
        _pending.Add(request);
    }

    /// <summary>The store path under which a bundle scene is served.</summary>
    public static string SceneResourcePath(string scenePath)
    {
        // Lower-cased, so "Levels/One.scene" is served as "bundle-scenes/levels/one" when the
        // extension is ".scene".
        var lower = scenePath.ToLowerInvariant();
        var ext = BundleAssetReader.Extension(lower);
        return SceneFolder + (ext.Length > 0 ? lower[..^ext.Length] : lower);
    }

    protected override void Advance()
    {
        if (_pending.Count == 0) return;
        var frame = Host.Time.FrameCount;
        var due = _pending.Where(r => r.RequestFrame < frame).ToList();
        // Due requests leave the list before any Finish runs, so a Finish that queues another
        // request does not disturb the loop.
        _pending.RemoveAll(r => r.RequestFrame < frame);
        foreach (var r in due) r.Finish();
    }

    protected override void Shutdown()
    {
        // Iterates over a copy because Remove may change the list while bundles unload.
        foreach (var b in _open.ToArray()) b.Unload(false);
        _pending.Clear();
    }

    bool IResourceProvider.StoreOwnsAssets => false;

    IReadOnlyList<Type> IResourceProvider.GetTypes(string path) => FindScene(path) is null ? [] : [typeof(SceneDocument)];

    Asset? IResourceProvider.Load(string path, Type type)
    {
        if (type != typeof(SceneDocument)) return null;
        var found = FindScene(path);
        return found?.Bundle.LoadScene(found.Value.Path);
    }

    IEnumerable<string> IResourceProvider.GetPaths(string folder) => [];

    private (AssetBundle Bundle, string Path)? FindScene(string path)
    {
        // The match is exact, so callers must pass the form SceneResourcePath builds. Bundles are
        // searched in the order they were added and the first match wins.
        if (!path.StartsWith(SceneFolder, StringComparison.Ordinal)) return null;
        foreach (var b in _open)
        {
            if (!b.IsOpen) continue;
            foreach (var scene in b.File.GetScenePaths())
            {
                if (SceneResourcePath(scene) == path) return (b, scene);
            }
        }
        return null;
    }
}
