/*
 * Keeps native bodies and fixtures in step with the Rigidbody2D and Collider2D components that own
 * them. A collider's fixtures go on the nearest body that has a Native, or on a static body made
 * for that collider alone. Adding or removing a body therefore moves colliders between owners
 * through Detach and Attach, which also maintain the body's Colliders list. The other updates
 * change the native body or its fixtures in place, without a rebuild.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Hatchling.Engine;

/// <summary>
/// The bodies and colliders of a 2D world: their native bodies and fixtures, kept in the order they were added,
/// and rebuilt when a shape, body type or parent body changes.
/// </summary>
internal sealed class BodyRegistry2D(AWorld world, ContactTracker2D contacts) : BodyRegistry<Rigidbody2D, Collider2D>
{
    private readonly AWorld _world = world;
    private readonly ContactTracker2D _contacts = contacts;
    private readonly List<Shape> _shapeBuffer = [];

    internal void Add(Rigidbody2D rb)
    {
        if (rb.Native is not null) return;
        var t = rb.Transform;
        var p = t.Position;
        var n = _world.CreateBody(new AVec(p.X, p.Y), PhysicsWorld2D.AngleOf(t), PhysicsWorld2D.ToAether(rb.BodyType));
        n.Tag = rb;
        n.IgnoreGravity = true;
        n.LinearDamping = 0f;
        n.AngularDamping = 0f;
        n.FixedRotation = rb.FreezeRotation;
        n.SleepingAllowed = true;
        // Must be set before AdoptColliders: FindBody skips a body whose Native is null, so no
        // collider would move onto this one.
        rb.Native = n;
        rb.RegistrationOrder = NextOrder();
        rb.SyncedPosition = p;
        rb.SyncedRotation = t.Rotation;
        Bodies.Add(rb);
        AdoptColliders(rb);
        UpdateMass(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            n.LinearVelocity = PhysicsWorld2D.ToA(rb.StoredVelocity);
            n.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }
        n.Enabled = rb.Simulated;
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        rb.StoreState(rb.Velocity, rb.AngularVelocity);
        Bodies.Remove(rb);
        // Cleared before the loop so that FindBody passes this body over and each collider lands
        // on the next one up or turns static. Detach then skips removing single fixtures, as they
        // go with the native body below. The loop walks a copy because Detach edits the list.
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

    /// <summary>
    /// The fixtures stay as they are. Queued accelerations and move targets are dropped so that
    /// none given under the old type acts under the new one.
    /// </summary>
    internal void UpdateBodyType(Rigidbody2D rb)
    {
        if (rb.Native is not { } n) return;
        n.BodyType = PhysicsWorld2D.ToAether(rb.BodyType);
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

    /// <summary>
    /// Switching off ends the contacts but leaves the colliders registered; switching on again
    /// takes the pose from the transform, which may have moved meanwhile.
    /// </summary>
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
        n.SetTransform(ref pos, PhysicsWorld2D.AngleOf(t));
        // The Synced values record the pose just written to the native body, as Add does.
        rb.SyncedPosition = p;
        rb.SyncedRotation = t.Rotation;
        if (rb.BodyType != RigidbodyType2D.Static && rb.Simulated) n.Awake = true;
    }

    internal static Rigidbody2D? FindBody(Collider2D c) => BodyLookup.Nearest<Rigidbody2D>(c.Transform, static rb => rb.Native is not null);

    // colliders

    protected override bool InWorld(Collider2D c) => c.InWorld;
    protected override void SetOrder(Collider2D c, long order) => c.RegistrationOrder = order;
    protected override Rigidbody2D? FindBodyOf(Collider2D c) => FindBody(c);
    protected override void EndPairsOf(Collider2D c) => _contacts.EndPairsOf(c);

    /// <summary>
    /// Flips the sensor flag on the existing fixtures, after ending the pairs that were made under
    /// the old kind.
    /// </summary>
    internal void OnColliderKindChanged(Collider2D c)
    {
        if (!c.InWorld) return;
        _contacts.EndPairsOf(c);
        foreach (var f in c.Fixtures) f.IsSensor = c.IsTrigger;
    }

    protected override void Attach(Collider2D c)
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
            // On the body's own object the relative pose stays zero; a static body also keeps it
            // zero, since it is created at the collider's own pose.
            if (!ReferenceEquals(rb.SceneObject, c.SceneObject)) (relPos, relAngle) = RelativePose(rb.Transform, t);
        }
        else
        {
            var p = t.Position;
            n = _world.CreateBody(new AVec(p.X, p.Y), PhysicsWorld2D.AngleOf(t), BodyType.Static);
            n.Tag = c;
            c.StaticBody = n;
            c.StaticPosition = p;
            c.StaticRotation = t.Rotation;
        }
        var scale = t.LossyScale;
        // The Built values note what these shapes were made from, so a later change of scale,
        // layer, parent or relative pose can be told by comparison.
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
            // Adding a fixture makes the solver work out mass from shape density, so the body's
            // own Mass is written back afterwards. Detach does the same after removing fixtures.
            UpdateMass(rb);
            // A changed shape may no longer rest where it slept.
            if (rb.BodyType == RigidbodyType2D.Dynamic && rb.Simulated) n.Awake = true;
        }
    }

    protected override void Detach(Collider2D c)
    {
        if (!c.InWorld) return;
        // Removing a static body takes its fixtures with it; on a shared body they must be removed
        // one by one, leaving those of other colliders.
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

    /// <summary>
    /// Turns the world offset by minus the body's angle, leaving lengths in world units. With the
    /// body at (1, 0) turned 90 degrees and the child at (1, 2), the offset (0, 2) becomes (2, 0).
    /// The angle is a plain difference and is not wrapped.
    /// </summary>
    internal static (Vector2 Position, float Angle) RelativePose(Transform body, Transform child)
    {
        var bodyAngle = PhysicsWorld2D.AngleOf(body);
        var d = child.Position - body.Position;
        var cos = MathF.Cos(-bodyAngle);
        var sin = MathF.Sin(-bodyAngle);
        return (new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos), PhysicsWorld2D.AngleOf(child) - bodyAngle);
    }
}
