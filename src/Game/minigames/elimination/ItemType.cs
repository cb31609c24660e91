namespace Hatchling.Game.minigames.elimination;

/// <summary>The kinds of piece on the elimination board; the names are also the template names.</summary>
public enum ItemType
{
    Pet = 0,
    LineBomb = 1,
    SmallBomb = 2,
    BigBomb = 3,
    TimerBomb = 4,
}
