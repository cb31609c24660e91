namespace Hatchling.Game.actors;

/// <summary>Short or long conversation.</summary>
public enum DialogType
{
    Short = 0,
    Long = 1,
}
