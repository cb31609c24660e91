/*
 * Keeps public advert counters and two bounded lists of timestamped log lines. Recording a line
 * marks its log dirty; the content property joins the list only on the next read after that and
 * otherwise returns the kept string, so frequent polling stays cheap.
 */
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Advert counters and the advert and tracker log lines the debug tab shows (at most 101 and 1001 lines).</summary>
public sealed class DebugInfoManager : Singleton<DebugInfoManager>
{
    private readonly List<string> _adsLog = [];
    private readonly List<string> _hwLog = [];
    private bool _isAdsDirty;
    private bool _isHwDirty;
    /// <summary>
    /// Null until a first line has been recorded and read.
    /// </summary>
    private string? _adsLogContent;
    private string? _hwLogContent;

    public int RequestCount;
    public int SuccessCount;
    public int ShowCount;
    public int ClickCount;
    public int CloseCount;
    public string? CurrentAds;

    public static string GetTimeNowString() => Time.UtcNow.ToLocalTime().ToString("T", CultureInfo.CurrentCulture);

    public static string LogWithFormat(string msg) => string.Format(CultureInfo.InvariantCulture, "{0} {1}\n", GetTimeNowString(), msg);

    public void RecordAdsLog(string msg)
    {
        // With 101 lines held, the oldest goes and the new one makes 101 again.
        if (_adsLog.Count > 100) _adsLog.RemoveAt(0);
        _adsLog.Add(LogWithFormat(msg));
        _isAdsDirty = true;
    }

    public void RecordHwLog(string msg)
    {
        if (_hwLog.Count > 1000) _hwLog.RemoveAt(0);
        _hwLog.Add(LogWithFormat(msg));
        _isHwDirty = true;
    }

    internal int AdsLineCount => _adsLog.Count;

    internal int HwLineCount => _hwLog.Count;

    public string? AdsLogContent
    {
        get
        {
            if (_isAdsDirty)
            {
                // Each line already ends in a line break, so the join leaves an empty line between
                // entries.
                _adsLogContent = string.Join("\n", _adsLog);
                _isAdsDirty = false;
            }
            return _adsLogContent;
        }
    }

    public string? HwLogContent
    {
        get
        {
            if (_isHwDirty)
            {
                _hwLogContent = string.Join("\n", _hwLog);
                _isHwDirty = false;
            }
            return _hwLogContent;
        }
    }
}
