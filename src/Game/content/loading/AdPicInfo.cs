namespace ZORVY;

/// <summary>One advert picture of a game in the local game-state record.</summary>
public sealed class AdPicInfo
{
    public string type = "image";
    public string filename = string.Empty;
    public string subtype = string.Empty;
}
