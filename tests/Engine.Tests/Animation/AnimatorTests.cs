/*
 * Checks the Animator at run time: writing curve values to objects, firing clip events, and moving
 * between states. Make builds a Car object with a Receiver and an Animator, binds the controller,
 * and hands both components back. The tests then advance the headless host by a fixed number of
 * frames of a chosen length, so each expected value follows from the time elapsed. Results are
 * read from the animated members, the Receiver's list of calls, the current state's name or the
 * captured log.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Created by its initializer before the constructor body makes it current, and disposed after
    /// the scope.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public AnimatorTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Receives clip events and exposes animatable members.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = [];
        public float Glow = 0f;
        public Color Tint { get; set; } = Color.White;

        public void Cycle() => Calls.Add($"Cycle@{Time.FrameCount}");
        public void WithInt(int v) => Calls.Add($"int {v}");
        public void WithFloat(float v) => Calls.Add($"float {v}");
        public void WithString(string v) => Calls.Add($"string {v}");
    }

    private static AnimationClip Clip(float length, WrapMode wrap, params ClipEvent[] events) =>
        new() { Name = "clip", Length = length, WrapMode = wrap, Events = events };

    /// <summary>
    /// The optional Body child is attached and the controller assigned before Rebind, so the whole
    /// hierarchy is in place when the animator binds.
    /// </summary>
    private (Animator Animator, Receiver Receiver) Make(AnimatorController controller, bool addChild = false)
    {
        var so = new SceneObject("Car");
        if (addChild)
        {
            var child = new SceneObject("Body");
            child.Transform.SetParent(so.Transform, false);
        }
        var receiver = so.AddComponent<Receiver>();
        var animator = so.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rebind();
        return (animator, receiver);
    }

    /// <summary>
    /// Sets no DefaultState; the animator then starts in the first state listed, which the tests
    /// rely on.
    /// </summary>
    private static AnimatorController Controller(params AnimatorState[] states) => new() { States = states };

    [Fact]
    public void clip_keys_transform_colour_float_and_active_of_named_descendants()
    {
        var clip = Clip(1f, WrapMode.Once);
        // The first argument is the path below the animator's object, and an empty path means that
        // object itself. The Active curve is a step: 1 until 0.5 s, then 0.
        clip.Curves =
        [
            new ClipCurve("Body", "Transform", "LocalPosition.Y", AnimationCurve.Linear(0f, 0f, 1f, 2f)),
            new ClipCurve("Body", "Transform", "LocalEulerAngles.Z", AnimationCurve.Linear(0f, 0f, 1f, 90f)),
            new ClipCurve("", "Receiver", "Tint.A", AnimationCurve.Linear(0f, 1f, 1f, 0f)),
            new ClipCurve("", "Receiver", "Glow", AnimationCurve.Linear(0f, 0f, 1f, 4f)),
            new ClipCurve("Body", "SceneObject", "Active", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f))),
        ];
        var (animator, receiver) = Make(Controller(new AnimatorState("run", clip)), addChild: true);
        var body = animator.Transform.Find("Body")!;
        _host.Step(1, 0.25f);
        // A quarter of the way through the 1 s clip each linear curve has covered a quarter of its
        // range: 2 gives 0.5, 90 gives 22.5, and alpha falls from 1 to 0.75.
        Assert.Equal(0.5f, body.LocalPosition.Y, 3);
        Assert.Equal(22.5f, body.LocalEulerAngles.Z, 2);
        Assert.Equal(0.75f, receiver.Tint.A, 3);
        Assert.Equal(1f, receiver.Glow, 3);
        Assert.True(body.SceneObject.ActiveSelf);
        _host.Step(3, 0.25f);
        Assert.False(body.SceneObject.ActiveSelf);
        // Body was switched off at 0.5 s, when its height was 1, so reaching 2 shows that curves
        // go on writing to an inactive object.
        Assert.Equal(2f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void missing_curve_target_is_logged_once_and_skipped()
    {
        // Capturing starts before the animator is built, so the message is caught whether it comes
        // from binding or from a frame. Five frames must still give only one.
        using var log = new LogCapture();
        var clip = Clip(1f, WrapMode.Loop);
        clip.Curves = [new ClipCurve("Nope", "Transform", "LocalPosition.X", AnimationCurve.Linear(0f, 0f, 1f, 1f))];
        Make(Controller(new AnimatorState("a", clip)));
        _host.Step(5);
        Assert.Single(log.Messages, m => m.Contains("no target"));
    }

    /// <summary>
    /// The event counts when a frame ends exactly on it (0.5 s, one frame). A single 2 s frame
    /// covers two passes of the clip, so it must fire the event twice instead of once per frame.
    /// </summary>
    public static TheoryData<float, int, int> EventPassCases => new()
    {
        // frame delta, frames, expected calls of an event at 0.5 s in a looping 1 s clip
        { 0.1f, 10, 1 },
        { 0.5f, 1, 1 },
        { 0.5f, 4, 2 },
        { 0.25f, 12, 3 },
        { 2f, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(EventPassCases))]
    public void looping_clip_event_fires_once_per_pass(float delta, int frames, int expected)
    {
        var (_, receiver) = Make(Controller(new AnimatorState("loop", Clip(1f, WrapMode.Loop, new ClipEvent(0.5f, "Cycle")))));
        _host.Step(frames, delta);
        Assert.Equal(expected, receiver.Calls.Count);
    }

    [Fact]
    public void events_at_start_and_end_of_a_one_shot_clip_fire_once_each_with_their_arguments()
    {
        var clip = Clip(1f, WrapMode.Once,
            new ClipEvent(0f, "WithInt") { Argument = ClipEventArgument.Int, IntParameter = 7 },
            new ClipEvent(0.5f, "WithFloat") { Argument = ClipEventArgument.Float, FloatParameter = 0.5f },
            new ClipEvent(1f, "WithString") { Argument = ClipEventArgument.String, StringParameter = "end" });
        var (_, receiver) = Make(Controller(new AnimatorState("once", clip)));
        // Ten frames make 2.5 s, well past the 1 s clip: the event at 0 is not skipped, and the
        // one at the end is not repeated while the finished clip stays in its state.
        _host.Step(10, 0.25f);
        Assert.Equal(["int 7", "float 0.5", "string end"], receiver.Calls);
    }

    [Fact]
    public void transitions_follow_triggers_bools_ints_floats_and_clip_end()
    {
        var controller = new AnimatorController
        {
            DefaultState = "idle",
            Parameters =
            [
                new AnimatorParameter("go", AnimatorParameterType.Trigger),
                new AnimatorParameter("fast", AnimatorParameterType.Bool),
                new AnimatorParameter("trickNum", AnimatorParameterType.Int),
                new AnimatorParameter("height", AnimatorParameterType.Float),
            ],
            States =
            [
                new AnimatorState("idle", Clip(1f, WrapMode.Loop), new AnimatorTransition("walk", new AnimatorCondition("go", AnimatorConditionMode.If))),
                new AnimatorState("walk", Clip(1f, WrapMode.Loop),
                    new AnimatorTransition("run", new AnimatorCondition("fast", AnimatorConditionMode.If)),
                    new AnimatorTransition("trick", new AnimatorCondition("trickNum", AnimatorConditionMode.Equals, 2))),
                new AnimatorState("run", Clip(1f, WrapMode.Loop), new AnimatorTransition("jump", new AnimatorCondition("height", AnimatorConditionMode.Greater, 0.5f))),
                new AnimatorState("jump", Clip(0.5f, WrapMode.Once), AnimatorTransition.OnClipEnd("idle")),
                new AnimatorState("trick", Clip(1f, WrapMode.Once)),
            ],
        };
        var (animator, _) = Make(controller);
        var seen = new List<string>();
        // Changes a parameter before the step and notes the state after it, so each entry in the
        // list shows what that same frame made of the change.
        void Frame(Action? act = null)
        {
            act?.Invoke();
            _host.Step(1, 0.2f);
            seen.Add(animator.CurrentStateName!);
        }
        Frame();
        Frame(() => animator.SetTrigger("go"));
        // Taking the transition used up the trigger; a bool such as fast stays set until it is
        // changed.
        Assert.False(animator.GetBool("go"));
        Frame(() => animator.SetBool("fast", true));
        Frame(() => animator.SetFloat("height", 0.4f));
        Frame(() => animator.SetFloat("height", 0.6f));
        Frame();
        Frame();
        Frame();
        // A height of 0.4 does not pass the 0.5 threshold, so run is seen twice. The 0.5 s jump
        // clip shows for three frames of 0.2 s before its end leads back to idle.
        Assert.Equal(["idle", "walk", "run", "run", "jump", "jump", "jump", "idle"], seen);

        // With fast still true, walk would also meet the condition of its transition to run, which
        // is listed before trick.
        animator.SetBool("fast", false);
        animator.Play("walk");
        animator.SetInteger("trickNum", 2);
        _host.Step(1, 0.2f);
        Assert.Equal("trick", animator.CurrentStateName);
    }

    [Fact]
    public void play_by_name_speed_and_enabled_flag()
    {
        var clip = Clip(1f, WrapMode.Once);
        clip.Curves = [new ClipCurve("", "Transform", "LocalPosition.X", AnimationCurve.Linear(0f, 0f, 1f, 1f))];
        var controller = Controller(new AnimatorState("a", Clip(1f, WrapMode.Loop)), new AnimatorState("slide", clip) { Speed = 2f });
        var (animator, _) = Make(controller);
        using var log = new LogCapture();
        // An unknown state name is logged and leaves the current state playing.
        animator.Play("missing");
        Assert.True(log.Has("no state 'missing'"));
        Assert.Equal("a", animator.CurrentStateName);

        animator.Play("slide", 0.25f);
        // Play applies the start offset at once: the position is already 0.25 before any frame has
        // run.
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 3);
        // The animator's speed multiplies the state's: 0.5 × 2 = 1, so a 0.25 s frame moves the
        // clip by 0.25 s.
        animator.Speed = 0.5f;
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 3);
        animator.Enabled = false;
        _host.Step(4, 0.25f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 3);
        animator.Enabled = true;
        // The second spent disabled is not caught up: the clip goes on from 0.5 to 0.75.
        _host.Step(1, 0.25f);
        Assert.Equal(0.75f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void event_that_plays_another_state_stops_the_old_clip_events()
    {
        var controller = Controller(
            new AnimatorState("a", Clip(1f, WrapMode.Once, new ClipEvent(0.1f, "Jump"), new ClipEvent(0.2f, "Cycle"))),
            new AnimatorState("b", Clip(1f, WrapMode.Loop)));
        var (animator, receiver) = Make(controller);
        // Added after Make has already called Rebind, and the Jump event must still find it.
        animator.SceneObject.AddComponent<Jumper>();
        // One 0.5 s frame spans both events of the first clip. Jump at 0.1 s switches to b, so
        // Cycle at 0.2 s, though due in the same frame, must be dropped.
        _host.Step(1, 0.5f);
        Assert.Equal("b", animator.CurrentStateName);
        Assert.Empty(receiver.Calls);
    }

    private sealed class Jumper : Behaviour
    {
        /// <summary>
        /// Calls Play from inside the animator's own event dispatch, so the state changes while
        /// that frame's events are still being worked through.
        /// </summary>
        public void Jump() => GetComponent<Animator>()!.Play("b");
    }

    [Fact]
    public void unknown_parameter_logs_and_reads_as_default()
    {
        var (animator, _) = Make(Controller(new AnimatorState("a", Clip(1f, WrapMode.Loop))));
        using var log = new LogCapture();
        // Setting an unknown name does not create the parameter, so the read that follows gives
        // false, not the value just set.
        animator.SetBool("nope", true);
        Assert.False(animator.GetBool("nope"));
        Assert.True(log.Has("'nope' does not exist"));
    }
}
