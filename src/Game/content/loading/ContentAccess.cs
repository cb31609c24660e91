using Hatchling.Engine;
using ZORVY;


namespace Hatchling.Game.content.loading;

/// <summary>
/// How this folder asks for assets: through the resource facade, by full project path
/// ("Assets/Game/…/x.png.bytes") or by a path relative to the current game folder. Tests replace the functions.
/// </summary>
internal static class ContentAccess
{
    private sealed class Slot
    {
        public Func<Type, string, bool, Asset?> Load = DefaultLoad;
        public Func<Type, string, Asset?> LoadByRelativePath = DefaultLoadByRelativePath;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static Func<Type, string, bool, Asset?> Load
    {
        get => State.Load;
        set => State.Load = value;
    }

    public static Func<Type, string, Asset?> LoadByRelativePath
    {
        get => State.LoadByRelativePath;
        set => State.LoadByRelativePath = value;
    }

    public static void Reset()
    {
        Load = DefaultLoad;
        LoadByRelativePath = DefaultLoadByRelativePath;
    }

    private static Asset? DefaultLoad(Type type, string path, bool isMainApp) => ResourcesManager.Load(type, path, isMainApp);

    private static Asset? DefaultLoadByRelativePath(Type type, string path) => ResourcesManager.LoadByRelativePath(type, path);
}
