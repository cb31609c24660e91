/*
 * Runs a controller's state machine for one object. EnsureController compares the assigned
 * controller with the bound one and, on a change, rebuilds the parameters and curve bindings and
 * enters the default state; most public calls go through it first, so Controller can be swapped at
 * any time. AnimatorSystem calls Step once per advance, which moves the time, poses, fires events
 * and then checks transitions, in that order. Enter is the single place that starts a state, and
 * it raises _stateVersion so that event code can notice the change.
 */
namespace Hatchling.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: enters the default state when first enabled, advances
/// in phase 6 on scaled time times <see cref="Speed"/> and the state's speed, poses the object and its named
/// descendants from the state's clip, calls the clip's events (each once per pass, through SendMessage on this
/// object), then takes at most one transition whose conditions hold. A disabled animator holds its pose and time.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    public float Speed = 1f;

    private AnimatorController? _boundController;
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Null while the animator is not attached to an object; Pose then does nothing.
    /// </summary>
    private ClipBindings? _bindings;
    private AnimatorState? _state;
    /// <summary>
    /// Seconds spent in the state, not wrapped at the clip's end: 3 s into a looping 2 s clip stays
    /// 3.
    /// </summary>
    private float _time;
    /// <summary>
    /// True from entering a state until its first Step.
    /// </summary>
    private bool _fresh;
    /// <summary>
    /// Counts entries rather than comparing states, so re-entering the same state also shows as a
    /// change.
    /// </summary>
    private int _stateVersion;

    /// <summary>
    /// Holds a slot for each kind of value, with bools and triggers sharing Bool. The setters do
    /// not check Type; Holds uses it to pick the slot to read.
    /// </summary>
    private sealed class Parameter(AnimatorParameterType type)
    {
        public readonly AnimatorParameterType Type = type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    /// <summary>Name of the current state, or null before one was entered.</summary>
    public string? CurrentStateName => _state?.Name;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_state is null) return new AnimatorStateInfo(string.Empty, 0f, 0f, 0f, false);
        var length = _state.Clip?.Duration ?? 0f;
        return new AnimatorStateInfo(_state.Name, _time, Normalized(length), length, _state.Clip?.IsLooping ?? false);
    }

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    /// <summary>
    /// Enabling again with the same controller keeps the state and time, because EnsureController
    /// then returns at once.
    /// </summary>
    private protected override void EngineEnable()
    {
        SceneObject.Host.GetOrAddSystem<AnimatorSystem>().Add(this);
        EnsureController();
    }

    /// <summary>
    /// Uses GetSystem so that disabling never creates the system. Removing an animator that is
    /// already gone has no effect, so disable followed by destroy is harmless.
    /// </summary>
    private protected override void EngineDisable() => SceneObject.Host.GetSystem<AnimatorSystem>()?.Remove(this);

    private protected override void EngineDestroy() => SceneObject.Host.GetSystem<AnimatorSystem>()?.Remove(this);

    /// <summary>Switches to <paramref name="stateName"/> now, at <paramref name="normalizedTime"/> of its clip; an unknown name logs and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        // Binding must come first, or a later call would see a new controller and replace the
        // chosen state with the default one.
        EnsureController();
        var state = Controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning(HostOrCurrent, $"Animator on '{Name}': no state '{stateName}'");
            return;
        }
        var length = state.Clip?.Duration ?? 0f;
        // A start of 1.5 in a 2 s clip gives 3 s. Negative and non-finite starts become 0, and so
        // does any start in a state without a clip.
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) * length : 0f);
    }

    /// <summary>
    /// The trigger stays set until a transition that tests it is taken, ResetTrigger is called or
    /// the controller is bound again.
    /// </summary>
    public void SetTrigger(string name) => Set(name, p => p.Bool = true);
    public void ResetTrigger(string name) => Set(name, p => p.Bool = false);
    public void SetBool(string name, bool value) => Set(name, p => p.Bool = value);
    public void SetInteger(string name, int value) => Set(name, p => p.Int = value);
    public void SetFloat(string name, float value) => Set(name, p => p.Float = value);
    public bool GetBool(string name) => Get(name)?.Bool ?? false;
    public int GetInteger(string name) => Get(name)?.Int ?? 0;
    public float GetFloat(string name) => Get(name)?.Float ?? 0f;

    /// <summary>
    /// Unlike the getters, this logs nothing for an unknown name.
    /// </summary>
    public bool HasParameter(string name)
    {
        EnsureController();
        return _parameters.ContainsKey(name);
    }

    /// <summary>Forgets the resolved curve targets and returns to the default state (after the hierarchy changed).</summary>
    public void Rebind()
    {
        // Clearing the reference makes the comparison in EnsureController fail when a controller
        // is set, so parameter values also return to their defaults.
        _boundController = null;
        EnsureController();
    }

    private void Set(string name, Action<Parameter> set)
    {
        var p = Get(name);
        if (p is null) return;
        set(p);
    }

    private Parameter? Get(string name)
    {
        EnsureController();
        if (_parameters.TryGetValue(name, out var p)) return p;
        Log.Warning(HostOrCurrent, $"Animator on '{Name}': parameter '{name}' does not exist");
        return null;
    }

    private void EnsureController()
    {
        // Compares references only, so parameters added to the same controller object later are
        // not picked up without Rebind.
        if (ReferenceEquals(_boundController, Controller)) return;
        // Stored before anything is entered, so a setter that calls back into this animator during
        // the first pose does not start the binding again.
        _boundController = Controller;
        _parameters.Clear();
        _bindings = IsAttached ? new ClipBindings(SceneObject) : null;
        _state = null;
        if (Controller is null) return;
        foreach (var def in Controller.Parameters ?? [])
        {
            if (def is null || string.IsNullOrEmpty(def.Name)) continue;
            // When two definitions share a name, the later one wins.
            _parameters[def.Name] = new Parameter(def.Type) { Float = def.DefaultFloat, Int = def.DefaultInt, Bool = def.DefaultBool };
        }
        if (Controller.Default is { } first) Enter(first, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        _fresh = true;
        _stateVersion++;
        // Poses at once, so the new state shows without waiting for the next Step.
        Pose();
    }

    private void Pose()
    {
        if (_state?.Clip is { } clip && _bindings is not null) _bindings.Apply(clip, clip.LocalTime(_time));
    }

    /// <summary>
    /// A state with no clip or a zero length counts as one full pass, so an exit time of 1 is met
    /// immediately.
    /// </summary>
    private float Normalized(float length) => length > 0f ? _time / length : 1f;

    /// <summary>One advance by <paramref name="delta"/> seconds (the system calls it in phase 6).</summary>
    internal void Step(float delta)
    {
        EnsureController();
        if (_state is null) return;
        // For example, 0.02 s at speed 2 in a state of speed 0.5 advances 0.02 s. A negative or
        // non-finite product counts as 0, so time never runs backwards here.
        var advance = delta * Speed * _state.Speed;
        if (!float.IsFinite(advance) || advance < 0f) advance = 0f;
        // The event interval excludes its start, so the first step begins just below zero to
        // include an event at time 0. Later steps begin at the previous end, which was already
        // covered.
        var from = _fresh ? -1e-6f : _time;
        _fresh = false;
        _time += advance;
        Pose();
        // After an event changed the state or disabled the animator, transitions wait for a later
        // step.
        if (!FireEvents(from, _time)) return;
        CheckTransitions();
    }

    /// <summary>Calls the events passed in (from, to]; false when one of them changed the state.</summary>
    private bool FireEvents(float from, float to)
    {
        var clip = _state?.Clip;
        if (clip?.Events is not { Length: > 0 } events) return true;
        var version = _stateVersion;
        var length = clip.Duration;
        var periodic = clip.IsLooping && length > 0f;
        // With a looping 1 s clip and a step from 0.9 to 2.3, passes 0 to 2 are tried: an event at
        // 0.5 falls at 0.5, 1.5 and 2.5, and only 1.5 is inside. The Max keeps the first step's
        // slightly negative start in pass 0.
        var firstPass = periodic ? (int)MathF.Floor(MathF.Max(from, 0f) / length) : 0;
        var lastPass = periodic ? (int)MathF.Floor(to / length) : 0;
        // A frame long enough to span many passes still fires a bounded number of calls.
        if (lastPass - firstPass > 100) firstPass = lastPass - 100;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            // Within a pass, events fire in array order, not sorted by time.
            foreach (var e in events)
            {
                if (e is null || string.IsNullOrEmpty(e.FunctionName)) continue;
                var at = (periodic ? pass * length : 0f) + e.Time;
                if (!(at > from && at <= to)) continue;
                // A method called by an earlier event may have destroyed the object.
                if (!SceneObject.IsAlive()) return false;
                SceneObject.SendMessage(e.FunctionName, e.ArgumentValue);
                // The called method may have used Play or disabled this animator; the remaining
                // events belong to the state that was left.
                if (version != _stateVersion || !IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    private void CheckTransitions()
    {
        var controller = Controller;
        if (controller is null || _state is null) return;
        var normalized = Normalized(_state.Clip?.Duration ?? 0f);
        foreach (var t in controller.AnyStateTransitions ?? [])
        {
            // Without this skip, an any-state transition whose condition stays true would restart
            // its own target on every step. A state's own transitions may still lead back to it.
            if (t is null || t.To == _state.Name) continue;
            if (TryTake(t, normalized)) return;
        }
        foreach (var t in _state.Transitions ?? [])
        {
            if (t is not null && TryTake(t, normalized)) return;
        }
    }

    private bool TryTake(AnimatorTransition t, float normalized)
    {
        // With ExitTime 0.75 and a 2 s clip, the transition is held back until 1.5 s.
        if (t.HasExitTime && normalized < t.ExitTime) return false;
        foreach (var c in t.Conditions ?? [])
        {
            if (c is null || !Holds(c)) return false;
        }
        var target = Controller!.FindState(t.To);
        if (target is null)
        {
            Log.Warning(HostOrCurrent, $"Animator on '{Name}': transition to missing state '{t.To}' ignored");
            return false;
        }
        // Triggers are used up only here, once the conditions hold and the target exists, so a
        // transition that fails leaves them set for another.
        foreach (var c in t.Conditions ?? [])
        {
            if (c is not null && _parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Bool = false;
        }
        Enter(target, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        // A condition on an unknown parameter fails without a log line, since this runs on every
        // step.
        if (!_parameters.TryGetValue(c.Parameter, out var p)) return false;
        float value = p.Type switch
        {
            AnimatorParameterType.Float => p.Float,
            AnimatorParameterType.Int => p.Int,
            _ => p.Bool ? 1f : 0f,
        };
        // Int equality compares whole numbers with the rounded threshold, so 2.6 matches 3, while
        // Greater and Less use the threshold as it is: 3 is greater than 2.6. Bools and triggers
        // compare as 1 or 0.
        return c.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => p.Type == AnimatorParameterType.Int ? p.Int == (int)MathF.Round(c.Threshold) : value == c.Threshold,
            AnimatorConditionMode.NotEqual => p.Type == AnimatorParameterType.Int ? p.Int != (int)MathF.Round(c.Threshold) : value != c.Threshold,
            _ => false,
        };
    }
}
