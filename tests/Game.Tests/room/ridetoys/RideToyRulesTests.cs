/*
 * Runs two rules over four toy types: which riders EquipToy accepts, and whether a toy destroyed
 * in mid-ride leaves timers or tweens behind. The theory rows carry type names as strings, and
 * Make turns such a name back into a live toy. Both tests then step Host for 1.1 s before calling
 * EquipToy. The clean-up test compares Scheduled before the ride, during it and after the toy is
 * destroyed.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>What every ride-on toy and the bath share: only grown animals get in, and a toy taken away leaves nothing behind to run.</summary>
public sealed class RideToyRulesTests : RideToyFixture
{
    // The toys a pet rides or bathes in, as their descriptions list them.
    private static readonly Type[] RideToys = [typeof(ToyScrollWheel), typeof(ToyTrackCar), typeof(Toyballen), typeof(Bathtub)];

    /// <summary>
    /// Crosses the four toys with four riders, 16 rows, of which just the grown pet rows expect the
    /// rider to get in.
    /// </summary>
    public static TheoryData<string, string, bool> Riders()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var toy in RideToys)
        {
            data.Add(toy.Name, "grown pet", true);
            data.Add(toy.Name, "baby pet", false);
            data.Add(toy.Name, "human", false);
            data.Add(toy.Name, "robot", false);
        }
        return data;
    }

    /// <summary>
    /// Toy is generic and the type is known here just as a string, so the call is built by
    /// reflection. A renamed Toy method would still compile and then fail here at run time.
    /// </summary>
    private ToyBase Make(string name)
    {
        var type = RideToys.Single(t => t.Name == name);
        var method = typeof(ToyFixture).GetMethod("Toy", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.MakeGenericMethod(type);
        var toy = (ToyBase)method.Invoke(this, [ToyType.Drums, null])!;
        // The car needs an Animator with both states before it can be ridden. These clips carry no
        // events, so no clip event counts a lap or ends the ride while the test is looking.
        if (toy is ToyTrackCar car)
        {
            var anim = new SceneObject("car_anim");
            anim.Transform.SetParent(car.Transform, false);
            car.animator = anim.AddComponent<Animator>();
            car.animator.Controller = new AnimatorController
            {
                States = [new AnimatorState(ToyTrackCar.RideState, new AnimationClip { Length = 1f, WrapMode = WrapMode.Loop }), new AnimatorState(ToyTrackCar.EndState, new AnimationClip { Length = 1f })],
            };
        }
        Host.Step(1);
        return toy;
    }

    [Theory]
    [MemberData(nameof(Riders))]
    public void only_grown_animals_get_in(string toyName, string who, bool getsIn)
    {
        var toy = Make(toyName);
        PetStandIn rider = who switch
        {
            "grown pet" => Adult(ActorId.pet003, Vector3.Zero),
            "baby pet" => BabyPet(),
            "human" => Adult(ActorId.tobb001, Vector3.Zero),
            _ => Adult(ActorId.robot, Vector3.Zero),
        };
        Host.StepSeconds(1.1f);
        toy.EquipToy(rider, false);
        // No step runs after EquipToy, so an accepted rider must change both the toy's state and
        // its own within the call, and a refused one must change neither.
        Assert.Equal(getsIn, toy.state == ToyState.Equipping);
        Assert.Equal(getsIn, rider.GetState() == AnimalState.InToy);
    }

    /// <summary>
    /// The life stage is set through KQDataManager after the pet has been made, under the same
    /// actor id.
    /// </summary>
    private PetStandIn BabyPet()
    {
        var pet = Pet(ActorId.pet005, Vector3.Zero);
        KQDataManager.SetActorLifeTypes(ActorId.pet005, LifeTypes.Newborn);
        return pet;
    }

    public static TheoryData<string> Toys()
    {
        var data = new TheoryData<string>();
        foreach (var toy in RideToys) data.Add(toy.Name);
        return data;
    }

    // How long into the ride each toy still has something scheduled: the wheel a tap's step-down, the car its second
    // start sound, the pump its full balloon's burst, the bath the splash of the landing.
    private static float Pending(ToyBase toy) => toy switch
    {
        ToyTrackCar => 1f,
        Toyballen => 3.2f,
        ToyScrollWheel => 0.5f,
        _ => 0f,
    };

    /// <summary>
    /// Tweens are looked up by a prefix plus this toy's InstanceId, so they belong to this toy.
    /// Timers are counted for the whole game, whoever started them, leaving out entries with a null
    /// proc. The result therefore means something just in comparison with an earlier count.
    /// </summary>
    private int Scheduled(ToyBase toy)
    {
        var id = toy.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tweens = new[] { "wheelTap0_", "balloonBurst", "bathLanding" }.Count(p => Tweens.IsTweening(p + id));
        return tweens + Timer.instance!.allTimers.Count(kv => kv.Value.proc is not null);
    }

    [Theory]
    [MemberData(nameof(Toys))]
    public void a_toy_taken_away_mid_ride_leaves_no_timer_or_delayed_call_running(string toyName)
    {
        var toy = Make(toyName);
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        // The baseline has to come before the ride, because the timer count includes timers that
        // are not the toy's.
        var before = Scheduled(toy);
        Host.StepSeconds(1.1f);
        toy.EquipToy(pet, false);
        Host.RunUntil(() => toy.state == ToyState.Equipped, 120, 1f / 60f);
        // An untouched wheel has no tap step-down to leave behind. Down and up at the same point
        // make a tap and not a swipe, so the pet stays in.
        if (toy is ToyScrollWheel wheel)
        {
            wheel.OnTouchDown(Vector3.Zero);
            wheel.OnTouchUp(Vector3.Zero);
        }
        Host.StepSeconds(Pending(toy));
        // Without this check the test would also pass for a toy that had scheduled nothing.
        Assert.True(Scheduled(toy) > before, "nothing was scheduled to take away");
        EngineObject.Destroy(toy.SceneObject);
        Host.Step(2);
        Assert.Equal(before, Scheduled(toy));
        // Eight seconds outlast the wheel's 6 s step-down and the other toys' delays, so a call
        // left behind would run on the destroyed toy and show up in Errors.
        Host.StepSeconds(8f);
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
