/*
 * Feeds numbers straight into FrameTime and reads back its totals. A frame starts with Advance,
 * which takes the unscaled delta and the real time passed. Fixed steps follow in a set order:
 * BeginFixedSteps, TakeFixedStep until it refuses, then EndFixedSteps. FixedAccumulator carries
 * the time still owed from one frame to the next.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

/// <summary>The frame clock's arithmetic, without a host: deltas, and how many fixed steps a frame owes.</summary>
public sealed class FrameTimeTests
{
    /// <summary>
    /// The fourth row fixes the order: 2 is capped to 0.25 and then doubled to 0.5. Scaling first
    /// would end at 0.25.
    /// </summary>
    [Theory]
    // unscaled delta, time scale, maximum delta, expected delta
    [InlineData(0.1f, 1f, 1f / 3f, 0.1f)]
    [InlineData(0.1f, 0.5f, 1f / 3f, 0.05f)]
    [InlineData(2f, 1f, 0.25f, 0.25f)]
    [InlineData(2f, 2f, 0.25f, 0.5f)]
    [InlineData(0.1f, 0f, 1f / 3f, 0f)]
    public void a_frame_caps_then_scales_game_time_while_unscaled_and_real_time_run_in_full(float unscaled, float scale, float max, float delta)
    {
        var t = new FrameTime { TimeScale = scale, MaximumDeltaTime = max };
        t.Advance(unscaled, 0.7f);
        t.Advance(unscaled, 0.7f);
        Assert.Equal(2, t.FrameCount);
        Assert.Equal(delta, t.DeltaTime, 6);
        Assert.Equal(2.0 * delta, t.GameTimeValue, 5);
        Assert.Equal(2.0 * unscaled, t.UnscaledTimeValue, 5);
        Assert.Equal(1.4, t.RealtimeValue, 5);
    }

    /// <summary>
    /// In the second row 0.05 + 0.015 = 0.065 is owed, which makes three steps of 0.02 and leaves
    /// 0.005. In the fourth, 15 steps are owed, 4 are taken and the rest is dropped, so nothing
    /// carries over.
    /// </summary>
    [Theory]
    // fixed step, unscaled delta, time scale, cap, carried in, expected steps, expected owed after
    [InlineData(0.02f, 0.05f, 1f, 8, 0.0, 2, 0.01)]
    [InlineData(0.02f, 0.05f, 1f, 8, 0.015, 3, 0.005)]
    [InlineData(0.02f, 0.05f, 0f, 8, 0.0, 0, 0.0)]
    [InlineData(0.02f, 0.3f, 1f, 4, 0.0, 4, 0.0)]
    [InlineData(0.1f, 0.29999995f, 1f, 8, 0.0, 3, 0.0)] // a hair short of three steps still counts as three
    [InlineData(0.02f, 0.3f, 1f, 0, 0.0, 0, 0.0)]
    public void a_frame_takes_the_whole_steps_it_owes_up_to_its_cap_and_drops_a_backlog_past_it(
        float step, float unscaled, float scale, int cap, double carried, int steps, double owed)
    {
        // A maximum of 1 is above every delta in the rows, so only the step cap limits them.
        var t = new FrameTime { FixedDeltaTime = step, TimeScale = scale, MaxFixedStepsPerFrame = cap, MaximumDeltaTime = 1f };
        t.FixedAccumulator = carried;
        t.Advance(unscaled, unscaled);

        Assert.True(t.BeginFixedSteps(out var length));
        Assert.Equal(step, length);
        var taken = 0;
        while (t.TakeFixedStep(length, taken)) taken++;
        t.EndFixedSteps(length);

        Assert.Equal(steps, taken);
        Assert.Equal(steps * (double)step, t.FixedTimeValue, 6);
        Assert.Equal(owed, t.FixedAccumulator, 5);
        Assert.InRange(t.FixedAccumulator, 0.0, step);
    }

    /// <summary>
    /// NaN belongs here because every ordering comparison with it is false. The half second is not
    /// saved up either: the accumulator stays at zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void no_fixed_step_is_owed_when_the_step_is_not_above_zero(float step)
    {
        var t = new FrameTime { FixedDeltaTime = step };
        t.Advance(0.5f, 0.5f);
        Assert.False(t.BeginFixedSteps(out _));
        Assert.Equal(0.0, t.FixedAccumulator);
    }
}
