/*
 * Holds the text fields that BannerItem inherits unchanged; isNew is a text here, not a bool.
 */
namespace MoreGame;

public class MoreGameBaseItem
{
    public string? desc;
    public string? appName;
    public string? icon;
    public string? banPic;
    public string? launchUrl;
    public string? link;
    public string? appId;
    public string? isNew;
    public string? linkType;
}
