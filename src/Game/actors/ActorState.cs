/*
 * Gives the life stages of an actor their shared fields and hooks. A subclass must supply Enter,
 * Update and Exit and overrides just the hooks it needs, since the others do nothing here. Meters
 * and timers are plain fields that last only if a subclass stores them, as AdultState does with
 * its two meters.
 */
using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// Behaviour of one life stage of an actor. The baby's interaction state, status and hatch tap counter live
/// in the save store, per actor, not in memory.
/// </summary>
public abstract class ActorState
{
    public Actor? _actor;
    public AnimalState animal_state { get; set; } = AnimalState.None;
    public ActorBabyEatState eatState = ActorBabyEatState.Hungry;
    public float tapToHatchCooldown;
    public int tapToHatchCount = 3;
    public long lastSavePosTime;
    public float hungryWaitTimer;
    /// <summary>
    /// AdultState raises this when a meal ends; its SetState then drops trash and zeroes it.
    /// </summary>
    public int trashFeedTimes;
    public float ignoreCollisionTimer = 10f;
    public float ignoreCollisionTime = 10f;
    public float adultHungerTime;
    public float adultHungerTimer;
    public float minAdultEatTime = 90f;
    public float maxAdultEatTime = 180f;
    public float affectionTimer;
    public float affectionTime = 2f;
    public bool isAnimationBaked;
    public float timer;
    public float waitTime;
    public float hungryWaitTime = 5f;
    public float hungerDisplayTime;
    public bool checkForObjectsInPath;
    /// <summary>
    /// A food box meal adds this twice, at the start and at the end, so an empty meter reaches 0.8.
    /// </summary>
    public const float METER_INCREASE_AMMOUNT = 0.4f;
    /// <summary>
    /// Seconds per tick. AdultState.MeterDrain counts on it: 720 ticks of 5 s make the hour.
    /// </summary>
    public const float METER_UPDATE_INTERVAL = 5.0f;
    /// <summary>
    /// Minutes of absence that empty a full meter: 300 minutes away take 0.1.
    /// </summary>
    public const int OFFLINE_DECREASE_TIME = 3000;
    /// <summary>
    /// Minutes of a mini-game that empty a full meter: 15 minutes take 0.25.
    /// </summary>
    public const int LIVE_DECREASE_TIME = 60;
    public float foodMeter = 1f;
    public float sleepMeter = 1f;
    public bool loadComplete;
    /// <summary>
    /// AdultState derives this again from animal_state on each meter tick, so a value set by hand
    /// lasts only until then.
    /// </summary>
    public AIState ai_state = AIState.Active;
    public float meterUpdateTimer;

    /// <summary>Physics time of the step in which the current walk was picked (between steps: the last step's).</summary>
    public float walkPickedAt = -1f;

    /// <summary>
    /// Without an actor there is no id to save under: reads give CanInteract and writes are
    /// dropped.
    /// </summary>
    public ActorBabyState state
    {
        get => _actor is null ? ActorBabyState.CanInteract : KQDataManager.GetActorBabyState(_actor.id);
        set
        {
            if (_actor is not null) KQDataManager.SetActorBabyState(_actor.id, value);
        }
    }

    public ActorBabyStatus status
    {
        get => _actor is null ? ActorBabyStatus.Idle : KQDataManager.GetActorBabyStatus(_actor.id);
        set
        {
            if (_actor is not null) KQDataManager.SetActorBabyStatus(_actor.id, value);
        }
    }

    public int tapToHatchCounter
    {
        get => _actor is null ? 0 : KQDataManager.GetTapToHatchCounter(_actor.id);
        set
        {
            if (_actor is not null) KQDataManager.SetTapToHatchCounter(_actor.id, value);
        }
    }

    public abstract LifeTypes StateType { get; }

    public abstract void Enter(object[] param);

    public abstract void Update();

    public abstract void Exit();

    public virtual void ChangeState(ActorBabyState s) { }

    public virtual void ChangeStatus(ActorBabyStatus s) { }

    public virtual void SetState(AnimalState s, bool customWalkDestination) { }

    public virtual void SetWalkstate(bool customDir) { }

    public virtual void TryEat() { }

    /// <summary>
    /// The array must not be empty, or the indexing throws.
    /// </summary>
    public void selectRandomState(AnimalState[] states) => SetState(states[Hatchling.Engine.Random.Range(0, states.Length)], false);

    public bool AbleToEat() => animal_state is AnimalState.Walking or AnimalState.Waiting or AnimalState.WaitingForFood or AnimalState.StopForFood;

    public bool CanInteract() => true;

    /// <summary>
    /// With no actor to ask, the answer is yes.
    /// </summary>
    public bool CanUseObject(object? obj) => _actor?.CanUseObject(obj) ?? true;
}
