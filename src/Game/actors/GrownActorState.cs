using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// What the grown actors of the room (pets, lead characters, the robot) share: strolling to random floor
/// targets, waiting in between, a welcome on first appearance, getting back up after a throw, talking, and
/// a periodic save of where they stand.
/// </summary>
public abstract class GrownActorState : ActorState
{
    /// <summary>Seconds between position saves.</summary>
    protected abstract long SavePosPeriod { get; }

    /// <summary>The position is saved once the period has fully passed (or, for a short period, just passed).</summary>
    protected virtual bool SavePosDue(long elapsed) => elapsed >= SavePosPeriod;

    /// <summary>The walk push as a multiple of the body's base force, and the walk clip's speed.</summary>
    protected abstract (float Force, float TimeScale) WalkPace();

    protected List<SpineTrack> WaitEmotions(Actor a) =>
        a.actortype == ActorType.Animal ? a.animList.actionCommunicationEmotions : a.animList.actionCommunicationEmotionsHuman;

    protected static RigidbodyController? BodyOf(Actor a) => a.rigidbodyController as RigidbodyController;

    public override void Enter(object[] param) { }

    public override void Exit() => _actor = null;

    public override void SetWalkstate(bool customDir) => SetState(AnimalState.Walking, customDir);

    public override void SetState(AnimalState s, bool customWalkDestination)
    {
        if (_actor is null) return;
        onStateEnd(animal_state);
        onStateStart(s, AnimalState.None, customWalkDestination);
        animal_state = s;
    }

    public virtual void onStateEnd(AnimalState oldState)
    {
        if (_actor is null) return;
        if (oldState == AnimalState.Talking)
        {
            _actor.SetIsKinematic(false);
            ignoreCollisionTimer = ignoreCollisionTime;
        }
    }

    public virtual void onStateStart(AnimalState newState, AnimalState oldState, bool customDir)
    {
        _ = oldState;
        if (_actor is not { } a) return;
        a.setTimeScale(AnimationTrack.Movement, 1f);
        if ((int)newState > (int)AnimalState.Sing) throw new ArgumentOutOfRangeException(nameof(newState), newState, "no such state");
        switch (newState)
        {
            case AnimalState.Walking:
                a.interact_type = InteractionTypes.None;
                if (!customDir) a.destination = a.Room?.GetRandomWalkTarget() ?? Vector2.Zero;
                timer = 0f;
                walkPickedAt = Time.FixedTime;
                var (force, scale) = WalkPace();
                a.SetRunForce(force * (BodyOf(a)?.moveForce ?? 0f));
                a.setTimeScale(AnimationTrack.Movement, scale);
                a.Toggle2DPhysics(false, false);
                a.SetIsKinematic(false);
                a.ResetTrack(AnimationTrack.Movement);
                a.ResetTrack(AnimationTrack.Emotion);
                a.PlayAni(a.animList.Walk, true);
                a.updateAnimalDirection(a.destination.X - a.Transform.Position.X < 0f);
                break;
            case AnimalState.Waiting:
                a.SetIsKinematic(true);
                timer = 0f;
                waitTime = Hatchling.Engine.Random.Range(1f, 3f);
                a.ResetTrack(AnimationTrack.Movement);
                a.PlayRandomAni(WaitEmotions(a), true);
                ignoreCollisionTimer = ignoreCollisionTime / 3f;
                break;
            case AnimalState.Talking:
                a.SetIsKinematic(true);
                ignoreCollisionTimer = ignoreCollisionTime;
                break;
        }
    }

    /// <summary>The per-frame step shared by every grown actor; returns false once the actor is gone.</summary>
    protected bool UpdateCommon()
    {
        if (_actor is not { } a || !a.IsAlive()) return false;
        var now = GameUtil.GetTimeStampL();
        if (SavePosDue(now - lastSavePosTime))
        {
            lastSavePosTime = now;
            a.SavePos();
        }
        return true;
    }

    protected void UpdateWaitAndAffection()
    {
        switch (animal_state)
        {
            case AnimalState.Waiting:
                timer += Time.DeltaTime;
                if (timer >= waitTime) SetState(AnimalState.Walking, false);
                break;
            case AnimalState.ShowAffection:
                affectionTimer += Time.DeltaTime;
                if (affectionTimer >= affectionTime) SetState(AnimalState.Waiting, false);
                break;
            case AnimalState.GetBackUp:
                if (_actor!.IsVelocityZero()) SetWalkstate(false);
                break;
        }
    }
}
