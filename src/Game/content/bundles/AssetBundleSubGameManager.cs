using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>The bundle manager of the current sub-game pack, named after the game folder.</summary>
public sealed class AssetBundleSubGameManager : AssetBundleBaseGameManager<AssetBundleSubGameManager>
{
    /// <summary>Closes every open bundle, then launches the named pack.</summary>
    public void Launch(string gamePackName, bool isSkipAssetBundle)
    {
        GamePackName = (gamePackName ?? string.Empty).ToLowerInvariant();
        foreach (var open in AssetBundle.GetAllLoadedAssetBundles()) open.Unload(false);
        foreach (var b in sceneAssetBundleDic.Values.ToArray())
        {
            if (IsOpen(b)) b.Unload(false);
        }
        sceneAssetBundleDic.Clear();
        ResetForLaunch();
        StopAllRoutines();
        DropAbandonedFetches();
        StartRoutine(Preprocess(isSkipAssetBundle));
    }

    /// <summary>Launches unless the manager is ready for that very name, or ready-and-failed for another; true when it launched.</summary>
    public bool Relaunch(string gamePackName, bool isSkipAssetBundle)
    {
        if (!IsReady)
        {
            Launch(gamePackName, false);
            return true;
        }
        if (GamePackName == gamePackName) return false;
        if (IsFailed) return false;
        Launch(gamePackName, isSkipAssetBundle);
        return true;
    }

    public override AssetBundle? LoadAssetBundle(string assetBundleName) =>
        string.IsNullOrEmpty(GamePackName) ? null : LoadAssetBundle(assetBundleName, GamePackName.ToLowerInvariant(), string.Empty);

}
