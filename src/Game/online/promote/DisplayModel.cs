using Hatchling.Engine;

namespace MoreGame;

/// <summary>What the more-games buttons and page show for one promoted app.</summary>
public sealed class DisplayModel
{
    public string? desc;
    public Texture2D? icon;
    public string? iconUrl;
    public Texture2D? banner;
    public Texture2D? interstitial;
    public string? textureId;
    public string? launchUrl;
    public string? link;
    public string? appName;
    public string? packageName;
    public string? buttonText;
    public bool isNew;
    public string? markType;
    public int roundAngle;
}
