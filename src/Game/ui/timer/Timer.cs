/*
 * Keeps scheduled callbacks in a list for stepping and a dictionary for lookup by id; both hold
 * the same Info objects and must change together. The static methods forward to the single
 * instance held in ToolkitState: Add creates it on demand, while Delete and ForceEnd do nothing
 * when there is none. Update then runs whatever is due.
 */
using Hatchling.Engine;

/// <summary>
/// The game-wide scheduler of delayed and repeating callbacks by numeric id, on one persistent object "Timer".
/// Entries are stepped once per frame, newest first; a repeating entry catches up one period per frame.
/// </summary>
public sealed partial class Timer : Behaviour
{
    [NonSerializedField] public uint allocId = 1;
    [NonSerializedField] public List<Info> lstTimers = [];
    [NonSerializedField] public Dictionary<uint, Info> allTimers = [];

    private static Timer? _instance
    {
        // A destroyed timer counts as none, so the next use of instance builds a new one.
        get => ToolkitState.Instance.timer is { } t && t.IsAlive() ? t : null;
        set => ToolkitState.Instance.timer = value;
    }

    public static Timer? instance
    {
        get
        {
            if (_instance is null) Initialize();
            return _instance;
        }
    }

    public static void Initialize()
    {
        if (_instance is not null) return;
        var go = new SceneObject("Timer");
        _instance = go.AddComponent<Timer>();
        EngineObject.KeepAcrossScenes(go);
    }

    protected override void Awake() => _instance = this;

    public static uint Add(float delay, Action? proc, bool bUseRealtime) => Add(delay, 0f, proc, bUseRealtime);

    public static uint Add(float delay, float loop, Action? proc, bool bUseRealtime) =>
        instance?._Add(delay, loop, proc, bUseRealtime) ?? 0u;

    public static void Delete(uint id) => _instance?._Del(id);

    public static void ForceEnd(uint id, bool bComplete) => _instance?._End(id, bComplete);

    public uint _Add(float delay, Action? proc, bool bUseRealtime) => _Add(delay, 0f, proc, bUseRealtime);

    public uint _Add(float delay, float loop, Action? proc, bool bUseRealtime)
    {
        // Ids start at 1, which leaves 0 to mean that nothing was scheduled.
        if (proc is null) return 0;
        var id = allocId++;
        var info = new Info
        {
            id = id,
            loop = loop,
            bUseRealtime = bUseRealtime,
            next = Clock(bUseRealtime) + delay,
            proc = proc,
        };
        lstTimers.Add(info);
        allTimers[id] = info;
        return id;
    }

    public void _Del(uint id)
    {
        if (id == 0 || !allTimers.TryGetValue(id, out var info)) return;
        Remove(info);
    }

    public void _End(uint id, bool bComplete)
    {
        if (id == 0 || !allTimers.TryGetValue(id, out var info)) return;
        var proc = info.proc;
        // Runs the callback now, ahead of its due time, and the entry is removed afterwards even
        // if it repeats.
        if (proc is not null && bComplete) RunSafely(proc);
        Remove(info);
    }

    /// <summary>
    /// Lets go of the callback, so an Info still referenced elsewhere does not keep the callback's
    /// objects alive.
    /// </summary>
    public void unLoadInfo(Info info) => info.proc = null;

    protected override void Update()
    {
        var real = Clock(true);
        var game = Clock(false);
        for (var i = lstTimers.Count - 1; i >= 0; i--)
        {
            // A callback may delete several entries and leave the list shorter than the index.
            if (i >= lstTimers.Count) continue;
            var info = lstTimers[i];
            if ((info.bUseRealtime ? real : game) < info.next) continue;
            // Read before unLoadInfo clears it, or a one-shot callback would be lost.
            var proc = info.proc;
            if (info.loop > 0f)
            {
                // Counts from the due time, not from now, so the rhythm does not drift: due at 10
                // with loop 1 and first stepped at 13.5, it runs on four frames in a row until
                // next is 14.
                info.next += info.loop;
            }
            else
            {
                // A one-shot entry leaves both collections before its callback runs, so deleting
                // its own id from inside finds nothing.
                allTimers.Remove(info.id);
                lstTimers.RemoveAt(i);
                unLoadInfo(info);
            }
            if (proc is not null) RunSafely(proc);
        }
    }

    private void Remove(Info info)
    {
        allTimers.Remove(info.id);
        lstTimers.Remove(info);
        unLoadInfo(info);
    }

    // One failing callback must not cost the others of the frame their turn.
    private static void RunSafely(Action proc)
    {
        try
        {
            proc();
        }
        catch (Exception e)
        {
            Log.Error("timer callback failed: " + e);
        }
    }

    private static float Clock(bool realtime) => realtime ? Time.RealtimeSinceStartup : Time.GameTime;
}
