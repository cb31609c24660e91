namespace Hatchling.Engine;

/// <summary>
/// Plays animations on numbered tracks and poses a skeleton with them. Each frame: <see cref="Update"/> advances
/// the tracks (starting queued entries, finishing mixes, raising callbacks), then <see cref="Apply"/> poses the
/// skeleton: every property an applied animation keys starts from its setup value, then tracks apply in
/// ascending order, so a later track overrides earlier ones on what it keys and leaves the rest alone.
/// A mix fades the previous entry out over <see cref="TrackEntry.MixDuration"/>; what only the previous entry keys
/// fades back to the lower tracks (or the setup pose). Unknown animation names log a warning and change nothing.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<(AnimationEventKind Kind, TrackEntry Entry, SkeletonEvent? Event)> _queue = [];
    private readonly List<Animation> _pendingReset = [];
    private readonly List<SkeletonEvent> _eventScratch = [];
    private bool _draining;

    public AnimationState(AnimationStateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public AnimationStateData Data { get; }

    /// <summary>Speed of every track; 0 pauses the whole state, negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _timeScale = 1f;

    /// <summary>The current entry of each track (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    // ---- playing ----

    /// <summary>Replaces what plays on the track (mixing from it) and drops what was queued there; null for an unknown name.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Find(animationName);
        return animation is null ? null : SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop) => SetAnimation(trackIndex, animation, loop, null);

    private TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop, float? mixDuration)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var current = GetCurrent(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop, current);
        if (mixDuration is { } mix) entry.MixDuration = mix;
        if (current is not null) current.Next = null;
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last entry of the track. <paramref name="delay"/> &gt; 0: seconds after that
    /// entry starts; &lt;= 0: when it ends (a running loop: at the end of its current loop) plus the delay.
    /// On an empty track the entry starts after <paramref name="delay"/> seconds. Null for an unknown name.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var animation = Find(animationName);
        return animation is null ? null : AddAnimation(trackIndex, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        if (!float.IsFinite(delay)) delay = 0f;
        var last = GetCurrent(trackIndex);
        while (last?.Next is not null) last = last.Next;
        var entry = NewEntry(trackIndex, animation, loop, last);
        if (last is null)
        {
            entry.Delay = MathF.Max(0f, delay);
            SetCurrent(trackIndex, entry);
            return entry;
        }
        if (delay <= 0f)
        {
            var d = last.Animation.Duration;
            var end = d;
            if (last.Loop && d > 0f && ReferenceEquals(last, GetCurrent(trackIndex)))
            {
                end = MathF.Max(1f, MathF.Ceiling(last.TrackTime / d)) * d;
            }
            delay = MathF.Max(0f, end + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Mixes the track out to the setup pose (or the tracks below) over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        return SetAnimation(trackIndex, Animation.Empty, false, ValidMix(mixDuration));
    }

    /// <summary>Queues a mix out to the empty animation, timed like <see cref="AddAnimation(int, Animation, bool, float)"/>.</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, Animation.Empty, false, delay);
        entry.MixDuration = ValidMix(mixDuration);
        return entry;
    }

    /// <summary>Mixes every track with an entry out to the empty animation.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not null) SetEmptyAnimation(i, mixDuration);
        }
    }

    /// <summary>Removes everything from a track at once; what it keyed goes back to the setup pose at the next apply.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null) return;
        _tracks[trackIndex] = null;
        for (var e = current; e is not null; e = e.MixingFrom) EndEntry(e);
        current.Next = null;
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    // ---- advancing ----

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the state's time scale) and raises callbacks.</summary>
    public void Update(float delta)
    {
        if (!float.IsFinite(delta) || delta < 0f) delta = 0f;
        delta *= _timeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i];
            if (current is null) continue;
            var entryDelta = delta;
            if (current.Delay > 0f)
            {
                current.Delay -= delta;
                if (current.Delay > 0f) continue;
                entryDelta = -current.Delay;
                current.Delay = 0f;
            }
            AdvanceTrack(i, current, entryDelta, delta);
        }
        Drain();
    }

    private void AdvanceTrack(int index, TrackEntry entry, float realDelta, float mixDelta)
    {
        for (var guard = 0; guard < 32; guard++)
        {
            var step = realDelta * entry.TimeScale;
            entry.TrackLast = entry.Advanced ? entry.TrackTime : -1f;
            entry.Advanced = true;
            entry.TrackTime += step;
            var next = entry.Next;
            if (next is not null && entry.TrackTime >= next.Delay)
            {
                // The rest of this frame belongs to the next entry.
                var overshoot = entry.TimeScale > 0f ? (entry.TrackTime - next.Delay) / entry.TimeScale : 0f;
                entry.TrackTime = MathF.Max(entry.TrackLast, next.Delay);
                RaiseTimeEvents(entry);
                next.Delay = 0f;
                entry.Next = null;
                SetCurrent(index, next);
                entry = next;
                entry.MixTime = 0f;
                realDelta = overshoot;
                mixDelta = overshoot;
                continue;
            }
            RaiseTimeEvents(entry);
            break;
        }
        AdvanceMixing(entry, mixDelta);
    }

    private void AdvanceMixing(TrackEntry to, float delta)
    {
        var from = to.MixingFrom;
        if (from is null) return;
        AdvanceMixing(from, delta);
        from.TrackLast = from.TrackTime;
        from.TrackTime += delta * from.TimeScale;
        to.MixTime += delta;
        if (to.MixTime >= to.MixDuration) EndMixingFrom(to);
    }

    private void EndMixingFrom(TrackEntry to)
    {
        for (var e = to.MixingFrom; e is not null; e = e.MixingFrom) EndEntry(e);
        to.MixingFrom = null;
    }

    /// <summary>Raises the event keys passed in (TrackLast, TrackTime] and one completion per finished loop.</summary>
    private void RaiseTimeEvents(TrackEntry entry)
    {
        float last = entry.TrackLast, now = entry.TrackTime, d = entry.Animation.Duration;
        var anim = entry.Animation;
        if (now <= last) return;
        _eventScratch.Clear();
        if (d <= 0f)
        {
            if (last < 0f) _queue.Add((AnimationEventKind.Complete, entry, null));
            return;
        }
        if (!entry.Loop)
        {
            anim.CollectEvents(MathF.Min(last, d), MathF.Min(now, d), _eventScratch);
            QueueEvents(entry);
            if (last < d && now >= d) _queue.Add((AnimationEventKind.Complete, entry, null));
            return;
        }
        var lastLoop = last < 0f ? 0 : (int)MathF.Floor(last / d);
        var nowLoop = (int)MathF.Floor(now / d);
        var from = last < 0f ? -1f : last - lastLoop * d;
        for (var loop = lastLoop; loop < nowLoop && loop - lastLoop < 8; loop++)
        {
            anim.CollectEvents(from, d, _eventScratch);
            QueueEvents(entry);
            _queue.Add((AnimationEventKind.Complete, entry, null));
            from = -1f;
        }
        anim.CollectEvents(from, now - nowLoop * d, _eventScratch);
        QueueEvents(entry);
    }

    private void QueueEvents(TrackEntry entry)
    {
        foreach (var e in _eventScratch) _queue.Add((AnimationEventKind.Event, entry, e));
        _eventScratch.Clear();
    }

    // ---- posing ----

    /// <summary>Poses the skeleton from every track; call <see cref="Skeleton.UpdateWorldTransform"/> afterwards.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var a in _pendingReset)
        {
            foreach (var t in a.PoseTimelines) t.ResetToSetup(skeleton);
        }
        _pendingReset.Clear();
        foreach (var current in _tracks)
        {
            if (current is null || current.Delay > 0f) continue;
            for (var e = current; e is not null; e = e.MixingFrom)
            {
                foreach (var t in e.Animation.PoseTimelines) t.ResetToSetup(skeleton);
            }
        }
        foreach (var current in _tracks)
        {
            if (current is null || current.Delay > 0f) continue;
            ApplyEntry(skeleton, current);
        }
    }

    private static float MixOf(TrackEntry e) =>
        e.MixingFrom is null ? 1f : e.MixDuration <= 0f ? 1f : Mathf.Clamp01(e.MixTime / e.MixDuration);

    private static void ApplyEntry(Skeleton skeleton, TrackEntry entry)
    {
        var mix = MixOf(entry);
        if (entry.MixingFrom is not null) ApplyFrom(skeleton, entry.MixingFrom, entry, mix);
        var alpha = entry.Alpha * mix;
        var time = entry.AnimationTime;
        foreach (var t in entry.Animation.PoseTimelines) t.Apply(skeleton, time, alpha, true);
        entry.WasApplied = true;
    }

    private static void ApplyFrom(Skeleton skeleton, TrackEntry from, TrackEntry to, float toMix)
    {
        var fromMix = MixOf(from);
        if (from.MixingFrom is not null) ApplyFrom(skeleton, from.MixingFrom, from, fromMix);
        var weight = from.Alpha * fromMix;
        var time = from.AnimationTime;
        foreach (var t in from.Animation.PoseTimelines)
        {
            var keyedByTo = to.Animation.HasProperty(t.PropertyId);
            // Where the new animation keys the property it cross-fades from this value; elsewhere this fades out.
            t.Apply(skeleton, time, keyedByTo ? weight : weight * (1f - toMix), !keyedByTo && toMix < 0.5f);
        }
        from.WasApplied = true;
    }

    // ---- entries ----

    private TrackEntry NewEntry(int trackIndex, Animation animation, bool loop, TrackEntry? previous) =>
        new(trackIndex, animation, loop)
        {
            MixDuration = previous is null ? 0f : Data.GetMix(previous.Animation, animation),
        };

    private void SetCurrent(int index, TrackEntry entry)
    {
        while (_tracks.Count <= index) _tracks.Add(null);
        var old = _tracks[index];
        _tracks[index] = entry;
        if (old is not null && !ReferenceEquals(old, entry))
        {
            _queue.Add((AnimationEventKind.Interrupt, old, null));
            if (!old.WasApplied)
            {
                // Never shown: nothing to fade from, but keep fading whatever it was fading from.
                entry.MixingFrom = entry.MixDuration > 0f ? old.MixingFrom : null;
                if (entry.MixingFrom is null) EndMixingFrom(old);
                old.MixingFrom = null;
                EndEntry(old);
            }
            else if (entry.MixDuration > 0f)
            {
                entry.MixingFrom = old;
                entry.MixTime = 0f;
                // Keep the chain short: only the newest fade-out continues under a fade-out.
                if (old.MixingFrom?.MixingFrom is not null) EndMixingFrom(old.MixingFrom);
            }
            else
            {
                EndMixingFrom(old);
                EndEntry(old);
            }
        }
        _queue.Add((AnimationEventKind.Start, entry, null));
    }

    private void EndEntry(TrackEntry e)
    {
        _pendingReset.Add(e.Animation);
        _queue.Add((AnimationEventKind.End, e, null));
    }

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            // Listeners may play or queue animations; their callbacks are delivered in the same drain.
            for (var i = 0; i < _queue.Count && i < 10000; i++)
            {
                var (kind, entry, e) = _queue[i];
                try
                {
                    entry.Raise(kind, e);
                    switch (kind)
                    {
                        case AnimationEventKind.Start: Start?.Invoke(entry); break;
                        case AnimationEventKind.Interrupt: Interrupt?.Invoke(entry); break;
                        case AnimationEventKind.End: End?.Invoke(entry); break;
                        case AnimationEventKind.Complete: Complete?.Invoke(entry); break;
                        case AnimationEventKind.Event: Event?.Invoke(entry, e!); break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"animation {kind} callback of '{entry.AnimationName}'");
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private Animation? Find(string? name)
    {
        if (name == Animation.EmptyName) return Animation.Empty;
        var a = name is null ? null : Data.SkeletonData.FindAnimation(name);
        if (a is null) Log.Warning($"skeleton '{Data.SkeletonData.Name}': no animation '{name}'");
        return a;
    }

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex > 1000) throw new ArgumentOutOfRangeException(nameof(trackIndex), "track numbers run from 0 to 1000");
    }

    private static float ValidMix(float mix) => float.IsFinite(mix) && mix > 0f ? mix : 0f;
}
