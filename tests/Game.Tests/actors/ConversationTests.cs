/*
 * Checks the ActorDialog that Actor.BeginCommunication creates between two actors: whether a talk
 * starts, who speaks when, and the state both are left in. Pair enters the room with pet014 and a
 * partner and lets them settle. Stroll and Face then set the state and facing that a start depends
 * on, and Start repeats them until the wanted kind of talk is drawn. The timing tests turn the
 * speakers' timers into steps of 0.02 s on the host and look at both actors on either side of the
 * expected moment.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.Tests.actors;

/// <summary>Two grown actors of the built room meeting face to face: when they talk, for how long, and how it ends.</summary>
public sealed class ConversationTests : IDisposable
{
    private readonly GrownGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The 150 physics steps at 50 Hz make 3 s, which carries both actors past the two-second
    /// welcome of a first appearance and onto the floor. The robot is awaited by its own type,
    /// other partners as a plain Actor.
    /// </summary>
    private (Actor A, Actor B) Pair(ActorId second)
    {
        _g.Enter(ActorId.pet014, second);
        Actor a = _g.WaitFor<AnimalAdult>(ActorId.pet014);
        Actor b = second == ActorId.robot ? _g.WaitFor<Robot>(second) : _g.WaitFor<Actor>(second);
        _g.Physics(150);
        return (a, b);
    }

    /// <summary>
    /// The first actor's facing is fixed and the second's varies, so true for opposite turns them
    /// different ways and false turns them the same way.
    /// </summary>
    private static void Face(Actor a, Actor b, bool opposite)
    {
        a.updateAnimalDirection(false);
        b.updateAnimalDirection(opposite);
    }

    private static void Stroll(Actor a)
    {
        a._curState!.SetState(AnimalState.Waiting, false);
        a._curState.waitTime = 1000f;
    }

    [Fact]
    public void a_conversation_starts_only_face_to_face_with_the_partner_level_beyond_thirty_degrees_either_side()
    {
        var (a, b) = Pair(ActorId.pet003);
        // Both bounds are exclusive: with opposite facings 29 and 151 degrees start a talk while
        // 30 and 150 do not. With the same facing none of the four angles does.
        foreach (var (opposite, angle, starts) in new[]
        {
            (true, 29f, true), (true, 30f, false), (true, 150f, false), (true, 151f, true),
            (false, 29f, false), (false, 30f, false), (false, 150f, false), (false, 151f, false),
        })
        {
            Stroll(a);
            Stroll(b);
            a.dialog2 = null;
            Face(a, b, opposite);
            Actor.BeginCommunication(a, b, angle);
            Assert.True(starts == (a.dialog2 is not null), $"facing opposite {opposite}, angle {angle}");
            Assert.Equal(starts ? AnimalState.Talking : AnimalState.Waiting, a.GetState());
            Assert.Equal(starts ? AnimalState.Talking : AnimalState.Waiting, b.GetState());
            if (!starts) continue;
            // The partner on the right below 30 degrees, on the left above 150.
            Assert.Same(angle < 30f ? a : b, a.dialog2!.animalLeft);
            Assert.Equal(0.05f, a.spineAnimationGO!.Transform.LocalPosition.Z, 4);
            a.dialog2.EndDialog();
            Assert.Null(a.dialog2);
            Assert.Equal(0f, a.spineAnimationGO.Transform.LocalPosition.Z, 4);
        }
    }

    /// <summary>Starts conversations until one of the wanted kind is drawn.</summary>
    private ActorDialog Start(Actor a, Actor b, DialogType type)
    {
        // The kind is drawn at random, so seeds 0 to 49 are tried in turn, which keeps the pick
        // repeatable. A talk of the wrong kind is ended before the next try, and both actors are
        // put back to waiting and turned again.
        for (var seed = 0; seed < 50; seed++)
        {
            Hatchling.Engine.Random.InitState(seed);
            a.dialog2?.EndDialog();
            Stroll(a);
            Stroll(b);
            Face(a, b, true);
            // Angle 0 lies below 30, so a is the left speaker of the returned talk and the left
            // timer is its own.
            Actor.BeginCommunication(a, b, 0f);
            if (a.dialog2 is { } d && d.dialogType == type) return d;
        }
        throw new InvalidOperationException("no conversation of kind " + type);
    }

    [Fact]
    public void in_a_short_talk_each_speaker_walks_on_after_its_own_time_the_second_at_least_a_frame_later()
    {
        var (a, b) = Pair(ActorId.pet003);
        var d = Start(a, b, DialogType.Short);
        var (left, right) = (d.animalLeftTimer, d.animalRightTimer);
        Assert.InRange(left, 2.5f, 5f);
        Assert.InRange(right, 2.5f, 5f);
        float? aLeft = null, bLeft = null;
        var t = 0f;
        // 300 steps are 6 s, beyond the 5 s upper limit of both timers, so both speakers have time
        // to leave before the loop gives up.
        for (var i = 0; i < 300 && (aLeft is null || bLeft is null); i++)
        {
            _g.Host.Step(1, 0.02f);
            t += 0.02f;
            if (aLeft is null && a.GetState() != AnimalState.Talking) aLeft = t;
            if (bLeft is null && b.GetState() != AnimalState.Talking) bLeft = t;
        }
        Assert.InRange(aLeft!.Value, left - 0.021f, left + 0.021f);
        // The right speaker's clock skips the frame in which the left one leaves.
        Assert.InRange(bLeft!.Value, right - 0.021f, right + 0.041f);
        Assert.NotEqual(aLeft, bLeft);
        Assert.Equal(AnimalState.Walking, a.GetState());
        _g.Host.Step(2, 0.02f);
        Assert.Null(a.dialog2);
    }

    [Fact]
    public void a_long_talk_of_two_answers_swaps_speakers_once_and_then_both_walk_on()
    {
        var (a, b) = Pair(ActorId.pet003);
        var d = Start(a, b, DialogType.Long);
        d.iterations = 2;
        Assert.Equal(1, d.iterationCount);
        Assert.Equal(WaitingSide.Right, d.waitingSide);
        var first = d.animalLeftTimer;
        var steps = (int)MathF.Ceiling(first / 0.02f);
        // With a timer of 3 s this is 150 steps: after 148 the right side still waits, after 151
        // the sides have swapped. The margin absorbs rounding in the step count.
        _g.Host.Step(steps - 2, 0.02f);
        Assert.Equal(WaitingSide.Right, d.waitingSide);
        _g.Host.Step(3, 0.02f);
        Assert.Equal(WaitingSide.Left, d.waitingSide);
        Assert.Equal(2, d.iterationCount);
        Assert.Equal(AnimalState.Talking, a.GetState());
        Assert.Equal(AnimalState.Talking, b.GetState());

        var second = d.animalRightTimer;
        _g.Host.Step((int)MathF.Ceiling(second / 0.02f) + 2, 0.02f);
        Assert.Equal(ActorDialogState.Completed, d.state);
        Assert.Equal(AnimalState.Walking, a.GetState());
        Assert.Equal(AnimalState.Walking, b.GetState());
        Assert.Null(a.dialog2);
    }

    [Fact]
    public void picking_up_one_speaker_ends_a_long_talk_at_once_and_sends_the_other_walking()
    {
        var (a, b) = Pair(ActorId.pet003);
        var d = Start(a, b, DialogType.Long);
        ((GrownActor)b).OnTouchDown(_g.ScreenOf(b.Transform.Position));
        Assert.Equal(AnimalState.Dragging, b.GetState());
        // The dialog reacts to the pick-up on the next step. It has to send the other speaker off
        // without taking the held one out of Dragging.
        _g.Host.Step(1, 0.02f);
        Assert.Equal(ActorDialogState.Completed, d.state);
        Assert.Equal(AnimalState.Walking, a.GetState());
        Assert.Equal(AnimalState.Dragging, b.GetState());
    }

    [Fact]
    public void the_robot_animates_and_talks_back_with_the_characters_faces_while_the_pet_keeps_its_own()
    {
        var (pet, robot) = Pair(ActorId.robot);
        Assert.NotNull(robot.spineAnimationsController);
        var d = Start(pet, robot, DialogType.Short);
        Assert.Equal(AnimalState.Talking, robot.GetState());
        var names = robot.animList.actionCommunicationEmotionsHuman.Select(t => t.animationName).ToList();
        Assert.Contains(robot.spineAnimationsController!.CurrentName(AnimationTrack.Emotion), names);
        Assert.Contains(pet.spineAnimationsController!.CurrentName(AnimationTrack.Emotion), pet.animList.actionCommunicationEmotions.Select(t => t.animationName));
        _g.Host.Step(300, 0.02f);
        Assert.Equal(ActorDialogState.Completed, d.state);
        Assert.NotEqual(AnimalState.Talking, robot.GetState());
    }
}
