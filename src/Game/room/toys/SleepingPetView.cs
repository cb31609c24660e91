using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>A pet of the room as the wake-up popup sees it: the bed it sleeps in, paused, resumed or told to wake it.</summary>
public sealed class SleepingPetView(Actor pet) : ISleepingPet
{
    public Actor Pet { get; } = pet;

    private BedBehaviour? Bed => Pet._bedBehaviour is BedBehaviour bed && bed.IsAlive() ? bed : null;

    public bool HasBed => Bed is not null;

    public void PauseBed() => Bed?.PauseTime();

    public void ResumeBed() => Bed?.ResumeTime();

    public void CompleteSleep()
    {
        if (Pet.IsAlive() && Bed is { } bed && bed.Holds(Pet)) bed.CompleteSleepTime(Pet);
    }
}
