namespace Hatchling.Game.actors;

/// <summary>Step of a jump into a toy or the bed.</summary>
public enum AnimalJumpState
{
    Start = 0,
    InAir = 1,
    End = 2,
    Neutral = 3,
}
