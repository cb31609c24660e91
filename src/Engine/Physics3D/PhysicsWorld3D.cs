using Jitter2;

namespace Hatchling.Engine;

/// <summary>
/// The 3D physics world of a host, over Jitter2. Each fixed step (after every FixedUpdate): transforms moved
/// since the last step teleport their bodies, forces and drag apply, the solver runs once single-threaded,
/// bodies write their poses back to their transforms, and contact and trigger callbacks run: first exits of
/// colliders removed since the last step, then exits of pairs that separated, then enters and stays, each group
/// in the order the pairs' colliders were added. Contacts are found by this layer for every pair whose layers
/// collide and where at least one side has a body, so kinematic–kinematic and kinematic–static pairs report too.
/// Gravity and automatic stepping belong to the scene that changed them: they return to the defaults when
/// another scene becomes active or that scene unloads.
/// </summary>
public sealed class PhysicsWorld3D : EngineSystem
{
    internal const float MinimumSize = 0.001f;
    internal const float MinimumMass = 1e-4f;

    /// <summary>Solid shapes this close count as touching, so a resting contact does not flicker.</summary>
    internal const float ContactOffset = 0.02f;

    internal static readonly PhysicMaterial DefaultMaterial = new("Default");

    private readonly World _world;
    private Vector3 _gravity;
    private bool _autoSimulation = true;
    private readonly SceneSettingScope _settingsScope = new();

    public PhysicsWorld3D()
    {
        _world = new World
        {
            AllowDeactivation = true,
            // Extra manifold points help stacked boxes; the room is spheres on static shapes, and they cost half the step.
            EnableAuxiliaryContactPoints = false,
        };
        Contacts = new ContactTracker3D(_world, Matrix);
        Bodies = new BodyRegistry3D(_world, Contacts);
        Queries = new Queries3D(_world, Bodies);
        Sync = new StepSync3D(_world, Bodies);
        _world.BroadPhaseFilter = new LayerFilter3D(Bodies, Matrix);
        _world.PreSubStep += Sync.ApplyMaterials;
        Gravity = DefaultGravity;
        _settingsScope.Clear();
    }

    /// <summary>The gravity that scene changes restore.</summary>
    public Vector3 DefaultGravity { get; set; } = new(0f, -9.81f, 0f);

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

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers
    {
        get => Queries.HitTriggers;
        set => Queries.HitTriggers = value;
    }

    /// <summary>
    /// Whether collision callbacks receive one collision object filled again for each call instead of a new one
    /// each time (no allocation per touching pair and step). Off by default: a listener that keeps the object
    /// past its callback must copy what it needs before turning this on.
    /// </summary>
    public bool ReuseCollisionCallbacks
    {
        get => Contacts.ReuseCollisions;
        set => Contacts.ReuseCollisions = value;
    }

    /// <summary>Bodies and colliders, their native bodies and shapes.</summary>
    internal BodyRegistry3D Bodies { get; }

    /// <summary>Touching pairs and their callbacks.</summary>
    internal ContactTracker3D Contacts { get; }

    /// <summary>Transforms into bodies before the solver, forces and drag, poses back out after it.</summary>
    internal StepSync3D Sync { get; }

    /// <summary>Ray and overlap queries.</summary>
    internal Queries3D Queries { get; }

    /// <summary>Global gravity. Non-finite values are refused. Scoped to the active scene (see the class summary).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!value.IsFinite) { Log.Warning(HostOrCurrent, $"Physics.Gravity {value} refused; it must be finite"); return; }
            _gravity = value;
            _world.Gravity = JitterConversions.ToJ(value);
            foreach (var rb in Bodies.Bodies)
            {
                if (!rb.IsKinematic && rb.Native is { IsActive: false } n) n.SetActivationState(true);
            }
            _settingsScope.Mark(Host);
        }
    }

    /// <summary>When false, fixed steps do not simulate; call <see cref="Simulate"/> instead. Scoped to the active scene.</summary>
    public bool AutoSimulation
    {
        get => _autoSimulation;
        set
        {
            _autoSimulation = value;
            _settingsScope.Mark(Host);
        }
    }

    internal int BodyCount => Bodies.Bodies.Count;

    /// <summary>Runs one step of <paramref name="step"/> seconds now: simulation, transforms, callbacks.</summary>
    public void Simulate(float step)
    {
        if (SettingChecks.Step(step, "Physics.Simulate")) StepWorld(step);
    }

    protected internal override void FixedStep(float stepSeconds)
    {
        if (_autoSimulation) StepWorld(stepSeconds);
        else Contacts.FlushPendingExits();
    }

    protected internal override void BeforeUpdate()
    {
        if (!_autoSimulation) return;
        Sync.Interpolate(Host.Time);
    }


    protected internal override void ActiveSceneChanged(Scene previous, Scene next)
    {
        if (_settingsScope.EndsOnActiveChange(next)) RestoreSceneSettings();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        if (_settingsScope.EndsOnUnload(scene)) RestoreSceneSettings();
    }

    protected internal override void Shutdown()
    {
        // The native world goes first; components destroyed afterwards must not reach into it.
        Bodies.Close();
        Contacts.Clear();
        _world.Dispose();
    }

    private void RestoreSceneSettings()
    {
        Gravity = DefaultGravity;
        _autoSimulation = true;
        _settingsScope.Clear();
    }

    private void StepWorld(float dt)
    {
        Sync.SyncFromTransforms();
        Sync.BeforeSolve(dt);
        _world.Step(dt, multiThread: false);
        Sync.AfterSolve();
        Contacts.Update(Bodies);
    }

    /// <summary>
    /// Applies transform moves, scale and layer changes made since the last step to the bodies and shapes now.
    /// Steps do this themselves; queries otherwise see the poses of the last step.
    /// </summary>
    public void SyncTransforms() => Sync.SyncFromTransforms();
}
