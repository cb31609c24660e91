namespace MoreGame;

/// <summary>One promoted app for the more-games icon.</summary>
public sealed class MoreGameEntryData
{
    /// <summary>"ad" puts the advert corner mark on the icon.</summary>
    public string? markType;
    public int roundAngle;
    public string? highIconUrl;
    public string? lowIconUrl;
    public string? appLaunchUrl;
    public string? appName;
}
