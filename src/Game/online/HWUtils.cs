/*
 * Keeps three clocks, for the game session, the mini game and the current page, each as a start
 * time plus the seconds already added up. Settling adds the time since the start and moves the
 * start to now. When a pause or advert begins during a game the open intervals are settled, and
 * when it ends the starts move to the present without adding, which leaves the time away out. Init
 * hooks the advert events that drive this, and OnDestroy unhooks them. The clocks all read the
 * same time in whole UTC seconds.
 */
using System.Text;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The game's analytics vocabulary and typed events: where hearts come from and go to, how items were
/// unlocked, which advert placement is showing, and how long a game page is really played (time in the
/// background and in adverts is not counted).
/// </summary>
public partial class HWUtils : MonoSingleton<HWUtils>
{
    public const string MainAppName = "MainApp";

    private double m_Playtime;
    private DateTime m_SessionStartTime;
    private string m_GameName = string.Empty;
    private double m_PlayMiniGametime;
    private DateTime m_SessionMiniGameStartTime;
    private string m_miniGameName = string.Empty;
    /// <summary>
    /// Runs on across MainApp sessions: StartGame zeroes m_Playtime but leaves this sum alone.
    /// </summary>
    public double mainappPlaytime;
    private Dictionary<string, double> m_PagePlayTimeDict = [];
    /// <summary>
    /// Seconds already counted for the current page before its latest interruption; EnterPage adds
    /// them to the page's total.
    /// </summary>
    private double m_TempPagePlayTime;
    private DateTime m_PageSessionStartTime;
    private string m_CurrentPage = string.Empty;
    private int m_startGameSource = 1;
    private HWInterstitialAdsSource _interstitialSource = HWInterstitialAdsSource.None;
    private HWGetFreeAdsSource _getFreeSource = HWGetFreeAdsSource.None;
    private readonly List<string> _selectedItems = [];
    /// <summary>
    /// The object Init subscribed to, kept so that OnDestroy detaches from that same one without
    /// asking ZVNative.Instance again.
    /// </summary>
    private ZVNative? _subscribed;

    public double playtime => m_Playtime;
    public double playminigametime => m_PlayMiniGametime;
    public string gameName => m_GameName;
    public string minigameName => m_miniGameName;

    /// <summary>The source of the next interstitial.</summary>
    public static HWInterstitialAdsSource s_HWInterstitialSource
    {
        get => Instance?._interstitialSource ?? HWInterstitialAdsSource.None;
        set
        {
            if (Instance is { } u) u._interstitialSource = value;
        }
    }

    /// <summary>The placement of the next rewarded video.</summary>
    public static HWGetFreeAdsSource s_HWGetFreeSource
    {
        get => Instance?._getFreeSource ?? HWGetFreeAdsSource.None;
        set
        {
            if (Instance is { } u) u._getFreeSource = value;
        }
    }

    public static List<string> m_recordMiniGameSelectedAllItems => Instance?._selectedItems ?? [];

    public override void Init()
    {
        var now = GetServerDateTimeNow();
        m_SessionStartTime = now;
        m_SessionMiniGameStartTime = now;
        m_PageSessionStartTime = now;
        _subscribed = ZVNative.Instance;
        _subscribed.OnInterstitialStart += OnAdvertStart;
        _subscribed.OnInterstitialClose += OnAdvertClose;
        _subscribed.OnRewardedVideoStart += OnVideoStart;
        _subscribed.OnRewardedVideoClose += OnVideoClose;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { } n)
        {
            n.OnInterstitialStart -= OnAdvertStart;
            n.OnInterstitialClose -= OnAdvertClose;
            n.OnRewardedVideoStart -= OnVideoStart;
            n.OnRewardedVideoClose -= OnVideoClose;
            _subscribed = null;
        }
        base.OnDestroy();
    }

    /// <summary>Whole seconds of UTC since 1970 (64-bit, so it does not run out in 2038).</summary>
    public long GetServerTimeNow() => (long)Math.Floor((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>
    /// Fractions of a second are cut off, so an interval from 10.9 to 12.1 counts as 2 seconds.
    /// </summary>
    public DateTime GetServerDateTimeNow() => DateTime.UnixEpoch.AddSeconds(GetServerTimeNow());

    public void setStartGameSource(int source) => m_startGameSource = source;

    public int getStartGameSource() => m_startGameSource;

    /// <summary>
    /// Drops unsettled time and the previous game's page totals, so settle or read them before
    /// calling this.
    /// </summary>
    public void StartGame(string name)
    {
        var now = GetServerDateTimeNow();
        m_Playtime = 0;
        m_SessionStartTime = now;
        m_GameName = name ?? string.Empty;
        m_PagePlayTimeDict = [];
        m_TempPagePlayTime = 0;
        m_PageSessionStartTime = now;
    }

    public void EndGame(string name)
    {
        _ = name;
        // Settles while the name is still set, because SettlePlayTime compares it with MainAppName
        // to credit mainappPlaytime. The sum stays readable through playtime until the next
        // StartGame.
        SettlePlayTime();
        m_GameName = string.Empty;
    }

    public void StartMiniGame(string name)
    {
        m_PlayMiniGametime = 0;
        m_SessionMiniGameStartTime = GetServerDateTimeNow();
        m_miniGameName = name ?? string.Empty;
    }

    public void EndMiniGame(string name)
    {
        _ = name;
        SettlePlayTime();
        m_miniGameName = string.Empty;
    }

    /// <summary>
    /// Moves both starts to now even when nothing is added, so a second call within the same second
    /// adds 0 and a clock set back never subtracts time. With a start at 100 and now at 125 it adds
    /// 25, and the next interval begins at 125.
    /// </summary>
    public void SettlePlayTime()
    {
        var now = GetServerDateTimeNow();
        if (now > m_SessionStartTime)
        {
            var diff = (now - m_SessionStartTime).TotalSeconds;
            m_Playtime += diff;
            if (m_GameName == MainAppName) mainappPlaytime += diff;
        }
        m_SessionStartTime = now;
        if (now > m_SessionMiniGameStartTime)
        {
            var diff = (now - m_SessionMiniGameStartTime).TotalSeconds;
            m_PlayMiniGametime += diff;
            Log.Error("SettlePlayTime mini game: now " + now.ToString("O", System.Globalization.CultureInfo.InvariantCulture)
                + " last " + m_SessionMiniGameStartTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        }
        m_SessionMiniGameStartTime = now;
    }

    private void ClosePageInterval()
    {
        var now = GetServerDateTimeNow();
        if (now > m_PageSessionStartTime) m_TempPagePlayTime += (now - m_PageSessionStartTime).TotalSeconds;
        m_PageSessionStartTime = now;
    }

    private void RestartIntervals()
    {
        var now = GetServerDateTimeNow();
        m_SessionStartTime = now;
        m_SessionMiniGameStartTime = now;
        m_PageSessionStartTime = now;
    }

    public void EnterPage(string page, string lastPage)
    {
        m_CurrentPage = page ?? string.Empty;
        if (!string.IsNullOrEmpty(lastPage))
        {
            ClosePageInterval();
            // Adds to the total of earlier visits. A page entered at 0, paused at 30, resumed at
            // 100 and left at 112 gets 30 + 12 = 42 seconds.
            m_PagePlayTimeDict[lastPage] = (m_PagePlayTimeDict.TryGetValue(lastPage, out var t) ? t : 0) + m_TempPagePlayTime;
        }
        m_TempPagePlayTime = 0;
    }

    /// <summary>
    /// Gives text such as "{home:12,shop:3,}": names unquoted, seconds cut to whole numbers, a
    /// comma after each entry, and "{}" when no page was left yet.
    /// </summary>
    public string GetPagePlayTimeDictString()
    {
        var sb = new StringBuilder("{");
        foreach (var (page, seconds) in m_PagePlayTimeDict)
            sb.Append(page).Append(':').Append(((long)seconds).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',');
        return sb.Append('}').ToString();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // With no game running there is nothing to protect, as StartGame sets fresh starts of its
        // own.
        if (m_GameName.Length == 0) return;
        if (paused)
        {
            SettlePlayTime();
            ClosePageInterval();
        }
        else
        {
            RestartIntervals();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (m_GameName.Length == 0 || m_GameName == MainAppName) return;
        // Leaving for an empty page closes the open page's interval and credits it. The session
        // time is then added directly, which leaves the mini game clock untouched.
        EnterPage(string.Empty, m_CurrentPage);
        var now = GetServerDateTimeNow();
        if (now > m_SessionStartTime) m_Playtime += (now - m_SessionStartTime).TotalSeconds;
        m_SessionStartTime = now;
        HearthwellHelper.Track("gameEnd", m_Playtime, m_GameName, 1);
    }

    private void OnAdvertStart()
    {
        if (m_GameName.Length == 0) return;
        SettlePlayTime();
        ClosePageInterval();
    }

    private void OnAdvertClose()
    {
        if (m_GameName.Length == 0) return;
        RestartIntervals();
    }

    /// <summary>
    /// Rewarded videos stop the clocks just as interstitials do; the key and the rewarded value
    /// play no part.
    /// </summary>
    private void OnVideoStart(string key, int rewarded) => OnAdvertStart();

    private void OnVideoClose(string key, int rewarded) => OnAdvertClose();
}
