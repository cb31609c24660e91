namespace Hatchling.Game.actors;

/// <summary>Needs-meter mode of an adult.</summary>
public enum AIState
{
    Active = 0,
    Sleeping = 1,
    Eating = 2,
    Paused = 3,
}
