/*
 * Drives the pieces of the 2D physics world one at a time, where a host step would run them
 * together. The constructor gets the world from a fresh current host; the tests then call its
 * sync, contact tracker and queries directly, or look at its body registry after adding and
 * removing components. Because no step runs, a test must itself make the calls in the order they
 * depend on, such as pushing transforms before reading native poses.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics2DTests.Physics2DTestScene;

namespace Hatchling.Engine.Tests.Physics2DTests;

/// <summary>The 2D world's parts on their own: the body registry, the step sync, the contact tracker and the queries.</summary>
public sealed class WorldParts2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly PhysicsWorld2D _world;

    public WorldParts2DTests()
    {
        _current = _host.MakeCurrent();
        _world = _host.GetOrAddSystem<PhysicsWorld2D>();
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void a_collider_moves_onto_a_body_added_above_it_and_back_to_its_own_static_body_when_the_body_goes()
    {
        var parent = new SceneObject("Cart");
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(parent.Transform);
        // No body exists on the wheel or above it yet, so the collider is given a static body of
        // its own.
        var c = wheel.AddComponent<CircleCollider2D>();
        Assert.Null(c.Body);
        Assert.NotNull(c.StaticBody);

        var rb = parent.AddComponent<Rigidbody2D>();
        Assert.Same(rb, c.Body);
        Assert.Null(c.StaticBody);
        Assert.Contains(c, rb.Colliders);

        // Destroying the body must not take the child's collider along: it stays registered and
        // gets a static body again.
        EngineObject.DestroyImmediate(rb);
        Assert.Null(c.Body);
        Assert.NotNull(c.StaticBody);
        Assert.Contains(c, _world.Bodies.Colliders);
        Assert.DoesNotContain(rb, _world.Bodies.Bodies);
    }

    [Theory]
    [InlineData(1f, 0f, -0.1962f)]
    [InlineData(2f, 0f, -0.3924f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 50f, -0.0981f)]
    public void before_the_solver_gravity_times_scale_and_drag_set_the_velocity(float gravityScale, float drag, float expectedVy)
    {
        var rb = Circle("Ball", new Vector2(0f, 5f));
        rb.GravityScale = gravityScale;
        rb.Drag = drag;
        _world.Sync.BeforeSolve(0.02f, new Vector2(0f, -9.81f));
        // Velocity is (v + g * scale * dt) / (1 + drag * dt). Scale 1 gives -9.81 * 0.02 =
        // -0.1962, and a drag of 50 divides that by 2, giving -0.0981.
        Assert.Equal(expectedVy, rb.Native!.LinearVelocity.Y, 4);
        Assert.Equal(0f, rb.Native.LinearVelocity.X, 4);
    }

    [Fact]
    public void sync_teleports_a_moved_body_and_after_the_solver_its_pose_comes_back_to_the_transform()
    {
        var rb = Circle("Ball", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        rb.Transform.Position = new Vector3(3f, 4f, 0f);
        // Moving the transform alone leaves the native body where it was until the sync runs.
        Assert.Equal(0f, rb.Native!.Position.X, 4);
        _world.Sync.SyncFromTransforms();
        Assert.Equal((3f, 4f), (rb.Native.Position.X, rb.Native.Position.Y));

        // Moves the native body directly, in place of the solver, so that the copy back to the
        // transform can be checked by itself.
        var p = new nkast.Aether.Physics2D.Common.Vector2(-1f, 2f);
        rb.Native.SetTransform(ref p, 0f);
        _world.Sync.AfterSolve();
        Assert.Equal(new Vector3(-1f, 2f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void tracker_reports_a_new_pair_once_and_an_ended_pair_exits_without_a_step()
    {
        var log = new List<string>();
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        // Only the zone carries a recorder, so each event shows up once, seen from the zone's
        // side.
        zone.SceneObject.AddComponent<ContactRecorder2D>().Record = log;
        var ball = Circle("Ball", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        _world.Contacts.Update(_world.Bodies.Colliders);
        // The second update finds the pair already known and reports a stay, not another enter.
        _world.Contacts.Update(_world.Bodies.Colliders);
        Assert.Equal(["TriggerEnter Zone Ball", "TriggerStay Zone Ball"], log);

        log.Clear();
        _world.Contacts.EndPairsOf(ball.GetComponent<CircleCollider2D>()!);
        // Ending the pairs comes first and the flush then delivers the waiting exits, with no
        // further update needed.
        _world.Contacts.FlushPendingExits();
        Assert.Equal(["TriggerExit Zone Ball"], log);
    }

    [Theory]
    [InlineData(true, "Solid,Zone")]
    [InlineData(false, "Solid")]
    public void queries_report_triggers_only_when_asked(bool hitTriggers, string expected)
    {
        StaticBox("Solid", Vector2.Zero, new Vector2(1f, 1f));
        // Depth 1 puts Zone behind Solid at 0, which fixes the order of the expected names.
        StaticBox("Zone", Vector2.Zero, new Vector2(1f, 1f), z: 1f, trigger: true);
        _world.Queries.HitTriggers = hitTriggers;
        var found = _world.Queries.OverlapPoint(Vector2.Zero, Physics2D.AllLayers, float.NegativeInfinity, float.PositiveInfinity, int.MaxValue);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
        // The flag was set on the queries part, and the world's own property must show the same
        // value.
        Assert.Equal(hitTriggers, _world.QueriesHitTriggers);
    }
}
