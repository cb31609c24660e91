/*
 * Checks the static physics queries: overlaps, raycasts and sphere checks. The constructor lays
 * out a row of four boxes, and most tests compare the names found, in order, with an expected
 * list. Tests of shapes or movement place their own objects well away from that row. Queries run
 * without stepping the host, except where a body has to move first, so they also show when a
 * changed transform becomes visible.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public PhysicsQueryTests()
    {
        // Must come before the boxes, which are created without naming a host.
        _current = _host.MakeCurrent();
        // A row of unit boxes along x at 0, 2, 4 on layers 0, 8, 9, and a trigger at 6.
        Box("A", new Vector3(0f, 0f, 0f), Vector3.One, layer: 0);
        Box("B", new Vector3(2f, 0f, 0f), Vector3.One, layer: 8);
        Box("C", new Vector3(4f, 0f, 0f), Vector3.One, layer: 9);
        Box("T", new Vector3(6f, 0f, 0f), Vector3.One, layer: 0, trigger: true);
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Keeps the order of the results, so comparing the string checks order as well as content.
    /// </summary>
    private static string Names(IEnumerable<Collider> cs) => string.Join(",", cs.Select(c => c.Name));

    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "A,B,C,T")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "A,B,C")]
    [InlineData(1 << 8 | 1 << 9, QueryTriggerInteraction.Collide, "B,C")]
    [InlineData(1 << 0, QueryTriggerInteraction.Collide, "A,T")]
    [InlineData(0, QueryTriggerInteraction.Collide, "")]
    public void overlap_sphere_filters_by_layer_mask_and_triggers_in_the_order_colliders_were_added(int mask, QueryTriggerInteraction triggers, string expected)
    {
        // The sphere spans x -0.2 to 6.2, which reaches into all four boxes, so only the mask and
        // the trigger setting decide the result. A mask of 0 selects no layer.
        Assert.Equal(expected, Names(Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 3.2f, mask, triggers)));
    }

    [Fact]
    public void overlap_sphere_touches_only_what_it_reaches()
    {
        // The box's top is at y = 0.5. The sphere's lowest point is at 0.45 here, an overlap of
        // 0.05, and at 0.55 below, a gap of 0.05.
        Assert.Equal("B", Names(Physics.OverlapSphere(new Vector3(2f, 0.8f, 0f), 0.35f)));
        Assert.Empty(Physics.OverlapSphere(new Vector3(2f, 0.9f, 0f), 0.35f));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void non_alloc_queries_stop_at_the_result_cap(int cap, int expected)
    {
        // All four boxes are in reach, so the array's length is the limit. A shorter array gets
        // the first ones in order, and an empty one gives 0.
        var results = new Collider[cap];
        Assert.Equal(expected, Physics.OverlapSphereNonAlloc(new Vector3(3f, 0f, 0f), 3.2f, results));
        if (cap >= 2) Assert.Equal("A,B", Names(results.Take(2)));
        var boxResults = new Collider[cap];
        Assert.Equal(expected, Physics.OverlapBoxNonAlloc(new Vector3(3f, 0f, 0f), new Vector3(3.2f, 1f, 1f), boxResults, Quaternion.Identity));
    }

    [Fact]
    public void overlap_box_follows_its_orientation()
    {
        // A long thin box along z misses B until it is turned to lie along x.
        var half = new Vector3(0.1f, 0.1f, 2f);
        var at = new Vector3(3f, 0f, 0f);
        Assert.Empty(Physics.OverlapBox(at, half, Quaternion.Identity));
        // Unturned, the box covers x 2.9 to 3.1, inside the gap between B and C. Turned, it covers
        // 1 to 5, which meets both but neither A nor T.
        Assert.Equal("B,C", Names(Physics.OverlapBox(at, half, Quaternion.Euler(0f, 90f, 0f))));
    }

    [Fact]
    public void raycast_finds_the_nearest_hit_and_raycast_all_sorts_by_distance()
    {
        var ray = new Ray(new Vector3(-5f, 0f, 0f), Vector3.Right);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("A", hit.Collider.Name);
        // From x = -5 to A's near face at -0.5. The boxes are 2 apart, so each later hit is 2
        // further.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.Left) > 0.99f);

        var all = Physics.RaycastAll(ray, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal("A,B,C,T", Names(all.Select(h => h.Collider)));
        Assert.Equal([4.5f, 6.5f, 8.5f, 10.5f], all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, 100f, "A,B,C")]
    [InlineData(1 << 9, 100f, "C")]
    [InlineData(Physics.DefaultRaycastLayers, 7f, "A,B")]
    public void ray_queries_respect_mask_distance_and_triggers(int mask, float distance, string expected)
    {
        var ray = new Ray(new Vector3(-5f, 0f, 0f), Vector3.Right);
        // The near faces are 4.5, 6.5 and 8.5 away, so a limit of 7 leaves out C.
        Assert.Equal(expected, Names(Physics.RaycastAll(ray, distance, mask, QueryTriggerInteraction.Ignore).Select(h => h.Collider)));
        // With room for one hit, the nearest must be the one kept.
        var capped = new RaycastHit[1];
        var n = Physics.RaycastNonAlloc(ray, capped, distance, mask, QueryTriggerInteraction.Ignore);
        Assert.Equal(1, n);
        Assert.Equal(expected.Split(',')[0], capped[0].Collider.Name);
    }

    public enum Shape { CapsuleY, CapsuleX, SphereWithCentre, TiltedPlane, ScaledBox }

    /// <summary>Where each collider shape is solid, probed with a tiny sphere around an object at (0, 20, 0).</summary>
    [Theory]
    [InlineData(Shape.CapsuleY, 0f, 0.95f, 0f, true)]
    [InlineData(Shape.CapsuleY, 0.55f, 0f, 0f, false)]
    [InlineData(Shape.CapsuleY, 0.45f, 0f, 0f, true)]
    [InlineData(Shape.CapsuleX, 0.95f, 0f, 0f, true)]
    [InlineData(Shape.CapsuleX, 0f, 0.95f, 0f, false)]
    [InlineData(Shape.SphereWithCentre, 0f, 1.1f, 0f, true)]
    [InlineData(Shape.SphereWithCentre, 0f, -0.2f, 0f, false)]
    [InlineData(Shape.TiltedPlane, 0f, 0.9f, 2f, false)]
    [InlineData(Shape.TiltedPlane, 0f, 0.6f, 2f, true)]
    [InlineData(Shape.TiltedPlane, 0f, -0.4f, 0f, true)]
    [InlineData(Shape.ScaledBox, 1.9f, 0f, 0f, true)]
    [InlineData(Shape.ScaledBox, 0f, 0.6f, 0f, false)]
    public void collider_shapes_are_solid_where_expected(Shape shape, float x, float y, float z, bool solid)
    {
        // A layer of its own and a height of 20 keep the row of boxes out of the probe.
        var o = new SceneObject("Shape") { Layer = 12 };
        o.Transform.Position = new Vector3(0f, 20f, 0f);
        switch (shape)
        {
            case Shape.CapsuleY:
            case Shape.CapsuleX:
                var capsule = o.AddComponent<CapsuleCollider>();
                // Height includes the round ends: the capsule reaches 1 along its axis and 0.5
                // across it, so 0.95 is inside only along the axis. Direction 0 is x and 1 is y.
                capsule.Height = 2f;
                capsule.Radius = 0.5f;
                capsule.Direction = shape == Shape.CapsuleX ? 0 : 1;
                break;
            case Shape.SphereWithCentre:
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                // The offset sphere is solid from y = 0.1 to 2.1, so -0.2 is outside although it
                // is close to the object's position.
                sphere.Center = new Vector3(0f, 1.1f, 0f);
                break;
            case Shape.TiltedPlane:
                // Rises 1 in y per 2.7475 in z, like the room's floor: at z = 2 the surface is at y = 0.728.
                o.Transform.Rotation = Quaternion.Euler(-MathF.Atan(1f / 2.7475f) * Mathf.Rad2Deg, 0f, 0f);
                // At z = 2, a probe at 0.9 is above the surface and one at 0.6 below it. The probe
                // at -0.4 shows that the plane is solid underneath, not a thin sheet.
                o.AddComponent<PlaneCollider>();
                break;
            case Shape.ScaledBox:
                // The unit box is stretched to reach x = 2 but still ends at y = 0.5.
                o.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                o.AddComponent<BoxCollider>();
                break;
        }
        var hit = Physics.CheckSphere(new Vector3(x, 20f + y, z), 0.01f, 1 << 12);
        Assert.Equal(solid, hit);
    }

    [Fact]
    public void queries_refuse_non_finite_input_and_answer_nothing()
    {
        // A NaN centre, an infinite direction and a zero direction must each give an empty answer
        // and not throw.
        Assert.Empty(Physics.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 1f));
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 0f), new Vector3(float.PositiveInfinity, 0f, 0f), out _));
        Assert.False(Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.Zero, out _));
    }

    [Fact]
    public void queries_see_a_moved_transform_after_the_next_step_or_an_explicit_sync()
    {
        var box = Box("Moved", new Vector3(0f, 30f, 0f), Vector3.One);
        box.Transform.Position = new Vector3(0f, 40f, 0f);
        // Still found at the old place, because writing a transform alone does not move the
        // collider.
        Assert.Equal("Moved", Names(Physics.OverlapSphere(new Vector3(0f, 30f, 0f), 0.1f)));

        Physics.SyncTransforms();
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 30f, 0f), 0.1f));
        Assert.Equal("Moved", Names(Physics.OverlapSphere(new Vector3(0f, 40f, 0f), 0.1f)));

        var flat = new SceneObject("Flat2D");
        flat.Transform.Position = new Vector3(0f, 30f, 0f);
        flat.AddComponent<BoxCollider2D>();
        flat.Transform.Position = new Vector3(0f, 40f, 0f);
        // The 2D world follows the same rule but has its own sync call.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 40f)));
        Physics2D.SyncTransforms();
        Assert.Equal("Flat2D", Physics2D.OverlapPoint(new Vector2(0f, 40f))?.Name);
    }

    [Fact]
    public void a_collider_on_a_moving_body_is_found_where_the_body_is()
    {
        var rb = Ball("Ball", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        // Ten steps of 0.02 s at speed 10 move the body 2 along z; with gravity off it stays at y
        // = 10.
        _host.Step(10, 0.02f);
        Assert.Equal("Ball", Names(Physics.OverlapSphere(new Vector3(0f, 10f, 2f), 0.1f)));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 0.1f));
    }
}
