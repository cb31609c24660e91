using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Analytics event text that could not be delivered yet, kept in the key-value store across restarts and
/// handed back to the tracker a few entries per frame while the network is reachable. An entry handed back
/// stays stored until the tracker settles it (delivered, or refused by the service); a failed attempt puts it
/// back at the end and pauses the hand-back for a growing while.
/// </summary>
public class HWBrokenNetworkLog : Behaviour
{
    public const string HWKeyName = "HWJsonName";
    public const int SaveMaxNum = 3000;
    public const int SendNumPer = 5;

    /// <summary>Longest pause of the hand-back after repeated failures, in seconds.</summary>
    public const float MaxBackOffSeconds = 300f;

    private const string OldSeparator = "+++";

    private readonly Queue<string> jsonList = new();
    private readonly List<string> _handedBack = [];
    private Action<string>? Resend;
    private Func<bool>? _canResend;
    private int _failures;
    private double _resumeAt;

    public static HWBrokenNetworkLog? Inst
    {
        get
        {
            var log = OnlineServicesSlot.Current?.Log;
            return log is not null && log.IsAlive() ? log : null;
        }
    }

    /// <summary>Entries waiting, oldest first (entries handed back and not yet settled are not among them).</summary>
    public IReadOnlyCollection<string> Entries => jsonList;

    /// <summary>Entries handed back whose request has not ended yet.</summary>
    public IReadOnlyList<string> HandedBack => _handedBack;

    /// <summary>Seconds of real time until the hand-back resumes after a failure (0 when it is not paused).</summary>
    public double BackOffRemaining => Math.Max(0, _resumeAt - Time.RealtimeSinceStartup);

    public static void Init(Transform parent, Action<string> resend, Func<bool>? canResend = null)
    {
        if (Inst is not null) return;
        var slot = OnlineServicesSlot.Require();
        var obj = new SceneObject("HWBrokenNetworkLog");
        var log = obj.AddComponent<HWBrokenNetworkLog>();
        log.Resend = resend;
        log._canResend = canResend;
        slot.Log = log;
        if (parent is not null) obj.Transform.SetParent(parent);
    }

    protected override void Awake()
    {
        Restore();
    }

    private void Restore()
    {
        var store = GameHost.RequireCurrent().Store;
        var stored = store.GetString(HWKeyName, string.Empty);
        if (stored.Length == 0) return;
        if (TryReadArray(stored, out var entries))
        {
            foreach (var e in entries) Append(e);
            return;
        }
        // The older form joined entries with "+++"; it is read once and written back as an array.
        foreach (var piece in stored.Split(OldSeparator, StringSplitOptions.RemoveEmptyEntries)) Append(piece);
        WriteStore();
    }

    private static bool TryReadArray(string stored, out List<string> entries)
    {
        entries = [];
        if (!stored.TrimStart().StartsWith('[')) return false;
        // A damaged entry is dropped on its own; the good ones stay queued.
        if (JsonInput.ReadTexts(stored, "offline event queue " + HWKeyName) is not { } texts) return false;
        entries = [.. texts.Where(t => t.Length > 0)];
        return true;
    }

    private void Append(string entry)
    {
        while (jsonList.Count + _handedBack.Count >= SaveMaxNum && jsonList.Count > 0) jsonList.Dequeue();
        jsonList.Enqueue(entry);
    }

    public static void AddNewLog(string entry)
    {
        if (Inst is not { } log || string.IsNullOrEmpty(entry)) return;
        log.Append(entry);
        log.WriteStore();
    }

    /// <summary>Hands the entry straight back unless the service refused it; nothing in the game calls it.</summary>
    public static void AddNewLog(string error, string entry)
    {
        if (Inst is not { } log || log.Resend is null || error == "400 Bad Request") return;
        log.Resend(entry);
    }

    /// <summary>An entry handed back has ended: delivered, or refused for good; it leaves the log.</summary>
    public static void Settle(string entry)
    {
        if (Inst is not { } log) return;
        log._handedBack.Remove(entry);
        log.WriteStore();
    }

    /// <summary>An entry handed back could not be delivered: it goes to the end of the queue again.</summary>
    public static void Return(string entry, bool serviceFailed)
    {
        if (Inst is not { } log) return;
        log._handedBack.Remove(entry);
        log.Append(entry);
        if (serviceFailed) log.OnFailure();
        log.WriteStore();
    }

    /// <summary>A request to the service failed; hand-back pauses 2, 4, 8 ... seconds, at most <see cref="MaxBackOffSeconds"/>.</summary>
    public static void NoteFailure() => Inst?.OnFailure();

    /// <summary>A request got through: the hand-back runs at full speed again.</summary>
    public static void NoteSuccess()
    {
        if (Inst is not { } log) return;
        log._failures = 0;
        log._resumeAt = 0;
    }

    private void OnFailure()
    {
        _failures = Math.Min(_failures + 1, 16);
        _resumeAt = Time.RealtimeSinceStartup + Math.Min(Math.Pow(2, _failures), MaxBackOffSeconds);
    }

    public static void Save() => Inst?.WriteStore();

    private void WriteStore()
    {
        var all = new List<string>(_handedBack.Count + jsonList.Count);
        all.AddRange(_handedBack);
        all.AddRange(jsonList);
        var store = GameHost.RequireCurrent().Store;
        store.SetString(HWKeyName, all.Count == 0 ? string.Empty : JsonSerializer.Serialize(all));
        store.Save();
    }

    protected override void Update()
    {
        if (jsonList.Count == 0 || Resend is null) return;
        // The cheap check first: with no service configured nothing is handed back, whatever the network.
        if (_canResend is not null && !_canResend()) return;
        if (Network.Reachability == NetworkReachability.NotReachable) return;
        if (Time.RealtimeSinceStartup < _resumeAt) return;
        var taken = new List<string>(SendNumPer);
        while (taken.Count < SendNumPer && jsonList.Count > 0) taken.Add(jsonList.Dequeue());
        _handedBack.AddRange(taken);
        WriteStore();
        foreach (var entry in taken)
        {
            if (entry.Length > 0) Resend(entry);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteStore();
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current is not null) WriteStore();
        if (OnlineServicesSlot.Current is { } slot && ReferenceEquals(slot.Log, this)) slot.Log = null;
        jsonList.Clear();
        _handedBack.Clear();
        Resend = null;
    }
}
