namespace Hatchling.Game.actors;

/// <summary>An actor's pause after a toy or a bed (built by the room).</summary>
public interface ICoolDown
{
    bool IsCoolDownCompleteForObject(object? obj);

    /// <summary>Forgets the object the pause was for.</summary>
    void Reset();
}
