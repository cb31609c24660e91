/*
 * Checks that VertexPath turns a BezierPath into evenly spaced vertices and answers for point,
 * direction and normal by distance travelled. Three sample curves in the XY plane, one of them
 * closed, feed the table-driven cases, and Near compares vectors within a tolerance. Cases that
 * pass null for the transform work in local space; the one that needs a transform first makes a
 * HeadlessHost current and creates its scene object inside that scope. The last case leaves the
 * vertices aside and covers the JSON form of BezierPath.
 */
using System.Text.Json;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Maths;

public sealed class VertexPathTests
{
    /// <summary>
    /// Handle length, as a fraction of the radius, with which four cubic segments follow a circle
    /// closely.
    /// </summary>
    private const float Kappa = 0.5522848f;

    private static BezierPath Straight => BezierPath.Line(Vector3.Zero, new Vector3(10, 0, 0));

    // A symmetric bend from heading +X to heading +Y.
    private static BezierPath Bend => new([new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 5, 0), new Vector3(10, 10, 0)]);

    // A closed circle of radius 5 about the origin, counter-clockwise from (5, 0).
    private static BezierPath Circle
    {
        get
        {
            // With r = 5 the handles are about 2.76 long. Twelve points make four segments of
            // three points each, because the closing segment ends on the first point instead of
            // repeating it.
            const float r = 5f, k = r * Kappa;
            return new BezierPath(
            [
                new(r, 0, 0), new(r, k, 0), new(k, r, 0),
                new(0, r, 0), new(-k, r, 0), new(-r, k, 0),
                new(-r, 0, 0), new(-r, -k, 0), new(-k, -r, 0),
                new(0, -r, 0), new(k, -r, 0), new(r, -k, 0),
            ], isClosed: true);
        }
    }

    /// <summary>
    /// The bend's middle row is the cubic at its halfway parameter: x = (0 + 3*5 + 3*10 + 10) / 8 =
    /// 6.875 and y = (0 + 0 + 3*5 + 10) / 8 = 3.125. The curve is symmetric, so that is also half
    /// its length.
    /// </summary>
    public static TheoryData<string, float, Vector3, Vector3> Samples => new()
    {
        // path, time, point, direction
        { "straight", 0f, new Vector3(0, 0, 0), Vector3.Right },
        { "straight", 0.5f, new Vector3(5, 0, 0), Vector3.Right },
        { "straight", 1f, new Vector3(10, 0, 0), Vector3.Right },
        { "bend", 0f, new Vector3(0, 0, 0), Vector3.Right },
        { "bend", 0.5f, new Vector3(6.875f, 3.125f, 0), new Vector3(1, 1, 0).Normalized },
        { "bend", 1f, new Vector3(10, 10, 0), Vector3.Up },
        { "circle", 0f, new Vector3(5, 0, 0), Vector3.Up },
        { "circle", 0.25f, new Vector3(0, 5, 0), Vector3.Left },
        { "circle", 0.5f, new Vector3(-5, 0, 0), Vector3.Down },
        // A closed path ends where it began.
        { "circle", 1f, new Vector3(5, 0, 0), Vector3.Up },
        // Looping: past the end comes round from the start, before the start from the end.
        { "circle", 1.25f, new Vector3(0, 5, 0), Vector3.Left },
        { "circle", -0.25f, new Vector3(0, -5, 0), Vector3.Right },
        { "straight", 1.3f, new Vector3(3, 0, 0), Vector3.Right },
        { "straight", -0.1f, new Vector3(9, 0, 0), Vector3.Right },
    };

    private static BezierPath Named(string name) => name switch
    {
        "straight" => Straight,
        "bend" => Bend,
        _ => Circle,
    };

    /// <summary>
    /// The comparison is strict, and a NaN distance fails it too, because NaN is not less than
    /// anything.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: {actual}, expected {expected}");

    [Theory]
    [MemberData(nameof(Samples))]
    public void points_directions_and_normals_in_local_space(string path, float t, Vector3 point, Vector3 direction)
    {
        var vp = new VertexPath(Named(path), null, 0.05f);
        // The tolerance of 0.03 leaves room for reading a smooth curve from straight pieces about
        // 0.05 long.
        Near(point, vp.GetPointAtTime(t, EndOfPathInstruction.Loop), 0.03f, $"{path} point at {t}");
        Near(direction, vp.GetDirection(t, EndOfPathInstruction.Loop), 0.03f, $"{path} direction at {t}");
        // The curves lie flat in the XY plane, so one normal holds for each row, and the tolerance
        // can be much tighter than for points.
        Near(Vector3.Forward, vp.GetNormal(t, EndOfPathInstruction.Loop), 1e-4f, $"{path} normal at {t}");
    }

    [Fact]
    public void time_runs_by_distance_with_vertices_about_the_spacing_apart()
    {
        var vp = new VertexPath(Bend, null, 0.1f);
        for (var i = 1; i < vp.NumPoints; i++)
        {
            // The loop includes the final gap, so a short leftover piece at the end of the path
            // would fail as well.
            var gap = Vector3.Distance(vp.GetLocalPoint(i - 1), vp.GetLocalPoint(i));
            Assert.InRange(gap, 0.09f, 0.11f);
        }
        // A quarter of the length from the start, not a quarter of the curve parameter.
        var quarter = vp.GetPointAtTime(0.25f);
        var walked = 0f;
        var prev = vp.GetLocalPoint(0);
        // Neighbouring vertices are at most 0.11 apart, so a point between two of them is within
        // 0.055 of one. The 0.06 limit therefore finds a vertex near the quarter point without
        // running past it.
        for (var i = 1; i < vp.NumPoints && Vector3.Distance(vp.GetLocalPoint(i), quarter) > 0.06f; i++)
        {
            walked += Vector3.Distance(prev, vp.GetLocalPoint(i));
            prev = vp.GetLocalPoint(i);
        }
        // The walk stops before adding the step that reaches the matching vertex, so the margin is
        // wider than one gap.
        Assert.InRange(walked, vp.Length * 0.25f - 0.15f, vp.Length * 0.25f + 0.15f);
    }

    /// <summary>
    /// Loop keeps 1 as 1, so an open path can still answer its far end, while 2 comes round to 0.
    /// Reverse mirrors at the ends: 1.25 gives 2 - 1.25 = 0.75.
    /// </summary>
    public static TheoryData<EndOfPathInstruction, float, float> Wraps => new()
    {
        { EndOfPathInstruction.Loop, 1.25f, 0.25f },
        { EndOfPathInstruction.Loop, -0.25f, 0.75f },
        { EndOfPathInstruction.Loop, 1f, 1f },
        { EndOfPathInstruction.Loop, 0f, 0f },
        { EndOfPathInstruction.Loop, 2f, 0f },
        { EndOfPathInstruction.Reverse, 1.25f, 0.75f },
        { EndOfPathInstruction.Reverse, -0.25f, 0.25f },
        { EndOfPathInstruction.Stop, 1.25f, 1f },
        { EndOfPathInstruction.Stop, -0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void times_outside_the_path_wrap_bounce_or_hold(EndOfPathInstruction end, float t, float expected) =>
        Assert.Equal(expected, VertexPath.Wrap(t, end), 5);

    [Fact]
    public void answers_go_through_the_transform_as_it_is_when_asked()
    {
        using var host = new HeadlessHost();
        using var scope = host.MakeCurrent();
        var owner = new SceneObject("segment");
        // Made first, placed afterwards: the answers follow the later placement.
        var vp = new VertexPath(Straight, owner.Transform, 0.1f);
        owner.Transform.Position = new Vector3(1, 2, 3);
        owner.Transform.Rotation = Quaternion.Euler(0, 0, 90);
        owner.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        // The local midpoint (5, 0, 0) scales to (0.5, 0, 0), turns to (0, 0.5, 0), then moves to
        // (1, 2.5, 3).
        Near(new Vector3(1, 2.5f, 3), vp.GetPointAtTime(0.5f), 1e-3f, "point");
        Near(Vector3.Up, vp.GetDirection(0.5f), 1e-3f, "direction");
        Near(Vector3.Forward, vp.GetNormal(0.5f), 1e-3f, "normal");

        // A mirrored, stretched transform keeps unit directions, pointing the mirrored way.
        owner.Transform.Rotation = Quaternion.Identity;
        owner.Transform.LocalScale = new Vector3(-3f, 1f, 2f);
        // Here x = 5 * -3 + 1 = -14. The direction must be normalised again after scaling, or it
        // would have length 3.
        Near(new Vector3(-14, 2, 3), vp.GetPointAtTime(0.5f), 1e-3f, "mirrored point");
        Near(Vector3.Left, vp.GetDirection(0.5f), 1e-3f, "mirrored direction");
        Near(Vector3.Forward, vp.GetNormal(0.5f), 1e-3f, "stretched normal");

        // Turned about X, the plane normal turns with it.
        owner.Transform.LocalScale = Vector3.One;
        owner.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        Near(Vector3.Down, vp.GetNormal(0.5f), 1e-3f, "turned normal");
    }

    /// <summary>
    /// NaN needs its own row because a plain "spacing &lt;= 0" test is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void a_spacing_that_is_not_positive_is_refused(float spacing) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new VertexPath(Straight, null, spacing));

    [Fact]
    public void a_path_without_a_whole_segment_answers_its_one_point()
    {
        // A cubic segment takes four points. With two there is no curve to sample, so the first
        // point is the answer at any time, and the direction must still have unit length.
        var vp = new VertexPath(new BezierPath([new Vector3(2, 3, 0), new Vector3(4, 3, 0)]), null, 0.1f);
        Near(new Vector3(2, 3, 0), vp.GetPointAtTime(0.7f), 1e-5f, "point");
        Assert.Equal(1f, vp.GetDirection(0.7f).Magnitude, 4);
    }

    [Fact]
    public void the_stored_form_round_trips_through_json_as_component_arrays()
    {
        // System.Text.Json leaves fields out unless IncludeFields is set, so writing and reading
        // both pass it.
        var json = JsonSerializer.Serialize(Bend, new JsonSerializerOptions { IncludeFields = true });
        Assert.Contains("[5,0,0]", json);
        var back = JsonSerializer.Deserialize<BezierPath>(json, new JsonSerializerOptions { IncludeFields = true })!;
        // Bend builds a new path on each read, so this compares the points by value, not by
        // reference.
        Assert.Equal(Bend.Points, back.Points);
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<BezierPath>("{\"Points\":[[1,2]]}", new JsonSerializerOptions { IncludeFields = true }));
        // Records written with named components read the same.
        var named = JsonSerializer.Deserialize<BezierPath>("{\"Points\":[{\"x\":5,\"Y\":2,\"w\":9}]}", new JsonSerializerOptions { IncludeFields = true })!;
        // Component names match in either case, the missing z becomes 0 and the unknown w is
        // skipped.
        Assert.Equal(new Vector3(5, 2, 0), named.Points[0]);
    }
}
