/*
 * Pure data in public fields; PromoteJson would write null texts as "".
 */
namespace MoreGame;

public sealed class MoreGameEntryDataRequestModel
{
    public string? channel;
    public string? appId;
    public string? language;
}
