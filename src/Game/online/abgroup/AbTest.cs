using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A second, simpler A/B switch: four groups from the device identifier. It is switched off and the game
/// does not call it; the group the game uses comes from <see cref="ABGroupManager"/>.
/// </summary>
public sealed class AbTest : Singleton<AbTest>
{
    public enum ABTestGroup
    {
        None = -1,
        AGroup = 0,
        BGroup = 1,
        CGroup = 2,
        DGroup = 3,
    }

    public const string AB_TEST_SIGN = "AB_TEST1.0.0";
    public const string SavedGroupKey = "saved_ab_group";
    public const int originalConfVersion = 0;
    public const int GroupCount = 4;

    private bool _isOpen;
    private string _confVersion = string.Empty;
    private ABTestGroup _curGroup = ABTestGroup.None;

    public static bool IsOpenABTest
    {
        get => Instance._isOpen;
        set => Instance._isOpen = value;
    }

    public static string confVersion => Instance._confVersion;

    public static ABTestGroup curGroup => Instance._curGroup;

    public static void InstallInit()
    {
        if (!IsOpenABTest) return;
        var store = GameHost.RequireCurrent().Store;
        store.SetInt(AB_TEST_SIGN, 1);
        store.Save();
    }

    public static void LoginInit()
    {
        if (!IsOpenABTest || Instance._curGroup != ABTestGroup.None) return;
        _ = IsGrouping();
        Instance._curGroup = ABTestGroup.AGroup;
        Instance._confVersion = "0";
    }

    /// <summary>
    /// The group from the identifier's last six characters: hexadecimal when they hold a letter a-f, else
    /// decimal. A shorter identifier is read whole; one that is neither gets a stable number from its digest.
    /// </summary>
    public static void InitABConfVersionByDeviceUID()
    {
        var id = ZVNative.Instance.GetDeviceUID() ?? string.Empty;
        var n = DeviceNumber(id);
        Log.Error("当前UID后六位为:" + n.ToString(CultureInfo.InvariantCulture));
        var group = (ABTestGroup)(int)(n % GroupCount);
        Instance._curGroup = group;
        Instance._confVersion = ((int)group).ToString(CultureInfo.InvariantCulture);
        var store = GameHost.RequireCurrent().Store;
        store.SetString(SavedGroupKey, group.ToString());
        store.Save();
        Log.Info("<color=yellow>当前项目的AB测试版本为：</color><color=#69d7f7>" + group + " confVersion:" + Instance._confVersion + "</color>");
    }

    internal static uint DeviceNumber(string id)
    {
        var s = id.Length <= 6 ? id : id[^6..];
        var hex = s.Any(c => c is >= 'a' and <= 'f' or >= 'A' and <= 'F');
        var ok = hex
            ? uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n)
            : uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);
        return ok ? n : ABGroup_WebGL.StableNumber(id);
    }

    public static bool IsAGroup() => curGroup == ABTestGroup.AGroup;
    public static bool IsBGroup() => curGroup == ABTestGroup.BGroup;
    public static bool IsCGroup() => curGroup == ABTestGroup.CGroup;
    public static bool IsDGroup() => curGroup == ABTestGroup.DGroup;
    public static bool IsAuditPackage() => true;
    public static bool IsGrouping() => false;
}
