using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>An A/B assigner: a group letter and a configuration version derived from the app version.</summary>
public abstract class ABGroupBase
{
    public const string KeyABType = "ShadeCraft_ABType";
    public const string KeyConfVersion = "ShadeCraft_ConfVersion";

    public string? mAbGroup;
    public string? mConfVersion;
    public int mOriginalConfVersion;
    public float[] mGroupNumProbability = [];

    public abstract (string? group, string? confVersion) TryGetABGroup(float[] _groupNumProbability);

    /// <summary>The version's digits followed by "0" (1.2.3 gives 1230); a version that is not digits and dots gives 0.</summary>
    public void InitOriginConfVersion(string _appVersion)
    {
        var digits = (_appVersion ?? string.Empty).Replace(".", string.Empty, StringComparison.Ordinal) + "0";
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out mOriginalConfVersion))
        {
            Log.Error("A/B: the app version \"" + _appVersion + "\" is not digits and dots");
            mOriginalConfVersion = 0;
        }
    }

    public void SaveABTypeAndConfVersionValue()
    {
        var store = GameHost.RequireCurrent().Store;
        store.SetString(KeyABType, mAbGroup ?? string.Empty);
        store.SetString(KeyConfVersion, mConfVersion ?? string.Empty);
        store.Save();
    }
}
