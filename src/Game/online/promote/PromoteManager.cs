using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using ZORVY;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The cross-promotion client. Idle until <see cref="Init(PromoteSettings)"/>: then a work loop asks for the
/// more-games entry list and house interstitials, caches their videos and pictures under "more_game/" in the
/// data folder and sends queued reports a few at a time. Even idle it loads the saved report queue when it
/// starts and saves it when the app is paused and when it is destroyed.
/// </summary>
public partial class PromoteManager : MonoSingleton<PromoteManager>
{
    public const string CACHE_KEY = "more_game_texs";
    public const string SESSION_ID_KEY = "session_id";
    public const int SaveMaxNum = 2000;
    public const int SendNumPer = 5;
    public const string MORE_GAME_REPORT_EVENT = "MORE_GAME_REPORT_EVENT";
    public const string LogSwitcherName = "PromoteLogSwitcher";
    public const string ReportSeparator = "+++";

    public Dictionary<string, string> mCachedTextures = [];
    public List<string> mDownloading = [];
    public MoreGameEntryData[]? mMoreGameEntryDataList;
    public Queue<InterstitialDataModel> mInterstitialData = new();
    public SystemLanguage mLanguage = SystemLanguage.English;
    public bool isInited;
    public bool isMoreGameEntryDataFetchFinished;
    private InterstitialDataModel? _currentInterstitial;
    private Texture2D? mDefaultIcon;
    public Texture2D[]? mDefaultIcons;
    private int _sessionId = -1;

    /// <summary>Raised when an entry answer arrives: true with data, false when the service turns more games off.</summary>
    public Action<bool>? OnMoreGameEntryDataFinished;

    private AudioSource? _audioSource;

    /// <summary>The data of the full more-games page; nothing fetches it.</summary>
    public MoreGameDataModel? mMoreGameData;

    /// <summary>Report texts waiting to be sent, oldest first.</summary>
    public Queue<string> mReportLog = new(64);

    /// <summary>The queue changed since it was last saved.</summary>
    public bool mNeedToSave;

    private bool _promoteLogEnabled;
    private PromoteSettings _settings = PromoteSettings.None;

    /// <summary>The device's time zone; tests set another one.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The running manager of this host, without creating one.</summary>
    public static PromoteManager? Current
    {
        get
        {
            var m = OnlineServicesSlot.Current?.Promote;
            return m is not null && m.IsAlive() ? m : null;
        }
    }

    public static bool isPromoteLogEnabled => Current?._promoteLogEnabled ?? false;

    /// <summary>The addresses the running client uses; none until it is started.</summary>
    public static PromoteSettings Settings => Current?._settings ?? PromoteSettings.None;

    public override void Init()
    {
        OnlineServicesSlot.Require().Promote = this;
    }

    protected override void Start() => InitReportLog();

    /// <summary>Starts the work loop once; later calls do nothing.</summary>
    public void Init(PromoteSettings settings) => DoInit(settings);

    private void DoInit(PromoteSettings settings)
    {
        if (isInited) return;
        _settings = settings ?? PromoteSettings.None;
        StartRoutine(DoWork());
        isInited = true;
        var positions = SettingReader.ScriptableObject?.PromoteLogCommandPositions;
        RuntimeDebug.CreateRuntimeCommand(LogSwitcherName, positions, on => _promoteLogEnabled = on);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveReportLog();
    }

    protected override void OnDestroy()
    {
        SaveDict();
        SaveReportLog();
        mReportLog.Clear();
        isInited = false;
        if (OnlineServicesSlot.Current is { } slot && ReferenceEquals(slot.Promote, this)) slot.Promote = null;
        base.OnDestroy();
    }

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    private static INative Native => ZVNative.Instance;

    /// <summary>An entry answer arrived and named at least one promoted app.</summary>
    public bool isMoreGameEnabled => isMoreGameEntryDataFetchFinished && mMoreGameEntryDataList is { Length: > 0 };

    public bool IsEntryDataReady => isMoreGameEnabled;

    public static bool isChinese => RVChannelUtils.GetLanguageByChannel() is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    public static string channel => Native.GetChannelName() ?? string.Empty;

    public static string appId => ZVNative.Instance.GetAppBundleID() ?? string.Empty;

    public static string appKey => appId;

    public static string udid => Native.GetDeviceUID() ?? string.Empty;

    public static string version => Native.GetThisAppVerName() ?? string.Empty;

    public static string language => isChinese ? "cn" : "en";

    public static string deviceModel => "IOS";

    private DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Time.UtcNow, DateTimeKind.Utc), TimeZone);

    /// <summary>When the app started on the local clock, as milliseconds since 1970-01-01 of that clock.</summary>
    public string launchTime
    {
        get
        {
            var started = LocalNow().AddSeconds(-Time.UnscaledTime);
            var ms = (started - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalMilliseconds;
            return ms.ToString("G15", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The device's current UTC offset with sign, hours and minutes, for example +08:00 or -03:30.</summary>
    public string LocalTimeZone()
    {
        var offset = TimeZone.GetUtcOffset(DateTime.SpecifyKind(Time.UtcNow, DateTimeKind.Utc));
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        var abs = offset.Duration();
        return sign + abs.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + abs.Minutes.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The number of this run, counted up in the store by the first run that asks.</summary>
    public int sessionId
    {
        get
        {
            if (_sessionId > 0) return _sessionId;
            var stored = Store.GetInt(SESSION_ID_KEY, -1);
            _sessionId = stored == -1 ? 1 : stored + 1;
            Store.SetInt(SESSION_ID_KEY, _sessionId);
            return _sessionId;
        }
    }

    public string sessionFlag => sessionId.ToString(CultureInfo.InvariantCulture);

    public AudioSource mAudioSource => _audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    /// <summary>The page items call it; the client plays nothing.</summary>
    public void PlayClickSound() { }

    public static void Log(string message, EngineObject? context = null)
    {
        if (isPromoteLogEnabled) EngineLog.Info("PROMOTE: " + message + Context(context));
    }

    public static void LogWarning(string message, EngineObject? context = null)
    {
        if (isPromoteLogEnabled) EngineLog.Warning("PROMOTE: " + message + Context(context));
    }

    public static void LogError(string message, EngineObject? context = null)
    {
        if (isPromoteLogEnabled) EngineLog.Error("PROMOTE: " + message + Context(context));
    }

    public static void LogError(Exception error, EngineObject? context = null)
    {
        if (isPromoteLogEnabled) EngineLog.Error("PROMOTE: " + error + Context(context));
    }

    private static string Context(EngineObject? context) => context is null ? string.Empty : " (" + context + ")";

    private static bool Reachable => Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>The work loop: entry list until answered, interstitial top-up, a pause, then a round of reports.</summary>
    private IEnumerator DoWork()
    {
        InitDict();
        while (true)
        {
            if (!isMoreGameEntryDataFetchFinished)
            {
                var body = PromoteJson.ToJson(new MoreGameEntryDataRequestModel { appId = appId, channel = channel, language = isChinese ? "CN" : "EN" });
                yield return Requests.RequestInfo<MoreGameEntryDataResponseModel>(_settings.EntryUrl, body, (_, answer) => OnEntryAnswer(answer), string.Empty);
            }
            if (mInterstitialData.Count < 2)
            {
                var body = PromoteJson.ToJson(new InterstitialRequestModel
                {
                    appId = appId,
                    channel = channel,
                    installList = [],
                    language = isChinese ? "CN" : "EN",
                    deviceType = deviceModel,
                    landOrPort = Screen.Width > Screen.Height ? "LAND" : "PORT",
                    udid = udid,
                    launchTime = launchTime,
                });
                var url = _settings.InterstitialUrl;
                yield return Requests.RequestInfo(url, body, (_, answer) => OnInterstitialAnswer(url, body, answer), string.Empty);
            }
            yield return G.TenSeconds;
            if (mReportLog.Count > 0)
            {
                if (Reachable)
                {
                    yield return SendReports();
                    SaveReportLog();
                }
                else if (mNeedToSave)
                {
                    SaveReportLog();
                }
            }
        }
    }

    /// <summary>
    /// Up to <see cref="SendNumPer"/> reports from the front of the queue. A report leaves the queue only once the
    /// service took it (2xx) or refused it for good (4xx); any other ending keeps it at the front and ends the round.
    /// </summary>
    private IEnumerator SendReports()
    {
        for (var i = 0; i < SendNumPer && mReportLog.Count > 0; i++)
        {
            var entry = mReportLog.Peek();
            if (string.IsNullOrEmpty(entry))
            {
                mReportLog.Dequeue();
                mNeedToSave = true;
                continue;
            }
            var outcome = RequestOutcome.NotSent;
            yield return Report.Resend(appKey, entry, o => outcome = o);
            if (outcome is not (RequestOutcome.Delivered or RequestOutcome.Refused)) yield break;
            if (mReportLog.Count > 0 && ReferenceEquals(mReportLog.Peek(), entry)) mReportLog.Dequeue();
            mNeedToSave = true;
        }
    }

    private void OnEntryAnswer(MoreGameEntryDataResponseModel answer)
    {
        switch (answer.act)
        {
            case 1:
                isMoreGameEntryDataFetchFinished = true;
                mMoreGameEntryDataList = answer.data?.appInfo ?? [];
                StartRoutine(PreloadImages());
                OnMoreGameEntryDataFinished?.Invoke(true);
                break;
            case 0:
                isMoreGameEntryDataFetchFinished = true;
                Log("Server disable moregame");
                OnMoreGameEntryDataFinished?.Invoke(false);
                break;
        }
    }

    /// <summary>Queues one report event; the oldest goes when the queue is full.</summary>
    public void ReportAd(string promoteAppId, string actionType, string pictureId, string adSource, string adShowType, string adLocation,
        string entranceSource, string videoName, string videoId, string pictureName)
    {
        while (mReportLog.Count >= SaveMaxNum) mReportLog.Dequeue();
        var record = new ReportRequestModel
        {
            udid = udid,
            appId = appId,
            promoteAppId = promoteAppId,
            deviceType = deviceModel,
            channel = channel,
            version = version,
            actionType = actionType,
            adSource = adSource,
            adShowType = adShowType,
            entranceSource = entranceSource,
            pictureId = pictureId,
            videoName = videoName,
            videoId = videoId,
            pictureName = pictureName,
            adLocation = adLocation,
            localTime = LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            localTimeZone = LocalTimeZone(),
        };
        var text = PromoteJson.ToJson(record);
        if (text.Contains(ReportSeparator, StringComparison.Ordinal))
        {
            // The saved queue separates entries with this mark; such a report could not be read back whole.
            EngineLog.Warning("PROMOTE: a report holding \"" + ReportSeparator + "\" was not queued");
            return;
        }
        mReportLog.Enqueue(text);
        mNeedToSave = true;
    }

    public void SaveReportLog()
    {
        mNeedToSave = false;
        var text = string.Concat(mReportLog.Select(e => e + ReportSeparator));
        var store = Store;
        store.SetString(MORE_GAME_REPORT_EVENT, text);
        store.Save();
    }

    public void InitReportLog()
    {
        var text = Store.GetString(MORE_GAME_REPORT_EVENT, string.Empty);
        foreach (var piece in text.Split(ReportSeparator, StringSplitOptions.RemoveEmptyEntries)) mReportLog.Enqueue(piece);
    }
}
