/*
 * Keeps native Jitter bodies and shapes matched to the engine's rigidbodies and colliders. Adding
 * a rigidbody creates its native body and then lets it adopt colliders. Attach builds a collider's
 * shape and puts it on the nearest body that has a native one, or else on a static native body of
 * its own; Detach undoes either case. BuildShape also records the scale, layer, parents and
 * relative pose it used on the collider and clears GeometryDirty. ShapeOwners leads from a native
 * shape back to its collider, so it must change together with the shapes.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>
/// The bodies and colliders of a 3D world: their native bodies and shapes in the order they were added, the
/// collider that owns each native shape, and shapes rebuilt when a size, body or parent changes.
/// </summary>
internal sealed class BodyRegistry3D(World world, ContactTracker3D contacts) : BodyRegistry<Rigidbody, Collider>
{
    private readonly World _world = world;
    private readonly ContactTracker3D _contacts = contacts;

    /// <summary>The collider each native shape was built for, by shape id.</summary>
    internal Dictionary<ulong, Collider> ShapeOwners { get; } = [];

    /// <summary>Lets go of every native object before the native world is disposed; later adds are ignored.</summary>
    internal void Close()
    {
        // Set before the lists are emptied, so an Add that arrives from here on returns without
        // creating a native body.
        Closed = true;
        foreach (var rb in Bodies)
        {
            rb.StoreState(rb.Velocity, rb.AngularVelocity);
            rb.Native = null;
            rb.Colliders.Clear();
        }
        foreach (var c in Colliders)
        {
            c.Shape = null;
            c.StaticBody = null;
            c.Body = null;
        }
        Bodies.Clear();
        Colliders.Clear();
        ShapeOwners.Clear();
    }

    internal void Add(Rigidbody rb)
    {
        // A second Add of the same body does nothing, so it never holds two native bodies.
        if (rb.Native is not null || Closed) return;
        var t = rb.Transform;
        var n = _world.CreateRigidBody();
        n.Tag = rb;
        n.Damping = (0f, 0f);
        n.DeactivationThreshold = (0.05f, 0.05f);
        n.DeactivationTime = TimeSpan.FromSeconds(0.5);
        n.Position = JitterConversions.ToJ(t.Position);
        n.Orientation = JitterConversions.ToJ(t.Rotation);
        n.AffectedByGravity = rb.UseGravity;
        n.EnableCcd = rb.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        n.AllowedMotion = JitterConversions.ToMotionAxes(rb.Constraints);
        n.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.Native = n;
        rb.RegistrationOrder = NextOrder();
        rb.SyncedPosition = rb.PreviousPosition = t.Position;
        rb.SyncedRotation = rb.PreviousRotation = t.Rotation;
        Bodies.Add(rb);
        AdoptColliders(rb);
        // Attach sets the mass too, but only when a collider joins; this call covers a body that
        // has none.
        UpdateMass(rb);
        if (!rb.IsKinematic)
        {
            n.Velocity = JitterConversions.ToJ(rb.StoredVelocity);
            n.AngularVelocity = JitterConversions.ToJ(rb.StoredAngularVelocity);
            n.SetActivationState(true);
        }
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        // The velocities are read while Native is still set, and Add hands the stored ones back to
        // a dynamic body that returns.
        rb.StoreState(rb.Velocity, rb.AngularVelocity);
        Bodies.Remove(rb);
        rb.Native = null;
        // Native is already null, so FindBody passes this body over and its colliders go to
        // another body or become static. The loop runs over a copy because Detach takes colliders
        // out of the list.
        foreach (var c in rb.Colliders.ToArray()) Reattach(c);
        rb.Colliders.Clear();
        // Detach skips RemoveShape once Native is null, so the old shapes are still on this native
        // body and leave the world with it.
        _world.Remove(n);
    }

    /// <summary>
    /// Shapes are added and removed with MassInertiaUpdateMode.Preserve, so call this after the set
    /// of shapes changes. It spreads the body's mass over the shapes attached at that moment.
    /// Kinematic bodies are skipped and get their mass when UpdateMotionType turns them dynamic.
    /// </summary>
    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Native is not { } n || rb.IsKinematic) return;
        n.SetMassInertia(rb.Mass);
    }

    internal void UpdateMotionType(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        n.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Motion and requests from the old mode are dropped, so a move target set while kinematic
        // or a push queued while dynamic does not act after the switch.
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

    /// <summary>
    /// Moves the native body to the transform and leaves its velocity alone. The synced and
    /// previous poses both take the new place, so the jump is not left behind as a difference
    /// between them.
    /// </summary>
    internal void TeleportFromTransform(Rigidbody rb)
    {
        if (rb.Native is not { } n) return;
        var t = rb.Transform;
        n.Position = JitterConversions.ToJ(t.Position);
        n.Orientation = JitterConversions.ToJ(t.Rotation);
        rb.SyncedPosition = rb.PreviousPosition = t.Position;
        rb.SyncedRotation = rb.PreviousRotation = t.Rotation;
        if (!rb.IsKinematic) n.SetActivationState(true);
    }

    /// <summary>
    /// A body without a native one does not count, which is why Add sets Native before adopting
    /// colliders and Remove clears it before reattaching them.
    /// </summary>
    internal static Rigidbody? FindBody(Collider c) => BodyLookup.Nearest<Rigidbody>(c.Transform, static rb => rb.Native is not null);

    protected override bool InWorld(Collider c) => c.InWorld;
    protected override void SetOrder(Collider c, long order) => c.RegistrationOrder = order;
    protected override Rigidbody? FindBodyOf(Collider c) => FindBody(c);
    protected override void EndPairsOf(Collider c) => _contacts.EndPairsOf(c);

    internal void OnColliderKindChanged(Collider c)
    {
        if (!c.InWorld) return;
        // A pair carries the trigger flag it was found with, so ending it here sends the exit to
        // the same kind of callback as the enter.
        _contacts.EndPairsOf(c);
        c.GeometryDirty = true;
    }

    protected override void Attach(Collider c)
    {
        var rb = FindBody(c);
        // BuildShape reads Body to place the shape in the body's frame, so it must be set first.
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
            n.Position = JitterConversions.ToJ(c.StaticPosition);
            n.Orientation = JitterConversions.ToJ(c.StaticRotation);
            n.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StaticBody = n;
        }
        c.Shape = shape;
        ShapeOwners[shape.ShapeId] = c;
        ApplyBodyMaterial(c);
    }

    protected override void Detach(Collider c)
    {
        if (c.Shape is not { } shape) return;
        ShapeOwners.Remove(shape.ShapeId);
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
        // A collider on the body's own object keeps the identity pose; one on another object gets
        // its pose in the body's frame. With an unrotated body at (1, 0, 0) and the collider's
        // object at (3, 0, 0), relPos is (2, 0, 0).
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
        // Center is scaled but PrimitiveOffset is not. Center (0, 1, 0) at scale 2, with relPos
        // (2, 0, 0), no rotation and no primitive offset, gives (2, 2, 0).
        var offset = relPos + relRot * (Vector3.Scale(c.Center, scale) + c.PrimitiveOffset);
        var rot = (relRot * c.PrimitiveRotation).Normalized;
        // Kept beside Kind and ShapeExtents so the contact tracker can run its closed-form tests
        // without unwrapping the native shape.
        c.ShapeOffset = offset;
        c.ShapeRotation = rot;
        (c.Kind, c.ShapeExtents) = primitive switch
        {
            SphereShape sphere => (ShapeKind3D.Sphere, new Vector3(sphere.Radius, sphere.Radius, sphere.Radius)),
            BoxShape box => (ShapeKind3D.Box, JitterConversions.ToVector(box.Size) * 0.5f),
            _ => (ShapeKind3D.Other, Vector3.Zero),
        };
        if (offset.SqrMagnitude < 1e-12f && rot == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, JitterConversions.ToJ(offset), JMatrix.CreateFromQuaternion(JitterConversions.ToJ(rot)));
    }

    /// <summary>
    /// Friction and bounciness sit on the native body, not the shape, so among several colliders on
    /// one rigidbody the last one applied decides for all of them.
    /// </summary>
    internal static void ApplyBodyMaterial(Collider c)
    {
        var m = c.EffectiveMaterial;
        c.MaterialVersion = m.Version;
        var n = c.StaticBody ?? c.Body?.Native;
        if (n is null) return;
        n.Friction = m.SolverFriction;
        n.Restitution = m.Bounciness;
    }
}
