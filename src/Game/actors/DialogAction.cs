namespace Hatchling.Game.actors;

/// <summary>What a speaking turn plays.</summary>
public enum DialogAction
{
    Animation = 0,
    Emoji = 1,
}
