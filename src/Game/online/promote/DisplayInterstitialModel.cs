/*
 * Carries what VideoPlayPanel shows and reports on, built by
 * PromoteManager.GetInterstitialDisplayModel with missing texts as empty strings.
 */
namespace MoreGame;

/// <summary>What the house interstitial panels show.</summary>
public sealed class DisplayInterstitialModel
{
    public string? videoUrl;
    /// <summary>
    /// GetInterstitialDisplayModel leaves this at 0; VideoPlayPanel takes the clip's length from
    /// its player.
    /// </summary>
    public float duration;
    public float videoSkipDelay;
    public string? gameIconUrl;
    public string? gameName;
    public string? gameDesc;
    public bool isShowSkip;
    public string? bgUrl;
    public string? appLink;
    public string? packageName;
    public string? pictureId;
    public string? pictureName;
    public string? videoName;
    public string? videoId;
}
