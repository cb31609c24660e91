using System.Collections;
using System.Globalization;
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The analytics tracker: events become small JSON objects, collected into batches posted every 2 seconds
/// and signed with an MD5 over body and app key. Events wait in the offline log while there is no network,
/// while the tracker has no address or key, and after a failed post; only a refusal by the service (4xx)
/// drops them. Start it with <see cref="Init(string, string, HearthwellSettings?)"/>, then call
/// <see cref="TriggerAppStartEvent"/>.
/// </summary>
public partial class HearthwellHelper : Behaviour
{
    public enum ADS_FAILED
    {
        None = 0,
        NetworkNotReachable = 1,
        NotReady = 2,
        UserCancel = 3,
        Timeout = 4,
        Cooldown = 5,
    }

    public enum GameState
    {
        InTheGame = 0,
        OutTheGame = 1,
    }

    public const float SEND_GAP_TIME = 2.0f;
    public const int TIME_OUT = 20;
    public const int SESSION_INTERUPTION_THRESHOLD = 60;
    public const string ObjectName = "__Hearth__Well__Helper__";
    public const string EVENT_INSTALL = "$install";
    public const string EVENT_LOGIN = "$login";
    public const string EVENT_SESSION = "$session";
    public const string EVENT_LEVEL_START = "levelStart";
    public const string EVENT_BACKGROUND = "background";
    public const string EVENT_DEVICE_INFO = "deviceinfo";
    public const string KEY_SESSION_INDEX = "SessionIndex";
    public const string KEY_SESSION_OVER = "SessionOver";
    public const string KEY_INSTALL = "_HW_INSTALL";
    public const string KEY_SEQ = "HearthwellSeq";

    private const string WarnNotInit = "未正确初始化[HearthwellHelper],请在游戏启动调用HearthwellHelper.Init!此次操作将不做统计!";
    private const string WarnTooMany = "Hearthwell 统计参数不能超过8个!此次操作将不做统计!";

    private string _appId = string.Empty;
    private string _appKey = string.Empty;
    private string _eventUrl = string.Empty;
    private string _installUrl = string.Empty;
    private float _tickTime;
    private bool _quitting;
    private DateTime _lastLocalDate;

    public string SEND_JSON = string.Empty;
    public string WAIT_JSON = string.Empty;
    public string fb_id = string.Empty;
    public string adjust_id = string.Empty;
    public GameState gamestate = GameState.OutTheGame;
    public int levelStartNum;
    private float m_mainPageTimeCount;
    private float m_colorPageTimeCount;
    public bool IsSendIng;
    public float CostTime;

    /// <summary>Start of the current session (UTC).</summary>
    public DateTime sessionStartTime;

    /// <summary>The device's time zone; tests set another one.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public static HearthwellHelper? Instance
    {
        get
        {
            var t = OnlineServicesSlot.Current?.Tracker;
            return t is not null && t.IsAlive() ? t : null;
        }
    }

    public static string AppID => Instance?._appId ?? string.Empty;

    public static string HW_URL => Instance?._eventUrl ?? string.Empty;

    public static string DOMESTIC_ACTIVE_URL => Instance?._installUrl ?? string.Empty;

    /// <summary>Whether events can leave the machine: an allowed address and a key are set.</summary>
    public bool CanSend => _eventUrl.Length > 0 && _appKey.Length > 0;

    public float MainPageTimeCount
    {
        get => m_mainPageTimeCount;
        set => m_mainPageTimeCount = value;
    }

    public float ColorPageTimeCount
    {
        get => m_colorPageTimeCount;
        set => m_colorPageTimeCount = value;
    }

    public static bool IsHearthwellEnabled() => true;

    /// <summary>
    /// One-time start. The app key's secret comes from <paramref name="appKey"/>, else from the settings
    /// (<see cref="HearthwellSettings.Load"/> when none are given); without an allowed address and a key events
    /// stay in the offline log.
    /// </summary>
    public static void Init(string appId, string appKey, HearthwellSettings? settings = null)
    {
        if (Instance is not null) return;
        settings ??= HearthwellSettings.Load();
        var key = string.IsNullOrEmpty(appKey) ? settings.AppKey : appKey;
        var slot = OnlineServicesSlot.Require();
        slot.PendingInit = (appId ?? string.Empty, key ?? string.Empty, settings);
        try
        {
            new SceneObject(ObjectName).AddComponent<HearthwellHelper>();
        }
        finally
        {
            slot.PendingInit = null;
        }
    }

    protected override void Awake()
    {
        var slot = OnlineServicesSlot.Require();
        if (slot.PendingInit is { } init)
        {
            _appId = init.AppId;
            _appKey = init.AppKey;
            _eventUrl = init.Settings.EventUrl(_appId);
            _installUrl = init.Settings.InstallUrl;
        }
        if (!CanSend) Log.Info("analytics: no service address or key; events are kept in the offline log");
        slot.Tracker = this;
        KeepAcrossScenes(SceneObject);
        sessionStartTime = Time.UtcNow;
        _lastLocalDate = LocalNow().Date;
        HWBrokenNetworkLog.Init(Transform, ResendTrackHWEvent, () => CanSend);

        var store = Store;
        if (store.GetInt(KEY_INSTALL, 0) == 0)
        {
            store.SetInt(KEY_INSTALL, 1);
            store.Save();
            var native = ZVNative.Instance;
            TrackJust(EVENT_INSTALL, native.GetVectaBIStyleDeviceType(), native.GetDeviceOSFullname() ?? string.Empty, 0, TimeZone.StandardName);
            TrackJust(EVENT_DEVICE_INFO, DeviceInfo.Values());
            SendInstallReport();
        }
    }

    protected override void OnDestroy()
    {
        if (OnlineServicesSlot.Current is { } slot && ReferenceEquals(slot.Tracker, this)) slot.Tracker = null;
    }

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    private DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Time.UtcNow, DateTimeKind.Utc), TimeZone);

    private bool Reachable => Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>Queues one event for the next batch (or the offline log when it cannot be sent now).</summary>
    public static void Track(string eventName, params object?[]? values)
    {
        if (!TryBuild(eventName, values, out var t, out var ev)) return;
        if (t.Reachable && t.CanSend && !t._quitting)
        {
            if (t.IsSendIng) t.WAIT_JSON = Join(t.WAIT_JSON, ev);
            else t.SEND_JSON = Join(t.SEND_JSON, ev);
        }
        else
        {
            HWBrokenNetworkLog.AddNewLog(ev);
            Log.Info("Hearthwell: no network, event kept in the offline log");
        }
    }

    /// <summary>Sends one event at once in a request of its own (or keeps it in the offline log).</summary>
    public static void TrackJust(string eventName, params object?[]? values)
    {
        if (!TryBuild(eventName, values, out var t, out var ev)) return;
        if (t.Reachable && t.CanSend) t.DoSend(ev, isBatch: false, fromLog: false);
        else HWBrokenNetworkLog.AddNewLog(ev);
    }

    /// <summary>The running tracker and the event built from the values, or false (logged) when there is none to make.</summary>
    private static bool TryBuild(string eventName, object?[]? values, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HearthwellHelper? tracker, out string ev)
    {
        values ??= [];
        tracker = Instance;
        ev = string.Empty;
        if (tracker is null)
        {
            Log.Warning(WarnNotInit);
            return false;
        }
        if (values.Length > 8)
        {
            Log.Warning(WarnTooMany);
            return false;
        }
        ev = tracker.BuildEvent(eventName, values);
        return true;
    }

    public static void TrackADS(string eventName, int actionId, int originId, ADS_FAILED failure) =>
        Track(eventName, actionId, originId, failure == ADS_FAILED.None ? string.Empty : failure.ToString(), HWUtils.GetHWAdsNetState());

    public static void LevelStart(int type)
    {
        if (Instance is not { } t) return;
        t.gamestate = GameState.InTheGame;
        TrackJust(EVENT_LEVEL_START, type);
        t.levelStartNum++;
    }

    public static void LevelEnd(int type)
    {
        _ = type;
        if (Instance is { } t) t.gamestate = GameState.OutTheGame;
    }

    /// <summary>The login path; the launch calls it right after <see cref="Init(string, string, HearthwellSettings?)"/>.</summary>
    public static void TriggerAppStartEvent() => Instance?.OnResume();

    /// <summary>Sends stored event text as a request of its own; the offline log calls it.</summary>
    public void ResendTrackHWEvent(string text) => DoSend(text, isBatch: false, fromLog: true);

    private static string Join(string existing, string ev) => existing.Length == 0 ? ev : existing + "," + ev;

    private string BuildEvent(string name, IReadOnlyList<object?> values)
    {
        var seconds = (Time.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var time = (long)Math.Round(seconds, MidpointRounding.ToEven);
        var network = Network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork ? "WIFI" : "4G";
        return HearthwellJson.Event(name ?? string.Empty, time, NextSeq(), network, Application.Version, ConfVersion(Application.Version), values);
    }

    /// <summary>Sequence numbers run 1 to 1,000,000 and start again; each one is saved at once.</summary>
    internal static int NextSeq()
    {
        var store = Store;
        var seq = store.GetInt(KEY_SEQ, 1);
        if (seq >= 1_000_001) seq = 1;
        store.SetInt(KEY_SEQ, seq + 1);
        store.Save();
        return seq;
    }

    /// <summary>The version without dots, padded with "0" to at least four characters.</summary>
    public static string ConfVersion(string? appVersion)
    {
        var s = (appVersion ?? string.Empty).Replace(".", string.Empty, StringComparison.Ordinal);
        return s.Length >= 4 ? s : s.PadRight(4, '0');
    }

    public virtual string GetLocalTimeZone() => FormatTimeZone(TimeZone.GetUtcOffset(Time.UtcNow));

    internal static string FormatTimeZone(TimeSpan offset)
    {
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var m = offset.Duration();
        return "GMT" + sign + ((int)m.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + m.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    public static long ConvertToUnixTimestamp(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Local ? date.ToUniversalTime() : DateTime.SpecifyKind(date, DateTimeKind.Utc);
        return (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);
    }

    public static DateTime ConvertFromUnixTimestamp(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static bool CheckDateChange(DateTime a, DateTime b) => a.Year != b.Year || a.Month != b.Month || a.Day != b.Day;

    internal static string Sign(string text, string key) => CryptUtils.Md5(text + key).ToLowerInvariant();
}
