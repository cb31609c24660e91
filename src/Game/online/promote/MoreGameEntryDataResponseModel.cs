namespace MoreGame;

/// <summary>The entry answer: act 1 = data follows, 0 = more games switched off.</summary>
public sealed class MoreGameEntryDataResponseModel
{
    public int act;
    public MoreGameEntryDataList? data;
}
