using Hatchling.Game.actors;
using ZORVY;

namespace Synthesizer;

/// <summary>The room's listeners of the machine and the egg shop, kept per game run.</summary>
public sealed class RoomGoalsEvents : Singleton<RoomGoalsEvents>
{
    public Action<AnimalAdult?, AnimalAdult?, string>? compositeEnd;
    public Action<string>? unlockPet;
    public Action<string>? unlockPetAfterWindowClose;
}
