/*
 * Exercises tween sequences on a headless host that each test advances by explicit steps. The
 * helpers A and B build linear tweens that write the fields _a and _b; a test composes them into a
 * sequence, steps the host and reads the fields or a log of callbacks. The constructor makes the
 * host current before a test creates tweens, and the test framework builds a new instance per test
 * case, so both fields start at 0.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private float _a;
    private float _b;

    public SequenceTests() => _current = _host.MakeCurrent();

    /// <summary>
    /// Releases in reverse order of setup: the scope ends while its host still exists.
    /// </summary>
    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The getter lets a step read its start value from the field when the step begins, not when A
    /// is called; chained steps rely on this.
    /// </summary>
    private Tweener<float> A(float end, float d) => Tweens.To(() => _a, v => _a = v, end, d).SetEase(Ease.Linear);
    private Tweener<float> B(float end, float d) => Tweens.To(() => _b, v => _b = v, end, d).SetEase(Ease.Linear);

    public static TheoryData<float, float, float> AppendJoinIntervalCases => new()
    {
        // time, a, b for: Append(A 0->10 in 1), Join(B 0->4 in 0.5), AppendInterval(0.5), Append(A 10->0 in 1)
        { 0.25f, 2.5f, 2f },
        { 0.5f, 5f, 4f },
        { 1f, 10f, 4f },
        { 1.25f, 10f, 4f },
        { 2f, 5f, 4f },
        { 2.5f, 0f, 4f },
    };

    [Theory]
    [MemberData(nameof(AppendJoinIntervalCases))]
    public void append_join_and_interval_place_steps_on_one_timeline(float time, float a, float b)
    {
        // Join starts B together with the first A step. The interval fills 1 to 1.5 and the last
        // step runs from 1.5 to 2.5, so at time 2 it is half done and _a has fallen from 10 to 5.
        Tweens.Sequence().Append(A(10f, 1f)).Join(B(4f, 0.5f)).AppendInterval(0.5f).Append(A(0f, 1f)).SetEase(Ease.Linear);
        _host.StepSeconds(time, 0.25f);
        Assert.Equal(a, _a, 3);
        Assert.Equal(b, _b, 3);
    }

    [Fact]
    public void later_step_starts_from_the_value_the_earlier_one_left()
    {
        _a = 1f;
        Tweens.Sequence().Append(A(2f, 0.5f)).Append(A(1f, 0.5f)).Append(A(3f, 0.5f)).SetEase(Ease.Linear);
        _host.Step(1, 0.5f);
        Assert.Equal(2f, _a, 4);
        // At 0.75 the second step is halfway from 2 to 1, hence 1.5. Had it taken its start when
        // built, it would run from 1 to 1 and give 1.
        _host.Step(1, 0.25f);
        Assert.Equal(1.5f, _a, 4);
        // At 1.25 the third step is halfway from 1 to 3.
        _host.Step(2, 0.25f);
        Assert.Equal(2f, _a, 4);
    }

    [Fact]
    public void insert_callbacks_and_nested_sequences_run_in_time_order()
    {
        var log = new List<string>();
        // The inner sequence lasts 0.5 and is inserted at 0.5, so it ends at 1, the same moment as
        // the outer one. The expected log fixes the order of that tie: "inner end", "end", then
        // "complete".
        var inner = Tweens.Sequence().SetEase(Ease.Linear).AppendCallback(() => log.Add("inner start")).Append(B(1f, 0.5f)).AppendCallback(() => log.Add("inner end"));
        Tweens.Sequence().SetEase(Ease.Linear)
            .AppendCallback(() => log.Add("at 0"))
            .Append(A(1f, 1f))
            .Insert(0.5f, inner)
            .InsertCallback(0.75f, () => log.Add("at 0.75"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
        _host.StepSeconds(0.5f, 0.25f);
        Assert.Equal(["at 0", "inner start"], log);
        _host.StepSeconds(1f, 0.25f);
        Assert.Equal(["at 0", "inner start", "at 0.75", "inner end", "end", "complete"], log);
        Assert.Equal(1f, _b, 4);
    }

    [Fact]
    public void sequence_ease_shapes_the_whole_timeline()
    {
        Tweens.Sequence().Append(A(1f, 0.5f)).Append(A(2f, 0.5f)).SetEase(Ease.InQuad);
        _host.Step(1, 0.5f);
        // InQuad(0.5) = 0.25 of the timeline: halfway through the first step.
        Assert.Equal(0.5f, _a, 3);
    }

    [Fact]
    public void yoyo_sequence_plays_back_through_its_steps()
    {
        _a = 1f;
        // One pass takes 4 × 0.5 = 2 seconds, or 8 frames of 0.25, so 16 frames cover one pass
        // forward and one back. The eighth value, 1, is the turning point, and the values after it
        // mirror those before.
        Tweens.Sequence().Append(A(1.03f, 0.5f)).Append(A(1f, 0.5f)).Append(A(0.97f, 0.5f)).Append(A(1f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            _host.Step(1, 0.25f);
            seen.Add(MathF.Round(_a, 3));
        }
        Assert.Equal([1.015f, 1.03f, 1.015f, 1f, 0.985f, 0.97f, 0.985f, 1f, 0.985f, 0.97f, 0.985f, 1f, 1.015f, 1.03f, 1.015f, 1f], seen);
    }

    [Fact]
    public void restart_loops_rewind_children_and_repeat_callbacks()
    {
        var calls = 0;
        _a = 0f;
        Tweens.Sequence().Append(A(1f, 0.5f)).Append(A(2f, 0.5f)).AppendCallback(() => calls++).SetLoops(3).SetEase(Ease.Linear);
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, _a, 4);
        // The time is now 1.25, a quarter second into the second loop. The first step must run
        // from its first start value 0 again to give 0.5; starting from the 2 left by the last
        // loop would give 1.5.
        _host.Step(4, 0.25f);
        Assert.Equal(0.5f, _a, 4);
        // Runs to 3.75, past the end of the third loop at 3, to show that the value holds and the
        // callback fires once per loop.
        _host.Step(10, 0.25f);
        Assert.Equal(2f, _a, 4);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void delay_call_pattern_runs_once_after_the_interval()
    {
        var at = new List<int>();
        var start = Time.FrameCount;
        Tweens.Sequence().AppendInterval(1f).AppendCallback(() => at.Add(Time.FrameCount - start)).SetId("delay");
        Assert.True(Tweens.IsTweening("delay"));
        // The interval of 1 second is reached on the fourth frame of 0.25; the two extra frames
        // would reveal a second call.
        _host.Step(6, 0.25f);
        Assert.Equal([4], at);
        Assert.False(Tweens.IsTweening("delay"));
    }

    [Fact]
    public void adding_after_start_or_nesting_twice_is_refused()
    {
        var child = A(1f, 1f);
        var first = Tweens.Sequence().Append(child);
        // The child already belongs to the first sequence, so this Append adds nothing and the
        // second sequence keeps a duration of 0.
        var second = Tweens.Sequence().Append(child);
        // Starts the first sequence; the Append after it is ignored and the duration stays 1.
        _host.Step();
        first.Append(B(1f, 1f));
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
    }

    [Fact]
    public void sequence_killed_from_its_own_callback_stops_there_and_runs_on_kill_once()
    {
        var log = new List<string>();
        // Declared before it is built because the callback captures it; the variable is assigned
        // by the time the host steps and the callback runs.
        Sequence seq = null!;
        seq = Tweens.Sequence().SetEase(Ease.Linear)
            .Append(A(1f, 0.5f))
            .AppendCallback(() => { log.Add("callback"); seq.Kill(); })
            .Append(B(1f, 0.5f))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Steps 2 seconds, well past the full length of 1, so a B step or completion that survived
        // the kill would show.
        _host.Step(8, 0.25f);
        Assert.Equal(["callback", "kill"], log);
        Assert.Equal(1f, _a, 4);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void complete_by_id_jumps_every_step_to_its_end()
    {
        var completed = 0;
        Tweens.Sequence().Append(A(3f, 1f)).Append(B(4f, 1f)).SetId("s").OnComplete(() => completed++);
        // Leaves the first step a quarter done and the second not started, so Complete has to
        // finish both kinds.
        _host.Step(1, 0.25f);
        // The result counts the sequence once and not its two steps.
        Assert.Equal(1, Tweens.Complete("s"));
        Assert.Equal(3f, _a, 4);
        Assert.Equal(4f, _b, 4);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening("s"));
    }
}
