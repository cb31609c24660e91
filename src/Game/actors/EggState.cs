/*
 * Runs an egg from idling through its countdown to the tapping stage. Enter starts the idle clip,
 * and Update watches the actor's timer and moves the state to CanGrow when it is done. From then
 * on Update keeps the hatch clip in step with tapToHatchCounter.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>The egg stage: waits out its countdown, then counts the taps that hatch it.</summary>
public sealed class EggState : ActorState
{
    public override LifeTypes StateType => LifeTypes.Egg;

    public override void Enter(object[] param) => ChangeStatus(ActorBabyStatus.Idle);

    /// <summary>
    /// With the actor cleared, later ChangeState, ChangeStatus and Update calls do nothing.
    /// </summary>
    public override void Exit() => _actor = null;

    public override void ChangeState(ActorBabyState s)
    {
        if (_actor is not null) state = s;
    }

    public override void ChangeStatus(ActorBabyStatus s)
    {
        if (_actor is not { } actor) return;
        status = s;
        if (s == ActorBabyStatus.Eat) actor.mindBubble?.Show(6, 0f, false, -1f);
        else if (s == ActorBabyStatus.Idle) actor.PlayAni(AnimationList.ByTaps(actor.animList.eggIdleAni, tapToHatchCounter), true);
    }

    public override void Update()
    {
        if (_actor is not ActorBaby actor) return;
        if (actor.timer is { } t && t.IsDone())
        {
            var key = "PetEggHatchFinish" + actor._name;
            // The saved flag limits the tracking event to once per actor name, even across
            // restarts.
            if (PlayerPrefsEx.GetInt(key, 0) == 0)
            {
                PlayerPrefsEx.SetInt(key, 1);
                HearthwellHelper.Track("petEgg", 3, actor._name);
            }
            t.Hide();
            actor.PlayAni(AnimationList.ByTaps(actor.animList.eggHatchAni, tapToHatchCounter), true);
            ChangeState(ActorBabyState.CanGrow);
        }
        if (tapToHatchCooldown > 0f) tapToHatchCooldown -= Time.DeltaTime;
        var counter = tapToHatchCounter;
        if (state == ActorBabyState.CanGrow && counter > 0 && counter < tapToHatchCount)
        {
            var jump = AnimationList.ByTaps(actor.animList.eggHatchAni, counter);
            // Compares names first, so the looping clip is not restarted every frame; a counter of
            // 2 switches to aniJump2 once.
            if (actor.spineAnimationsController?.CurrentName(jump.trackIndex) != jump.animationName) actor.PlayAni(jump, true);
        }
    }
}
