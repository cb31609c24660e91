using ZORVY;

/// <summary>
/// Routine-runner queues filled on behalf of one owner: a queued action runs only while the owner lives, and
/// <see cref="ClearAll"/> empties every queue the owner used, so no build outlives it.
/// </summary>
internal sealed class OwnedQueues
{
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly Func<bool> _ownerAlive;

    public OwnedQueues(Func<bool> ownerAlive) => _ownerAlive = ownerAlive;

    public void Queue(string queue, Action action)
    {
        _used.Add(queue);
        CoroutineManager.Instance.QueueAction(queue, () =>
        {
            if (_ownerAlive()) action();
        });
    }

    public void ClearAll()
    {
        foreach (var q in _used) CoroutineManager.Instance.ClearQueue(q);
        _used.Clear();
    }
}
