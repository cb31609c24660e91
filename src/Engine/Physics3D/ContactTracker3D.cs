/*
 * Finds the touching collider pairs anew on each Update and passes them to the contact book
 * between BeginPass and Commit. Each searching collider queries the native tree with a slightly
 * widened box, the candidates are filtered, and Touch decides with a closed-form test or Jitter's
 * narrow phase. The book calls Send for a pair and phase, and Send tells both sides, each with its
 * own view of the normal and velocity. Within a pair, A is the collider registered earlier and the
 * normal points from A to B, and the sending code relies on that.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>
/// Finds the touching pairs of a 3D world after each step (closed-form tests for sphere and box pairs, the
/// general convex test otherwise) and hands them to the shared contact book, which sends the callbacks.
/// </summary>
internal sealed class ContactTracker3D
{
    private static readonly ContactHookSet Hooks = new(
        Behaviour.ContactHooks.OnTriggerEnter, Behaviour.ContactHooks.OnTriggerStay, Behaviour.ContactHooks.OnTriggerExit,
        Behaviour.ContactHooks.OnCollisionEnter, Behaviour.ContactHooks.OnCollisionStay, Behaviour.ContactHooks.OnCollisionExit);

    private readonly World _world;
    private readonly LayerCollisionMatrix _matrix;
    private readonly ContactBook<Collider, ContactPair3D> _book;
    /// <summary>
    /// Shared by the queries of Update and cleared before each one, so no new list is needed per
    /// collider.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = [];

    internal ContactTracker3D(World world, LayerCollisionMatrix matrix)
    {
        _world = world;
        _matrix = matrix;
        _book = new(c => c.InWorld, Send);
    }

    /// <summary>Ends every pair of <paramref name="c"/>: its exits run at the next step.</summary>
    internal void EndPairsOf(Collider c) => _book.EndPairsOf(c);

    /// <summary>Sends the exits queued since the last step, for frames with no step.</summary>
    internal void FlushPendingExits() => _book.FlushPendingExits();

    /// <summary>Forgets every pair without callbacks (the world is going away).</summary>
    internal void Clear() => _book.Clear();

    internal void Update(BodyRegistry3D registry)
    {
        _book.BeginPass();
        foreach (var c in registry.Colliders)
        {
            if (c.Shape is not { } shape) continue;
            // A static collider that is not a trigger starts no search; its contact with a body is
            // found when the body's collider makes its own query.
            if (c.Body is null && !c.IsTrigger) continue;
            if (c.Body is { DetectCollisions: false }) continue;
            var box = shape.WorldBoundingBox;
            // A solid pair may count as touching across a gap below ContactOffset, so the box
            // grows on both sides to let the tree return such neighbours.
            var margin = new JVector(PhysicsWorld3D.ContactOffset);
            box.Min -= margin;
            box.Max += margin;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                // The query can return the searching shape itself, and a shape with no entry in
                // ShapeOwners has no collider to report.
                if (proxy is not RigidBodyShape s || ReferenceEquals(s, shape) || !registry.ShapeOwners.TryGetValue(s.ShapeId, out var o)) continue;
                if (o.Body is not null && ReferenceEquals(o.Body, c.Body)) continue;
                if (o.Body is null && c.Body is null) continue;
                if (o.Body is { DetectCollisions: false }) continue;
                if (_matrix.IsIgnored(c.SceneObject.Layer, o.SceneObject.Layer)) continue;
                // Both colliders of a pair may find each other. Ordering them first gives one key
                // for both: orders 3 and 7 make KeyOf(3, 7) from either side, and Found then skips
                // the second.
                var (a, b) = c.RegistrationOrder < o.RegistrationOrder ? (c, o) : (o, c);
                var key = ContactBook<Collider, ContactPair3D>.KeyOf(a.RegistrationOrder, b.RegistrationOrder);
                if (_book.Found(key)) continue;
                if (Touch(a, b, out var pair)) _book.Add(key, pair);
            }
        }
        _book.Commit();
    }

    private static bool Touch(Collider a, Collider b, out ContactPair3D pair)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        if (!Analytic(a, b, out var point, out var normal, out var penetration))
        {
            // The narrow phase gets the body's pose, not ShapePose, because the native shape
            // already holds its offset and rotation inside the body.
            var na = a.StaticBody ?? a.Body!.Native!;
            var nb = b.StaticBody ?? b.Body!.Native!;
            var sa = a.Shape!;
            var sb = b.Shape!;
            var qa = na.Orientation;
            var qb = nb.Orientation;
            var pa = na.Position;
            var pb = nb.Position;
            NarrowPhase.Collision(in sa, in sb, in qa, in qb, in pa, in pb, out var pointA, out var pointB, out var n, out penetration);
            point = JitterConversions.ToVector((pointA + pointB) * 0.5f);
            normal = JitterConversions.ToVector(n);
        }
        // Penetration is negative across a gap. A trigger needs real overlap, while a solid pair
        // still counts just short of contact, so a gap of 0.001 fails for a trigger but passes for
        // a solid pair if ContactOffset is larger. A result that is not finite counts as apart.
        var touching = float.IsFinite(penetration) && (trigger ? penetration > 0f : penetration > -PhysicsWorld3D.ContactOffset);
        pair = touching ? new ContactPair3D(a, b, trigger, point, normal, penetration) : default;
        return touching;
    }

    /// <summary>
    /// ShapeOffset and ShapeRotation are in the native body's frame, so they are turned by the
    /// body's rotation before its position is added. The pose comes from the native body, not from
    /// the transform.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) ShapePose(Collider c)
    {
        var n = c.StaticBody ?? c.Body!.Native!;
        var bodyRotation = JitterConversions.ToQuaternion(n.Orientation);
        return (JitterConversions.ToVector(n.Position) + bodyRotation * c.ShapeOffset, bodyRotation * c.ShapeRotation);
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
            // Centres that coincide give no direction, so up is used instead of dividing by zero.
            normal = dist > 1e-6f ? d / dist : Vector3.Up;
            penetration = ra + rb - dist;
            // Halfway between the two surface points on the line of centres. Radii of 0.5 with
            // centres at X 0 and 0.9 give penetration 0.1, surface points at 0.5 and 0.4, and a
            // contact point at 0.45.
            point = ((ca + normal * ra) + (cb - normal * rb)) * 0.5f;
            return true;
        }
        if (a.Kind == ShapeKind3D.Sphere && b.Kind == ShapeKind3D.Box)
        {
            var (cs, _) = ShapePose(a);
            var (cb, qb) = ShapePose(b);
            SphereBox(cs, a.ShapeExtents.X, cb, qb, b.ShapeExtents, out point, out var boxToSphere, out penetration);
            // The sphere is A here, so the normal is turned round to run from A to B.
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

    /// <summary>
    /// Works in the box's own frame, where its faces line up with the axes, and turns the results
    /// back to world space at the end. The half extents must not be negative, or Math.Clamp throws.
    /// </summary>
    private static void SphereBox(Vector3 sphere, float radius, Vector3 box, Quaternion rotation, Vector3 half, out Vector3 point, out Vector3 boxToSphere, out float penetration)
    {
        var local = Quaternion.Inverse(rotation) * (sphere - box);
        // The point of the box nearest to the sphere's centre; it equals the centre itself when
        // that lies inside the box or on its surface.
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
            // The smallest distance to a face wins, and ties go to X, then Y. With half extents of
            // 1, radius 0.5 and centre (0.8, 0, 0), dx is 0.2, so the normal is +X and penetration
            // is 0.7, the way the sphere must travel to clear the face.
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
            // Equal points took the branch above, so delta is not zero. With the same box and
            // radius, centre (1.3, 0, 0) gives dist 0.3, normal +X and penetration 0.2.
            normalLocal = delta / dist;
            surface = closest;
            penetration = radius - dist;
        }
        boxToSphere = rotation * normalLocal;
        var onBox = box + rotation * surface;
        // Halfway between the point on the box and the sphere's point that faces it.
        point = (onBox + (sphere - boxToSphere * radius)) * 0.5f;
    }

    /// <summary>Whether collision callbacks receive one kept object filled again for each call (see <see cref="Physics.ReuseCollisionCallbacks"/>).</summary>
    internal bool ReuseCollisions { get; set; }

    // The kept collision and its one contact; a callback that steps the world again gets new ones meanwhile.
    private Collision? _kept;
    private readonly ContactPoint[] _keptContact = new ContactPoint[1];
    private bool _keptInUse;

    private void Send(ContactPair3D p, ContactPhase phase)
    {
        // Each side gets the normal that points towards itself, so A receives the pair's normal
        // negated.
        SendSide(p.A, p.B, p, phase, -p.Normal);
        SendSide(p.B, p.A, p, phase, p.Normal);
    }

    private void SendSide(Collider self, Collider other, ContactPair3D p, ContactPhase phase, Vector3 normal)
    {
        // A destroyed collider hears nothing, but the call for the other side still runs, so the
        // survivor gets its exit.
        if (self.IsDestroyed) return;
        var hook = Hooks.Pick(p.Trigger, phase);
        var receivers = new ContactReceivers(self.SceneObject, self.Body);
        // Returning here saves the velocity and contact work when no receiver listens to this
        // hook.
        if (!receivers.Listen(hook)) return;
        if (p.Trigger)
        {
            receivers.Deliver(hook, other);
            return;
        }
        // Other minus self: a body falling at (0, -5, 0) onto a static collider is told (0, 5, 0),
        // and the static side is told (0, -5, 0).
        var relative = VelocityOf(other) - VelocityOf(self);
        var point = new ContactPoint(p.Point, normal, -p.Penetration, self, other);
        if (!ReuseCollisions || _keptInUse)
        {
            receivers.Deliver(hook, new Collision(self, other, phase == ContactPhase.Exit ? [] : [point], relative));
            return;
        }
        _keptContact[0] = point;
        ContactPoint[] contacts = phase == ContactPhase.Exit ? [] : _keptContact;
        if (_kept is null) _kept = new Collision(self, other, contacts, relative);
        else _kept.Refill(self, other, contacts, relative);
        _keptInUse = true;
        try
        {
            receivers.Deliver(hook, _kept);
        }
        finally
        {
            // Cleared even when a callback throws; otherwise the kept collision would count as in
            // use from then on and never be filled again.
            _keptInUse = false;
        }
    }

    /// <summary>The body's velocity as the last step began, so an impact reports its speed before the solver stopped it.</summary>
    private static Vector3 VelocityOf(Collider c) => c.Body is { } rb && !rb.IsDestroyed ? rb.StepStartVelocity : Vector3.Zero;
}
