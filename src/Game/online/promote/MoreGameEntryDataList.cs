/*
 * Wraps the promoted apps that MoreGameEntryDataResponseModel carries as its data.
 */
namespace MoreGame;

public sealed class MoreGameEntryDataList
{
    public MoreGameEntryData[]? appInfo;
}
