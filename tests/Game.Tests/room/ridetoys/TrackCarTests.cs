/*
 * Rides the track car on a hand-made controller whose clips last 0.5 s and 0.3 s, so that whole
 * rides pass quickly. The clip events name methods of ToyAnimationEvents, which sits beside the
 * Animator: they count laps, shift the seat in depth and end the ride. MakeCar builds the car, and
 * the tests step Host to chosen moments between those events. The last test reads the game's own
 * controller file and checks that it has the states, parameter and event names the car relies on.
 */
using System.Reflection;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The track car on a short clip pair: laps counted by the clip's events, the end clip, its end event and the trail.</summary>
public sealed class TrackCarTests : RideToyFixture
{
    /// <summary>
    /// Lengths of the ride and end clips in seconds. They are also the times of the events that
    /// count a lap and finish the ride, so both of those fire at the very end of their clip.
    /// </summary>
    private const float Lap = 0.5f, End = 0.3f;

    /// <summary>
    /// The curve moves a child named like the ride state by half a unit over the clip, which gives
    /// the seat something to travel with.
    /// </summary>
    private static AnimationClip Clip(float length, WrapMode wrap, params ClipEvent[] events) => new()
    {
        Length = length,
        WrapMode = wrap,
        Events = events,
        Curves = [new ClipCurve(ToyTrackCar.RideState, "Transform", "LocalPosition.X", AnimationCurve.Linear(0f, 0f, length, 0.5f))],
    };

    /// <summary>
    /// Within a lap the events come at 0.1 s (reset), 0.2 s and 0.3 s (the two depth steps) and 0.5
    /// s (lap done). The waiting times in the tests are picked to fall between them.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        States =
        [
            new AnimatorState("idle", Clip(1f, WrapMode.Loop)),
            new AnimatorState(ToyTrackCar.RideState, Clip(Lap, WrapMode.Loop, new ClipEvent(0.1f, "ResetTrickNumber"), new ClipEvent(0.2f, "AddAnimalZPos"),
                new ClipEvent(0.3f, "MinusAnimalZpos"), new ClipEvent(Lap, "IdleCycleCompleted"))),
            new AnimatorState(ToyTrackCar.EndState, Clip(End, WrapMode.Once, new ClipEvent(0.05f, "StopEffectSound"), new ClipEvent(End, "EndAnimationCompleted"))),
        ],
        Parameters = [new AnimatorParameter(ToyTrackCar.TrickParameter, AnimatorParameterType.Int)],
    };

    private ToyTrackCar MakeCar(Action<ToyTrackCar>? setUp = null)
    {
        var car = Toy<ToyTrackCar>(ToyType.Skate, c =>
        {
            var anim = new SceneObject("car_anim");
            anim.Transform.SetParent(c.Transform, false);
            // The name must match the path in Clip's curve, or the curve has nothing to move.
            var carriage = new SceneObject(ToyTrackCar.RideState);
            carriage.Transform.SetParent(anim.Transform, false);
            // The seat hangs under the carriage, so a seated pet is carried along by the ride
            // clip.
            c.toySnapPosition!.SetParent(carriage.Transform, true);
            c.animator = anim.AddComponent<Animator>();
            c.animator.Controller = Controller();
            anim.AddComponent<ToyAnimationEvents>();
            c.spineObject = anim;
            c.skateboard = carriage.Transform;
            // Runs last, so a test can override what was set above, and before the step below.
            setUp?.Invoke(c);
        });
        Host.Step(1);
        return car;
    }

    /// <summary>
    /// The trail is found by its object name under fxDragPos, so a doubled trail shows as 2 and a
    /// removed one as 0.
    /// </summary>
    private int Trails(ToyTrackCar car) => Named(car.fxDragPos!.SceneObject, "tail003");

    public static TheoryData<bool, int> Entries => new()
    {
        // Walked in (or put in without getting up): five laps.
        { false, 5 },
        // Dropped and getting up: the car's own count for forced rides.
        { true, 2 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void after_its_laps_the_car_plays_its_end_clip_and_the_pet_gets_off_when_that_clip_ends(bool forced, int laps)
    {
        // Two forced laps differ from the five of an ordinary ride, so the rows show which of the
        // two counts the car used.
        var car = MakeCar(c => c.maxCyclesForced = 2);
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        Host.StepSeconds(1.1f);
        // The pet's state at the moment of EquipToy decides the kind of ride, so it has to be set
        // first.
        if (forced) pet.SetState(AnimalState.GetBackUp);
        car.EquipToy(pet, false);
        Host.RunUntil(() => car.state == ToyState.Equipped, 120);
        Assert.Equal(ToyTrackCar.RideState, car.animator!.CurrentStateName);
        // Five laps take 2.5 s: at 2.4 s the ride clip still plays, at 2.55 s the end clip has
        // begun, and at 2.9 s its 0.3 s are over. With two laps the same looks fall at 0.9, 1.05
        // and 1.4 s.
        Host.StepSeconds(laps * Lap - 0.1f);
        Assert.Equal(ToyTrackCar.RideState, car.animator.CurrentStateName);
        Host.StepSeconds(0.15f);
        Assert.Equal(ToyTrackCar.EndState, car.animator.CurrentStateName);
        // The last lap just starts the end clip. The pet stays on until that clip's own end event.
        Assert.Equal(ToyState.Equipped, car.state);
        Host.StepSeconds(End + 0.05f);
        Assert.Equal(ToyState.Removing, car.state);
        Host.RunUntil(() => car.state == ToyState.Empty, 200);
        Assert.Equal(AnimalState.Walking, pet.GetState());
        Assert.Equal(-1f, pet.Transform.Position.X, 3);
    }

    [Fact]
    public void the_rider_sits_on_the_moving_car_and_the_clips_depth_steps_come_back_to_the_seat_at_the_next_ride()
    {
        var car = MakeCar();
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        // Taken before any ride, because the clip's events move the seat away from this position.
        var seatRest = car.toySnapPosition!.LocalPosition;
        DropIn(car, pet);
        // 0.25 s lies between the depth steps at 0.2 s and 0.3 s, so the seat is displaced when
        // the pet is dragged off below.
        Host.StepSeconds(0.25f);
        // The car has moved on; the pet sits 0.6 above its seat, its picture as much lower.
        Assert.Equal(car.toySnapPosition.Position + new Vector3(0f, ToyTrackCar.Lift, 0f), pet.Transform.Position);
        // Taken off between the clip's step back and its step forward: the seat is half a unit off its rest.
        car.OnPetDrag();
        Assert.NotEqual(seatRest, car.toySnapPosition.LocalPosition);
        Host.RunUntil(() => car.state == ToyState.Empty, 200);
        DropIn(car, Adult(ActorId.pet004, new Vector3(1f, 0f, 0f)));
        // The second ride has to start from the resting depth. If the leftover half unit stayed,
        // later riders would be drawn at the wrong depth.
        Assert.Equal(seatRest.Z, car.toySnapPosition.LocalPosition.Z, 3);
    }

    [Fact]
    public void switching_the_car_off_and_on_during_a_ride_starts_the_ride_clip_again_with_one_trail()
    {
        var car = MakeCar();
        DropIn(car, Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f)));
        Assert.Equal(1, Trails(car));
        // 0.35 s is well into the first lap. A clip that merely carried on after the switch would
        // be past 0.3 s, so a time below 0.1 s proves it started again.
        Host.StepSeconds(0.35f);
        Assert.True(car.animator!.GetCurrentStateInfo().Time > 0.3f);
        car.SceneObject.SetActive(false);
        Host.Step(2);
        car.SceneObject.SetActive(true);
        Host.Step(1);
        Assert.Equal(ToyTrackCar.RideState, car.animator.CurrentStateName);
        Assert.True(car.animator.GetCurrentStateInfo().Time < 0.1f);
        Assert.Equal(1, Trails(car));
    }

    [Fact]
    public void a_pet_dragged_off_the_car_ends_the_ride_clip_resets_the_laps_and_the_trail_goes_0_2_s_later()
    {
        var car = MakeCar();
        DropIn(car, Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f)));
        // At 1.05 s two laps are done and the third has just begun, so there is a count to reset.
        Host.StepSeconds(2 * Lap + 0.05f);
        Assert.Equal(2, car.animationEvent!.cyclesCompleted);
        car.OnPetDrag();
        Assert.Equal(ToyTrackCar.EndState, car.animator!.CurrentStateName);
        Assert.Equal(0, car.animationEvent.cyclesCompleted);
        // Looks at 0.1 s and 0.3 s after the drag, either side of the 0.2 s for which the trail
        // outlives the ride.
        Host.StepSeconds(0.1f);
        Assert.Equal(1, Trails(car));
        Host.StepSeconds(0.2f);
        Assert.Equal(0, Trails(car));
        // The end clip's own end event does not send a pet that is already leaving off a second time.
        Host.RunUntil(() => car.state == ToyState.Empty, 200);
        Host.StepSeconds(1f);
        Assert.Equal(ToyState.Empty, car.state);
    }

    /// <summary>
    /// Starts from the parent of the built content folder and climbs one more level, then follows
    /// the given parts.
    /// </summary>
    private static string RepoFile(params string[] parts) => Path.Combine([Path.GetDirectoryName(BuiltGameFixture.BuiltContent())!, "..", .. parts]);

    [Fact]
    public void the_cars_controller_has_the_ride_and_end_states_and_every_clip_event_is_one_the_car_takes()
    {
        var json = File.ReadAllText(RepoFile("content", "Data", "Toys", "track_car.controller"));
        var controller = AnimationFiles.ReadController(json, "track_car");
        Assert.NotNull(controller);
        Assert.NotNull(controller.FindState(ToyTrackCar.RideState));
        Assert.NotNull(controller.FindState(ToyTrackCar.EndState));
        Assert.Contains(controller.Parameters, p => p.Name == ToyTrackCar.TrickParameter && p.Type == AnimatorParameterType.Int);
        // Events are matched by method name alone; parameters are not compared.
        var takes = typeof(ToyAnimationEvents).GetMethods(BindingFlags.Public | BindingFlags.Instance).Select(m => m.Name).ToHashSet();
        var events = controller.States.SelectMany(s => s.Clip!.Events).Select(e => e.FunctionName).ToList();
        // Comparing with an empty list makes a failure print the unknown event names.
        Assert.Equal([], events.Where(e => !takes.Contains(e)));
        // The ride clip counts a lap each pass and the end clip ends the ride.
        Assert.Contains("IdleCycleCompleted", controller.FindState(ToyTrackCar.RideState)!.Clip!.Events.Select(e => e.FunctionName));
        Assert.Contains("EndAnimationCompleted", controller.FindState(ToyTrackCar.EndState)!.Clip!.Events.Select(e => e.FunctionName));
        // A ride clip that played once would send its lap event once, and the car would not get to
        // its fifth lap.
        Assert.True(controller.FindState(ToyTrackCar.RideState)!.Clip!.IsLooping);
    }
}
