using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The build's settings record, shipped among the built-in resources as a data record. Fields left out of the
/// shipped record keep the defaults below.
/// </summary>
public sealed class SettingAsset
{
    public enum WebResLoadFrom
    {
        LocalStreamingAssets = 0,
        LocalServer = 1,
        CDNServer = 2,
    }

    /// <summary>Fixed hosts the developer overlay pings, per content source.</summary>
    public const string PingLoopback = "127.0.0.1";
    public const string PingLocalServer = "127.0.0.1";
    public const string PingCdn = "cdn.hatchling.example";

    public SystemLanguage Language = SystemLanguage.English;
    public bool isSingleGameApp;
    public bool isLoadFromAssetBundle;
    public string GameName = "GameTemplate";
    public string MainAppName = "Hatchling";
    public bool isUseProductionServerInDebug;
    public List<string> nativeInstallGame = [];
    public bool IsNeedHotFix = true;
    public bool IsRealtimeHotFix;
    public bool IsStaging = true;
    public bool IsEducationalApp;
    public bool IsUsingServer;
    public bool IsClearCache;
    public keyValuePair[]? PromoteGames;
    public bool IsLogEnabled;
    public CommandPosEnum[]? CommandPostions;
    public bool IsParentControlEnable;
    public bool showHealthNotice;
    public WebResLoadFrom ResLoadFrom = WebResLoadFrom.LocalServer;
    public string LocalBaseUrl = "http://127.0.0.1:8080";
    public string CDNBaseUrl = "https://cdn.hatchling.example";
    public const string DefaultMakerSiteUrl = "https://hatchling.example/";

    /// <summary>The maker's web site, which serves the privacy, terms, parents' and award pages.</summary>
    public string MakerSiteUrl = DefaultMakerSiteUrl;
    public string? InstantGameCDN;
    public string RootFolder = "";
    public string BuildTime = "";
    public DeployTargetEnum DeployTarget = DeployTargetEnum.Oppo;
    public H5ChannelAds[]? channels;

    /// <summary>The store channel a desktop build reports to the game, as a phone's native layer would.</summary>
    public string StoreChannel = "GOOGLE_PLAY";

    /// <summary>Tap sequence of "KQDebugToolSwitcher" (ten positions); a setting so no sequence lives in code.</summary>
    public CommandPosEnum[]? DebugToolCommandPositions;

    /// <summary>Tap sequence of "ConsoleServerSwitcher" (five positions).</summary>
    public CommandPosEnum[]? ConsoleServerCommandPositions;

    /// <summary>Tap sequence of "PromoteLogSwitcher" (five positions).</summary>
    public CommandPosEnum[]? PromoteLogCommandPositions;

    /// <summary>The default log-switch sequence put in when <see cref="CommandPostions"/> is empty.</summary>
    public CommandPosEnum[]? DefaultLogCommandPositions;

    /// <summary>Host for the developer performance overlay's ping, by content source.</summary>
    public string PingUrl => ResLoadFrom switch
    {
        WebResLoadFrom.LocalStreamingAssets => PingLoopback,
        WebResLoadFrom.LocalServer => PingLocalServer,
        WebResLoadFrom.CDNServer => PingCdn,
        _ => string.Empty,
    };

    public string GetBaseUrl() => ResLoadFrom switch
    {
        WebResLoadFrom.LocalStreamingAssets => "file:///" + Application.StreamingAssetsPath + (DeployTarget == DeployTargetEnum.InstantGame ? "/../CustomCloudAssets/" : "/"),
        WebResLoadFrom.CDNServer when DeployTarget == DeployTargetEnum.InstantGame => InstantGameCDN + "/CUS%252F",
        WebResLoadFrom.CDNServer => CDNBaseUrl + "/" + RootFolder + "/" + BuildTime + "/",
        _ => LocalBaseUrl + "/" + RootFolder + "/" + BuildTime + "/",
    };

    public H5ChannelAds? GetCurrent()
    {
        var c = channels?.FirstOrDefault(x => x.channelType == DeployTarget);
        if (c is null) Log.Error("No channel info set for current deploy target");
        return c;
    }
}
