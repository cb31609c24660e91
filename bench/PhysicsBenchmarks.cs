/*
 * Times single 0.02 s steps of a 3D and a 2D physics world, each called directly so that the rest
 * of a host frame stays out of the figure. Each benchmark has its own setup, tied to it by Target,
 * which fills one world and runs 50 steps so the bodies can settle before timing. The step counter
 * and Cleanup serve both.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>One fixed step of each physics world in the shape the game uses it: the room and the elimination board.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private PhysicsWorld3D _world3D = null!;
    private PhysicsWorld2D _world2D = null!;
    private readonly List<Rigidbody> _walkers = [];
    /// <summary>
    /// At 0.02 s a step, 50 counts are one simulated second; both benchmarks derive their changes
    /// of direction from this.
    /// </summary>
    private int _steps;

    [GlobalSetup(Target = nameof(Room40SpheresStep))]
    public void SetupRoom()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        _world3D = _host.GetOrAddSystem<PhysicsWorld3D>();
        // The room's tilted floor, then 30 static boxes (walls, toys, beds) around it.
        var floor = new SceneObject("Floor");
        // The slope is about 20 degrees, so the floor's surface lies at y = z / 2.7475. The toys
        // and actors below use the same ratio for their height, and the two must change together.
        floor.Transform.Rotation = Quaternion.Euler(-MathF.Atan(1f / 2.7475f) * Mathf.Rad2Deg, 0f, 0f);
        floor.AddComponent<PlaneCollider>().Size = new Vector2(60f, 60f);
        for (var i = 0; i < 30; i++)
        {
            var toy = new SceneObject("Toy" + i);
            // Ten columns by three rows. Toy 13 is in column 3 of row 1: x = -14 + 9.3 = -4.7, z =
            // 0 and y = 0.5.
            var x = -14f + i % 10 * 3.1f;
            var z = -6f + i / 10 * 6f;
            toy.Transform.Position = new Vector3(x, z / 2.7475f + 0.5f, z);
            toy.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        for (var i = 0; i < 40; i++)
        {
            var actor = new SceneObject("Actor" + i);
            var x = -12f + i % 8 * 3f;
            var z = -8f + i / 8 * 4f;
            actor.Transform.Position = new Vector3(x, z / 2.7475f + 1f, z + 1.5f);
            actor.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = actor.AddComponent<Rigidbody>();
            rb.FreezeRotation = true;
            rb.Drag = 25f;
            rb.AngularDrag = 0f;
            _walkers.Add(rb);
        }
        for (var i = 0; i < 50; i++) _world3D.Simulate(0.02f);
    }

    /// <summary>40 walking spheres (drag 25, pushed towards targets that swap sides every second) on the floor among 30 static colliders.</summary>
    [Benchmark]
    public void Room40SpheresStep()
    {
        // Division binds tighter than &, so steps 0 to 49 give 1, steps 50 to 99 give -1, and so
        // on.
        var side = (_steps++ / 50 & 1) == 0 ? 1f : -1f;
        foreach (var rb in _walkers)
        {
            var p = rb.Position;
            // Normalizing keeps the push at 100 however far the target is. The small z part draws
            // walkers back towards the middle line.
            var dir = new Vector3(side * 12f - p.X, 0f, -p.Z * 0.2f).Normalized;
            rb.AddForce(dir * 100f);
        }
        _world3D.Simulate(0.02f);
    }

    [GlobalSetup(Target = nameof(Board60CirclesStep))]
    public void SetupBoard()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        _world2D = _host.GetOrAddSystem<PhysicsWorld2D>();
        _world2D.Gravity = new Vector2(0f, -19.6f);
        // A closed container 10 wide and 14 high.
        Wall("Bottom", new Vector2(0f, -0.5f), new Vector2(11f, 1f));
        Wall("Top", new Vector2(0f, 14.5f), new Vector2(11f, 1f));
        Wall("Left", new Vector2(-5.5f, 7f), new Vector2(1f, 15f));
        Wall("Right", new Vector2(5.5f, 7f), new Vector2(1f, 15f));
        for (var i = 0; i < 60; i++)
        {
            var piece = new SceneObject("Piece" + i);
            // Rows of eight, 1.1 apart for circles 1 wide, so none overlap at the start. Odd rows
            // shift by 0.3, and the rightmost edge is at 4.5, inside the wall at 5.
            piece.Transform.Position = new Vector3(-4f + i % 8 * 1.1f + (i / 8 % 2) * 0.3f, 0.6f + i / 8 * 1.1f, 0f);
            piece.AddComponent<CircleCollider2D>().Radius = 0.5f;
            piece.AddComponent<Rigidbody2D>();
        }
        for (var i = 0; i < 50; i++) _world2D.Simulate(0.02f);
    }

    /// <summary>
    /// The position is the wall's centre: Bottom at -0.5 and 1 thick has its upper face at 0.
    /// Without a Rigidbody2D the wall stays put.
    /// </summary>
    private static void Wall(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>60 circles in a closed board whose gravity leans left and right every second, so the pile keeps moving.</summary>
    [Benchmark]
    public void Board60CirclesStep()
    {
        // The test sees the count before the increment and the side is taken after it: call 0
        // gives 1 / 50 = 0 and leans right, call 50 gives 51 / 50 = 1 and leans left.
        if (_steps++ % 50 == 0) _world2D.Gravity = new Vector2((_steps / 50 & 1) == 0 ? 4f : -4f, -19.6f);
        _world2D.Simulate(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The bodies belong to the host disposed below, so the list must not carry them into
        // another setup.
        _walkers.Clear();
        _current.Dispose();
        _host.Dispose();
    }
}
