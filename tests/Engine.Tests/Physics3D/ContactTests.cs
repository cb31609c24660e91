/*
 * Checks which contact and trigger callbacks the 3D physics sends, in what order and with what
 * data, and how layers, materials, scale and switched-off colliders affect contacts. Each test
 * builds a small scene, attaches recorders through Record, steps the host by hand and then reads
 * the shared log or the bodies' state. Nothing is simulated between steps, so a change to the
 * scene shows up in the log only after the next one. Tests that let a contact settle first clear
 * the log, so that the final comparison covers only what the change caused.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// Seconds per physics step, so StepSeconds(1f, Step) covers 50 steps.
    /// </summary>
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly List<string> _log = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so host and log start fresh. The host must
    /// be current before a test creates scene objects, which are not told their host.
    /// </summary>
    public ContactTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope came from the host, so it ends before the host itself goes.
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Points the new recorder at the shared log, so lines from different objects interleave in the
    /// order the callbacks ran.
    /// </summary>
    private ContactRecorder Record(Component c)
    {
        var r = c.SceneObject.AddComponent<ContactRecorder>();
        r.Record = _log;
        return r;
    }

    /// <summary>
    /// Only neighbours are compared: a, a, b, a becomes a, b, a, so a contact that ended and began
    /// again would still show.
    /// </summary>
    private static List<string> Collapse(IEnumerable<string> lines)
    {
        // Consecutive repeats (stays) shown once, so a sequence reads as enter, stay, exit.
        var result = new List<string>();
        foreach (var l in lines)
        {
            if (result.Count == 0 || result[^1] != l) result.Add(l);
        }
        return result;
    }

    [Fact]
    public void a_falling_ball_enters_stays_and_exits_the_floor_on_both_sides()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0f, 1f, 0f));
        Record(floor);
        Record(ball);

        _host.StepSeconds(1f, Step);
        // Lifting the ball clear of the floor breaks the contact, and the single step that follows
        // has to report the exit.
        ball.Position = new Vector3(0f, 5f, 0f);
        _host.Step(1, Step);

        Assert.Equal(
        [
            "CollisionEnter Floor Ball", "CollisionEnter Ball Floor",
            "CollisionStay Floor Ball", "CollisionStay Ball Floor",
            "CollisionExit Floor Ball", "CollisionExit Ball Floor",
        ], CollapsePairs(_log));
    }

    private static List<string> CollapsePairs(List<string> lines)
    {
        var pairs = new List<string>();
        for (var i = 0; i + 1 < lines.Count; i += 2) pairs.Add(lines[i] + "|" + lines[i + 1]);
        return [.. Collapse(pairs).SelectMany(p => p.Split('|'))];
    }

    [Fact]
    public void contact_carries_the_other_collider_a_point_a_normal_towards_the_receiver_and_relative_velocity()
    {
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 2f, 0f));
        var r = Record(ball);
        _host.RunUntil(() => r.Collisions.Count > 0, 200, Step);

        var c = r.Collisions[0];
        Assert.Equal("Floor", c.Collider.Name);
        // Collider and Rigidbody describe the other side, and the floor has no body.
        Assert.Null(c.Rigidbody);
        Assert.Same(ball.GetComponent<SphereCollider>(), c.ThisCollider);
        Assert.Equal(1, c.ContactCount);
        var contact = c.GetContact(0);
        Assert.True(Vector3.Dot(contact.Normal, Vector3.Up) > 0.99f, $"normal {contact.Normal}");
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        // The floor rises towards the falling ball.
        Assert.True(c.RelativeVelocity.Y > 1f, $"relative velocity {c.RelativeVelocity}");
    }

    /// <summary>
    /// Per-axis offsets that put the ball's centre 0.24 from an edge (two axes, about 0.170 each)
    /// or a corner (three axes, about 0.139 each). With radius 0.25 the ball then overlaps by 0.01,
    /// as in the face cases.
    /// </summary>
    private const float Diagonal2 = 0.24f / 1.41421356f;
    private const float Diagonal3 = 0.24f / 1.73205081f;

    /// <summary>A kinematic ball of radius 0.25 against a unit box turned 30 degrees about y: faces, an edge, a corner, and its centre inside.</summary>
    [Theory]
    [InlineData(0.74f, 0f, 0f, 1f, 0f, 0f, -0.01f)]
    [InlineData(0f, 0.74f, 0f, 0f, 1f, 0f, -0.01f)]
    [InlineData(0f, 0f, -0.74f, 0f, 0f, -1f, -0.01f)]
    [InlineData(0.5f + Diagonal2, 0.5f + Diagonal2, 0f, 1f, 1f, 0f, -0.01f)]
    [InlineData(0.5f + Diagonal3, 0.5f + Diagonal3, 0.5f + Diagonal3, 1f, 1f, 1f, -0.01f)]
    [InlineData(0.3f, 0.1f, 0f, 1f, 0f, 0f, -0.45f)]
    public void the_contact_normal_points_from_the_box_to_the_ball(float x, float y, float z, float nx, float ny, float nz, float separation)
    {
        // The case data is in the box's own frame; the same turn is applied to the ball's position
        // and the expected normal to bring both into the world.
        var turn = Quaternion.Euler(0f, 30f, 0f);
        var box = Box("Box", Vector3.Zero, Vector3.One);
        box.Transform.Rotation = turn;
        var ball = Ball("Ball", turn * new Vector3(x, y, z), radius: 0.25f);
        ball.IsKinematic = true;
        var r = Record(ball);

        _host.Step(1, Step);

        // Single also proves that one step gave exactly one collision callback.
        var contact = Assert.Single(r.Collisions).GetContact(0);
        var expected = turn * new Vector3(nx, ny, nz).Normalized;
        Assert.True(Vector3.Dot(contact.Normal, expected) > 0.999f, $"normal {contact.Normal} expected {expected}");
        // Separation is negative when overlapping. At a face it is 0.74 - 0.5 - 0.25 = -0.01. With
        // the centre inside at x = 0.3, the nearest face is 0.2 away, and adding the radius gives
        // -0.45.
        Assert.Equal(separation, contact.Separation, 3);
    }

    [Fact]
    public void a_disabled_collider_ends_its_contacts_with_exits_at_the_next_step()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Record(floor);
        _host.StepSeconds(0.2f, Step);
        _log.Clear();

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        // Disabling must not call back on the spot; the exit waits for the step.
        Assert.Empty(_log);
        _host.Step(1, Step);

        Assert.Equal(["CollisionExit Floor Ball"], _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void deactivating_or_destroying_an_object_removes_its_body_and_ends_contacts(bool destroy)
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Record(floor);
        _host.StepSeconds(0.2f, Step);
        _log.Clear();

        if (destroy)
        {
            // Destruction happens at the end of the frame; that frame's step still sees the ball.
            EngineObject.Destroy(ball.SceneObject);
            _host.Step(1, Step);
            // Drops whatever that last step with the ball logged, so both cases continue from an
            // empty log.
            _log.Clear();
        }
        else
        {
            ball.SceneObject.SetActive(false);
        }
        _host.Step(2, Step);

        Assert.Equal(["CollisionExit Floor Ball"], _log);
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.1f));
        // The floor adds nothing to this count, so zero means the ball's body is gone.
        Assert.Equal(0, _host.GetSystem<PhysicsWorld3D>()!.BodyCount);
    }

    [Fact]
    public void a_kinematic_body_moving_through_a_static_trigger_enters_stays_and_exits()
    {
        var zone = Box("Zone", new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var mover = Ball("Mover", Vector3.Zero, radius: 0.25f);
        mover.IsKinematic = true;
        Record(zone);
        Record(mover);

        for (var i = 1; i <= 40; i++)
        {
            // Moves 0.1 per step, from 0 to 4. The zone spans x 1.5 to 2.5 and the radius is 0.25,
            // so they overlap while the centre is between 1.25 and 2.75, roughly steps 13 to 27,
            // leaving time for enter, stay and exit.
            mover.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            _host.Step(1, Step);
        }

        Assert.Equal(
        [
            "TriggerEnter Zone Mover", "TriggerEnter Mover Zone",
            "TriggerStay Zone Mover", "TriggerStay Mover Zone",
            "TriggerExit Zone Mover", "TriggerExit Mover Zone",
        ], CollapsePairs(_log));
    }

    [Fact]
    public void kinematic_bodies_report_contacts_with_static_and_kinematic_colliders()
    {
        var wall = Box("Wall", new Vector3(0f, 0f, 0f), Vector3.One);
        var a = Ball("A", new Vector3(0.7f, 0f, 0f));
        var b = Ball("B", new Vector3(1.5f, 0f, 0f));
        // No dynamic body is present, so these contacts must be reported without anything being
        // pushed. A has no recorder and appears only as the other side.
        a.IsKinematic = b.IsKinematic = true;
        Record(wall);
        Record(b);
        _host.Step(1, Step);

        Assert.Contains("CollisionEnter Wall A", _log);
        Assert.Contains("CollisionEnter B A", _log);
    }

    [Fact]
    public void toggling_the_trigger_flag_while_inside_exits_one_kind_and_enters_the_other()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ball = Ball("Ball", Vector3.Zero, radius: 0.25f);
        ball.IsKinematic = true;
        Record(zone);
        _host.Step(2, Step);
        _log.Clear();

        // The overlap itself does not change, only its kind. The old kind must be closed before
        // the new one opens, both within one step.
        zone.IsTrigger = false;
        _host.Step(1, Step);
        Assert.Equal(["TriggerExit Zone Ball", "CollisionEnter Zone Ball"], _log);

        _log.Clear();
        zone.IsTrigger = true;
        _host.Step(1, Step);
        Assert.Equal(["CollisionExit Zone Ball", "TriggerEnter Zone Ball"], _log);
    }

    [Fact]
    public void callbacks_reach_the_collider_object_and_its_body_object_and_skip_a_throwing_neighbour()
    {
        Floor();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        // Added ahead of the recorder on the same object, so the Root line below shows that an
        // exception in one component does not keep the callback from the next.
        root.AddComponent<ThrowingContactProbe>();
        var rootRecorder = root.AddComponent<ContactRecorder>();
        rootRecorder.Record = _log;
        root.AddComponent<Rigidbody>();
        var child = new SceneObject("Feet");
        // The collider sits on the child and the body on the parent, which is what makes two
        // different objects receivers of one contact. The sphere's lowest point starts at 1 - 0.5
        // - 0.25 = 0.25 above the floor.
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        var childRecorder = child.AddComponent<ContactRecorder>();
        childRecorder.Record = _log;

        _host.RunUntil(() => _log.Count >= 2, 200, Step);

        // The collider's own object is told first, then the object with the body. Only the first
        // two lines count, as the run may have logged more.
        Assert.Equal(["CollisionEnter Feet Floor", "CollisionEnter Root Floor"], _log[..2]);
    }

    [Fact]
    public void ignored_layers_pass_through_each_other_without_callbacks()
    {
        Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        var floor = Floor(layer: 9);
        var ghost = Ball("Ghost", new Vector3(0f, 1f, 0f), layer: 8);
        // On a layer outside the ignored pair, this ball shows that the floor still stops others.
        var solid = Ball("Solid", new Vector3(3f, 1f, 0f), layer: 0);
        Record(floor);

        _host.StepSeconds(1f, Step);

        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.4f, 0.6f);
        Assert.DoesNotContain(_log, l => l.Contains("Ghost", StringComparison.Ordinal));
        Physics.IgnoreLayerCollision(8, 9, false);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_resting_ball_falls_through_once_its_layers_stop_colliding(bool byLayerChange)
    {
        var floor = Floor(layer: 9);
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f), layer: 8);
        Record(floor);
        _host.StepSeconds(1.5f, 0.02f);
        // The ball has to be asleep here, so that the test also proves the layer change wakes it;
        // a body left sleeping would hang in place.
        Assert.True(ball.IsSleeping);
        _log.Clear();

        if (byLayerChange)
        {
            Physics.IgnoreLayerCollision(9, 10);
            // The ball leaves layer 8 for layer 10, whose pair with the floor's layer 9 was just
            // set to be ignored.
            ball.SceneObject.Layer = 10;
        }
        else
        {
            Physics.IgnoreLayerCollision(8, 9);
        }
        _host.StepSeconds(0.5f, 0.02f);

        Assert.True(ball.Transform.Position.Y < 0f, $"ball at {ball.Transform.Position}");
        Assert.Equal(["CollisionExit Floor Ball"], _log);
        // Both pairs are switched back whichever case ran; for the pair that was not set this
        // changes nothing.
        Physics.IgnoreLayerCollision(8, 9, false);
        Physics.IgnoreLayerCollision(9, 10, false);
    }

    [Fact]
    public void a_body_with_collision_detection_off_passes_through_silently_until_it_is_on_again()
    {
        var floor = Floor();
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Record(floor);
        _host.StepSeconds(0.3f, Step);
        _log.Clear();

        ball.DetectCollisions = false;
        _host.StepSeconds(0.6f, Step);
        Assert.True(ball.Transform.Position.Y < 0f, $"ball at {ball.Transform.Position}");
        Assert.Equal(["CollisionExit Floor Ball"], _log);

        _log.Clear();
        // The ball's centre is below y = 0 by now, so the enter also shows that the floor counts
        // as solid beneath its surface.
        ball.DetectCollisions = true;
        _host.Step(1, Step);
        Assert.Equal(["CollisionEnter Floor Ball"], _log);
    }

    [Fact]
    public void a_scaled_object_scales_its_collider()
    {
        var o = new SceneObject("Big");
        o.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        o.AddComponent<SphereCollider>().Radius = 0.5f;

        // Radius 0.5 times scale 3 reaches x = 1.5, so the probe at 1.4 is inside. At scale 1 the
        // reach is 0.5, and the step lets the physics pick that up.
        Assert.Single(Physics.OverlapSphere(new Vector3(1.4f, 0f, 0f), 0.01f));
        o.Transform.LocalScale = Vector3.One;
        _host.Step(1, Step);
        Assert.Empty(Physics.OverlapSphere(new Vector3(1.4f, 0f, 0f), 0.01f));
    }

    [Theory]
    [InlineData(0f, 0f, PhysicMaterialCombine.Average, true)]
    [InlineData(1f, 1f, PhysicMaterialCombine.Average, false)]
    [InlineData(1f, 0f, PhysicMaterialCombine.Minimum, true)]
    [InlineData(1f, 0f, PhysicMaterialCombine.Maximum, false)]
    public void friction_combine_decides_whether_a_sliding_ball_keeps_going(float ballFriction, float floorFriction, PhysicMaterialCombine combine, bool keepsSliding)
    {
        // Both materials get the same combine mode, so there is no question of which one wins. For
        // 1 and 0, Minimum gives 0 and the ball slides on, while Maximum gives 1 and it stops.
        PhysicMaterial Make(float f) => new() { DynamicFriction = f, StaticFriction = f, FrictionCombine = combine };
        Floor(material: Make(floorFriction));
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f), material: Make(ballFriction));
        // Without this the ball would start to roll, and friction would no longer bring it to
        // rest.
        ball.FreezeRotation = true;
        ball.Velocity = new Vector3(2f, 0f, 0f);

        _host.StepSeconds(1f, Step);

        if (keepsSliding) Assert.True(ball.Velocity.X > 1.9f, $"speed {ball.Velocity.X}");
        else Assert.True(ball.Velocity.Magnitude < 0.05f, $"speed {ball.Velocity.X}");
    }

    [Fact]
    public void a_bouncy_ball_comes_back_up()
    {
        // Maximum lets the ball's bounciness of 1 win over a lower value on the floor.
        var rubber = new PhysicMaterial { Bounciness = 1f, BounceCombine = PhysicMaterialCombine.Maximum };
        Floor();
        var ball = Ball("Ball", new Vector3(0f, 2f, 0f), material: rubber);
        var dull = Ball("Dull", new Vector3(3f, 2f, 0f));
        var highest = float.MinValue;
        var dullHighest = float.MinValue;
        var landed = false;
        for (var i = 0; i < 100; i++)
        {
            _host.Step(1, Step);
            // The first upward speed marks the bounce. Heights before it are ignored, as the drop
            // height of 2 would pass the check without any bounce.
            if (ball.Velocity.Y > 0f) landed = true;
            if (landed) highest = MathF.Max(highest, ball.Transform.Position.Y);
            // Uses the rubber ball's flag: both fall from the same height, so they land together.
            if (landed) dullHighest = MathF.Max(dullHighest, dull.Transform.Position.Y);
        }
        Assert.True(highest > 1.5f, $"bounced to {highest}");
        Assert.True(dullHighest < 0.7f, $"dull ball bounced to {dullHighest}");
    }
}
