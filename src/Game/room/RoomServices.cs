using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>The HUD's door to the egg shop, the chooser and the achievements.</summary>
public sealed class RoomServices : IRoomServices
{
    /// <summary>
    /// Plugs the room's answers in behind the HUD and the shelf, the pets' places behind the page change, and the
    /// room's visible width behind the visibility loader; the program calls it once.
    /// </summary>
    public static void Install()
    {
        UiServices.Instance.Room = new RoomServices();
        UiServices.Instance.Shelf = new ShelfServices();
        LaunchServices.Instance.SaveActorPos = SaveActorPos;
        DynamicLoadResManager.ScaleScreenWidth = static () => KQScrollSceneControl.ScaleScreenWidth;
    }

    /// <summary>The page change leaves the room: where each pet stands now is what the next visit finds.</summary>
    private static void SaveActorPos() => ActorManager.Instance?.SaveActorPos();

    public bool CanBuyEgg() => EggShop.CanBuyEgg();

    public bool HasNewGame() => ChooseGame.HasNewGame();

    public bool AchievementsCompleteAll() => AchievementManager.CompleteAll();

    public bool AchievementsOwnNew() => AchievementManager.OwnNew();
}
