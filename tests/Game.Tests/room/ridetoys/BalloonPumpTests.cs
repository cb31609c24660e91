/*
 * Follows a balloon on the pump from the first stroke to its burst or escape, by stepping
 * simulated time and reading the pump's state, the balloon's scale and the objects under the pump.
 * MakePump builds an empty pump, and Pumping adds a pet and returns once it sits, so times in the
 * tests count from the start of pumping. Swipe stands in for the player's finger, and Bursts
 * counts burst effects by name.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The balloon pump: 3 s of pumping, the pet off 1.5 s after the balloon is full and the burst at 2.8 s; a swipe while it grows lets it fly.</summary>
public sealed class BalloonPumpTests : RideToyFixture
{
    private static readonly Vector3 At = new(0f, 1f, 0f);

    private Toyballen MakePump()
    {
        var pump = Toy<Toyballen>(ToyType.Cannon, p =>
        {
            foreach (var name in new[] { "ballenPos", "Inflator02", "Inflator_s" })
            {
                new SceneObject(name).Transform.SetParent(p.Transform, false);
            }
            // The snap point hangs under Inflator02, so it moves along with that part.
            p.toySnapPosition!.SetParent(p.Transform.Find("Inflator02"), false);
            // A straight line from 0 to 1 keeps the flight even over its whole time.
            p.flyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        });
        Host.Step(1);
        return pump;
    }

    private (Toyballen Pump, PetStandIn Pet) Pumping()
    {
        var pump = MakePump();
        var pet = Adult(ActorId.pet003, new Vector3(-1f, 0f, 0f));
        DropIn(pump, pet);
        return (pump, pet);
    }

    /// <summary>
    /// Only the distance between press and release differs from call to call. The finger goes
    /// straight up and no time passes in between.
    /// </summary>
    private static void Swipe(Toyballen pump, float length)
    {
        pump.OnTouchDown(At);
        pump.OnTouchUp(At + new Vector3(0f, length, 0f));
    }

    /// <summary>
    /// Named matches the start of the name, so a copy with something added to its name counts too.
    /// </summary>
    private int Bursts(Toyballen pump) => Named(pump.SceneObject, "bomb");

    /// <summary>
    /// The checks fall at 2.9, 4.4, 4.55, 5.75, 5.9 and 8.0 s. They bracket the jump at 3 + 1.5 =
    /// 4.5 s and the burst at 3 + 2.8 = 5.8 s.
    /// </summary>
    [Fact]
    public void the_pet_jumps_off_4_5_s_after_pumping_starts_and_the_full_balloon_bursts_at_5_8_s()
    {
        var (pump, _) = Pumping();
        var balloon = pump.ballenObj!;
        Host.StepSeconds(2.9f);
        Assert.True(balloon.Transform.LocalScale.X is > 0.8f and < 1f);
        // The seat goes down as the pet pumps.
        Assert.True(pump.seatPos!.LocalPosition.Y < 0.45f);
        Host.StepSeconds(1.5f);
        Assert.Equal(ToyState.Equipped, pump.state);
        Host.StepSeconds(0.15f);
        Assert.Equal(ToyState.Removing, pump.state);
        Host.StepSeconds(1.2f);
        Assert.Equal(0, Bursts(pump));
        Host.StepSeconds(0.15f);
        Assert.Equal(1, Bursts(pump));
        // The burst only hides the balloon's sprite. The object itself lives on for a while and is
        // gone by 8.0 s.
        Assert.False(balloon.GetComponent<SpriteRenderer>()!.Enabled);
        Host.StepSeconds(2.1f);
        Assert.False(balloon.IsAlive());
        Assert.Equal(ToyState.Empty, pump.state);
    }

    /// <summary>
    /// 0.49 and 0.5 pin the limit: exactly half a unit already counts as a swipe. The balloon then
    /// rises while it shrinks, and is gone 1.35 s after being let go.
    /// </summary>
    [Fact]
    public void a_swipe_shorter_than_half_a_unit_does_nothing_and_a_longer_one_lets_the_growing_balloon_fly_away()
    {
        var (pump, _) = Pumping();
        var balloon = pump.ballenObj!;
        Host.StepSeconds(1f);
        Swipe(pump, 0.49f);
        Assert.Equal(ToyState.Equipped, pump.state);
        Swipe(pump, 0.5f);
        Assert.Equal(ToyState.Removing, pump.state);
        Host.StepSeconds(0.6f);
        var halfway = balloon.Transform.LocalPosition;
        Assert.True(halfway.Y > 1f);
        Host.StepSeconds(0.55f);
        Assert.True(balloon.Transform.LocalScale.X < 0.2f);
        Host.StepSeconds(0.2f);
        Assert.False(balloon.IsAlive());
        // Let go, it never bursts.
        Host.StepSeconds(5f);
        Assert.Equal(0, Bursts(pump));
    }

    [Fact]
    public void once_the_balloon_is_full_a_swipe_is_ignored_until_the_burst()
    {
        var (pump, _) = Pumping();
        // 3.2 s lies after the balloon is full at 3 s and before the pet jumps off at 4.5 s, so a
        // pet that left here could only have left because of the swipe.
        Host.StepSeconds(3.2f);
        Swipe(pump, 2f);
        Assert.Equal(ToyState.Equipped, pump.state);
        Assert.NotNull(pump.ballenObj);
    }

    [Fact]
    public void a_pet_dragged_off_while_pumping_leaves_once_and_the_next_pet_pumps_the_same_balloon_to_full()
    {
        var (pump, first) = Pumping();
        Host.StepSeconds(1f);
        var balloon = pump.ballenObj!;
        var grown = balloon.Transform.LocalScale.X;
        pump.OnPetDrag();
        Assert.Equal(ToyState.Removing, pump.state);
        // The pumping stopped and the seat springs back up.
        Host.StepSeconds(0.3f);
        Assert.Equal(grown, balloon.Transform.LocalScale.X, 2);
        Assert.Equal(Toyballen.SeatRest, pump.seatPos!.LocalPosition);
        Host.RunUntil(() => pump.state == ToyState.Empty, 200);
        Assert.Equal(AnimalState.Walking, first.GetState());
        // Nothing left over sends anyone off later.
        Host.StepSeconds(4f);
        Assert.Equal(AnimalState.Walking, first.GetState());
        var next = Adult(ActorId.pet004, new Vector3(1f, 0f, 0f));
        DropIn(pump, next);
        Assert.Same(balloon, pump.ballenObj);
        // The second pet has its own full timing: the balloon is full at 3.1 s, and at 4.6 s the
        // pet is on its way off.
        Host.StepSeconds(3.1f);
        Assert.Equal(1f, balloon.Transform.LocalScale.X, 2);
        Host.StepSeconds(1.5f);
        Assert.Equal(ToyState.Removing, pump.state);
    }

    /// <summary>
    /// An empty pump must stay unmarked by the call. On the busy one, the start point and the
    /// running jump time show that the jump goes on, since a restart would set them afresh.
    /// </summary>
    [Fact]
    public void leaving_is_refused_unless_a_pet_is_jumping_on_or_sitting()
    {
        var pump = MakePump();
        pump.BeginRemove();
        Assert.Equal(ToyState.Empty, pump.state);
        Assert.False(pump.isRemove);
        var (busy, _) = Pumping();
        busy.OnPetDrag();
        var startedFrom = busy.startPos;
        Host.StepSeconds(0.2f);
        // A second call while the pet is in the air does not restart its jump.
        busy.BeginRemove();
        Assert.Equal(startedFrom, busy.startPos);
        Assert.True(busy.jumpTime > 0.2f);
    }

    [Fact]
    public void switching_the_pump_off_and_on_while_pumping_keeps_one_balloon()
    {
        var (pump, _) = Pumping();
        Host.StepSeconds(1f);
        pump.SceneObject.SetActive(false);
        Host.Step(2);
        pump.SceneObject.SetActive(true);
        Host.Step(2);
        Assert.Equal(1, Named(pump.SceneObject, "balloon"));
        // With the 1 s before the switch this makes about 3.2 s. As 2.2 s alone is short of the 3
        // s a full pumping takes, the balloon must go on from the size it had.
        Host.StepSeconds(2.2f);
        Assert.Equal(1f, pump.ballenObj!.Transform.LocalScale.X, 2);
    }
}
