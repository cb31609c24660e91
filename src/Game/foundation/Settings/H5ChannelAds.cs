namespace ZORVY;

/// <summary>One deploy target's channel record. <see cref="appSecret"/> ships empty; a build sets it privately.</summary>
public sealed class H5ChannelAds
{
    public string channelNameRemark = "";
    public DeployTargetEnum channelType;
    public string appID = "";
    public string appSecret = "";
    public string[] ads = [];
    public bool IsKeepDataOrvaneWebFile;
    public bool IsKeepCodeOrvaneWebFile;
}
