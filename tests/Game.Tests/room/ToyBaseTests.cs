using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

public sealed class ToyBaseTests : ToyFixture
{
    /// <summary>
    /// The height is the straight line plus 4 * height * t * (1 - t), and only the line is clamped.
    /// At t = 1.2 the line gives 2 and the arc 9.6 - 11.52 = -1.92, so Y is 0.08.
    /// </summary>
    public static TheoryData<float, Vector3> Arc => new()
    {
        { 0f, new Vector3(0f, 0f, 0f) },
        // Half way the pet is 2 units above the straight line.
        { 0.5f, new Vector3(2f, 1f + 2f, 4f) },
        { 1f, new Vector3(4f, 2f, 8f) },
        // Past the end the line stays at the end but the arc goes on below it.
        { 1.2f, new Vector3(4f, 2f + 4f * 2f * 1.2f - 4f * 2f * 1.44f, 8f) },
    };

    [Theory]
    [MemberData(nameof(Arc))]
    public void the_jump_follows_a_line_with_a_bump_of_the_jump_height_at_its_middle(float t, Vector3 expected)
    {
        var p = ToyBase.Parabola(Vector3.Zero, new Vector3(4f, 2f, 8f), 2f, t);
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(expected.Z, p.Z, 4);
    }

    /// <summary>
    /// The toy's coolDownTimer counts up to one second. Set to 0 it still refuses after 0.86 s,
    /// while a new toy already accepts after 0.51 s, so it starts part of the way. The pet's own
    /// cool-down is separate and blocks only toys with the same toy_type.
    /// </summary>
    public static TheoryData<string, Action<ToyBase, PetStandIn>, float, bool> Offers => new()
    {
        { "a free toy after its 1 s", (_, _) => { }, 1.05f, true },
        { "a new toy after 0.5 s", (_, _) => { }, 0.55f, true },
        { "free for less than 1 s", (t, _) => t.coolDownTimer = 0f, 0.9f, false },
        { "a busy toy", (t, _) => t.state = ToyState.Equipped, 2f, false },
        { "a pet that cannot play", (_, p) => p.interact = false, 2f, false },
        { "a pet cooling down after a toy of this kind", (t, p) => ((CoolDownTimer)p.coolDownTimer!).StartTimer(OtherDrum(t), 30f), 2f, false },
        { "a pet cooling down after another kind of toy", (_, p) => ((CoolDownTimer)p.coolDownTimer!).StartTimer(OtherToy(ToyType.Treadmill), 30f), 2f, true },
    };

    private static ToyBase OtherDrum(ToyBase like) => OtherToy(like.toy_type);

    /// <summary>
    /// This toy is never ridden; it only gives the pet's cool-down a last toy of the wanted kind.
    /// </summary>
    private static ToyBase OtherToy(ToyType type)
    {
        var toy = new SceneObject("other").AddComponent<ToyBase>();
        toy.toy_type = type;
        return toy;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void a_refused_pet_stays_where_it_was_dropped(string why, Action<ToyBase, PetStandIn> setUp, float freeFor, bool taken)
    {
        var toy = Toy<ToyBase>();
        var pet = Pet(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        setUp(toy, pet);
        // The toy is offered 0.04 s before the listed time, so 1.05, 0.55 and 0.9 become 1.01,
        // 0.51 and 0.86 s.
        Host.StepSeconds(freeFor - 0.04f);
        toy.EquipToy(pet, false);
        Assert.True(taken == (toy.state == ToyState.Equipping), why);
        Assert.True(taken == (pet.GetState() == AnimalState.InToy), why);
        // A refusal must not move the pet, not even towards the seat.
        if (!taken) Assert.Equal(new Vector3(-1f, 0f, 0f), pet.Transform.Position);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void only_a_pet_the_player_put_in_earns_a_heart_when_it_leaves(bool walkedIn, int hearts)
    {
        // Started before the ride so that the events of entering and leaving are both captured.
        OfflineEvents.Start(Host);
        var toy = Toy<ToyBase>(setUp: t => t.itemInteractiveKey = "drum");
        var pet = Pet(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        Host.StepSeconds(1.1f);
        if (walkedIn) toy.OnContactBegin(pet.SceneObject);
        else toy.EquipToy(pet, false);
        // The player's drop is reported once, as it enters; a walk-in is not.
        Assert.Equal(walkedIn ? [] : [["drum"]], OfflineEvents.Of("itemInteractive"));
        // One second is enough for the way in, after which the pet sits exactly on the snap point.
        // The 7 s below cover the rest of the ride and the way out.
        Host.StepSeconds(1f);
        Assert.Equal(ToyState.Equipped, toy.state);
        Assert.Equal(toy.toySnapPosition!.Position, pet.Transform.Position);
        Host.StepSeconds(7f);
        Assert.Equal(ToyState.Empty, toy.state);
        Assert.Equal(AnimalState.Walking, pet.GetState());
        // The pet is back where it stood, falling again under its own weight (there is no floor here).
        Assert.Equal(-1f, pet.Transform.Position.X, 3);
        Assert.Equal(0f, pet.Transform.Position.Z, 3);
        Assert.True(pet.GetComponent<Rigidbody>() is { IsKinematic: false, UseGravity: true });
        Assert.Equal(hearts, Room.Hearts);
        // Counted again after the ride, because leaving must not report a second event.
        Assert.Equal(walkedIn ? 0 : 1, OfflineEvents.Of("itemInteractive").Count);
        // It then refuses drums for a while.
        Assert.False(pet.coolDownTimer!.IsCoolDownCompleteForObject(toy));
    }

    [Fact]
    public void a_pet_getting_up_from_a_drop_enters_without_a_leap_and_a_walker_with_one()
    {
        var toy = Toy<ToyBase>();
        var pet = Pet(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        Host.StepSeconds(1.1f);
        // GetBackUp is the state a dropped pet passes through, so this contact counts as the
        // player's doing (Force) although it arrives like a walk-in. The walker below gets Auto
        // and leaps.
        pet.SetState(AnimalState.GetBackUp);
        toy.OnContactBegin(pet.SceneObject);
        Assert.Equal(EquipType.Force, toy.equipType);
        Assert.False(toy.jump);

        var other = Toy<ToyBase>(ToyType.Treadmill);
        var walker = Pet(ActorId.pet004, new Vector3(1f, 0f, 0f));
        Host.StepSeconds(1.1f);
        other.OnContactBegin(walker.SceneObject);
        Assert.Equal(EquipType.Auto, other.equipType);
        Assert.True(other.jump);
    }

    [Theory]
    [InlineData(AnimalState.Dragging)]
    [InlineData(AnimalState.InToy)]
    [InlineData(AnimalState.InPod)]
    [InlineData(AnimalState.WaitingForFood)]
    public void a_contact_from_a_held_busy_or_waiting_pet_is_ignored(AnimalState state)
    {
        var toy = Toy<ToyBase>();
        var pet = Pet(ActorId.pet003, Vector3.Zero);
        // With the toy ready, only the pet's state can be the reason it is ignored.
        Host.StepSeconds(1.1f);
        pet.SetState(state);
        toy.OnContactBegin(pet.SceneObject);
        // A lasting contact is tried as well, since a pet refused on the first touch may go on
        // touching the toy.
        toy.OnContactStay(pet.SceneObject);
        Assert.Equal(ToyState.Empty, toy.state);
        Assert.Equal(state, pet.GetState());
    }

    [Fact]
    public void hovering_again_while_the_toy_grows_does_not_start_the_growth_again()
    {
        var toy = Toy<ToyBase>();
        toy.DoScaleToMax();
        Host.StepSeconds(0.2f);
        toy.DoScaleToMax();
        // This is 0.44 s after the first call but only 0.24 s after the second, so full size here
        // means the first growth ran on undisturbed.
        Host.StepSeconds(0.24f);
        // Restarted, it would still be growing 0.4 s after the second call.
        Assert.Equal(ScaleType.ToMax, toy.mScaleType);
        Assert.Equal(1.2f, toy.ScaleObject!.Transform.LocalScale.X, 3);
        toy.DoScaleToMin();
        Host.StepSeconds(0.45f);
        Assert.Equal(ScaleType.ToMin, toy.mScaleType);
        Assert.Equal(1f, toy.ScaleObject.Transform.LocalScale.X, 3);
    }

    public static TheoryData<ToyType, ActorId, bool> Routes => new()
    {
        { ToyType.Drums, ActorId.pet003, true },
        { ToyType.Bath, ActorId.pet003, false },
        { ToyType.Toilet, ActorId.pet003, false },
        // Lead characters do not play in toys through extra colliders.
        { ToyType.Drums, ActorId.tobb001, false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void an_extra_collider_hands_animals_to_its_toy_except_for_baths_and_toilets(ToyType type, ActorId who, bool taken)
    {
        var toy = Toy<ToyBase>(type);
        var detector = new SceneObject("detector").AddComponent<CollisionDetector>();
        detector.toy = toy;
        var pet = Pet(who, Vector3.Zero);
        Host.StepSeconds(1.1f);
        // Forward is called directly, without a physics contact, and the toy's state changes in
        // the same call, so no step is needed before the check.
        detector.Forward(pet.SceneObject);
        Assert.Equal(taken, toy.state == ToyState.Equipping);
    }

    [Fact]
    public void an_extra_collider_hands_the_bed_only_pets_that_need_sleep()
    {
        var bed = MakeBed(1);
        var detector = new SceneObject("detector").AddComponent<CollisionDetector>();
        detector.bed = bed;
        var rested = Pet(ActorId.pet003, Vector3.Zero);
        var sleepy = Pet(ActorId.pet004, new Vector3(1f, 0f, -1f));
        // An empty sleep meter is what makes this pet need sleep; the other pet keeps the meter it
        // was created with.
        sleepy._curState!.sleepMeter = 0f;
        // The rested pet goes first, while the only seat is free, so its refusal cannot come from
        // a full bed.
        detector.Forward(rested.SceneObject);
        Assert.True(bed.IsSeatEmpty(0));
        detector.Forward(sleepy.SceneObject);
        Assert.Same(sleepy, bed.animals[0]);
    }

    /// <summary>
    /// Opens up both ways a toy can schedule work, AddTimer and DelayCall. Each adds one to fired,
    /// so 2 means both ran and 0 means neither did.
    /// </summary>
    private sealed class SchedulingToy : ToyBase
    {
        public int fired;

        public void Schedule()
        {
            AddTimer(1f, () => fired++);
            DelayCall("later", 1f, () => fired++);
        }
    }

    [Fact]
    public void nothing_scheduled_by_a_toy_runs_after_the_toy_is_gone()
    {
        global::Timer.Initialize();
        var toy = Toy<SchedulingToy>();
        toy.Schedule();
        // Destroyed before the 1 s delay is over; the 2 s that follow go well past the moment both
        // calls were due.
        EngineObject.Destroy(toy.SceneObject);
        Host.StepSeconds(2f);
        Assert.Equal(0, toy.fired);

        // The counter-check: a toy that stays alive gets both calls, so the 0 above comes from the
        // destruction and not from timers that never run.
        var kept = Toy<SchedulingToy>();
        kept.Schedule();
        Host.StepSeconds(1.1f);
        Assert.Equal(2, kept.fired);
    }
}
