using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>The bundle manager of the main pack "mainapp".</summary>
public sealed class AssetBundleManager : AssetBundleBaseGameManager<AssetBundleManager>
{
    public new void Launch()
    {
        ResetForLaunch();
        IsLaunching = true;
        GamePackName = Common.MainPackName;
        StopAllRoutines();
        DropAbandonedFetches();
        ClearErrorCache();
        StartRoutine(Preprocess(false));
    }

    public bool Relaunch()
    {
        Launch();
        return true;
    }

    /// <summary>Clears the whole store once per app version when the settings ask for it.</summary>
    public void ClearErrorCache()
    {
        if (!ContentSettings.Current.IsClearCache || Store.GetInt(IsCacheClearedKey, 0) != 0) return;
        // The record is read before the store goes, and its names are checked against the folder they are deleted from.
        var games = LocalGameStateInfo.GetGameList(Application.TemporaryCachePath);
        var exists = Directory.Exists(Common.PATH);
        Log.Info("Delete cached assetbundle: " + (exists ? "True" : "False"));
        if (exists) TryDeleteDirectory(Common.PATH);
        foreach (var game in games)
        {
            var folder = BundlePaths.ResolveInside(Application.TemporaryCachePath, game, "ClearErrorCache");
            if (folder is not null) TryDeleteDirectory(folder);
        }
        Store.SetInt(IsCacheClearedKey, 1);
        Store.Save();
    }
}
