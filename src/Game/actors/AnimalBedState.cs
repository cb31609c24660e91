namespace Hatchling.Game.actors;

/// <summary>Step of an actor in a bed seat.</summary>
public enum AnimalBedState
{
    Empty = 0,
    Equipping = 1,
    Equipped = 2,
    Removing = 3,
    Removed = 4,
}
