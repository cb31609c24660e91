/*
 * Passes advert requests, each an action number with a string, to the advert layer that
 * NativeLayers holds at the moment of the call.
 */
using System.Globalization;

namespace ZORVY;

/// <summary>Two advert requests sent to the native layer's advert entry.</summary>
public static class RVAdUtils
{
    public const int ACTION_VOID_SHOW_CHARTBOOST = 2000;
    public const int ACTION_VOID_SET_AD_SWITCH = 2100;

    public enum ChartboostLevel
    {
        LEVEL_START_UP = 0,
        LEVEL_CLICK_PLAY_BUTTON = 1,
        LEVEL_RESUME = 2,
        LEVEL_PICTURE = 3,
        LEVEL_LOADING_IN_GAME = 4,
        LEVEL_LOADING_OUT_GAME = 5,
    }

    /// <summary>
    /// A null parameter is sent as an empty string.
    /// </summary>
    public static void CallAction_Void(int actiontype, string param) => NativeLayers.AdUtils.android_call_action_void(actiontype, param ?? string.Empty);

    /// <summary>
    /// The invariant culture keeps the number's text independent of the device's locale.
    /// </summary>
    public static void ShowChartboost(int location) => CallAction_Void(ACTION_VOID_SHOW_CHARTBOOST, location.ToString(CultureInfo.InvariantCulture));

    public static void SetAdSwitch(string switchTag) => CallAction_Void(ACTION_VOID_SET_AD_SWITCH, switchTag);
}
