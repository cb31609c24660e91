/*
 * Adds a lead character's walking pace, dragging and welcome reactions to the shared behaviour of
 * GrownActorState, which handles the other state changes and their timers.
 */
namespace Hatchling.Game.actors;

/// <summary>A grown lead character: strolls at one steady pace, waits, talks, and gets back up after a throw. No meters.</summary>
public sealed class HumanAdultState : GrownActorState
{
    public override LifeTypes StateType => LifeTypes.Adult;

    protected override long SavePosPeriod => 600;

    protected override (float Force, float TimeScale) WalkPace() => (1f, 1f);

    public override void onStateStart(AnimalState newState, AnimalState oldState, bool customDir)
    {
        // Runs first because it resets the movement time scale and throws on values past Sing.
        base.onStateStart(newState, oldState, customDir);
        if (_actor is not { } a) return;
        switch (newState)
        {
            case AnimalState.Dragging:
                a.PlayAni(a.animList.Click, false);
                a.AddToPlaySequence(a.animList.Heart, false, 0f, 1f);
                ignoreCollisionTimer = 0f;
                // Without gravity and not kinematic, the held body can be moved by physics towards
                // the finger.
                a.SetUseGravity(false);
                a.SetIsKinematic(false);
                break;
            case AnimalState.ShowAffection:
                a.PlayAni(a.animList.Smile, false);
                a.SetIsKinematic(true);
                break;
        }
    }

    public override void Update()
    {
        // UpdateCommon returns false once the actor is gone, and the second step needs a live
        // actor.
        if (UpdateCommon()) UpdateWaitAndAffection();
    }
}
