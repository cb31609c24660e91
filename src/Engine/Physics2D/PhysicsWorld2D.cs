using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;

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
    private const float QueryMargin = 0.01f;
    private const float MaxRayLength = 1e5f;

    internal static readonly PhysicsMaterial2D DefaultMaterial = new("Default");

    private static readonly ContactHookSet Hooks = new(
        Behaviour.ContactHooks.OnTriggerEnter2D, Behaviour.ContactHooks.OnTriggerStay2D, Behaviour.ContactHooks.OnTriggerExit2D,
        Behaviour.ContactHooks.OnCollisionEnter2D, Behaviour.ContactHooks.OnCollisionStay2D, Behaviour.ContactHooks.OnCollisionExit2D);

    private readonly AWorld _world;
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly ContactBook<Collider2D, ContactPair2D> _contacts = new(c => c.InWorld, Send);
    private readonly List<Fixture> _candidates = [];
    private readonly List<Shape> _shapeBuffer = [];
    private readonly QueryReportFixtureDelegate _collect;
    private long _sequence;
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
        _world.ContactManager.ContactFilter = ShouldCollide;
        _collect = f =>
        {
            _candidates.Add(f);
            return true;
        };
        Gravity = DefaultGravity;
    }

    /// <summary>The gravity that scene changes restore.</summary>
    public Vector2 DefaultGravity { get; set; } = new(0f, -9.81f);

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

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Global gravity; each dynamic body gets it times its gravity scale. Non-finite values are refused.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Warning($"Physics2D.Gravity {value} refused; it must be finite"); return; }
            _gravity = value;
            foreach (var rb in _bodies)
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
        else _contacts.FlushPendingExits();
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

    // ---- bodies ----

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Native is not null) return;
        var t = rb.Transform;
        var p = t.Position;
        var n = _world.CreateBody(new AVec(p.X, p.Y), AngleOf(t), ToAether(rb.BodyType));
        n.Tag = rb;
        n.IgnoreGravity = true;
        n.LinearDamping = 0f;
        n.AngularDamping = 0f;
        n.FixedRotation = rb.FreezeRotation;
        n.SleepingAllowed = true;
        rb.Native = n;
        rb.RegistrationOrder = ++_sequence;
        rb.SyncedPosition = p;
        rb.SyncedRotation = t.Rotation;
        _bodies.Add(rb);
        foreach (var c in _colliders.ToArray())
        {
            if (c.Transform.IsChildOf(t) && FindBody(c) == rb) Reattach(c);
        }
        UpdateMass(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            n.LinearVelocity = ToA(rb.StoredVelocity);
            n.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }
        n.Enabled = rb.Simulated;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        rb.StoreState(rb.Velocity, rb.AngularVelocity);
        _bodies.Remove(rb);
        rb.Native = null;
        foreach (var c in rb.Colliders.ToArray()) Reattach(c);
        rb.Colliders.Clear();
        _world.Remove(n);
    }

    internal void UpdateMass(Rigidbody2D rb)
    {
        if (rb.Native is not { } n || rb.BodyType != RigidbodyType2D.Dynamic) return;
        n.Mass = rb.Mass;
    }

    internal void UpdateBodyType(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        n.BodyType = ToAether(rb.BodyType);
        rb.PendingAcceleration = rb.PendingVelocityChange = Vector2.Zero;
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        if (rb.BodyType == RigidbodyType2D.Static)
        {
            n.LinearVelocity = AVec.Zero;
            n.AngularVelocity = 0f;
        }
        UpdateMass(rb);
        if (rb.BodyType != RigidbodyType2D.Static) n.Awake = true;
    }

    internal void UpdateSimulated(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        n.Enabled = rb.Simulated;
        if (!rb.Simulated)
        {
            foreach (var c in rb.Colliders) _contacts.EndPairsOf(c);
        }
        else
        {
            TeleportFromTransform(rb);
        }
    }

    internal void TeleportFromTransform(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        var t = rb.Transform;
        var p = t.Position;
        var pos = new AVec(p.X, p.Y);
        n.SetTransform(ref pos, AngleOf(t));
        rb.SyncedPosition = p;
        rb.SyncedRotation = t.Rotation;
        if (rb.BodyType != RigidbodyType2D.Static && rb.Simulated) n.Awake = true;
    }

    private static Rigidbody2D? FindBody(Collider2D c) => BodyLookup.Nearest<Rigidbody2D>(c.Transform, static rb => rb.Native is not null);

    // ---- colliders ----

    internal void AddCollider(Collider2D c)
    {
        if (c.InWorld) return;
        c.RegistrationOrder = ++_sequence;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        _contacts.EndPairsOf(c);
        Detach(c);
    }

    internal void OnColliderKindChanged(Collider2D c)
    {
        if (!c.InWorld) return;
        _contacts.EndPairsOf(c);
        foreach (var f in c.Fixtures) f.IsSensor = c.IsTrigger;
    }

    /// <summary>Size, centre and point changes take effect at once, so queries in the same frame see them.</summary>
    internal void RebuildShape(Collider2D c)
    {
        if (c.InWorld) Reattach(c);
    }

    private void Reattach(Collider2D c)
    {
        Detach(c);
        Attach(c);
    }

    private void Attach(Collider2D c)
    {
        var rb = FindBody(c);
        c.Body = rb;
        var t = c.Transform;
        Body n;
        var relPos = Vector2.Zero;
        var relAngle = 0f;
        if (rb is not null)
        {
            n = rb.Native!;
            if (!ReferenceEquals(rb.SceneObject, c.SceneObject)) (relPos, relAngle) = RelativePose(rb.Transform, t);
        }
        else
        {
            var p = t.Position;
            n = _world.CreateBody(new AVec(p.X, p.Y), AngleOf(t), BodyType.Static);
            n.Tag = c;
            c.StaticBody = n;
            c.StaticPosition = p;
            c.StaticRotation = t.Rotation;
        }
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.BuiltLayer = c.SceneObject.Layer;
        c.BuiltParent = c.Transform.Parent;
        c.BuiltRoot = c.Transform.Root;
        c.BuiltRelativePosition = relPos;
        c.BuiltRelativeAngle = relAngle;
        c.GeometryDirty = false;
        _shapeBuffer.Clear();
        c.BuildShapes(new ShapeFrame2D(new Vector2(scale.X, scale.Y), relPos, relAngle), _shapeBuffer);
        var m = c.EffectiveMaterial;
        c.MaterialVersion = m.Version;
        foreach (var shape in _shapeBuffer)
        {
            var f = n.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = m.Friction;
            f.Restitution = m.Bounciness;
            c.Fixtures.Add(f);
        }
        c.InWorld = true;
        if (rb is not null)
        {
            rb.Colliders.Add(c);
            UpdateMass(rb);
            // A changed shape may no longer rest where it slept.
            if (rb.BodyType == RigidbodyType2D.Dynamic && rb.Simulated) n.Awake = true;
        }
    }

    private void Detach(Collider2D c)
    {
        if (!c.InWorld) return;
        if (c.StaticBody is { } sb)
        {
            _world.Remove(sb);
            c.StaticBody = null;
        }
        else if (c.Body is { Native: { } n } rb)
        {
            foreach (var f in c.Fixtures) n.Remove(f);
            UpdateMass(rb);
        }
        c.Fixtures.Clear();
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.InWorld = false;
    }

    private static (Vector2 Position, float Angle) RelativePose(Transform body, Transform child)
    {
        var bodyAngle = AngleOf(body);
        var d = child.Position - body.Position;
        var cos = MathF.Cos(-bodyAngle);
        var sin = MathF.Sin(-bodyAngle);
        return (new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos), AngleOf(child) - bodyAngle);
    }

    // ---- the step ----

    private void StepWorld(float dt)
    {
        SyncFromTransforms();
        foreach (var rb in _bodies) ApplyMotion(rb, dt);
        _world.Step(dt);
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
            if (t.Position.Equals(rb.SyncedPosition) && t.Rotation.Equals(rb.SyncedRotation)) continue;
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
                var (relPos, relAngle) = RelativePose(rb.Transform, t);
                rebuild = (relPos - c.BuiltRelativePosition).SqrMagnitude > 1e-10f || MathF.Abs(relAngle - c.BuiltRelativeAngle) > 1e-6f;
            }
            if (rebuild)
            {
                Reattach(c);
                continue;
            }
            var m = c.EffectiveMaterial;
            if (c.MaterialVersion != m.Version)
            {
                c.MaterialVersion = m.Version;
                foreach (var f in c.Fixtures)
                {
                    f.Friction = m.Friction;
                    f.Restitution = m.Bounciness;
                }
            }
            if (c.StaticBody is { } sb)
            {
                var p = t.Position;
                var r = t.Rotation;
                if (p.Equals(c.StaticPosition) && r.Equals(c.StaticRotation)) continue;
                c.StaticPosition = p;
                c.StaticRotation = r;
                var pos = new AVec(p.X, p.Y);
                sb.SetTransform(ref pos, AngleOf(t));
            }
        }
    }

    private void ApplyMotion(Rigidbody2D rb, float dt)
    {
        var n = rb.Native!;
        rb.StepStartVelocity = Vector2.Zero;
        if (!rb.Simulated || rb.BodyType == RigidbodyType2D.Static) return;
        if (rb.BodyType == RigidbodyType2D.Kinematic)
        {
            if (rb.HasRotateTarget)
            {
                var pos = n.Position;
                n.SetTransform(ref pos, rb.RotateTarget * Mathf.Deg2Rad);
                rb.HasRotateTarget = false;
            }
            if (rb.HasMoveTarget)
            {
                rb.VelocityBeforeMove = ToVector(n.LinearVelocity);
                n.LinearVelocity = ToA((rb.MoveTarget - ToVector(n.Position)) / dt);
                n.Awake = true;
            }
            rb.StepStartVelocity = ToVector(n.LinearVelocity);
            return;
        }
        var hasPending = rb.PendingVelocityChange != Vector2.Zero || rb.PendingAcceleration != Vector2.Zero;
        var gravity = _gravity * rb.GravityScale;
        if (!n.Awake && !hasPending) return;
        rb.StepStartVelocity = ToVector(n.LinearVelocity);
        var v = ToVector(n.LinearVelocity) + rb.PendingVelocityChange + (rb.PendingAcceleration + gravity) * dt;
        rb.PendingVelocityChange = rb.PendingAcceleration = Vector2.Zero;
        v *= 1f / (1f + rb.Drag * dt);
        var w = n.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(w))
        {
            Log.Warning($"'{rb.Name}': body velocity became non-finite; stopped");
            v = Vector2.Zero;
            w = 0f;
        }
        n.LinearVelocity = ToA(v);
        n.AngularVelocity = rb.FreezeRotation ? 0f : w;
        rb.StepStartVelocity = v;
        if (hasPending) n.Awake = true;
    }

    private static void WriteBack(Rigidbody2D rb)
    {
        var n = rb.Native!;
        if (rb.HasMoveTarget)
        {
            var target = ToA(rb.MoveTarget);
            n.SetTransform(ref target, n.Rotation);
            n.LinearVelocity = ToA(rb.VelocityBeforeMove);
            rb.HasMoveTarget = false;
        }
        if (!rb.Simulated) return;
        var p = n.Position;
        var angle = n.Rotation;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(angle))
        {
            Log.Warning($"'{rb.Name}': body pose became non-finite; restored");
            var last = new AVec(rb.SyncedPosition.X, rb.SyncedPosition.Y);
            n.SetTransform(ref last, 0f);
            n.LinearVelocity = AVec.Zero;
            n.AngularVelocity = 0f;
            return;
        }
        var t = rb.Transform;
        var old = t.Position;
        var oldAngle = AngleOf(t);
        var moved = p.X != old.X || p.Y != old.Y;
        var turned = MathF.Abs(Mathf.DeltaAngle(oldAngle * Mathf.Rad2Deg, angle * Mathf.Rad2Deg)) > 1e-4f;
        if (turned) t.Rotation = Quaternion.AngleAxis((angle - oldAngle) * Mathf.Rad2Deg, Vector3.Forward) * t.Rotation;
        if (moved) t.Position = new Vector3(p.X, p.Y, old.Z);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }

    private bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        return !Matrix.IsIgnored(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    // ---- contacts ----

    private static bool IsMoving(Collider2D c) => c.Body is { } rb && rb.BodyType != RigidbodyType2D.Static;

    private static bool IsSimulated(Collider2D c) => c.Body is not { Simulated: false };

    private void UpdateContacts()
    {
        _contacts.BeginPass();
        foreach (var c in _colliders)
        {
            if (!c.InWorld || c.Fixtures.Count == 0 || !IsSimulated(c)) continue;
            if (!IsMoving(c) && !c.IsTrigger) continue;
            var box = FixtureBounds(c.Fixtures);
            box.LowerBound -= new AVec(QueryMargin);
            box.UpperBound += new AVec(QueryMargin);
            _candidates.Clear();
            _world.QueryAABB(_collect, ref box);
            foreach (var f in _candidates)
            {
                if (f.Tag is not Collider2D o || ReferenceEquals(o, c) || !o.InWorld || !IsSimulated(o)) continue;
                if (o.Body is not null && ReferenceEquals(o.Body, c.Body)) continue;
                if (!IsMoving(o) && !IsMoving(c)) continue;
                if (Matrix.IsIgnored(c.SceneObject.Layer, o.SceneObject.Layer)) continue;
                var (a, b) = c.RegistrationOrder < o.RegistrationOrder ? (c, o) : (o, c);
                var key = ContactBook<Collider2D, ContactPair2D>.KeyOf(a.RegistrationOrder, b.RegistrationOrder);
                if (_contacts.Found(key)) continue;
                if (Touch(a, b, out var pair)) _contacts.Add(key, pair);
            }
        }
        _contacts.Commit();
    }

    private static ATransform TransformOf(Collider2D c)
    {
        var body = c.StaticBody ?? c.Body!.Native!;
        body.GetTransform(out var xf);
        return xf;
    }

    private static bool Touch(Collider2D a, Collider2D b, out ContactPair2D pair)
    {
        pair = default;
        var xfA = TransformOf(a);
        var xfB = TransformOf(b);
        var trigger = a.IsTrigger || b.IsTrigger;
        foreach (var fa in a.Fixtures)
        {
            foreach (var fb in b.Fixtures)
            {
                if (trigger)
                {
                    if (!Overlaps(fa.Shape, ref xfA, fb.Shape, ref xfB)) continue;
                    pair = new ContactPair2D(a, b, true, Vector2.Zero, Vector2.Zero, 0f);
                    return true;
                }
                if (!Collide(fa.Shape, ref xfA, fb.Shape, ref xfB, out var point, out var normal, out var separation)) continue;
                pair = new ContactPair2D(a, b, false, point, normal, separation);
                return true;
            }
        }
        return false;
    }

    private static bool Overlaps(Shape sa, ref ATransform xfA, Shape sb, ref ATransform xfB)
    {
        for (var i = 0; i < sa.ChildCount; i++)
        {
            for (var j = 0; j < sb.ChildCount; j++)
            {
                if (ACollision.TestOverlap(sa, i, sb, j, ref xfA, ref xfB)) return true;
            }
        }
        return false;
    }

    /// <summary>The solver's manifold for two shapes: first point, normal from A to B and separation.</summary>
    private static bool Collide(Shape sa, ref ATransform xfA, Shape sb, ref ATransform xfB, out Vector2 point, out Vector2 normal, out float separation)
    {
        var m = new Manifold();
        var swapped = false;
        switch (sa, sb)
        {
            case (CircleShape ca, CircleShape cb): ACollision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): ACollision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): ACollision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA); swapped = true; break;
            case (PolygonShape pa, PolygonShape pb): ACollision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); break;
            case (EdgeShape ea, CircleShape cb): ACollision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, EdgeShape eb): ACollision.CollideEdgeAndCircle(ref m, eb, ref xfB, ca, ref xfA); swapped = true; break;
            case (EdgeShape ea, PolygonShape pb): ACollision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB); break;
            case (PolygonShape pa, EdgeShape eb): ACollision.CollideEdgeAndPolygon(ref m, eb, ref xfB, pa, ref xfA); swapped = true; break;
        }
        point = normal = Vector2.Zero;
        separation = 0f;
        if (m.PointCount == 0) return false;
        if (swapped) WorldManifold(ref m, ref xfB, sb.Radius, ref xfA, sa.Radius, out point, out normal, out separation);
        else WorldManifold(ref m, ref xfA, sa.Radius, ref xfB, sb.Radius, out point, out normal, out separation);
        if (swapped) normal = -normal;
        return true;
    }

    /// <summary>World point (between the surfaces), normal from the manifold's A to B, and the separation of its first point.</summary>
    private static void WorldManifold(ref Manifold m, ref ATransform xfA, float radiusA, ref ATransform xfB, float radiusB, out Vector2 point, out Vector2 normal, out float separation)
    {
        AVec n;
        AVec cA;
        AVec cB;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pA = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                var localB = m.Points[0].LocalPoint;
                var pB = ATransform.Multiply(ref localB, ref xfB);
                n = new AVec(1f, 0f);
                var d = pB - pA;
                if (d.LengthSquared() > 1e-12f)
                {
                    n = d;
                    n.Normalize();
                }
                cA = pA + radiusA * n;
                cB = pB - radiusB * n;
                break;
            }
            case ManifoldType.FaceA:
            {
                n = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfA);
                var local = m.Points[0].LocalPoint;
                var clip = ATransform.Multiply(ref local, ref xfB);
                cA = clip + (radiusA - AVecDot(clip - plane, n)) * n;
                cB = clip - radiusB * n;
                break;
            }
            default:
            {
                var faceNormal = Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                var plane = ATransform.Multiply(ref m.LocalPoint, ref xfB);
                var local = m.Points[0].LocalPoint;
                var clip = ATransform.Multiply(ref local, ref xfA);
                cB = clip + (radiusB - AVecDot(clip - plane, faceNormal)) * faceNormal;
                cA = clip - radiusA * faceNormal;
                n = -faceNormal;
                break;
            }
        }
        point = new Vector2((cA.X + cB.X) * 0.5f, (cA.Y + cB.Y) * 0.5f);
        normal = new Vector2(n.X, n.Y);
        separation = AVecDot(cB - cA, n);
    }

    private static float AVecDot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    private static void Send(ContactPair2D p, ContactPhase phase)
    {
        SendSide(p.A, p.B, p, phase, -p.Normal);
        SendSide(p.B, p.A, p, phase, p.Normal);
    }

    private static void SendSide(Collider2D self, Collider2D other, ContactPair2D p, ContactPhase phase, Vector2 normal)
    {
        if (self.IsDestroyed) return;
        var hook = Hooks.Pick(p.Trigger, phase);
        var receivers = new ContactReceivers(self.SceneObject, self.Body);
        if (!receivers.Listen(hook)) return;
        receivers.Deliver(hook, p.Trigger ? other : NewCollision(self, other, p, phase, normal));
    }

    private static Collision2D NewCollision(Collider2D self, Collider2D other, ContactPair2D p, ContactPhase phase, Vector2 normal)
    {
        var contacts = phase == ContactPhase.Exit ? [] : new[] { new ContactPoint2D(p.Point, normal, p.Separation, self, other) };
        return new Collision2D(self, other, contacts, VelocityOf(other) - VelocityOf(self));
    }

    /// <summary>The body's velocity as the last step began, so an impact reports its speed before the solver stopped it.</summary>
    private static Vector2 VelocityOf(Collider2D c) => c.Body is { } rb && !rb.IsDestroyed ? rb.StepStartVelocity : Vector2.Zero;

    // ---- queries ----

    private bool Accepts(Collider2D c, int layerMask, float minDepth, float maxDepth)
    {
        if (!c.InWorld || c.IsDestroyed || !IsSimulated(c)) return false;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !QueriesHitTriggers) return false;
        var z = c.Transform.Position.Z;
        return z >= minDepth && z <= maxDepth;
    }

    private static int CompareByDepth(Collider2D x, Collider2D y)
    {
        var zx = x.Transform.Position.Z;
        var zy = y.Transform.Position.Z;
        return zx != zy ? zx.CompareTo(zy) : x.RegistrationOrder.CompareTo(y.RegistrationOrder);
    }

    private static bool BadInput(Vector2 v) => !float.IsFinite(v.X) || !float.IsFinite(v.Y);

    /// <summary>Colliders containing the point, by depth, at most <paramref name="cap"/>.</summary>
    internal List<Collider2D> OverlapPoint(Vector2 point, int layerMask, float minDepth, float maxDepth, int cap)
    {
        if (BadInput(point)) { Log.Warning($"Physics2D.OverlapPoint refused: non-finite point {point}"); return []; }
        if (cap <= 0) return [];
        var p = ToA(point);
        var box = new AABB(p - new AVec(QueryMargin), p + new AVec(QueryMargin));
        return Query(box, c => c.OverlapPoint(point), layerMask, minDepth, maxDepth, cap);
    }

    internal List<Collider2D> OverlapCircle(Vector2 point, float radius, int layerMask, float minDepth, float maxDepth, int cap)
    {
        if (BadInput(point) || !float.IsFinite(radius)) { Log.Warning($"Physics2D.OverlapCircle refused: non-finite point {point} or radius {radius}"); return []; }
        if (cap <= 0 || radius < 0f) return [];
        var circle = new CircleShape(MathF.Max(radius, MinimumSize), 1f);
        var xf = new ATransform(ToA(point), 0f);
        var p = ToA(point);
        var box = new AABB(p - new AVec(radius), p + new AVec(radius));
        return Query(box, c => ShapeOverlaps(circle, xf, c), layerMask, minDepth, maxDepth, cap);
    }

    internal List<Collider2D> OverlapBox(Vector2 point, Vector2 size, float angleDegrees, int layerMask, float minDepth, float maxDepth, int cap)
    {
        if (BadInput(point) || BadInput(size) || !float.IsFinite(angleDegrees))
        {
            Log.Warning($"Physics2D.OverlapBox refused: non-finite point {point}, size {size} or angle {angleDegrees}");
            return [];
        }
        if (cap <= 0) return [];
        var hx = MathF.Max(MathF.Abs(size.X), MinimumSize) * 0.5f;
        var hy = MathF.Max(MathF.Abs(size.Y), MinimumSize) * 0.5f;
        var polygon = new PolygonShape(new Vertices { new AVec(-hx, -hy), new AVec(hx, -hy), new AVec(hx, hy), new AVec(-hx, hy) }, 1f);
        var xf = new ATransform(ToA(point), angleDegrees * Mathf.Deg2Rad);
        polygon.ComputeAABB(out var box, ref xf, 0);
        return Query(box, c => ShapeOverlaps(polygon, xf, c), layerMask, minDepth, maxDepth, cap);
    }

    private static bool ShapeOverlaps(Shape query, ATransform xfQuery, Collider2D c)
    {
        var xf = TransformOf(c);
        foreach (var f in c.Fixtures)
        {
            if (Overlaps(query, ref xfQuery, f.Shape, ref xf)) return true;
        }
        return false;
    }

    private List<Collider2D> Query(AABB box, Func<Collider2D, bool> test, int layerMask, float minDepth, float maxDepth, int cap)
    {
        _candidates.Clear();
        _world.QueryAABB(_collect, ref box);
        var found = new List<Collider2D>();
        foreach (var f in _candidates)
        {
            if (f.Tag is not Collider2D c || found.Contains(c) || !Accepts(c, layerMask, minDepth, maxDepth)) continue;
            if (test(c)) found.Add(c);
        }
        found.Sort(CompareByDepth);
        if (found.Count > cap) found.RemoveRange(cap, found.Count - cap);
        return found;
    }

    /// <summary>Hits along the ray by distance (colliders containing the origin first, at distance 0), at most <paramref name="cap"/>.</summary>
    internal List<RaycastHit2D> Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, float minDepth, float maxDepth, int cap)
    {
        if (BadInput(origin) || BadInput(direction) || float.IsNaN(distance))
        {
            Log.Warning($"Physics2D.Raycast refused: non-finite origin {origin} or direction {direction}");
            return [];
        }
        if (cap <= 0 || direction.SqrMagnitude < 1e-12f || distance < 0f) return [];
        var dir = direction.Normalized;
        var length = MathF.Min(distance, MaxRayLength);
        var best = new Dictionary<Collider2D, RaycastHit2D>();
        foreach (var c in OverlapPoint(origin, layerMask, minDepth, maxDepth, int.MaxValue))
        {
            best[c] = new RaycastHit2D(c, origin, -dir, 0f, 0f);
        }
        if (length > 0f)
        {
            var end = origin + dir * length;
            _world.RayCast((f, p, n, fraction) =>
            {
                if (f.Tag is not Collider2D c || !Accepts(c, layerMask, minDepth, maxDepth)) return -1f;
                var d = fraction * length;
                if (!best.TryGetValue(c, out var old) || d < old.Distance) best[c] = new RaycastHit2D(c, ToVector(p), ToVector(n), d, fraction);
                return 1f;
            }, ToA(origin), ToA(end));
        }
        var hits = best.Values.ToList();
        hits.Sort((x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : CompareByDepth(x.Collider!, y.Collider!));
        if (hits.Count > cap) hits.RemoveRange(cap, hits.Count - cap);
        return hits;
    }

    /// <summary>
    /// Colliders met by a 3D ray (a pointer ray from a camera): each collider is tested at the point where the ray
    /// crosses its depth plane. Nearest along the ray first, at most <paramref name="cap"/>.
    /// </summary>
    internal List<RaycastHit2D> RayIntersection(Ray ray, float distance, int layerMask, int cap)
    {
        if (!ray.Origin.IsFinite || !ray.Direction.IsFinite || float.IsNaN(distance))
        {
            Log.Warning("Physics2D.GetRayIntersection refused: non-finite ray");
            return [];
        }
        var hits = new List<RaycastHit2D>();
        if (cap <= 0) return hits;
        var dir = ray.Direction;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, float.NegativeInfinity, float.PositiveInfinity)) continue;
            var z = c.Transform.Position.Z;
            float t;
            if (MathF.Abs(dir.Z) < 1e-6f)
            {
                if (MathF.Abs(z - ray.Origin.Z) > 1e-4f) continue;
                t = 0f;
            }
            else
            {
                t = (z - ray.Origin.Z) / dir.Z;
            }
            if (t < 0f || t > distance) continue;
            var p = ray.GetPoint(t);
            var p2 = new Vector2(p.X, p.Y);
            if (c.OverlapPoint(p2)) hits.Add(new RaycastHit2D(c, p2, new Vector2(-dir.X, -dir.Y), t, distance > 0f && float.IsFinite(distance) ? t / distance : 0f));
        }
        hits.Sort((x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.RegistrationOrder.CompareTo(y.Collider!.RegistrationOrder));
        if (hits.Count > cap) hits.RemoveRange(cap, hits.Count - cap);
        return hits;
    }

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

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
