/*
 * Follows a pet from egg to newborn to grown-up in the built game's main room. Tests write saved
 * data, call Enter to start the game and get the finished baby, then tap it or change its state
 * and step frames to let timed phases run out. Enter also swaps in a recording room, whose Calls
 * and Gifts show what the baby asked of the room. Restart saves and builds a new game on the same
 * folder; Enter must be called again after it, and the earlier baby no longer counts.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

/// <summary>The starter pet's egg and newborn in the built game's main room, with a recording room behind them.</summary>
public sealed class BabyRoomTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-baby-" + Guid.NewGuid().ToString("N"));
    private BuiltGameFixture _game;
    /// <summary>
    /// The same recorder is put into the game after each Enter, so its lists keep growing across a
    /// restart within one test.
    /// </summary>
    private readonly RecordingRoom _room = new();

    public BabyRoomTests()
    {
        Directory.CreateDirectory(_data);
        _game = new BuiltGameFixture(_data);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, true);
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>Starts the game into the room and waits for the starter pet's baby to finish its start-up.</summary>
    private ActorBaby Enter(ActorId id = ActorId.pet014)
    {
        // The launch switches the log off as the shipped settings say; the room's own lines are wanted from the moment
        // its scene arrives, since the babies start up while the page finishes loading.
        void RoomArrived(Scene scene, LoadSceneMode mode)
        {
            // Other scenes arrive during the launch as well; only the main room's may switch the
            // log on and empty it.
            if (scene.Name != PBase.GetPageName(PageNumber.P000)) return;
            Log.Enabled = true;
            _game.Logged.Clear();
        }
        // Hooked up before the start, since the scene arrives while the launch is still running.
        // The event is static, so the finally block must detach the handler or it would fire in
        // later tests.
        SceneManager.SceneLoaded += RoomArrived;
        try
        {
            _game.Start();
            _game.RunUntilPage(PageNumber.P000);
        }
        finally
        {
            SceneManager.SceneLoaded -= RoomArrived;
        }
        Log.Enabled = true;
        Host.RunUntil(() => ActorManager.Instance?.GetBabyActor(id) is { isCompleteInit: true }, 300);
        // Swapped in only after the baby has finished starting up, so calls made during start-up
        // go to the game's own room and are not recorded.
        ActorManager.Instance!.Room = _room;
        var baby = (ActorBaby)ActorManager.Instance!.GetBabyActor(id)!;
        Assert.True(baby.isCompleteInit);
        return baby;
    }

    private void Restart()
    {
        // Saving comes first, because the next game sees only what has reached the data folder.
        PlayerPrefsEx.Save();
        _game.Dispose();
        _game = new BuiltGameFixture(_data);
    }

    private static string? Playing(ActorBaby baby) => baby.spineAnimationsController?.CurrentName(AnimationTrack.Movement);

    /// <summary>
    /// Taps at a moment on the test's own clock, reached in one frame: from 0 to 0.5 the frame
    /// lasts 0.5 s. Moments must not go backwards. Extra frames stepped between taps are not added
    /// to the clock, so real gaps are slightly longer than the numbers say.
    /// </summary>
    private void Tap(ActorBaby baby, float at, ref float clock)
    {
        Host.Step(1, at - clock);
        clock = at;
        baby.OnTouch();
    }

    [Fact]
    public void taps_on_a_ready_egg_count_at_most_once_a_second_and_the_third_hatches_it()
    {
        var egg = Enter();
        // With no other animals the hatch time is zero minutes, so two short frames are enough for
        // the egg to become ready.
        Host.Step(2, 0.02f);
        Assert.Equal(ActorBabyState.CanGrow, egg._curState!.state);
        Assert.Equal("aniJump", Playing(egg));
        var clock = 0f;
        Tap(egg, 0f, ref clock);
        Host.Step(1, 0.02f);
        Assert.Equal(1, KQDataManager.GetTapToHatchCounter(ActorId.pet014));
        Assert.Equal("aniJump1", Playing(egg));
        // About half a second after the counted tap, so it is ignored. It does not restart the
        // wait either: the tap at 1.01 counts although it follows this one by only half a second.
        Tap(egg, 0.5f, ref clock);
        Assert.Equal(1, KQDataManager.GetTapToHatchCounter(ActorId.pet014));
        Tap(egg, 1.01f, ref clock);
        Host.Step(1, 0.02f);
        Assert.Equal(2, KQDataManager.GetTapToHatchCounter(ActorId.pet014));
        Assert.Equal("aniJump2", Playing(egg));
        Assert.Equal(LifeTypes.Egg, egg.lifetypes);
        Tap(egg, 2.02f, ref clock);
        // The stage is stored as soon as the hatch is decided, before the newborn is made.
        Assert.Equal(LifeTypes.Newborn, egg.lifetypes);
        // The stage changes within the tap, but the newborn's parts are built over later frames;
        // the bubble appears with them.
        Host.RunUntil(() => egg.mindBubble is not null, 10);
        Assert.Null(egg.animalspine);
        Assert.IsType<NewbornState>(egg._curState);
        // The object name may carry the "(Clone)" suffix, so the calls are searched both with it
        // removed and as recorded.
        Assert.Contains("tip off pet014Egg", _room.Calls.Select(c => c.Replace("(Clone)", "", StringComparison.Ordinal)).Concat(_room.Calls));
        Assert.Equal(0, PlayerPrefsEx.GetInt("Is_New_Egg_Tip", 1));
    }

    [Fact]
    public void a_hatch_decided_just_before_the_game_closes_comes_back_as_a_newborn()
    {
        var egg = Enter();
        Host.Step(2, 0.02f);
        var clock = 0f;
        Tap(egg, 0f, ref clock);
        Tap(egg, 1.1f, ref clock);
        Tap(egg, 2.2f, ref clock);
        // No frame runs after the third tap, so the newborn has not been built yet and only the
        // stored stage can bring it back.
        Restart();
        var again = Enter();
        Assert.Equal(LifeTypes.Newborn, again.lifetypes);
        Assert.NotNull(again.Newborn);
        Assert.Null(again.animalspine);
    }

    [Fact]
    public void a_newborns_first_day_welcome_hunger_a_meal_and_the_first_game_grows_without_a_nap()
    {
        var egg = Enter();
        Host.Step(2, 0.02f);
        var clock = 0f;
        Tap(egg, 0f, ref clock);
        Tap(egg, 1.1f, ref clock);
        Tap(egg, 2.2f, ref clock);
        Host.RunUntil(() => egg.mindBubble is not null, 10);
        var state = (NewbornState)egg._curState!;
        Assert.Equal(ActorBabyState.ShowAffection, state.state);
        // The welcome is over within 3.1 s, after which the baby turns hungry by itself.
        Host.Step(31, 0.1f);
        Assert.Equal(ActorBabyState.CanInteract, state.state);
        Assert.Equal(ActorBabyStatus.Hungry, state.status);
        Assert.Equal(MindBubbleType.Feed, egg.mindBubble!.bubleType);
        Assert.True(egg.mindBubble.IsShowing());

        state.ChangeStatus(ActorBabyStatus.Eat);
        // A meal is counted when eating starts, not when it ends.
        Assert.Equal(1, state.feedToGrowCounter);
        Assert.Equal("aniDrink", Playing(egg));
        // The meal has two timed parts: 6.1 s carries it past the drinking, and another 2.1 s past
        // the closing animation.
        Host.Step(61, 0.1f);
        Assert.Equal(ActorBabyEatState.EatingEnd, state.eatState);
        Assert.Equal("aniDrink02", Playing(egg));
        Host.Step(21, 0.1f);
        // The very first newborn of a game is ready after one meal.
        Assert.Equal(ActorBabyState.CanGrow, state.state);
        Assert.True(KQDataManager.IsCompleteTutorialMode());
        Assert.True(egg.CanGrowUp());
        Assert.Equal(1, PlayerPrefsEx.GetInt("NewbornCanGrow_pet014", 0));
    }

    public static TheoryData<ActorBabyStatus, ActorBabyState, string, ActorBabyEatState, MindBubbleType, bool> Replays => new()
    {
        // saved status, saved state, body animation after start-up, feeding step, bubble kind, bubble showing
        { ActorBabyStatus.Eat, ActorBabyState.CanInteract, "aniDrink", ActorBabyEatState.Eating, MindBubbleType.Communicate, true },
        { ActorBabyStatus.Sleep, ActorBabyState.CanInteract, "aniSleep", ActorBabyEatState.Sleep, MindBubbleType.Feed, false },
        { ActorBabyStatus.Hungry, ActorBabyState.CanInteract, "aniIdle", ActorBabyEatState.Hungry, MindBubbleType.Feed, true },
        { ActorBabyStatus.Idle, ActorBabyState.CanGrow, "aniIdle", ActorBabyEatState.Hungry, MindBubbleType.GrowUp, true },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void a_restart_replays_the_saved_status_and_state_without_counting_a_meal_twice(ActorBabyStatus status, ActorBabyState saved, string body, ActorBabyEatState step, MindBubbleType kind, bool showing)
    {
        // Equals the counter saved below. Replaying the Eat status runs the meal again, and
        // counting it a second time would give 2.
        const int meals = 1;
        KQDataManager.SetOwnActor(ActorId.pet014);
        KQDataManager.SetActorLifeTypes(ActorId.pet014, LifeTypes.Newborn);
        KQDataManager.SetIsBornFromEgg(ActorId.pet014);
        KQDataManager.SetActorBabyStatus(ActorId.pet014, status);
        KQDataManager.SetActorBabyState(ActorId.pet014, saved);
        KQDataManager.SetFeedToGrowCounter(ActorId.pet014, 1);
        var baby = Enter();
        var state = (NewbornState)baby._curState!;
        Assert.Equal(body, Playing(baby));
        Assert.Equal(step, state.eatState);
        Assert.Equal(meals, state.feedToGrowCounter);
        Assert.Equal(saved == ActorBabyState.CanGrow, baby.CanGrowUp());
        Assert.Equal(kind, baby.mindBubble!.bubleType);
        Assert.Equal(showing, baby.mindBubble.IsShowing());
        // The pattern is false when there is no sleep effect at all as well as when it is switched
        // off, so it covers rows that never made one.
        Assert.Equal(status == ActorBabyStatus.Sleep, baby.zzz is Hatchling.Game.room.ZZZ { SceneObject.ActiveSelf: true });
    }

    [Fact]
    public void a_started_countdown_comes_back_with_its_target_and_start_and_used_double_skips_stay_used()
    {
        // Four grown pets and the starter make five owned animals, the case with a hatch time of
        // ten minutes.
        OwnGrownPets(4);
        var egg = Enter();
        var target = egg.timer!.targetTime;
        var start = egg.timer.startTime;
        Assert.Equal(10d, (target - start).TotalMinutes, 3);
        Assert.False(egg.IsEggDone());
        Assert.Equal(1, egg.doubleSkipTime);
        egg.SubDoubleSkipTime();
        // Touching an egg that is still counting down asks the room for a speed-up and does not
        // add to the hatching taps.
        egg.OnTouch();
        Assert.Contains("speedup pet014", _room.Calls);
        Assert.Equal(0, KQDataManager.GetTapToHatchCounter(ActorId.pet014));
        // Two minutes pass before the restart. A countdown begun afresh would come back with a
        // later start and target; the saved one keeps both.
        Host.Step(1, 120f);
        Restart();

        var again = Enter();
        Assert.Equal(target, again.timer!.targetTime);
        Assert.Equal(start, again.timer.startTime);
        Assert.Equal(0, again.doubleSkipTime);
        Assert.False(again.IsEggDone());
    }

    [Fact]
    public void an_egg_whose_saved_target_cannot_be_read_counts_as_done_and_waits_for_its_taps()
    {
        OwnGrownPets(4);
        KQDataManager.SetMainSceneActorEggHatching(ActorId.pet014, true);
        // Hour 25 and minute 61 do not exist, so the text cannot be parsed. The egg must become
        // ready instead of being stuck, and the key must be named in the log.
        PlayerPrefsEx.SetString("Eggpet014", "31/12/2026 25:61");
        var egg = Enter();
        Host.Step(2, 0.02f);
        Assert.Equal(ActorBabyState.CanGrow, egg._curState!.state);
        Assert.Contains(_game.Logged, e => e.Message.Contains("Eggpet014", StringComparison.Ordinal));
    }

    /// <summary>Grown pets count as owned animals but are not made as babies; the starter pet is owned beside them.</summary>
    private static void OwnGrownPets(int count)
    {
        KQDataManager.SetOwnActor(ActorId.pet014);
        // Ids are taken as enum values from 1 upwards. The count must stop short of pet014's
        // value, or the starter would be stored as an adult too.
        for (var i = 1; i <= count; i++)
        {
            KQDataManager.SetOwnActor((ActorId)i);
            KQDataManager.SetActorLifeTypes((ActorId)i, LifeTypes.Adult);
        }
    }

    private void GrowReady(ActorBaby baby)
    {
        baby._curState!.ChangeState(ActorBabyState.CanGrow);
        // Lets the tap limit of one second run out, so that the touch that follows is accepted.
        Host.Step(1, 1.1f);
    }

    /// <summary>
    /// The gifts depend on who grows and on what was given before. The starter brings coins, a
    /// dress and a Tobb box and leaves the machine flag alone; pet003 brings the machine and the
    /// robot and sets it, or nothing if it was set already; the human brings one dress.
    /// </summary>
    public static TheoryData<ActorId, bool, GiftboxType[], bool> Growths => new()
    {
        // id, machine gifts already given, gifts placed, machine flag after
        { ActorId.pet014, false, [GiftboxType.Coins, GiftboxType.PetDress, GiftboxType.Tobb], false },
        { ActorId.pet003, false, [GiftboxType.MatchingMachine, GiftboxType.Robot], true },
        { ActorId.pet003, true, [], true },
        { ActorId.tobb001, true, [GiftboxType.TobbDress], true },
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void growing_up_places_the_first_growth_gifts_once_and_then_replaces_the_baby(ActorId id, bool machineGiven, GiftboxType[] gifts, bool machineAfter)
    {
        KQDataManager.SetOwnActor(id);
        // A room without an owned animal makes only the starter egg on that visit.
        if (ActorManager.GetActorType(id) != ActorType.Animal) KQDataManager.SetOwnActor(ActorId.pet014);
        KQDataManager.SetMachineOneGift(machineGiven);
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Newborn);
        KQDataManager.SetIsBornFromEgg(id);
        var baby = Enter(id);
        GrowReady(baby);
        baby.OnTouch();
        // The baby is hidden at the touch but stays registered while its gifts are placed; it is
        // destroyed only after the adult stage is stored.
        Assert.False(baby.SceneObject.ActiveSelf);
        // The flags are saved only once the gifts are placed.
        if (gifts.Length > 0) Assert.Equal(machineGiven, KQDataManager.GetIsMachineOneGift());
        Host.RunUntil(() => ActorManager.Instance!.GetBabyActor(id) is null, 60);
        Assert.Equal(gifts, _room.Gifts);
        Assert.Equal(machineAfter, KQDataManager.GetIsMachineOneGift());
        Assert.Equal(id == ActorId.tobb001, KQDataManager.GetIsHumanOneGift());
        Assert.Equal(LifeTypes.Adult, KQDataManager.GetActorLifeTypes(id));
        Assert.True(GameDataManager.IsPetGrowUp(id.ToString()));
        Assert.False(baby.IsAlive());
    }

    [Fact]
    public void growth_stops_when_the_room_page_is_gone_and_gives_nothing_more()
    {
        KQDataManager.SetActorLifeTypes(ActorId.pet014, LifeTypes.Newborn);
        KQDataManager.SetIsBornFromEgg(ActorId.pet014);
        var baby = Enter();
        GrowReady(baby);
        baby.OnTouch();
        // Long enough for the first gift but not for the second, so the room closes in the middle
        // of the sequence.
        Host.Step(1, 0.15f);
        _room.IsRoomOpen = false;
        Host.Step(30, 0.1f);
        Assert.Equal([GiftboxType.Coins], _room.Gifts);
        // The stage is stored at the very end, so an interrupted growth leaves a newborn that can
        // grow again later.
        Assert.Equal(LifeTypes.Newborn, KQDataManager.GetActorLifeTypes(ActorId.pet014));
    }

    [Fact]
    public void reset_track_sets_the_stored_track_scale_on_the_whole_skeleton()
    {
        var egg = Enter();
        var controller = egg.spineAnimationsController!;
        controller.setTimeScale(AnimationTrack.Emotion, 0.5f);
        controller.setTimeScale(AnimationTrack.End, 2f);
        controller.setTimeScale(AnimationTrack.Start, 2f);
        // Only three scales are stored. The values set for End and Start leave them unchanged, and
        // Emotion takes the 0.5.
        Assert.Equal([1f, 0.5f, 1f], controller.Track_Index_List);
        Assert.Equal(1f, controller.PlayAni(egg.animList.Idle, true)!.TimeScale);
        Assert.Equal(0.5f, controller.PlayAni(new SpineTrack("aniIdle1", AnimationTrack.Emotion), true)!.TimeScale);
        // An empty list has nothing to pick from and gives null instead of throwing.
        Assert.Null(controller.PlayRandomAni([], true));
        controller.ResetTrack(AnimationTrack.Emotion);
        Assert.Equal(0.5f, controller.skeletonAnimation!.AnimationState!.TimeScale);
    }

    [Fact]
    public void later_newborns_nap_after_each_meal_and_grow_once_they_have_had_their_meals()
    {
        OwnGrownPets(1);
        // With the tutorial marked complete, the rule that one meal is enough no longer applies.
        KQDataManager.SetIsCompleteTutorialMode(true);
        KQDataManager.SetActorLifeTypes(ActorId.pet014, LifeTypes.Newborn);
        KQDataManager.SetIsBornFromEgg(ActorId.pet014);
        KQDataManager.SetActorBabyStatus(ActorId.pet014, ActorBabyStatus.Hungry);
        var baby = Enter();
        var state = (NewbornState)baby._curState!;
        // Two owned animals: naps of 1 s, two meals to grow.
        Assert.Equal(1f, state.sleepTime);
        Assert.Equal(2, state.feedToGrowCount);
        for (var meal = 1; meal <= 2; meal++)
        {
            state.ChangeStatus(ActorBabyStatus.Eat);
            // A whole meal takes a little over 8 s and ends in the nap.
            Host.Step(81, 0.1f);
            Assert.Equal(ActorBabyStatus.Sleep, state.status);
            Assert.Equal("aniSleep", Playing(baby));
            Assert.True(((Hatchling.Game.room.ZZZ)baby.zzz!).SceneObject.ActiveSelf);
            // 1.1 s outlasts the nap of 1 s. The first nap ends in hunger again, the second in
            // readiness to grow.
            Host.Step(11, 0.1f);
            Assert.Equal(meal < 2 ? ActorBabyStatus.Hungry : ActorBabyStatus.Idle, state.status);
            Assert.Equal(meal < 2 ? ActorBabyState.CanInteract : ActorBabyState.CanGrow, state.state);
        }
        Assert.Equal(MindBubbleType.GrowUp, baby.mindBubble!.bubleType);
    }

    [Fact]
    public void a_human_starts_as_a_newborn_at_the_egg_anchor_in_its_own_skin_without_a_countdown()
    {
        KQDataManager.SetOwnActor(ActorId.tobb001);
        // The starter is owned too because a room without an owned animal would make only the
        // starter egg, and the human would not appear.
        KQDataManager.SetOwnActor(ActorId.pet014);
        var baby = Enter(ActorId.tobb001);
        Assert.Equal(LifeTypes.Newborn, baby.lifetypes);
        Assert.Null(baby.timer);
        Assert.Null(baby.animalspine);
        Assert.Equal(baby.egg_pos!.Transform.LocalPosition, baby.Newborn!.Transform.LocalPosition);
        Assert.Equal("tobbchild001", baby.spineAnimationsController!.skeletonAnimation!.Skeleton!.Skin!.Name);
    }
}
