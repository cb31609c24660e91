using System.Collections.Concurrent;

namespace Hatchling.Engine;

/// <summary>The network and file transfers a host has running on pool threads; each leaves the list when it ends.</summary>
public sealed class RunningTransfers
{
    private readonly ConcurrentDictionary<Task, byte> _running = new();

    public void Add(Task transfer)
    {
        ArgumentNullException.ThrowIfNull(transfer);
        _running[transfer] = 0;
        transfer.ContinueWith(t => _running.TryRemove(t, out _), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The transfers still running.</summary>
    public Task[] Pending => [.. _running.Keys.Where(t => !t.IsCompleted)];

    /// <summary>Waits until every transfer running now has ended (however it ended); false when <paramref name="limit"/> passed first.</summary>
    public bool WaitAll(TimeSpan limit)
    {
        var pending = Pending;
        if (pending.Length == 0) return true;
        try
        {
            return Task.WaitAll(pending, limit);
        }
        catch (AggregateException)
        {
            // Thrown once all have ended and some failed or were cancelled; their owners report the outcome.
            return true;
        }
    }
}
