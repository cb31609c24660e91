using System.Collections;
using Hatchling.Engine;

namespace AssetBundlePacker;

public abstract partial class AssetBundleBaseGameManager<T>
{
    private readonly Dictionary<string, BundleFetch> _fetches = new(StringComparer.Ordinal);

    /// <summary>Fetches running or waiting for this manager.</summary>
    public int FetchCount => _fetches.Count;

    /// <summary>
    /// Makes one bundle available: from the open bundles, the store or the shipped files first (so offline play
    /// works), else by request. Received bytes are checked against the manifest's size and CRC, opened and
    /// written into the store. Every ending without a bundle reports to <paramref name="onError"/>.
    /// </summary>
    public IEnumerator PreloadAssetBundleCoroutine(string assetbundleName, string pathOrUrl, Action<AssetBundle?>? onSucceed, Action<float>? progressAction,
        Action<Exception>? onError, bool retry, int retriedCount, bool startImmediate, bool isExtraDataBundle)
    {
        var ownName = assetbundleName.ToLowerInvariant().Contains(Pack, StringComparison.Ordinal) || assetbundleName == Common.MainManifestName || isExtraDataBundle;
        if (!ownName)
        {
            if (onError is not null && !assetbundleName.Contains(Common.MainPackName, StringComparison.Ordinal))
            {
                onError(new InvalidOperationException("Not support assetbundle name: " + assetbundleName));
            }
            yield break;
        }
        var local = LoadAssetBundle(assetbundleName, GamePackName, string.Empty);
        if (local is not null)
        {
            onSucceed?.Invoke(local);
            progressAction?.Invoke(1f);
            yield break;
        }
        if (!ContentNetwork.IsReachable)
        {
            onError?.Invoke(new InvalidOperationException("NetworkReachability.NotReachable : " + assetbundleName));
            yield break;
        }
        if (!BundlePaths.IsPlainRelativeName(assetbundleName))
        {
            Error("refused the bundle name " + assetbundleName, onError, true);
            yield break;
        }
        if (_fetches.TryGetValue(pathOrUrl, out var running))
        {
            // Two fetches of one path share its request; the second opens what the first stored.
            while (!running.IsDone) yield return null;
            yield return null;
            var shared = LoadAssetBundle(assetbundleName, GamePackName, string.Empty);
            if (shared is not null)
            {
                onSucceed?.Invoke(shared);
                progressAction?.Invoke(1f);
            }
            else
            {
                Error(running.Error.Length > 0 ? running.Error + "\nError Fetch:" + pathOrUrl : "request is not assetbundle", onError, false);
            }
            yield break;
        }
        var fetch = new BundleFetch(pathOrUrl);
        _fetches[pathOrUrl] = fetch;
        if (!startImmediate) yield return null;
        fetch.Send();
        try
        {
            while (!fetch.IsDone) yield return null;
            yield return null;
        }
        finally
        {
            if (!fetch.IsDone) fetch.Abort();
            _fetches.Remove(pathOrUrl);
        }
        if (fetch.IsError)
        {
            if (fetch.ResponseCode == 404)
            {
                Error(fetch.Error + "\nCheck Fetch PATH:" + pathOrUrl, onError, true);
                yield break;
            }
            if (retry)
            {
                retriedCount++;
                Log.Warning("Tried: " + retriedCount + " --> " + MAX_RETRY_COUNT + "\n" + pathOrUrl + "\nDownloading Count:" + _fetches.Count);
                if (retriedCount < MAX_RETRY_COUNT)
                {
                    yield return PreloadAssetBundleCoroutine(assetbundleName, pathOrUrl, onSucceed, progressAction, onError, retry, retriedCount, true, false);
                    yield break;
                }
            }
            Error(fetch.Error + "\nError Fetch:" + pathOrUrl, onError, true);
            yield break;
        }
        progressAction?.Invoke(1f);
        var bytes = fetch.Bytes!;
        var expectedSize = ResourcesManifest?.Find(assetbundleName)?.Size ?? 0;
        AssetBundle? bundle = null;
        if (expectedSize > 0 && bytes.LongLength != expectedSize)
        {
            Log.Error($"fetched bundle {assetbundleName} has {bytes.LongLength} bytes, the manifest says {expectedSize}");
        }
        else
        {
            bundle = CreateFromMemory(assetbundleName, bytes, GetAssetBundleCRC(assetbundleName, null));
        }
        yield return null;
        if (bundle is null)
        {
            onError?.Invoke(new InvalidOperationException("request is not assetbundle"));
            yield break;
        }
        StoreFetched(assetbundleName, bytes);
        onSucceed?.Invoke(bundle);
    }

    // Checked bytes go into the store so the next use finds them on the device.
    private void StoreFetched(string name, byte[] bytes)
    {
        var target = BundlePaths.ResolveInside(Common.PATH + "/" + Pack, name, "store fetched bundle");
        if (target is null || File.Exists(target)) return;
        var tmp = target + ".download";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, target, overwrite: true);
            AssetBundleDelegates.OnDownloadedAssetBundle?.Invoke(bytes, GamePackName, name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not store the fetched bundle {name}: {ex.Message}");
            TryDeleteFile(tmp);
        }
    }

    public IEnumerator PreloadGivenAssetBundlesCoroutine(IList<string> assetbundles, Action<float>? loadProgressAction, Action<AssetBundle[]>? onFinished,
        Action<Exception>? reject, bool isPreload)
    {
        var wholeProgress = 0f;
        var bundles = new List<AssetBundle>();
        Exception? error = null;
        var count = assetbundles.Count;
        foreach (var name in assetbundles)
        {
            var isLocalCached = AssetBundleDelegates.IsAssetBundleShouldBeCached?.Invoke(name) ?? true;
            yield return PreloadAssetBundleCoroutine(name, ResRoot + name,
                bundle =>
                {
                    if (bundle is null) return;
                    if (isPreload && isLocalCached) DisposeAssetBundle(bundle, false);
                    else bundles.Add(bundle);
                },
                p =>
                {
                    wholeProgress += p / count;
                    loadProgressAction?.Invoke(wholeProgress);
                },
                e => error = e, true, 0, true, false);
            if (error is not null)
            {
                reject?.Invoke(error);
                yield break;
            }
        }
        onFinished?.Invoke([.. bundles]);
    }

    public void PreloadGivenAssetBundlesAsync(IList<string> assetBundles, Action<float>? loadingProgress, Action<AssetBundle[]>? onFinished, bool isPreload) =>
        StartRoutine(PreloadGivenAssetBundlesCoroutine(assetBundles, loadingProgress, onFinished, null, isPreload));

    public IEnumerator PreloadAssetBundleWithDependenciesCoroutine(string assetbundle, Action<AssetBundle?>? onFinished, Action<Exception>? reject, int retryCount)
    {
        var deps = MainManifest?.GetAllDependencies(assetbundle) ?? [];
        if (deps.Length > 0)
        {
            AssetBundle[]? got = null;
            Exception? kept = null;
            yield return PreloadGivenAssetBundlesCoroutine(deps, null, a => got = a, e => kept = e, false);
            if (got is null || got.Length < deps.Length)
            {
                reject?.Invoke(kept ?? new InvalidOperationException("Download failed:\nDownloaded: " + (got?.Length ?? 0) + "\nAll: " + deps.Length));
                yield break;
            }
        }
        yield return PreloadAssetBundleCoroutine(assetbundle, ResRoot + assetbundle, onFinished, null, reject, true, retryCount, true, false);
    }

    public void PreloadAssetBundleWithDependenciesCo(string assetbundle, Action<AssetBundle?>? onFinished, Action<Exception>? reject, int retryCount) =>
        StartRoutine(PreloadAssetBundleWithDependenciesCoroutine(assetbundle, onFinished, reject, retryCount));

    public Promise<AssetBundle?> LoadAssetBundleFromWebPromise(string assetbundleName, int retryCount) =>
        new((resolve, reject) => PreloadAssetBundleWithDependenciesCo(assetbundleName, resolve, reject, retryCount));

    public IEnumerator PreloadAllAssetBundles(Func<string, bool>? predicate, Action<int, int, float>? OnUpdate, ICollection<string>? extendedEmbedAssetBundleNames)
    {
        var all = MainManifest?.GetAllAssetBundles() ?? [];
        var selected = new List<string>();
        foreach (var name in all)
        {
            var pick = predicate is null || predicate(name) || extendedEmbedAssetBundleNames?.Contains(name) == true;
            if (pick && !selected.Contains(name)) selected.Add(name);
        }
        for (var i = 0; i < selected.Count; i++)
        {
            var name = selected[i];
            var index = i + 1;
            if (name.ToLowerInvariant().Contains(Pack, StringComparison.Ordinal) && GetCachedAssetBundle(name, string.Empty) is null)
            {
                yield return PreloadAssetBundleCoroutine(name, ResRoot + name, null, t => OnUpdate?.Invoke(index, selected.Count, t), null, true, 0, true, false);
            }
            else
            {
                OnUpdate?.Invoke(index, selected.Count, 1f);
            }
        }
        yield return null;
    }

    public void PreloadAllAssetBundlesAsync()
    {
        foreach (var name in MainManifest?.GetAllAssetBundles() ?? [])
        {
            if (name.ToLowerInvariant().Contains(Pack, StringComparison.Ordinal) && GetCachedAssetBundle(name, string.Empty) is null)
            {
                StartRoutine(PreloadAssetBundleCoroutine(name, ResRoot + name, null, null, null, true, 0, true, false));
            }
        }
    }

    public IEnumerator PreloadSceneAssetBundles(string sceneName, Action<float>? loadProgressAction)
    {
        if (ContentSettings.Current.isLoadFromAssetBundle && FindAssetBundleNameByScene(sceneName) is { Length: > 0 } bundle)
        {
            var list = new List<string>(MainManifest?.GetAllDependencies(bundle) ?? []) { bundle };
            yield return PreloadGivenAssetBundlesCoroutine(list, loadProgressAction, null, null, false);
        }
        yield return null;
    }

    public IEnumerator PreloadSameLoadOrderAssetBundles(int loadOrder, bool isGeneral, Action<float>? loadProgressAction)
    {
        var names = (ResourcesManifest?.GetSameLoadOrderAssetBundles(loadOrder, isGeneral) ?? [])
            .Where(n => n.ToLowerInvariant().Contains(Pack, StringComparison.Ordinal)).ToList();
        if (names.Count > 0) yield return PreloadGivenAssetBundlesCoroutine(names, loadProgressAction, null, null, false);
        yield return null;
    }

    public IEnumerator PreloadSameLoadOrderSceneAssetBunles(int loadOrder, bool isGeneral, Action<float>? loadProgressAction) =>
        PreloadSameLoadOrderAssetBundles(loadOrder, isGeneral, loadProgressAction);

    /// <summary>Fetches the bundles one after another; what arrives is checked and stored for later use.</summary>
    public IEnumerator BackgroundDownloadAssetBundles(IList<string> assetbundles)
    {
        foreach (var name in assetbundles)
        {
            yield return PreloadAssetBundleCoroutine(name, ResRoot + name, null, null, e => Log.Warning(e.Message), false, 0, false, false);
        }
    }

    /// <summary>Aborts every fetch of this manager.</summary>
    public void RemoveAllBackgroundTask()
    {
        foreach (var f in _fetches.Values) f.Abort();
    }
}
