/*
 * Plays child tweens and callbacks from a list sorted by start time, with a playhead measured in
 * seconds. The building methods check that editing is allowed, place an item and stretch the
 * duration. During play, Apply converts progress to a playhead position and GotoLocal moves there,
 * rendering the children it touches and, when going forward, firing the callbacks it passes.
 * LoopBoundary rewinds the playhead between loops, and killing the sequence kills its children.
 */
namespace Hatchling.Engine;

/// <summary>
/// Tweens, intervals and callbacks placed on one timeline. <see cref="Append"/> adds at the end, <see cref="Join"/>
/// at the start of the last added tween, <see cref="Insert"/> at a time. A nested tween is advanced only by its
/// sequence; its own delay counts as part of its slot, endless loops inside a sequence play once. The
/// sequence's ease shapes its whole timeline (children keep their own). Build it before it starts: once it
/// has started, adding logs an error and is ignored.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Sorted by Start, with equal starts in the order they were added; the forward pass in
    /// GotoLocal stops early because of this.
    /// </summary>
    private readonly List<Item> _items = [];
    /// <summary>
    /// Current playhead in seconds. The value -1 lies before time 0, so a callback placed at 0
    /// still counts as passed on the first move.
    /// </summary>
    private double _local = BeforeStart;
    /// <summary>
    /// Start that Join uses. Callbacks and appended intervals leave it alone, so Join still lines
    /// up with the last added tween after them.
    /// </summary>
    private double _lastStart;
    private long _order;

    private const double BeforeStart = -1;

    private readonly struct Item(double start, Tween? tween, Action? callback, long order)
    {
        public readonly double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public readonly long Order = order;

        /// <summary>
        /// A callback has no length. A tween's slot includes its delay: start 2, delay 0.5 and
        /// length 1 end at 3.5.
        /// </summary>
        public double End => Tween is null ? Start : Start + Tween.DelayValue + Tween.FullDuration;
    }

    internal Sequence() : base(0f) { }

    private protected override bool EasesItself => true;

    public Sequence Append(Tween tween)
    {
        // The start is taken from the duration before Add extends it. After a 2 s tween and a 1 s
        // interval, the next tween starts at 3, and a following Join starts at 3 too.
        if (!Adopt(tween)) return this;
        _lastStart = DurationValue;
        Add(new Item(DurationValue, tween, null, ++_order));
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(new Item(_lastStart, tween, null, ++_order));
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!Adopt(tween)) return this;
        var at = ValidTime(atSeconds);
        _lastStart = at;
        Add(new Item(at, tween, null, ++_order));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        // Measured after Adopt, which has by then cut an endless tween to one loop and so made its
        // length finite.
        var length = tween.DelayValue + tween.FullDuration;
        Shift(length);
        _lastStart = 0;
        Add(new Item(0, tween, null, ++_order));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit()) return this;
        // No item is stored for an interval; the longer duration alone moves later appends back
        // and keeps the sequence running through the gap.
        DurationValue += ValidTime(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit()) return this;
        Shift(ValidTime(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (!CanEdit() || callback is null) return this;
        Add(new Item(DurationValue, null, callback, ++_order));
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanEdit() || callback is null) return this;
        Add(new Item(ValidTime(atSeconds), null, callback, ++_order));
        return this;
    }

    private static float ValidTime(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Sequence time {seconds} is not a finite value >= 0; using 0");
        return 0f;
    }

    private bool CanEdit()
    {
        if (HasStarted || IsKilled)
        {
            Log.Error("Sequence: items can only be added before the sequence starts");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gatekeeper for tweens, run before the timeline is touched, so a refused tween leaves it
    /// unchanged. An accepted tween gets this sequence as its parent.
    /// </summary>
    private bool Adopt(Tween tween)
    {
        if (!CanEdit()) return false;
        if (tween is null)
        {
            Log.Warning("Sequence: a null tween was not added");
            return false;
        }
        if (ReferenceEquals(tween, this) || tween.IsNested || tween.HasStarted || tween.IsKilled)
        {
            Log.Error($"Sequence: {tween} cannot be added (it is this sequence, already nested, started or killed)");
            return false;
        }
        // A negative loop count means endless, which would leave the slot without a usable end.
        if (tween.LoopsValue < 0)
        {
            Log.Warning($"Sequence: endless {tween} plays once inside a sequence");
            tween.LoopsValue = 1;
        }
        tween.Parent = this;
        return true;
    }

    private void Add(Item item)
    {
        // Searches from the back and stops at an equal start: with starts 0, 2, 2, a new item at 2
        // goes last and one at 1 goes to index 1.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        if (item.End > DurationValue) DurationValue = (float)item.End;
    }

    /// <summary>
    /// Moves the items by the same amount, which keeps their sort order. Items are read-only
    /// structs, so they are replaced instead of changed.
    /// </summary>
    private void Shift(double by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            _items[i] = new Item(it.Start + by, it.Tween, it.Callback, it.Order);
        }
        _lastStart += by;
        DurationValue += (float)by;
    }

    protected override void Startup() { }

    /// <summary>
    /// EvaluateEase shapes the progress here, and the result scales the duration: 0.5 on a 4 s
    /// sequence puts the playhead at 2 s. An ease that overshoots can push it past the end, where
    /// child times are capped.
    /// </summary>
    protected override void Apply(float eased, int loop, bool backwards) =>
        GotoLocal(EvaluateEase(eased) * (double)DurationValue);

    /// <summary>
    /// A Yoyo loop turns around at the current playhead, so it needs no rewind. Otherwise returning
    /// to -1 lets callbacks at 0 fire again.
    /// </summary>
    private protected override void LoopBoundary(int endedLoop)
    {
        // Restarting loops rewind every child to its start, then play forward again so callbacks fire each loop.
        if (LoopTypeValue != LoopType.Yoyo) GotoLocal(BeforeStart);
    }

    /// <summary>
    /// Moves the playhead and updates the children between the old and new position. Going forward
    /// starts children and fires callbacks; going backward rewinds started children silently.
    /// </summary>
    private void GotoLocal(double to)
    {
        var from = _local;
        if (to == from) return;
        _local = to;
        if (to > from)
        {
            // The kill check is repeated per item because a callback or child may kill this
            // sequence midway.
            for (var i = 0; i < _items.Count && !IsKilled; i++)
            {
                var it = _items[i];
                if (it.Start > to) break;
                if (it.Callback is not null)
                {
                    // The old position is excluded and the new one included, so moving from 1 to 2
                    // and then on to 3 fires a callback at 2 once.
                    if (it.Start > from || (it.Start == 0 && from < 0)) Fire(it.Callback, "sequence callback");
                    continue;
                }
                var child = it.Tween!;
                if (child.IsKilled) continue;
                if (child.TargetIsDead)
                {
                    child.KillNow(fireCallback: false);
                    continue;
                }
                // Skips finished children already behind the playhead. One that was passed but is
                // not complete still gets rendered, up to its full length.
                if (from >= it.End && child.IsComplete) continue;
                // Negative while the child's delay is running, and the child is then not started
                // yet, so it has not read its start value.
                var childTime = to - it.Start - child.DelayValue;
                if (childTime < 0) continue;
                if (!child.EnsureStarted()) continue;
                child.Render(Math.Min(childTime, child.FullDuration), fireCallbacks: true);
            }
        }
        else
        {
            // Runs in reverse so that, when several children change the same property, the
            // earliest one writes last and its value stands.
            for (var i = _items.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var it = _items[i];
                var child = it.Tween;
                if (child is null || child.IsKilled || !child.HasStarted) continue;
                // Only children whose slot overlaps the stretch moved back over change.
                if (from < it.Start || to >= it.End) continue;
                // Clamped to 0 so a child whose start or delay was crossed backward returns to its
                // beginning.
                var childTime = Math.Max(to - it.Start - child.DelayValue, 0);
                child.Render(Math.Min(childTime, child.FullDuration), fireCallbacks: false);
            }
        }
    }

    private protected override void OnKilled(bool fireCallbacks)
    {
        foreach (var it in _items) it.Tween?.KillNow(fireCallbacks);
    }
}
