using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>
/// How this folder asks for assets by full project path ("Assets/Game/…/x.png.bytes"). Until the resource facade
/// is on this branch it reads the built-in resources, whose paths drop the last extension; tests replace it.
/// </summary>
internal static class ContentAccess
{
    public static Func<Type, string, bool, Asset?> Load { get; set; } = LoadBuiltIn;

    /// <summary>Loads by a path relative to the current game folder.</summary>
    public static Func<Type, string, Asset?> LoadByRelativePath { get; set; } = (type, relative) => Load(type, "Assets/Game/" + relative, false);

    public static void Reset()
    {
        Load = LoadBuiltIn;
        LoadByRelativePath = (type, relative) => Load(type, "Assets/Game/" + relative, false);
    }

    private static Asset? LoadBuiltIn(Type type, string path, bool isMainApp)
    {
        if (GameHost.Current is null || string.IsNullOrEmpty(path)) return null;
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        var storePath = dot > slash + 1 ? path[..dot] : path;
        return Resources.Exists<Asset>(storePath) ? Resources.Load(storePath, type) : null;
    }
}
