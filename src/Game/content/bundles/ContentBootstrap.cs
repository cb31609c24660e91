using AssetBundlePacker;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Start-up of content loading: installs the load patterns, deploys staged hot-fixes and launches the main pack's manager.</summary>
public static class ContentBootstrap
{
    /// <summary>
    /// A device build (and the desktop) loads from bundles; the editor, unless its settings ask for bundles,
    /// uses the default pattern that falls back to the built-in resources.
    /// </summary>
    public static void Launch(bool editor)
    {
        var bundles = !editor || ContentSettings.Current.isLoadFromAssetBundle;
        ResourcesManager.LoadPattern = bundles ? new AssetBundleLoadPattern() : new DefaultLoadPattern();
        SceneResourcesManager.LoadPattern = bundles ? new AssetBundleLoadPattern() : new DefaultLoadPattern();
        // Hot-fixed files staged in the last run reach the store before the main pack reads its manifests.
        BackgroundResManager.DeployStaged();
        Log.Info($"content: {(bundles ? "bundle" : "default")} load pattern; launching the main pack");
        AssetBundleManager.Instance!.Launch();
    }
}
