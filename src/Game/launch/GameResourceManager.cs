/*
 * Joins bundle paths under the persistent data folder and checks the disk on each call, keeping no
 * state.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Paths of bundles in the app's data folder, for container apps.</summary>
public static class GameResourceManager
{
    public static string RES_ROOT => Application.PersistentDataPath + "/AssetBundle/";

    /// <summary>
    /// RES_ROOT already ends in a slash, so app "a" and bundle "b" give RES_ROOT + "a/b".
    /// </summary>
    public static string GetAssetBundlePath(string assetBundleName, string appName) => RES_ROOT + appName + "/" + assetBundleName;

    /// <summary>
    /// Tests presence only; a partly written file also counts as ready.
    /// </summary>
    public static bool CheckAssetBundleIsReady(string assetBundleName) => File.Exists(GetAssetBundlePath(assetBundleName, string.Empty));

    public static bool LoadScene(string sceneName) => false;

    public static bool CheckIsSceneReady(string sceneName) => false;

    public static List<List<string>>? GetSceneAssetBundles(string sceneName) => null;
}
