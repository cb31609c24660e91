namespace Hatchling.Game.actors;

/// <summary>The need a grown pet's bubble asks for.</summary>
public enum AIInteractionType
{
    None = 0,
    Food = 1,
    Sleep = 2,
}
