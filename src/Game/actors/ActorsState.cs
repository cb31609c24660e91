using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>The run state of the actors: the open room's registry. One instance per run, so a new host starts clean.</summary>
public sealed class ActorsState : Singleton<ActorsState>
{
    public ActorManager? manager;
}
