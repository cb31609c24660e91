using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Per-frame visibility loading of the room: runs the "immediate" queue empty, then at most one action of the
/// named queues, then tests every registered object against the camera. Caps how many dress-up characters hold a
/// loaded skeleton. The most recently woken manager is <see cref="Instance"/>.
/// </summary>
public sealed class DynamicLoadResManager : Behaviour
{
    public const string IMMEDIATE_TASK = "immediate";
    private const int QueueCapacity = 128;

    /// <summary>The room's visible width in canvas pixels; the room installs its own measure (the screen width until then).</summary>
    public static Func<float> ScaleScreenWidth
    {
        get => HostState.ScaleScreenWidth;
        set => HostState.ScaleScreenWidth = value;
    }

    /// <summary>The width measure and the woken manager of one host.</summary>
    private sealed class Slot
    {
        public Func<float> ScaleScreenWidth = static () => Screen.Width;
        public DynamicLoadResManager? Instance;
    }

    private static Slot HostState => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    /// <summary>
    /// The run's one low-end-device flag: the launch sets it, the cheat panel switches it, and the visibility loader,
    /// the dress-up model and the bundle-cache hooks all read it.
    /// </summary>
    public static bool IsLowPhone { get => LowPhoneFlag.Instance.isLowPhone; set => LowPhoneFlag.Instance.isLowPhone = value; }

    private sealed class LowPhoneFlag : Singleton<LowPhoneFlag>
    {
        public bool isLowPhone;
    }

    public static DynamicLoadResManager? Instance => GameHost.Current?.Locals.Find<Slot>()?.Instance;

    public Camera? camera;
    public float CameraSafeWidth = 300f;
    public int MaxSpineCountInView = 3;

    [NonSerializedField] private readonly List<DynamicLoadResBase> mDynamicLoadResList = [];
    [NonSerializedField] private readonly Dictionary<string, Queue<Action>> mQueuedActions = new(StringComparer.Ordinal);
    [NonSerializedField] private readonly List<string> _queueOrder = [];
    [NonSerializedField] private readonly List<DynamicLoadResBase> _walk = [];
    [NonSerializedField] private bool mDestroy;

    public IReadOnlyList<DynamicLoadResBase> Registered => mDynamicLoadResList;

    protected override void Awake()
    {
        if (!IsLowPhone) MaxSpineCountInView = 5;
        mDestroy = false;
        SceneObject.Host.Locals.GetOrAdd<Slot>().Instance = this;
    }

    protected override void OnDestroy()
    {
        mDynamicLoadResList.Clear();
        mDestroy = true;
        mQueuedActions.Clear();
        _queueOrder.Clear();
        if (SceneObject.Host.Locals.Find<Slot>() is { } slot && ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    public void AddDynamicLoadRes(DynamicLoadResBase? obj)
    {
        if (!obj.IsAlive() || mDynamicLoadResList.Contains(obj)) return;
        mDynamicLoadResList.Add(obj);
    }

    public void RemoveDynamicLoadRes(DynamicLoadResBase? obj)
    {
        if (obj is not null) mDynamicLoadResList.Remove(obj);
    }

    public void ClearmDynamicLoadResList() => mDynamicLoadResList.Clear();

    public int GetMaxSpineCountInView() => MaxSpineCountInView;

    public int GetShowNpcSpineCountInView() => mDynamicLoadResList.Count(IsShownCharacter);

    public bool IsShow() => GetShowNpcSpineCountInView() < MaxSpineCountInView;

    public bool HasAdultTobb() => mDynamicLoadResList.Any(o => IsShownCharacter(o) && o.actor!.actortype == ActorType.Human);

    private static bool IsShownCharacter(DynamicLoadResBase o) =>
        o.IsAlive() && o.GetComponent<IDynamicLoadModel>() is not null && o.actor is { } a && a.IsAlive() && a.isCompleteInit
        && o.mResLoadState is ResLoadState.LoadingRes or ResLoadState.LoadedRes;

    public void QueueAction(string taskName, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (mDestroy) return;
        if (!mQueuedActions.TryGetValue(taskName, out var queue))
        {
            queue = new Queue<Action>(QueueCapacity);
            mQueuedActions[taskName] = queue;
            _queueOrder.Add(taskName);
        }
        queue.Enqueue(action);
    }

    public void ClearQueue(string? taskName)
    {
        if (string.IsNullOrEmpty(taskName)) return;
        if (mQueuedActions.TryGetValue(taskName, out var queue)) queue.Clear();
    }

    public void ImmediateAction(Action action) => QueueAction(IMMEDIATE_TASK, action);

    /// <summary>Actions waiting in the named queue (for tests and the overlay).</summary>
    public int QueuedCount(string taskName) => mQueuedActions.TryGetValue(taskName, out var q) ? q.Count : 0;

    protected override void Update()
    {
        if (!mDestroy)
        {
            if (mQueuedActions.TryGetValue(IMMEDIATE_TASK, out var immediate))
            {
                while (immediate.Count > 0 && !mDestroy) Run(immediate.Dequeue());
            }
            // The first queue with work runs one task; the loop stops before that task can change the order.
            foreach (var name in _queueOrder)
            {
                if (name == IMMEDIATE_TASK || !mQueuedActions.TryGetValue(name, out var queue) || queue.Count == 0) continue;
                var task = queue.Dequeue();
                Run(task);
                break;
            }
        }
        var width = ScaleScreenWidth();
        // A check may register or remove objects: the walk runs over a kept copy of those present when it began.
        _walk.Clear();
        _walk.AddRange(mDynamicLoadResList);
        foreach (var o in _walk)
        {
            if (!o.IsAlive()) continue;
            if (!o.mDontUseDynamicLoad) o.checkRes(camera, width, CameraSafeWidth);
        }
        _walk.Clear();
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "visibility loading action");
        }
    }
}
