using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Runs the bundle managers' web requests two at a time, the most recently queued first. Entries are keyed by the
/// bundle's path or address; each runs its routine once its request has finished and then leaves the queue.
/// </summary>
public sealed partial class AssetBundleTaskDownloader
{
    public const int MAX_CONCURRENCE = 2;

    public Behaviour? hoster;

    private readonly List<TaskInfo> queuedTask = [];
    private readonly List<TaskInfo> runningTask = [];
    private readonly Dictionary<string, TaskInfo> taskDic = new(StringComparer.Ordinal);
    private Routine? _scheduler;

    /// <summary>Running entries.</summary>
    public int Count => runningTask.Count;

    /// <summary>Every entry known by path, running or not.</summary>
    internal IReadOnlyCollection<TaskInfo> Entries => taskDic.Values;

    /// <summary>Entries known by path, running or not.</summary>
    public int KnownCount => taskDic.Count;

    public void QueueTask(string path, IEnumerator? task, bool isStartImmediate)
    {
        if (taskDic.TryGetValue(path, out var entry))
        {
            entry.task = task;
            entry.isStartImmediate = isStartImmediate;
            return;
        }
        entry = new TaskInfo { path = path, task = task, isStartImmediate = isStartImmediate };
        taskDic[path] = entry;
        queuedTask.Add(entry);
    }

    public TaskInfo SetOrvaneWebRequest(string path, WebRequest request, bool isStartImmediate)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (taskDic.TryGetValue(path, out var entry))
        {
            entry.isStartImmediate = isStartImmediate;
            if (entry.request is not null)
            {
                // The recorded request stays; the newcomer is dropped.
                request.Abort();
                request.Dispose();
            }
            else
            {
                entry.request = request;
            }
            return entry;
        }
        entry = new TaskInfo { path = path, request = request, isStartImmediate = isStartImmediate };
        if (!isStartImmediate) queuedTask.Add(entry);
        taskDic[path] = entry;
        return entry;
    }

    /// <summary>True while <paramref name="entry"/> is the one recorded for its path.</summary>
    public bool Holds(TaskInfo entry) => entry is not null && IsCurrent(entry);

    /// <summary>True while the scheduling routine runs on <paramref name="runner"/>.</summary>
    public bool IsRunningOn(Behaviour runner) => _scheduler is { IsDone: false } && ReferenceEquals(hoster, runner) && runner.IsAlive();

    public bool ContainsTask(string path) => taskDic.TryGetValue(path, out var e) && e.task is not null && e.request is not null;

    public TaskInfo? GetTask(string path)
    {
        if (taskDic.TryGetValue(path, out var e)) return e;
        Log.Error("not contains task: " + path);
        return null;
    }

    /// <summary>Forgets the entry's request and its send, so a later request recorded under the same path is sent again.</summary>
    public void SetTaskIsDone(string path)
    {
        if (!taskDic.TryGetValue(path, out var e)) return;
        e.request = null;
        e.webRequestResult = null;
    }

    /// <summary>Removes the entry, running or waiting, aborting and disposing its request.</summary>
    public void RemoveTask(string path)
    {
        if (!taskDic.Remove(path, out var e)) return;
        queuedTask.Remove(e);
        runningTask.Remove(e);
        e.DropRequest();
    }

    public void ClearAll()
    {
        foreach (var e in taskDic.Values.Concat(runningTask).Distinct().ToList()) e.DropRequest();
        queuedTask.Clear();
        runningTask.Clear();
        taskDic.Clear();
    }

    /// <summary>Starts (or, after a relaunch, restarts) the scheduling routine on <paramref name="runner"/>.</summary>
    public void Run(Behaviour runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (_scheduler is { IsDone: false } && hoster.IsAlive()) hoster.StopRoutine(_scheduler);
        hoster = runner;
        _scheduler = runner.StartRoutine(Schedule());
        // Entries whose waiting routine ended with the old host object go on under the new one.
        foreach (var entry in runningTask.ToArray())
        {
            if (entry.wrapper is null || entry.wrapper.IsDone) entry.wrapper = runner.StartRoutine(Wrap(entry));
        }
    }

    /// <summary>Stops the scheduling routine; entries stay.</summary>
    public void Stop()
    {
        if (_scheduler is { IsDone: false } && hoster.IsAlive()) hoster.StopRoutine(_scheduler);
        _scheduler = null;
    }

    private IEnumerator Schedule()
    {
        while (true)
        {
            if (runningTask.Count < MAX_CONCURRENCE && queuedTask.Count > 0)
            {
                var top = queuedTask[^1];
                queuedTask.RemoveAt(queuedTask.Count - 1);
                if (top.request is not null && !top.isStartImmediate)
                {
                    runningTask.Add(top);
                    top.wrapper = hoster!.StartRoutine(Wrap(top));
                }
            }
            yield return null;
        }
    }

    private IEnumerator Wrap(TaskInfo entry)
    {
        if (!entry.isStartImmediate)
        {
            if (!entry.isStarted) entry.SendWebRequest();
            while (IsCurrent(entry) && entry.request is { IsDone: false }) yield return null;
        }
        // Removed while it waited: the remover already took it out of every list.
        if (!IsCurrent(entry)) yield break;
        if (entry.task is { } routine) yield return routine;
        else yield return null;
        runningTask.Remove(entry);
        if (IsCurrent(entry)) taskDic.Remove(entry.path);
    }

    private bool IsCurrent(TaskInfo entry) => taskDic.TryGetValue(entry.path, out var e) && ReferenceEquals(e, entry);
}
