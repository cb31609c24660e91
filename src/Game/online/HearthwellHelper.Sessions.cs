using Hatchling.Engine;

namespace ZORVY;

public partial class HearthwellHelper
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnBackground();
        else OnResume();
    }

    /// <summary>
    /// Going to the background: batches not yet posted move into the offline log (saved at once), so a process
    /// killed in the background loses nothing; then the session's events go out.
    /// </summary>
    private void OnBackground()
    {
        KeepUnsentBatches();

        var now = Time.UtcNow;
        var elapsed = (now - sessionStartTime).TotalSeconds;
        TrackJust(EVENT_BACKGROUND, elapsed, m_mainPageTimeCount, m_colorPageTimeCount);
        levelStartNum = 0;
        var store = Store;
        store.SetString(KEY_SESSION_OVER, ConvertToUnixTimestamp(now).ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.Save();
        var whole = (long)Math.Floor(elapsed);
        if (whole > 0) TrackJust(EVENT_SESSION, whole, store.GetInt(KEY_SESSION_INDEX, 0));
    }

    /// <summary>Quitting: unsent batches and every later event (a running game's end) go to the saved log.</summary>
    protected override void OnApplicationQuit()
    {
        _quitting = true;
        KeepUnsentBatches();
    }

    private void KeepUnsentBatches()
    {
        // While a batch is in flight the pending text is that batch; its post ends it (delivered or logged).
        if (!IsSendIng && SEND_JSON.Length > 0)
        {
            HWBrokenNetworkLog.AddNewLog(SEND_JSON);
            SEND_JSON = string.Empty;
        }
        if (WAIT_JSON.Length > 0) HWBrokenNetworkLog.AddNewLog(WAIT_JSON);
        WAIT_JSON = string.Empty;
        CostTime = 0;
        HWBrokenNetworkLog.Save();
    }

    private void OnResume()
    {
        TrackJust(EVENT_LOGIN);
        sessionStartTime = Time.UtcNow;
        var store = Store;
        var start = ConvertToUnixTimestamp(sessionStartTime);
        if (!long.TryParse(store.GetString(KEY_SESSION_OVER, "0"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var over)) over = 0;
        if (start < over || start - over > SESSION_INTERUPTION_THRESHOLD)
        {
            store.SetInt(KEY_SESSION_INDEX, store.GetInt(KEY_SESSION_INDEX, 0) + 1);
            store.Save();
        }
        m_mainPageTimeCount = 0;
        m_colorPageTimeCount = 0;
        _lastLocalDate = LocalNow().Date;
    }

    /// <summary>Every second: when the local date has changed the day's session ends and a new one begins.</summary>
    private void OnTickBySecond()
    {
        var today = LocalNow().Date;
        if (today == _lastLocalDate) return;
        _lastLocalDate = today;
        var elapsed = (Time.UtcNow - sessionStartTime).TotalSeconds;
        TrackJust(EVENT_BACKGROUND, elapsed);
        levelStartNum = 0;
        var store = Store;
        TrackJust(EVENT_SESSION, (long)Math.Floor(elapsed), store.GetInt(KEY_SESSION_INDEX, 0));
        TrackJust(EVENT_LOGIN);
        sessionStartTime = Time.UtcNow;
        store.SetInt(KEY_SESSION_INDEX, store.GetInt(KEY_SESSION_INDEX, 0) + 1);
        store.Save();
    }
}
