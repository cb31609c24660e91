/*
 * Runs a pack update, or just a measurement of its download size, as one routine of ordered steps.
 * Begin resets the state and starts DownloadRun or CheckSizeRun, whose steps share ErrorCode: once
 * it is set, the later working steps end at once, while DisposeStep and Finish still run.
 * PlanLists fills the download and delete lists, DownloadBundles turns the first into the staged
 * list, and CopyCacheFiles consumes the staged and delete lists. Cancelling or aborting stops the
 * routine and reports the end itself. Callers follow a run through the three callbacks or by
 * polling IsDone.
 */
using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>
/// Brings one pack up to the version a content server offers. A run fetches the two configuration files into
/// the pack's cache folder, works out which bundles changed, fetches those into a staging folder there,
/// checks each against the new manifest's size and CRC, and only then moves the bundles into the pack, swaps
/// the configuration files and deletes the bundles the new version dropped. A failed run leaves the installed
/// pack untouched and keeps what it fetched, with a resume cache, for the next run.
/// </summary>
public sealed class GameDownloader : Behaviour
{
    /// <summary>
    /// The numeric order matters: SaveDownloadCacheData compares states with "less than" to tell
    /// whether bundle fetching has been reached, so a new state must be placed with that test in
    /// mind.
    /// </summary>
    public enum emState
    {
        None = 0,
        VerifyURL = 1,
        DownloadManifeset = 2,
        DownloadAssetBundle = 3,
        CopyCacheFile = 4,
        Dispose = 5,
        Completed = 6,
        Failed = 7,
        Cancel = 8,
        Abort = 9,
        Max = 10,
    }

    public Action<GameDownloader>? OnUpdate;
    public Action<GameDownloader>? OnDone;
    public Action<GameDownloader, emErrorCode, string>? OnError;

    public bool IsDone;
    public bool IsDownload;
    public emErrorCode ErrorCode;
    public emState CurrentState;
    public float CurrentStateCompleteValue;
    public float CurrentStateTotalValue;
    public string GamePackName = string.Empty;
    /// <summary>
    /// Bytes to transfer, worked out by CheckSize alone; Reset leaves the last result in place.
    /// </summary>
    public long TotalSize;
    public string DOWNLOADCACHE_FILE_PATH = string.Empty;

    private List<string> url_group_ = [];
    private string current_url_ = string.Empty;
    private AssetBundleDownloader? ab_download_;
    private Routine? _run;
    /// <summary>
    /// Names still to fetch. Resuming moves a name from here to the staged list, so after that step
    /// a name found complete on disk is not requested again.
    /// </summary>
    private readonly List<string> _downloadList = [];
    private readonly List<string> _deleteList = [];
    /// <summary>
    /// Names whose files lie in the staging folder. CopyCacheFiles moves exactly these, so a name
    /// that fails its check must leave the list.
    /// </summary>
    private readonly List<string> _staged = [];

    /// <summary>
    /// Cancelling and aborting do not set an error code, so CurrentState is what tells such a run
    /// from a completed one.
    /// </summary>
    public bool IsFailed => ErrorCode != emErrorCode.None;

    public string CurrentURL => current_url_;

    /// <summary>
    /// A total of zero, as set when the bundle step begins, gives 0 instead of a division by zero.
    /// </summary>
    public float CurrentStateProgress => Math.Abs(CurrentStateTotalValue) < float.Epsilon ? 0f : CurrentStateCompleteValue / CurrentStateTotalValue;

    /// <summary>
    /// Maps the steps onto one bar: half of the bundle step gives 0.8 * 0.5 = 0.4, and half of the
    /// copy step gives 0.8 + 0.1 * 0.5 = 0.85. The address and manifest steps report 0, as do the
    /// failed, cancelled and aborted states.
    /// </summary>
    public float CurrentProgress => CurrentState switch
    {
        emState.DownloadAssetBundle => 0.8f * CurrentStateProgress,
        emState.CopyCacheFile => 0.8f + 0.1f * CurrentStateProgress,
        emState.Dispose => 0.9f + 0.05f * CurrentStateProgress,
        emState.Completed => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Lower case, to match the folder names that the path helpers in Common build.
    /// </summary>
    private string Pack => GamePackName.ToLowerInvariant();

    private string CacheFolder => Common.CACHE_PATH + "/" + Pack;

    /// <summary>Where bundles of a run wait until they are checked and moved into the pack.</summary>
    public string StagingFolder => CacheFolder + "/staging";

    /// <summary>
    /// The empty file name yields the pack's folder with a trailing slash, under whichever store
    /// root the settings select.
    /// </summary>
    private string PackFolder => Common.GetFileFullName(string.Empty, Pack);

    protected override void Awake() => Reset();

    /// <summary>
    /// Clears the flags, counters and address, but neither stops a routine nor empties the name
    /// lists; those are refilled by the steps that use them.
    /// </summary>
    public void Reset()
    {
        IsDone = false;
        IsDownload = false;
        CurrentStateCompleteValue = 0;
        CurrentStateTotalValue = 0;
        ErrorCode = emErrorCode.None;
        CurrentState = emState.None;
        current_url_ = string.Empty;
    }

    private bool IsRunning => !IsDone && CurrentState != emState.None;

    public bool StartDownload(List<string> url_group, string gamePackName) => Begin(url_group, gamePackName, true);

    public bool StartCheckDownloadSize(List<string> url_group, string gamePackName) => Begin(url_group, gamePackName, false);

    /// <summary>
    /// Refuses to start while a run is active. A finished or stopped run has IsDone set, so the
    /// same object can be used again; null arguments become empty and fail later inside the run.
    /// </summary>
    private bool Begin(List<string> url_group, string gamePackName, bool download)
    {
        if (IsRunning) return false;
        Reset();
        url_group_ = url_group ?? [];
        GamePackName = gamePackName ?? string.Empty;
        DOWNLOADCACHE_FILE_PATH = CacheFolder + "/DownloadCache.cfg";
        IsDownload = download;
        // Set before the routine starts, so a second call made straight away already finds the
        // downloader running.
        CurrentState = emState.VerifyURL;
        _run = StartRoutine(download ? DownloadRun() : CheckSizeRun());
        return true;
    }

    /// <summary>
    /// The table order is the update's order, and each step relies on files or lists left by those
    /// before it. Steps do not return a result: a failure travels through ErrorCode, which is why
    /// no step is skipped here.
    /// </summary>
    private IEnumerator DownloadRun()
    {
        foreach (var (state, step) in new (emState, Func<IEnumerator>)[]
                 {
                     (emState.VerifyURL, VerifyURL), (emState.DownloadManifeset, DownloadMainConfig), (emState.DownloadAssetBundle, DownloadBundles),
                     (emState.CopyCacheFile, CopyCacheFiles), (emState.Dispose, DisposeStep),
                 })
        {
            CurrentState = state;
            OnUpdate?.Invoke(this);
            yield return step();
        }
        Finish();
    }

    /// <summary>
    /// Needs the new manifests on disk to measure anything, so it shares the first two steps with a
    /// real run. CheckSize reports under the manifest state because it has none of its own.
    /// </summary>
    private IEnumerator CheckSizeRun()
    {
        foreach (var (state, step) in new (emState, Func<IEnumerator>)[]
                 {
                     (emState.VerifyURL, VerifyURL), (emState.DownloadManifeset, DownloadMainConfig), (emState.DownloadManifeset, CheckSize), (emState.Dispose, DisposeStep),
                 })
        {
            CurrentState = state;
            OnUpdate?.Invoke(this);
            yield return step();
        }
        Finish();
    }

    /// <summary>
    /// OnUpdate sees the final state while IsDone is still false. IsDone is set before OnDone, so a
    /// handler of OnDone may start the next run at once.
    /// </summary>
    private void Finish()
    {
        CurrentState = ErrorCode == emErrorCode.None ? emState.Completed : emState.Failed;
        OnUpdate?.Invoke(this);
        IsDone = true;
        OnDone?.Invoke(this);
    }

    /// <summary>
    /// Records and reports a failure but does not end the step; the caller must break out itself
    /// where going on makes no sense.
    /// </summary>
    private void Error(emErrorCode code, string message = "")
    {
        ErrorCode = code;
        Log.Error(code + (string.IsNullOrEmpty(message) ? string.Empty : " - " + message));
        OnError?.Invoke(this, code, message);
    }

    private void Progress(float complete, float total)
    {
        CurrentStateCompleteValue = complete;
        CurrentStateTotalValue = total;
    }

    private IEnumerator VerifyURL()
    {
        Progress(0, 1);
        if (ErrorCode != emErrorCode.None) yield break;
        var map = Common.GetAssetBundleDownloadURLBySubGameFunc;
        if (map is null)
        {
            // Without the installed map no pack address can be built. The code is set directly, so
            // OnError is not raised here and listeners learn of the failure when the run ends.
            ErrorCode = emErrorCode.PreprocessError;
            yield break;
        }
        for (var i = 0; i < url_group_.Count; i++) url_group_[i] = map(url_group_[i], GamePackName);
        var usable = new List<string>();
        foreach (var url in url_group_)
        {
            if (IsUsableAddress(url)) usable.Add(url);
            else Log.Warning("GameDownloader: refused the address \"" + url + "\"; packs come only from https addresses ending in \"/\"");
        }
        var verifier = new URLVerifier(usable);
        verifier.Start();
        while (!verifier.IsDone) yield return null;
        current_url_ = verifier.URL ?? string.Empty;
        // The verifier's answer passes the same address test as its candidates before it becomes
        // the base for the file requests. An empty list of candidates also has to end here, as no
        // address can come of it.
        if (current_url_.Length == 0 || !IsUsableAddress(current_url_))
        {
            current_url_ = string.Empty;
            Error(emErrorCode.InvalidURL, "Empty URL");
            yield break;
        }
        Progress(1, 1);
    }

    /// <summary>Lets plain http to this machine through, for a test server on the loopback address; off by default.</summary>
    public bool AllowLoopbackHttp;

    // Content replaces code paths the game runs, so it travels only over https; files are fetched at the address
    // followed by their name, so it must end in "/".
    private bool IsUsableAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || !url.EndsWith('/') || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme == Uri.UriSchemeHttps) return true;
        return AllowLoopbackHttp && u.Scheme == Uri.UriSchemeHttp && u.IsLoopback;
    }

    /// <summary>
    /// Fetches the two files one after the other into the cache folder, not the pack, so the
    /// installed versions stay available for comparison. Progress goes 1 of 2, then 2 of 2.
    /// </summary>
    private IEnumerator DownloadMainConfig()
    {
        if (ErrorCode != emErrorCode.None) yield break;
        var names = new[] { Common.ResourcesManifestName, Common.MainManifestName };
        for (var i = 0; i < names.Length; i++)
        {
            var fetch = new BundleFetch(current_url_ + names[i]);
            fetch.Send();
            while (!fetch.IsDone) yield return null;
            // The order of the test matters: a finished fetch without an error has its Bytes set,
            // so the write is tried only with data in hand.
            if (fetch.IsError || !WriteFile(Common.GetCacheFileFullName(names[i], Pack), fetch.Bytes!))
            {
                Error(emErrorCode.DownloadMainConfigFileFailed, current_url_ + names[i] + " download failed!");
                yield break;
            }
            Progress(i + 1, names.Length);
        }
    }

    /// <summary>
    /// The installed manifests may be missing, which gives null and means a first install. The new
    /// ones are required: if either cannot be loaded, the error is set and the result is false, so
    /// callers use the new manifests only after true.
    /// </summary>
    private bool ReadManifests(out ResourcesManifest? oldRm, out ResourcesManifest? newRm, out AssetBundleManifest? oldMain, out AssetBundleManifest? newMain)
    {
        oldRm = File.Exists(Common.GetFileFullName(Common.ResourcesManifestName, Pack)) ? Common.LoadResourcesManifest(Pack) : null;
        newRm = ResourcesManifest.Load(Common.GetCacheFileFullName(Common.ResourcesManifestName, Pack));
        oldMain = null;
        newMain = null;
        if (newRm is null)
        {
            Error(emErrorCode.LoadNewResourcesManiFestFailed, "Can't load new verion ResourcesManifest!");
            return false;
        }
        var installedMain = Common.GetFileFullName(Common.MainManifestName, Pack);
        // Checked for existence first because the loader logs a missing file as an error, which a
        // first install is not.
        oldMain = File.Exists(installedMain) ? Common.LoadMainManifestByPath(installedMain) : null;
        newMain = Common.LoadMainManifestByPath(Common.GetCacheFileFullName(Common.MainManifestName, Pack));
        if (newMain is null)
        {
            Error(emErrorCode.LoadNewMainManifestFailed, "Can't find new version MainManifest!");
            return false;
        }
        return true;
    }

    private void PlanLists(ResourcesManifest? oldRm, ResourcesManifest newRm, AssetBundleManifest? oldMain, AssetBundleManifest newMain)
    {
        // A comparison needs both installed manifests. With either one missing, the whole new
        // bundle list is fetched and nothing is deleted.
        if (oldRm is not null && oldMain is not null)
        {
            CompareAssetBundleDifference(_downloadList, _deleteList, oldMain, newMain, oldRm, newRm);
        }
        else
        {
            _downloadList.Clear();
            _deleteList.Clear();
            _downloadList.AddRange(newMain.GetAllAssetBundles());
        }
        // Names the server gave that are not plain names inside the pack are dropped before anything touches disk.
        _downloadList.RemoveAll(n => BundlePaths.ResolveInside(PackFolder, n, "GameDownloader") is null);
        // Deletion goes through the same filter, since a name taken from a manifest would
        // otherwise choose which file is removed.
        _deleteList.RemoveAll(n => BundlePaths.ResolveInside(PackFolder, n, "GameDownloader") is null);
        // Bundles of the main pack are left to the main pack's own run: updating another pack
        // drops "mainapp/ui/common" from its list.
        if (Pack != Common.MainPackName) _downloadList.RemoveAll(n => n.Contains(Common.MainPackName, StringComparison.Ordinal));
    }

    private IEnumerator DownloadBundles()
    {
        Progress(0, 0);
        if (ErrorCode != emErrorCode.None) yield break;
        if (string.IsNullOrEmpty(GamePackName))
        {
            Error(emErrorCode.InvalidPackageName);
            yield break;
        }
        if (!ReadManifests(out var oldRm, out var newRm, out var oldMain, out var newMain)) yield break;
        PlanLists(oldRm, newRm!, oldMain, newMain!);
        _staged.Clear();
        // Bundles a failed run already fetched and that still match the new version are kept.
        var resume = new DownloadCache();
        // The result can be ignored: a missing or unreadable cache leaves no records, and the loop
        // below does nothing.
        resume.Load(DOWNLOADCACHE_FILE_PATH);
        foreach (var (name, record) in resume.Data.AssetBundles)
        {
            // A record counts when its bundle is still wanted and was fetched for the hash the new
            // manifest gives. If the server has published another version since the failed run,
            // the hashes differ and the bundle is fetched again.
            if (!_downloadList.Contains(name) || string.IsNullOrEmpty(record.Hash) || record.Hash != newMain!.GetAssetBundleHash(name).ToString()) continue;
            var staged = BundlePaths.ResolveInside(StagingFolder, name, "GameDownloader");
            if (staged is null || !File.Exists(staged)) continue;
            _downloadList.Remove(name);
            _staged.Add(name);
        }
        // Reached with an empty list both when the pack is current and when resuming supplied all
        // that was wanted; in the second case the staged files still go through the check below.
        if (_downloadList.Count == 0)
        {
            Log.Info("local files are right, no need to download again");
        }
        else
        {
            Log.Info("--> download_files count: " + _downloadList.Count);
            ab_download_ = new AssetBundleDownloader(current_url_, AssetBundleDownloader.CONCURRENCE_DOWNLOAD_NUMBER);
            ab_download_.Start(StagingFolder, [.. _downloadList], newRm);
            while (!ab_download_.IsDone)
            {
                Progress(ab_download_.CompletedSize, ab_download_.TotalSize);
                OnUpdate?.Invoke(this);
                yield return null;
            }
            Progress(ab_download_.CompletedSize, ab_download_.TotalSize);
            // Added after the resumed names, so one list covers both sources for checking and
            // moving.
            _staged.AddRange(ab_download_.CompletedSnapshot());
            if (ab_download_.IsFailed)
            {
                Error(emErrorCode.DownloadAssetBundleFailed, ab_download_.URL + " failed!");
                yield break;
            }
        }
        // Loops over a copy because failed names are removed from the list inside. The loop goes
        // on after a mismatch, so the remaining files are checked as well, and the error set here
        // keeps the copy step from moving anything.
        foreach (var name in _staged.ToArray())
        {
            if (VerifyStaged(name, newRm!)) continue;
            _staged.Remove(name);
            Error(emErrorCode.DownloadAssetBundleFailed, name + " does not match the new manifest");
        }
    }

    /// <summary>A staged bundle is used only when its size and CRC are the new manifest's; a bad one is deleted.</summary>
    private bool VerifyStaged(string name, ResourcesManifest newRm)
    {
        var path = BundlePaths.ResolveInside(StagingFolder, name, "GameDownloader");
        var entry = newRm.Find(name);
        // A name without an entry in the new manifest fails too, as there is no size or CRC to
        // hold it against.
        if (path is null || entry is null || !File.Exists(path)) return false;
        BundleFile? bundle = null;
        // The length is compared first, so a file of the wrong size is rejected without being
        // opened. In that case the bundle stays null, which is why it is initialised above and
        // disposed conditionally.
        var ok = new FileInfo(path).Length == entry.Size && BundleFile.TryOpen(path, entry.Crc, out bundle, out _);
        // Closed before the file is deleted here or moved later, since an open handle can block
        // both.
        bundle?.Dispose();
        if (!ok)
        {
            Log.Error($"staged bundle {name} failed its check against the new manifest");
            AssetBundleManager.TryDeleteFile(path);
        }
        return ok;
    }

    /// <summary>Fills the download list (new bundles, then changed or missing candidates) and the delete list (dropped bundles).</summary>
    public void CompareAssetBundleDifference(List<string> download_files, List<string> delete_files, AssetBundleManifest? oldMain, AssetBundleManifest? newMain,
        ResourcesManifest? oldRm, ResourcesManifest? newRm)
    {
        // Both lists are emptied before the null test, so missing manifests give two empty lists,
        // not leftovers from an earlier call.
        download_files.Clear();
        delete_files.Clear();
        if (oldMain is null || newMain is null || newRm is null) return;
        // One bit per source: 1 installed main manifest, 2 new main manifest, 4 installed
        // resources manifest, 8 new resources manifest. A bundle known to all four has 15 and is
        // compared by hash; one listed in just the new pair has 10 and is new; one listed in just
        // the installed pair has 5 and is deleted.
        var flags = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        void Mark(IEnumerable<string> names, int flag)
        {
            foreach (var n in names)
            {
                // An unknown name leaves f at 0, so the first source to mention it fixes its place
                // in the order and later ones just add their bit.
                if (!flags.TryGetValue(n, out var f)) order.Add(n);
                flags[n] = f | flag;
            }
        }
        Mark(oldMain.GetAllAssetBundles(), 1);
        Mark(newMain.GetAllAssetBundles(), 2);
        Mark(oldRm?.RawData.AssetBundles.Keys ?? Enumerable.Empty<string>(), 4);
        Mark(newRm.RawData.AssetBundles.Keys, 8);
        var fresh = new List<string>();
        var changed = new List<string>();
        foreach (var n in order)
        {
            var f = flags[n];
            // Tested first, so a bundle new to the resources manifest is fetched without comparing
            // hashes, even if both main manifests list it.
            if ((f & 8) != 0 && (f & 4) == 0) fresh.Add(n);
            else if ((f & 3) == 3)
            {
                // Names are not filtered yet at this point, so the plain-name test comes before a
                // path is built. A refused name counts as not installed, and PlanLists then drops
                // it from the download list.
                var installed = BundlePaths.IsPlainRelativeName(n) && File.Exists(Common.GetFileFullName(n, Pack));
                // A candidate missing from the store is fetched too; otherwise the pack would stay broken.
                if (!installed || oldMain.GetAssetBundleHash(n) != newMain.GetAssetBundleHash(n)) changed.Add(n);
            }
            else if ((f & 1) != 0) delete_files.Add(n);
        }
        download_files.AddRange(fresh);
        download_files.AddRange(changed);
    }

    private IEnumerator CheckSize()
    {
        if (ErrorCode != emErrorCode.None) yield break;
        if (!ReadManifests(out var oldRm, out var newRm, out var oldMain, out var newMain)) yield break;
        PlanLists(oldRm, newRm!, oldMain, newMain!);
        TotalSize = 0;
        foreach (var n in _downloadList)
        {
            // Counts what travels: a bundle of 100 bytes compressed to 40 adds 40, an uncompressed
            // one of 100 adds 100. Bundles that a resume would skip are included, and a name
            // without an entry adds nothing.
            if (newRm!.Find(n) is { } e) TotalSize += e.IsCompress ? e.CompressSize : e.Size;
        }
        Log.Info("GetTotalDownloadSize:" + TotalSize);
        yield return null;
    }

    private IEnumerator CopyCacheFiles()
    {
        if (ErrorCode != emErrorCode.None) yield break;
        // The two extra units are the configuration files. With three staged bundles the total is
        // 5, so after the last bundle the step stands at 3/5 and the overall bar at 0.8 + 0.1 *
        // 0.6 = 0.86.
        var total = _staged.Count + 2;
        var done = 0;
        foreach (var name in _staged)
        {
            var from = BundlePaths.ResolveInside(StagingFolder, name, "GameDownloader")!;
            var to = BundlePaths.ResolveInside(PackFolder, name, "GameDownloader")!;
            if (!MoveFile(from, to))
            {
                Error(emErrorCode.DownloadAssetBundleFailed, "could not move " + name + " into the pack");
                yield break;
            }
            Progress(++done, total);
        }
        // Installed after the bundles, so the pack's manifests do not announce the new version
        // until its files are there.
        foreach (var name in new[] { Common.ResourcesManifestName, Common.MainManifestName })
        {
            var from = Common.GetCacheFileFullName(name, Pack);
            var to = Common.GetFileFullName(name, Pack);
            Log.Info(from + " -> " + to);
            if (!Common.CopyFile(from, to))
            {
                Error(emErrorCode.DownloadAssetBundleFailed, "could not install " + name);
                yield break;
            }
            Progress(++done, total);
            yield return null;
        }
        // Dropped bundles go only once the new configuration files are in place.
        foreach (var name in _deleteList)
        {
            var path = BundlePaths.ResolveInside(PackFolder, name, "GameDownloader");
            if (path is not null && File.Exists(path))
            {
                AssetBundleManager.TryDeleteFile(path);
                yield return null;
            }
        }
    }

    /// <summary>
    /// Has no early exit on error, because cleaning up is needed either way. A failed run keeps its
    /// cache folder and records what it fetched, a successful download removes the folder with
    /// staging and manifests, and a size check leaves it alone.
    /// </summary>
    private IEnumerator DisposeStep()
    {
        Progress(0, 1);
        if (ErrorCode != emErrorCode.None)
        {
            Log.Error("Cache content as Download Errors Happened:" + ErrorCode);
            SaveDownloadCacheData();
        }
        else if (IsDownload)
        {
            AssetBundleManager.TryDeleteDirectory(CacheFolder);
        }
        // Dropped after the save above, which reads the completed names from it.
        ab_download_ = null;
        Progress(1, 1);
        yield return null;
    }

    /// <summary>Records the bundles fetched so far, with the new manifest's hash, so the next run can skip them.</summary>
    public void SaveDownloadCacheData()
    {
        if (CurrentState < emState.DownloadAssetBundle || !Directory.Exists(CacheFolder)) return;
        var newMain = Common.LoadMainManifestByPath(Common.GetCacheFileFullName(Common.MainManifestName, Pack));
        if (newMain is null) return;
        var cache = new DownloadCache();
        // Loaded first because saving rewrites the whole file; without this the records of earlier
        // runs would be lost.
        cache.Load(DOWNLOADCACHE_FILE_PATH);
        foreach (var name in ab_download_?.CompletedSnapshot() ?? [])
        {
            var hash = newMain.GetAssetBundleHash(name);
            // A bundle without a valid hash gets no record, since a later run could not tell which
            // version it belongs to.
            if (!hash.IsValid || cache.Data.AssetBundles.ContainsKey(name)) continue;
            Log.Info(cache.Data.AssetBundles.Count + " - Cache Add:" + name);
            cache.Data.AssetBundles[name] = new DownloadCacheData.AssetBundle { AssetBundleName = name, Hash = hash.ToString() };
        }
        if (cache.HasData()) cache.Save(DOWNLOADCACHE_FILE_PATH);
    }

    public void CancelDownload() => Stop(emState.Cancel);

    public void AbortDownload() => Stop(emState.Abort);

    /// <summary>
    /// A stopped routine reaches neither DisposeStep nor Finish, so the final state, IsDone and
    /// both callbacks are handled here, and the cache folder stays on disk.
    /// </summary>
    private void Stop(emState state)
    {
        StopRoutine(_run);
        _run = null;
        ab_download_?.Abort();
        ab_download_ = null;
        CurrentState = state;
        OnUpdate?.Invoke(this);
        IsDone = true;
        OnDone?.Invoke(this);
    }

    /// <summary>
    /// Writes beside the target and renames, so a write that breaks off does not leave a partial
    /// manifest under the real name. False leaves it to the caller to raise the error.
    /// </summary>
    private static bool WriteFile(string path, byte[] bytes)
    {
        var tmp = path + ".download";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {path}: {ex.Message}");
            return false;
        }
    }

    private static bool MoveFile(string from, string to)
    {
        try
        {
            // Bundle names may contain folders, such as "ui/common", which a fresh pack does not
            // have yet.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not move {from} to {to}: {ex.Message}");
            return false;
        }
    }
}
