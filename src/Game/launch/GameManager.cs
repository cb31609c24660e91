using System.Collections;
using AssetBundlePacker;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Starts a game (its sub-game pack) by name and reports, after the pack's waits, whether it is ready.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public Action<float, float, float>? OnAssetBundleDownloadUpdate;
    public Action<float, float, float>? OnAssetBundleDownloadUpdateMain;

    /// <summary>Called once the pack is ready or has failed, with whether it is ready; read when it is due.</summary>
    public Action<bool>? OnStartGameCallback;

    public bool isStartedNative;

    public void StartGame(string gameName, Func<List<string>>? extendedEmbedSubGameAssetBundleNames, Func<List<string>>? extendedEmbedMainAppAssetBundleNames) =>
        StartRoutine(StartGameAsync(gameName, extendedEmbedSubGameAssetBundleNames, extendedEmbedMainAppAssetBundleNames));

    public IEnumerator StartGameAsync(string gameName, Func<List<string>>? moreSubGameAssetBundleNamesFunc, Func<List<string>>? moreMainAppAssetBundleNamesFunc)
    {
        ResourcesManager.SetGameFolderName(gameName);
        var pack = AssetBundleSubGameManager.Instance!;
        pack.Relaunch(gameName, false);
        yield return new WaitUntil(pack.WaitForLaunch);
        yield return null;
        OnStartGameCallback?.Invoke(pack.IsReady && !pack.IsFailed);
    }

    public void StartNative() { }
}
