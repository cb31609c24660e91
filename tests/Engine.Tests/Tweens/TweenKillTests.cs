/*
 * Checks the ways a tween can end early: killed by id, by target, by its own handle or from a
 * callback, or stopped by a destroyed target or a throwing setter. The constructor makes a fresh
 * headless host current, and tests then build tweens and advance frames with Step, whose arguments
 * are a frame count and seconds per frame. Callbacks write to a log or counter, so the assertions
 * can check the order and number of calls as well as values.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class TweenKillTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private float _v;

    public TweenKillTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private Tweener<float> T(float end = 1f, float d = 1f) => Tweens.To(() => _v, x => _v = x, end, d);

    [Fact]
    public void kill_by_id_runs_on_kill_at_once_without_completing()
    {
        var log = new List<string>();
        T().SetId("a").OnComplete(() => log.Add("complete a")).OnKill(() => log.Add("kill a"));
        T().SetId("a").OnKill(() => log.Add("kill a2"));
        T().SetId("b").OnKill(() => log.Add("kill b"));
        _host.Step(1, 0.25f);
        log.Add("before");
        Assert.Equal(2, Tweens.Kill("a"));
        log.Add("after");
        _host.Step(10, 0.25f);
        Assert.Equal(["before", "kill a", "kill a2", "after", "kill b"], log);
    }

    [Fact]
    public void kill_with_complete_jumps_to_the_end_and_runs_complete_then_kill()
    {
        var log = new List<string>();
        T(8f).SetId("x").OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(1, 0.25f);
        Tweens.Kill("x", complete: true);
        Assert.Equal(8f, _v);
        Assert.Equal(["complete", "kill"], log);
    }

    [Fact]
    public void is_tweening_is_false_inside_its_own_completion_but_sees_other_tweens_with_the_id()
    {
        // Nullable, so a callback that never ran leaves null and fails the assertion instead of
        // passing as false.
        bool? alone = null;
        bool? withOther = null;
        T(1f, 0.5f).SetId("btn").OnComplete(() => alone = Tweens.IsTweening("btn"));
        _host.Step(4, 0.25f);
        T(1f, 0.5f).SetId("btn").OnComplete(() => withOther = Tweens.IsTweening("btn"));
        var other = 0f;
        // At two seconds long, this one still has 1.5 s to run when the half-second tween
        // completes, which keeps the id in use.
        Tweens.To(() => other, x => other = x, 1f, 2f).SetId("btn");
        _host.Step(4, 0.25f);
        Assert.False(alone);
        Assert.True(withOther);
    }

    public static TheoryData<string> KillPoints => new() { "start", "update", "step", "complete", "kill" };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void killing_itself_from_any_callback_is_safe_and_nothing_runs_twice(string where)
    {
        var counts = new Dictionary<string, int>();
        Tween t = null!;
        void Hit(string name)
        {
            counts[name] = counts.GetValueOrDefault(name) + 1;
            if (name == where) t.Kill();
        }
        // Two loops make the step callback fire before the last one, so killing from it is tested
        // mid-tween. The callbacks use t, which is assigned once the chain returns; they first run
        // inside Step, after that.
        t = T(1f, 0.5f).SetLoops(2)
            .OnStart(() => Hit("start")).OnUpdate(() => Hit("update")).OnStepComplete(() => Hit("step"))
            .OnComplete(() => Hit("complete")).OnKill(() => Hit("kill"));
        _host.Step(10, 0.25f);
        Assert.Equal(1, counts["kill"]);
        // Zero is valid here: a kill from start, update or the first step ends the tween before it
        // completes.
        Assert.True(counts.GetValueOrDefault("complete") <= 1);
        Assert.True(t.IsKilled);
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void on_kill_runs_after_a_natural_completion()
    {
        var log = new List<string>();
        T(1f, 0.25f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(3, 0.25f);
        Assert.Equal(["complete", "kill"], log);
    }

    [Fact]
    public void killing_another_tween_from_a_callback_stops_it_in_the_same_frame()
    {
        var other = 0f;
        var victim = Tweens.To(() => other, x => other = x, 1f, 1f).SetId("victim");
        T(1f, 0.25f).OnComplete(() => Tweens.Kill("victim"));
        Tweens.Sequence().Append(T(1f, 1f)).SetId("seq");
        _host.Step(1, 0.25f);
        // The victim may already have moved in the frame that killed it, so its value is sampled
        // now rather than assumed to be zero.
        var frozen = other;
        _host.Step(3, 0.25f);
        Assert.True(victim.IsKilled);
        Assert.Equal(frozen, other);
    }

    [Fact]
    public void replacing_an_effect_restores_rest_state_in_on_kill_before_the_new_one_reads_it()
    {
        var so = new SceneObject("Btn");
        var tr = so.Transform;
        var id = so.InstanceId + "click";
        Sequence Play()
        {
            var rest = tr.LocalScale;
            Tweens.Kill(id);
            // Rest is read again after the kill, because the kill runs the previous effect's
            // OnKill at once and that puts the scale back. A scale taken mid-shrink would become
            // the new rest, and the object would get smaller with each replay.
            rest = tr.LocalScale;
            return Tweens.Sequence().SetId(id).Append(tr.TweenScale(rest * 0.8f, 0.1f)).Append(tr.TweenScale(rest, 0.1f))
                .OnKill(() => tr.LocalScale = rest);
        }
        for (var i = 0; i < 5; i++)
        {
            Play();
            // Stops 0.05 s into a 0.1 s shrink, so the next Play cuts the effect off partway.
            _host.Step(1, 0.05f);
        }
        _host.Step(10, 0.05f);
        Assert.Equal(Vector3.One, tr.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void destroyed_target_kills_the_tween_silently(bool paused)
    {
        var so = new SceneObject("Gone");
        var calls = 0;
        // One counter serves all three callbacks, so a total that stays at 1 rules out any
        // callback after the target is destroyed.
        var t = so.Transform.TweenMoveX(5f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        _host.Step(1, 0.25f);
        Assert.Equal(1, calls);
        if (paused) t.Pause();
        EngineObject.DestroyImmediate(so);
        _host.Step(5, 0.25f);
        Assert.Equal(1, calls);
        Assert.True(t.IsKilled);
        Assert.False(Tweens.IsTweening(so.Transform));
    }

    [Fact]
    public void shortcut_on_a_null_or_destroyed_transform_returns_a_dead_tween()
    {
        var so = new SceneObject("Dead");
        EngineObject.DestroyImmediate(so);
        using var log = new LogCapture();
        var completes = 0;
        var a = so.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => completes++);
        // An extension call accepts a null receiver; it must still return a tween, or the chained
        // calls would throw.
        var b = ((Transform)null!).TweenScale(2f, 1f).SetEase(Ease.OutBack).OnComplete(() => completes++);
        _host.Step(10, 0.25f);
        Assert.True(a.IsKilled && b.IsKilled);
        Assert.Equal(0, completes);
        Assert.True(log.Has("destroyed"));
        Assert.True(log.Has("null"));
    }

    [Fact]
    public void kill_by_target_matches_the_transform()
    {
        var tr = new SceneObject("T").Transform;
        tr.TweenMoveX(1f, 1f);
        tr.TweenScale(2f, 1f);
        Assert.True(Tweens.IsTweening(tr));
        Assert.Equal(2, tr.KillTweens());
        Assert.False(Tweens.IsTweening(tr));
    }

    [Fact]
    public void pause_and_play_by_id_hold_and_resume_progress()
    {
        T(1f, 1f).SetEase(Ease.Linear).SetId("p");
        _host.Step(1, 0.25f);
        Tweens.Pause("p");
        _host.Step(4, 0.25f);
        // Only the first step counts: four paused steps leave the value at 0.25, and one more
        // after Play takes it to 0.5.
        Assert.Equal(0.25f, _v, 4);
        Assert.True(Tweens.IsTweening("p"));
        Assert.False(Tweens.IsTweening("p", playingOnly: true));
        Tweens.Play("p");
        _host.Step(1, 0.25f);
        Assert.Equal(0.5f, _v, 4);
    }

    [Fact]
    public void throwing_setter_is_logged_and_the_tween_ends()
    {
        using var log = new LogCapture();
        var t = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        _host.Step(3);
        Assert.True(t.IsKilled);
        Assert.True(log.Has("boom"));
    }
}
