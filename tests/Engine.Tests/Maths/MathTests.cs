using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Maths;

public sealed class MathTests
{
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
        var b = new Vector3(1.000001f, 2, 3);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.False(a == new Vector3(1.0001f, 2, 3));
    }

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
        var first = Enumerable.Range(0, 50).Select(_ => Hatchling.Engine.Random.Range(0, 3)).ToArray();
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        Hatchling.Engine.Random.InitState(7);
        var again = Enumerable.Range(0, 50).Select(_ => Hatchling.Engine.Random.Range(0, 3)).ToArray();
        Assert.Equal(first, again);
        Assert.Equal(4, Hatchling.Engine.Random.Range(4, 4));
        for (var i = 0; i < 200; i++) Assert.InRange(Hatchling.Engine.Random.Range(1f, 2f), 1f, 2f);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    public void lerps(float a, float b, float t, float expected)
    {
        var r = a == 350f ? Mathf.LerpAngle(a, b, t) : Mathf.Lerp(a, b, t);
        Assert.Equal(expected, r, 3);
    }

    [Fact]
    public void smooth_damp_reaches_the_target_without_overshoot()
    {
        var v = 0f;
        var x = 0f;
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
        Assert.True(m.Inverse.MultiplyPoint(m.MultiplyPoint(p)) == p);
    }
}
