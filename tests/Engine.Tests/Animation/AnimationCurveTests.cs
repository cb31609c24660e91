/*
 * Checks how AnimationCurve turns a time into a value. Each test builds a small curve, samples it
 * with Evaluate and compares the result with a figure that can be worked out by hand. No engine
 * host is needed, as the curves stand alone.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Loop takes the time modulo the 2 s span, so -0.5 becomes 1.5 and gives 7.5. PingPong runs
    /// back from the end: 2.5 is read at 1.5, and 4.5 is one full trip there and back plus 0.5.
    /// </summary>
    public static TheoryData<WrapMode, float, float> WrapCases => new()
    {
        // a linear 0 -> 10 curve over 0..2 s, sampled outside its range
        { WrapMode.ClampForever, 3f, 10f },
        { WrapMode.ClampForever, -1f, 0f },
        { WrapMode.Once, 5f, 10f },
        { WrapMode.Loop, 2.5f, 2.5f },
        { WrapMode.Loop, -0.5f, 7.5f },
        { WrapMode.PingPong, 2.5f, 7.5f },
        { WrapMode.PingPong, 4.5f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void wrap_modes_map_times_outside_the_keys(WrapMode mode, float time, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        c.PreWrapMode = mode;
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(time), 3);
    }

    [Fact]
    public void hermite_segments_follow_their_tangents()
    {
        var flat = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        // Flat tangents reduce the segment to 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 4);
        var linear = AnimationCurve.Linear(0f, 0f, 1f, 4f);
        Assert.Equal(1f, linear.Evaluate(0.25f), 4);
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, 4f, 0f));
        // Both key values are 0, so the height comes from the tangents alone: 4 × (0.140625 -
        // 0.046875) = 0.375.
        Assert.True(steep.Evaluate(0.25f) > 0.3f);
    }

    [Fact]
    public void infinite_tangent_holds_the_value_as_a_step()
    {
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
    }

    [Fact]
    public void degenerate_curves_evaluate_safely()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve { Keys = null! }.Evaluate(1f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(2f, 3f)).Evaluate(-5f));
        // The keys are passed in reverse order; 5 at the midpoint shows that they are evaluated by
        // time.
        var unsorted = new AnimationCurve(new Keyframe(1f, 10f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f));
        Assert.Equal(5f, unsorted.Evaluate(0.5f), 3);
        Assert.Equal(0f, unsorted.Evaluate(float.NaN));
    }

    [Fact]
    public void add_key_keeps_time_order_and_refuses_duplicates()
    {
        var c = new AnimationCurve();
        Assert.Equal(0, c.AddKey(1f, 1f));
        Assert.Equal(0, c.AddKey(0f, 0f));
        // A refused key returns -1 instead of an index, and the key times stay as they were.
        Assert.Equal(-1, c.AddKey(1f, 7f));
        Assert.Equal([0f, 1f], c.Keys.Select(k => k.Time).ToArray());
    }
}
