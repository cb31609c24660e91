/// <summary>What the HUD asks of the main room's egg shop and achievements, which sit in a later folder.</summary>
public interface IRoomServices
{
    bool CanBuyEgg();

    /// <summary>Whether a mini-game was unlocked and not yet looked at.</summary>
    bool HasNewGame();

    bool AchievementsCompleteAll();

    bool AchievementsOwnNew();
}
