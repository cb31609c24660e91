using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Serves what the build has made so far to the resource store of the layout host, so authoring code loads real
/// assets and the documents it saves name them by their store paths: a built-in resource by its path below the
/// resources folder, a bundle asset by its project path, both without the last extension.
/// </summary>
internal sealed class BuiltContentProvider : IResourceProvider
{
    private readonly Dictionary<string, List<BuiltAsset>> _byStorePath = new(StringComparer.Ordinal);

    public BuiltContentProvider(IEnumerable<BuiltAsset> assets)
    {
        foreach (var a in assets) Add(a);
    }

    public bool StoreOwnsAssets => true;

    public void Add(BuiltAsset asset)
    {
        var key = StorePath(asset.ProjectPath);
        if (!_byStorePath.TryGetValue(key, out var list)) _byStorePath[key] = list = [];
        list.Add(asset);
    }

    /// <summary>The store path of a project path: without "Assets/Resources/" for built-in resources, and without the last extension.</summary>
    public static string StorePath(string projectPath)
    {
        var path = projectPath.StartsWith(BuildContext.ResourcesRoot, StringComparison.Ordinal) ? projectPath[BuildContext.ResourcesRoot.Length..] : projectPath;
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }

    public IReadOnlyList<Type> GetTypes(string path) =>
        _byStorePath.TryGetValue(path, out var list) ? list.SelectMany(a => AssetImporters.For(Extension(a.ProjectPath)).Select(i => i.AssetType)).Distinct().ToList() : [];

    public Asset? Load(string path, Type type)
    {
        if (!_byStorePath.TryGetValue(path, out var list)) return null;
        foreach (var a in list)
        {
            var importer = AssetImporters.For(Extension(a.ProjectPath)).FirstOrDefault(i => i.AssetType == type);
            if (importer.Importer is not null) return importer.Importer(a.Bytes, path);
        }
        return null;
    }

    public IEnumerable<string> GetPaths(string folder)
    {
        var prefix = folder.Trim('/');
        return _byStorePath.Keys.Where(p => prefix.Length == 0 || p.StartsWith(prefix + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    private static string Extension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[dot..] : string.Empty;
    }
}
