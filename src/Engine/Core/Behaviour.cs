using System.Collections;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Hook order for one behaviour:
/// <c>Awake</c> (inside AddComponent/Instantiate when the object is active in hierarchy, else when it first
/// becomes active), <c>OnEnable</c>, then <c>Start</c>/<see cref="StartRoutine()"/> once at the start of the next
/// update phase, then per frame <c>FixedUpdate</c> (physics phase), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> and <c>OnDestroy</c> at the end. An exception in a hook is logged and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool StartCalled;
    internal bool StartQueued;
    internal long Sequence;
    internal int Order;
    internal HookFlags Hooks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            ThrowIfDestroyed();
            _enabled = value;
            if (IsAttached) Transform.MarkLayoutChanged();
            if (!IsAttached || !Awoken) return;
            if (value) SceneObject.Host.EnableBehaviour(this);
            else SceneObject.Host.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled, alive and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && IsAttached && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }

    /// <summary>An alternative to <see cref="Start"/> that runs as a routine; started right after <c>Start</c>.</summary>
    protected virtual IEnumerator? StartRoutine() => null;

    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // Engine components keep their own bookkeeping here, so a game override of a hook cannot skip it.
    private protected virtual void EngineAwake() { }
    private protected virtual void EngineEnable() { }
    private protected virtual void EngineDisable() { }
    private protected virtual void EngineDestroy() { }

    internal void CallAwake() { EngineAwake(); Awake(); }
    internal void CallOnEnable() { EngineEnable(); OnEnable(); }
    internal void CallStart() => Start();
    internal IEnumerator? CallStartRoutine() => StartRoutine();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() { OnDisable(); EngineDisable(); }
    internal void CallOnDestroy() { OnDestroy(); EngineDestroy(); }
    internal void CallFocus(bool v) => OnApplicationFocus(v);
    internal void CallPause(bool v) => OnApplicationPause(v);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Starts a routine owned by this behaviour. It runs now up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed();
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning(HostOrCurrent, $"Routine not started: '{Name}' is inactive");
            return Routine.Finished(this);
        }
        return SceneObject.Host.Routines.Start(this, routine, null);
    }

    /// <summary>Starts the routine method of this behaviour with the given name (optionally one argument).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null)
    {
        var method = FindMethod(GetType(), methodName, argument is null ? 0 : 1);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error(HostOrCurrent, $"StartRoutine: {GetType().Name} has no routine method '{methodName}'");
            return null;
        }
        var e = (IEnumerator?)method.Invoke(this, argument is null ? null : [argument]);
        if (e is null) return null;
        ThrowIfDestroyed();
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning(HostOrCurrent, $"Routine '{methodName}' not started: '{Name}' is inactive");
            return null;
        }
        return SceneObject.Host.Routines.Start(this, e, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !IsAttached) return;
        SceneObject.Host.Routines.Stop(routine);
    }

    public void StopRoutine(string methodName)
    {
        if (!IsAttached) return;
        SceneObject.Host.Routines.StopByName(this, methodName);
    }

    public void StopAllRoutines()
    {
        if (!IsAttached) return;
        SceneObject.Host.Routines.StopAll(this);
    }

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay)
    {
        var m = FindMethod(GetType(), methodName, 0);
        if (m is null)
        {
            Log.Error(HostOrCurrent, $"Invoke: {GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        SceneObject.Host.Invokes.Add(this, methodName, () => m.Invoke(this, null), delay, -1f);
    }

    /// <summary>Calls the named method after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        var m = FindMethod(GetType(), methodName, 0);
        if (m is null)
        {
            Log.Error(HostOrCurrent, $"InvokeRepeating: {GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        if (!(rate > 0f))
        {
            Log.Error(HostOrCurrent, $"InvokeRepeating '{methodName}': rate must be above 0 (was {rate})");
            return;
        }
        SceneObject.Host.Invokes.Add(this, methodName, () => m.Invoke(this, null), delay, rate);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, unless this behaviour is destroyed first.</summary>
    public void DelayCall(Action action, float delay, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        SceneObject.Host.Invokes.Add(this, null, action, delay, -1f, unscaled);
    }

    public void CancelInvoke()
    {
        if (IsAttached) SceneObject.Host.Invokes.Cancel(this, null);
    }

    public void CancelInvoke(string methodName)
    {
        if (IsAttached) SceneObject.Host.Invokes.Cancel(this, methodName);
    }

    public bool IsInvoking() => IsAttached && SceneObject.Host.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => IsAttached && SceneObject.Host.Invokes.IsInvoking(this, methodName);

    internal static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.IsGenericMethodDefinition) return m;
            }
        }
        return null;
    }
}
