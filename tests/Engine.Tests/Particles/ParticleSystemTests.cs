/*
 * Runs particle systems inside a headless host and checks counts, play states, positions and draw
 * output after a chosen stretch of simulated time. xUnit builds a new instance of the class for
 * each test case, so the constructor makes a fresh host current and Dispose takes it down again.
 * Each test builds its systems through Make, advances time with Step or StepSeconds, then asserts.
 * Make fixes the seed and gives particles a long life, so the expected counts can be worked out by
 * hand from rates, bursts and elapsed time.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public ParticleSystemTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope was opened on the host, so it has to end while the host still exists.
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>A system configured before it wakes (as a template would be); long lives unless told otherwise.</summary>
    private static ParticleSystem Make(Action<ParticleSystem> configure, string name = "fx", Transform? parent = null)
    {
        var go = new SceneObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // The object must be inactive before AddComponent; otherwise the system would wake with
        // default settings, and PlayOnAwake, Prewarm or the seed set afterwards would come too
        // late.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        // With 100 s of life and a 10 s cycle, short runs lose no particle and repeat no burst.
        // These values are set before configure runs, so a test can override any of them.
        ps.StartLifetime = 100f;
        ps.Duration = 10f;
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 7;
        configure(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The expected count is 10 per second times the elapsed time, so 9.9 s gives 99. That longest
    /// case still ends inside the 10 s cycle and far below the 100 s lifetime.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 10)]
    [InlineData(2f, 20)]
    [InlineData(9.9f, 99)]
    public void rate_emits_its_particles_per_second(float seconds, int expected)
    {
        var ps = Make(p => p.Emission.RateOverTime = 10f);

        _host.StepSeconds(seconds, Frame);

        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// The second burst fires at 0.5, 0.6 and 0.7 s, adding 10 each time to the 30 from time zero.
    /// The samples fall between those moments: 0.55 s sees 40, 0.65 s sees 50, and 1.5 s sees the
    /// full 60 because the cycles are used up.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 30)]
    [InlineData(0.45f, 30)]
    [InlineData(0.55f, 40)]
    [InlineData(0.65f, 50)]
    [InlineData(1.5f, 60)]
    public void bursts_fire_at_their_times_and_repeat_their_cycles(float seconds, int expected)
    {
        var ps = Make(p =>
        {
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.5f, 10) { Cycles = 3, Interval = 0.1f }];
        });

        _host.StepSeconds(seconds, Frame);

        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// Bursts at 0, 1 and 2 s fit into 2.5 s of one-second cycles, giving 3 x 5 = 15. The inherited
    /// 100 s lifetime keeps the earlier ones in the count.
    /// </summary>
    [Fact]
    public void a_looping_system_repeats_its_bursts_every_cycle()
    {
        var ps = Make(p =>
        {
            p.Duration = 1f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 5)];
        });

        _host.StepSeconds(2.5f, Frame);

        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    /// <summary>
    /// The burst asks for 50 and the default rate, left on here, keeps asking for more during the
    /// second, so the cap has to hold against both sources.
    /// </summary>
    [Fact]
    public void max_particles_caps_the_count()
    {
        var ps = Make(p =>
        {
            p.MaxParticles = 12;
            p.Emission.Bursts = [new ParticleBurst(0f, 50)];
        });

        _host.StepSeconds(1f, Frame);

        Assert.Equal(12, ps.ParticleCount);
    }

    /// <summary>
    /// The samples bracket the 0.5 s lifetime: all eight are present at 0.45 s and gone by 0.55 s.
    /// The cycle is still 10 s long, so no new burst can hide the deaths.
    /// </summary>
    [Fact]
    public void particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 8)];
        });

        _host.StepSeconds(0.45f, Frame);
        Assert.Equal(8, ps.ParticleCount);

        _host.StepSeconds(0.1f, Frame);
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// The delay shifts the system's own clock, so a burst set for time 0 appears only after 0.5 s:
    /// none at 0.4 s, all four at 0.6 s.
    /// </summary>
    [Fact]
    public void start_delay_holds_back_the_first_emission()
    {
        var ps = Make(p =>
        {
            p.StartDelay = 0.5f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 4)];
        });

        _host.StepSeconds(0.4f, Frame);
        Assert.Equal(0, ps.ParticleCount);

        _host.StepSeconds(0.2f, Frame);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void stop_lets_live_particles_fade_out_while_stop_with_clear_removes_them()
    {
        ParticleSystem Emitter() => Make(p =>
        {
            p.StartLifetime = 1f;
            p.Emission.RateOverTime = 20f;
        });
        var fading = Emitter();
        var cleared = Emitter();
        // 20 per second for half a second leaves 10 particles in each system.
        _host.StepSeconds(0.5f, Frame);

        fading.Stop();
        cleared.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        _host.Step(1, Frame);

        Assert.Equal(10, fading.ParticleCount);
        // A plain Stop ends emission only; the system still counts as playing while particles
        // remain, and becomes stopped once the last one dies.
        Assert.True(fading.IsPlaying);
        Assert.False(fading.IsEmitting);
        Assert.True(fading.IsAlive(false));
        Assert.Equal(0, cleared.ParticleCount);
        Assert.True(cleared.IsStopped);
        Assert.False(cleared.IsAlive(false));

        // The youngest particle was born no later than 0.5 s and lives 1 s, so by now, just past
        // 1.5 s, none can be left.
        _host.StepSeconds(1f, Frame);
        Assert.Equal(0, fading.ParticleCount);
        Assert.True(fading.IsStopped);
    }

    /// <summary>
    /// The two flags are the expected state afterwards: whether the object still exists, and
    /// whether it is still active.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopAction.None, true, true)]
    [InlineData(ParticleStopAction.Disable, true, false)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    public void a_finished_one_shot_applies_its_stop_action(ParticleStopAction action, bool alive, bool active)
    {
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 0.3f;
            p.StopAction = action;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 5)];
        });
        var stopped = 0;
        ps.Stopped += _ => stopped++;

        // The particles died at 0.3 s but the 0.5 s duration is still running, so the stop action
        // must not have been applied yet.
        _host.StepSeconds(0.45f, Frame);
        Assert.True(ps.SceneObject.IsAlive() && ps.SceneObject.ActiveSelf);

        _host.StepSeconds(0.2f, Frame);
        Assert.Equal(alive, ps.SceneObject.IsAlive());
        // The active flag is read only for an object that still exists; the Destroy case has
        // nothing further to check.
        if (alive) Assert.Equal(active, ps.SceneObject.ActiveSelf);
        // Stopped is raised exactly once, whichever action is chosen.
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// Time spent paused is not made up on resuming: one second playing, one paused and one playing
    /// give 20 particles, not 30.
    /// </summary>
    [Fact]
    public void pause_freezes_the_simulation_and_play_resumes_it()
    {
        var ps = Make(p => p.Emission.RateOverTime = 10f);
        _host.StepSeconds(1f, Frame);

        ps.Pause();
        _host.StepSeconds(1f, Frame);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPaused);

        ps.Play();
        _host.StepSeconds(1f, Frame);
        Assert.Equal(20, ps.ParticleCount);
    }

    /// <summary>
    /// Play and Stop act on the whole hierarchy by default. Passing false limits Stop, and likewise
    /// the IsAlive query, to the system it is called on.
    /// </summary>
    [Fact]
    public void play_and_stop_reach_child_systems()
    {
        var parent = Make(p => p.PlayOnAwake = false, "parent");
        var child = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Emission.RateOverTime = 10f;
        }, "child", parent.Transform);
        // Half a second passes first to show that PlayOnAwake = false really keeps the child idle,
        // so the later five particles can only come from the parent's Play.
        _host.StepSeconds(0.5f, Frame);
        Assert.True(child.IsStopped);

        parent.Play();
        _host.StepSeconds(0.5f, Frame);
        Assert.Equal(5, child.ParticleCount);
        Assert.True(parent.IsAlive(true));
        Assert.True(parent.IsAlive(false)); // the parent emits too (rate 10 by default)

        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        // No step runs between Stop and these checks, so stopping with clear has to take effect at
        // once, on the child too.
        Assert.True(child.IsStopped);
        Assert.False(parent.IsAlive(true));

        child.Play();
        parent.Stop(false);
        Assert.True(child.IsEmitting);
    }

    /// <summary>
    /// Speed and size are ranges so that there is something random to draw; with constants, a
    /// different seed would have less to change. All three systems run in the same host for the
    /// same frames, which leaves the seed as the only difference.
    /// </summary>
    [Fact]
    public void the_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        ParticleSystem Seeded(int seed) => Make(p =>
        {
            p.RandomSeed = seed;
            p.StartSpeed = new MinMaxCurve(1f, 4f);
            p.StartSize = new MinMaxCurve(0.1f, 0.5f);
            p.Emission.RateOverTime = 30f;
        });
        var a = Seeded(3);
        var b = Seeded(3);
        var c = Seeded(4);

        _host.StepSeconds(1f, Frame);

        Assert.Equal(30, a.ParticleCount);
        Assert.Equal(a.Particles.ToArray().Select(p => (p.Position, p.StartSize)), b.Particles.ToArray().Select(p => (p.Position, p.StartSize)));
        Assert.NotEqual(a.Particles.ToArray().Select(p => p.Position), c.Particles.ToArray().Select(p => p.Position));
    }

    /// <summary>
    /// With zero speed and a point shape the particle stays at its origin, so X shows only whether
    /// moving the emitter by 5 carried it along.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void local_particles_move_with_the_emitter_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Make(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeed = 0f;
            p.Shape.ShapeType = ParticleShapeType.Point;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 1)];
        });
        _host.Step(2, Frame);

        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.Step(1, Frame);

        var p = ps.Particles[0];
        // Local positions are relative to the emitter and need converting before the comparison;
        // world positions are used as they are.
        var world = space == ParticleSimulationSpace.Local ? ps.Transform.TransformPoint(p.Position) : p.Position;
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void gravity_modifier_pulls_particles_down()
    {
        var ps = Make(p =>
        {
            p.GravityModifier = 1f;
            p.StartSpeed = 0f;
            p.Shape.ShapeType = ParticleShapeType.Point;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 1)];
        });

        _host.Step(61, Frame); // born at the end of the first frame, then one second of fall

        // Sixty frames of 1/60 s at 9.81 units per second squared add up to a downward speed of
        // 9.81.
        Assert.Equal(-9.81f, ps.Particles[0].Velocity.Y, 2);
    }

    /// <summary>
    /// Steady state is 20 per second times 1 s of life, so about 20 particles. Without prewarm a
    /// single frame would owe only a third of a particle. The range allows one either way for
    /// births and deaths at the edges.
    /// </summary>
    [Fact]
    public void prewarm_starts_a_looping_system_as_if_one_cycle_had_run()
    {
        var ps = Make(p =>
        {
            p.Duration = 2f;
            p.StartLifetime = 1f;
            p.Prewarm = true;
            p.Emission.RateOverTime = 20f;
        });

        _host.Step(1, Frame);

        Assert.InRange(ps.ParticleCount, 19, 21);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added shape is run without editing this list. It
    /// would meet only the count check until it gets its own case in the switch.
    /// </summary>
    public static TheoryData<ParticleShapeType> Shapes => [.. Enum.GetValues<ParticleShapeType>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void shapes_place_and_aim_particles_where_they_say(ParticleShapeType shape)
    {
        var ps = Make(p =>
        {
            p.StartSpeed = 1f;
            p.Shape.ShapeType = shape;
            p.Shape.Radius = 2f;
            p.Shape.Angle = 30f;
            p.Shape.BoxSize = new Vector3(1f, 2f, 3f);
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 200)];
        });

        // At speed 1 this tiny step moves a particle at most 0.0001 units, so the positions still
        // show where the shape placed it, within the 0.001 tolerances below.
        _host.Step(1, 1e-4f);

        Assert.Equal(200, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            var pos = p.Position;
            var dir = p.Velocity.Normalized;
            switch (shape)
            {
                case ParticleShapeType.Point:
                    Assert.True(pos.Magnitude < 1e-3f);
                    break;
                case ParticleShapeType.Circle:
                    Assert.True(new Vector2(pos.X, pos.Y).Magnitude <= 2.001f && MathF.Abs(pos.Z) < 1e-3f);
                    // Particles leave along the radius: the direction and the offset from the
                    // centre must nearly coincide.
                    Assert.True(Vector3.Dot(dir, new Vector3(pos.X, pos.Y, 0f).Normalized) > 0.99f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.True(new Vector2(pos.X, pos.Y).Magnitude <= 2.001f);
                    // The cone opens along +Z. A direction within 30 degrees of that axis has a Z
                    // component of at least cos 30, about 0.866.
                    Assert.True(dir.Z >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-3f);
                    break;
                case ParticleShapeType.Box:
                    // BoxSize is the full extent, so each axis is bounded by half of it: 0.5, 1
                    // and 1.5.
                    Assert.True(MathF.Abs(pos.X) <= 0.501f && MathF.Abs(pos.Y) <= 1.001f && MathF.Abs(pos.Z) <= 1.501f);
                    break;
                case ParticleShapeType.Edge:
                    // The edge runs along X and takes Radius as its half length; particles leave
                    // straight up.
                    Assert.True(MathF.Abs(pos.X) <= 2.001f && MathF.Abs(pos.Y) < 1e-3f);
                    Assert.True(dir.Y > 0.999f);
                    break;
            }
        }
    }

    [Fact]
    public void the_renderer_draws_one_camera_facing_quad_per_particle_with_its_colour_over_life()
    {
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var ps = Make(p =>
        {
            p.StartSpeed = 0f;
            p.StartSize = 2f;
            p.StartLifetime = 1f;
            p.Shape.ShapeType = ParticleShapeType.Point;
            p.ColorOverLifetime.Enabled = true;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 3)];
        });

        _host.StepSeconds(0.5f, Frame);

        var list = _host.GetSystem<RenderSystem>()!.LastFrame;
        // Single also demands that the three particles share one draw command.
        var command = list.Commands.ToArray().Single(c => ReferenceEquals(c.Source, ps.Renderer));
        // Two triangles per quad make 6 indices, times 3 particles.
        Assert.Equal(18, command.IndexCount);
        var first = list.Vertices[list.Indices[command.FirstIndex]];
        // A size of 2 reaches 1 unit from the centre, which puts the first corner at (-1, -1).
        Assert.Equal(new Vector3(-1f, -1f, 0f), first.Position);
        // Halfway through a 1 s life the default gradient has faded alpha to about one half; one
        // decimal allows for the particle's exact age.
        Assert.Equal(0.5f, first.Color.A, 1);
    }

    [Fact]
    public void trails_record_the_path_of_moving_particles()
    {
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var ps = Make(p =>
        {
            p.StartSpeed = 0f;
            p.Shape.ShapeType = ParticleShapeType.Point;
            p.VelocityOverLifetime.Enabled = true;
            p.VelocityOverLifetime.X = 3f;
            p.Trails.Enabled = true;
            p.Trails.Lifetime = 0.2f;
            p.Trails.MinVertexDistance = 0.01f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts = [new ParticleBurst(0f, 1)];
        });

        _host.StepSeconds(1f, Frame);

        var trail = ps.TrailOf(0);
        // At 3 units per second each frame covers 0.05 units, above the 0.01 minimum, so every
        // frame adds a point. Points last 0.2 s, or 12 frames, give or take one.
        Assert.InRange(trail.Length, 11, 13);
        // Points run from oldest to newest, so the tail comes first and has the smaller X.
        Assert.True(trail[0].X < trail[^1].X);
        // In 0.2 s the particle covers 0.6 units, which bounds the trail's length apart from a
        // small margin.
        Assert.True(ps.Particles[0].Position.X - trail[0].X <= 0.62f);
    }
}
