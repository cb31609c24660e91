namespace Hatchling.Game.actors;

/// <summary>The side answering in a long conversation.</summary>
public enum WaitingSide
{
    Left = 0,
    Right = 1,
}
