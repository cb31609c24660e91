namespace Hatchling.Content.Data;

/// <summary>
/// The build's settings record, shipped as the built-in resource "SettingAsset". Field names and defaults are
/// the game's; this build sets its game folder and name, loads from bundles, runs without a content server
/// (IsUsingServer off) and carries the developer tap sequences. Enumerations are written by name.
/// </summary>
public sealed class SettingAssetRecord
{
    public string Language = "English";
    public bool isSingleGameApp;
    public bool isLoadFromAssetBundle = true;
    public string GameName = "Tobbles";
    public string MainAppName = "Hatchling";
    public bool isUseProductionServerInDebug;
    public List<string> nativeInstallGame = [];
    public bool IsNeedHotFix = true;
    public bool IsRealtimeHotFix;
    public bool IsStaging;
    public bool IsEducationalApp;
    public bool IsUsingServer;
    public bool IsClearCache;
    // The studio's sibling games for the more-games icon, keyed "<icon name>_<channel>"; a store build puts in the real store links.
    public List<KeyValueRecord>? PromoteGames =
    [
        new() { key = "puddlepop_GOOGLE_PLAY", value = "https://store.example/apps/puddlepop" },
        new() { key = "starbakery_GOOGLE_PLAY", value = "https://store.example/apps/starbakery" },
        new() { key = "mossyrail_GOOGLE_PLAY", value = "https://store.example/apps/mossyrail" },
    ];
    public bool IsLogEnabled;
    public List<string>? CommandPostions;
    public bool IsParentControlEnable;
    public bool showHealthNotice;
    public string ResLoadFrom = "LocalServer";
    public string LocalBaseUrl = "http://127.0.0.1:8080";
    public string CDNBaseUrl = "http://127.0.0.1:8080";
    public string? InstantGameCDN;
    public string RootFolder = string.Empty;
    public string BuildTime = string.Empty;
    public string DeployTarget = "WebHtml";
    public List<ChannelRecord> channels = [new ChannelRecord()];
    public string StoreChannel = "GOOGLE_PLAY";

    // The hidden developer tap sequences (screen corners and edge midpoints); values chosen for this build.
    public List<string> DefaultLogCommandPositions = ["LeftTop", "RightTop", "RightBottom", "LeftBottom", "LeftTop"];
    public List<string> PromoteLogCommandPositions = ["RightTop", "LeftBottom", "RightTop", "LeftBottom", "Bottom"];
    public List<string> ConsoleServerCommandPositions = ["Top", "Right", "Bottom", "Left", "Top"];
    public List<string> DebugToolCommandPositions =
        ["LeftBottom", "RightBottom", "LeftBottom", "RightBottom", "Top", "Bottom", "Top", "Bottom", "LeftTop", "RightTop"];

    /// <summary>The desktop channel (its name is the store channel the desktop reports); its secret ships empty and is set privately by a store build.</summary>
    public sealed class ChannelRecord
    {
        public string channelNameRemark = "GOOGLE_PLAY";
        public string channelType = "WebHtml";
        public string appID = string.Empty;
        public string appSecret = string.Empty;
        public List<string> ads = [];
        public bool IsKeepDataOrvaneWebFile;
        public bool IsKeepCodeOrvaneWebFile;
    }

    public sealed class KeyValueRecord
    {
        public string key = string.Empty;
        public string value = string.Empty;
    }
}
