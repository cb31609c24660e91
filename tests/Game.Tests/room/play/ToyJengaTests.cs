/*
 * Plays the two-seat ball stacking toy on the headless host and checks its rules from outside: a
 * lone sitter's stay, how the stack grows and tumbles, who is sad or happy afterwards, and how the
 * players leave. The constructor registers the ball and trail templates first. Toss then builds a
 * table with two seats, and Game seats two pets in a fixed order, left before right, which decides
 * who throws first. The tests advance simulated time with Seconds and Until, and read the landing
 * point, the ball list and the seat states to see what happened.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.play;

public sealed class ToyJengaTests : PlayToyFixture
{
    /// <summary>
    /// Pets start under this object, so a test can tell by the parent whether a pet has gone back
    /// to the room.
    /// </summary>
    private readonly SceneObject _room;

    public ToyJengaTests()
    {
        _room = new SceneObject("gameParent");
        var ball = new SceneObject("JengaBall");
        Under(ball, "face", Vector3.Zero);
        AddMould(ToyJenga.BallMouldPath, ball);
        var trail = new SceneObject("tail001");
        trail.AddComponent<ParticleSystem>().Duration = 1f;
        AddMould(ToyJenga.TrailPath, trail);
    }

    /// <summary>A table at the origin with its landing point 1.5 up, the balls made 0.7 to either side, and a stool 1 to either side.</summary>
    private ToyJenga Toss()
    {
        var go = new SceneObject("ToyJenga");
        // Kept inactive until the fields and both seats are filled in, so the toy first becomes
        // active fully wired.
        go.SetActive(false);
        var stack = Under(go, "stack", Vector3.Zero);
        var from0 = Under(stack, "ballPos0", new Vector3(-0.7f, 1.5f, 0f));
        var from1 = Under(stack, "ballPos1", new Vector3(0.7f, 1.5f, 0f));
        var landing = Under(stack, "ballStartPos", new Vector3(0f, 1.5f, 0f));
        var jenga = go.AddComponent<ToyJenga>();
        jenga.table = Under(go, "table", Vector3.Zero);
        jenga.ballStartPos = landing;
        jenga.ballPosList = [from0, from1];
        // The seat at x = -1 takes slot 0 but side 1, and the one at x = 1 takes slot 1 but side
        // 0. petPosList is filled in the same order as the slots, so its entry 0 is the left
        // seat's snap point.
        foreach (var (name, x, side, i) in new[] { ("seatL", -1f, 1, 0), ("seatR", 1f, 0, 1) })
        {
            var seatObject = Under(go, name, new Vector3(x, 0f, 0f));
            var snap = Under(seatObject, "snap", new Vector3(0f, 0.6f, 0f));
            var seat = seatObject.AddComponent<ToyJengaItem>();
            seat.toySnapPosition = snap.Transform;
            seat.toy_type = ToyType.Seesaw;
            seat.toyJenga = jenga;
            seat.side = side;
            jenga.toyJengaItem[i] = seat;
            jenga.petPosList.Add(snap);
        }
        go.SetActive(true);
        Host.Step(1, Frame);
        // The seats have to stand free for a while before a pet is dropped on one.
        Seconds(1.1f);
        return jenga;
    }

    /// <summary>
    /// Passing true keeps the pet's world position when it moves under the room, so x stays the
    /// place it was made at.
    /// </summary>
    private AnimalAdult Player(ActorId id, float x)
    {
        var pet = RiggedAdult(id, new Vector3(x, 0f, 0f));
        pet.Transform.SetParent(_room.Transform, true);
        return pet;
    }

    /// <summary>
    /// Waits until the left pet sits before the right one is dropped, which gives the left pet the
    /// first throw. It returns while the right pet may still be on its way to the seat.
    /// </summary>
    private (ToyJenga Jenga, AnimalAdult Left, AnimalAdult Right) Game()
    {
        var jenga = Toss();
        var left = Player(ActorId.pet003, -3f);
        var right = Player(ActorId.pet004, 3f);
        jenga.toyJengaItem[0]!.EquipToy(left, false);
        Until(() => jenga.toyJengaItem[0]!.state == ToyState.Equipped, "the left pet sits");
        jenga.toyJengaItem[1]!.EquipToy(right, false);
        return (jenga, left, right);
    }

    /// <summary>
    /// The stay is bracketed: still seated with no ball made at 9.5 s, and out within the 3 s after
    /// that, which leaves room for the jump down.
    /// </summary>
    [Fact]
    public void a_lone_pet_sits_for_10_s_throws_nothing_and_goes_back_to_the_room()
    {
        var jenga = Toss();
        var pet = Player(ActorId.pet003, -3f);
        var seat = jenga.toyJengaItem[0]!;
        seat.EquipToy(pet, false);
        Assert.Same(jenga.petPosList[0]!.Transform, pet.Transform.Parent);
        Seconds(9.5f);
        Assert.Equal(ToyState.Equipped, seat.state);
        Assert.Empty(jenga.ballList);
        Until(() => seat.state == ToyState.Empty, "the pet is out", 3f);
        Assert.Same(_room.Transform, pet.Transform.Parent);
        Assert.Equal(AnimalState.Walking, pet.GetState());
    }

    /// <summary>
    /// The seed fixes the random leans, so the four rows give repeatable stacks. The checks hold
    /// for whatever height a seed leads to.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void the_stack_grows_one_ball_high_at_a_time_until_it_leans_too_far_or_holds_8_balls(int seed)
    {
        Hatchling.Engine.Random.InitState(seed);
        var (jenga, left, right) = Game();
        var landing = jenga.ballStartPos!.Transform;
        var steps = new List<Vector3>();
        var last = landing.LocalPosition;
        // The condition also records: at each poll it notes how far the landing point has moved
        // since the last one. The wait ends when a live ball carries a ToyJengaBall, which marks
        // the tumble.
        Until(() =>
        {
            if (landing.LocalPosition != last)
            {
                steps.Add(landing.LocalPosition - last);
                last = landing.LocalPosition;
            }
            return jenga.ballList.Any(b => b.IsAlive() && b.GetComponent<ToyJengaBall>() is not null);
        }, "the stack tumbles", 20f);
        // Every step is one ball high (0.78); the first two are straight up.
        Assert.All(steps, s => Assert.Equal(0.78f, s.Magnitude, 3));
        Assert.All(steps.Take(2), s => Assert.Equal(0f, s.X));
        // A leaning step keeps its length of 0.78, so it rises less: with 0.43 sideways it goes up
        // about 0.65.
        Assert.All(steps.Skip(2), s => Assert.InRange(s.X, -0.43f, 0.44f));
        var balls = jenga.ballList.Count;
        // The last ball moves the landing point no further, so 8 balls give 7 steps.
        Assert.Equal(steps.Count + 1, balls);
        // It grew while it could: every landing before the last stood within 0.43 of the middle.
        var x = 0f;
        // x is checked before the step is added, so the final sum, the lean of the last ball,
        // escapes the range check and is judged by the assertion after the loop.
        foreach (var s in steps.Take(steps.Count))
        {
            Assert.InRange(x, -0.43f, 0.43f);
            x += s.X;
        }
        Assert.True(balls == ToyJenga.MaxBalls || MathF.Abs(x) > ToyJenga.MaxLean, $"tumbled at {balls} balls with the last at {x}");
        // The left pet threw first, so it threw the odd balls.
        var (thrower, other) = balls % 2 == 1 ? (left, right) : (right, left);
        Seconds(0.2f);
        Assert.Equal("aniSad", Playing(thrower, AnimationTrack.Emotion));
        Assert.Equal("aniHappy", Playing(other, AnimationTrack.Emotion));
    }

    [Fact]
    public void both_players_leave_3_s_after_the_stack_tumbles_and_the_landing_point_goes_back()
    {
        var (jenga, left, right) = Game();
        // Read before the first throw, while the landing point is still where Toss put it.
        var start = jenga.ballStartPos!.Transform.Position;
        Until(() => jenga.ballList.Any(b => b.IsAlive() && b.GetComponent<ToyJengaBall>() is not null), "the stack tumbles", 20f);
        // The 3 s are bracketed: both still sit at 2.8 s and both are leaving at 3.2 s.
        Seconds(2.8f);
        Assert.All(jenga.toyJengaItem, s => Assert.Equal(ToyState.Equipped, s!.state));
        Seconds(0.4f);
        Assert.All(jenga.toyJengaItem, s => Assert.Equal(ToyState.Removing, s!.state));
        Assert.Equal(start, jenga.ballStartPos.Transform.Position);
        Until(() => jenga.toyJengaItem.All(s => s!.state == ToyState.Empty), "both are out", 3f);
        Assert.Same(_room.Transform, left.Transform.Parent);
        Assert.Same(_room.Transform, right.Transform.Parent);
        // The tumbled balls fell off the table and are gone.
        Seconds(3f);
        // Passes whether the list keeps its dead entries or has been emptied.
        Assert.All(jenga.ballList, b => Assert.False(b.IsAlive()));
    }

    [Fact]
    public void a_player_dragged_away_stops_the_game_at_once_and_the_other_stays_seated()
    {
        var (jenga, left, right) = Game();
        Until(() => jenga.ballList.Count >= 2, "two balls are thrown", 10f);
        jenga.toyJengaItem[1]!.OnPetDrag();
        // Counted after the drag, so a ball made later would show up as a higher count. A lower
        // count is allowed.
        var made = jenga.ballList.Count;
        Seconds(3f);
        Assert.False(jenga.IsPlaying);
        Assert.True(jenga.ballList.Count <= made);
        Assert.Equal(ToyState.Equipped, jenga.toyJengaItem[0]!.state);
        Assert.Same(jenga.petPosList[0]!.Transform, left.Transform.Parent);
        Assert.Same(_room.Transform, right.Transform.Parent);
    }

    [Fact]
    public void the_send_off_after_a_tumble_leaves_alone_a_seat_whose_player_has_gone_and_a_new_pet_in_it()
    {
        var (jenga, left, right) = Game();
        Until(() => jenga.ballList.Any(b => b.IsAlive() && b.GetComponent<ToyJengaBall>() is not null), "the stack tumbles", 20f);
        var seat = jenga.toyJengaItem[1]!;
        seat.OnPetDrag();
        Until(() => seat.state == ToyState.Empty, "the right pet is out", 2f);
        // The seat must be free for a while before it takes a newcomer. With the 2 s further down,
        // at least 3.05 s pass after the tumble, so the send-off at 3 s has certainly come by the
        // final checks.
        Seconds(1.05f);
        var newcomer = Player(ActorId.pet005, 3f);
        seat.EquipToy(newcomer, false);
        Assert.Equal(ToyState.Equipping, seat.state);
        Seconds(2f);
        // The left player was sent off; the newcomer keeps its seat.
        Assert.NotEqual(ToyState.Equipped, jenga.toyJengaItem[0]!.state);
        Assert.Same(newcomer, seat.animal);
        Assert.Equal(ToyState.Equipped, seat.state);
        _ = left;
        _ = right;
    }
}
