/*
 * Keeps timed calls in one unsorted list and runs the due ones once per pass. Add stamps an entry
 * with a due time on the scaled or unscaled clock; Run gathers the due entries into a second list,
 * sorts them and calls them. Cancelling only flags an entry, and Run drops flagged entries when it
 * ends.
 */
namespace Hatchling.Engine;

/// <summary>Timed calls on behaviours (Invoke, InvokeRepeating, DelayCall), run in phase 5 before routines, in due order.</summary>
internal sealed class InvokeScheduler(GameHost host)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public string? Name;
        public required Action Action;
        public double Due;
        public float Rate;
        public bool Unscaled;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private long _sequence;

    public void Add(Behaviour owner, string? name, Action action, float delay, float rate, bool unscaled = false)
    {
        // A NaN or infinite delay counts as zero; a NaN due time would never compare as reached.
        if (!float.IsFinite(delay)) delay = 0f;
        var now = unscaled ? host.Time.UnscaledTimeValue : host.Time.GameTimeValue;
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = now + Math.Max(0f, delay),
            Rate = rate,
            Unscaled = unscaled,
            Sequence = ++_sequence,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? name) =>
        _entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name));

    public void CancelAllOf(Behaviour owner) => Cancel(owner, null);

    public void Run()
    {
        if (_entries.Count == 0) return;
        var due = _due;
        due.Clear();
        foreach (var e in _entries)
        {
            if (!e.Cancelled && (e.Unscaled ? host.Time.UnscaledTimeValue : host.Time.GameTimeValue) >= e.Due - TimeTolerance.Seconds) due.Add(e);
        }
        // Due time, then the order they were asked for (sequences are unique, so the sort is total).
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        // Walks the separate due list, so an action may add entries to _entries; those wait for
        // the next Run.
        foreach (var e in due)
        {
            // An action earlier in this pass may have cancelled this entry.
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive())
            {
                e.Cancelled = true;
                continue;
            }
            // Counts from the old due time, not from now, so repeats do not drift: due 1.0 with
            // rate 0.5, run at 1.2, is next due at 1.5. A one-shot is flagged before its action,
            // so IsInvoking no longer reports it inside.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex, $"invoke {e.Name ?? "delayed call"} on '{e.Owner.Name}'");
            }
        }
        due.Clear();
        _entries.RemoveAll(e => e.Cancelled);
    }
}
