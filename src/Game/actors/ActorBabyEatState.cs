namespace Hatchling.Game.actors;

/// <summary>Feeding step of a newborn; kept in memory only.</summary>
public enum ActorBabyEatState
{
    Hungry = 0,
    Eating = 1,
    EatingEnd = 2,
    Sleep = 3,
    None = 4,
}
