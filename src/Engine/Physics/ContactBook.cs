namespace Hatchling.Engine;

/// <summary>
/// The touching pairs of one world, keyed by the two colliders' registration orders, and the exits owed for
/// pairs ended between steps. Callbacks go in key order, so the order colliders were added decides, never
/// dictionary order.
/// </summary>
internal sealed class ContactBook<TCollider, TPair>(Func<TCollider, bool> inWorld, Action<TPair, ContactPhase> send)
    where TCollider : class
    where TPair : struct, IContactPair<TCollider>
{
    private Dictionary<long, TPair> _pairs = [];
    private Dictionary<long, TPair> _next = [];
    private readonly List<TPair> _pendingExits = [];
    private readonly List<long> _keys = [];
    private List<TPair>? _exitBuffer = [];
    private List<(TPair Pair, ContactPhase Phase)>? _sendBuffer = [];

    /// <summary>The key of a pair from the orders of its colliders, the earlier first.</summary>
    public static long KeyOf(long orderA, long orderB) => (orderA << 32) | orderB;

    /// <summary>Starts a contact pass with an empty set; <see cref="Commit"/> ends it.</summary>
    public void BeginPass() => _next.Clear();

    public bool Found(long key) => _next.ContainsKey(key);

    public void Add(long key, TPair pair) => _next[key] = pair;

    /// <summary>Makes this pass's pairs current and sends owed exits, then separations, then enters and stays.</summary>
    public void Commit()
    {
        var previous = _pairs;
        var current = _next;
        _pairs = current;
        _next = previous;
        FlushPendingExits();
        _keys.Clear();
        foreach (var (key, old) in previous)
        {
            if (!current.TryGetValue(key, out var now) || now.Trigger != old.Trigger) _keys.Add(key);
        }
        _keys.Sort();
        // Callbacks may end pairs (which reuses _keys) or even step the world again, so each send walks a
        // buffer of its own: the kept one, or a new one when a callback is already walking it.
        var exits = _exitBuffer ?? [];
        _exitBuffer = null;
        var list = _sendBuffer ?? [];
        _sendBuffer = null;
        try
        {
            foreach (var key in _keys) exits.Add(previous[key]);
            foreach (var p in exits) send(p, ContactPhase.Exit);

            _keys.Clear();
            _keys.AddRange(current.Keys);
            _keys.Sort();
            foreach (var key in _keys)
            {
                var p = current[key];
                var stay = previous.TryGetValue(key, out var old) && old.Trigger == p.Trigger;
                list.Add((p, stay ? ContactPhase.Stay : ContactPhase.Enter));
            }
            foreach (var (p, phase) in list)
            {
                // A callback earlier in this pass may have removed one side; its exit is queued instead.
                if (!inWorld(p.A) || !inWorld(p.B)) continue;
                send(p, phase);
            }
        }
        finally
        {
            exits.Clear();
            list.Clear();
            _exitBuffer = exits;
            _sendBuffer = list;
        }
    }

    /// <summary>Ends every current pair of <paramref name="collider"/>; their exits go out at the next flush.</summary>
    public void EndPairsOf(TCollider collider)
    {
        _keys.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider)) _keys.Add(key);
        }
        _keys.Sort();
        foreach (var key in _keys)
        {
            _pendingExits.Add(_pairs[key]);
            _pairs.Remove(key);
        }
    }

    public void FlushPendingExits()
    {
        if (_pendingExits.Count == 0) return;
        var exits = _pendingExits.ToArray();
        _pendingExits.Clear();
        foreach (var p in exits) send(p, ContactPhase.Exit);
    }

    /// <summary>Forgets every pair and owed exit without sending them (the world is going away).</summary>
    public void Clear()
    {
        _pairs.Clear();
        _pendingExits.Clear();
    }
}
