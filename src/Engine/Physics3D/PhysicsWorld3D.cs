using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    private static readonly ContactHookSet Hooks = new(
        Behaviour.ContactHooks.OnTriggerEnter, Behaviour.ContactHooks.OnTriggerStay, Behaviour.ContactHooks.OnTriggerExit,
        Behaviour.ContactHooks.OnCollisionEnter, Behaviour.ContactHooks.OnCollisionStay, Behaviour.ContactHooks.OnCollisionExit);

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<ulong, Collider> _byShape = [];
    private readonly ContactBook<Collider, ContactPair3D> _contacts = new(c => c.InWorld, Send);
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly SphereShape _querySphere = new(1f);
    private readonly BoxShape _queryBox = new(1f);
    private long _sequence;
    private Vector3 _gravity;
    private bool _autoSimulation = true;
    private readonly SceneSettingScope _settingsScope = new();
    private bool _disposed;

    public PhysicsWorld3D()
    {
        _world = new World
        {
            AllowDeactivation = true,
            BroadPhaseFilter = new LayerFilter(this),
            // Extra manifold points help stacked boxes; the room is spheres on static shapes, and they cost half the step.
            EnableAuxiliaryContactPoints = false,
        };
        _world.PreSubStep += ApplyMaterials;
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
        foreach (var c in _colliders)
        {
            var layer = c.SceneObject.Layer;
            if (layer == layer1 || layer == layer2) c.GeometryDirty = true;
        }
    }

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Global gravity. Non-finite values are refused. Scoped to the active scene (see the class summary).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!value.IsFinite) { Log.Warning($"Physics.Gravity {value} refused; it must be finite"); return; }
            _gravity = value;
            _world.Gravity = ToJ(value);
            foreach (var rb in _bodies)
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

    internal int BodyCount => _bodies.Count;

    /// <summary>Runs one step of <paramref name="step"/> seconds now: simulation, transforms, callbacks.</summary>
    public void Simulate(float step)
    {
        if (SettingChecks.Step(step, "Physics.Simulate")) StepWorld(step);
    }

    protected internal override void FixedStep(float stepSeconds)
    {
        if (_autoSimulation) StepWorld(stepSeconds);
        else _contacts.FlushPendingExits();
    }

    protected internal override void BeforeUpdate()
    {
        if (!_autoSimulation) return;
        var time = Host.Time;
        if (!(time.FixedDeltaTime > 0f)) return;
        var alpha = Math.Clamp((float)(time.FixedAccumulator / time.FixedDeltaTime), 0f, 1f);
        foreach (var rb in _bodies)
        {
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.Native is not { IsActive: true } n) continue;
            var t = rb.Transform;
            if (!t.Position.Equals(rb.SyncedPosition) || !t.Rotation.Equals(rb.SyncedRotation)) continue;
            var pos = Vector3.LerpUnclamped(rb.PreviousPosition, ToVector(n.Position), alpha);
            var rot = Quaternion.SlerpUnclamped(rb.PreviousRotation, ToQuaternion(n.Orientation), alpha);
            t.SetPositionAndRotation(pos, rot);
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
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
        _disposed = true;
        foreach (var rb in _bodies)
        {
            rb.StoreState(rb.Velocity, rb.AngularVelocity);
            rb.Native = null;
            rb.Colliders.Clear();
        }
        foreach (var c in _colliders)
        {
            c.Shape = null;
            c.StaticBody = null;
            c.Body = null;
        }
        _bodies.Clear();
        _colliders.Clear();
        _byShape.Clear();
        _contacts.Clear();
        _world.Dispose();
    }

    private void RestoreSceneSettings()
    {
        Gravity = DefaultGravity;
        _autoSimulation = true;
        _settingsScope.Clear();
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Native is not null || _disposed) return;
        var t = rb.Transform;
        var n = _world.CreateRigidBody();
        n.Tag = rb;
        n.Damping = (0f, 0f);
        n.DeactivationThreshold = (0.05f, 0.05f);
        n.DeactivationTime = TimeSpan.FromSeconds(0.5);
        n.Position = ToJ(t.Position);
        n.Orientation = ToJ(t.Rotation);
        n.AffectedByGravity = rb.UseGravity;
        n.EnableCcd = rb.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        n.AllowedMotion = ToMotionAxes(rb.Constraints);
        n.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Native = n;
        rb.RegistrationOrder = ++_sequence;
        rb.SyncedPosition = rb.PreviousPosition = t.Position;
        rb.SyncedRotation = rb.PreviousRotation = t.Rotation;
        _bodies.Add(rb);
        // Colliders already in the hierarchy whose nearest body is now this one move onto it.
        foreach (var c in _colliders.ToArray())
        {
            if (c.Transform.IsChildOf(t) && FindBody(c) == rb) Reattach(c);
        }
        UpdateMass(rb);
        if (!rb.IsKinematic)
        {
            n.Velocity = ToJ(rb.StoredVelocity);
            n.AngularVelocity = ToJ(rb.StoredAngularVelocity);
            n.SetActivationState(true);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        rb.StoreState(rb.Velocity, rb.AngularVelocity);
        _bodies.Remove(rb);
        rb.Native = null;
        foreach (var c in rb.Colliders.ToArray()) Reattach(c);
        rb.Colliders.Clear();
        _world.Remove(n);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Native is not { } n || rb.IsKinematic) return;
        n.SetMassInertia(rb.Mass);
    }

    internal void UpdateMotionType(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        n.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        n.Velocity = JVector.Zero;
        n.AngularVelocity = JVector.Zero;
        rb.KinematicVelocity = Vector3.Zero;
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        rb.PendingAcceleration = rb.PendingVelocityChange = Vector3.Zero;
        if (!rb.IsKinematic)
        {
            UpdateMass(rb);
            n.SetActivationState(true);
        }
    }

    internal void OnBodyCollisionFlagChanged(Rigidbody rb)
    {
        // Rebuilt shapes drop the solver's cached contacts with the old setting.
        foreach (var c in rb.Colliders) c.GeometryDirty = true;
    }

    internal void TeleportFromTransform(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        var t = rb.Transform;
        n.Position = ToJ(t.Position);
        n.Orientation = ToJ(t.Rotation);
        rb.SyncedPosition = rb.PreviousPosition = t.Position;
        rb.SyncedRotation = rb.PreviousRotation = t.Rotation;
        if (!rb.IsKinematic) n.SetActivationState(true);
    }

    private static Rigidbody? FindBody(Collider c) => BodyLookup.Nearest<Rigidbody>(c.Transform, static rb => rb.Native is not null);

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.InWorld || _disposed) return;
        c.RegistrationOrder = ++_sequence;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        _contacts.EndPairsOf(c);
        Detach(c);
    }

    internal void OnColliderKindChanged(Collider c)
    {
        if (!c.InWorld) return;
        _contacts.EndPairsOf(c);
        c.GeometryDirty = true;
    }

    /// <summary>Size, centre and point changes take effect at once, so queries in the same frame see them.</summary>
    internal void RebuildShape(Collider c)
    {
        if (c.InWorld) Reattach(c);
    }

    private void Reattach(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider c)
    {
        var rb = FindBody(c);
        c.Body = rb;
        var shape = BuildShape(c);
        if (rb is not null)
        {
            rb.Native!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            UpdateMass(rb);
            // A changed shape may no longer rest where it slept.
            if (!rb.IsKinematic) rb.Native.SetActivationState(true);
        }
        else
        {
            var n = _world.CreateRigidBody();
            n.Tag = c;
            n.MotionType = MotionType.Static;
            var t = c.Transform;
            c.StaticPosition = t.Position;
            c.StaticRotation = t.Rotation;
            n.Position = ToJ(c.StaticPosition);
            n.Orientation = ToJ(c.StaticRotation);
            n.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StaticBody = n;
        }
        c.Shape = shape;
        _byShape[shape.ShapeId] = c;
        ApplyBodyMaterial(c);
    }

    private void Detach(Collider c)
    {
        if (c.Shape is not { } shape) return;
        _byShape.Remove(shape.ShapeId);
        if (c.StaticBody is { } sb)
        {
            _world.Remove(sb);
            c.StaticBody = null;
        }
        else if (c.Body is { Native: { } n } rb)
        {
            n.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
        }
        c.Body?.Colliders.Remove(c);
        c.Shape = null;
        c.Body = null;
    }

    private static RigidBodyShape BuildShape(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var relPos = Vector3.Zero;
        var relRot = Quaternion.Identity;
        if (c.Body is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject))
        {
            var bt = rb.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            relRot = (inv * t.Rotation).Normalized;
            relPos = inv * (t.Position - bt.Position);
        }
        c.BuiltScale = scale;
        c.BuiltLayer = c.SceneObject.Layer;
        c.BuiltParent = c.Transform.Parent;
        c.BuiltRoot = c.Transform.Root;
        c.BuiltRelativePosition = relPos;
        c.BuiltRelativeRotation = relRot;
        c.GeometryDirty = false;
        var primitive = c.CreatePrimitive(scale);
        var offset = relPos + relRot * (Vector3.Scale(c.Center, scale) + c.PrimitiveOffset);
        var rot = (relRot * c.PrimitiveRotation).Normalized;
        c.ShapeOffset = offset;
        c.ShapeRotation = rot;
        (c.Kind, c.ShapeExtents) = primitive switch
        {
            SphereShape sphere => (ShapeKind3D.Sphere, new Vector3(sphere.Radius, sphere.Radius, sphere.Radius)),
            BoxShape box => (ShapeKind3D.Box, ToVector(box.Size) * 0.5f),
            _ => (ShapeKind3D.Other, Vector3.Zero),
        };
        if (offset.SqrMagnitude < 1e-12f && rot == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, ToJ(offset), JMatrix.CreateFromQuaternion(ToJ(rot)));
    }

    private static void ApplyBodyMaterial(Collider c)
    {
        var m = c.EffectiveMaterial;
        c.MaterialVersion = m.Version;
        var n = c.StaticBody ?? c.Body?.Native;
        if (n is null) return;
        n.Friction = m.SolverFriction;
        n.Restitution = m.Bounciness;
    }

    // ---- the step ----

    private void StepWorld(float dt)
    {
        SyncFromTransforms();
        foreach (var rb in _bodies) ApplyMotion(rb, dt);
        _world.Step(dt, multiThread: false);
        foreach (var rb in _bodies) WriteBack(rb);
        UpdateContacts();
    }

    /// <summary>
    /// Applies transform moves, scale and layer changes made since the last step to the bodies and shapes now.
    /// Steps do this themselves; queries otherwise see the poses of the last step.
    /// </summary>
    public void SyncTransforms() => SyncFromTransforms();

    private void SyncFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (pos.Equals(rb.SyncedPosition) && rot.Equals(rb.SyncedRotation)) continue;
            TeleportFromTransform(rb);
        }
        foreach (var c in _colliders)
        {
            if (!c.InWorld) continue;
            var t = c.Transform;
            // A new layer or scale rebuilds the shapes, which also drops the solver's cached contacts.
            var rebuild = c.GeometryDirty || c.BuiltLayer != c.SceneObject.Layer || !t.LossyScale.Equals(c.BuiltScale);
            // Reparenting can put a collider under another body (or take it away from one).
            if (!rebuild && (!ReferenceEquals(t.Parent, c.BuiltParent) || !ReferenceEquals(t.Root, c.BuiltRoot))) rebuild = FindBody(c) != c.Body;
            if (!rebuild)
            {
                c.BuiltParent = t.Parent;
                c.BuiltRoot = t.Root;
            }
            if (!rebuild && c.Body is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject))
            {
                var inv = Quaternion.Inverse(rb.Transform.Rotation);
                var relPos = inv * (t.Position - rb.Transform.Position);
                var relRot = (inv * t.Rotation).Normalized;
                rebuild = (relPos - c.BuiltRelativePosition).SqrMagnitude > 1e-10f || relRot != c.BuiltRelativeRotation;
            }
            if (rebuild)
            {
                Reattach(c);
                continue;
            }
            if (c.MaterialVersion != c.EffectiveMaterial.Version) ApplyBodyMaterial(c);
            if (c.StaticBody is { } sb)
            {
                var pos = t.Position;
                var rot = t.Rotation;
                if (pos.Equals(c.StaticPosition) && rot.Equals(c.StaticRotation)) continue;
                c.StaticPosition = pos;
                c.StaticRotation = rot;
                sb.Position = ToJ(pos);
                sb.Orientation = ToJ(rot);
            }
        }
    }

    private void ApplyMotion(Rigidbody rb, float dt)
    {
        var n = rb.Native!;
        rb.PreviousPosition = ToVector(n.Position);
        rb.PreviousRotation = ToQuaternion(n.Orientation);
        if (rb.IsKinematic)
        {
            var v = Vector3.Zero;
            if (rb.HasMoveTarget) v = (rb.MoveTarget - rb.PreviousPosition) / dt;
            if (rb.HasRotateTarget)
            {
                n.Orientation = ToJ(rb.RotateTarget);
                rb.HasRotateTarget = false;
            }
            rb.KinematicVelocity = v;
            rb.StepStartVelocity = v;
            n.Velocity = ToJ(v);
            n.AngularVelocity = JVector.Zero;
            if (rb.HasMoveTarget) n.SetActivationState(true);
            return;
        }
        var hasPending = rb.PendingVelocityChange != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero;
        rb.StepStartVelocity = n.IsActive ? ToVector(n.Velocity) : Vector3.Zero;
        if (!n.IsActive && !hasPending) return;
        var vel = ToVector(n.Velocity) + rb.PendingVelocityChange + rb.PendingAcceleration * dt;
        rb.PendingVelocityChange = rb.PendingAcceleration = Vector3.Zero;
        vel *= 1f / (1f + rb.Drag * dt);
        var ang = ToVector(n.AngularVelocity) * (1f / (1f + rb.AngularDrag * dt));
        var c = rb.Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) vel.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) vel.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) vel.Z = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) ang.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) ang.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) ang.Z = 0f;
        if (!vel.IsFinite || !ang.IsFinite)
        {
            Log.Warning($"'{rb.Name}': body velocity became non-finite; stopped");
            vel = ang = Vector3.Zero;
        }
        if (hasPending && !n.IsActive) n.SetActivationState(true);
        // Rewriting a resting body's tiny velocities every step would keep it from ever falling asleep.
        if (!hasPending && vel.SqrMagnitude < 1e-6f && ang.SqrMagnitude < 1e-6f) return;
        rb.StepStartVelocity = vel;
        n.Velocity = ToJ(vel);
        n.AngularVelocity = ToJ(ang);
    }

    private static void WriteBack(Rigidbody rb)
    {
        var n = rb.Native!;
        if (rb.IsKinematic && rb.HasMoveTarget)
        {
            n.Position = ToJ(rb.MoveTarget);
            n.Velocity = JVector.Zero;
            rb.HasMoveTarget = false;
        }
        var pos = ToVector(n.Position);
        var rot = ToQuaternion(n.Orientation);
        if (!pos.IsFinite || !float.IsFinite(rot.W))
        {
            // Keep the last good pose rather than spreading NaN into the scene.
            Log.Warning($"'{rb.Name}': body pose became non-finite; restored");
            n.Position = ToJ(rb.SyncedPosition);
            n.Orientation = ToJ(rb.SyncedRotation);
            n.Velocity = n.AngularVelocity = JVector.Zero;
            return;
        }
        var t = rb.Transform;
        if (!pos.Equals(rb.SyncedPosition) || !rot.Equals(rb.SyncedRotation)) t.SetPositionAndRotation(pos, rot);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }

    private void ApplyMaterials(TimeStep step)
    {
        foreach (ref var cd in _world.RawData.ActiveContacts)
        {
            if (!_byShape.TryGetValue(cd.Key.Key1, out var a) || !_byShape.TryGetValue(cd.Key.Key2, out var b)) continue;
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            cd.Friction = PhysicMaterial.Combine(ma.SolverFriction, ma.FrictionCombine, mb.SolverFriction, mb.FrictionCombine);
            cd.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
        }
    }

    // ---- contacts ----

    private void UpdateContacts()
    {
        _contacts.BeginPass();
        foreach (var c in _colliders)
        {
            if (c.Shape is not { } shape) continue;
            if (c.Body is null && !c.IsTrigger) continue;
            if (c.Body is { DetectCollisions: false }) continue;
            var box = shape.WorldBoundingBox;
            var margin = new JVector(ContactOffset);
            box.Min -= margin;
            box.Max += margin;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape s || ReferenceEquals(s, shape) || !_byShape.TryGetValue(s.ShapeId, out var o)) continue;
                if (o.Body is not null && ReferenceEquals(o.Body, c.Body)) continue;
                if (o.Body is null && c.Body is null) continue;
                if (o.Body is { DetectCollisions: false }) continue;
                if (Matrix.IsIgnored(c.SceneObject.Layer, o.SceneObject.Layer)) continue;
                var (a, b) = c.RegistrationOrder < o.RegistrationOrder ? (c, o) : (o, c);
                var key = ContactBook<Collider, ContactPair3D>.KeyOf(a.RegistrationOrder, b.RegistrationOrder);
                if (_contacts.Found(key)) continue;
                if (Touch(a, b, out var pair)) _contacts.Add(key, pair);
            }
        }
        _contacts.Commit();
    }

    private static bool Touch(Collider a, Collider b, out ContactPair3D pair)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        if (!Analytic(a, b, out var point, out var normal, out var penetration))
        {
            var na = a.StaticBody ?? a.Body!.Native!;
            var nb = b.StaticBody ?? b.Body!.Native!;
            var sa = a.Shape!;
            var sb = b.Shape!;
            var qa = na.Orientation;
            var qb = nb.Orientation;
            var pa = na.Position;
            var pb = nb.Position;
            NarrowPhase.Collision(in sa, in sb, in qa, in qb, in pa, in pb, out var pointA, out var pointB, out var n, out penetration);
            point = ToVector((pointA + pointB) * 0.5f);
            normal = ToVector(n);
        }
        var touching = float.IsFinite(penetration) && (trigger ? penetration > 0f : penetration > -ContactOffset);
        pair = touching ? new ContactPair3D(a, b, trigger, point, normal, penetration) : default;
        return touching;
    }

    private static (Vector3 Position, Quaternion Rotation) ShapePose(Collider c)
    {
        var n = c.StaticBody ?? c.Body!.Native!;
        var bodyRotation = ToQuaternion(n.Orientation);
        return (ToVector(n.Position) + bodyRotation * c.ShapeOffset, bodyRotation * c.ShapeRotation);
    }

    /// <summary>Closed-form sphere–sphere and sphere–box tests, the room's common pairs; false for other shapes.</summary>
    private static bool Analytic(Collider a, Collider b, out Vector3 point, out Vector3 normal, out float penetration)
    {
        point = normal = Vector3.Zero;
        penetration = float.NegativeInfinity;
        if (a.Kind == ShapeKind3D.Sphere && b.Kind == ShapeKind3D.Sphere)
        {
            var (ca, _) = ShapePose(a);
            var (cb, _) = ShapePose(b);
            var ra = a.ShapeExtents.X;
            var rb = b.ShapeExtents.X;
            var d = cb - ca;
            var dist = d.Magnitude;
            normal = dist > 1e-6f ? d / dist : Vector3.Up;
            penetration = ra + rb - dist;
            point = ((ca + normal * ra) + (cb - normal * rb)) * 0.5f;
            return true;
        }
        if (a.Kind == ShapeKind3D.Sphere && b.Kind == ShapeKind3D.Box)
        {
            var (cs, _) = ShapePose(a);
            var (cb, qb) = ShapePose(b);
            SphereBox(cs, a.ShapeExtents.X, cb, qb, b.ShapeExtents, out point, out var boxToSphere, out penetration);
            normal = -boxToSphere;
            return true;
        }
        if (a.Kind == ShapeKind3D.Box && b.Kind == ShapeKind3D.Sphere)
        {
            var (cb, qb) = ShapePose(a);
            var (cs, _) = ShapePose(b);
            SphereBox(cs, b.ShapeExtents.X, cb, qb, a.ShapeExtents, out point, out normal, out penetration);
            return true;
        }
        return false;
    }

    private static void SphereBox(Vector3 sphere, float radius, Vector3 box, Quaternion rotation, Vector3 half, out Vector3 point, out Vector3 boxToSphere, out float penetration)
    {
        var local = Quaternion.Inverse(rotation) * (sphere - box);
        var closest = new Vector3(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        Vector3 normalLocal;
        Vector3 surface;
        if (closest.Equals(local))
        {
            // Centre inside the box: push out through the nearest face.
            var dx = half.X - MathF.Abs(local.X);
            var dy = half.Y - MathF.Abs(local.Y);
            var dz = half.Z - MathF.Abs(local.Z);
            surface = local;
            if (dx <= dy && dx <= dz)
            {
                normalLocal = new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f);
                surface.X = normalLocal.X * half.X;
                penetration = radius + dx;
            }
            else if (dy <= dz)
            {
                normalLocal = new Vector3(0f, local.Y >= 0f ? 1f : -1f, 0f);
                surface.Y = normalLocal.Y * half.Y;
                penetration = radius + dy;
            }
            else
            {
                normalLocal = new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f);
                surface.Z = normalLocal.Z * half.Z;
                penetration = radius + dz;
            }
        }
        else
        {
            var delta = local - closest;
            var dist = delta.Magnitude;
            normalLocal = delta / dist;
            surface = closest;
            penetration = radius - dist;
        }
        boxToSphere = rotation * normalLocal;
        var onBox = box + rotation * surface;
        point = (onBox + (sphere - boxToSphere * radius)) * 0.5f;
    }

    private static void Send(ContactPair3D p, ContactPhase phase)
    {
        SendSide(p.A, p.B, p, phase, -p.Normal);
        SendSide(p.B, p.A, p, phase, p.Normal);
    }

    private static void SendSide(Collider self, Collider other, ContactPair3D p, ContactPhase phase, Vector3 normal)
    {
        if (self.IsDestroyed) return;
        var hook = Hooks.Pick(p.Trigger, phase);
        var receivers = new ContactReceivers(self.SceneObject, self.Body);
        if (!receivers.Listen(hook)) return;
        receivers.Deliver(hook, p.Trigger ? other : NewCollision(self, other, p, phase, normal));
    }

    private static Collision NewCollision(Collider self, Collider other, ContactPair3D p, ContactPhase phase, Vector3 normal)
    {
        var contacts = phase == ContactPhase.Exit
            ? []
            : new[] { new ContactPoint(p.Point, normal, -p.Penetration, self, other) };
        var relative = VelocityOf(other) - VelocityOf(self);
        return new Collision(self, other, contacts, relative);
    }

    /// <summary>The body's velocity as the last step began, so an impact reports its speed before the solver stopped it.</summary>
    private static Vector3 VelocityOf(Collider c) => c.Body is { } rb && !rb.IsDestroyed ? rb.StepStartVelocity : Vector3.Zero;

    // ---- queries ----

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!c.InWorld || c.IsDestroyed) return false;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var all = RaycastAllSorted(origin, direction, maxDistance, layerMask, triggers, 1);
        if (all.Count == 0) return false;
        hit = all[0];
        return true;
    }

    /// <summary>Hits along the ray, nearest first (ties by the order colliders were added), at most <paramref name="cap"/>.</summary>
    internal List<RaycastHit> RaycastAllSorted(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        var hits = new List<(RaycastHit Hit, long Order)>();
        if (!origin.IsFinite || !direction.IsFinite || float.IsNaN(maxDistance))
        {
            Log.Warning($"Physics ray query refused: non-finite origin {origin} or direction {direction}");
            return [];
        }
        if (cap <= 0 || direction.SqrMagnitude < 1e-12f || maxDistance < 0f) return [];
        var dir = direction.Normalized;
        var jo = ToJ(origin);
        var jd = ToJ(dir);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, jo, jd);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Accepts(c, layerMask, triggers)) continue;
            if (!s.RayCast(in jo, in jd, out var normal, out var lambda) || lambda > maxDistance || lambda < 0f) continue;
            hits.Add((new RaycastHit(c, origin + dir * lambda, ToVector(normal), lambda), c.RegistrationOrder));
        }
        hits.Sort((x, y) => x.Hit.Distance != y.Hit.Distance ? x.Hit.Distance.CompareTo(y.Hit.Distance) : x.Order.CompareTo(y.Order));
        var result = new List<RaycastHit>(Math.Min(cap, hits.Count));
        for (var i = 0; i < hits.Count && i < cap; i++) result.Add(hits[i].Hit);
        return result;
    }

    /// <summary>Colliders overlapping a sphere, in the order they were added, at most <paramref name="cap"/>.</summary>
    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        if (!center.IsFinite || !float.IsFinite(radius))
        {
            Log.Warning($"Physics.OverlapSphere refused: non-finite centre {center} or radius {radius}");
            return [];
        }
        if (cap <= 0 || radius < 0f) return [];
        _querySphere.Radius = MathF.Max(radius, MinimumSize);
        var box = new JBoundingBox(ToJ(center) - new JVector(radius), ToJ(center) + new JVector(radius));
        return Overlap(_querySphere, center, Quaternion.Identity, box, layerMask, triggers, cap);
    }

    internal List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        if (!center.IsFinite || !halfExtents.IsFinite)
        {
            Log.Warning($"Physics.OverlapBox refused: non-finite centre {center} or extents {halfExtents}");
            return [];
        }
        if (cap <= 0) return [];
        var size = new Vector3(MathF.Max(MathF.Abs(halfExtents.X) * 2f, MinimumSize), MathF.Max(MathF.Abs(halfExtents.Y) * 2f, MinimumSize), MathF.Max(MathF.Abs(halfExtents.Z) * 2f, MinimumSize));
        _queryBox.Size = ToJ(size);
        var q = ToJ(orientation.Normalized);
        var jc = ToJ(center);
        _queryBox.CalculateBoundingBox(in q, in jc, out var box);
        return Overlap(_queryBox, center, orientation.Normalized, box, layerMask, triggers, cap);
    }

    private List<Collider> Overlap(RigidBodyShape query, Vector3 center, Quaternion orientation, JBoundingBox box, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var found = new List<Collider>();
        var qq = ToJ(orientation);
        var qp = ToJ(center);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || !Accepts(c, layerMask, triggers)) continue;
            var n = c.StaticBody ?? c.Body!.Native!;
            var ob = n.Orientation;
            var pb = n.Position;
            if (NarrowPhase.Overlap(in query, in s, in qq, in ob, in qp, in pb)) found.Add(c);
        }
        found.Sort((x, y) => x.RegistrationOrder.CompareTo(y.RegistrationOrder));
        if (found.Count > cap) found.RemoveRange(cap, found.Count - cap);
        return found;
    }

    // ---- conversions ----

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
    internal static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Keeps the solver away from pairs that must not push: triggers, ignored layers, bodies with collisions off.</summary>
    private sealed class LayerFilter(PhysicsWorld3D owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (!owner._byShape.TryGetValue(sa.ShapeId, out var a) || !owner._byShape.TryGetValue(sb.ShapeId, out var b)) return false;
            if (a.IsTrigger || b.IsTrigger) return false;
            if (a.Body is { DetectCollisions: false } || b.Body is { DetectCollisions: false }) return false;
            return !owner.Matrix.IsIgnored(a.SceneObject.Layer, b.SceneObject.Layer);
        }
    }
}
