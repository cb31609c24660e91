namespace MoreGame;

/// <summary>A house interstitial as the service describes it, plus the client's caching bookkeeping.</summary>
public sealed class InterstitialDataModel
{
    public string? appLink;
    public string? appName;
    public string? appId;
    public PicMaterialModel? materialsPic;
    public VidMaterialModel? materialsVid;

    /// <summary>Sent back to the queue because its video was not yet cached.</summary>
    public bool isRecycled;

    /// <summary>Caching attempts so far.</summary>
    public int triedCount;

    /// <summary>Given up on: dropped the next time it is taken.</summary>
    public bool willDrop;

    public string? materialType;
    public string? icon;
    public string? linkType;
    public string? appLaunchUrl;
    public float videoJumpDelay;
    public bool isVideoSkip;
}
