using System.Collections.Concurrent;

namespace Hatchling.Engine;

/// <summary>
/// Owns one running engine: the frame clock, wall clock, random source, scenes, behaviours, routines and
/// systems. <see cref="RunFrame"/> runs one frame in this order:
/// 1 time advances; 2 input is sampled; 3 zero or more fixed steps (FixedUpdate of all, then the systems'
/// simulation and callbacks, then routines waiting for the step); 4 pending Starts, then Update of all;
/// 5 timed calls, then routines resume; 6 systems advance (tweens, skeletons, scene loads); 7 LateUpdate;
/// 8 drawing; 9 end-of-frame routines, then deferred destruction.
/// Work posted from other threads with <see cref="Post"/> runs at the start of the next frame.
/// The static facades (Time, SceneManager, Physics, Tweens, ...) answer for <see cref="Current"/>: the host
/// whose frame or other entry point is running, or the one made current by <see cref="MakeCurrent"/>.
/// </summary>
public class GameHost : IDisposable
{
    // Per flow of execution rather than per process, so hosts on parallel tests or tools never see each
    // other; it follows awaits and work started from inside a frame.
    private static readonly AsyncLocal<GameHost?> s_current = new();

    private readonly BehaviourRegistry _behaviours = new();
    private readonly DestroyQueue _destroyQueue = new();
    private readonly List<EngineSystem> _systems = [];
    private EngineSystem[] _systemSnapshot = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private bool _disposed;
    private bool _closed;
    private readonly int _mainThreadId;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Clock = Options.Clock;
        Random = new RandomSource(Options.RandomSeed);
        PersistentDataPath = Options.PersistentDataPath ?? HostOptions.DefaultPersistentDataPath();
        StreamingAssetsPath = Options.StreamingAssetsPath ?? HostOptions.DefaultStreamingAssetsPath();
        Time = new FrameTime();
        Scenes = new SceneSet();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        _mainThreadId = Environment.CurrentManagedThreadId;
        _start = Start;
        _gameTime = () => Time.GameTimeValue;
        _destroyNow = obj => Contain(obj.DestroyNow, "Destroy");
        _fixedStep = s => s.FixedStep(_fixedStepLength);
    }

    // Made once, so a frame allocates nothing for them.
    private readonly Action<Behaviour> _start;
    private readonly Func<double> _gameTime;
    private readonly Action<EngineObject> _destroyNow;
    private readonly Action<EngineSystem> _fixedStep;
    private float _fixedStepLength;

    /// <summary>
    /// The host running a frame (or another of its entry points) on this flow, else the one made current here
    /// with <see cref="MakeCurrent"/>; null when there is neither or that host was disposed.
    /// </summary>
    public static GameHost? Current => s_current.Value is { _closed: false } h ? h : null;

    public static GameHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException(
            "No engine host is current here. Engine calls outside a host's frame need a scope: using var scope = host.MakeCurrent();");

    /// <summary>
    /// Makes this host <see cref="Current"/> for the calling code (and what it awaits or starts) until the scope
    /// is disposed, which restores the host that was current before. For tools and tests that build objects
    /// outside a frame; the program holds one for its whole run.
    /// </summary>
    public HostScope MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return Enter();
    }

    /// <summary>Current for the length of an entry point; free when this host is current already.</summary>
    private protected HostScope Enter()
    {
        var previous = s_current.Value;
        if (ReferenceEquals(previous, this)) return default;
        s_current.Value = this;
        return new HostScope(this, previous);
    }

    internal static void Restore(GameHost entered, GameHost? previous)
    {
        if (ReferenceEquals(s_current.Value, entered)) s_current.Value = previous;
    }

    /// <summary>True once <see cref="Dispose()"/> began: the host runs no more frames.</summary>
    public bool IsDisposed => _disposed;

    public HostOptions Options { get; }
    public FrameTime Time { get; }
    public IClock Clock { get; set; }
    public RandomSource Random { get; }

    /// <summary>Per-host state for code above the engine (singletons, caches), gone when the host is disposed.</summary>
    public HostLocals Locals { get; } = new();

    /// <summary>Network and file transfers this host's code has running on pool threads (headless runs wait on them).</summary>
    public RunningTransfers Transfers { get; } = new();
    public SceneSet Scenes { get; }
    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    private KeyValueStore? _store;

    /// <summary>
    /// The persistent key-value store, opened on first use from <see cref="KeyValueStore.DefaultFileName"/> in
    /// <see cref="PersistentDataPath"/>. Tests may put another store in; the host saves and closes it on dispose.
    /// </summary>
    public KeyValueStore Store
    {
        get => _store ??= KeyValueStore.Open(Path.Combine(PersistentDataPath, KeyValueStore.DefaultFileName));
        set => _store = value ?? throw new ArgumentNullException(nameof(value), "Assign an opened KeyValueStore.");
    }

    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal FramePhase CurrentPhase { get; set; }
    internal long FixedStepCount { get; private set; }
    internal int ConstructionDepth { get; private set; }

    /// <summary>Raised once when <see cref="Application.Quit"/> was asked for, after OnApplicationQuit hooks.</summary>
    public event Action? QuitRequested;

    /// <summary>Number of live behaviours that have been awoken.</summary>
    public int BehaviourCount => _behaviours.Count;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Any(s => s.GetType() == system.GetType())) throw new InvalidOperationException($"{typeof(T).Name} is already added to this host.");
        system.Host = this;
        _systems.Add(system);
        _systemSnapshot = [.. _systems.OrderBy(s => s.Order)];
        using var current = Enter();
        system.OnAttached();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    internal IReadOnlyList<EngineSystem> Systems => _systemSnapshot;

    private void ForSystems(Action<EngineSystem> action, string what)
    {
        foreach (var s in _systemSnapshot)
        {
            try
            {
                action(s);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{s.GetType().Name}.{what}");
            }
        }
    }

    // ---- threads ----

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    // ---- the frame ----

    /// <summary>Runs one frame that advances time by <paramref name="unscaledDelta"/> seconds.</summary>
    public void RunFrame(float unscaledDelta) => RunFrame(unscaledDelta, unscaledDelta);

    /// <summary>Runs one frame; <paramref name="realDelta"/> is the measured wall time (for real-time waits).</summary>
    public void RunFrame(float unscaledDelta, float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var current = Enter();
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;

        // 1. time
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaledDelta;
        t.DeltaTime = MathF.Min(unscaledDelta, t.MaximumDeltaTime) * t.TimeScale;
        t.UnscaledTimeValue += unscaledDelta;
        t.RealtimeValue += realDelta;
        t.GameTimeValue += t.DeltaTime;
        CurrentPhase = FramePhase.Time;
        while (_posted.TryDequeue(out var posted)) Contain(posted, "posted work");

        // 2. input
        CurrentPhase = FramePhase.Input;
        ForSystems(s => s.SampleInput(), nameof(EngineSystem.SampleInput));

        // 3. fixed steps
        CurrentPhase = FramePhase.FixedSteps;
        RunFixedSteps();

        // 4. starts, then Update
        CurrentPhase = FramePhase.Update;
        ForSystems(s => s.BeforeUpdate(), nameof(EngineSystem.BeforeUpdate));
        RunPendingStarts();
        RunPhase(HookFlags.Update);

        // 5. timed calls and routines
        CurrentPhase = FramePhase.Routines;
        Invokes.Run();
        Routines.ResumeFrame();

        // 6. systems advance
        CurrentPhase = FramePhase.Systems;
        ForSystems(s => s.Advance(), nameof(EngineSystem.Advance));

        // 7. LateUpdate
        CurrentPhase = FramePhase.LateUpdate;
        RunPhase(HookFlags.LateUpdate);

        // 8. draw
        CurrentPhase = FramePhase.Draw;
        ForSystems(s => s.Draw(), nameof(EngineSystem.Draw));

        // 9. end of frame
        CurrentPhase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();
        ForSystems(s => s.EndOfFrame(), nameof(EngineSystem.EndOfFrame));
        RunDestroyQueue();
        CurrentPhase = FramePhase.None;

        if (IsQuitRequested && !_quitRaised) RaiseQuit();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        var step = t.FixedDeltaTime;
        if (!(step > 0f)) return;
        t.FixedAccumulator += MathF.Min(t.UnscaledDeltaTime, t.MaximumDeltaTime) * t.TimeScale;
        var steps = 0;
        while (t.FixedAccumulator >= step - 1e-7 && steps < t.MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= step;
            t.FixedTimeValue += step;
            steps++;
            FixedStepCount++;
            t.InFixedStep = true;
            try
            {
                RunPhase(HookFlags.FixedUpdate);
                _fixedStepLength = step;
                ForSystems(_fixedStep, nameof(EngineSystem.FixedStep));
            }
            finally
            {
                t.InFixedStep = false;
            }
            Routines.ResumeAfterFixedStep(FixedStepCount);
        }
        // A backlog beyond the per-frame cap is dropped rather than replayed later.
        if (t.FixedAccumulator >= step) t.FixedAccumulator %= step;
        if (t.FixedAccumulator < 0) t.FixedAccumulator = 0;
    }

    private void RunPendingStarts()
    {
        _behaviours.RunPendingStarts(_start);
    }

    private void Start(Behaviour b)
    {
        b.StartCalled = true;
        Contain(b.CallStart, b, "Start");
        if (!b.IsActiveAndEnabled) return;
        System.Collections.IEnumerator? routine = null;
        Contain(() => routine = b.CallStartRoutine(), b, "StartRoutine");
        if (routine is not null && b.IsActiveAndEnabled) Routines.Start(b, routine, "StartRoutine");
    }

    private void RunPhase(HookFlags hook)
    {
        var snap = _behaviours.Snapshot();
        for (var i = 0; i < snap.Length; i++)
        {
            var b = snap[i];
            if ((b.Hooks & hook) == 0 || !b.StartCalled || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookFlags.Update: b.CallUpdate(); break;
                    case HookFlags.LateUpdate: b.CallLateUpdate(); break;
                    case HookFlags.FixedUpdate: b.CallFixedUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.Name}'");
            }
        }
    }

    // ---- application hooks ----

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        using var current = Enter();
        HasFocus = hasFocus;
        CallAll(HookFlags.Focus, b => b.CallFocus(hasFocus), "OnApplicationFocus");
        ForSystems(s => s.FocusChanged(hasFocus), nameof(EngineSystem.FocusChanged));
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        using var current = Enter();
        IsPaused = paused;
        CallAll(HookFlags.Pause, b => b.CallPause(paused), "OnApplicationPause");
        ForSystems(s => s.PauseChanged(paused), nameof(EngineSystem.PauseChanged));
    }

    private bool _quitRaised;

    internal void RequestQuit() => IsQuitRequested = true;

    private void RaiseQuit()
    {
        _quitRaised = true;
        CallAll(HookFlags.Quit, b => b.CallQuit(), "OnApplicationQuit");
        try
        {
            QuitRequested?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "QuitRequested handler");
        }
    }

    private void CallAll(HookFlags hook, Action<Behaviour> call, string what)
    {
        foreach (var b in _behaviours.Copy())
        {
            if ((b.Hooks & hook) == 0 || !b.IsActiveAndEnabled) continue;
            Contain(() => call(b), b, what);
        }
    }

    // ---- objects and behaviours ----

    internal void OnBehaviourAdded(Behaviour b)
    {
        _behaviours.Number(b);
        (b.Hooks, b.Order) = HookTable.For(b.GetType());
        var so = b.SceneObject;
        if (so.UnderConstruction || !so.ActiveInHierarchy) return;
        Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        _behaviours.Insert(b);
        Contain(b.CallAwake, b, "Awake");
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.EnableCalled || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            Awaken(b);
            return;
        }
        b.EnableCalled = true;
        Contain(b.CallOnEnable, b, "OnEnable");
        if (!b.StartCalled && !b.StartQueued && b.IsActiveAndEnabled)
        {
            _behaviours.QueueStart(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        Contain(b.CallOnDisable, b, "OnDisable");
    }

    internal void OnBehaviourRemoved(Behaviour b)
    {
        DisableBehaviour(b);
        if (b.Awoken) Contain(b.CallOnDestroy, b, "OnDestroy");
        Forget(b);
    }

    private void Forget(Behaviour b)
    {
        Routines.StopAll(b);
        Invokes.CancelAllOf(b);
        _behaviours.Remove(b);
    }

    /// <summary>Applies a change of an object's active-in-hierarchy state to it and its descendants.</summary>
    internal void ApplyActivation(SceneObject obj, bool active)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy == active && !active) return;
        var changed = obj.ActiveInHierarchy != active;
        obj.SetActiveInHierarchyFlag(active);
        if (active)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is not Behaviour b || b.IsDestroyed) continue;
                if (!b.Awoken) Awaken(b);
                else if (b.Enabled) EnableBehaviour(b);
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            }
        }
        else if (changed)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b);
            }
            Routines.StopAllOf(obj);
        }
        foreach (var child in obj.Transform.ChildList.ToArray())
        {
            var co = child.SceneObject;
            if (co.UnderConstruction) continue;
            var want = active && co.ActiveSelf;
            if (co.ActiveInHierarchy != want || want) ApplyActivation(co, want);
        }
    }

    /// <summary>Starts building objects whose hooks must wait until the whole hierarchy exists (documents, Instantiate).</summary>
    public void BeginConstruction() => ConstructionDepth++;

    /// <summary>Ends a construction scope begun with <see cref="BeginConstruction"/>.</summary>
    public void EndConstruction() => ConstructionDepth = Math.Max(0, ConstructionDepth - 1);

    /// <summary>Runs creation work for a finished hierarchy: every object active in hierarchy gets Awake and OnEnable, parents first.</summary>
    public void FinishConstruction(SceneObject root)
    {
        using var current = Enter();
        ClearConstruction(root);
        var parentActive = root.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        ApplyActivationFresh(root, parentActive && root.ActiveSelf);
    }

    private static void ClearConstruction(SceneObject o)
    {
        o.UnderConstruction = false;
        o.SetActiveInHierarchyFlag(false);
        foreach (var c in o.Transform.ChildList) ClearConstruction(c.SceneObject);
    }

    private void ApplyActivationFresh(SceneObject o, bool active)
    {
        if (!active || o.IsDestroyed) return;
        ApplyActivation(o, true);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        var due = delaySeconds > 0f && float.IsFinite(delaySeconds) ? Time.GameTimeValue + delaySeconds : double.NegativeInfinity;
        _destroyQueue.Add(obj, due);
    }

    private void RunDestroyQueue() => _destroyQueue.Run(_gameTime, _destroyNow);

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var tree = new List<SceneObject>();
        Collect(obj, tree);
        // OnDisable for everything that was enabled, then OnDestroy for everything that was awoken, parents first.
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b);
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b && b.Awoken && !b.IsDestroyed) Contain(b.CallOnDestroy, b, "OnDestroy");
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b) Forget(b);
            }
            Routines.StopAllOf(o);
        }
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
        foreach (var o in tree) o.MarkDestroyedTree();
    }

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var c in o.Transform.ChildList) Collect(c.SceneObject, list);
    }

    /// <summary>Destroys every root of a scene now (used when a scene unloads).</summary>
    internal void DestroySceneObjects(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) DestroyObjectNow(root);
    }

    internal void RaiseSceneLoaded(Scene scene, LoadSceneMode mode) => ForSystems(s => s.SceneLoaded(scene, mode), nameof(EngineSystem.SceneLoaded));
    internal void RaiseSceneUnloaded(Scene scene) => ForSystems(s => s.SceneUnloaded(scene), nameof(EngineSystem.SceneUnloaded));
    internal void RaiseActiveSceneChanged(Scene prev, Scene next) => ForSystems(s => s.ActiveSceneChanged(prev, next), nameof(EngineSystem.ActiveSceneChanged));

    // ---- containment ----

    private static void Contain(Action action, Behaviour b, string hook)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.Name}'");
        }
    }

    private static void Contain(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, what);
        }
    }

    // ---- teardown ----

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Shuts the systems down, destroys every object, then saves and closes the store; runs once.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (_disposed || !disposing) return;
        _disposed = true;
        using var current = Enter();
        ForSystems(s => s.Shutdown(), nameof(EngineSystem.Shutdown));
        // Destroy hooks still write and save; the store closes only after them, so none of them reopens it.
        foreach (var scene in Scenes.AllScenes.ToArray())
        {
            foreach (var root in scene.RootList.ToArray()) Contain(() => DestroyObjectNow(root), "teardown");
        }
        // The host's bundles are of no use to another host, which would not see them: close their files.
        Contain(() => AssetBundle.CloseAllOf(this), "closing bundles");
        Locals.Clear();
        if (_store is not null)
        {
            // A clean shutdown keeps what was written, as the store's platform counterpart does on quit.
            _store.Save();
            _store.Dispose();
            _store = null;
        }
        _closed = true;
    }

    /// <summary>Whether the host holds an open store (tests check that teardown leaves none behind).</summary>
    internal bool HasOpenStore => _store is not null;
}
