/*
 * Tests the pieces of PhysicsWorld3D directly, without going through whole frames. The constructor
 * makes a host current and takes the world from it, so objects built with the PhysicsTestScene
 * helpers register in that same world. Tests then call the registry, sync, tracker or queries by
 * hand, which lets them set inner state such as the time accumulator and check one part at a time.
 * The conversion test needs no scene objects at all.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>The 3D world's parts on their own: the body registry, the step sync, the contact tracker, the queries and the conversions.</summary>
public sealed class WorldParts3DTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly PhysicsWorld3D _world;

    public WorldParts3DTests()
    {
        _current = _host.MakeCurrent();
        _world = _host.GetOrAddSystem<PhysicsWorld3D>();
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void each_native_shape_leads_back_to_its_collider_until_the_collider_goes()
    {
        var box = Box("Crate", Vector3.Zero, Vector3.One);
        var id = box.Shape!.ShapeId;
        Assert.Same(box, _world.Bodies.ShapeOwners[id]);
        // A new size replaces the native shape, so the old id must leave the map and the new one
        // must lead to the same collider.
        box.Size = new Vector3(2f, 2f, 2f);
        Assert.False(_world.Bodies.ShapeOwners.ContainsKey(id));
        Assert.Same(box, _world.Bodies.ShapeOwners[box.Shape!.ShapeId]);
        EngineObject.DestroyImmediate(box);
        // Destroying the collider must leave no entry behind, neither for the current shape nor
        // for the replaced one.
        Assert.Empty(_world.Bodies.ShapeOwners);
    }

    [Fact]
    public void a_closed_registry_lets_go_of_native_objects_and_ignores_later_adds()
    {
        var ball = Ball("Ball", Vector3.Zero);
        _world.Bodies.Close();
        Assert.Null(ball.Native);
        Assert.Null(ball.GetComponent<SphereCollider>()!.Shape);
        // A ball made after Close still exists as a scene object, but gets no native body.
        var late = Ball("Late", new Vector3(5f, 0f, 0f));
        Assert.Null(late.Native);
        Assert.Empty(_world.Bodies.Bodies);
    }

    /// <summary>
    /// The share is the leftover time over the 0.02 s step. With 0.01 left it is 0.5, so a body
    /// that went from 0 to 1 is drawn at 0.5, while zero leftover shows the previous pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.02f, 1f)]
    [InlineData(0.01f, 0.5f)]
    public void interpolation_places_a_body_between_its_last_two_step_poses(float accumulated, float expectedX)
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.Interpolation = RigidbodyInterpolation.Interpolate;
        // No step runs in this test, so the previous and current poses are written by hand, the
        // latter straight into the native body.
        ball.PreviousPosition = Vector3.Zero;
        ball.Native!.Position = new Jitter2.LinearMath.JVector(1f, 0f, 0f);
        _host.Time.FixedAccumulator = accumulated;
        _world.Sync.Interpolate(_host.Time);
        Assert.Equal(expectedX, ball.Transform.Position.X, 4);
    }

    [Fact]
    public void tracker_reports_a_new_pair_once_and_an_ended_pair_exits_without_a_step()
    {
        var log = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // The recorder sits on the zone alone, so the shared list holds that side's events and not
        // the ball's.
        zone.SceneObject.AddComponent<ContactRecorder>().Record = log;
        var ball = Ball("Ball", Vector3.Zero);
        // The ball and zone overlap from the start, so updating without a step is enough: the
        // first call enters the pair and the second sees it again as a stay.
        _world.Contacts.Update(_world.Bodies);
        _world.Contacts.Update(_world.Bodies);
        Assert.Equal(["TriggerEnter Zone Ball", "TriggerStay Zone Ball"], log);

        log.Clear();
        // The pair is ended by hand although the shapes still overlap, and the exit is checked
        // once the pending exits have been flushed.
        _world.Contacts.EndPairsOf(ball.GetComponent<SphereCollider>()!);
        _world.Contacts.FlushPendingExits();
        Assert.Equal(["TriggerExit Zone Ball"], log);
    }

    /// <summary>
    /// UseGlobal follows HitTriggers, while Collide and Ignore win over it in either direction. The
    /// solid box is found in each case.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "Solid,Zone")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "Solid")]
    [InlineData(false, QueryTriggerInteraction.Collide, "Solid,Zone")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "Solid")]
    public void queries_follow_the_trigger_setting_unless_the_call_overrides_it(bool hitTriggers, QueryTriggerInteraction triggers, string expected)
    {
        Box("Solid", Vector3.Zero, Vector3.One);
        Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        _world.Queries.HitTriggers = hitTriggers;
        // With every layer allowed and no real limit on the count, the trigger rule is what
        // decides the result.
        var found = _world.Queries.OverlapSphere(Vector3.Zero, 0.1f, Physics.AllLayers, triggers, int.MaxValue);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, Jitter2.Dynamics.MotionAxes.All)]
    [InlineData(RigidbodyConstraints.FreezePositionY, Jitter2.Dynamics.MotionAxes.All & ~Jitter2.Dynamics.MotionAxes.LinearY)]
    [InlineData(RigidbodyConstraints.FreezeRotation, Jitter2.Dynamics.MotionAxes.LinearX | Jitter2.Dynamics.MotionAxes.LinearY | Jitter2.Dynamics.MotionAxes.LinearZ)]
    public void constraints_become_the_solver_axes_left_free(RigidbodyConstraints constraints, Jitter2.Dynamics.MotionAxes expected)
    {
        // The sense is reversed between the two: constraints name the frozen axes and the solver
        // takes the free ones. Freezing rotation therefore leaves the three linear axes.
        Assert.Equal(expected, JitterConversions.ToMotionAxes(constraints));
        // Three different angles give four different components, so a swapped component in either
        // conversion would show up.
        var q = Quaternion.Euler(10f, 20f, 30f);
        Assert.Equal(q, JitterConversions.ToQuaternion(JitterConversions.ToJ(q)));
    }
}
