namespace Hatchling.Engine;

/// <summary>
/// The awoken behaviours of a host in run order (execution order, then creation), and the ones waiting for
/// Start. Adds and removes during a phase take effect at the next phase: each phase runs over a snapshot that is
/// taken again only when the list changed.
/// </summary>
internal sealed class BehaviourRegistry
{
    /// <summary>Passes of Starts queued by other Starts run in one frame before the rest wait for the next.</summary>
    internal const int StartPassesPerFrame = 64;

    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingStarts = [];
    private Behaviour[] _snapshot = [];
    private bool _snapshotDirty;
    private long _sequence;

    internal int Count => _behaviours.Count;

    /// <summary>Gives a new behaviour its creation number, which orders it among behaviours of the same execution order.</summary>
    internal void Number(Behaviour b) => b.Sequence = ++_sequence;

    internal void Insert(Behaviour b)
    {
        var lo = 0;
        var hi = _behaviours.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = _behaviours[mid];
            if (m.Order < b.Order || (m.Order == b.Order && m.Sequence < b.Sequence)) lo = mid + 1;
            else hi = mid;
        }
        _behaviours.Insert(lo, b);
        _snapshotDirty = true;
    }

    internal void Remove(Behaviour b)
    {
        if (b.Awoken && _behaviours.Remove(b)) _snapshotDirty = true;
        _pendingStarts.Remove(b);
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        _pendingStarts.Add(b);
    }

    /// <summary>The behaviours as a phase sees them: the list as it was when the phase began.</summary>
    internal Behaviour[] Snapshot()
    {
        if (_snapshotDirty)
        {
            _snapshot = [.. _behaviours];
            _snapshotDirty = false;
        }
        return _snapshot;
    }

    /// <summary>A copy for hooks that may add or remove behaviours while they run (focus, pause, quit).</summary>
    internal Behaviour[] Copy() => [.. _behaviours];

    /// <summary>
    /// Runs the queued Starts with <paramref name="start"/>. Starts queued by other Starts run in the same call, so
    /// every behaviour starts before its first Update, up to <see cref="StartPassesPerFrame"/> passes.
    /// </summary>
    internal void RunPendingStarts(Action<Behaviour> start)
    {
        for (var pass = 0; _pendingStarts.Count > 0; pass++)
        {
            if (pass == StartPassesPerFrame)
            {
                Log.Warning($"Start: behaviours kept adding behaviours for {StartPassesPerFrame} passes; {_pendingStarts.Count} start next frame");
                return;
            }
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.StartCalled || !b.IsActiveAndEnabled) continue;
                start(b);
            }
        }
    }
}
