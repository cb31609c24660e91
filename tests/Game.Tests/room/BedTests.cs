/*
 * Checks how a BedBehaviour seats pets, times their naps, saves them and pays hearts. LieDown
 * brings a pet in by either route, a player's drop or the pet's own contact, and waits until it
 * lies still; the tests then step Host past the wake time or wake the pet early. Save writes the
 * preference keys of a running nap by hand, so it has to run before MakeBed for the bed to find
 * them at start. Whether a heart is paid depends on one flag for the whole bed, which tells if the
 * last pet to enter walked in by itself.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Game.Tests.room;

public sealed class BedTests : ToyFixture
{
    // 10 × ⌊n²/10⌋ + 10 seconds for n adults.
    private static readonly int[] Lengths = [10, 10, 10, 10, 20, 30, 40, 50, 70, 90, 110, 130, 150, 170, 200, 230, 260, 290, 330, 370];

    /// <summary>
    /// The index in Lengths is the number of adults, so the cases run from 0 to 19. For 5 adults,
    /// 25 / 10 rounds down to 2, which gives 10 × 2 + 10 = 30 s.
    /// </summary>
    public static TheoryData<int, int> SleepLengths()
    {
        var data = new TheoryData<int, int>();
        for (var n = 0; n < Lengths.Length; n++) data.Add(n, Lengths[n]);
        return data;
    }

    [Theory]
    [MemberData(nameof(SleepLengths))]
    public void a_nap_grows_with_the_number_of_adults(int adults, int seconds) => Assert.Equal(seconds, BedBehaviour.SleepSeconds(adults));

    private DateTime Now => Time.LocalNow;

    /// <summary>Puts the pet in by hand or lets it walk in, and waits until it lies on its seat.</summary>
    private void LieDown(BedBehaviour bed, PetStandIn pet, bool byPlayer)
    {
        // A drop reports whether it was accepted, while a contact returns nothing, so for a walker
        // the state checks below are what reveal a refusal. The second stepped here counts towards
        // the nap, which leaves about 9 s of a 10 s one.
        if (byPlayer) Assert.True(bed.TryEquipItemBed(pet));
        else bed.OnContactBegin(pet.SceneObject);
        Host.StepSeconds(1f);
        Assert.Equal(AnimalBedState.Equipped, pet.animalBedState);
        Assert.Equal(AnimalState.InBed, pet.GetState());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void a_pet_put_to_bed_by_the_player_earns_a_heart_when_it_wakes_and_a_walker_none(bool byPlayer, int hearts)
    {
        // The tracker has to be running before the drop, or there is no log for the
        // itemInteractive event to land in.
        OfflineEvents.Start(Host);
        var bed = MakeBed(2, setUp: b => b.itemInteractiveKeys = "bed");
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, pet, byPlayer);
        Assert.Equal(byPlayer ? [["bed"]] : [], OfflineEvents.Of("itemInteractive"));
        Assert.Equal(bed.animalPositions[0]!.Position, pet.Transform.Position);
        Assert.True(bed.timers[0]!.showing);
        Assert.Equal(1, PlayerPrefsEx.GetInt(bed.ActiveKey(0), 0));
        // The fallback of -1 is neither answer, so a key that was never written fails the test.
        // The other reads likewise fall back to a value the check rejects.
        Assert.Equal(byPlayer ? 0 : 1, PlayerPrefsEx.GetInt(bed.SelfKey(0), -1));
        Assert.Equal((int)ActorId.pet003, PlayerPrefsEx.GetInt(bed.AnimalKey(0), 0));
        // One adult: a 10 s nap, saved as its wake time.
        var wake = SavedText.ParseTime(PlayerPrefsEx.GetString(bed.WakeKey(0), ""), DateTime.MinValue, "wake");
        // LieDown has already used up to a second of the 10 s, hence a lower bound below 9.
        Assert.InRange((wake - Now).TotalSeconds, 8.5, 10.01);

        Host.StepSeconds(11f);
        Assert.Equal(AnimalState.Walking, pet.GetState());
        Assert.True(bed.IsSeatEmpty(0));
        Assert.Equal(0, PlayerPrefsEx.GetInt(bed.ActiveKey(0), 1));
        Assert.False(bed.timers[0]!.showing);
        Assert.Equal(hearts, Room.Hearts);
        Assert.Same(bed.Transform.Parent, pet.Transform.Parent);
    }

    [Fact]
    public void a_walker_in_a_bed_the_player_also_used_earns_nothing_because_the_bed_keeps_one_flag()
    {
        var bed = MakeBed(2);
        var dropped = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        var walker = Pet(ActorId.pet004, new Vector3(3f, 0f, 0f));
        LieDown(bed, dropped, byPlayer: true);
        LieDown(bed, walker, byPlayer: false);
        // Two adults still give a 10 s nap (4 / 10 rounds down to 0), so both are awake by now.
        // The walker entered last and left the shared flag on "walked in", which costs the dropped
        // pet its heart too.
        Host.StepSeconds(12f);
        Assert.True(bed.IsSeatEmpty(0) && bed.IsSeatEmpty(1));
        Assert.Equal(0, Room.Hearts);
    }

    /// <summary>
    /// Writes the five keys of one occupied seat. The bed type always comes last: seat 1 of bed
    /// type 1 has its wake time under "BedSeat11" and its start under "BedSeatStart11". A change to
    /// the bed's key format must be repeated here, or the restore tests find empty seats.
    /// </summary>
    private void Save(int bedType, int seat, ActorId pet, DateTime wake, bool self)
    {
        var s = seat.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var b = bedType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefsEx.SetInt("BedSeat" + s + "Active" + b, 1);
        PlayerPrefsEx.SetString("BedSeat" + s + b, SavedText.Time(wake));
        PlayerPrefsEx.SetInt("BedSeat" + s + "Self" + b, self ? 1 : 0);
        PlayerPrefsEx.SetInt("BedSeat" + s + "Animal" + b, (int)pet);
        PlayerPrefsEx.SetString("BedSeatStart" + s + b, SavedText.Time(wake.AddSeconds(-100)));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void a_nap_still_running_at_start_goes_on_in_its_seat_and_keeps_how_the_pet_came_in(bool walkedIn, int hearts)
    {
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        // The saved start is 100 s before the wake time, so 70 s of this nap are already gone,
        // which is why the timer's start is expected about -70 s from now.
        Save(1, 1, ActorId.pet003, Now.AddSeconds(30), walkedIn);
        var bed = MakeBed(2);
        Host.Step(3);
        Assert.Same(pet, bed.animals[1]);
        Assert.Equal(AnimalBedState.Equipped, pet.animalBedState);
        Assert.Equal(bed.animalPositions[1]!.Position, pet.Transform.Position);
        Assert.True(bed.timers[1]!.showing);
        // The fill bar goes on from the saved start, 100 s before the wake time.
        Assert.InRange((bed.timers[1]!.startTime - Now).TotalSeconds, -71, -69);
        Assert.Equal(walkedIn, bed.isSelfLoad);

        // With the three frames before it, this stays just under the 30 s left; the next 2 s go
        // past it.
        Host.StepSeconds(29f);
        Assert.Same(pet, bed.animals[1]);
        Host.StepSeconds(2f);
        Assert.True(bed.IsSeatEmpty(1));
        Assert.Equal(hearts, Room.Hearts);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void a_nap_that_ended_while_the_game_was_closed_is_settled_without_a_jump(bool walkedIn, int hearts)
    {
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        Save(1, 0, ActorId.pet003, Now.AddSeconds(-5), walkedIn);
        var bed = MakeBed(1);
        Host.Step(3);
        Assert.True(bed.IsSeatEmpty(0));
        Assert.Equal(0, PlayerPrefsEx.GetInt(bed.ActiveKey(0), 1));
        // The pet keeps the place it was made at: an overdue nap is settled without first putting
        // it on the seat.
        Assert.Equal(new Vector3(-2f, 0f, 0f), pet.Transform.Position);
        Assert.False(bed.timers[0]!.showing);
        Assert.Equal(hearts, Room.Hearts);
        Assert.Equal(walkedIn, pet.selfSleep);
        var cool = (CoolDownTimer)pet.coolDownTimer!;
        Assert.Equal(TimerState.Counting, cool.state);
        // Settling the nap at load still starts the pet's 60 s cool-down, as the heart and
        // selfSleep are settled too.
        Assert.Equal(60f, cool.assignedTime);
    }

    [Fact]
    public void a_seat_whose_pet_is_gone_is_cleared_and_the_next_seat_is_still_restored()
    {
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        // No pet005 is ever made in this test, so seat 0 points at a pet that cannot be found,
        // while seat 1 names one that can.
        Save(1, 0, ActorId.pet005, Now.AddSeconds(30), false);
        Save(1, 1, ActorId.pet003, Now.AddSeconds(30), false);
        var bed = MakeBed(2);
        Host.Step(3);
        Assert.Equal(0, PlayerPrefsEx.GetInt(bed.ActiveKey(0), 1));
        Assert.False(bed.timers[0]!.showing);
        Assert.Same(pet, bed.animals[1]);
        Assert.True(bed.timers[1]!.showing);
    }

    [Fact]
    public void seats_are_restored_only_once_the_room_has_made_its_pets()
    {
        Save(1, 0, ActorId.pet003, Now.AddSeconds(30), false);
        var ready = false;
        // The lambda captures the variable itself, so setting ready to true further down is seen
        // by the bed at its next check.
        var bed = MakeBed(1, setUp: b => b.actorsLoaded = () => ready);
        Host.Step(3);
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        Assert.True(bed.IsSeatEmpty(0));
        ready = true;
        Host.Step(2);
        Assert.Same(pet, bed.animals[0]);
    }

    [Fact]
    public void while_the_wake_up_popup_is_open_the_countdown_runs_but_the_pet_stays_on_its_seat()
    {
        var bed = MakeBed(1);
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, pet, byPlayer: true);
        bed.PauseTime();
        // The 10 s nap runs out during the pause. The timer hides and the pet goes to Removing,
        // but the move off the seat is held back until ResumeTime.
        Host.StepSeconds(12f);
        Assert.False(bed.timers[0]!.showing);
        Assert.Equal(AnimalBedState.Removing, pet.animalBedState);
        Assert.Equal(bed.animalPositions[0]!.Position, pet.Transform.Position);
        bed.ResumeTime();
        Host.StepSeconds(1f);
        Assert.True(bed.IsSeatEmpty(0));
        Assert.Equal(1, Room.Hearts);
    }

    [Fact]
    public void waking_a_pet_early_saves_now_as_its_wake_time_and_takes_it_out()
    {
        var bed = MakeBed(1);
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, pet, byPlayer: true);
        // A touch on the sleeper moves the pet's own touch-start field; the jump out still lands beside the bed.
        pet.beginPos = new Vector3(9f, 9f, 9f);
        bed.CompleteSleepTime(pet);
        var wake = SavedText.ParseTime(PlayerPrefsEx.GetString(bed.WakeKey(0), ""), DateTime.MinValue, "wake");
        Assert.InRange((Now - wake).TotalSeconds, 0, 0.1);
        Assert.False(bed.timers[0]!.showing);
        Host.StepSeconds(1f);
        Assert.True(bed.IsSeatEmpty(0));
        // An exit worked out from beginPos would land near 9; -1.5 is the spot beside the bed.
        Assert.Equal(-1.5f, pet.Transform.Position.X, 2);
    }

    /// <summary>
    /// With two seats, the second sleeper is tapped 1.1 s and 1.3 s after the first is woken, on
    /// either side of the end of the wait. With one seat, the tapped pet is the woken one itself,
    /// so no popup opens however long the wait.
    /// </summary>
    [Theory]
    [InlineData(2, 1.1f, false)]
    [InlineData(2, 1.3f, true)]
    [InlineData(1, 3f, false)]
    public void taps_on_sleepers_wait_a_moment_after_a_pet_wakes(int seats, float after, bool opens)
    {
        var bed = MakeBed(seats);
        var first = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, first, byPlayer: true);
        PetStandIn? second = null;
        if (seats > 1)
        {
            second = Pet(ActorId.pet004, new Vector3(-3f, 0f, 0f));
            LieDown(bed, second, byPlayer: true);
        }
        bed.CompleteSleepTime(first);
        Host.StepSeconds(after);
        // Calls recorded while the pets were put to bed are dropped, so a "wakeup" entry can only
        // come from the tap.
        Room.Calls.Clear();
        (second ?? first).ClickTouchEvent!.Invoke();
        Assert.Equal(opens, Room.Calls.Any(c => c.StartsWith("wakeup", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_refused_drop_leaves_the_sleeper_and_its_popup_as_they_were()
    {
        var bed = MakeBed(1);
        var sleeper = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, sleeper, byPlayer: false);
        bed.PauseTime();
        var late = Pet(ActorId.pet004, new Vector3(-3f, 0f, 0f));
        Assert.False(bed.TryEquipItemBed(late));
        // Both values were set by the walker and the pause. An accepted drop would have changed
        // the flag, so a refusal must come before either is touched.
        Assert.True(bed.pauseTime);
        Assert.True(bed.isSelfLoad);

        // A pet still cooling down after a toy of the bed's kind is refused before anything changes.
        var two = MakeBed(2, bedType: 2);
        LieDown(two, Pet(ActorId.pet005, new Vector3(4f, 0f, 0f)), byPlayer: false);
        two.PauseTime();
        // The toy shares the second bed's toy_type, and that match is what makes the pet's running
        // cool-down count against this bed.
        var likeBed = new SceneObject("toy").AddComponent<ToyBase>();
        likeBed.toy_type = two.toy_type;
        ((CoolDownTimer)late.coolDownTimer!).StartTimer(likeBed, 60f);
        late.InitBedSeatData(1, true, false);
        // Seat 1 is free, so the refusal comes from the cool-down and not from a full bed.
        Assert.False(two.BeginEquip(late, false, false));
        Assert.True(two.pauseTime);
        Assert.True(two.IsSeatEmpty(1));
    }

    [Fact]
    public void two_sleepers_lie_facing_apart_and_turn_back_when_they_wake()
    {
        var bed = MakeBed(2);
        PetStandIn WithPicture(ActorId id, float x)
        {
            var pet = Pet(id, new Vector3(x, 0f, 0f));
            var pivot = new SceneObject("Pivot");
            pivot.Transform.SetParent(pet.Transform, worldPositionStays: false);
            pet.Pivot = pivot;
            pet.SavePivotScale = 1f;
            return pet;
        }
        var first = WithPicture(ActorId.pet003, -2f);
        var second = WithPicture(ActorId.pet004, -3f);
        LieDown(bed, first, byPlayer: true);
        LieDown(bed, second, byPlayer: true);
        Assert.Equal(1f, first.Pivot!.Transform.LocalScale.X);
        Assert.Equal(-1f, second.Pivot!.Transform.LocalScale.X);
        // No frame is stepped before the check, so the picture must turn back within the call, not
        // at the end of the jump.
        bed.CompleteSleepTime(second);
        Assert.Equal(Vector3.One, second.Pivot.Transform.LocalScale);
    }

    [Fact]
    public void a_pet_gone_from_the_room_while_asleep_frees_its_seat()
    {
        var bed = MakeBed(1);
        var pet = Pet(ActorId.pet003, new Vector3(-2f, 0f, 0f));
        LieDown(bed, pet, byPlayer: true);
        EngineObject.Destroy(pet.SceneObject);
        // Two frames are far less than the nap, so the seat is freed by the loss of the pet and
        // not by its timer.
        Host.Step(2);
        Assert.True(bed.IsSeatEmpty(0));
    }
}
