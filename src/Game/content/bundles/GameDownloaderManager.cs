/*
 * Keeps one downloader per pack name and feeds queued tasks to them from a coroutine that wakes
 * once a second. The start, cancel, abort and reset calls all go through CreateDownloader, so each
 * first stops and resets whatever that pack was doing; GetDownloader only looks. AddTask queues
 * the work and starts Check if it is not running, and Check later calls TaskInfo.Start. Finished
 * downloaders are dropped from the table and their scene objects destroyed.
 */
using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>Queues pack updates and runs at most five downloads at once; size checks do not count towards the five.</summary>
public sealed class GameDownloaderManager : MonoSingleton<GameDownloaderManager>
{
    public const int MAX_WORKER = 5;

    public struct TaskInfo
    {
        public List<string> url_group;
        public string gamePackName;
        public bool isCheckDownloadSize;
        public GameDownloader downloader;

        public readonly void Start()
        {
            // A downloader that is already done when its turn comes is left alone; any other is
            // reset before it starts.
            if (downloader.IsDone) return;
            downloader.Reset();
            if (isCheckDownloadSize) downloader.StartCheckDownloadSize(url_group, gamePackName);
            else downloader.StartDownload(url_group, gamePackName);
        }
    }

    private readonly Dictionary<string, GameDownloader> _downloaders = new(StringComparer.Ordinal);
    private readonly Queue<TaskInfo> _taksQueue = new();
    /// <summary>
    /// True while a Check coroutine is alive, so that AddTask never starts a second one; Check
    /// clears it to end itself.
    /// </summary>
    private bool isRunning;

    public Action<GameDownloader>? OnUpdate;
    public Action<GameDownloader>? OnDone;
    public Action<GameDownloader, emErrorCode, string>? OnError;

    /// <summary>Handed to every downloader: plain http to this machine is accepted (a test server); off by default.</summary>
    public bool AllowLoopbackHttp;

    public int DownloadingCount => _downloaders.Values.Count(d => d.IsDownload && !d.IsDone);

    public void StartDownload(List<string> url_group, string pack) => AddTask(url_group, pack, false);

    public void StartDownload(string url, string pack) => AddTask([url], pack, false);

    public void StartCheckDownloadSize(List<string> url_group, string pack) => AddTask(url_group, pack, true);

    public void StartCheckDownloadSize(string url, string pack) => AddTask([url], pack, true);

    public void CancelDownload(string pack) => CreateDownloader(pack).CancelDownload();

    public void AbortDownload(string pack) => CreateDownloader(pack).AbortDownload();

    public void Reset(string pack) => CreateDownloader(pack).Reset();

    public GameDownloader? GetDownloader(string pack) => _downloaders.TryGetValue(pack, out var d) ? d : null;

    private void AddTask(List<string> url_group, string pack, bool isCheckDownloadSize)
    {
        if (!isRunning)
        {
            isRunning = true;
            StartRoutine(Check());
        }
        _taksQueue.Enqueue(new TaskInfo { url_group = url_group, gamePackName = pack, isCheckDownloadSize = isCheckDownloadSize, downloader = CreateDownloader(pack) });
    }

    /// <summary>
    /// Reuses the pack's downloader, cancelling it first if it has left the None state and is not
    /// done. Tasks queued twice for one pack therefore share one object.
    /// </summary>
    private GameDownloader CreateDownloader(string pack)
    {
        if (_downloaders.TryGetValue(pack, out var existing))
        {
            if (!existing.IsDone && existing.CurrentState != GameDownloader.emState.None) existing.CancelDownload();
            existing.Reset();
            existing.AllowLoopbackHttp = AllowLoopbackHttp;
            return existing;
        }
        var obj = new SceneObject(pack);
        obj.Transform.SetParent(Transform);
        var d = obj.AddComponent<GameDownloader>();
        d.AllowLoopbackHttp = AllowLoopbackHttp;
        // The lambdas read the manager's fields when they fire, so handlers assigned after this
        // point are still called.
        d.OnUpdate = x => OnUpdate?.Invoke(x);
        d.OnDone = x => OnDone?.Invoke(x);
        d.OnError = (x, c, m) => OnError?.Invoke(x, c, m);
        _downloaders[pack] = d;
        return d;
    }

    private IEnumerator Check()
    {
        var previous = -1;
        while (isRunning)
        {
            var count = _downloaders.Values.Count(d => d.IsDownload && !d.IsDone);
            if (count <= MAX_WORKER - 1)
            {
                // Fills the free places: with 3 downloads running, at most 2 tasks leave the queue
                // in this pass.
                for (var i = 0; i < MAX_WORKER - count && _taksQueue.Count > 0; i++) _taksQueue.Dequeue().Start();
            }
            yield return new WaitForSeconds(1f);
            // Takes at most one finished downloader per pass; with none, the default pair has a
            // null Value.
            var done = _downloaders.FirstOrDefault(kv => kv.Value.IsDone);
            if (done.Value is not null)
            {
                _downloaders.Remove(done.Key);
                Destroy(done.Value.SceneObject);
            }
            // Compares the count from the pass before; the initial -1 keeps the first pass from
            // ending the loop.
            if (previous == 0 && _taksQueue.Count == 0) isRunning = false;
            previous = count;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var d in _downloaders.Values)
        {
            if (d.IsAlive() && !d.IsDone) d.CancelDownload();
        }
        base.OnDestroy();
    }
}
