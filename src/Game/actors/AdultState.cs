using Hatchling.Engine;
using Hatchling.Game.ui;

namespace Hatchling.Game.actors;

/// <summary>
/// The grown pet's behaviour and its two needs meters, food and sleep: they drain while the room is open, ask
/// for food or sleep through the thought bubble when one runs empty, and are refilled by meals and beds.
/// </summary>
public sealed class AdultState : GrownActorState
{
    /// <summary>One tick's drain: a full meter empties in 720 ticks, an hour of play.</summary>
    public const float MeterDrain = 1f / 720f;

    /// <summary>The longest a meal may last before the pet walks on, whatever its animations report.</summary>
    public const float MaxEatTime = 6f;

    public const string EatSound = "Main:010";
    public const int FoodIcon = 1;
    public const int SleepIcon = 7;
    public const int HappyIcon = 6;

    /// <summary>The need the bubble was last asked to show.</summary>
    public AIInteractionType m_AIInteractionType = AIInteractionType.None;
    public float eatTimer;
    public float eatTimeOut = MaxEatTime;

    public override LifeTypes StateType => LifeTypes.Adult;

    protected override long SavePosPeriod => 600;

    protected override (float Force, float TimeScale) WalkPace()
    {
        var s = Hatchling.Engine.Random.Range(1f, 2f);
        return (s, s);
    }

    public float GetHungerMeter() => foodMeter;

    public float GetSleepMeter() => sleepMeter;

    public void ResetFoodMeter() => foodMeter = 0f;

    public void ResetSleepMeter() => sleepMeter = 0f;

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

    private static double MinutesSince(string saved, string key)
    {
        var now = Time.LocalNow;
        var then = SavedText.ParseTime(saved, now, key);
        return (now - then).TotalMinutes;
    }

    /// <summary>The meters as saved, less what an absence or a mini-game took.</summary>
    public void LoadTimes()
    {
        if (_actor is not { } a) return;
        LoadMeters();
        var opened = a.absenceSince;
        a.absenceSince = null;
        if (KQDataManager.GetIsOfflineLoadHappened(a.id))
        {
            // The absence is charged once per pet, until the flag is cleared again.
            if (KQDataManager.GetFirstTimeAppear(a.id, 1) == 1)
            {
                var m = (float)MinutesSince(opened ?? KQDataManager.GetLastTime(), "LastTime");
                foodMeter = Clamp(foodMeter - m / OFFLINE_DECREASE_TIME);
                sleepMeter = Clamp(sleepMeter - m / OFFLINE_DECREASE_TIME);
                KQDataManager.SetIsOfflineLoadHappened(a.id, true);
            }
            KQDataManager.SetIsMiniGameTimePending(false);
        }
        else if (KQDataManager.GetIsMiniGameTimePending())
        {
            var m = (float)MinutesSince(KQDataManager.GetMiniGameStart(a.id), "MiniGameStart_" + a.id);
            foodMeter = Clamp(foodMeter - m / LIVE_DECREASE_TIME);
            sleepMeter = Clamp(sleepMeter - m / LIVE_DECREASE_TIME);
            loadComplete = true;
            ActorManager.Instance?.CheckIfLoadingIsComplete();
        }
        AskForNeeds(alwaysAsk: true);
    }

    /// <summary>An empty food meter asks first; sleep is asked for once the pet has food.</summary>
    private void AskForNeeds(bool alwaysAsk)
    {
        if (foodMeter <= 0f)
        {
            foodMeter = 0f;
            if (alwaysAsk || Hatchling.Engine.Random.Range(0, 2) == 0) ShowPopup(AIInteractionType.Food);
        }
        else if (sleepMeter <= 0f)
        {
            sleepMeter = 0f;
            ShowPopup(AIInteractionType.Sleep);
        }
    }

    public void LoadState() => ai_state = MeterModeOf(animal_state);

    public void DelayedLoad()
    {
        LoadTimes();
        LoadState();
    }

    /// <summary>Arms the absence charge again.</summary>
    public void ClearLoadFlag()
    {
        if (_actor is not null) KQDataManager.SetIsOfflineLoadHappened(_actor.id, false);
    }

    public void TryGoTowardsBed() { }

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
        LoadState();
        if (ai_state is AIState.Active or AIState.Sleeping) foodMeter = Clamp(foodMeter - MeterDrain);
        if (ai_state is AIState.Active or AIState.Eating) sleepMeter = Clamp(sleepMeter - MeterDrain);
        AskForNeeds(alwaysAsk: false);
        StoreMeters();
    }

    /// <summary>Whether the bubble really shows this need now (a toy, the machine or the pod may have hidden it meanwhile).</summary>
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
        // Kept at once, so a meal is not lost when the game closes before the next tick.
        StoreMeters();
    }

    public override void Enter(object[] param)
    {
        meterUpdateTimer = METER_UPDATE_INTERVAL;
        LoadTimes();
        LoadState();
    }

    public override void SetState(AnimalState s, bool customWalkDestination)
    {
        if (_actor is null) return;
        base.SetState(s, customWalkDestination);
        if (trashFeedTimes > 0)
        {
            trashFeedTimes = 0;
            _actor.CreateTrash(true, false);
        }
    }

    public override void onStateEnd(AnimalState oldState)
    {
        base.onStateEnd(oldState);
        if (_actor is not { } a) return;
        switch (oldState)
        {
            case AnimalState.Eating:
                a.SetIsKinematic(false);
                ai_state = AIState.Active;
                foodMeter = Clamp(foodMeter + METER_INCREASE_AMMOUNT);
                HidePopup();
                trashFeedTimes++;
                StoreMeters();
                break;
            case AnimalState.InBed:
                ai_state = AIState.Active;
                sleepMeter = Clamp(sleepMeter + METER_INCREASE_AMMOUNT);
                HidePopup();
                break;
        }
    }

    public override void onStateStart(AnimalState newState, AnimalState oldState, bool customDir)
    {
        base.onStateStart(newState, oldState, customDir);
        if (_actor is not { } a) return;
        var list = a.animList;
        switch (newState)
        {
            case AnimalState.Dragging:
                a.PlayAni(list.Surprise, false);
                a.AddToPlaySequence(list.Neutral, false, 0f, 1f);
                ignoreCollisionTimer = 0f;
                a.PlayAni(list.InTheAir, true);
                a.SetUseGravity(false);
                a.SetIsKinematic(false);
                break;
            case AnimalState.Eating:
                Common.PlaySoundEffect3D(a.SceneObject, EatSound, false, 1f, 20f, 1f, 1f, 0);
                a.mindBubble?.Show(HappyIcon, 0f, false, -1f);
                StartMeal(a);
                a.SetIsKinematic(true);
                break;
            case AnimalState.InPod:
                a.ResetTrack(AnimationTrack.Movement);
                a.ResetTrack(AnimationTrack.Emotion);
                a.AddToPlaySequence(list.Neutral, true, 0f, 1f);
                a.PlayAni(list.Idle, true);
                break;
            case AnimalState.ShowAffection:
                a.PlayAni(list.InLove, false);
                a.SetIsKinematic(true);
                break;
            case AnimalState.StopForFood:
                timer = 0f;
                a.PlayAni(list.Idle, true);
                a.PlayAni(list.Neutral, true);
                a.SetIsKinematic(true);
                break;
        }
    }

    private void StartMeal(Actor a)
    {
        a.ResetTrack(AnimationTrack.Movement);
        a.ResetTrack(AnimationTrack.Emotion);
        var start = a.PlayAni(a.animList.EatStart, false);
        var eat = a.AddToPlaySequence(a.animList.Eat, false, 0f, 1f);
        var end = a.AddToPlaySequence(a.animList.EatEnd, false, 0f, 1f);
        a.TrackEntry(end);
        a.trackEntry = end;
        eatTimer = 0f;
        // A meal never outlasts its three clips, and never 6 s, even when a clip is missing from the rig.
        var clips = (start?.Duration ?? 0f) + (eat?.Duration ?? 0f) + (end?.Duration ?? 0f);
        eatTimeOut = clips > 0f ? MathF.Min(clips, MaxEatTime) : MaxEatTime;
    }

    public override void Update()
    {
        if (!UpdateCommon()) return;
        var a = _actor!;
        TickMeters(Time.DeltaTime);
        var wasWaiting = animal_state == AnimalState.Waiting;
        switch (animal_state)
        {
            case AnimalState.Eating:
                eatTimer += Time.DeltaTime;
                // A missing entry counts as finished, so a rig without the clips cannot hold the pet at the bowl.
                if (a.trackEntry is not { } entry || entry.IsComplete || eatTimer >= eatTimeOut)
                {
                    a.ResetTrack(AnimationTrack.Eat);
                    a.trackEntry = null;
                    a.TrackEntry(null);
                    SetWalkstate(false);
                }
                break;
            case AnimalState.StopForFood:
                timer += Time.DeltaTime;
                if (timer >= waitTime)
                {
                    timer = 0f;
                    SetState(AnimalState.Walking, false);
                }
                break;
            default:
                UpdateWaitAndAffection();
                break;
        }
        if (wasWaiting) a.CreateTrash(false, false);
    }
}
