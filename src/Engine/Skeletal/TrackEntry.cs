namespace Hatchling.Engine;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Times are in the entry's own
/// track time, which runs at the state's time scale times <see cref="TimeScale"/>. Callbacks fire during
/// <see cref="AnimationState.Update"/>, after the state has advanced, entry listeners before state listeners.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public Animation Animation { get; }
    public string AnimationName => Animation.Name;
    public int TrackIndex { get; }
    public bool Loop { get; set; }

    /// <summary>Queued: seconds of the previous entry's track time after which this one starts. Current: seconds left before it starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played (scaled by its time scale).</summary>
    public float TrackTime { get; set; }

    internal float TrackLast { get; set; } = -1f;

    /// <summary>Speed of this entry; 0 holds it, negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _timeScale = 1f;

    /// <summary>Weight of this entry over the tracks below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds to mix from the previous entry of the track to this one.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry this one is mixing from, while the mix runs.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Seconds of the animation (one loop).</summary>
    public float Duration => Animation.Duration;

    /// <summary>True once the animation reached its end at least once (for a loop: finished its first loop).</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>The time within the animation that is applied: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    internal bool WasApplied { get; set; }

    /// <summary>False until the first update, so keys at time 0 fire exactly once.</summary>
    internal bool Advanced { get; set; }

    // Most entries never get a listener of their own, so the five handlers share one lazily made holder.
    private sealed class Listeners
    {
        public Action<TrackEntry>? Start, Interrupt, End, Complete;
        public Action<TrackEntry, SkeletonEvent>? Event;
    }

    private Listeners? _listeners;

    private Listeners Own => _listeners ??= new Listeners();

    public event Action<TrackEntry>? Start
    {
        add => Own.Start += value;
        remove { if (_listeners is { } l) l.Start -= value; }
    }

    public event Action<TrackEntry>? Interrupt
    {
        add => Own.Interrupt += value;
        remove { if (_listeners is { } l) l.Interrupt -= value; }
    }

    public event Action<TrackEntry>? End
    {
        add => Own.End += value;
        remove { if (_listeners is { } l) l.End -= value; }
    }

    public event Action<TrackEntry>? Complete
    {
        add => Own.Complete += value;
        remove { if (_listeners is { } l) l.Complete -= value; }
    }

    public event Action<TrackEntry, SkeletonEvent>? Event
    {
        add => Own.Event += value;
        remove { if (_listeners is { } l) l.Event -= value; }
    }

    internal void Raise(AnimationEventKind kind, SkeletonEvent? e)
    {
        if (_listeners is not { } l) return;
        switch (kind)
        {
            case AnimationEventKind.Start: l.Start?.Invoke(this); break;
            case AnimationEventKind.Interrupt: l.Interrupt?.Invoke(this); break;
            case AnimationEventKind.End: l.End?.Invoke(this); break;
            case AnimationEventKind.Complete: l.Complete?.Invoke(this); break;
            case AnimationEventKind.Event: l.Event?.Invoke(this, e!); break;
        }
    }

    public override string ToString() => $"{TrackIndex}: {AnimationName}";
}
