namespace Hatchling.Game.actors;

/// <summary>The last touch on an adult.</summary>
public enum InteractionTypes
{
    None = 0,
    StrongSwipe = 1,
    Drop = 2,
}
