/*
 * Checks how long the gravity and stepping settings of the 3D and 2D worlds last, and which values
 * they refuse. The constructor makes a fresh headless host current, so the static Physics,
 * Physics2D and SceneManager calls in a test act on that host. One test goes through a real scene
 * load, while others raise the host's scene events by hand through OpenScene. The rest step the
 * host or call Simulate and read where a ball ended up.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

public sealed class PhysicsSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public PhysicsSettingsTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        // The scope ends before its host is disposed, so a disposed host is not left current.
        _current.Dispose();
        _host.Dispose();
    }

    private Scene OpenScene(string name)
    {
        // The old scene is read before SetActive, otherwise the change event would name the new
        // scene on both sides.
        var previous = _host.Scenes.Active;
        var next = new Scene(name) { IsLoaded = true };
        _host.Scenes.Add(next);
        _host.Scenes.SetActive(next);
        _host.RaiseActiveSceneChanged(previous, next);
        return next;
    }

    /// <summary>A page that switches both worlds the way the elimination game does, in its creation work.</summary>
    private sealed class GamePage : Behaviour
    {
        /// <summary>
        /// These values are set while the scene is being built, so a load must restore the defaults
        /// before this runs. A reset after it would wipe them.
        /// </summary>
        protected override void Awake()
        {
            Physics.Gravity = new Vector3(0f, -1f, 0f);
            Physics.AutoSimulation = false;
            Physics2D.Gravity = new Vector2(0f, -19.6f);
            Physics2D.SimulationMode = SimulationMode2D.Script;
        }
    }

    [Fact]
    public void settings_made_while_a_scene_loads_hold_in_that_scene_and_are_restored_by_the_next_load()
    {
        SceneManager.Register("Game", _ => new SceneObject("Page").AddComponent<GamePage>());
        SceneManager.Register("Room", _ => new SceneObject("Room"));

        SceneManager.LoadScene("Game");
        // The results are read after two frames, so the test does not depend on the load finishing
        // inside the LoadScene call.
        _host.Step(2, 0.02f);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Equal(new Vector3(0f, -1f, 0f), Physics.Gravity);
        Assert.False(Physics.AutoSimulation);
        Assert.Equal(new Vector2(0f, -19.6f), Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.Script, Physics2D.SimulationMode);

        SceneManager.LoadScene("Room");
        _host.Step(2, 0.02f);
        Assert.Equal("Room", SceneManager.GetActiveScene().Name);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
        Assert.True(Physics.AutoSimulation);
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
    }

    [Fact]
    public void gravity_and_stepping_changed_by_a_page_are_restored_when_the_next_page_becomes_active()
    {
        OpenScene("Game");
        Physics.Gravity = new Vector3(0f, -1f, 0f);
        Physics.AutoSimulation = false;
        Physics2D.Gravity = new Vector2(0f, -19.6f);
        Physics2D.SimulationMode = SimulationMode2D.Script;

        OpenScene("Room");

        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
        Assert.True(Physics.AutoSimulation);
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
    }

    [Fact]
    public void settings_stay_while_their_page_is_active_and_go_when_it_unloads()
    {
        var game = OpenScene("Game");
        Physics.Gravity = new Vector3(0f, -2f, 0f);
        Physics2D.SimulationMode = SimulationMode2D.Script;
        // An additive load leaves "Game" as the active scene, so its settings must survive the
        // event.
        _host.RaiseSceneLoaded(new Scene("Overlay") { IsLoaded = true }, LoadSceneMode.Additive);
        Assert.Equal(new Vector3(0f, -2f, 0f), Physics.Gravity);
        Assert.Equal(SimulationMode2D.Script, Physics2D.SimulationMode);

        // The unload event arrives here with no change of active scene, so it has to restore the
        // defaults by itself.
        _host.RaiseSceneUnloaded(game);

        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
    }

    [Fact]
    public void with_automatic_stepping_off_only_simulate_moves_bodies()
    {
        var rb = Ball("B", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Physics.AutoSimulation = false;

        // Ten frames of 0.02 s at 1 unit per second would carry the ball 0.2 if the frames still
        // stepped the world.
        _host.Step(10, 0.02f);
        Assert.Equal(0f, rb.Transform.Position.X);

        Physics.Simulate(0.5f);
        Assert.Equal(0.5f, rb.Transform.Position.X, 4);

        Physics.AutoSimulation = true;
        // One frame adds 0.02 to 0.5. The 0.2 s of frames passed while stepping was off are not
        // caught up, which would give 0.72.
        _host.Step(1, 0.02f);
        Assert.Equal(0.52f, rb.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void simulate_refuses_a_step_that_is_not_a_positive_number(float step)
    {
        // Gravity stays on for this ball, and the height is compared without tolerance.
        var rb = Ball("B", new Vector3(0f, 10f, 0f));
        Physics.Simulate(step);
        Assert.Equal(10f, rb.Transform.Position.Y);
    }

    [Fact]
    public void gravity_applies_to_bodies_and_non_finite_gravity_is_refused()
    {
        Physics.Gravity = new Vector3(5f, 0f, 0f);
        // The refused value leaves the earlier gravity of 5 along x in force instead of resetting
        // it.
        Physics.Gravity = new Vector3(float.NaN, 0f, 0f);
        Assert.Equal(new Vector3(5f, 0f, 0f), Physics.Gravity);
        var rb = Ball("B", Vector3.Zero);
        _host.StepSeconds(1f, 0.02f);
        // One second at 5 units per second squared gives about 5. Each step adds 0.1, so the lower
        // bound leaves room for two steps.
        Assert.InRange(rb.Velocity.X, 4.8f, 5.01f);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }
}
