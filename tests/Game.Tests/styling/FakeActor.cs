using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>A character as visibility loading sees it: its kind, whether it is set up, and whether it may show anyway.</summary>
public sealed class FakeActor(ActorType type) : IDynamicLoadActor, ISpineLoadGate
{
    public ActorType actortype { get; } = type;
    public bool isCompleteInit { get; set; } = true;
    public bool InBed { get; set; }
    public int Shown { get; private set; }

    public void ShowSpine() => Shown++;

    public void HideSpine() => Shown--;

    public bool CanLoadSpine() => InBed;

    bool IDynamicLoadActor.IsAlive() => true;
}
