namespace Hatchling.Game.actors;

/// <summary>A room toy or bed that holds an actor; the actor's drag handler asks it to let the actor go.</summary>
public interface IToySeat
{
    /// <summary>The player drags the seated actor out.</summary>
    void OnPetDrag();
}
