/*
 * Narrows the grown actor's behaviour to what a robot needs: the base class handles walking and
 * waiting, and a greeting is added here.
 */
namespace Hatchling.Game.actors;

/// <summary>The robot strolls and waits; it is never picked up, and its place is saved every couple of seconds.</summary>
public sealed class RobotState : GrownActorState
{
    public override LifeTypes StateType => LifeTypes.Robot;

    protected override long SavePosPeriod => 1;

    /// <summary>
    /// The comparison is strict on whole numbers, so with a period of 1 the first save falls due at
    /// 2.
    /// </summary>
    protected override bool SavePosDue(long elapsed) => elapsed > SavePosPeriod;

    protected override (float Force, float TimeScale) WalkPace() => (Hatchling.Engine.Random.Range(1f, 2f), 1f);

    /// <summary>No exit actions: the robot only enters states.</summary>
    public override void SetState(AnimalState s, bool customWalkDestination)
    {
        if (_actor is null) return;
        // The start actions run before animal_state changes, and None is passed whatever the old
        // state was.
        onStateStart(s, AnimalState.None, customWalkDestination);
        animal_state = s;
    }

    public override void onStateStart(AnimalState newState, AnimalState oldState, bool customDir)
    {
        if (_actor is not { } a) return;
        switch (newState)
        {
            case AnimalState.Walking:
            case AnimalState.Waiting:
                base.onStateStart(newState, oldState, customDir);
                break;
            case AnimalState.ShowAffection:
                a.setTimeScale(AnimationTrack.Movement, 1f);
                a.PlayAni(a.animList.Smile, false);
                // A kinematic body ignores forces, so the robot stays put while it smiles.
                a.SetIsKinematic(true);
                break;
            default:
                a.setTimeScale(AnimationTrack.Movement, 1f);
                break;
        }
    }

    public override void Update()
    {
        // A false result from UpdateCommon ends this frame's work.
        if (!UpdateCommon()) return;
        if (animal_state is AnimalState.Waiting or AnimalState.ShowAffection) UpdateWaitAndAffection();
    }
}
