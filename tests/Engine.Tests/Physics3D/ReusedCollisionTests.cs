/*
 * Compares collision callbacks that get one kept Collision object with callbacks that get new
 * ones. Play runs the same small scene under either setting and returns the lines its recorders
 * wrote, which must match. The other tests look at the identity of the objects received, and at a
 * callback that steps the world while its own collision is still in use. SteppingContactProbe
 * serves that last case by calling Simulate from inside its enter callback.
 */
using Hatchling.Engine;
using static Hatchling.Engine.Tests.Physics3D.PhysicsTestScene;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Collision callbacks that receive one kept object filled again for each call.</summary>
public sealed class ReusedCollisionTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public ReusedCollisionTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Two balls drop on a box and onto each other's neighbour, one is lifted away and the other's collider is
    /// switched off: enters, stays and exits on every side, with their contacts and velocities.
    /// </summary>
    private List<string> Play(bool reuse)
    {
        Physics.ReuseCollisionCallbacks = reuse;
        // The centre at -0.5 and height of 1 put the top face at y = 0.
        var box = Box("Box", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var a = Ball("A", new Vector3(0f, 1.5f, 0f));
        // B is 0.9 to the side of A, less than the two radii together (1.0), so it strikes A on
        // its way down.
        var b = Ball("B", new Vector3(0.9f, 2.5f, 0f));
        var seen = new List<string>();
        // ToList makes the recorders exist before the first step. Without it the lazy Select would
        // add them only when the list is read, after the action is over.
        var recorders = new[] { box.SceneObject, a.SceneObject, b.SceneObject }.Select(o => o.AddComponent<ContactRecorder>()).ToList();
        _host.StepSeconds(1.5f, Step);
        // Lifting A ends its contacts by distance, while the collider switched off below ends B's
        // by removal.
        a.Position = new Vector3(-4f, 6f, 0f);
        _host.StepSeconds(0.1f, Step);
        b.GetComponent<SphereCollider>()!.Enabled = false;
        _host.Step(2, Step);
        // Lines are grouped by recorder in a fixed order, so both runs can be compared line by
        // line.
        foreach (var r in recorders) seen.AddRange(r.Seen);
        // Both runs share one host, so these objects must be gone before the second run builds its
        // own.
        foreach (var o in new[] { box.SceneObject, a.SceneObject, b.SceneObject }) SceneObject.DestroyImmediate(o);
        return seen;
    }

    [Fact]
    public void callbacks_read_the_same_contacts_whether_the_collision_is_kept_or_new()
    {
        var fresh = Play(reuse: false);
        var kept = Play(reuse: true);

        // These checks show that the scene really produced enters, stays, exits and a contact
        // between the balls, so the final comparison cannot pass on two empty lists.
        Assert.Contains(fresh, l => l.StartsWith("CollisionEnter", StringComparison.Ordinal));
        Assert.Contains(fresh, l => l.StartsWith("CollisionStay", StringComparison.Ordinal));
        Assert.Contains(fresh, l => l.StartsWith("CollisionExit", StringComparison.Ordinal) && l.Contains("n=0", StringComparison.Ordinal));
        Assert.Contains(fresh, l => l.StartsWith("CollisionStay A<-B", StringComparison.Ordinal) || l.StartsWith("CollisionStay B<-A", StringComparison.Ordinal));
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void kept_collisions_are_one_object_and_new_ones_are_not()
    {
        Physics.ReuseCollisionCallbacks = true;
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var r = Ball("Ball", new Vector3(0f, 0.5f, 0f)).SceneObject.AddComponent<ContactRecorder>();
        _host.StepSeconds(0.2f, Step);
        Assert.True(r.Collisions.Count > 3);
        Assert.Single(r.Collisions.Distinct());

        Physics.ReuseCollisionCallbacks = false;
        // Collisions from the first half are dropped, since the repeated kept object would spoil
        // the count of distinct ones.
        r.Collisions.Clear();
        _host.StepSeconds(0.2f, Step);
        Assert.Equal(r.Collisions.Count, r.Collisions.Distinct().Count());
    }

    [Fact]
    public void a_callback_that_steps_the_world_again_keeps_its_own_collision()
    {
        Physics.ReuseCollisionCallbacks = true;
        // With frames not stepping the world, the steps are this Simulate call and the one nested
        // in the probe.
        Physics.AutoSimulation = false;
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // At 0.49 the ball sinks 0.01 into the floor, so the first step already reports an enter.
        var ball = Ball("Ball", new Vector3(0f, 0.49f, 0f));
        var probe = ball.SceneObject.AddComponent<SteppingContactProbe>();
        Physics.Simulate(Step);

        Assert.Equal(1, probe.NestedExits);
        Assert.Equal("Floor 1", probe.Before);
        Assert.Equal(probe.Before, probe.After);
    }
}

/// <summary>
/// On its enter, lifts its body clear and steps the world again from inside the callback (which sends the
/// exit), and reads its own collision before and after.
/// </summary>
public sealed class SteppingContactProbe : Behaviour
{
    /// <summary>
    /// True while the enter callback is running, so an exit sent by the nested step can be told
    /// from a later one.
    /// </summary>
    private bool _inside;
    public int NestedExits { get; private set; }
    public string? Before { get; private set; }
    public string? After { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_inside) return;
        _inside = true;
        // Stored as text at once, because the collision object itself may be filled again by the
        // nested step.
        Before = $"{collision.Collider.Name} {collision.ContactCount}";
        GetComponent<Rigidbody>()!.Position = new Vector3(0f, 8f, 0f);
        Physics.Simulate(0.02f);
        // An exit carries no contacts, so if the nested exit had overwritten this collision the
        // count would read 0 instead of 1.
        After = $"{collision.Collider.Name} {collision.ContactCount}";
        _inside = false;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_inside) NestedExits++;
    }
}
