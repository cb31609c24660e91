/*
 * Checks when tweens move, loop, complete and call back, by stepping a headless host with fixed
 * frame times and comparing values with hand-worked results. The constructor makes the host
 * current, and Dispose ends that scope before disposing the host. Tests tween the shared _value
 * field through FloatTween, with a linear ease where the default one would complicate the sums.
 */
using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public TweenTimingTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private sealed class Runner : Behaviour;

    private float _value;

    private Tweener<float> FloatTween(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void default_ease_is_out_quad()
    {
        FloatTween(10f, 1f);
        _host.Step(1, 0.5f);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, so the value is 7.5 and not the linear 5.
        Assert.Equal(7.5f, _value, 4);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    /// <summary>
    /// Completion comes on the first frame at or past 1 s: with 0.3 s frames, three reach 0.9 s and
    /// the fourth 1.2 s. The excess is dropped, so the value is exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    [InlineData(1f, 1)]
    public void one_second_tween_completes_on_the_expected_frame(float delta, int expectedFrame)
    {
        var completedAt = -1;
        var start = Time.FrameCount;
        FloatTween(1f, 1f).OnComplete(() => completedAt = Time.FrameCount - start);
        // The cap of ten frames makes a tween that never completes fail the assertion instead of
        // looping for ever.
        for (var i = 0; i < 10 && completedAt < 0; i++) _host.Step(1, delta);
        Assert.Equal(expectedFrame, completedAt);
        Assert.Equal(1f, _value);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    public static TheoryData<int, LoopType, float, float> LoopCases => new()
    {
        // loops, type, time, expected value of a linear 0 -> 10 tween of 1 s
        { 3, LoopType.Restart, 0.5f, 5f },
        { 3, LoopType.Restart, 1.25f, 2.5f },
        { 3, LoopType.Restart, 2.75f, 7.5f },
        { 3, LoopType.Restart, 5f, 10f },
        { 2, LoopType.Yoyo, 0.75f, 7.5f },
        { 2, LoopType.Yoyo, 1.25f, 7.5f },
        { 2, LoopType.Yoyo, 1.75f, 2.5f },
        { 2, LoopType.Yoyo, 3f, 0f },
        { 3, LoopType.Incremental, 1.5f, 15f },
        { 3, LoopType.Incremental, 2.5f, 25f },
        { 3, LoopType.Incremental, 9f, 30f },
        { -1, LoopType.Yoyo, 10.25f, 2.5f },
        { -1, LoopType.Restart, 100.5f, 5f },
    };

    /// <summary>
    /// In the yoyo case at 1.25 s, loop 1 runs backwards from 10 and is a quarter done, giving 7.5;
    /// after two loops it rests at 0. Incremental adds 10 per finished loop, so 2.5 s gives 20 + 5
    /// and the end is 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopCases))]
    public void loops_follow_their_type(int loops, LoopType type, float time, float expected)
    {
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        _host.StepSeconds(time, 0.25f);
        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void step_complete_runs_every_loop_and_complete_once_then_kill()
    {
        var log = new List<string>();
        FloatTween(1f, 0.5f).SetLoops(3).OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(10, 0.25f);
        Assert.Equal(["step", "step", "step", "complete", "kill"], log);
    }

    [Fact]
    public void delay_holds_the_start_value_and_on_start_runs_when_it_ends()
    {
        _value = 3f;
        var startedAt = -1f;
        FloatTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAt = Time.GameTime);
        // Changed after the tween is made but before its delay ends. The start value is read when
        // the delay ends, so halfway through the result is 4 + 6 * 0.5 = 7, not the 6.5 that a
        // start of 3 would give.
        _value = 4f;
        _host.Step(1, 0.25f);
        Assert.Equal(4f, _value);
        Assert.Equal(-1f, startedAt);
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, startedAt, 4);
        _host.Step(2, 0.25f);
        Assert.Equal(4f + 6f * 0.5f, _value, 4);
    }

    [Fact]
    public void scaled_tween_stops_with_time_scale_zero_but_unscaled_one_moves()
    {
        var scaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        FloatTween(1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Time.TimeScale = 0f;
        _host.Step(2, 0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void per_tween_time_scale_multiplies_its_time()
    {
        FloatTween(1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, _value, 4);
    }

    [Fact]
    public void curve_ease_maps_time_through_the_curve()
    {
        FloatTween(10f, 1f).SetEase(new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f)));
        // The curve already reaches 1 at half time, so the value is at its end while the tween
        // still has half its duration left.
        _host.Step(1, 0.5f);
        Assert.Equal(10f, _value, 3);
    }

    [Fact]
    public void nan_duration_is_logged_and_completes_on_the_first_advance()
    {
        var completes = 0;
        using var log = new LogCapture();
        FloatTween(5f, float.NaN).OnComplete(() => completes++);
        _host.Step(3);
        Assert.Equal(1, completes);
        Assert.Equal(5f, _value);
        Assert.True(log.Has("duration"));
    }

    [Fact]
    public void routine_waits_for_completion()
    {
        var runner = new SceneObject("R").AddComponent<Runner>();
        var resumedAt = -1f;
        var tween = FloatTween(1f, 1f);
        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            resumedAt = Time.GameTime;
        }
        runner.StartRoutine(Body());
        // The tween completes on the second step; the third leaves room for the routine to resume
        // a frame later.
        _host.Step(3, 0.5f);
        Assert.True(resumedAt >= 1f, $"resumed at {resumedAt}");
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void tween_created_in_a_callback_starts_next_frame()
    {
        var second = 0f;
        FloatTween(1f, 0.25f).OnComplete(() => Tweens.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear));
        _host.Step(1, 0.25f);
        // The new tween gets none of the frame that created it; otherwise its 0.5 s would already
        // be half spent.
        Assert.Equal(0f, second);
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, second, 4);
    }
}
