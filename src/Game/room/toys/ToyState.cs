namespace Hatchling.Game.room;

/// <summary>The cycle of a toy that a pet jumps into, plays in and leaves.</summary>
public enum ToyState
{
    Empty = 0,
    Equipping = 1,
    Equipped = 2,
    Removing = 3,
    Removed = 4,
}
