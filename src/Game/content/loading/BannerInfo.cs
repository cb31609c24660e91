namespace ZORVY;

/// <summary>One banner of the local game-state record.</summary>
public sealed class BannerInfo
{
    public string app = string.Empty;
    public string url_prefix = string.Empty;
    public string filename = string.Empty;
}
