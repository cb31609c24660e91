using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Hatchling.Engine;

/// <summary>
/// The 2D physics world of a host, over Aether.Physics2D, in the XY plane. Each fixed step (after every
/// FixedUpdate, when <see cref="SimulationMode"/> is FixedUpdate): transforms moved since the last step teleport
/// their bodies, gravity × gravity scale, forces and drag apply, the solver runs, bodies write their poses back,
/// and contact and trigger callbacks run: first exits of colliders removed since the last step, then exits of
/// pairs that separated, then enters and stays, each group in the order the pairs' colliders were added.
/// Contacts are found by this layer for every pair whose layers collide and where at least one side has a
/// non-static body, so kinematic–kinematic and kinematic–static pairs report too.
/// Overlap results are sorted by depth (smaller z first), then by the order colliders were added; ray results
/// by distance, then the same. Gravity and the simulation mode return to the defaults when another scene
/// becomes active or the scene that changed them unloads.
/// </summary>
public sealed class PhysicsWorld2D : EngineSystem
{
    internal const float MinimumSize = 0.001f;
    internal const float MinimumMass = 1e-4f;
    internal const float QueryMargin = 0.01f;

    internal static readonly PhysicsMaterial2D DefaultMaterial = new("Default");

    private readonly AWorld _world;
    private Vector2 _gravity;
    private SimulationMode2D _mode = SimulationMode2D.FixedUpdate;
    private readonly SceneSettingScope _settingsScope = new();

    public PhysicsWorld2D()
    {
        _world = new AWorld(new AVec(0f, 0f));
        // The solver stays on one thread so the same inputs give the same positions.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Contacts = new ContactTracker2D(_world, Matrix);
        _world.ContactManager.ContactFilter = Contacts.ShouldCollide;
        Bodies = new BodyRegistry2D(_world, Contacts);
        Queries = new Queries2D(_world, Bodies);
        Sync = new StepSync2D(Bodies);
        Gravity = DefaultGravity;
    }

    /// <summary>The gravity that scene changes restore.</summary>
    public Vector2 DefaultGravity { get; set; } = new(0f, -9.81f);

    internal LayerCollisionMatrix Matrix { get; } = new();

    /// <summary>Changes the collision matrix; colliders on the two layers rebuild at the next step so touching pairs re-check it.</summary>
    internal void SetIgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        Matrix.SetIgnore(layer1, layer2, ignore);
        foreach (var c in Bodies.Colliders)
        {
            var layer = c.SceneObject.Layer;
            if (layer == layer1 || layer == layer2) c.GeometryDirty = true;
        }
    }

    public bool QueriesHitTriggers
    {
        get => Queries.HitTriggers;
        set => Queries.HitTriggers = value;
    }

    /// <summary>Bodies and colliders, their native bodies and shapes.</summary>
    internal BodyRegistry2D Bodies { get; }

    /// <summary>Touching pairs and their callbacks.</summary>
    internal ContactTracker2D Contacts { get; }

    /// <summary>Transforms into bodies before the solver, forces and drag, poses back out after it.</summary>
    internal StepSync2D Sync { get; }

    /// <summary>Overlap and ray queries.</summary>
    internal Queries2D Queries { get; }

    /// <summary>Global gravity; each dynamic body gets it times its gravity scale. Non-finite values are refused.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Warning(HostOrCurrent, $"Physics2D.Gravity {value} refused; it must be finite"); return; }
            _gravity = value;
            foreach (var rb in Bodies.Bodies)
            {
                if (rb.BodyType == RigidbodyType2D.Dynamic && rb.Native is { Awake: false } n) n.Awake = true;
            }
            _settingsScope.Mark(Host);
        }
    }

    public SimulationMode2D SimulationMode
    {
        get => _mode;
        set
        {
            _mode = value;
            _settingsScope.Mark(Host);
        }
    }

    /// <summary>Runs one step of <paramref name="step"/> seconds now: simulation, transforms, callbacks.</summary>
    public void Simulate(float step)
    {
        if (SettingChecks.Step(step, "Physics2D.Simulate")) StepWorld(step);
    }

    protected internal override void FixedStep(float stepSeconds)
    {
        if (_mode == SimulationMode2D.FixedUpdate) StepWorld(stepSeconds);
        else Contacts.FlushPendingExits();
    }

    protected internal override void ActiveSceneChanged(Scene previous, Scene next)
    {
        if (_settingsScope.EndsOnActiveChange(next)) RestoreSceneSettings();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        if (_settingsScope.EndsOnUnload(scene)) RestoreSceneSettings();
    }

    private void RestoreSceneSettings()
    {
        Gravity = DefaultGravity;
        _mode = SimulationMode2D.FixedUpdate;
        _settingsScope.Clear();
    }

    private void StepWorld(float dt)
    {
        Sync.SyncFromTransforms();
        Sync.BeforeSolve(dt, _gravity);
        _world.Step(dt);
        Sync.AfterSolve();
        Contacts.Update(Bodies.Colliders);
    }

    /// <summary>
    /// Applies transform moves, scale and layer changes made since the last step to the bodies and shapes now.
    /// Steps do this themselves; queries otherwise see the poses of the last step.
    /// </summary>
    public void SyncTransforms() => Sync.SyncFromTransforms();

    // ---- helpers ----

    /// <summary>World bounds of the fixtures, from their shapes (a fixture's own cached box can lag behind a teleport).</summary>
    internal static AABB FixtureBounds(List<Fixture> fixtures)
    {
        var first = true;
        var total = new AABB();
        foreach (var f in fixtures)
        {
            f.Body.GetTransform(out var xf);
            for (var i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, i);
                if (first)
                {
                    total = box;
                    first = false;
                }
                else
                {
                    total.Combine(ref box);
                }
            }
        }
        return total;
    }

    internal static float AngleOf(Transform t) => t.EulerAngles.Z * Mathf.Deg2Rad;

    internal static AVec ToA(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToVector(AVec v) => new(v.X, v.Y);

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
