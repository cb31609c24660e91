/*
 * Runs the timed effect components on a stepped clock and checks what is visible or alive at
 * chosen moments. Most tests build a small object, set its delays, advance the host by some
 * seconds and read the result, so no real time passes. The number range and the step axis are
 * called directly, without the clock.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui.effects;

public sealed class EffectComponentTests : UiFixture
{
    /// <summary>
    /// The recycle delay counts from the moment of showing: with 0.5 and 1 the object is hidden at
    /// 0.4, shown at 0.6 and 1.4, and gone at 1.6. A recycle delay of -1 leaves it alive, here
    /// still after 5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.4f, true, false)]
    [InlineData(0.5f, 1f, 0.6f, true, true)]
    [InlineData(0.5f, 1f, 1.4f, true, true)]
    [InlineData(0.5f, 1f, 1.6f, false, false)]
    [InlineData(0f, 1f, 1.1f, false, false)]
    [InlineData(0f, -1f, 5f, true, true)]
    public void an_effect_shows_after_its_spawn_delay_and_goes_after_its_recycle_delay(float spawn, float recycle, float at, bool alive, bool shown)
    {
        var go = new SceneObject("spark");
        var fx = go.AddComponent<BaseEffectMono>();
        fx.SpawnDelay = spawn;
        fx.RecycleDelay = recycle;
        Host.StepSeconds(at);
        Assert.Equal(alive, go.IsAlive());
        if (alive) Assert.Equal(shown, go.ActiveSelf);
    }

    [Fact]
    public void a_delay_without_spawn_delay_leaves_its_object_shown_and_hides_it_later()
    {
        var target = new SceneObject("glow");
        var holder = new SceneObject("holder");
        var d = holder.AddComponent<Delay>();
        d.obj = target;
        d.recycleDelay = 2f;
        d.StartOperate();
        // No spawn delay is set, so the 2 s count from StartOperate: still shown at 1.9, hidden at
        // 2.1. The Delay then removes itself from its holder.
        Host.StepSeconds(1.9f);
        Assert.True(target.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(target.ActiveSelf);
        Assert.Null(holder.GetComponent<Delay>());
    }

    [Fact]
    public void delay_operate_hands_on_only_records_with_a_spawn_delay()
    {
        var late = new SceneObject("late");
        var now = new SceneObject("now");
        var go = new SceneObject("fx");
        // Activation is what processes the records, so the object is kept inactive until
        // OperateArr is filled.
        go.SetActive(false);
        var op = go.AddComponent<DelayOperate>();
        op.OperateArr = [new Operate { obj = late, spawnDelay = 0.5f, recycleDelay = 1f }, new Operate { obj = now, recycleDelay = 1f }];
        go.SetActive(true);
        Assert.False(late.ActiveSelf);
        Assert.True(now.ActiveSelf);
        // The Delay sits on a separate object found by the name "delay_effects". There is one for
        // two records, because the record without a spawn delay gets none and its object stays
        // shown even past its recycle delay.
        Assert.Single(SceneObject.Find("delay_effects")!.GetComponents<Delay>());
        Host.StepSeconds(0.6f);
        Assert.True(late.ActiveSelf);
        Host.StepSeconds(1f);
        Assert.False(late.ActiveSelf);
        Assert.True(now.ActiveSelf);
    }

    /// <summary>
    /// The power rises to 1 in the first second, holds until 2 s, then falls by 1 per second
    /// without stopping at zero: 0.5 at 2.5 s and -0.5 at 3.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(3.5f, -0.5f)]
    public void the_rim_power_fades_in_holds_and_fades_out_past_zero(float at, float power)
    {
        var go = new SceneObject("rim");
        go.AddComponent<MeshRenderer>();
        var fx = go.AddComponent<SM_TransRimShaderInOut>();
        Host.StepSeconds(at, 0.05f);
        Assert.Equal(power, fx.mCurrStr, 1);
    }

    [Fact]
    public void numbers_come_in_101_steps_between_swapped_bounds()
    {
        var r = new NumberRange(2f, 1f);
        var seen = new HashSet<float>();
        // The range 1 to 2 in hundredths has 101 values, so with even draws 3000 tries make
        // missing either end practically impossible.
        for (var i = 0; i < 3000; i++)
        {
            var v = r.Get();
            Assert.InRange(v, 1f, 2f);
            Assert.Equal(MathF.Round(v * 100f), v * 100f, 2);
            seen.Add(MathF.Round(v * 100f));
        }
        Assert.Equal((1f, 2f), (r.m_min, r.m_max));
        Assert.Contains(100f, seen);
        Assert.Contains(200f, seen);
    }

    /// <summary>
    /// A count of 3 stops the copies at three; a count of 0 sets no limit, so nine intervals give
    /// nine.
    /// </summary>
    public static TheoryData<int, float, int> Spreads => new()
    {
        { 3, 0.5f, 3 },
        { 0, 0.5f, 9 },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void random_copies_come_one_per_interval_until_the_count(int num, float interval, int expected)
    {
        var go = new SceneObject("spread");
        var t = new SceneObject("star");
        t.Transform.SetParent(go.Transform, worldPositionStays: false);
        var fx = go.AddComponent<RandomInstance>();
        fx.templet = t;
        fx.Num = num;
        fx.RandomTime = interval;
        fx.PosQuater = 1f;
        fx.RandomPos1 = new Vector3(4f, 4f, 0f);
        // The extra 0.1 s passes the ninth interval but not the tenth. The template is itself a
        // child, hence the one added to the expected count.
        Host.StepSeconds(interval * 9 + 0.1f);
        Assert.Equal(expected + 1, go.Transform.ChildCount);
    }

    /// <summary>
    /// A redraw that insisted on a value other than the last would hang here instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 1f)]
    public void a_range_with_one_step_only_is_not_redrawn_for_ever(float range, float step)
    {
        // One value only: the last one repeats and is accepted at once.
        Assert.Equal(0f, RandomInstance.Axis(range, 0f, step, 0f), 3);
    }
}
