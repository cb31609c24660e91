namespace Hatchling.Game.actors;

/// <summary>The kind of a room gift box and of a saved gift record.</summary>
public enum GiftboxType
{
    Coins = 0,
    Bed = 1,
    ItemLevel = 2,
    MatchingMachine = 3,
    Tobb = 4,
    TobbDress = 5,
    PetDress = 6,
    Robot = 7,
}
