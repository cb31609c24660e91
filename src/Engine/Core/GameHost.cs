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
    private readonly SystemList _systems = new();
    private readonly StoreSlot _store;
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
        Lifecycle = new ObjectLifecycle(Time, Routines, Invokes);
        _store = new StoreSlot(PersistentDataPath);
        _mainThreadId = Environment.CurrentManagedThreadId;
        _fixedStep = s => s.FixedStep(_fixedStepLength);
    }

    // Made once, so a frame allocates nothing for it.
    private readonly Action<EngineSystem> _fixedStep;
    private float _fixedStepLength;

    /// <summary>
    /// The host running a frame (or another of its entry points) on this flow, else the one made current here
    /// with <see cref="MakeCurrent"/>; null when there is neither or that host was disposed.
    /// </summary>
    public static GameHost? Current => CurrentHost.Value is { _closed: false } h ? h : null;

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
    private protected HostScope Enter() => CurrentHost.Enter(this);

    /// <summary>True once <see cref="Dispose()"/> finished: the host is current for nobody.</summary>
    internal bool IsClosed => _closed;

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

    /// <summary>
    /// The persistent key-value store, opened on first use from <see cref="KeyValueStore.DefaultFileName"/> in
    /// <see cref="PersistentDataPath"/>. Tests may put another store in; the host saves and closes it on dispose.
    /// </summary>
    public KeyValueStore Store
    {
        get => _store.Store;
        set => _store.Store = value;
    }

    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal ObjectLifecycle Lifecycle { get; }
    internal FramePhase CurrentPhase { get; set; }
    internal long FixedStepCount { get; private set; }
    internal int ConstructionDepth { get; private set; }

    /// <summary>Raised once when <see cref="Application.Quit"/> was asked for, after OnApplicationQuit hooks.</summary>
    public event Action? QuitRequested;

    /// <summary>Number of live behaviours that have been awoken.</summary>
    public int BehaviourCount => Lifecycle.BehaviourCount;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systems.TryAdd(system)) throw new InvalidOperationException($"{typeof(T).Name} is already added to this host.");
        system.Host = this;
        using var current = Enter();
        system.OnAttached();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem => _systems.Get<T>();

    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    internal IReadOnlyList<EngineSystem> Systems => _systems.InRunOrder;

    private void ForSystems(Action<EngineSystem> action, string what) => _systems.ForEach(action, what);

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
        Time.Advance(unscaledDelta, realDelta);
        CurrentPhase = FramePhase.Time;
        while (_posted.TryDequeue(out var posted)) Containment.Run(posted, "posted work");

        // 2. input
        CurrentPhase = FramePhase.Input;
        ForSystems(s => s.SampleInput(), nameof(EngineSystem.SampleInput));

        // 3. fixed steps
        CurrentPhase = FramePhase.FixedSteps;
        RunFixedSteps();

        // 4. starts, then Update
        CurrentPhase = FramePhase.Update;
        ForSystems(s => s.BeforeUpdate(), nameof(EngineSystem.BeforeUpdate));
        Lifecycle.RunPendingStarts();
        Lifecycle.RunPhase(HookFlags.Update);

        // 5. timed calls and routines
        CurrentPhase = FramePhase.Routines;
        Invokes.Run();
        Routines.ResumeFrame();

        // 6. systems advance
        CurrentPhase = FramePhase.Systems;
        ForSystems(s => s.Advance(), nameof(EngineSystem.Advance));

        // 7. LateUpdate
        CurrentPhase = FramePhase.LateUpdate;
        Lifecycle.RunPhase(HookFlags.LateUpdate);

        // 8. draw
        CurrentPhase = FramePhase.Draw;
        ForSystems(s => s.Draw(), nameof(EngineSystem.Draw));

        // 9. end of frame
        CurrentPhase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();
        ForSystems(s => s.EndOfFrame(), nameof(EngineSystem.EndOfFrame));
        Lifecycle.RunDestroyQueue();
        CurrentPhase = FramePhase.None;

        if (IsQuitRequested && !_quitRaised) RaiseQuit();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        if (!t.BeginFixedSteps(out var step)) return;
        for (var steps = 0; t.TakeFixedStep(step, steps); steps++)
        {
            FixedStepCount++;
            t.InFixedStep = true;
            try
            {
                Lifecycle.RunPhase(HookFlags.FixedUpdate);
                _fixedStepLength = step;
                ForSystems(_fixedStep, nameof(EngineSystem.FixedStep));
            }
            finally
            {
                t.InFixedStep = false;
            }
            Routines.ResumeAfterFixedStep(FixedStepCount);
        }
        t.EndFixedSteps(step);
    }

    // ---- application hooks ----

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        using var current = Enter();
        HasFocus = hasFocus;
        Lifecycle.CallAll(HookFlags.Focus, b => b.CallFocus(hasFocus), "OnApplicationFocus");
        ForSystems(s => s.FocusChanged(hasFocus), nameof(EngineSystem.FocusChanged));
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        using var current = Enter();
        IsPaused = paused;
        Lifecycle.CallAll(HookFlags.Pause, b => b.CallPause(paused), "OnApplicationPause");
        ForSystems(s => s.PauseChanged(paused), nameof(EngineSystem.PauseChanged));
    }

    private bool _quitRaised;

    internal void RequestQuit() => IsQuitRequested = true;

    private void RaiseQuit()
    {
        _quitRaised = true;
        Lifecycle.CallAll(HookFlags.Quit, b => b.CallQuit(), "OnApplicationQuit");
        try
        {
            QuitRequested?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "QuitRequested handler");
        }
    }

    // ---- objects and behaviours ----

    internal void OnBehaviourAdded(Behaviour b) => Lifecycle.OnBehaviourAdded(b);
    internal void EnableBehaviour(Behaviour b) => Lifecycle.EnableBehaviour(b);
    internal void DisableBehaviour(Behaviour b) => Lifecycle.DisableBehaviour(b);
    internal void OnBehaviourRemoved(Behaviour b) => Lifecycle.OnBehaviourRemoved(b);

    /// <summary>Applies a change of an object's active-in-hierarchy state to it and its descendants.</summary>
    internal void ApplyActivation(SceneObject obj, bool active) => Lifecycle.ApplyActivation(obj, active);

    /// <summary>Starts building objects whose hooks must wait until the whole hierarchy exists (documents, Instantiate).</summary>
    public void BeginConstruction() => ConstructionDepth++;

    /// <summary>Ends a construction scope begun with <see cref="BeginConstruction"/>.</summary>
    public void EndConstruction() => ConstructionDepth = Math.Max(0, ConstructionDepth - 1);

    /// <summary>Runs creation work for a finished hierarchy: every object active in hierarchy gets Awake and OnEnable, parents first.</summary>
    public void FinishConstruction(SceneObject root)
    {
        using var current = Enter();
        Lifecycle.FinishConstruction(root);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delaySeconds) => Lifecycle.QueueDestroy(obj, delaySeconds);

    internal void DestroyObjectNow(SceneObject obj) => Lifecycle.DestroyObjectNow(obj);

    /// <summary>Destroys every root of a scene now (used when a scene unloads).</summary>
    internal void DestroySceneObjects(Scene scene) => Lifecycle.DestroySceneObjects(scene);

    internal void RaiseSceneLoaded(Scene scene, LoadSceneMode mode) => ForSystems(s => s.SceneLoaded(scene, mode), nameof(EngineSystem.SceneLoaded));
    internal void RaiseSceneUnloaded(Scene scene) => ForSystems(s => s.SceneUnloaded(scene), nameof(EngineSystem.SceneUnloaded));
    internal void RaiseActiveSceneChanged(Scene prev, Scene next) => ForSystems(s => s.ActiveSceneChanged(prev, next), nameof(EngineSystem.ActiveSceneChanged));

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
        foreach (var scene in Scenes.AllScenes.ToArray()) Lifecycle.DestroySceneObjects(scene, "teardown");
        // The host's bundles are of no use to another host, which would not see them: close their files.
        Containment.Run(() => AssetBundle.CloseAllOf(this), "closing bundles");
        Locals.Clear();
        _store.Close();
        _closed = true;
    }

    /// <summary>Whether the host holds an open store (tests check that teardown leaves none behind).</summary>
    internal bool HasOpenStore => _store.IsOpen;
}
