/*
 * Checks which 2D contact messages are sent, in what order and to whom, as bodies move, rescale,
 * change or disappear. Record puts a recorder on an object, and recorders in a test write into the
 * one shared log, as lines holding the message kind, the receiver and the other object. Tests
 * build a scene from the static helpers, step the host and compare the log, often through Only or
 * Collapse, because a lasting contact repeats its stay message.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics2DTests.Physics2DTestScene;

namespace Hatchling.Engine.Tests.Physics2DTests;

public sealed class Contact2DTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly List<string> _log = [];

    public Contact2DTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private ContactRecorder2D Record(Component c)
    {
        var r = c.SceneObject.AddComponent<ContactRecorder2D>();
        r.Record = _log;
        return r;
    }

    /// <summary>
    /// The second word of a line is the receiver, so this keeps what one object was told and then
    /// folds repeats.
    /// </summary>
    private List<string> Only(string self) => [.. Collapse(_log.Where(l => l.Split(' ')[1] == self))];

    /// <summary>
    /// Folds only neighbouring repeats: Enter, Stay, Stay, Exit becomes Enter, Stay, Exit. A
    /// contact lost and regained would still show as a second Enter.
    /// </summary>
    private static List<string> Collapse(IEnumerable<string> lines)
    {
        var result = new List<string>();
        foreach (var l in lines)
        {
            if (result.Count == 0 || result[^1] != l) result.Add(l);
        }
        return result;
    }

    [Fact]
    public void kinematic_bodies_passing_through_a_kinematic_trigger_enter_stay_and_exit()
    {
        var heart = Circle("Heart", Vector2.Zero, radius: 0.5f, type: RigidbodyType2D.Kinematic, trigger: true);
        var arrow = Circle("Arrow", new Vector2(0f, -2f), radius: 0.2f, type: RigidbodyType2D.Kinematic);
        arrow.Velocity = new Vector2(0f, 5f);
        Record(heart);
        Record(arrow);

        // The arrow travels from y = -2 to y = 3. The radii add up to 0.7, so it overlaps the
        // heart only between -0.7 and 0.7, leaving time for all three messages.
        _host.StepSeconds(1f, Step);

        Assert.Equal(["TriggerEnter Heart Arrow", "TriggerStay Heart Arrow", "TriggerExit Heart Arrow"], Only("Heart"));
        Assert.Equal(["TriggerEnter Arrow Heart", "TriggerStay Arrow Heart", "TriggerExit Arrow Heart"], Only("Arrow"));
    }

    [Fact]
    public void a_static_trigger_breathing_in_scale_keeps_its_contact_and_queries_see_its_size()
    {
        var box = StaticBox("Gift", Vector2.Zero, Vector2.One, trigger: true);
        var pet = Circle("Pet", Vector2.Zero, radius: 0.2f, type: RigidbodyType2D.Kinematic);
        Record(pet);

        for (var i = 0; i < 30; i++)
        {
            // The scale swings between 0.9 and 1.1, so the small circle at the centre is always
            // covered. Any exit would mean that resizing had dropped the contact.
            var s = 1f + 0.1f * MathF.Sin(i * 0.5f);
            box.Transform.LocalScale = new Vector3(s, s, 1f);
            _host.Step(1, Step);
        }
        Assert.Equal(["TriggerEnter Pet Gift", "TriggerStay Pet Gift"], Only("Pet"));

        box.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        // Each query follows a step, which gives the new scale time to reach the physics world.
        _host.Step(1, Step);
        // Scaled by 3, the unit box reaches 1.5 along X but still only 0.5 along Y. The next scale
        // swaps this: 2 along Y and 0.5 along X.
        Assert.Equal("Gift", Physics2D.OverlapPoint(new Vector2(1.4f, 0f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0.6f)));
        box.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        _host.Step(1, Step);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.4f, 0f)));
        Assert.Equal("Gift", Physics2D.OverlapPoint(new Vector2(0f, 1.9f))?.Name);
        Assert.Equal("Gift", Physics2D.OverlapPointAll(new Vector2(0f, 1.9f)).Single().Name);
    }

    [Fact]
    public void a_kinematic_body_reports_contacts_with_static_and_kinematic_obstacles()
    {
        var barrier = StaticBox("Barrier", new Vector2(2f, 0f), Vector2.One);
        var balloon = Circle("Balloon", new Vector2(4f, 0f), type: RigidbodyType2D.Kinematic);
        var train = Circle("Train", Vector2.Zero, radius: 0.4f, type: RigidbodyType2D.Kinematic);
        Record(train);
        for (var i = 1; i <= 40; i++)
        {
            // The train advances 0.1 per step to x = 4, straight through the barrier: contacts
            // between such bodies are reported, but they do not block it.
            train.MovePosition(new Vector2(0.1f * i, 0f));
            _host.Step(1, Step);
        }
        var enters = _log.Where(l => l.StartsWith("CollisionEnter", StringComparison.Ordinal)).ToList();
        Assert.Equal(["CollisionEnter Train Barrier", "CollisionEnter Train Balloon"], enters);
        // The balloon must not be pushed, although the train ends up on top of it.
        Assert.Equal(new Vector2(4f, 0f), balloon.Position);
    }

    [Fact]
    public void a_falling_circle_lands_on_an_edge_with_an_upward_normal()
    {
        Ground();
        var ball = Circle("Ball", new Vector2(0f, 2f));
        var r = Record(ball);
        // Stops at the first collision, so the contact is examined as it was on impact.
        _host.RunUntil(() => r.Collisions.Count > 0, 200, Step);

        var c = r.Collisions[0];
        Assert.Equal("Ground", c.Collider.Name);
        Assert.Equal("Ground", c.SceneObject.Name);
        var contact = c.GetContact(0);
        Assert.True(Vector2.Dot(contact.Normal, Vector2.Up) > 0.99f, $"normal {contact.Normal}");
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        // Positive although the ball is falling: the velocity is that of the ground as seen from
        // the ball.
        Assert.True(c.RelativeVelocity.Y > 1f);
        _host.StepSeconds(1f, Step);
        // No exit and no second enter, so the ball stays in touch once it has landed.
        Assert.Equal(["CollisionEnter Ball Ground", "CollisionStay Ball Ground"], Collapse(_log));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("unsimulate")]
    public void removing_a_collider_ends_its_contacts_with_an_exit(string how)
    {
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var pet = Circle("Pet", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        Record(zone);
        // Lets the contact begin, then clears the log, so that only the effect of the removal is
        // left to compare.
        _host.Step(2, Step);
        _log.Clear();

        switch (how)
        {
            case "disable": pet.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case "deactivate": pet.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(pet.SceneObject); break;
            case "unsimulate": pet.Simulated = false; break;
        }
        _host.Step(2, Step);

        // The log is compared unfolded, so exactly one exit is required and no further stay.
        Assert.Equal(["TriggerExit Zone Pet"], _log);
        // The zone still covers the origin, so its layer is masked out to keep it from being the
        // hit.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, Physics2D.AllLayers & ~(1 << zone.SceneObject.Layer)));
    }

    [Fact]
    public void toggling_the_trigger_flag_while_inside_exits_one_kind_and_enters_the_other()
    {
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        Circle("Pet", Vector2.Zero, radius: 0.3f, type: RigidbodyType2D.Kinematic);
        Record(zone);
        _host.Step(2, Step);
        _log.Clear();

        // One step must deliver both messages, the exit of the old kind before the enter of the
        // new one.
        zone.IsTrigger = false;
        _host.Step(1, Step);

        Assert.Equal(["TriggerExit Zone Pet", "CollisionEnter Zone Pet"], _log);
    }

    [Fact]
    public void ignored_layers_neither_collide_nor_report()
    {
        Physics2D.IgnoreLayerCollision(10, 11);
        // Asked with the layers swapped, because the setting belongs to the pair and not to an
        // order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(11, 10));
        var floor = Ground();
        floor.SceneObject.Layer = 11;
        var ghost = Circle("Ghost", new Vector2(0f, 1f), layer: 10);
        Record(ghost);
        _host.StepSeconds(1f, Step);
        // Ending well below the floor shows that the ghost fell through, which an empty log alone
        // would not.
        Assert.True(ghost.Position.Y < -1f);
        Assert.Empty(_log);
    }

    [Fact]
    public void a_child_collider_moves_with_its_parent_body_and_reports_to_both_objects()
    {
        Ground();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var rootRecorder = root.AddComponent<ContactRecorder2D>();
        rootRecorder.Record = _log;
        root.AddComponent<Rigidbody2D>();
        var child = new SceneObject("Wheel");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<CircleCollider2D>().Radius = 0.25f;
        // The transform serves only to name the object; Record goes through its SceneObject.
        Record(child.Transform);

        _host.RunUntil(() => _log.Count >= 2, 200, Step);

        // The object holding the collider is told first, then the one holding the body.
        Assert.Equal(["CollisionEnter Wheel Ground", "CollisionEnter Root Ground"], _log[..2]);
        // The wheel hangs 1 below the root and has a radius of 0.25, so it touches down with the
        // root at about 1.25.
        Assert.InRange(root.Transform.Position.Y, 1.2f, 1.3f);
    }

    [Theory]
    [InlineData(0f, 0.4f, false, false)]
    [InlineData(1f, 0.4f, true, false)]
    [InlineData(0f, 0f, false, true)]
    public void material_bounciness_and_friction_decide_how_a_body_meets_the_ground(float bounciness, float friction, bool bouncesBack, bool keepsSliding)
    {
        var ground = Ground();
        var surface = new PhysicsMaterial2D("surface") { Bounciness = bounciness, Friction = friction };
        ground.SharedMaterial = surface;
        // The two bodies are 40 units apart, so they cannot disturb each other on the shared
        // ground.
        var drop = Circle("Drop", new Vector2(-20f, 2f));
        drop.SceneObject.GetComponent<CircleCollider2D>()!.SharedMaterial = surface;
        var slide = new SceneObject("Slide");
        slide.Transform.Position = new Vector3(20f, 0.5f, 0f);
        slide.AddComponent<BoxCollider2D>().SharedMaterial = surface;
        var slider = slide.AddComponent<Rigidbody2D>();
        // Without rotation the box cannot tip, which leaves friction to decide its speed.
        slider.FreezeRotation = true;
        slider.Velocity = new Vector2(3f, 0f);

        var landed = false;
        // Starts at the lowest value, so a drop that never rebounds fails the "above 1"
        // comparison.
        var highest = float.MinValue;
        for (var i = 0; i < 75; i++)
        {
            _host.Step(1, Step);
            // Upward speed is the sign of a rebound; heights before it are ignored because the
            // drop starts at 2, already above the limit.
            if (drop.Velocity.Y > 0.5f) landed = true;
            if (landed) highest = MathF.Max(highest, drop.Position.Y);
        }

        // The comparison binds tighter than the equality, so this reads as bouncesBack == (highest
        // > 1), and the slide check works the same way.
        Assert.True(bouncesBack == highest > 1f, $"bounced to {highest}");
        Assert.True(keepsSliding == slider.Velocity.X > 2.5f, $"slide speed {slider.Velocity.X}");
    }
}
