using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PhysicsQueryTests()
    {
        // A row of unit boxes along x at 0, 2, 4 on layers 0, 8, 9, and a trigger at 6.
        Box("A", new Vector3(0f, 0f, 0f), Vector3.One, layer: 0);
        Box("B", new Vector3(2f, 0f, 0f), Vector3.One, layer: 8);
        Box("C", new Vector3(4f, 0f, 0f), Vector3.One, layer: 9);
        Box("T", new Vector3(6f, 0f, 0f), Vector3.One, layer: 0, trigger: true);
    }

    public void Dispose() => _host.Dispose();

    private static string Names(IEnumerable<Collider> cs) => string.Join(",", cs.Select(c => c.Name));

    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "A,B,C,T")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "A,B,C")]
    [InlineData(1 << 8 | 1 << 9, QueryTriggerInteraction.Collide, "B,C")]
    [InlineData(1 << 0, QueryTriggerInteraction.Collide, "A,T")]
    [InlineData(0, QueryTriggerInteraction.Collide, "")]
    public void overlap_sphere_filters_by_layer_mask_and_triggers_in_the_order_colliders_were_added(int mask, QueryTriggerInteraction triggers, string expected)
    {
        Assert.Equal(expected, Names(Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 3.2f, mask, triggers)));
    }

    [Fact]
    public void overlap_sphere_touches_only_what_it_reaches()
    {
        Assert.Equal("B", Names(Physics.OverlapSphere(new Vector3(2f, 0.8f, 0f), 0.35f)));
        Assert.Empty(Physics.OverlapSphere(new Vector3(2f, 0.9f, 0f), 0.35f));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void non_alloc_queries_stop_at_the_result_cap(int cap, int expected)
    {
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
        Assert.Equal("B,C", Names(Physics.OverlapBox(at, half, Quaternion.Euler(0f, 90f, 0f))));
    }

    [Fact]
    public void raycast_finds_the_nearest_hit_and_raycast_all_sorts_by_distance()
    {
        var ray = new Ray(new Vector3(-5f, 0f, 0f), Vector3.Right);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("A", hit.Collider.Name);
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
        Assert.Equal(expected, Names(Physics.RaycastAll(ray, distance, mask, QueryTriggerInteraction.Ignore).Select(h => h.Collider)));
        var capped = new RaycastHit[1];
        var n = Physics.RaycastNonAlloc(ray, capped, distance, mask, QueryTriggerInteraction.Ignore);
        Assert.Equal(1, n);
        Assert.Equal(expected.Split(',')[0], capped[0].Collider.Name);
    }

    [Fact]
    public void queries_refuse_non_finite_input_and_answer_nothing()
    {
        Assert.Empty(Physics.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 1f));
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 0f), new Vector3(float.PositiveInfinity, 0f, 0f), out _));
        Assert.False(Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.Zero, out _));
    }

    [Fact]
    public void a_collider_on_a_moving_body_is_found_where_the_body_is()
    {
        var rb = Ball("Ball", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        _host.Step(10, 0.02f);
        Assert.Equal("Ball", Names(Physics.OverlapSphere(new Vector3(0f, 10f, 2f), 0.1f)));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 10f, 0f), 0.1f));
    }
}
