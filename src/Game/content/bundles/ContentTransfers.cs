using System.Collections.Concurrent;

namespace AssetBundlePacker;

/// <summary>The network and file transfers of the bundle layer still running, so a headless run can wait for them between frames.</summary>
internal static class ContentTransfers
{
    private static readonly ConcurrentDictionary<Task, byte> Running = new();

    public static Task Track(Task task)
    {
        Running[task] = 0;
        task.ContinueWith(t => Running.TryRemove(t, out _), TaskScheduler.Default);
        return task;
    }

    public static Task[] Pending => [.. Running.Keys];
}
