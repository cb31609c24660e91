namespace Hatchling.Game.minigames.elimination;

/// <summary>Where a piece is in its life on the board.</summary>
public enum ItemState
{
    Idle = 0,
    Selected = 1,
    MarkedDestroy = 2,
    ReadyDestroy = 3,
}
