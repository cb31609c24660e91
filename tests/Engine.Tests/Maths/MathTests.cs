/*
 * Pins down the numeric behaviour of the engine's math types, from clamping and rotations to
 * rectangles and bounds. The tests are independent of one another, and only the random test needs
 * a host, since its seed comes from the host's options. Many vector and quaternion checks use
 * Assert.True with ==, because == allows a small tolerance while Equals on a vector is exact.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Maths;

public sealed class MathTests
{
    /// <summary>
    /// Math.Clamp throws when min exceeds max, so replacing Mathf.Clamp with it would break the
    /// last row.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 10f)] // min > max: no throw, min wins
    public void clamp_never_throws(float v, float min, float max, float expected) =>
        Assert.Equal(expected, Mathf.Clamp(v, min, max));

    [Fact]
    public void vector_equality_is_within_1e5_and_equals_is_exact()
    {
        var a = new Vector3(1, 2, 3);
        // The difference of 0.000001 is within the tolerance of ==, while 0.0001 in the last check
        // is outside it.
        var b = new Vector3(1.000001f, 2, 3);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.False(a == new Vector3(1.0001f, 2, 3));
    }

    /// <summary>
    /// The single-axis rows fix the direction of each rotation and the last fixes their order:
    /// turning about Y first would leave up unchanged, and X would then give forward instead of
    /// right.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler degrees, vector, rotated vector
        { new Vector3(0, 90, 0), Vector3.Forward, Vector3.Right },
        { new Vector3(90, 0, 0), Vector3.Forward, Vector3.Down },
        { new Vector3(0, 0, 90), Vector3.Right, Vector3.Up },
        { new Vector3(90, 90, 0), Vector3.Up, Vector3.Right }, // X first (up -> forward), then Y (forward -> right)
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void euler_rotations_turn_vectors_as_expected(Vector3 euler, Vector3 v, Vector3 expected)
    {
        var r = Quaternion.Euler(euler) * v;
        Assert.True(r == expected, $"{r} != {expected}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 180f)]
    [InlineData(0f, 270f, 5f)]
    public void euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // Compares rotations and not angles, because different angle triples can describe the same
        // rotation.
        var back = Quaternion.Euler(q.EulerAngles);
        Assert.True(q == back, $"{q.EulerAngles}");
    }

    [Fact]
    public void look_rotation_points_forward_at_the_target()
    {
        var dir = new Vector3(1, 1, 0).Normalized;
        Assert.True(Quaternion.LookRotation(dir) * Vector3.Forward == dir);
    }

    [Fact]
    public void random_ranges_are_seeded_and_bounded()
    {
        using var host = new HeadlessHost(new HostOptions { RandomSeed = 7 });
        using var current = host.MakeCurrent();
        // The upper bound of the integer range is exclusive: 3 must not appear, and 2 must turn up
        // among the 50 draws.
        var first = Enumerable.Range(0, 50).Select(_ => Hatchling.Engine.Random.Range(0, 3)).ToArray();
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        // Restarts the sequence from the seed the host was created with, so the same 50 values
        // must follow.
        Hatchling.Engine.Random.InitState(7);
        var again = Enumerable.Range(0, 50).Select(_ => Hatchling.Engine.Random.Range(0, 3)).ToArray();
        Assert.Equal(first, again);
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(4, Hatchling.Engine.Random.Range(4, 4));
        for (var i = 0; i < 200; i++) Assert.InRange(Hatchling.Engine.Random.Range(1f, 2f), 1f, 2f);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    public void lerps(float a, float b, float t, float expected)
    {
        // The value 350 marks the row meant for LerpAngle. The short way from 350 to 10 is 20
        // degrees, so halfway is 360, not wrapped to 0; plain Lerp would give 180. Lerp also
        // limits t, so 1.5 yields 10.
        var r = a == 350f ? Mathf.LerpAngle(a, b, t) : Mathf.Lerp(a, b, t);
        Assert.Equal(expected, r, 3);
    }

    [Fact]
    public void smooth_damp_reaches_the_target_without_overshoot()
    {
        var v = 0f;
        var x = 0f;
        // The 200 steps of 1/60 cover about 3.3 seconds, roughly eleven times the smoothing time
        // of 0.3. The velocity in v must carry over from call to call.
        for (var i = 0; i < 200; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x <= 10f + 1e-4f);
        }
        Assert.Equal(10f, x, 2);
        Assert.Equal(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
    }

    [Fact]
    public void matrix_inverse_undoes_trs()
    {
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(10, 20, 30), new Vector3(2, 3, 4));
        var p = new Vector3(5, -1, 2);
        // Uneven scale, rotation and translation are combined, so an inverse that mishandles one
        // of them moves the point.
        Assert.True(m.Inverse.MultiplyPoint(m.MultiplyPoint(p)) == p);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)] // the far edges are outside
    [InlineData(2f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void rect_contains_its_near_edges_only(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(0, 0, 10, 5).Contains(new Vector2(x, y)));
        // A negative size describes the same area.
        Assert.Equal(inside, new Rect(10, 5, -10, -5).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void rects_overlap_only_with_shared_area_and_normalised_points_round_trip()
    {
        var r = new Rect(0, 0, 10, 5);
        Assert.True(r.Overlaps(new Rect(9, 4, 5, 5)));
        Assert.False(r.Overlaps(new Rect(10, 0, 5, 5))); // touching edges share no area
        // Scales the fractions by the size: 0.5 of 10 is 5 and 0.2 of 5 is 1.
        Assert.True(Rect.NormalizedToPoint(r, new Vector2(0.5f, 0.2f)) == new Vector2(5, 1));
        Assert.True(Rect.PointToNormalized(r, new Vector2(5, 1)) == new Vector2(0.5f, 0.2f));
        // Takes corners and not a size: 4 - 1 gives width 3 and 6 - 2 gives height 4.
        Assert.Equal(new Rect(1, 2, 3, 4), Rect.MinMaxRect(1, 2, 4, 6));
    }

    [Fact]
    public void bounds_grow_to_hold_points_and_boxes_and_test_overlap_edges_inclusive()
    {
        // The second argument is the full size, so the box spans -1 to 1. Later checks build on
        // this same box as it grows.
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        b.Encapsulate(new Vector3(3, 0, 0));
        Assert.True(b.Min == new Vector3(-1, -1, -1) && b.Max == new Vector3(3, 1, 1), b.ToString());
        // Only the x maximum moved, so the centre is halfway between -1 and 3.
        Assert.True(b.Center == new Vector3(1, 0, 0));
        // The added box is 1 high around y 5, so its top lifts the maximum to 5.5.
        b.Encapsulate(new Bounds(new Vector3(0, 5, 0), new Vector3(1, 1, 1)));
        Assert.True(b.Max == new Vector3(3, 5.5f, 1), b.ToString());
        Assert.True(b.Contains(new Vector3(3, 5.5f, 1)));
        Assert.False(b.Contains(new Vector3(3.01f, 0, 0)));
        Assert.True(b.Intersects(new Bounds(new Vector3(4, 0, 0), new Vector3(2, 2, 2)))); // touching at x = 3
        Assert.False(b.Intersects(new Bounds(new Vector3(5, 0, 0), new Vector3(2, 2, 2))));
        // Each coordinate is limited to the box separately: 10 becomes 3, 0 stays, and -10 becomes
        // -1.
        Assert.True(b.ClosestPoint(new Vector3(10, 0, -10)) == new Vector3(3, 0, -1));
    }
}
