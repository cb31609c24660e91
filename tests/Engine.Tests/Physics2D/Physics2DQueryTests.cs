/*
 * Checks point, box, circle, area, ray and depth-ray queries against a small fixed scene. The
 * constructor makes a fresh host current and builds five boxes, three stacked at the origin at
 * different depths and two further along x, and tests that need another shape add it well away
 * from these. Expected values are mostly names joined in result order, so they pin the sorting as
 * well as the filtering.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics2DTests.Physics2DTestScene;

namespace Hatchling.Engine.Tests.Physics2DTests;

public sealed class Physics2DQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public Physics2DQueryTests()
    {
        // The host must be current before the first box is built, since the builders and the
        // static query calls take no host argument.
        _current = _host.MakeCurrent();
        // Overlapping unit boxes at the origin, added far, near, middle in depth; others along x.
        StaticBox("Far", Vector2.Zero, Vector2.One, z: 5f);
        StaticBox("Near", Vector2.Zero, Vector2.One, z: -1f);
        StaticBox("Mid", Vector2.Zero, Vector2.One, layer: 8, z: 2f);
        StaticBox("Right", new Vector2(3f, 0f), Vector2.One, layer: 9);
        StaticBox("Zone", new Vector2(6f, 0f), Vector2.One, trigger: true);
    }

    public void Dispose()
    {
        // The scope ends before the host it belongs to is disposed.
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Keeps the order of the results. An empty sequence gives an empty string, which is what the
    /// rows expecting no hit compare with.
    /// </summary>
    private static string Names(IEnumerable<Collider2D?> cs) => string.Join(",", cs.Select(c => c?.Name));

    /// <summary>
    /// The boxes lie at depths -1, 2 and 5. Clearing bit 8 drops Mid, which is on layer 8; the
    /// range 0 to 10 drops Near; the range 2 to 2 still finds Mid, so both ends are inclusive; and
    /// a mask of 0 matches no layer.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.AllLayers, float.NegativeInfinity, float.PositiveInfinity, "Near,Mid,Far")]
    [InlineData(~(1 << 8), float.NegativeInfinity, float.PositiveInfinity, "Near,Far")]
    [InlineData(Physics2D.AllLayers, 0f, 10f, "Mid,Far")]
    [InlineData(Physics2D.AllLayers, 2f, 2f, "Mid")]
    [InlineData(0, float.NegativeInfinity, float.PositiveInfinity, "")]
    public void overlap_point_filters_by_mask_and_depth_and_sorts_by_depth(int mask, float minDepth, float maxDepth, string expected)
    {
        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), mask, minDepth, maxDepth)));
        // The single query must agree with the first entry of the sorted list. Splitting an empty
        // string gives one empty entry, which matches the fallback for a null result.
        Assert.Equal(expected.Split(',')[0], Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f), mask, minDepth, maxDepth)?.Name ?? "");
    }

    [Fact]
    public void overlap_box_turns_by_its_angle()
    {
        // A long thin box along y at x = 3 reaches Right; turned 90 degrees it spans x instead and misses it in y.
        var size = new Vector2(0.2f, 4f);
        // Unturned, the box spans y from -0.2 to 3.8 and so meets Right, whose top is at 0.5.
        // Turned, it spans y from 1.7 to 1.9 and passes above it.
        Assert.Equal("Right", Names(Physics2D.OverlapBoxAll(new Vector2(3f, 1.8f), size, 0f)));
        Assert.Empty(Physics2D.OverlapBoxAll(new Vector2(3f, 1.8f), size, 90f));
        // Centred on x = 1.5 and turned, the box spans x from -0.5 to 3.5 and meets the origin
        // stack and Right. Right comes second because its depth 0 lies between Near at -1 and Mid
        // at 2.
        Assert.Equal("Near,Right,Mid,Far", Names(Physics2D.OverlapBoxAll(new Vector2(1.5f, 0f), size, 90f)));
    }

    [Fact]
    public void overlap_circle_and_area_find_what_they_cover()
    {
        // Right ends at x = 3.5, a gap of 0.7 from the circle's centre, so radius 0.8 reaches it
        // and 0.6 does not. Zone starts at 5.5, beyond both.
        Assert.Equal("Right", Names(Physics2D.OverlapCircleAll(new Vector2(4.2f, 0f), 0.8f)));
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(4.2f, 0f), 0.6f));
        // The area overlaps Right and Zone by 0.1 each, as they end at 3.5 and start at 5.5.
        Assert.Equal("Right,Zone", Names(Physics2D.OverlapAreaAll(new Vector2(3.4f, -0.1f), new Vector2(5.6f, 0.1f))));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void non_alloc_queries_stop_at_the_result_cap(int cap, int expected)
    {
        // The array's length is the cap. Three boxes cover the origin, so 5 slots take 3 results,
        // 2 slots take 2, and an empty array gives 0 without an exception.
        var results = new Collider2D[cap];
        Assert.Equal(expected, Physics2D.OverlapPointNonAlloc(new Vector2(0.1f, 0.1f), results));
        // Far was added first, so finding Near and Mid here shows that the depth sort comes before
        // the cut to the cap.
        if (cap >= 2) Assert.Equal("Near,Mid", Names(results.Take(2)));
        Assert.Equal(expected, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 0.1f, new Collider2D[cap]));
        Assert.Equal(expected, Physics2D.OverlapBoxNonAlloc(Vector2.Zero, new Vector2(0.1f, 0.1f), 0f, new Collider2D[cap]));
        Assert.Equal(expected, Physics2D.OverlapAreaNonAlloc(new Vector2(-0.1f, -0.1f), new Vector2(0.1f, 0.1f), new Collider2D[cap]));
    }

    [Fact]
    public void raycast_all_sorts_by_distance_and_a_ray_starting_inside_hits_at_zero()
    {
        // From x = -5 the ray meets all three origin boxes at x = -0.5, a distance of 4.5, and
        // these ties come out by depth. Right's face at x = 2.5 follows at 7.5 as the fourth hit,
        // its normal pointing back at the ray.
        var hits = Physics2D.RaycastAll(new Vector2(-5f, 0f), Vector2.Right, 20f);
        Assert.Equal("Near,Mid,Far,Right,Zone", Names(hits.Select(h => h.Collider)));
        Assert.Equal(4.5f, hits[0].Distance, 3);
        Assert.Equal(7.5f, hits[3].Distance, 3);
        Assert.True(Vector2.Dot(hits[3].Normal, Vector2.Left) > 0.99f);

        // The ray starts at Right's centre, so the hit counts at distance 0 and not at the face
        // where the ray leaves.
        var first = Physics2D.Raycast(new Vector2(3f, 0f), Vector2.Right, 10f);
        Assert.True(first);
        Assert.Equal("Right", first.Collider!.Name);
        Assert.Equal(0f, first.Distance);

        // A length of 4 ends at x = -1, half a unit short of the first face.
        Assert.False(Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.Right, 4f));
        Assert.Equal("Right", Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.Right, 20f, 1 << 9).Collider!.Name);
        // Depths 0 to 3 leave out Near at -1 and Far at 5. Right also qualifies with depth 0, but
        // Mid is met first along the ray.
        Assert.Equal("Mid", Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.Right, 20f, Physics2D.AllLayers, 0f, 3f).Collider!.Name);
        Assert.Equal(1, Physics2D.RaycastNonAlloc(new Vector2(-5f, 0f), Vector2.Right, new RaycastHit2D[1], 20f));
    }

    [Fact]
    public void a_concave_polygon_has_no_inside_in_its_notch()
    {
        // The L has a foot along x and an upright along y. The first two points fall at local
        // (2.5, 0.5) and (0.5, 2.5), one in each arm; the last falls at (2, 2), inside the
        // outline's bounding box but in neither arm.
        var o = new SceneObject("L");
        o.Transform.Position = new Vector3(20f, 0f, 0f);
        o.AddComponent<PolygonCollider2D>().Points =
            [new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];

        Assert.Equal("L", Physics2D.OverlapPoint(new Vector2(22.5f, 0.5f))?.Name);
        Assert.Equal("L", Physics2D.OverlapPoint(new Vector2(20.5f, 2.5f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(22f, 2f)));
    }

    [Fact]
    public void a_scaled_and_mirrored_object_scales_its_shapes()
    {
        var o = new SceneObject("Wide");
        o.Transform.Position = new Vector3(0f, 10f, 0f);
        // A scale of -4 on x sends the triangle to local (0, 0), (-4, 0) and (-4, 1) and reverses
        // the winding of its points. The hit at x = -3.5 needs both the stretch and the flip, and
        // the miss at 0.5 lies on the side it would cover without the mirroring.
        o.Transform.LocalScale = new Vector3(-4f, 1f, 1f);
        o.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(1f, 0f), new(1f, 1f)];

        Assert.Equal("Wide", Physics2D.OverlapPoint(new Vector2(-3.5f, 10.2f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 10.2f)));
    }

    [Fact]
    public void a_collider_offset_moves_its_shape_and_scales_with_its_object()
    {
        var o = new SceneObject("Shifted");
        o.Transform.Position = new Vector3(0f, -10f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        // The offset is in the object's own units, so a scale of 2 puts the circle's centre 2
        // units from the object. The object's own position then lies outside the circle.
        circle.Offset = new Vector2(1f, 0f);

        Assert.Equal("Shifted", Physics2D.OverlapPoint(new Vector2(2f, -10f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, -10f)));

        // No step runs between this change and the queries below, so a new offset must count at
        // once, and the old place must be empty.
        circle.Offset = new Vector2(0f, -1f);
        Assert.Equal("Shifted", Physics2D.OverlapPoint(new Vector2(0f, -12f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, -10f)));
    }

    [Fact]
    public void queries_hit_triggers_unless_switched_off()
    {
        Assert.Equal("Zone", Physics2D.OverlapPoint(new Vector2(6f, 0f))?.Name);
        // Zone is a trigger, and with no other collider at that point the query now returns null.
        Physics2D.QueriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6f, 0f)));
    }

    [Fact]
    public void a_pointer_ray_meets_each_collider_at_its_depth()
    {
        // The ray runs along z through the stack, so each hit's distance is the box's depth less
        // the start: Near at -1 is 9 units from -10.
        var ray = new Ray(new Vector3(0.2f, 0.2f, -10f), Vector3.Forward);
        var hits = Physics2D.GetRayIntersectionAll(ray, 100f);
        Assert.Equal("Near,Mid,Far", Names(hits.Select(h => h.Collider)));
        Assert.Equal(9f, hits[0].Distance, 3);
        Assert.Equal("Mid", Physics2D.GetRayIntersection(ray, 100f, 1 << 8).Collider!.Name);
        // Starting at z = 10 and heading towards greater z, the ray has the whole stack behind it.
        Assert.False(Physics2D.GetRayIntersection(new Ray(new Vector3(0.2f, 0.2f, 10f), Vector3.Forward), 100f));
    }
}
