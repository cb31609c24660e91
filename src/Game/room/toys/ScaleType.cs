namespace Hatchling.Game.room;

/// <summary>The hover feedback of a toy while a pet is dragged over it.</summary>
public enum ScaleType
{
    ToMin = 0,
    ToMax = 1,
    DoingToMin = 2,
    DoingToMax = 3,
}
