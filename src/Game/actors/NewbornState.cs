/*
 * Runs a newborn on two levels. The state goes from ShowAffection to CanInteract to CanGrow, and
 * within CanInteract Feeding walks eatState through Eating, EatingEnd and Sleep by countdown.
 * ChangeStatus starts a phase by setting its animation, bubble and timers, and Feeding ends it
 * when the timer runs out. Enter must come first, because it fixes the sleep length and the number
 * of meals; Exit drops the actor, after which the other methods do nothing.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// The newborn stage: a welcome, then hungry, fed, drinking, finishing and napping in turn until it has had
/// its meals, then ready to grow.
/// </summary>
public sealed class NewbornState : ActorState
{
    public const string AfterEatParticle = "Particles/Partical_Mould/main/after_eat.mould";

    public float sleepTime;
    public float sleepStateTimer;
    public int feedToGrowCount;
    /// <summary>
    /// These two hide the base fields of the same name, so code working through ActorState sees the
    /// base's pair.
    /// </summary>
    public new float affectionTime = 3f;
    public new float affectionTimer;
    public float eatStateTimer;

    /// <summary>
    /// Seconds of sleep after a meal, and below it the meals needed, both indexed by TableIndex.
    /// One owned animal gives index 0: 0.5 seconds and 1 meal. Eight give index 7: 10 seconds and 3
    /// meals. The clamp in TableIndex ends at 18, so both tables need 19 entries.
    /// </summary>
    public static readonly IReadOnlyList<float> sleepDuration = [0.5f, 1f, 2f, 4f, 4f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f];
    public static readonly IReadOnlyList<int> feedingCount = [1, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3];

    /// <summary>Set while a restart replays the saved status, so a replayed meal is not counted twice.</summary>
    public bool replaying;

    public override LifeTypes StateType => LifeTypes.Newborn;

    /// <summary>
    /// Kept in the saved data under the actor's id, so meals survive a restart. Without an actor it
    /// reads 0 and ignores writes.
    /// </summary>
    public int feedToGrowCounter
    {
        get => _actor is null ? 0 : KQDataManager.GetFeedToGrowCounter(_actor.id);
        set
        {
            if (_actor is not null) KQDataManager.SetFeedToGrowCounter(_actor.id, value);
        }
    }

    /// <summary>Index into the tables by owned animals, kept inside them whatever the saved ownership says.</summary>
    public static int TableIndex() => Math.Clamp(ActorManager.GetOwnAnimalCount() - 1, 0, 18);

    public override void Enter(object[] param)
    {
        if (_actor is not { } actor) return;
        // Looked up once, so animals gained later do not change this newborn's needs until it
        // enters again.
        var i = TableIndex();
        sleepTime = sleepStateTimer = sleepDuration[i];
        feedToGrowCount = feedingCount[i];
        // A newborn restored asleep keeps sleeping and one restored drinking keeps drinking; anything else idles.
        if (eatState == ActorBabyEatState.Sleep) PlaySleep(actor);
        else if (eatState == ActorBabyEatState.Eating) actor.PlayAni(actor.animList.Drink, true);
        else actor.PlayAni(actor.animList.Idle, true);
    }

    public override void Exit()
    {
        if (_actor is not null) _actor._isMoving = false;
        _actor = null;
    }

    private void PlaySleep(Actor actor)
    {
        actor.PlayAni(actor.animList.Sleep, true);
        actor.AddToPlaySequence(actor.animList.Idle, false, sleepTime, 1f);
    }

    public override void ChangeStatus(ActorBabyStatus s)
    {
        if (_actor is not ActorBaby actor) return;
        // Hidden on each change, so the sign cannot outlast the nap; only Sleep shows it again.
        actor.zzz?.Hide();
        status = s;
        switch (status)
        {
            case ActorBabyStatus.Sleep:
                actor.zzz?.Show();
                PlaySleep(actor);
                eatState = ActorBabyEatState.Sleep;
                sleepStateTimer = sleepTime;
                eatStateTimer = 6f;
                break;
            case ActorBabyStatus.Idle:
                actor.PlayAni(actor.animList.Idle, true);
                break;
            case ActorBabyStatus.Hungry:
                if (actor.mindBubble is { } bubble)
                {
                    // Show resets the icon scale to its table value, so the position and scale
                    // changes must follow it. This kind has no timeout and waits for the meal.
                    bubble.Show(0, 0f, false, -1f);
                    bubble.refreshBubblePosition(0.3f, 0.8f);
                    bubble.refreshBubbleScale(0.8f);
                }
                actor.PlayAni(actor.animList.Idle, true);
                actor.Room?.ActivateMilkBottleUI();
                break;
            case ActorBabyStatus.Eat:
                if (PlayerPrefsEx.GetInt("Is_New_Born_Tip_HW", 0) != 1)
                {
                    PlayerPrefsEx.SetInt("Is_New_Born_Tip_HW", 1);
                    HearthwellHelper.Track("newGuide", 2, 1);
                }
                KQDataManager.SetNewBornTip();
                actor.Room?.StopFingerMoveTip();
                Common.PlaySoundEffect3D(actor.SceneObject, "Main:009", true, 1f, 20f, 1f, 0f, 0);
                // Icon 6 is a timed kind: by default it goes after 5 seconds, within the 6 second
                // meal.
                actor.mindBubble?.Show(6, 0f, false, -1f);
                // The meal counts when it starts, not when it ends.
                if (!replaying) feedToGrowCounter += 1;
                actor.PlayAni(actor.animList.Drink, true);
                eatState = ActorBabyEatState.Eating;
                eatStateTimer = 6f;
                break;
        }
    }

    public override void ChangeState(ActorBabyState s)
    {
        if (_actor is not ActorBaby actor) return;
        state = s;
        if (s != ActorBabyState.CanGrow) return;
        if (KQDataManager.IsGrowTip())
        {
            HearthwellHelper.Track("newGuide", 3, 0);
            actor.Room?.PlayFingerClickTip(actor.SceneObject, new Vector3(0f, 2f, 0f), 2f, 6f);
        }
        if (actor.mindBubble is { } bubble)
        {
            // Show comes first because it sets the grow type, which stops the bubble's Update from
            // overwriting the scale refreshBubbleIcon sets.
            bubble.Show(3, 0f, false, 0.6f);
            var human = ActorManager.GetActorType(actor.id) != ActorType.Animal;
            bubble.refreshBubbleIcon(true, human ? 0f : 0.15f, 0.7f);
        }
    }

    public override void Update()
    {
        if (_actor is not ActorBaby actor) return;
        switch (state)
        {
            case ActorBabyState.ShowAffection:
                affectionTimer += Time.DeltaTime;
                if (affectionTimer > affectionTime)
                {
                    ChangeState(ActorBabyState.CanInteract);
                    ChangeStatus(ActorBabyStatus.Hungry);
                    actor.Room?.ActivateMilkBottleUI();
                }
                break;
            case ActorBabyState.CanInteract:
                Feeding(actor);
                break;
        }
    }

    /// <summary>
    /// A meal lasts 6 seconds of Eating and 2 of EatingEnd, then sleep. During a 10 second sleep
    /// eatStateTimer also runs out, but neither of its branches takes Sleep, so just
    /// sleepStateTimer ends the nap.
    /// </summary>
    private void Feeding(ActorBaby actor)
    {
        if (eatState != ActorBabyEatState.Hungry)
        {
            eatStateTimer -= Time.DeltaTime;
            if (eatState == ActorBabyEatState.Sleep) sleepStateTimer -= Time.DeltaTime;
        }
        if (eatStateTimer <= 0f)
        {
            if (eatState == ActorBabyEatState.EatingEnd)
            {
                GameUtil.PlayParticleFromResourceNew(AfterEatParticle, actor.Newborn ?? actor.SceneObject, new Vector3(0f, 1f, 0f), true);
                // Until the tutorial is complete, one meal is enough: the nap and the meal count
                // are skipped.
                if (KQDataManager.IsCompleteTutorialMode()) ChangeStatus(ActorBabyStatus.Sleep);
                else
                {
                    actor.NewbornCanGrow();
                    KQDataManager.SetIsCompleteTutorialMode(true);
                }
            }
            else if (eatState == ActorBabyEatState.Eating)
            {
                // Ends the drinking sound that ChangeStatus started for Eat.
                Common.StopSoundEffect3D(actor.SceneObject, -1);
                actor.PlayAni(ActorManager.GetActorType(actor.id) == ActorType.Animal ? actor.animList.Drinkend : actor.animList.Drink, false);
                eatState = ActorBabyEatState.EatingEnd;
                eatStateTimer = 2f;
            }
        }
        if (sleepStateTimer <= 0f && eatState == ActorBabyEatState.Sleep)
        {
            // With 2 meals needed, the nap after the first finds 1 < 2 and brings hunger back;
            // after the second, 2 < 2 fails and the newborn can grow.
            if (feedToGrowCounter < feedToGrowCount)
            {
                // None matches no branch of Feeding, so the newborn waits until ChangeStatus is
                // called with Eat.
                eatState = ActorBabyEatState.None;
                ChangeStatus(ActorBabyStatus.Hungry);
            }
            else actor.NewbornCanGrow();
        }
    }
}
