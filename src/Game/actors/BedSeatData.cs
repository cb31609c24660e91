namespace Hatchling.Game.actors;

/// <summary>How a pet is being seated in a bed: the seat, whether its countdown shows, and whether it walked in by itself.</summary>
public sealed class BedSeatData
{
    public int seat;
    public bool showTimer;
    public bool enterOnCollision;
}
