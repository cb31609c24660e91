namespace Hatchling.Game.actors;

/// <summary>Progress of a conversation.</summary>
public enum ActorDialogState
{
    Dismissed = 0,
    InProgress = 1,
    Completed = 2,
}
