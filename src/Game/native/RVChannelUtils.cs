/*
 * Puts numbered questions to the native channel layer and turns the string answers into a yes/no,
 * a language or a width. The yes/no queries pass through CallAction_RetBool, and it, the language
 * query and the width query share CallAction_RetStr. The more-games switch stands apart: it is
 * answered by a delegate kept in the current host's locals, not by the native layer.
 */
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Per-store feature switches and the store's language, asked of the native layer's channel entry.</summary>
public static class RVChannelUtils
{
    public const int ACTION_RETURN_STR_IS_ALLOW_INFO = 1101;
    public const int ACTION_RETURN_STR_IS_ALLOW_LIKEUS = 1102;
    public const int ACTION_RETURN_STR_IS_ALLOW_CONTACTUS = 1103;
    public const int ACTION_RETURN_STR_IS_ALLOW_RATEUS = 1104;
    public const int ACTION_RETURN_STR_IS_ALLOW_READ_BTN = 1106;
    public const int ACTION_RETURN_STR_IS_ALLOW_MOREGAME = 1107;
    public const int ACTION_RETURN_STR_IS_ALLOW_FORPARENT = 1108;
    public const int ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE = 1402;
    public const int ACTION_RETURN_STR_IS_NOTCHSCREEN = 1501;
    public const int ACTION_RETURN_STR_GET_NOTCH_WIDTH = 1502;

    public static Func<bool>? IsAllowMoreGameDelegate
    {
        // Reading works without a running host and gives null; setting needs a host and creates
        // the holder on first use.
        get => GameHost.Current?.Locals.Find<MoreGameSwitch>()?.IsAllowed;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<MoreGameSwitch>().IsAllowed = value;
    }

    private sealed class MoreGameSwitch
    {
        public Func<bool>? IsAllowed;
    }

    /// <summary>
    /// A null param is sent as an empty string. The answer itself may be null, which the callers
    /// here turn into false, 0 or the device language.
    /// </summary>
    public static string? CallAction_RetStr(int actiontype, string param) =>
        NativeLayers.ChannelUtils.android_call_action_return_string(actiontype, param ?? string.Empty);

    /// <summary>True when the answer is "Y"; the parameter is not passed on.</summary>
    public static bool CallAction_RetBool(int actiontype, string param)
    {
        _ = param;
        // The match is exact, so "y", "Yes" and null all count as no.
        return CallAction_RetStr(actiontype, string.Empty) == "Y";
    }

    public static bool IsAllowInfo() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_INFO, string.Empty);
    public static bool IsAllowLikeUs() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_LIKEUS, string.Empty);
    public static bool IsAllowContactUs() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_CONTACTUS, string.Empty);
    public static bool IsAllowRateUs() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_RATEUS, string.Empty);
    public static bool IsAllowReadBtn() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_READ_BTN, string.Empty);
    public static bool IsAllowForParent() => CallAction_RetBool(ACTION_RETURN_STR_IS_ALLOW_FORPARENT, string.Empty);
    public static bool IsNotchScreen() => CallAction_RetBool(ACTION_RETURN_STR_IS_NOTCHSCREEN, string.Empty);

    /// <summary>
    /// Without a host or a delegate the answer is false.
    /// </summary>
    public static bool IsAllowMoreGame() => IsAllowMoreGameDelegate?.Invoke() ?? false;

    /// <summary>"chinese" or "english" from the store, else the device's language (any Chinese gives Chinese).</summary>
    public static SystemLanguage GetLanguageByChannel()
    {
        // Both comparisons are case-sensitive: "Chinese" matches neither and falls through to the
        // device language, as null does.
        var answer = CallAction_RetStr(ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE, string.Empty);
        if (answer == "chinese") return SystemLanguage.Chinese;
        if (answer == "english") return SystemLanguage.English;
        return Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
            ? SystemLanguage.Chinese
            : SystemLanguage.English;
    }

    /// <summary>
    /// Null, empty, non-numeric or overflowing answers give 0, while "80" gives 80. Parsing is
    /// invariant, so the device's culture has no effect.
    /// </summary>
    public static int GetNotchWidth() =>
        int.TryParse(CallAction_RetStr(ACTION_RETURN_STR_GET_NOTCH_WIDTH, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ? w : 0;
}
