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

    /// <summary>One tick's drain: a full meter empties in 720 ticks, an hour of play.</summary>
    public const float MeterDrain = 1f / 720f;

    /// <summary>The longest a meal may last before the pet walks on, whatever its animations report.</summary>
    public const float MaxEatTime = 6f;

    public const int FoodIcon = 1;
    public const int SleepIcon = 7;
    public const int HappyIcon = 6;

    /// <summary>The need the bubble was last asked to show.</summary>
    public AIInteractionType m_AIInteractionType = AIInteractionType.None;
    public float eatTimer;
    public float eatTimeOut = MaxEatTime;

    public override LifeTypes StateType => LifeTypes.Adult;

    public float GetHungerMeter() => foodMeter;

    public float GetSleepMeter() => sleepMeter;

    /// <summary>Meters live in 0..1; a value outside (a damaged save or a long absence) is brought back in.</summary>
    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void LoadMeters()
    {
        if (_actor is null) return;
        foodMeter = Clamp(KQDataManager.GetHungerValue(_actor.id));
        sleepMeter = Clamp(KQDataManager.GetSleepValue(_actor.id));
    }

    private void StoreMeters()
    {
        if (_actor is null) return;
        KQDataManager.SetHungerValue(_actor.id, foodMeter);
        KQDataManager.SetSleepValue(_actor.id, sleepMeter);
    }

    /// <summary>Which meters drain in a state: a sleeper keeps its sleep, an eater its food, a held pet both.</summary>
    public static AIState MeterModeOf(AnimalState s) => s switch
    {
        AnimalState.InBed => AIState.Sleeping,
        AnimalState.Eating => AIState.Eating,
        AnimalState.Dragging => AIState.Paused,
        _ => AIState.Active,
    };

    /// <summary>The frame's share of the meter clock: one tick each time 5 s have gone by.</summary>
    public void TickMeters(float deltaTime)
    {
        meterUpdateTimer -= deltaTime;
        if (meterUpdateTimer > 0f) return;
        meterUpdateTimer += METER_UPDATE_INTERVAL;
        UpdateMeters();
    }

    public void UpdateMeters()
    {
        ai_state = MeterModeOf(animal_state);
        if (ai_state is AIState.Active or AIState.Sleeping) foodMeter = Clamp(foodMeter - MeterDrain);
        if (ai_state is AIState.Active or AIState.Eating) sleepMeter = Clamp(sleepMeter - MeterDrain);
        // An empty food meter asks first (half the ticks); sleep is asked for once the pet has food.
        if (foodMeter <= 0f)
        {
            if (Hatchling.Engine.Random.Range(0, 2) == 0) ShowPopup(AIInteractionType.Food);
        }
        else if (sleepMeter <= 0f) ShowPopup(AIInteractionType.Sleep);
        StoreMeters();
    }

    /// <summary>Whether the bubble really shows this need now (a toy or the machine may have hidden it meanwhile).</summary>
    private bool BubbleShows(AIInteractionType type) =>
        m_AIInteractionType == type && _actor?.mindBubble is { } bubble && bubble.IsShowing() && bubble.currentIcon == (type == AIInteractionType.Food ? FoodIcon : SleepIcon);

    public void ShowPopup(AIInteractionType type)
    {
        if (_actor is null || !_actor.IsAlive() || BubbleShows(type) || ai_state != AIState.Active) return;
        if (animal_state is AnimalState.InToy or AnimalState.PhysicsTakeOver or AnimalState.InBed or AnimalState.InPod) return;
        if (_actor.mindBubble is not { } bubble) return;
        m_AIInteractionType = type;
        if (type == AIInteractionType.Sleep) bubble.Show(SleepIcon, -1f, false, -1f);
        else if (type == AIInteractionType.Food)
        {
            bubble.Show(FoodIcon, -1f, false, -1f);
            bubble.refreshBubblePosition(0.3f, 0.8f);
            bubble.refreshBubbleScale(0.8f);
        }
    }

    public void HidePopup()
    {
        if (_actor is null) return;
        m_AIInteractionType = AIInteractionType.None;
        _actor.mindBubble?.Hide();
    }

    public void IncreaseMeter(AIInteractionType type)
    {
        if (type == AIInteractionType.Food) foodMeter = Clamp(foodMeter + METER_INCREASE_AMMOUNT);
        else if (type == AIInteractionType.Sleep) sleepMeter = Clamp(sleepMeter + METER_INCREASE_AMMOUNT);
        ai_state = AIState.Active;
        HidePopup();
    }

    /// <summary>A meal from the food box: one refill now, another when the meal ends.</summary>
    public override void TryEat()
    {
        SetState(AnimalState.Eating, false);
        IncreaseMeter(AIInteractionType.Food);
        _actor?.mindBubble?.Show(HappyIcon, 0f, false, -1f);
        StoreMeters();
    }

    private RigidbodyController? Body => _actor?.rigidbodyController as RigidbodyController;

    public override void Enter(object[] param)
    {
        loadComplete = true;
        meterUpdateTimer = METER_UPDATE_INTERVAL;
        LoadMeters();
        SetState(AnimalState.Waiting, false);
    }

    public override void Exit() { }

    public override void SetState(AnimalState s, bool customWalkDestination)
    {
        if (_actor is null) return;
        var old = animal_state;
        if (old == AnimalState.Eating && s != AnimalState.Eating) EndMeal();
        animal_state = s;
        switch (s)
        {
            case AnimalState.Eating:
                StartMeal();
                break;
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

    private void StartMeal()
    {
        var actor = _actor!;
        actor.SetIsKinematic(true);
        actor.ResetTrack(AnimationTrack.Movement);
        actor.ResetTrack(AnimationTrack.Emotion);
        var start = actor.PlayAni(actor.animList.EatStart, false);
        var eat = actor.AddToPlaySequence(actor.animList.Eat, false, 0f, 1f);
        var end = actor.AddToPlaySequence(actor.animList.EatEnd, false, 0f, 1f);
        actor.TrackEntry(end);
        actor.trackEntry = end;
        eatTimer = 0f;
        // A meal never outlasts its three clips, and never 6 s, even when a clip is missing from the rig.
        var clips = (start?.Duration ?? 0f) + (eat?.Duration ?? 0f) + (end?.Duration ?? 0f);
        eatTimeOut = clips > 0f ? MathF.Min(clips, MaxEatTime) : MaxEatTime;
    }

    private void EndMeal()
    {
        var actor = _actor!;
        actor.SetIsKinematic(false);
        actor.ResetTrack(AnimationTrack.Eat);
        actor.trackEntry = null;
        IncreaseMeter(AIInteractionType.Food);
        trashFeedTimes++;
        StoreMeters();
    }

    public override void Update()
    {
        TickMeters(Time.DeltaTime);
        switch (animal_state)
        {
            case AnimalState.Waiting:
                timer += Time.DeltaTime;
                if (timer >= waitTime) SetState(AnimalState.Walking, false);
                break;
            case AnimalState.Eating:
                eatTimer += Time.DeltaTime;
                // A missing entry counts as finished, so a rig without the clips cannot hold the pet at the bowl.
                if (_actor!.trackEntry is not { } entry || entry.IsComplete || eatTimer >= eatTimeOut) SetWalkstate(false);
                break;
        }
    }

    /// <summary>The physics step: a walker is pushed until it reaches its target, then waits.</summary>
    public void FixedUpdate()
    {
        if (animal_state != AnimalState.Walking || Body is not { } body) return;
        if (!body.PushTowards(_actor!.destination, ArriveDistance)) SetState(AnimalState.Waiting, false);
    }
}
