namespace Hatchling.Content.Data;

/// <summary>
/// The build's settings record, shipped as the built-in resource "SettingAsset". Field names and defaults are
/// the game's; this build sets its game folder and name. Enumerations are written by name.
/// </summary>
public sealed class SettingAssetRecord
{
    public string Language = "English";
    public bool isSingleGameApp;
    public bool isLoadFromAssetBundle;
    public string GameName = "Tobbles";
    public string MainAppName = "Hatchling";
    public bool isUseProductionServerInDebug;
    public List<string> nativeInstallGame = [];
    public bool IsNeedHotFix = true;
    public bool IsRealtimeHotFix;
    public bool IsStaging = true;
    public bool IsEducationalApp;
    public bool IsUsingServer;
    public bool IsClearCache;
    public List<KeyValueRecord>? PromoteGames;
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
    public string DeployTarget = "Oppo";
    public List<object>? channels;

    public sealed class KeyValueRecord
    {
        public string key = string.Empty;
        public string value = string.Empty;
    }
}
