namespace Hatchling.Engine;

/// <summary>The host's frame clock: one instance per host, advanced once per frame in phase 1.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    internal double GameTimeValue;
    internal double UnscaledTimeValue;
    internal double RealtimeValue;
    internal double FixedTimeValue;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }

    /// <summary>Scale of game time; 0 pauses scaled time (routines on real time still run). Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Time.TimeScale {value} refused; it must be a finite value >= 0");
                return;
            }
            _timeScale = value;
        }
    }

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest scaled delta one frame may advance (a long stall does not become a jump).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// Reads real time "now", inside a frame. The desktop host measures it; a headless host answers the frame's
    /// real time plus <see cref="HeadlessHost.RealtimeDrift"/>.
    /// </summary>
    public Func<double>? RealtimeNowSource { get; set; }

    internal double FixedAccumulator;

    /// <summary>Phase 1: the frame's deltas are set (game time capped and scaled) and every clock moves on.</summary>
    internal void Advance(float unscaledDelta, float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        UnscaledTimeValue += unscaledDelta;
        RealtimeValue += realDelta;
        GameTimeValue += DeltaTime;
    }

    /// <summary>
    /// Phase 3 opens: this frame's game time joins what the fixed steps still owe. False, and nothing owed, when
    /// the fixed step is not above 0; <paramref name="step"/> is the length the frame's steps keep.
    /// </summary>
    internal bool BeginFixedSteps(out float step)
    {
        step = FixedDeltaTime;
        if (!(step > 0f)) return false;
        FixedAccumulator += MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        return true;
    }

    /// <summary>Takes one step off what is owed when a whole one is due and the frame has taken fewer than its cap.</summary>
    internal bool TakeFixedStep(float step, int taken)
    {
        if (!(FixedAccumulator >= step - 1e-7 && taken < MaxFixedStepsPerFrame)) return false;
        FixedAccumulator -= step;
        FixedTimeValue += step;
        return true;
    }

    /// <summary>A backlog beyond the per-frame cap is dropped rather than replayed later.</summary>
    internal void EndFixedSteps(float step)
    {
        if (FixedAccumulator >= step) FixedAccumulator %= step;
        if (FixedAccumulator < 0) FixedAccumulator = 0;
    }
}
