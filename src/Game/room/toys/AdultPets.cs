using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>Which actors the ride-on toys and the bath take: grown animals only, never humans, the robot or babies.</summary>
public static class AdultPets
{
    public static bool IsAdultAnimal(Actor? actor) =>
        actor is not null && actor.actortype == ActorType.Animal && actor.lifetypes == LifeTypes.Adult;
}
