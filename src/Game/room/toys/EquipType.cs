namespace Hatchling.Game.room;

/// <summary>How the pet in a toy arrived: on its own feet, or getting up after the player dropped it (no take-off leap).</summary>
public enum EquipType
{
    Auto = 0,
    Force = 1,
}
