/*
 * Starts scene loads from one of two sources, picked by the current host's load pattern. The
 * LoadSceneAsync overloads all end in the one with the out operation, which tries the bundle
 * managers first and the engine's scene list second. Whichever source yields an operation has it
 * passed to Watch along with the caller's callback; a false result means no operation and no
 * callback.
 */
using AssetBundlePacker;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Loads scenes by name through the installed load pattern: a bundle of the main or sub-game pack, or the build's scene list.</summary>
public static class SceneResourcesManager
{
    public const string MAIN_APP_SCENE_PREFIX = "MainApp_";

    private sealed class Slot
    {
        public ILoadPattern LoadPattern = new DefaultLoadPattern();
    }

    /// <summary>The running host's load pattern for scenes.</summary>
    public static ILoadPattern LoadPattern
    {
        get => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>().LoadPattern;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>().LoadPattern = value;
    }

    public static bool LoadSceneAsync(out AsyncOperation? operation, string sceneName, Action<string>? callback, LoadSceneMode mode = LoadSceneMode.Single)
    {
        operation = null;
        var pattern = LoadPattern.SceneLoadPatternEnum;
        if (pattern is LoadPatternEnum.AssetBundle or LoadPatternEnum.All)
        {
            // The prefix may stand anywhere in the name, not just at its start: "x/MainApp_Login"
            // goes to the main pack, "Level1" to the sub-game pack.
            var op = sceneName.Contains(MAIN_APP_SCENE_PREFIX, StringComparison.Ordinal)
                ? AssetBundleManager.Instance!.LoadSceneAsync(sceneName, mode)
                : AssetBundleSubGameManager.Instance!.LoadSceneAsync(sceneName, mode);
            if (op is not null)
            {
                operation = op;
                Watch(op, sceneName, callback);
                return true;
            }
        }
        // Under All, a bundle manager that gave no operation lands here and falls back to the
        // scene list; under AssetBundle the same miss ends as false.
        if (pattern is not (LoadPatternEnum.Original or LoadPatternEnum.All)) return false;
        if (SceneManager.CanLoadScene(sceneName))
        {
            var op = SceneManager.LoadSceneAsync(sceneName, mode);
            if (op is null) return false;
            operation = op;
            Watch(op, sceneName, callback);
            return true;
        }
        Log.Error("Editor Mode.Loading Scene Fail:" + sceneName + ".Please Add the scene in building setting");
        return false;
    }

    public static bool LoadSceneAsync(string sceneName, Action<string>? callback, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(out _, sceneName, callback, mode);

    /// <summary>
    /// Null is the only sign of failure here, since the bool result is dropped.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode)
    {
        LoadSceneAsync(out var op, sceneName, null, mode);
        return op;
    }

    public static void GenerateSceneObject(string scene_name) { }

    private static void Watch(AsyncOperation op, string sceneName, Action<string>? callback) =>
        CoroutineExecutor.Create(op, () => callback?.Invoke(sceneName));
}
