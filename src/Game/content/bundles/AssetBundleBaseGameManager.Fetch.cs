using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

public abstract partial class AssetBundleBaseGameManager<T>
{
    private AssetBundleTaskDownloader? _downloader;

    /// <summary>The request queue of this manager's fetches; none before the first fetch.</summary>
    internal AssetBundleTaskDownloader? RequestQueue => _downloader;

    // The queue's scheduler runs on this manager; a launch stops it with every other routine, so the next
    // fetch starts it again.
    private AssetBundleTaskDownloader EnsureRequestQueue()
    {
        _downloader ??= new AssetBundleTaskDownloader();
        if (!_downloader.IsRunningOn(this)) _downloader.Run(this);
        return _downloader;
    }

    /// <summary>A launch stops every routine of the manager, so entries of fetches it cut short are dropped with them.</summary>
    protected void DropAbandonedFetches() => _downloader?.ClearAll();

    /// <summary>
    /// Makes one bundle available: from the open bundles, the store or the shipped files first (so offline play
    /// works), else by a request through the manager's queue. Received bytes are checked against the manifest's
    /// size and CRC, opened and written into the store. Every ending without a bundle reports to
    /// <paramref name="onError"/>. A request not to start immediately is left to the queue, which sends it later
    /// (two at a time, the last queued first) and keeps what arrives.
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
        var queue = EnsureRequestQueue();
        var fresh = WebRequest.Get(pathOrUrl);
        fresh.Timeout = 60;
        var entry = queue.SetOrvaneWebRequest(pathOrUrl, fresh, startImmediate);
        var request = entry.request!;
        if (!startImmediate)
        {
            // The queue sends it; the recorded routine keeps what arrives.
            if (ReferenceEquals(request, fresh)) queue.QueueTask(pathOrUrl, KeepQueued(assetbundleName, pathOrUrl, entry, request), false);
            yield break;
        }
        if (entry.isStarted)
        {
            // Two fetches of one path share its request; the second opens what the first stored.
            while (queue.Holds(entry) && ReferenceEquals(entry.request, request)) yield return null;
            yield return null;
            var shared = LoadAssetBundle(assetbundleName, GamePackName, string.Empty);
            if (shared is not null)
            {
                onSucceed?.Invoke(shared);
                progressAction?.Invoke(1f);
            }
            else
            {
                Error("request is not assetbundle\nShared Fetch:" + pathOrUrl, onError, false);
            }
            yield break;
        }
        var finished = false;
        try
        {
            entry.SendWebRequest();
            while (!request.IsDone) yield return null;
            yield return null;
            finished = true;
        }
        finally
        {
            // Cut short (the routine was stopped): the entry must not stay behind, or every later fetch of the
            // path would wait on a request nobody reads.
            if (!finished && queue.Holds(entry) && ReferenceEquals(entry.request, request)) queue.RemoveTask(pathOrUrl);
        }
        if (request.Result != WebRequestResult.Success)
        {
            var error = request.Error ?? request.Result.ToString();
            if (request.ResponseCode == 404)
            {
                Error(error + "\nCheck Fetch PATH:" + pathOrUrl, onError, true);
                queue.RemoveTask(pathOrUrl);
                yield break;
            }
            queue.RemoveTask(pathOrUrl);
            if (retry)
            {
                retriedCount++;
                Log.Warning("Tried: " + retriedCount + " --> " + MAX_RETRY_COUNT + "\n" + pathOrUrl + "\nDownloading Count:" + queue.Count);
                if (retriedCount < MAX_RETRY_COUNT)
                {
                    yield return PreloadAssetBundleCoroutine(assetbundleName, pathOrUrl, onSucceed, progressAction, onError, retry, retriedCount, true, false);
                    yield break;
                }
            }
            Error(error + "\nError Fetch:" + pathOrUrl, onError, true);
            yield break;
        }
        progressAction?.Invoke(1f);
        var bundle = OpenFetched(assetbundleName, request.Data ?? []);
        yield return null;
        // The entry goes with its request, so the next fetch of the path records and sends a new one.
        if (queue.Holds(entry)) queue.RemoveTask(pathOrUrl);
        else request.Dispose();
        if (bundle is null)
        {
            onError?.Invoke(new InvalidOperationException("request is not assetbundle"));
            yield break;
        }
        onSucceed?.Invoke(bundle);
    }

    // Run by the queue once a request it sent has finished: what arrived is checked, opened and stored.
    private IEnumerator KeepQueued(string name, string pathOrUrl, AssetBundleTaskDownloader.TaskInfo entry, WebRequest request)
    {
        if (ReferenceEquals(entry.request, request) && request.IsDone)
        {
            if (request.Result == WebRequestResult.Success) OpenFetched(name, request.Data ?? []);
            else Log.Warning(request.Error + "\nError Fetch:" + pathOrUrl);
            _downloader?.SetTaskIsDone(pathOrUrl);
            request.Dispose();
        }
        yield return null;
    }

    // Bytes that pass the manifest's size and CRC are opened and written into the store; null otherwise.
    private AssetBundle? OpenFetched(string assetbundleName, byte[] bytes)
    {
        var expectedSize = ResourcesManifest?.Find(assetbundleName)?.Size ?? 0;
        if (expectedSize > 0 && bytes.LongLength != expectedSize)
        {
            Log.Error($"fetched bundle {assetbundleName} has {bytes.LongLength} bytes, the manifest says {expectedSize}");
            return null;
        }
        var bundle = CreateFromMemory(assetbundleName, bytes, GetAssetBundleCRC(assetbundleName, null));
        if (bundle is not null) StoreFetched(assetbundleName, bytes);
        return bundle;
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

    /// <summary>Leaves a request per bundle to the queue; what arrives is checked and stored for later use.</summary>
    public IEnumerator BackgroundDownloadAssetBundles(IList<string> assetbundles)
    {
        foreach (var name in assetbundles)
        {
            yield return PreloadAssetBundleCoroutine(name, ResRoot + name, null, null, e => Log.Warning(e.Message), false, 0, false, false);
        }
    }

    /// <summary>Empties the request queue, aborting the requests it is running.</summary>
    public void RemoveAllBackgroundTask() => _downloader?.ClearAll();
}
