namespace Hatchling.Engine;

/// <summary>
/// Objects given to <c>Destroy</c>, destroyed at the end of the frame (or once their delay is over) in the order
/// they were queued. Destroying one may queue more; those due now go in the same frame, up to a number of rounds.
/// </summary>
internal sealed class DestroyQueue
{
    /// <summary>Rounds of newly due objects run in one frame before the rest wait for the next.</summary>
    internal const int RoundsPerFrame = 16;

    private readonly List<(EngineObject Obj, double Due, long Seq)> _queue = [];
    private long _sequence;

    internal int Count => _queue.Count;

    /// <summary>Queues <paramref name="obj"/> for <paramref name="due"/> (game time); negative infinity means this frame.</summary>
    internal void Add(EngineObject obj, double due) => _queue.Add((obj, due, ++_sequence));

    /// <summary>Destroys every object due by <paramref name="now"/>, with <paramref name="destroy"/> (which contains errors).</summary>
    internal void Run(Func<double> now, Action<EngineObject> destroy)
    {
        for (var round = 0; _queue.Count > 0; round++)
        {
            var time = now();
            if (round == RoundsPerFrame)
            {
                if (_queue.Exists(e => e.Due <= time + TimeTolerance.Seconds))
                {
                    Log.Warning($"Destroy: objects kept queueing more destroys for {RoundsPerFrame} rounds; the rest wait for the next frame");
                }
                return;
            }
            var due = _queue.Where(e => e.Due <= time + TimeTolerance.Seconds).OrderBy(e => e.Seq).ToList();
            if (due.Count == 0) return;
            _queue.RemoveAll(e => e.Due <= time + TimeTolerance.Seconds);
            foreach (var (obj, _, _) in due)
            {
                if (!obj.IsDestroyed) destroy(obj);
            }
        }
    }
}
