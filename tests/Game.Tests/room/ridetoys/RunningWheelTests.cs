/*
 * Plays the running wheel through taps, swipes, drags and waiting, on skeleton and atlas files
 * read from the built content. MakeWheel builds the two halves, Riding also puts a grown pet in,
 * and Tap sends a touch down and up. The tests read the toy's state, interactiveTimes and the
 * animation on track 0. Count and animation go together: 0 is aniNormal, 1 aniCrazy and 2
 * aniSmoke, and each counted tap takes itself back 6 s later.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The running wheel on its built rig: taps speed the pet up for 6 s each, a third tap or a swipe throws it out.</summary>
public sealed class RunningWheelTests : RideToyFixture
{
    /// <summary>
    /// The files are read once, on first use, and shared as text. Each wheel still builds its own
    /// SkeletonDataAsset from them, so no test inherits another's rig.
    /// </summary>
    private static readonly Lazy<(string Skeleton, string Atlas)> BuiltRig = new(() =>
    {
        var folder = Path.Combine(BuiltGameFixture.BuiltContent(), "Resources", "Skeletons");
        return (File.ReadAllText(Path.Combine(folder, "toy_wheel.json")), File.ReadAllText(Path.Combine(folder, "toy_wheel_atlas.json")));
    });

    /// <summary>
    /// Where touches start. A swipe's length is measured from here to the point where the finger
    /// lifts.
    /// </summary>
    private static readonly Vector3 At = new(0f, 1f, 0f);

    private ToyScrollWheel MakeWheel()
    {
        // Blank 4 by 4 textures stand for the atlas pages, which is enough because the tests look
        // at animation names and not at pixels.
        var rig = new SkeletonDataAsset("toy_wheel", BuiltRig.Value.Skeleton, [new AtlasAsset("toy_wheel_atlas", BuiltRig.Value.Atlas, _ => new Texture2D(4, 4))]);
        // Both halves use the same rig and starting animation and differ just in their skin.
        SkeletonAnimation Part(SceneObject root, string skin)
        {
            var go = new SceneObject(skin);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<MeshRenderer>();
            var sk = go.AddComponent<SkeletonAnimation>();
            sk.SkeletonDataAsset = rig;
            sk.InitialSkinName = skin;
            sk.AnimationName = ToyScrollWheel.IdleAnimation;
            return sk;
        }
        var wheel = Toy<ToyScrollWheel>(ToyType.Treadmill, w =>
        {
            w.rollers = Part(w.SceneObject, "rollers");
            w.rollersq = Part(w.SceneObject, "rollersq");
        });
        Host.Step(1);
        return wheel;
    }

    /// <summary>
    /// Gives an empty string when there is no animation state or track 0 is empty, so a test fails
    /// on the comparison and not on a null.
    /// </summary>
    private static string Showing(SkeletonAnimation part) => part.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    private (ToyScrollWheel Wheel, PetStandIn Pet) Riding()
    {
        var wheel = MakeWheel();
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        DropIn(wheel, pet);
        return (wheel, pet);
    }

    /// <summary>
    /// Without a second point the finger lifts where it went down, which is a tap. Another point
    /// makes it a swipe if it is far enough away.
    /// </summary>
    private static void Tap(ToyScrollWheel wheel, Vector3? to = null)
    {
        wheel.OnTouchDown(At);
        wheel.OnTouchUp(to ?? At);
    }

    private int TapSparks(ToyScrollWheel wheel) => Named(wheel.SceneObject, "click_garbage");

    /// <summary>
    /// Number of taps, the animation then expected, and whether the pet is still in. The third tap
    /// puts the wheel back to its idle animation at once.
    /// </summary>
    public static TheoryData<int, string, bool> Taps => new()
    {
        { 0, "aniNormal", true },
        { 1, "aniCrazy", true },
        { 2, "aniSmoke", true },
        { 3, ToyScrollWheel.IdleAnimation, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void each_tap_speeds_the_wheel_up_and_a_third_one_throws_the_pet_out(int taps, string wheelShows, bool stays)
    {
        var (wheel, pet) = Riding();
        // The taps follow one another with no step between them, so no step-down can lower the
        // count before the checks.
        for (var i = 0; i < taps; i++) Tap(wheel);
        // Both halves of the wheel always show the same thing.
        Assert.Equal(wheelShows, Showing(wheel.rollers!));
        Assert.Equal(wheelShows, Showing(wheel.rollersq!));
        Assert.Equal(stays, wheel.state == ToyState.Equipped);
        // The throwing tap makes no spark; every counted one does.
        Assert.Equal(Math.Min(taps, 2), TapSparks(wheel));
        // The state changes with the tap itself, but the thrown pet needs time to land before it
        // walks again.
        Host.StepSeconds(1.5f);
        if (!stays) Assert.Equal(AnimalState.Walking, pet.GetState());
    }

    [Fact]
    public void six_seconds_after_each_tap_the_wheel_steps_back_down_to_walking()
    {
        var (wheel, _) = Riding();
        Tap(wheel);
        Host.StepSeconds(1f);
        Tap(wheel);
        Assert.Equal("aniSmoke", Showing(wheel.rollers!));
        // The taps came at 0 s and 1 s. At 6.1 s the first has run out and one is left, aniCrazy;
        // at 7.1 s the second has gone too, aniNormal. A single timer restarted by the second tap
        // would still show aniSmoke here.
        Host.StepSeconds(5.1f);
        Assert.Equal("aniCrazy", Showing(wheel.rollers!));
        Host.StepSeconds(1f);
        Assert.Equal("aniNormal", Showing(wheel.rollers!));
        Assert.Equal(0, wheel.interactiveTimes);
        Assert.Equal(ToyState.Equipped, wheel.state);
    }

    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    public void a_swipe_of_half_a_unit_across_the_wheel_throws_the_pet_out_without_counting_a_tap(float swipe, bool stays)
    {
        var (wheel, _) = Riding();
        // At has X 0, so the finger lifts at exactly 0.49 or 0.5 and no rounding blurs the limit.
        // Half a unit already counts as a swipe.
        Tap(wheel, At + new Vector3(swipe, 0f, 0f));
        Assert.Equal(stays, wheel.state == ToyState.Equipped);
        Assert.Equal(stays ? 1 : 0, wheel.interactiveTimes);
    }

    [Fact]
    public void without_taps_the_pet_walks_for_10_s_and_then_jumps_back_to_where_it_stood()
    {
        var (wheel, pet) = Riding();
        // In the wheel the pet belongs to it, between its two halves.
        Assert.Same(wheel.Transform, pet.Transform.Parent);
        // Looks at 9.8 s and again at 10.1 s, just either side of the 10 s ride.
        Host.StepSeconds(9.8f);
        Assert.Equal(ToyState.Equipped, wheel.state);
        Host.StepSeconds(0.3f);
        Assert.Equal(ToyState.Removing, wheel.state);
        // The pet is let go of as soon as the removal starts, before it has landed.
        Assert.Null(pet.Transform.Parent);
        Host.StepSeconds(1.5f);
        Assert.Equal(-1f, pet.Transform.Position.X, 3);
        Assert.Equal(1, Room.Hearts);
    }

    [Fact]
    public void taps_left_over_from_the_last_pet_never_throw_the_next_one_out()
    {
        var (wheel, _) = Riding();
        Tap(wheel);
        Tap(wheel);
        // The first pet leaves with two taps still counted and both of their step-downs pending.
        wheel.OnPetDrag();
        Host.RunUntil(() => wheel.state == ToyState.Empty, 200);
        var next = Adult(ActorId.pet004, new Vector3(1.5f, 0f, 0f));
        DropIn(wheel, next);
        Tap(wheel);
        // The first pet's two taps would have run out here, taking the count below nothing.
        Host.StepSeconds(6.5f - 2.2f);
        Assert.Equal(ToyState.Equipped, wheel.state);
        Assert.Equal(1, wheel.interactiveTimes);
        // 4.3 s after the new tap its own 6 s were still running, so the count was 1. Two more
        // seconds make 6.3 s, and that tap takes itself back to 0.
        Host.StepSeconds(2f);
        Assert.Equal(0, wheel.interactiveTimes);
        Assert.Equal("aniNormal", Showing(wheel.rollers!));
        Assert.Equal(ToyState.Equipped, wheel.state);
    }

    [Fact]
    public void taps_during_the_jump_in_are_forgotten_once_the_pet_lands()
    {
        var wheel = MakeWheel();
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        Host.StepSeconds(1.1f);
        wheel.EquipToy(pet, false);
        // Three steps into the jump the wheel is not yet Equipped, so both taps arrive before the
        // landing that has to clear them.
        Host.Step(3);
        Tap(wheel);
        Tap(wheel);
        Host.RunUntil(() => wheel.state == ToyState.Equipped, 120);
        Assert.Equal(0, wheel.interactiveTimes);
        Assert.Equal("aniNormal", Showing(wheel.rollers!));
        // Their step-downs are gone with them: the walking pet is not counted below nothing and thrown out.
        Host.StepSeconds(7f);
        // Seven seconds are longer than a tap's 6 s but shorter than the 10 s ride, so neither a
        // normal end of the ride nor a pending step-down can hide behind this check.
        Assert.Equal(ToyState.Equipped, wheel.state);
        Assert.Equal(0, wheel.interactiveTimes);
    }
}
