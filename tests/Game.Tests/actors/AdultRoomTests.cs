/*
 * Runs grown pets inside the built game, on a data folder of its own for each test. A test writes
 * ownership and life stage first, then Enter starts the game and runs it to the main room, and
 * WaitForAdult steps frames until the pet has finished its start-up. From there the tests drive
 * the body, the state object and its food and sleep meters directly. The restart test disposes the
 * game and builds a second one on the same folder, so only saved data carries over.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

/// <summary>Grown actors in the built game's main room: made when a newborn grows, kept across a restart, standing on the floor.</summary>
public sealed class AdultRoomTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances from reading each other's saves. The folder belongs to the
    /// test and not to the game, so it outlives a restart and is deleted in Dispose.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-adult-" + Guid.NewGuid().ToString("N"));
    private BuiltGameFixture _game;

    public AdultRoomTests()
    {
        Directory.CreateDirectory(_data);
        _game = new BuiltGameFixture(_data);
    }

    public void Dispose()
    {
        // The game goes first, because it works on the folder that is deleted next.
        _game.Dispose();
        Directory.Delete(_data, true);
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Saved data must be in place before this call, since the room makes its actors from it. The
    /// log is switched on and emptied only after the page is reached, so Logged then starts with
    /// the room.
    /// </summary>
    private void Enter()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        Log.Enabled = true;
        _game.Logged.Clear();
    }

    private AnimalAdult WaitForAdult(ActorId id)
    {
        // Allows 600 frames of 0.02 s, which is 12 s. Running out does not throw here; the
        // assertion below fails instead and shows the collected errors.
        for (var i = 0; i < 600 && ActorManager.Instance?.GetAdultActor(id) is not { isCompleteInit: true }; i++) Host.Step(1, 0.02f);
        var adult = ActorManager.Instance!.GetAdultActor(id) as AnimalAdult;
        Assert.True(adult is { isCompleteInit: true }, string.Join("\n", _game.Errors));
        return adult!;
    }

    private static void OwnAdult(ActorId id)
    {
        // Both values are needed: ownership brings the pet into the room, and the stage makes it
        // an adult and not a baby.
        KQDataManager.SetOwnActor(id);
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Adult);
    }

    private void AssertDressed(AnimalAdult adult, string skin)
    {
        // Errors that mention .psd are only left out of the failure text; they do not decide the
        // result.
        Assert.True(adult.model is not null, string.Join("\n", _game.Errors.Where(e => !e.Contains(".psd", StringComparison.Ordinal))));
        Assert.True(adult.model!.Transform.IsChildOf(adult.Transform));
        Assert.NotNull(adult.spineAnimationsController);
        // The dress-up model names the copy after the character and dresses its skeleton in a composed skin.
        Assert.Equal(skin, adult.model.Name);
        Assert.NotNull(adult.spineAnimationsController!.skeletonAnimation!.Skeleton!.Skin);
    }

    [Fact]
    public void a_newborn_that_grows_up_stays_in_the_room_as_its_dressed_adult_and_comes_back_after_a_restart()
    {
        KQDataManager.SetOwnActor(ActorId.pet003);
        // With the machine gift marked as given, pet003 has no growth gifts to place and goes
        // straight on to becoming an adult.
        KQDataManager.SetMachineOneGift(true);
        KQDataManager.SetActorLifeTypes(ActorId.pet003, LifeTypes.Newborn);
        KQDataManager.SetIsBornFromEgg(ActorId.pet003);
        Enter();
        Host.RunUntil(() => ActorManager.Instance?.GetBabyActor(ActorId.pet003) is { isCompleteInit: true }, 300);
        var baby = (ActorBaby)ActorManager.Instance!.GetBabyActor(ActorId.pet003)!;
        baby._curState!.ChangeState(ActorBabyState.CanGrow);
        // More than a second passes before the touch, because taps count at most once a second.
        Host.Step(1, 1.1f);
        baby.OnTouch();
        // The baby leaves the registry only when growth is complete, so a null here is the sign to
        // look for the adult.
        Host.RunUntil(() => ActorManager.Instance!.GetBabyActor(ActorId.pet003) is null, 60);

        var adult = WaitForAdult(ActorId.pet003);
        Assert.Equal(LifeTypes.Adult, adult.lifetypes);
        AssertDressed(adult, "pet003");
        Assert.DoesNotContain(_game.Errors, e => e.Contains("CreateAdultActor", StringComparison.Ordinal));

        // Walking about, then a restart: the adult is made again from its saved stage, where it last stopped.
        Host.Step(500, 0.02f);
        var stoppedAt = KQDataManager.GetSaveActorPos(ActorId.pet003);
        var meters = (AdultState)adult._curState!;
        meters.foodMeter = 0.3f;
        meters.sleepMeter = 0.6f;
        // Drains the meters once and stores them. The values to compare after the restart are
        // therefore read after this call, not taken from the 0.3 and 0.6 set above.
        meters.UpdateMeters();
        var (food, sleep) = (meters.foodMeter, meters.sleepMeter);
        // Writes the values out before the first game is disposed; the second game can know only
        // what was saved in the folder.
        PlayerPrefsEx.Save();
        _game.Dispose();
        _game = new BuiltGameFixture(_data);
        Enter();
        var again = WaitForAdult(ActorId.pet003);
        Assert.Null(ActorManager.Instance!.GetBabyActor(ActorId.pet003));
        AssertDressed(again, "pet003");
        Assert.NotEqual(Vector3.Zero, stoppedAt);
        // The tolerance leaves room for small movement while the new game starts up and the wait
        // loop steps frames.
        Assert.True(Vector3.Distance(stoppedAt, again.Transform.Position) < 0.6f);
        var restored = (AdultState)again._curState!;
        Assert.Equal(food, restored.foodMeter, 5);
        Assert.Equal(sleep, restored.sleepMeter, 5);
    }

    public static TheoryData<ActorId, string> Owned => new()
    {
        { ActorId.pet014, "pet014" },
        { ActorId.pet019, "pet019" },
    };

    [Theory]
    [MemberData(nameof(Owned))]
    public void a_dropped_adult_comes_to_rest_on_the_floor_and_then_walks(ActorId id, string skin)
    {
        OwnAdult(id);
        Enter();
        var adult = WaitForAdult(id);
        AssertDressed(adult, skin);
        var room = (Hatchling.Game.room.P000Main)ActorManager.Instance!.Room!;
        var body = adult.GetComponent<Rigidbody>()!;
        var radius = adult.GetComponent<SphereCollider>()!.Radius;
        var startX = adult.Transform.Position.X;

        // Hold still while it falls from well above the floor.
        adult.SetState(AnimalState.MidAir);
        var p = adult.Transform.Position;
        // A kinematic body ignores gravity and velocity, so this has to be cleared before the drop
        // can happen.
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Position = new Vector3(p.X, p.Y + 3f, p.Z);
        body.Velocity = new Vector3(0f, -0.1f, 0f);
        // Gives the fall of 3 units up to 3 s. Leaving MidAir is what marks the landing.
        for (var i = 0; i < 150 && adult.GetState() == AnimalState.MidAir; i++) Host.Step(1, 0.02f);
        Assert.NotEqual(AnimalState.MidAir, adult.GetState());
        // Waiting keeps the pet from wandering off during the second in which the body settles.
        adult.SetState(AnimalState.Waiting);
        Host.Step(50, 0.02f);
        var rest = adult.Transform.Position;
        Assert.True(body.Velocity.Magnitude < 0.05f, $"still moving at {body.Velocity}");
        // The floor height depends on depth, so it is looked up at the z where the pet rests. The
        // centre may lie from the floor itself up to 2.5 radii above it.
        Assert.InRange(rest.Y - room.GetYFromZ(rest.Z), 0f, radius * 2.5f);

        // Once it walks, the pushes move it along the floor without sinking through it.
        adult.destination = new Vector2(startX > 0f ? startX - 1f : startX + 1f, rest.Z);
        adult._curState!.SetState(AnimalState.Walking, true);
        Host.Step(100, 0.02f);
        var walked = adult.Transform.Position;
        Assert.True(MathF.Abs(walked.X - rest.X) > 0.3f, $"did not walk: {rest} -> {walked}");
        Assert.InRange(walked.Y - room.GetYFromZ(walked.Z), 0f, radius * 2.5f);
    }

    private (AnimalAdult Adult, AdultState State) GrownPet()
    {
        OwnAdult(ActorId.pet014);
        Enter();
        var adult = WaitForAdult(ActorId.pet014);
        // Checked here because the bubble tests read mindBubble without a null test of their own.
        Assert.NotNull(adult.mindBubble);
        return (adult, (AdultState)adult._curState!);
    }

    /// <summary>Every state: a pet in bed keeps its sleep, an eating pet its food, a held pet both; all others lose both.</summary>
    public static TheoryData<AnimalState, float, float> Drains()
    {
        var data = new TheoryData<AnimalState, float, float>();
        const float d = AdultState.MeterDrain;
        // Walks the whole enum, so a newly added state is tested too and is expected to drain both
        // meters unless it gets an arm of its own.
        foreach (var state in Enum.GetValues<AnimalState>())
        {
            var (food, sleep) = state switch
            {
                AnimalState.InBed => (0.5f - d, 0.5f),
                AnimalState.Eating => (0.5f, 0.5f - d),
                AnimalState.Dragging => (0.5f, 0.5f),
                _ => (0.5f - d, 0.5f - d),
            };
            data.Add(state, food, sleep);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Drains))]
    public void a_meter_tick_drains_by_the_pets_state_and_stores_the_meters(AnimalState state, float food, float sleep)
    {
        var (_, st) = GrownPet();
        st.animal_state = state;
        // Starting halfway keeps the drain clear of both ends of the range, where clamping would
        // hide a wrong amount.
        st.foodMeter = st.sleepMeter = 0.5f;
        st.UpdateMeters();
        Assert.Equal(food, st.foodMeter, 5);
        Assert.Equal(sleep, st.sleepMeter, 5);
        Assert.Equal(food, KQDataManager.GetHungerValue(ActorId.pet014), 5);
        Assert.Equal(sleep, KQDataManager.GetSleepValue(ActorId.pet014), 5);
    }

    [Fact]
    public void the_meter_clock_ticks_every_five_seconds_of_small_frames_and_once_for_one_long_frame()
    {
        var (_, st) = GrownPet();
        st.animal_state = AnimalState.Walking;
        st.meterUpdateTimer = AdultState.METER_UPDATE_INTERVAL;
        st.foodMeter = st.sleepMeter = 0.5f;
        // 249 frames of 0.02 s make 4.98 s, just short of a tick. The next frame of 0.021 s brings
        // 5.001 s, with the extra thousandth covering rounding.
        for (var i = 0; i < 249; i++) st.TickMeters(0.02f);
        Assert.Equal(0.5f, st.foodMeter, 5);
        st.TickMeters(0.021f);
        Assert.Equal(0.5f - AdultState.MeterDrain, st.foodMeter, 5);
        // Twelve seconds span two whole intervals, yet only one more drain may follow.
        st.TickMeters(12f);
        Assert.Equal(0.5f - 2 * AdultState.MeterDrain, st.foodMeter, 5);
    }

    [Fact]
    public void empty_meters_stay_at_zero_and_ask_for_food_first_then_sleep_even_after_the_bubble_was_hidden()
    {
        var (adult, st) = GrownPet();
        st.animal_state = AnimalState.Walking;
        st.foodMeter = st.sleepMeter = 0f;
        // The bubble need not appear on the first update, so up to 40 are allowed.
        for (var i = 0; i < 40 && !adult.mindBubble!.IsShowing(); i++) st.UpdateMeters();
        Assert.Equal(0f, st.foodMeter);
        Assert.Equal(0f, st.sleepMeter);
        Assert.True(adult.mindBubble!.IsShowing());
        Assert.Equal(AdultState.FoodIcon, adult.mindBubble.currentIcon);

        // Something else hid the bubble: the pet asks again.
        adult.mindBubble.Hide();
        for (var i = 0; i < 40 && !adult.mindBubble.IsShowing(); i++) st.UpdateMeters();
        Assert.Equal(AdultState.FoodIcon, adult.mindBubble.currentIcon);
        Assert.True(adult.mindBubble.IsShowing());

        // Fed, it asks for sleep at once.
        st.IncreaseMeter(AIInteractionType.Food);
        Assert.False(adult.mindBubble.IsShowing());
        // One update is enough this time: the food request was cleared by feeding while sleep is
        // still at zero.
        st.UpdateMeters();
        Assert.True(adult.mindBubble.IsShowing());
        Assert.Equal(AdultState.SleepIcon, adult.mindBubble.currentIcon);

        // A damaged save is read back inside 0..1.
        KQDataManager.SetHungerValue(ActorId.pet014, -2f);
        KQDataManager.SetSleepValue(ActorId.pet014, 7f);
        // Reading clamps each stored value: -2 becomes 0 and 7 becomes 1.
        st.LoadMeters();
        Assert.Equal(0f, st.foodMeter);
        Assert.Equal(1f, st.sleepMeter);
    }

    [Fact]
    public void a_meal_adds_two_refills_and_the_pet_walks_on_within_six_seconds()
    {
        var (adult, st) = GrownPet();
        st.foodMeter = 0.5f;
        st.TryEat();
        Assert.Equal(AnimalState.Eating, adult.GetState());
        // The first refill of 0.4 is added as soon as eating begins, 0.5 to 0.9. The second comes
        // at the end and would reach 1.3, so the meter stops at 1.
        Assert.Equal(0.9f, st.foodMeter, 5);
        // 305 frames of 0.02 s make 6.1 s, a little more than the six seconds allowed.
        for (var i = 0; i < 305 && adult.GetState() == AnimalState.Eating; i++) Host.Step(1, 0.02f);
        Assert.NotEqual(AnimalState.Eating, adult.GetState());
        Assert.Equal(1f, st.foodMeter, 5);
        // The finished meal was counted and the droppings attempt that followed took the count.
        Assert.Equal(0, st.trashFeedTimes);
    }
}
