using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// The grown-up stage: the actor strolls to a floor target, waits a moment, and strolls again. Any state
/// without its own behaviour yet waits in place.
/// </summary>
public sealed class AdultState : ActorState
{
    public const float ArriveDistance = 0.15f;
    public const float MinWait = 1.5f;
    public const float MaxWait = 4f;

    public override LifeTypes StateType => LifeTypes.Adult;

    private RigidbodyController? Body => _actor?.rigidbodyController as RigidbodyController;

    public override void Enter(object[] param)
    {
        loadComplete = true;
        SetState(AnimalState.Waiting, false);
    }

    public override void Exit() { }

    public override void SetState(AnimalState s, bool customWalkDestination)
    {
        if (_actor is null) return;
        animal_state = s;
        switch (s)
        {
            case AnimalState.Walking:
                if (!customWalkDestination) _actor.destination = _actor.Room?.GetRandomWalkTarget() ?? Vector2.Zero;
                _actor.updateAnimalDirection(_actor.destination.X < _actor.Transform.Position.X);
                _actor.PlayAni(_actor.animList.Walk, true);
                break;
            case AnimalState.MidAir:
                // Free fall until the floor is touched; the floor contact gives the drag back and sends it walking.
                Body?.Launch();
                break;
            default:
                // A stop is where a restart finds the actor again.
                if (_actor.isCompleteInit) _actor.SavePos();
                waitTime = Hatchling.Engine.Random.Range(MinWait, MaxWait);
                timer = 0f;
                _actor.PlayAni(_actor.animList.Idle, true);
                break;
        }
    }

    public override void SetWalkstate(bool customDir) => SetState(AnimalState.Walking, customDir);

    public override void Update()
    {
        if (animal_state != AnimalState.Waiting) return;
        timer += Time.DeltaTime;
        if (timer >= waitTime) SetState(AnimalState.Walking, false);
    }

    /// <summary>The physics step: a walker is pushed until it reaches its target, then waits.</summary>
    public void FixedUpdate()
    {
        if (animal_state != AnimalState.Walking || Body is not { } body) return;
        if (!body.PushTowards(_actor!.destination, ArriveDistance)) SetState(AnimalState.Waiting, false);
    }
}
