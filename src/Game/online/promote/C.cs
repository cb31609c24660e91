namespace MoreGame;

/// <summary>The report vocabulary and the fixed paths of the promotion and report services.</summary>
public static class C
{
    public const string AD_ACTION_GET = "get";
    public const string AD_ACTION_BUFFER = "buffer";
    public const string AD_ACTION_SHOW = "show";
    public const string AD_ACTION_CLICK = "click";
    public const string AD_ACTION_INSTALL = "install";
    public const string GAME_ACTION_LAUNCH = "launch";
    public const string GAME_ACTION_INSTALL = "install";
    public const string GAME_ACTION_ACTIVE = "active";
    public const string GAME_ACTION_SESSION_IN = "sessionIn";
    public const string GAME_ACTION_SESSION_OUT = "sessionOut";
    public const string AD_SOURCE_INNER = "inner";
    public const string AD_SOURCE_OUTER = "outer";
    public const string AD_SOURCE_MOREGAME = "moregame";
    public const string AD_SHOW_TYPE_SPLASH = "splash";
    public const string AD_SHOW_TYPE_BANNER = "banner";
    public const string AD_SHOW_TYPE_INTER = "inter";
    public const string AD_SHOW_TYPE_VIDEO = "video";
    public const string AD_SHOW_TYPE_FLOAT = "float";
    public const string AD_SHOW_TYPE_MOREGAME_BUTTON_MAIN_ENTRY = "moregame_butt_main_entry";
    public const string AD_SHOW_TYPE_MOREGAME_BUTTON_GAME_OWN = "moregame_butt_game_own";
    public const string AD_SHOW_TYPE_MOREGAME_PROMOTION = "moregame_promotion";
    public const int CACHE_DATA_HOURS = 24;

    public const string ENTRY_PATH = "/promote_app/more/icon_info/v1";
    public const string INTERSTITIAL_PATH = "/promote_app/cross/ad_info/v1";
    public const string REPORT_PATH = "/v2/promo";

    /// <summary>The report service's base address, from the client's settings ("" when none is configured).</summary>
    public static string REPORT_BASE_URL => PromoteManager.Settings.ReportBaseUrl;

    /// <summary>The report address, or "" when no allowed base address is configured.</summary>
    public static string REPORT_URL_AD => PromoteManager.Settings.ReportUrl;

    /// <summary>The studio's developer page in the iOS store (a setting; nothing reads it).</summary>
    public static string DEFAULT_URL_IOS => PromoteManager.Settings.IosDeveloperPage;

    /// <summary>The studio's second (education) developer page in the iOS store (a setting; nothing reads it).</summary>
    public static string DEFAULT_URL_IOS_EDU => PromoteManager.Settings.IosEduDeveloperPage;

    /// <summary>
    /// On the "google" channel the studio's developer page in that store (a setting), else this app's own store
    /// page. Nothing reads it.
    /// </summary>
    public static string DEFAULT_URL_ANDROID =>
        string.Equals((ZORVY.ZVNative.Instance.GetChannelName() ?? string.Empty).ToLowerInvariant(), "google", StringComparison.Ordinal)
            ? PromoteManager.Settings.AndroidDeveloperPage
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "market://details?id={0}", ZORVY.ZVNative.Instance.GetAppBundleID());
}
