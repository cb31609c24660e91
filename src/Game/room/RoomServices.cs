namespace Hatchling.Game.room;

/// <summary>The HUD's door to the egg shop, the chooser and the achievements.</summary>
public sealed class RoomServices : IRoomServices
{
    /// <summary>Plugs the room's answers in behind the HUD; the program calls it once.</summary>
    public static void Install() => UiServices.Instance.Room = new RoomServices();

    public bool CanBuyEgg() => EggShop.CanBuyEgg();

    public bool HasNewGame() => ChooseGame.HasNewGame();

    public bool AchievementsCompleteAll() => AchievementManager.CompleteAll();

    public bool AchievementsOwnNew() => AchievementManager.OwnNew();
}
