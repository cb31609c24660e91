using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>Fetches single extra files by id into the data folder.</summary>
public sealed class ExtendResManager : MonoSingleton<ExtendResManager>
{
    public Dictionary<string, ExtendResInfo> ExtendResInfoDic = new(StringComparer.Ordinal);

    /// <summary>
    /// Downloads the id's file to its local path, which must be a plain name inside the data folder; an unknown
    /// id or a refused path ends without a download. <paramref name="notify"/> gets 1 once the file is written.
    /// </summary>
    public IEnumerator DownloadOne(string id, Action<float>? notify)
    {
        if (!ExtendResInfoDic.TryGetValue(id, out var info)) yield break;
        var target = BundlePaths.ResolveInside(Application.PersistentDataPath, info.localPath, "ExtendResManager");
        if (target is null) yield break;
        var fetch = new BundleFetch(info.url);
        fetch.Send();
        while (!fetch.IsDone) yield return null;
        if (fetch.IsError)
        {
            Log.Error($"ExtendResManager: {info.url} failed: {fetch.Error}");
            yield break;
        }
        var tmp = target + ".download";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(tmp, fetch.Bytes!);
            File.Move(tmp, target, overwrite: true);
            notify?.Invoke(1f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ExtendResManager: could not write {target}: {ex.Message}");
            AssetBundleManager.TryDeleteFile(tmp);
        }
    }

    /// <summary>Has no effect: nothing in the game supplies extra-file lists yet.</summary>
    public void MergeInfo(Dictionary<string, ExtendResInfo> localInfos, Dictionary<string, ExtendResInfo> webInfos) { }
}
