/*
 * Runs the tween and particle helpers of GameUtil on bare scene objects and checks the transform
 * they leave behind. The pattern is to start an effect, advance the host's clock part of the way,
 * then restart, stop or replace the effect and compare with the rest state. The interruptions
 * matter most: a helper that took a half-animated value as its new rest value would drift a little
 * with every call. The last tests cover null objects, missing templates and the reuse of particle
 * copies.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui;

public sealed class EffectTests : UiFixture
{
    private static SceneObject Node(string name = "node")
    {
        var go = new SceneObject(name);
        // The rest scale is 2 and not 1, so an effect that simply reset the scale to one would be
        // caught.
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        return go;
    }

    [Fact]
    public void a_second_pop_replaces_the_first_from_the_rest_scale_and_only_its_callback_runs()
    {
        var go = Node();
        var calls = new List<int>();
        Assert.Equal(0.6f, GameUtil.PlayQAction(go, 1f, false, () => calls.Add(1)));
        // 0.15 s lies inside the 0.6 s the first pop reported, so the second pop starts from a
        // scale that is not at rest.
        Host.StepSeconds(0.15f);
        Assert.NotEqual(new Vector3(2, 2, 2), go.Transform.LocalScale);
        GameUtil.PlayQAction(go, 1f, false, () => calls.Add(2));
        // No frame has run since the second call, so the call itself must put the rest scale back
        // before it animates.
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
        Host.StepSeconds(1f);
        Assert.Equal([2], calls);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void tapping_the_press_effect_repeatedly_never_shrinks_the_button()
    {
        var go = Node("button");
        // If each press took the current scale as its rest scale, the shrink would add up over ten
        // presses. The wait after the loop lets the last effect finish.
        for (var i = 0; i < 10; i++)
        {
            GameUtil.PlayButtonClickEffect(go);
            Host.Step(2);
        }
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void breathing_cycles_and_stopping_leaves_the_scale_where_it_was()
    {
        var go = new SceneObject("breath");
        GameUtil.PlayBreathAction(go, 1f, 1f);
        Host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(1.03f, go.Transform.LocalScale.X, 2);
        Host.StepSeconds(1f, 0.05f);
        Assert.Equal(0.97f, go.Transform.LocalScale.X, 2);
        // The scale peaks at 0.5 s and is lowest at 1.5 s, so 1.75 s lies on the way between
        // extremes and a snap back to 1 on stopping would show.
        Host.StepSeconds(0.25f, 0.05f);
        var mid = go.Transform.LocalScale;
        GameUtil.StopBreathAction(go);
        Host.StepSeconds(1f);
        Assert.Equal(mid, go.Transform.LocalScale);
    }

    [Fact]
    public void stopping_a_shake_always_ends_at_zero_rotation()
    {
        var go = new SceneObject("shaker");
        go.Transform.EulerAngles = new Vector3(0, 0, 30);
        GameUtil.PlayShakeRotateEffect(go, 0.5f, 1f, 5, 0.1f);
        Host.StepSeconds(0.2f);
        GameUtil.StopShakeRotateEffect(go);
        // The object began at 30 degrees, yet stopping leaves it at 0: the earlier angle is not
        // restored.
        Assert.Equal(0f, go.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void a_restarted_hover_starts_from_the_saved_rest_position()
    {
        var go = new SceneObject("hover");
        go.Transform.LocalPosition = new Vector3(1, 1, 0);
        GameUtil.PlaySuspendAnim(go, 1f);
        Host.StepSeconds(0.5f);
        Assert.True(go.Transform.LocalPosition.Y > 1f);
        GameUtil.PlaySuspendAnim(go, 1f);
        // The restart returns to the saved position at once. Taking the raised position as the new
        // rest would lift the object further with each call.
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalPosition);
        GameUtil.StopSuspendAnim(go);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void slide_in_activates_places_left_and_stops_a_running_slide_out()
    {
        var go = new SceneObject("panel");
        go.Transform.LocalPosition = new Vector3(2, 3, 0);
        GameUtil.MoveOut(go, null, GameUtil.Direction.RIGHT, 0.5f);
        Host.StepSeconds(0.1f);
        var arrived = false;
        // The slide out has run 0.1 s of its 0.5 s, so the panel has already left its place when
        // the slide in begins.
        GameUtil.MoveIn(go, () => arrived = true, GameUtil.Direction.LEFT, 0.4f, false);
        Assert.True(go.ActiveSelf);
        Assert.Equal(-10.8f, go.Transform.LocalPosition.X, 3);
        Host.StepSeconds(1f);
        // The slide out would have hidden the panel when it finished.
        Assert.True(go.ActiveSelf);
        Assert.True(arrived);
        // The target is x = 2, the position before the interrupted slide out, and not the point
        // where that slide was cut off.
        Assert.Equal(2f, go.Transform.LocalPosition.X, 3);

        go.SetActive(false);
        GameUtil.MoveIn(go, null, GameUtil.Direction.LEFT, 0.4f, false);
        Assert.True(go.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameUtil.MoveIn(go, null, (GameUtil.Direction)9, 1f, false));
    }

    [Fact]
    public void delayed_calls_run_once_after_their_time_and_die_with_their_id()
    {
        var runs = 0;
        GameUtil.DelayCall(0.5f, () => runs++, "later");
        // The two calls add 1 and 10, so the total tells which of them ran: 10 means only this
        // one, 11 would mean both.
        GameUtil.DelayCall(0.5f, () => runs += 10, "");
        Host.StepSeconds(0.3f);
        Assert.Equal(0, runs);
        Tweens.Kill("later");
        Host.StepSeconds(0.5f);
        Assert.Equal(10, runs);
        GameUtil.CreateSequence("seq").AppendInterval(1f).AppendCallback(() => runs = -1);
        // Taking the id again drops the earlier sequence. Its callback was due after 1 s and would
        // have set runs to -1.
        GameUtil.CreateSequence("seq");
        Host.StepSeconds(1.5f);
        Assert.Equal(10, runs);
    }

    [Fact]
    public void null_objects_do_nothing()
    {
        // Helpers that return a number answer 0 for a null object and those that return a
        // reference answer null, so callers must expect a null result.
        Assert.Equal(0f, GameUtil.PlayQAction(null, 1f, false, null));
        Assert.Equal(0f, GameUtil.PlayBounceAction(null, 1f, false, false, 1f));
        Assert.Equal(0f, GameUtil.PlayTipEx(null, 1f, 1, 0f, false, 1f));
        Assert.Null(GameUtil.PlaySuspendAnim(null, 1f));
        Assert.Null(GameUtil.MoveIn(null, null, GameUtil.Direction.LEFT, 1f, false));
        Assert.Null(GameUtil.MoveOut(null, null, GameUtil.Direction.RIGHT, 1f));
    }

    [Fact]
    public void missing_particle_templates_log_their_path()
    {
        Assert.Null(GameUtil.PlayParticleFromResource("Particles/none", null, Vector3.Zero, 1f, "pop", 3, true));
        Assert.Contains("[Particles/none]Can't find ParticleSystem Component", Errors);
        Assert.Null(GameUtil.PlayParticleOrLoad("Particles/none", null, "", false));
    }

    [Fact]
    public void particle_or_load_reuses_the_first_copy_under_one_parent()
    {
        var template = new SceneObject("spark");
        template.AddComponent<ParticleSystem>();
        AddMould("Particles/spark.mould", template);
        var parent = new SceneObject("parent");
        var first = GameUtil.PlayParticleOrLoad("Particles/spark.mould", parent.Transform, "", false);
        var second = GameUtil.PlayParticleOrLoad("Particles/spark.mould", parent.Transform, "", false);
        Assert.NotNull(first);
        Assert.Same(first, second);
        // One child proves that the second call made no extra copy that was merely left
        // unreturned.
        Assert.Equal(1, parent.Transform.ChildCount);
    }
}
