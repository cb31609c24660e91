/*
 * Pure data in public fields; PromoteJson would write null texts as "" but a null installList as
 * JSON null.
 */
namespace MoreGame;

public sealed class InterstitialRequestModel
{
    public string? appId;
    public string? channel;
    public string? deviceType;
    public string? landOrPort;
    public string? language;
    public string? udid;
    public string? launchTime;
    public string[]? installList;
}
