namespace MoreGame;

/// <summary>The data of the full more-games page. No request fetches it; it stays empty unless a caller sets it.</summary>
public sealed class MoreGameDataModel
{
    public bool ifMoreGameOpen;
    public int bannerRolliInterval;
    public int jumpOutTime;
    public List<BannerItem>? appBannerData;
    public List<TableItem>? appTableData;
}
