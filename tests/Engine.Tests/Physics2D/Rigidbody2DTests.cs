/*
 * Checks how rigid bodies move, sleep, refuse bad input and survive copying. Most tests build
 * bodies in the host made current by the constructor, set their properties, step the host by a
 * fixed 0.02 seconds and compare with values worked out by hand. Tests on refused or clamped input
 * clear the log capture just before the writes they check, so that the message count covers those
 * alone.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics2DTests.Physics2DTestScene;

namespace Hatchling.Engine.Tests.Physics2DTests;

public sealed class Rigidbody2DTests : IDisposable
{
    /// <summary>
    /// The expected numbers below rest on this length, so changing it means working them out again.
    /// </summary>
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();

    public Rigidbody2DTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>Body type and gravity scale to where the body is after one second (50 steps: a drop of g dt^2 * 1275).</summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 1f, 0f, 0f, -5f)]
    [InlineData(RigidbodyType2D.Dynamic, 2f, 0f, 0f, -10f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 2f, 2f, 0f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 2f, 2f, 0f)]
    [InlineData(RigidbodyType2D.Static, 1f, 2f, 0f, 0f)]
    public void body_type_and_gravity_scale_decide_the_motion(RigidbodyType2D type, float gravityScale, float startSpeed, float expectedX, float expectedY)
    {
        var rb = Circle("B", Vector2.Zero, type: type);
        rb.GravityScale = gravityScale;
        rb.Velocity = new Vector2(startSpeed, 0f);

        _host.StepSeconds(1f, Step);

        // At the first row 9.81 * 0.0004 * 1275 is about 5.0, and scale 2 doubles it. A kinematic
        // body keeps its velocity but ignores gravity, and a static one ignores both. The bounds
        // leave room for rounding.
        var p = rb.Transform.Position;
        Assert.InRange(p.X, expectedX - 0.05f, expectedX + 0.05f);
        Assert.InRange(p.Y, expectedY - 0.15f, expectedY + 0.15f);
    }

    [Fact]
    public void elimination_gravity_pulls_twice_as_hard()
    {
        Physics2D.Gravity = new Vector2(0f, -19.6f);
        var rb = Circle("B", Vector2.Zero);
        // 25 steps of 0.02 at 19.6 give a speed of 9.8 downwards.
        _host.StepSeconds(0.5f, Step);
        Assert.InRange(rb.Velocity.Y, -9.9f, -9.7f);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 0.1f)]
    [InlineData(ForceMode2D.Impulse, 5f)]
    public void force_modes_change_velocity_by_mass_and_step(ForceMode2D mode, float expectedDeltaV)
    {
        var rb = Circle("B", Vector2.Zero);
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        // With mass 2, a force of 10 acts for one step and adds 10 / 2 * 0.02 = 0.1, while an
        // impulse of 10 adds 10 / 2 = 5 whatever the step's length.
        rb.AddForce(new Vector2(10f, 0f), mode);
        _host.Step(1, Step);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 4);
    }

    [Fact]
    public void drag_damps_velocity_by_the_per_step_rule()
    {
        var rb = Circle("B", Vector2.Zero);
        rb.GravityScale = 0f;
        rb.Drag = 25f;
        rb.Velocity = new Vector2(5f, 0f);
        _host.Step(1, Step);
        // Drag divides the velocity: 5 / (1 + 0.5) is about 3.33. A plain factor of 1 - 0.5 would
        // give 2.5, and the division cannot turn the velocity round however large the drag.
        Assert.Equal(5f / (1f + 25f * Step), rb.Velocity.X, 4);
    }

    [Fact]
    public void freeze_rotation_keeps_the_angle_and_angular_velocity_turns_otherwise()
    {
        var spinning = Circle("S", Vector2.Zero);
        // Placed 5 units away so that the two circles never touch and turn each other.
        var frozen = Circle("F", new Vector2(5f, 0f));
        foreach (var rb in new[] { spinning, frozen })
        {
            rb.GravityScale = 0f;
            // Without angular drag, 90 degrees a second for one second gives an angle of 90.
            rb.AngularDrag = 0f;
        }
        frozen.FreezeRotation = true;
        spinning.AngularVelocity = 90f;
        frozen.AngularVelocity = 90f;

        _host.StepSeconds(1f, Step);

        Assert.InRange(spinning.Rotation, 88f, 92f);
        Assert.InRange(spinning.Transform.EulerAngles.Z, 88f, 92f);
        Assert.Equal(0f, frozen.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void moving_the_transform_teleports_the_body_and_keeps_its_depth()
    {
        var rb = Circle("B", Vector2.Zero, z: 3f);
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        // The step must start from the new place and keep the velocity: x becomes 1 * 0.02, y
        // stays at 5, and z, which the 2D solver has no part in, stays at 3.
        rb.Transform.Position = new Vector3(0f, 5f, 3f);
        _host.Step(1, Step);
        Assert.Equal(new Vector3(Step, 5f, 3f), rb.Transform.Position);
        Assert.Equal(new Vector2(Step, 5f), rb.Position);
    }

    [Fact]
    public void a_resting_body_sleeps_with_exactly_zero_velocity()
    {
        Ground();
        var rb = Circle("B", new Vector2(0f, 1f));
        // The body must fall asleep within 400 steps, 8 simulated seconds. A circle of radius 0.5
        // on ground at y = 0 then rests near y = 0.5.
        _host.RunUntil(() => rb.IsSleeping, 400, Step);
        Assert.True(rb.Velocity.Equals(Vector2.Zero));
        Assert.Equal(0f, rb.AngularVelocity);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void move_position_carries_a_kinematic_body_to_the_target_and_pushes_a_dynamic_one()
    {
        var train = Circle("Train", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        // Two radii of 0.5 leave a gap of 0.05, which the train closes in its first step. It ends
        // at x = 0.5, so the ball has to be pushed to about 1.5; the bound of 1.3 allows for some
        // overlap.
        var ball = Circle("Ball", new Vector2(1.05f, 0f));
        ball.GravityScale = 0f;
        for (var i = 1; i <= 10; i++)
        {
            // The target moves on by 0.05 before each step, so the train has to arrive within that
            // one step, and after ten steps it stands at 0.5.
            train.MovePosition(new Vector2(0.05f * i, 0f));
            _host.Step(1, Step);
        }
        Assert.Equal(new Vector2(0.5f, 0f), train.Position);
        Assert.True(ball.Position.X > 1.3f, $"ball at {ball.Position}");
    }

    [Fact]
    public void non_finite_inputs_are_refused_with_one_log_line_each()
    {
        var rb = Circle("B", new Vector2(1f, 1f));
        rb.GravityScale = 0f;
        // Valid values are set first, so that there is something for the refused writes below to
        // leave untouched.
        rb.Velocity = new Vector2(1f, 0f);
        _log.Clear();

        rb.Velocity = new Vector2(float.NaN, 0f);
        rb.AddForce(new Vector2(0f, float.PositiveInfinity), ForceMode2D.Impulse);
        rb.Position = new Vector2(float.NaN, 0f);
        rb.AngularVelocity = float.NegativeInfinity;
        rb.GravityScale = float.NaN;

        Assert.Equal(5, _log.Messages.Count);
        _host.Step(1, Step);
        // One step at the old velocity of 1 from the old place gives x = 1.02 and y = 1, so none
        // of the five refused values reached the motion.
        Assert.Equal(new Vector2(1f + Step, 1f), rb.Position);
    }

    [Fact]
    public void zero_and_negative_sizes_are_clamped_with_a_log_line()
    {
        var circle = new SceneObject("C").AddComponent<CircleCollider2D>();
        var box = new SceneObject("X").AddComponent<BoxCollider2D>();
        // Cleared after both colliders exist, so the two counted lines come from the two writes
        // below.
        _log.Clear();
        circle.Radius = -1f;
        // Only the width is out of range here, and it must end up above zero.
        box.Size = new Vector2(0f, 2f);
        Assert.Equal(2, _log.Messages.Count);
        Assert.True(circle.Radius > 0f);
        Assert.True(box.Size.X > 0f);
    }

    [Fact]
    public void same_inputs_give_the_same_positions()
    {
        // Each run has a host of its own, disposed on return after its scope, so nothing carries
        // over from the first run to the second.
        static Vector3[] Run()
        {
            using var host = new HeadlessHost();
            using var current = host.MakeCurrent();
            Ground();
            var bodies = new List<Rigidbody2D>();
            for (var i = 0; i < 20; i++)
            {
                // Five columns and, through the integer division i / 5, four rows. Columns are 0.9
                // apart, exactly one diameter, and with speeds from -2 to 1.8 the circles collide,
                // so the order in which contacts are solved matters to the result.
                var rb = Circle("P" + i, new Vector2(i % 5 * 0.9f - 2f, 1f + i / 5 * 1.1f), radius: 0.45f);
                rb.Velocity = new Vector2(i * 0.2f - 2f, 0f);
                bodies.Add(rb);
            }
            host.StepSeconds(2f, Step);
            // The positions are copied into an array before the host is disposed.
            return [.. bodies.Select(b => b.Transform.Position)];
        }

        var first = Run();
        var second = Run();
        for (var i = 0; i < first.Length; i++) Assert.True(first[i].Equals(second[i]), $"body {i}: {first[i]:F6} vs {second[i]:F6}");
    }

    /// <summary>A template's 2D body and collider settings survive Instantiate and a saved document, and the copy's shapes are built from them.</summary>
    [Theory]
    [InlineData("clone")]
    [InlineData("document")]
    public void body_and_collider_settings_survive_a_copy(string how)
    {
        var template = new SceneObject("Board");
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 0.5f);
        box.Offset = new Vector2(1f, 0f);
        box.IsTrigger = true;
        // The material is an object of its own, so its name and both values are checked on the
        // copy as well.
        box.SharedMaterial = new PhysicsMaterial2D("ice") { Friction = 0f, Bounciness = 0.5f };
        template.AddComponent<CircleCollider2D>().Radius = 0.25f;
        template.AddComponent<EdgeCollider2D>().Points = [new(0f, 3f), new(2f, 3f)];
        template.AddComponent<PolygonCollider2D>().Points = [new(0f, -3f), new(1f, -3f), new(0f, -2f)];
        var body = template.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 3f;
        body.Drag = 2f;
        body.AngularDrag = 1f;
        body.GravityScale = 0.5f;
        body.FreezeRotation = true;
        // The template is switched off before it is copied, so the copy is switched on below
        // before it is placed and stepped.
        template.SetActive(false);

        var copy = how == "clone" ? EngineObject.Instantiate(template) : ObjectDocument.Read(ObjectDocument.Write([template]))[0];
        copy.SetActive(true);
        // Moves the copy's shapes to x = 30, well away from where the template was built.
        copy.Transform.Position = new Vector3(30f, 0f, 0f);
        _host.Step(1, Step);

        var b = copy.GetComponent<Rigidbody2D>()!;
        var x = copy.GetComponent<BoxCollider2D>()!;
        Assert.Equal((RigidbodyType2D.Kinematic, 3f, 2f, 1f, 0.5f, true), (b.BodyType, b.Mass, b.Drag, b.AngularDrag, b.GravityScale, b.FreezeRotation));
        Assert.Equal((new Vector2(4f, 0.5f), new Vector2(1f, 0f), true), (x.Size, x.Offset, x.IsTrigger));
        Assert.Equal(("ice", 0f, 0.5f), (x.SharedMaterial!.Name, x.SharedMaterial.Friction, x.SharedMaterial.Bounciness));
        Assert.Equal(0.25f, copy.GetComponent<CircleCollider2D>()!.Radius);
        // The box is 4 wide and offset by 1, so it spans x from 29 to 33. Without the offset it
        // would end at 32 and miss this point, so the query proves that the shape was built from
        // the copied values.
        Assert.Contains(x, Physics2D.OverlapPointAll(new Vector2(32.8f, 0f)));
        Assert.Contains(copy.GetComponent<EdgeCollider2D>()!, Physics2D.OverlapCircleAll(new Vector2(31f, 3f), 0.1f));
        // The triangle's corners are now (30, -3), (31, -3) and (30, -2), and this point lies just
        // inside the first one.
        Assert.Contains(copy.GetComponent<PolygonCollider2D>()!, Physics2D.OverlapPointAll(new Vector2(30.2f, -2.8f)));
    }

    [Fact]
    public void bad_values_in_a_saved_document_are_clamped_or_refused_with_a_log_line()
    {
        var template = new SceneObject("Block");
        template.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 3f);
        template.AddComponent<Rigidbody2D>().GravityScale = 2f;
        // The edits match the document's exact text, including the space after the colon and a
        // mass of 1 that was never set here. If that text changes, Replace does nothing and the
        // checks on the log and gravity scale fail.
        var json = ObjectDocument.Write([template])
            .Replace("\"_gravityScale\": 2", "\"_gravityScale\": \"NaN\"", StringComparison.Ordinal)
            .Replace("\"_mass\": 1", "\"_mass\": -5", StringComparison.Ordinal);
        // Leaves the object read back as the only one in the scene, and its messages as the only
        // ones after the clear.
        EngineObject.DestroyImmediate(template);
        _log.Clear();

        var read = ObjectDocument.Read(json)[0];
        _host.Step(5, Step);

        var body = read.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(2f, 3f), read.GetComponent<BoxCollider2D>()!.Size);
        // The refused NaN gives 1, not the 2 that the template had.
        Assert.Equal(1f, body.GravityScale);
        Assert.True(body.Mass > 0f);
        // One line for each bad field, and none added by the five steps.
        Assert.Equal(2, _log.Messages.Count);
        Assert.True(float.IsFinite(body.Position.Y) && body.Velocity.Y < 0f, "the body falls");
    }
}
