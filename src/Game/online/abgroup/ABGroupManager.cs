using System.Collections;
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Decides at launch whether the phone is a known low-end model and which A/B group and configuration version
/// the player has. The launch runs <see cref="LoadEqpCfg"/> as a routine, waits for it, then calls
/// <see cref="TryGetABGroup"/>.
/// </summary>
public sealed class ABGroupManager : Singleton<ABGroupManager>
{
    public string mAbGroup = string.Empty;
    public string mConfVersion = string.Empty;
    public bool mIsLowEqp;
    public EqpUtil? mEqpUtil;

    /// <summary>Routine: reads brand and model from the native bridge and loads that brand's tables.</summary>
    public IEnumerator LoadEqpCfg()
    {
        if (!InitEqpInfo()) yield break;
        yield return mEqpUtil!.LoadEqpCfg();
    }

    public bool InitEqpInfo()
    {
        mEqpUtil = new EqpUtil();
        var device = ZVNative.Instance.GetDeviceModel() ?? string.Empty;
        Log.Info("device --------------- : " + device);
        var parts = device.Split('|');
        if (parts.Length != 2)
        {
            Log.Error("设备获取信息不为当前支持格式 : " + device);
            return false;
        }
        return mEqpUtil.InitEqp(parts[0], parts[1]);
    }

    public (string group, bool isLowEqp) TryGetABGroup(string _appVersion, float[] _groupNumProbability, bool _isPropertyGroup)
    {
        if (mEqpUtil is null)
        {
            mIsLowEqp = false;
            mAbGroup = "a";
            mConfVersion = Digits(_appVersion) + "1";
            return (mAbGroup, mIsLowEqp);
        }
        var low = _isPropertyGroup && mEqpUtil.IsLowEqp();
        var (group, version) = ABGroupByProbability(_appVersion, _groupNumProbability);
        mIsLowEqp = low;
        // A probability list that reaches no group leaves the assigner unset; the player then stays in "a".
        mAbGroup = string.IsNullOrEmpty(group) ? "a" : group;
        mConfVersion = CombVersion(_appVersion, version, _isPropertyGroup, low);
        return (mAbGroup, mIsLowEqp);
    }

    public static (string? group, string? version) ABGroupByProbability(string _appVersion, float[] _groupNumProbability)
    {
        var assigner = new ABGroup_WebGL();
        assigner.InitOriginConfVersion(_appVersion);
        return assigner.TryGetABGroup(_groupNumProbability);
    }

    /// <summary>
    /// The manager's version: the assigner's unchanged for a low-end phone when the tier counts, otherwise one
    /// above it. An unset assigner version counts as the app version's digits followed by "0".
    /// </summary>
    public static string CombVersion(string _appVersion, string? _version, bool _isPropertyGroup, bool _isLowEqp)
    {
        var a = Digits(_appVersion);
        var version = string.IsNullOrEmpty(_version) ? a + "0" : _version;
        if (_isPropertyGroup && _isLowEqp) return version;
        var rest = version.Length > a.Length ? version[a.Length..] : string.Empty;
        var n = int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return a + (n + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string Digits(string? version) => (version ?? string.Empty).Replace(".", string.Empty, StringComparison.Ordinal);
}
