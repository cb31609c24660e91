namespace Hatchling.Engine;

/// <summary>
/// A timed change: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/> of them. Tweens advance
/// once per frame in phase 6 (systems advance) on scaled time unless set to unscaled. Lifetime: created playing,
/// OnStart when the delay has passed, OnUpdate every advance, OnStepComplete at the end of every loop,
/// OnComplete once when the last loop ends, then OnKill; a kill (by the tween, its id, its target or
/// <see cref="Tweens.KillAll"/>) runs OnKill at once and nothing else afterwards. A tween whose target object is
/// destroyed is killed silently: none of its callbacks run. Killing from inside any callback is safe.
/// Configure with the SetXxx/OnXxx extension methods of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    private Ease _ease = Ease.Unset;
    private double _elapsed;
    private bool _killFired;
    private Func<float, float>? _easeFunction;
    private AnimationCurve? _easeCurve;
    private bool _hasRendered;

    internal TweenSystem? System;
    internal long CreationOrder;
    internal float DurationValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal float DelayValue;
    internal float DelayElapsed;
    internal float TimeScaleValue = 1f;
    internal float Overshoot = float.NaN;
    internal float Period;
    internal int CompletedLoopsValue;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning($"Tween duration {duration} is not a finite value >= 0; using 0");
            duration = 0f;
        }
        DurationValue = duration;
    }

    /// <summary>Id to find the tween by (a string or any object compared with Equals).</summary>
    public object? Id { get; internal set; }

    /// <summary>The object it changes; when that is a destroyed engine object the tween is killed silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>Duration of one loop, delay excluded.</summary>
    public float Duration => DurationValue;

    public int Loops => LoopsValue;
    public LoopType LoopType => LoopTypeValue;
    public float Delay => DelayValue;
    public float TimeScale => TimeScaleValue;

    /// <summary>Advances on unscaled time (it keeps moving while the game's time scale is 0).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The easing in use (<see cref="Ease.Unset"/> resolves to <see cref="Tweens.DefaultEase"/>).</summary>
    public Ease Ease => _ease == Ease.Unset ? System?.DefaultEase ?? Tweens.DefaultEase : _ease;

    /// <summary>Alive: not killed and not finished.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>The last loop has ended (set before OnComplete runs).</summary>
    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The delay has passed and the start values were read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Inside a sequence: its parent advances it.</summary>
    public bool IsNested => Parent is not null;

    internal Sequence? Parent { get; set; }

    public int CompletedLoops => CompletedLoopsValue;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Length of all loops; infinity for endless tweens.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : DurationValue * LoopsValue;

    internal double ElapsedValue => _elapsed;

    internal void UseEase(Ease ease)
    {
        _ease = ease == Ease.Custom ? Ease.Unset : ease;
        _easeCurve = null;
        _easeFunction = null;
    }

    internal void UseEase(AnimationCurve curve)
    {
        _ease = Ease.Custom;
        _easeCurve = curve;
        _easeFunction = null;
    }

    internal void UseEase(Func<float, float> function)
    {
        _ease = Ease.Custom;
        _easeFunction = function;
        _easeCurve = null;
    }

    internal float EvaluateEase(float t)
    {
        if (_ease == Ease.Custom)
        {
            if (_easeCurve is not null) return _easeCurve.Evaluate(t);
            if (_easeFunction is not null) return _easeFunction(t);
        }
        return Easing.Evaluate(Ease, t, Overshoot, Period);
    }

    // ---- control ----

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    public void TogglePause() => IsPaused = !IsPaused;

    /// <summary>
    /// Kills the tween: OnKill runs now (once), nothing else runs afterwards. With <paramref name="complete"/> it
    /// first jumps to its end value and runs OnComplete.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete)
        {
            Complete();
            if (IsKilled) return;
        }
        KillNow(fireCallback: true);
    }

    /// <summary>Jumps to the end (of the last loop; of the current loop for endless tweens), runs OnComplete, then dies.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        if (!EnsureStarted()) return;
        var end = LoopsValue < 0 ? (CompletedLoopsValue + 1) * (double)DurationValue : FullDuration;
        Render(end, fireCallbacks: true, forceComplete: true);
    }

    /// <summary>Back to the start value and playing again from the beginning (delay included).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsKilled) return;
        if (HasStarted) Render(0, fireCallbacks: false);
        IsComplete = false;
        CompletedLoopsValue = 0;
        _elapsed = 0;
        if (includeDelay) DelayElapsed = 0f;
        IsPaused = false;
    }

    /// <summary>Jumps to <paramref name="seconds"/> after the delay (across loops) without running callbacks.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (IsKilled) return;
        if (!EnsureStarted()) return;
        DelayElapsed = DelayValue;
        var max = LoopsValue < 0 ? double.MaxValue : FullDuration;
        Render(Math.Clamp(seconds, 0, max), fireCallbacks: false);
        IsPaused = !andPlay;
    }

    /// <summary>A wait for routines: resumes once the tween has completed or was killed.</summary>
    public CustomWait WaitForCompletion() => new TweenWait(this, untilKilled: false);

    /// <summary>A wait for routines: resumes once the tween was killed (a natural completion kills it too).</summary>
    public CustomWait WaitForKill() => new TweenWait(this, untilKilled: true);

    // ---- what subclasses provide ----

    /// <summary>Reads the start values; runs once, when the delay has passed (or when first reached in a sequence).</summary>
    protected abstract void Startup();

    /// <summary>Applies progress <paramref name="eased"/> (eased time, may overshoot 0..1) in loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float eased, int loop, bool backwards);

    /// <summary>Called when a loop ends and another begins.</summary>
    private protected virtual void LoopBoundary(int endedLoop) { }

    /// <summary>Sequences apply their own easing to the local time instead of to the value.</summary>
    private protected virtual bool EasesItself => false;

    // ---- advancing ----

    /// <summary>Top-level advance by the system; false when the tween should leave the list.</summary>
    internal void Advance(float delta)
    {
        if (IsKilled || IsPaused || IsComplete) return;
        delta *= TimeScaleValue;
        if (!(delta >= 0f)) delta = 0f;
        if (DelayElapsed < DelayValue)
        {
            DelayElapsed += delta;
            if (DelayElapsed < DelayValue) return;
            delta = DelayElapsed - DelayValue;
            DelayElapsed = DelayValue;
        }
        if (!EnsureStarted()) return;
        Render(_elapsed + delta, fireCallbacks: true);
    }

    /// <summary>Runs Startup and OnStart once; false when that killed the tween.</summary>
    internal bool EnsureStarted()
    {
        if (HasStarted) return !IsKilled;
        HasStarted = true;
        try
        {
            Startup();
        }
        catch (ObjectDestroyedException)
        {
            KillNow(fireCallback: false);
            return false;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween start");
            KillNow(fireCallback: false);
            return false;
        }
        Fire(StartCallback, "OnStart");
        return !IsKilled;
    }

    /// <summary>Moves to <paramref name="newElapsed"/> seconds (after the delay, across loops) and applies the value.</summary>
    internal void Render(double newElapsed, bool fireCallbacks, bool forceComplete = false)
    {
        if (IsKilled) return;
        var at = TweenPlace.At(newElapsed, DurationValue, LoopsValue, CompletedLoopsValue, forceComplete);
        if (at.Elapsed < _elapsed || (_hasRendered && at.Loop < CompletedLoopsValue))
        {
            // Moving back (a parent sequence rewinding): no callbacks, completion is undone.
            IsComplete = false;
            CompletedLoopsValue = at.Loop;
            _elapsed = at.Elapsed;
            ApplyAt(at.Loop, at.Position, backwards: true);
            return;
        }
        CrossTo(at, fireCallbacks);
    }

    /// <summary>
    /// Moves forward to <paramref name="at"/>, running what lies between: the end of every loop crossed (value at
    /// its end, OnStepComplete), then the value and OnUpdate, then completion. Stops as soon as a callback kills.
    /// </summary>
    private void CrossTo(TweenPlace at, bool fireCallbacks)
    {
        var duration = (double)DurationValue;
        // A frame spanning a huge number of tiny loops replays only the last thousand of them.
        if (at.Loop - CompletedLoopsValue > 1000) CompletedLoopsValue = at.Loop - 1000;
        while (CompletedLoopsValue < at.Loop)
        {
            ApplyAt(CompletedLoopsValue, duration, backwards: false);
            if (IsKilled) return;
            var ended = CompletedLoopsValue;
            CompletedLoopsValue++;
            LoopBoundary(ended);
            if (fireCallbacks)
            {
                Fire(StepCompleteCallback, "OnStepComplete");
                if (IsKilled || IsComplete) return;
            }
        }

        _elapsed = at.Elapsed;
        ApplyAt(at.Loop, at.Position, backwards: false);
        if (IsKilled) return;
        if (fireCallbacks)
        {
            Fire(UpdateCallback, "OnUpdate");
            if (IsKilled) return;
        }
        if (!at.Completes) return;

        CompletedLoopsValue = LoopsValue < 0 ? at.Loop + 1 : LoopsValue;
        // Complete before the callbacks, so "is this id tweening" is false inside them.
        IsComplete = true;
        if (fireCallbacks)
        {
            Fire(StepCompleteCallback, "OnStepComplete");
            if (IsKilled) return;
            Fire(CompleteCallback, "OnComplete");
        }
        if (Parent is null) KillNow(fireCallback: true);
    }

    private void ApplyAt(int loop, double pos, bool backwards)
    {
        var t = TweenPlace.Progress(loop, pos, DurationValue, LoopTypeValue);
        var eased = EasesItself ? t : EvaluateEase(t);
        _hasRendered = true;
        try
        {
            Apply(eased, loop, backwards);
        }
        catch (ObjectDestroyedException)
        {
            KillNow(fireCallback: false);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween update");
            KillNow(fireCallback: false);
        }
    }

    /// <summary>Marks the tween dead; OnKill runs once unless the kill is silent.</summary>
    internal void KillNow(bool fireCallback)
    {
        if (IsKilled) return;
        IsKilled = true;
        OnKilled(fireCallback);
        if (!fireCallback || _killFired) return;
        _killFired = true;
        Fire(KillCallback, "OnKill");
    }

    /// <summary>Lets a sequence kill its children with it.</summary>
    private protected virtual void OnKilled(bool fireCallbacks) { }

    /// <summary>True when the target is a destroyed engine object.</summary>
    internal bool TargetIsDead => Target is EngineObject eo && !eo.IsAlive();

    internal void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (ObjectDestroyedException)
        {
            // A callback touching an object destroyed meanwhile ends the tween quietly, like a dead target.
            KillNow(fireCallback: false);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"tween {what}" + (Id is null ? string.Empty : $" (id '{Id}')"));
        }
    }

    public override string ToString() => $"{GetType().Name}(id {Id ?? "none"}, {DurationValue}s, loops {LoopsValue})";
}
