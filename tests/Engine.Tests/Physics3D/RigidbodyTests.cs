/*
 * Covers what a Rigidbody and its colliders do with their settings, forces, poses and saved state.
 * Each test builds objects with the PhysicsTestScene helpers in a host made current by the
 * constructor, steps that host in fixed 0.02 s frames unless interpolation is being tested, and
 * reads the body or its transform. The log capture lets tests count the lines written for refused
 * or clamped values, so they clear it after their setup. Expected numbers come from simple motion
 * formulas, with ranges where the step method or contacts add some error.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class RigidbodyTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LogCapture _log = new();

    public RigidbodyTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Friction is zero and combined by minimum, so a pair of these materials slides without loss
    /// and drag alone can slow a body.
    /// </summary>
    private static readonly PhysicMaterial Ice = new("ice") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };

    public enum Setting { Falls, NoGravityFloats, KinematicIgnoresGravity, Drag25StopsSlide, Drag0Flies, RestsOnInclinedFloor, CappedThrowStaysCapped }

    /// <summary>Body settings to behaviour after one second of frames.</summary>
    [Theory]
    [InlineData(Setting.Falls)]
    [InlineData(Setting.NoGravityFloats)]
    [InlineData(Setting.KinematicIgnoresGravity)]
    [InlineData(Setting.Drag25StopsSlide)]
    [InlineData(Setting.Drag0Flies)]
    [InlineData(Setting.RestsOnInclinedFloor)]
    [InlineData(Setting.CappedThrowStaysCapped)]
    public void body_settings_give_the_expected_motion(Setting setting)
    {
        Rigidbody rb;
        switch (setting)
        {
            case Setting.Falls:
                rb = Ball("B", new Vector3(0f, 10f, 0f));
                _host.StepSeconds(1f, Step);
                // g t^2 / 2 = 4.905, within a step's worth of integration lag either way.
                Assert.InRange(10f - rb.Transform.Position.Y, 4.7f, 5.1f);
                // One second of gravity gives -9.81. A single step is worth 0.196, so the upper
                // bound allows for about one step of lag.
                Assert.InRange(rb.Velocity.Y, -9.85f, -9.5f);
                break;
            case Setting.NoGravityFloats:
                rb = Ball("B", new Vector3(0f, 10f, 0f));
                rb.UseGravity = false;
                _host.StepSeconds(1f, Step);
                Assert.Equal(10f, rb.Transform.Position.Y, 4);
                break;
            case Setting.KinematicIgnoresGravity:
                rb = Ball("B", new Vector3(0f, 10f, 0f));
                rb.IsKinematic = true;
                // On a dynamic body of the default mass 1 this impulse would add 100 units per
                // second. A kinematic body must not move at all.
                rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
                _host.StepSeconds(1f, Step);
                Assert.Equal(new Vector3(0f, 10f, 0f), rb.Transform.Position);
                break;
            case Setting.Drag25StopsSlide:
                Floor(material: Ice);
                rb = Ball("B", new Vector3(0f, 0.5f, 0f), material: Ice);
                rb.FreezeRotation = true;
                rb.Drag = 25f;
                rb.Velocity = new Vector3(5f, 0f, 0f);
                _host.StepSeconds(1f, Step);
                Assert.True(rb.Velocity.Magnitude < 0.01f, $"speed {rb.Velocity.Magnitude}");
                // Speed that decays at rate 25 from 5 covers about 5 / 25 = 0.2 units. The range
                // allows for damping being applied in steps.
                Assert.InRange(rb.Transform.Position.X, 0.1f, 0.3f);
                break;
            case Setting.Drag0Flies:
                Floor(material: Ice);
                rb = Ball("B", new Vector3(0f, 0.5f, 0f), material: Ice);
                rb.FreezeRotation = true;
                rb.Drag = 0f;
                rb.Velocity = new Vector3(5f, 0f, 0f);
                _host.StepSeconds(1f, Step);
                Assert.InRange(rb.Velocity.X, 4.95f, 5.01f);
                // With neither drag nor friction, 5 units per second for one second covers 5
                // units.
                Assert.InRange(rb.Transform.Position.X, 4.9f, 5.05f);
                break;
            case Setting.RestsOnInclinedFloor:
                // The room's floor rises one unit of height per 2.7475 of depth.
                var tilt = -MathF.Atan(1f / 2.7475f) * Mathf.Rad2Deg;
                // The angle is about -20 degrees, which raises the floor towards positive z.
                Floor(tiltDegrees: tilt);
                // At z = 2 the floor is 2 / 2.7475 = 0.728 high. The centre is 0.6 above that, or
                // 0.6 * cos 20 = 0.564 from the slope, so the ball starts just clear of it.
                rb = Ball("B", new Vector3(0f, 2f / 2.7475f + 0.6f, 2f));
                rb.FreezeRotation = true;
                rb.Drag = 25f;
                _host.StepSeconds(1f, Step);
                var settled = rb.Transform.Position;
                _host.StepSeconds(2f, Step);
                // Drag alone would not pass this. Without friction, gravity along the slope (about
                // 3.36) against drag 25 still gives 0.13 units per second, or some 0.27 over the
                // two seconds.
                Assert.True((rb.Transform.Position - settled).Magnitude < 0.02f, $"crept from {settled} to {rb.Transform.Position}");
                Assert.True(rb.IsSleeping);
                // Equals is used to ask for an exact zero, not a speed that is merely small.
                Assert.True(rb.Velocity.Equals(Vector3.Zero), $"velocity {rb.Velocity:F6}");
                break;
            case Setting.CappedThrowStaysCapped:
                rb = Ball("B", new Vector3(0f, 10f, 0f));
                rb.UseGravity = false;
                // The vector has length 50, so clamping to 12 scales it to (7.2, 9.6, 0).
                var throwVelocity = Vector3.ClampMagnitude(new Vector3(30f, 40f, 0f), 12f);
                rb.Velocity = throwVelocity;
                Assert.Equal(throwVelocity, rb.Velocity);
                _host.StepSeconds(0.5f, Step);
                // Gravity is off and no drag is set, so the speed must neither fade nor grow over
                // 25 steps.
                Assert.InRange(rb.Velocity.Magnitude, 11.99f, 12.0001f);
                break;
        }
    }

    /// <summary>
    /// The expected values follow from a push of 10, mass 2 and a step of 0.02. Force gives 10 / 2
    /// * 0.02 = 0.1, Acceleration ignores mass and gives 10 * 0.02 = 0.2, Impulse gives 10 / 2 = 5,
    /// and VelocityChange gives the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expectedDeltaV)
    {
        var rb = Ball("B", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AngularDrag = 0f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // AddForce stores the push, and the velocity changes when the next step applies it.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        _host.Step(1, Step);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 4);
    }

    [Fact]
    public void a_force_lasts_one_step_only()
    {
        var rb = Ball("B", Vector3.Zero);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(10f, 0f, 0f));
        // With mass 1 the first step adds 10 * 0.02 = 0.2. A force that stayed on for all three
        // steps would give 0.6.
        _host.Step(3, Step);
        Assert.Equal(0.2f, rb.Velocity.X, 4);
    }

    [Fact]
    public void non_finite_inputs_are_refused_with_one_log_line_and_the_body_keeps_its_state()
    {
        var rb = Ball("B", new Vector3(1f, 2f, 3f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // Lines logged during setup are dropped, so the count below covers exactly the five
        // refused writes.
        _log.Clear();

        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);
        rb.Position = new Vector3(0f, float.NaN, 0f);
        rb.AngularVelocity = new Vector3(0f, 0f, float.NegativeInfinity);
        rb.Mass = float.NaN;

        Assert.Equal(5, _log.Messages.Count);
        _host.Step(1, Step);
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.Velocity);
        Assert.Equal(1f, rb.Mass);
        Assert.True(rb.Transform.Position.IsFinite);
        // The earlier valid velocity still drives the body, so one step moves it from 1 to 1.02.
        Assert.Equal(1f + Step, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void zero_and_negative_sizes_are_clamped_with_a_log_line()
    {
        var o = new SceneObject("S");
        var sphere = o.AddComponent<SphereCollider>();
        var box = new SceneObject("X").AddComponent<BoxCollider>();
        _log.Clear();

        sphere.Radius = 0f;
        // One axis is bad here. It is clamped by itself, and Y keeps the value it was given.
        box.Size = new Vector3(-1f, 1f, 1f);

        Assert.Equal(2, _log.Messages.Count);
        Assert.True(sphere.Radius > 0f);
        Assert.True(box.Size.X > 0f);
        Assert.Equal(1f, box.Size.Y);
    }

    [Fact]
    public void a_resting_body_sleeps_and_reports_exactly_zero_velocity()
    {
        Floor();
        var rb = Ball("B", new Vector3(0f, 1f, 0f));
        // In 0.3 s the ball falls about 0.44 of the 0.5 gap, so it is still in the air and cannot
        // be asleep.
        _host.StepSeconds(0.3f, Step);
        Assert.False(rb.IsSleeping);
        Assert.NotEqual(Vector3.Zero, rb.Velocity);
        // Waits for sleep instead of a fixed time, giving up after 300 frames, which is 6 s.
        _host.RunUntil(() => rb.IsSleeping, 300, Step);
        Assert.True(rb.Velocity.Equals(Vector3.Zero));
        Assert.True(rb.AngularVelocity.Equals(Vector3.Zero));
        // The push must wake the body as well as move it. One step of gravity takes 0.196 off the
        // 5, which leaves the speed above 4.
        rb.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        _host.Step(1, Step);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Velocity.Y > 4f);
    }

    [Fact]
    public void moving_the_transform_teleports_the_body_and_steps_write_the_pose_back()
    {
        var dynamicBody = Ball("D", new Vector3(0f, 0f, 0f));
        dynamicBody.UseGravity = false;
        dynamicBody.Velocity = new Vector3(1f, 0f, 0f);
        var kinematic = Ball("K", new Vector3(10f, 0f, 0f));
        kinematic.IsKinematic = true;

        // Both poses are written through the transform, not the body, so the next step has to pick
        // them up before it moves anything.
        dynamicBody.Transform.Position = new Vector3(0f, 5f, 0f);
        kinematic.Transform.Position = new Vector3(10f, 5f, 0f);
        _host.Step(1, Step);

        // The new height shows the teleport and the 0.02 along x shows the step taken after it,
        // with the velocity kept.
        Assert.Equal(new Vector3(Step, 5f, 0f), dynamicBody.Position);
        Assert.Equal(dynamicBody.Position, dynamicBody.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), dynamicBody.Velocity);
        Assert.Equal(new Vector3(10f, 5f, 0f), kinematic.Position);
    }

    [Fact]
    public void move_position_carries_a_kinematic_body_and_pushes_a_dynamic_one()
    {
        var pusher = Ball("K", new Vector3(0f, 0f, 0f));
        pusher.IsKinematic = true;
        // Two radii make 1.0, so a gap of 0.05 separates the balls at the start.
        var pushed = Ball("D", new Vector3(1.05f, 0f, 0f));
        pushed.UseGravity = false;
        for (var i = 1; i <= 10; i++)
        {
            // The target is set again before each step and advances by 0.05, which ends at 0.5
            // after ten steps.
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            _host.Step(1, Step);
        }
        Assert.Equal(new Vector3(0.5f, 0f, 0f), pusher.Transform.Position);
        // The pusher's surface ends at x = 1.0, so a ball pushed fully clear would be centred near
        // 1.5. The limit of 1.3 tolerates some overlap.
        Assert.True(pushed.Transform.Position.X > 1.3f, $"pushed to {pushed.Transform.Position}");
    }

    [Fact]
    public void a_collider_reparented_under_a_body_moves_with_it_and_leaves_it_when_taken_out()
    {
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        var box = Box("Box", new Vector3(10f, 0f, 0f), Vector3.One);

        // Passing false keeps the local pose, and the zero local position then centres the box on
        // the body.
        box.Transform.SetParent(body.Transform, false);
        box.Transform.LocalPosition = Vector3.Zero;
        // 25 frames of 0.02 s at 1 unit per second bring the body to x = 0.5, which is where the
        // query looks.
        _host.Step(25, Step);
        Assert.Same(rb, box.AttachedRigidbody);
        // Single also fails if the collider is reported twice or anything else is found there.
        Assert.Equal(box, Assert.Single(Physics.OverlapSphere(new Vector3(0.5f, 5f, 0f), 0.1f)));

        // Passing true keeps the world pose, so the box stays where the body had carried it.
        box.Transform.SetParent(null, true);
        _host.Step(25, Step);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(box, Assert.Single(Physics.OverlapSphere(new Vector3(0.5f, 5f, 0f), 0.1f)));
    }

    [Fact]
    public void frozen_axes_do_not_move_or_turn()
    {
        var rb = Ball("B", new Vector3(0f, 5f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The speed along y and the spin are set after the constraints, and gravity is on, so all
        // three must be held back while x moves freely.
        rb.Velocity = new Vector3(1f, 1f, 0f);
        rb.AngularVelocity = new Vector3(0f, 3f, 0f);
        _host.StepSeconds(0.5f, Step);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);
        Assert.True(rb.Transform.Position.X > 0.4f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void interpolated_body_draws_between_its_last_two_step_poses()
    {
        var smooth = Ball("S", Vector3.Zero);
        var plain = Ball("P", new Vector3(5f, 0f, 0f));
        foreach (var rb in new[] { smooth, plain })
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(1f, 0f, 0f);
        }
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;

        // 0.03 s frames: one step per frame and half a step left over every other frame.
        _host.Step(1, 0.03f);
        Assert.Equal(0.02f, smooth.Position.X, 5);
        // The remaining 0.01 s is half of a 0.02 s step, so the transform is drawn halfway between
        // 0 and 0.02 while the body itself is already at 0.02.
        Assert.Equal(0.01f, smooth.Transform.Position.X, 4);
        // Without interpolation the transform shows the body's latest step pose directly.
        Assert.Equal(plain.Position, plain.Transform.Position);

        // Two steps and nothing left over: the transform shows the pose of the step before the last.
        _host.Step(1, 0.03f);
        Assert.Equal(0.06f, smooth.Position.X, 4);
        Assert.Equal(0.04f, smooth.Transform.Position.X, 4);
    }

    [Fact]
    public void same_inputs_give_the_same_positions()
    {
        static Vector3[] Run()
        {
            // Each run gets a world of its own, so nothing left over from the first can influence
            // the second.
            using var host = new HeadlessHost();
            using var current = host.MakeCurrent();
            Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                // Integer division makes three rows of four. Ball 5, for example, starts at (0.7,
                // 4, 0.7). Columns 0.7 apart are closer than a ball's width of 1, so the falling
                // balls collide and the run exercises contacts too.
                var rb = Ball("B" + i, new Vector3(i % 4 * 0.7f, 1f + i * 0.6f, i / 4 * 0.7f));
                rb.Velocity = new Vector3(i * 0.3f - 1.5f, 0f, 0.5f);
                bodies.Add(rb);
            }
            host.StepSeconds(2f, Step);
            return [.. bodies.Select(b => b.Transform.Position)];
        }

        var first = Run();
        var second = Run();
        // Compared exactly, since even a tiny difference would mean the steps did not run the same
        // way.
        for (var i = 0; i < first.Length; i++) Assert.True(first[i].Equals(second[i]), $"body {i}: {first[i]:F6} vs {second[i]:F6}");
    }

    /// <summary>
    /// Gives a second object by one of two routes, a direct clone or a write to a document and
    /// back. Both must carry the same settings, so one test body serves for both.
    /// </summary>
    private static SceneObject Copy(SceneObject template, string how) =>
        how == "clone" ? EngineObject.Instantiate(template) : ObjectDocument.Read(ObjectDocument.Write([template]))[0];

    /// <summary>A template's body and collider settings survive Instantiate and a saved document, and the copy's shape is built from them.</summary>
    [Theory]
    [InlineData("clone")]
    [InlineData("document")]
    public void body_and_collider_settings_survive_a_copy(string how)
    {
        var template = new SceneObject("Toy");
        template.Transform.Position = new Vector3(0f, 20f, 0f);
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = 2f;
        sphere.Center = new Vector3(3f, 0f, 0f);
        sphere.IsTrigger = true;
        sphere.Material = new PhysicMaterial("rubber") { Bounciness = 0.9f, DynamicFriction = 0.1f, BounceCombine = PhysicMaterialCombine.Maximum };
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Height = 5f;
        capsule.Radius = 0.25f;
        capsule.Direction = 0;
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.Drag = 25f;
        body.AngularDrag = 2f;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // The template is inactive when copied, so the copy is activated below before its shapes
        // are queried.
        template.SetActive(false);

        var copy = Copy(template, how);
        copy.SetActive(true);
        // The copy is moved away from the template's place, so the queries around x = 50 look for
        // the copy's own shapes.
        copy.Transform.Position = new Vector3(50f, 0f, 0f);
        _host.Step(1, Step);

        var s = copy.GetComponent<SphereCollider>()!;
        var c = copy.GetComponent<CapsuleCollider>()!;
        var b = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((2f, new Vector3(3f, 0f, 0f), true), (s.Radius, s.Center, s.IsTrigger));
        Assert.Equal(("rubber", 0.9f, 0.1f, PhysicMaterialCombine.Maximum), (s.Material!.Name, s.Material.Bounciness, s.Material.DynamicFriction, s.Material.BounceCombine));
        Assert.Equal((5f, 0.25f, 0), (c.Height, c.Radius, c.Direction));
        Assert.Equal((4f, 25f, 2f, true, false), (b.Mass, b.Drag, b.AngularDrag, b.IsKinematic, b.UseGravity));
        Assert.Equal((RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, RigidbodyInterpolation.Interpolate), (b.Constraints, b.Interpolation));
        // The copy is kinematic, so the step must leave it exactly where it was put.
        Assert.Equal(new Vector3(50f, 0f, 0f), copy.Transform.Position);
        // The trigger sphere sits 3 to the right with radius 2; the thin capsule lies along x, 2.5 each way.
        Assert.Contains(s, Physics.OverlapSphere(new Vector3(54.8f, 0f, 0f), 0.1f));
        Assert.Contains(c, Physics.OverlapSphere(new Vector3(47.6f, 0f, 0f), 0.1f));
        // The capsule reaches 0.25 from its axis and the query 0.1, so nothing is met at 0.6 above
        // the centre. A capsule standing along y would be hit here.
        Assert.DoesNotContain(c, Physics.OverlapSphere(new Vector3(50f, 0.6f, 0f), 0.1f));
    }

    [Fact]
    public void bad_values_in_a_saved_document_are_clamped_or_refused_with_a_log_line()
    {
        var template = new SceneObject("Ball");
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = 0.75f;
        sphere.Material = new PhysicMaterial { Bounciness = 0.5f };
        template.AddComponent<Rigidbody>().Drag = 3f;
        // The replacements match the written text exactly, name and number format included. One
        // that found nothing would leave a valid value, and the log count below would come out
        // short.
        var json = ObjectDocument.Write([template])
            .Replace("\"_radius\": 0.75", "\"_radius\": -1", StringComparison.Ordinal)
            .Replace("\"_mass\": 1", "\"_mass\": \"NaN\"", StringComparison.Ordinal)
            .Replace("\"_bounciness\": 0.5", "\"_bounciness\": \"NaN\"", StringComparison.Ordinal);
        // The source object is removed so that the one read back is the only ball in the world.
        EngineObject.DestroyImmediate(template);
        _log.Clear();

        var read = ObjectDocument.Read(json)[0];
        _host.Step(5, Step);

        Assert.True(read.GetComponent<SphereCollider>()!.Radius > 0f);
        Assert.Equal(0f, read.GetComponent<SphereCollider>()!.Material!.Bounciness);
        var body = read.GetComponent<Rigidbody>()!;
        // The bad mass gives way to the default of 1, while the valid drag beside it is still
        // read.
        Assert.Equal((1f, 3f), (body.Mass, body.Drag));
        Assert.Equal(3, _log.Messages.Count);
        // The body must still simulate after its bad values were replaced, not just hold
        // acceptable numbers.
        Assert.True(body.Velocity.Y < 0f, "the body falls");
    }
}
