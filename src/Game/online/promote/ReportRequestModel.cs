/*
 * Holds the fields of one report event as nullable strings with no logic of its own; even
 * localTime is carried as text, and a field nobody sets stays null.
 */
namespace MoreGame;

/// <summary>One report event, queued as its JSON text.</summary>
public sealed class ReportRequestModel
{
    public string? udid;
    public string? appId;
    public string? promoteAppId;
    public string? deviceType;
    public string? channel;
    public string? version;
    public string? actionType;
    public string? adSource;
    public string? adShowType;
    public string? entranceSource;
    public string? pictureId;
    public string? videoName;
    public string? videoId;
    public string? pictureName;
    public string? adLocation;
    public string? localTime;
    public string? localTimeZone;
}
