namespace ZORVY;

/// <summary>What the local game-state record keeps of one game: its icon and advert pictures.</summary>
public sealed class GameStateInfo
{
    public IconInfo iconInfo = new();
    public List<AdPicInfo> adPic = [];
}
