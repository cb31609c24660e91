/*
 * Downloads run as a chain without a scheduler: Start drops the names it cannot fetch and calls
 * DownloadAll, which starts workers up to the limit. Each RunAsync writes into a ".download" file,
 * moves it into place, unpacks it if compressed, records the result under the lock and calls
 * DownloadAll again for the next name. Callers poll IsDone, then look at ErrorCode and the lists.
 * Every Start and Abort raises a generation number, so a worker of an earlier run can finish late
 * without touching the lists of the current one.
 */
using System.Net;
using System.Net.Http.Headers;
using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// Fetches a list of bundle files of one pack from one base address into one folder, a fixed number at a time,
/// on pool threads. The lists are guarded by one lock; the counters are read atomically by the updater on the
/// main thread. A compressed bundle is fetched as "name.7z" and unpacked, its unpacked size capped by the manifest.
/// </summary>
public sealed class AssetBundleDownloader
{
    public const int CONCURRENCE_DOWNLOAD_NUMBER = 1;

    private readonly object lock_obj_ = new();
    private readonly int _limit;
    private readonly List<Worker> downloads_ = [];
    private ResourcesManifest? resources_manifest_;
    private long _completedSize;
    private long _totalSize;
    /// <summary>
    /// Written under the lock but polled without it, hence volatile.
    /// </summary>
    private volatile bool _isDone;
    private volatile int _errorCode;
    /// <summary>
    /// Copied into each worker; a worker whose copy no longer matches belongs to a stopped run.
    /// </summary>
    private int _generation;

    /// <summary>At most <paramref name="concurrence_download_number"/> of this downloader's files are fetched at a time.</summary>
    public AssetBundleDownloader(string url, int concurrence_download_number)
    {
        URL = url;
        // With a limit of 0, DownloadAll would return before starting a worker and the run would
        // never finish.
        _limit = Math.Max(1, concurrence_download_number);
    }

    /// <summary>
    /// Joined to the file name with no separator, so it must bring its own trailing slash.
    /// </summary>
    public string URL { get; }
    public string Root { get; private set; } = string.Empty;
    public bool IsDone => _isDone;
    public emErrorCode ErrorCode => (emErrorCode)_errorCode;
    public bool IsFailed => ErrorCode != emErrorCode.None;
    public long CompletedSize => Interlocked.Read(ref _completedSize);
    public long TotalSize => Interlocked.Read(ref _totalSize);
    /// <summary>
    /// The very list passed to Start, not a copy: it shrinks as files finish or fail, so the
    /// caller's list empties too.
    /// </summary>
    public List<string> ImcompleteDownloads { get; private set; } = [];
    public List<string> CompleteDownloads { get; } = [];
    public List<string> FailedDownloads { get; } = [];

    /// <summary>Snapshot of the completed names, taken under the lock.</summary>
    public string[] CompletedSnapshot()
    {
        // Workers add to the list from pool threads, so enumerating the live one could throw
        // halfway through.
        lock (lock_obj_) return [.. CompleteDownloads];
    }

    public bool Start(string root, List<string>? assetbundles, ResourcesManifest? resources_manifest)
    {
        // Comes before the null check, so even a rejected call ends the previous run.
        Abort();
        if (resources_manifest is null)
        {
            // Set before _isDone, so a poller that sees the run done also sees its error.
            _errorCode = (int)emErrorCode.ParameterError;
            _isDone = true;
            Log.Error("AssetBundleDownloader: Start -> resources_manifest is null");
            return false;
        }
        lock (lock_obj_)
        {
            _generation++;
            Root = root;
            // A null list counts as empty: the run is then done at once and Start still returns
            // true.
            ImcompleteDownloads = assetbundles ?? [];
            resources_manifest_ = resources_manifest;
            _isDone = false;
            _errorCode = 0;
            CompleteDownloads.Clear();
            FailedDownloads.Clear();
            Interlocked.Exchange(ref _completedSize, 0);
            long total = 0;
            foreach (var name in ImcompleteDownloads)
            {
                // Counts the bytes to transfer, not those on disk: an entry of 1000 bytes
                // compressed to 300 adds 300.
                if (resources_manifest.Find(name) is { } e) total += e.IsCompress ? e.CompressSize : e.Size;
            }
            Interlocked.Exchange(ref _totalSize, total);
            Log.Info("Download AssetBundle Size:" + total);
            // A name without a manifest entry, or one that is not a plain name, cannot be fetched: it counts as failed.
            foreach (var name in ImcompleteDownloads.ToArray())
            {
                if (resources_manifest.Find(name) is null || BundlePaths.ResolveInside(root, name, "AssetBundleDownloader") is null)
                {
                    Log.Warning("AssetBundleDownloader.Download - AssetBundleName is invalid. ->" + name);
                    ImcompleteDownloads.Remove(name);
                    FailedDownloads.Add(name);
                }
            }
            // Needed before any worker runs: if no name is left, no worker will ever set IsDone.
            UpdateState();
            DownloadAll();
        }
        return true;
    }

    public void Cancel() => Abort();

    /// <summary>
    /// Cancelled workers still run to their end, but the raised generation makes them return before
    /// recording anything. IsDone, ErrorCode and the lists keep their values.
    /// </summary>
    public void Abort()
    {
        lock (lock_obj_)
        {
            _generation++;
            foreach (var w in downloads_) w.Cancel.Cancel();
            downloads_.Clear();
        }
    }

    /// <summary>
    /// Call with the lock held. The error code is set at the first failure, while other files may
    /// still be pending; it is written before _isDone so a poller never sees a finished run without
    /// its error.
    /// </summary>
    private void UpdateState()
    {
        if (FailedDownloads.Count > 0)
        {
            for (var i = 0; i < FailedDownloads.Count; i++) Log.Error("FAILED ==>" + FailedDownloads[i] + "  <= " + i);
            _errorCode = (int)emErrorCode.DownloadFailed;
        }
        _isDone = ImcompleteDownloads.Count == 0;
    }

    /// <summary>
    /// Call with the lock held. It fills the free slots only, and each finishing worker calls it
    /// again for the rest.
    /// </summary>
    private void DownloadAll()
    {
        foreach (var name in ImcompleteDownloads.ToArray())
        {
            // Cannot be null here, because Start has removed the names without an entry.
            var entry = resources_manifest_!.Find(name)!;
            var file = entry.IsCompress ? Compress.GetCompressFileName(name) : name;
            if (downloads_.Any(w => w.File == file)) continue;
            // The worker that calls this has just marked itself ended, so its own slot becomes
            // free for the next file.
            downloads_.RemoveAll(w => w.Ended);
            if (downloads_.Count >= _limit) return;
            var worker = new Worker(file, name, entry.IsCompress ? entry.CompressSize : entry.Size, entry.Size, _generation);
            downloads_.Add(worker);
            Log.Info($"AssetBundleDownloader: {URL}{file} -> {Root}");
            worker.Task = HttpTransport.Run(() => RunAsync(worker));
        }
    }

    private async Task RunAsync(Worker w)
    {
        var target = Path.Combine(Root, w.File);
        var tmp = target + ".download";
        string? error = null;
        // Received bytes stay for the next attempt unless the answer was plainly wrong (more than the manifest says).
        var keepPartial = true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // What a cut transfer left behind is kept and only the rest is asked for; a server that ignores the
            // range answers with the whole file, which then replaces it.
            var have = File.Exists(tmp) ? new FileInfo(tmp).Length : 0;
            // A leftover as long as the expected size or longer has no rest to ask for, so the
            // file is fetched from the start.
            if (w.ExpectedLength > 0 && have >= w.ExpectedLength) have = 0;
            using var request = new HttpRequestMessage(HttpMethod.Get, URL + w.File);
            if (have > 0) request.Headers.Range = new RangeHeaderValue(have, null);
            using var response = await HttpTransport.ClientFor(BundleTransfers.Policy).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, w.Cancel.Token).ConfigureAwait(false);
            // Appending is right only if the answer starts exactly where the leftover ends; a 206
            // from another offset is treated as an error below.
            var resumed = have > 0 && response.StatusCode == HttpStatusCode.PartialContent && response.Content.Headers.ContentRange?.From == have;
            if (!resumed) have = 0;
            if (response.StatusCode != HttpStatusCode.OK && !resumed) error = $"HTTP {(int)response.StatusCode}";
            else
            {
                await using (var body = await response.Content.ReadAsStreamAsync(w.Cancel.Token).ConfigureAwait(false))
                await using (var output = new FileStream(tmp, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write))
                {
                    // Resumed bytes count as progress: with 400 of 1000 on disk, the counter gets
                    // 400 now and 600 from the network.
                    Interlocked.Add(ref _completedSize, have);
                    var buffer = new byte[1 << 16];
                    var got = have;
                    int n;
                    while ((n = await body.ReadAsync(buffer, w.Cancel.Token).ConfigureAwait(false)) > 0)
                    {
                        got += n;
                        // Checked before writing, so the excess never reaches the disk. An
                        // expected length of 0 turns the size checks off.
                        if (w.ExpectedLength > 0 && got > w.ExpectedLength)
                        {
                            keepPartial = false;
                            throw new InvalidDataException($"more than the {w.ExpectedLength} bytes expected");
                        }
                        await output.WriteAsync(buffer.AsMemory(0, n), w.Cancel.Token).ConfigureAwait(false);
                        Interlocked.Add(ref _completedSize, n);
                    }
                    // A short body is a failure, but its bytes stay in the ".download" file for
                    // the next attempt to resume.
                    if (w.ExpectedLength > 0 && got != w.ExpectedLength) error = $"received {got} of {w.ExpectedLength} bytes";
                }
                // Placed after the using block, because the output must be flushed and closed
                // before it is moved.
                if (error is null) File.Move(tmp, target, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidDataException or UnauthorizedAccessException)
        {
            error = ex is OperationCanceledException ? "aborted or timed out" : ex.Message;
        }
        if (error is not null && !keepPartial) AssetBundleManager.TryDeleteFile(tmp);
        else if (Compress.IsCompressFile(w.File))
        {
            // Runs outside the lock while the worker still holds its slot. The archive is deleted
            // whether or not it unpacked.
            if (!Compress.DecompressFile(target, Path.Combine(Root, w.Name), w.UnpackedSize)) error = "could not be unpacked";
            AssetBundleManager.TryDeleteFile(target);
        }
        lock (lock_obj_)
        {
            w.Ended = true;
            // For example, a first Start gives its workers generation 2; Cancel makes it 3, so
            // they stop here.
            if (w.Generation != _generation) return;
            ImcompleteDownloads.Remove(w.Name);
            if (error is null)
            {
                Log.Info("AssetBundleDownloader: Download Succeed ->" + w.Name + "  has " + ImcompleteDownloads.Count);
                CompleteDownloads.Add(w.Name);
            }
            else
            {
                Log.Info("AssetBundleDownloader: Download Failed ->" + URL + w.File + "  has " + ImcompleteDownloads.Count);
                FailedDownloads.Add(w.Name);
                Log.Error("FAILED:\n" + URL + w.File + "      <----" + error);
            }
            DownloadAll();
            UpdateState();
        }
    }

    /// <summary>
    /// File is what is requested and ExpectedLength its transfer size; Name and UnpackedSize
    /// describe the bundle after unpacking. The first two differ from the others only for
    /// compressed entries.
    /// </summary>
    private sealed class Worker(string file, string name, long expectedLength, long unpackedSize, int generation)
    {
        public string File { get; } = file;
        public string Name { get; } = name;
        public long ExpectedLength { get; } = expectedLength;
        public long UnpackedSize { get; } = unpackedSize;
        public int Generation { get; } = generation;
        public CancellationTokenSource Cancel { get; } = new();
        public Task? Task { get; set; }
        public volatile bool Ended;
    }
}
