/*
 * Checks two pure calculations with tables of cases: At turns elapsed time into a loop, a position
 * in it and a completion flag, and Progress turns a loop position into a fraction of the way to
 * the end value.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

/// <summary>Where a tween is at a given time, worked out without a host, a target or callbacks.</summary>
public sealed class TweenPlaceTests
{
    /// <summary>
    /// A finite tween ends at the end of its last loop, not at the start of the next: 3.0 s of
    /// three 1 s loops gives loop 2, position 1.0. Force gives the same ending without changing
    /// elapsed, and with endless loops it ends on the loop reached, here 4. Zero duration completes
    /// at once, except with endless loops.
    /// </summary>
    [Theory]
    // elapsed, duration, loops, completed loops, force, expected loop, position, completes, clamped elapsed
    [InlineData(0.0, 1f, 1, 0, false, 0, 0.0, false, 0.0)]
    [InlineData(0.25, 1f, 1, 0, false, 0, 0.25, false, 0.25)]
    [InlineData(1.0, 1f, 1, 0, false, 0, 1.0, true, 1.0)]
    [InlineData(7.0, 1f, 1, 0, false, 0, 1.0, true, 1.0)]
    [InlineData(2.5, 1f, 3, 0, false, 2, 0.5, false, 2.5)]
    [InlineData(3.0, 1f, 3, 0, false, 2, 1.0, true, 3.0)]
    [InlineData(1.0, 2f, 2, 0, false, 0, 1.0, false, 1.0)]
    [InlineData(1000.5, 1f, -1, 0, false, 1000, 0.5, false, 1000.5)]
    [InlineData(0.3, 1f, -1, 4, true, 4, 1.0, true, 0.3)]
    [InlineData(0.3, 1f, 2, 0, true, 1, 1.0, true, 0.3)]
    [InlineData(0.0, 0f, 1, 0, false, 0, 0.0, true, 0.0)]
    [InlineData(0.0, 0f, 3, 0, false, 2, 0.0, true, 0.0)]
    [InlineData(0.0, 0f, -1, 0, false, 0, 0.0, false, 0.0)]
    public void the_place_at_a_time(double elapsed, float duration, int loops, int completed, bool force,
        int loop, double position, bool completes, double clamped)
    {
        var at = TweenPlace.At(elapsed, duration, loops, completed, force);
        Assert.Equal((loop, completes), (at.Loop, at.Completes));
        Assert.Equal(position, at.Position, 9);
        Assert.Equal(clamped, at.Elapsed, 9);
    }

    /// <summary>
    /// Odd yoyo loops are reversed, so 0.25 of loop 1 gives 0.75. A zero duration counts as fully
    /// run: 1, or 0 when reversed. Incremental gives only the fraction within the loop, 1.5 / 2.0 =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25, 1.0, LoopType.Restart, 0.25f)]
    [InlineData(1, 0.25, 1.0, LoopType.Restart, 0.25f)]
    [InlineData(0, 0.25, 1.0, LoopType.Yoyo, 0.25f)]
    [InlineData(1, 0.25, 1.0, LoopType.Yoyo, 0.75f)]
    [InlineData(3, 1.0, 1.0, LoopType.Yoyo, 0f)]
    [InlineData(0, 0.0, 0.0, LoopType.Restart, 1f)]
    [InlineData(1, 0.0, 0.0, LoopType.Yoyo, 0f)]
    [InlineData(2, 1.5, 2.0, LoopType.Incremental, 0.75f)]
    public void progress_through_a_loop_runs_back_on_odd_yoyo_loops(int loop, double position, double duration, LoopType type, float expected)
    {
        Assert.Equal(expected, TweenPlace.Progress(loop, position, duration, type), 6);
    }
}
