/*
 * Checks Easing.Evaluate against known curve values, the end points shared by the named eases, and
 * the overshoot of the elastic one.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Each row is ease, t and expected value. OutQuad at 0.5 is 1 - 0.5² = 0.75, InOutQuad at 0.25
    /// is 2 · 0.25² = 0.125, and InBounce is 1 minus OutBounce at the mirrored time.
    /// </summary>
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InCirc, 0.5f, 0.13397f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void ease_has_its_standard_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    public static TheoryData<Ease> AllEases
    {
        get
        {
            var d = new TheoryData<Ease>();
            // Walks the enum, so a newly added ease is covered without a change here.
            foreach (var e in Enum.GetValues<Ease>()) if (e is not Ease.Unset and not Ease.Custom) d.Add(e);
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void every_ease_starts_at_zero_ends_at_one_and_is_continuous_near_the_ends(Ease ease)
    {
        // The ends are compared without tolerance: an ease that only comes close to 0 or 1 fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        // The wide range leaves room for eases that leave 0..1 midway, such as InBack at about
        // -0.088.
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }

    [Fact]
    public void out_elastic_overshoots_and_settles()
    {
        // Samples t from 0.01 to 0.99, leaving out the ends, where the value is fixed.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(peak > 1.05f, $"peak {peak}");
    }
}
