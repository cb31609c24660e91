/*
 * Carries poses and velocities between scene transforms and Jitter2 bodies, in the order
 * SyncFromTransforms, BeforeSolve, solver, AfterSolve, with Interpolate run per frame. The link
 * between the two sides is SyncedPosition and SyncedRotation on each Rigidbody: the pose as last
 * read back from its transform. A transform that no longer equals that pose exactly was moved by
 * other code, so SyncFromTransforms teleports the body and Interpolate leaves it alone.
 * BeforeSolve records the pose before the solver moves it, which gives Interpolate the start of
 * its blend, so transform moves must already be in by then.
 */
using Jitter2;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>
/// Moves state between transforms and native bodies around a step: transform moves, scale, layer and parent
/// changes go in before the solver; forces and drag apply; the pair materials are set for each sub-step; poses
/// come back out afterwards, and interpolated bodies are placed between the last two steps each frame.
/// </summary>
internal sealed class StepSync3D(World world, BodyRegistry3D registry)
{
    private readonly World _world = world;
    private readonly BodyRegistry3D _registry = registry;

    /// <summary>Drag, forces and kinematic targets for every body, for a step of <paramref name="dt"/>.</summary>
    internal void BeforeSolve(float dt)
    {
        foreach (var rb in _registry.Bodies) ApplyMotion(rb, dt);
    }

    /// <summary>Writes the solver's poses back to the transforms.</summary>
    internal void AfterSolve()
    {
        foreach (var rb in _registry.Bodies) WriteBack(rb);
    }

    /// <summary>Places interpolated bodies nobody moved between their last two step poses, by the frame's share of a step.</summary>
    internal void Interpolate(FrameTime time)
    {
        // Written as a negated comparison so that a NaN step length also returns, as zero and
        // negative ones do, before the division.
        if (!(time.FixedDeltaTime > 0f)) return;
        // The time left over since the last step, as a share of a step: 0.005 s accumulated with a
        // 0.02 s step gives 0.25, a quarter of the way from the previous pose to the current one.
        var alpha = Math.Clamp((float)(time.FixedAccumulator / time.FixedDeltaTime), 0f, 1f);
        foreach (var rb in _registry.Bodies)
        {
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || rb.Native is not { IsActive: true } n) continue;
            var t = rb.Transform;
            // Overwriting a pose set by other code would lose that move before SyncFromTransforms
            // can turn it into a teleport.
            if (!t.Position.Equals(rb.SyncedPosition) || !t.Rotation.Equals(rb.SyncedRotation)) continue;
            var pos = Vector3.LerpUnclamped(rb.PreviousPosition, JitterConversions.ToVector(n.Position), alpha);
            var rot = Quaternion.SlerpUnclamped(rb.PreviousRotation, JitterConversions.ToQuaternion(n.Orientation), alpha);
            t.SetPositionAndRotation(pos, rot);
            // Storing what the transform returns, not the blend passed in, keeps rounding in the
            // transform from looking like a move. Without this update the next SyncFromTransforms
            // would teleport the body to its blended pose.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    internal void SyncFromTransforms()
    {
        foreach (var rb in _registry.Bodies)
        {
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (pos.Equals(rb.SyncedPosition) && rot.Equals(rb.SyncedRotation)) continue;
            _registry.TeleportFromTransform(rb);
        }
        foreach (var c in _registry.Colliders)
        {
            if (!c.InWorld) continue;
            var t = c.Transform;
            // A new layer or scale rebuilds the shapes, which also drops the solver's cached contacts.
            var rebuild = c.GeometryDirty || c.BuiltLayer != c.SceneObject.Layer || !t.LossyScale.Equals(c.BuiltScale);
            // Reparenting can put a collider under another body (or take it away from one).
            if (!rebuild && (!ReferenceEquals(t.Parent, c.BuiltParent) || !ReferenceEquals(t.Root, c.BuiltRoot))) rebuild = BodyRegistry3D.FindBody(c) != c.Body;
            // The parent or root may have changed while the owning body stayed the same;
            // remembering the new ones avoids repeating the FindBody search on each pass.
            if (!rebuild)
            {
                c.BuiltParent = t.Parent;
                c.BuiltRoot = t.Root;
            }
            // A collider on a child object can move relative to its body, which makes the built
            // shape's offset stale. One on the body's own object cannot, so it skips this test.
            if (!rebuild && c.Body is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject))
            {
                var inv = Quaternion.Inverse(rb.Transform.Rotation);
                var relPos = inv * (t.Position - rb.Transform.Position);
                var relRot = (inv * t.Rotation).Normalized;
                // The threshold is a squared distance, so offsets up to 0.00001 units count as
                // rounding. A body at x = 10 with a collider at x = 12 gives 2, and still gives 2
                // after both move together.
                rebuild = (relPos - c.BuiltRelativePosition).SqrMagnitude > 1e-10f || relRot != c.BuiltRelativeRotation;
            }
            if (rebuild)
            {
                _registry.Reattach(c);
                continue;
            }
            if (c.MaterialVersion != c.EffectiveMaterial.Version) BodyRegistry3D.ApplyBodyMaterial(c);
            if (c.StaticBody is { } sb)
            {
                var pos = t.Position;
                var rot = t.Rotation;
                // An unmoved static collider is left untouched; only a changed pose is written to
                // its native body.
                if (pos.Equals(c.StaticPosition) && rot.Equals(c.StaticRotation)) continue;
                c.StaticPosition = pos;
                c.StaticRotation = rot;
                sb.Position = JitterConversions.ToJ(pos);
                sb.Orientation = JitterConversions.ToJ(rot);
            }
        }
    }

    /// <summary>
    /// Requires a native body, and a dt above zero when a move target is set, since the distance is
    /// divided by it.
    /// </summary>
    private static void ApplyMotion(Rigidbody rb, float dt)
    {
        var n = rb.Native!;
        rb.PreviousPosition = JitterConversions.ToVector(n.Position);
        rb.PreviousRotation = JitterConversions.ToQuaternion(n.Orientation);
        if (rb.IsKinematic)
        {
            var v = Vector3.Zero;
            // The speed that covers the distance in exactly one step: 0.1 units in 0.02 s gives 5
            // units per second. The solver sees a moving body and can push others with it.
            if (rb.HasMoveTarget) v = (rb.MoveTarget - rb.PreviousPosition) / dt;
            if (rb.HasRotateTarget)
            {
                // Rotation is applied whole before the solver runs, with zero angular velocity,
                // unlike position, which is travelled during the step.
                n.Orientation = JitterConversions.ToJ(rb.RotateTarget);
                rb.HasRotateTarget = false;
            }
            rb.KinematicVelocity = v;
            rb.StepStartVelocity = v;
            n.Velocity = JitterConversions.ToJ(v);
            n.AngularVelocity = JVector.Zero;
            if (rb.HasMoveTarget) n.SetActivationState(true);
            return;
        }
        var hasPending = rb.PendingVelocityChange != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero;
        rb.StepStartVelocity = n.IsActive ? JitterConversions.ToVector(n.Velocity) : Vector3.Zero;
        // A sleeping body with nothing pending stays asleep, so drag is not applied to it.
        if (!n.IsActive && !hasPending) return;
        // Velocity changes count in full, accelerations by the step's length. With velocity 10,
        // pending acceleration 5, dt 0.02 and drag 1, this gives 10.1, and the drag line below
        // reduces it to about 9.9.
        var vel = JitterConversions.ToVector(n.Velocity) + rb.PendingVelocityChange + rb.PendingAcceleration * dt;
        // Cleared once consumed, so that one AddForce call acts for a single step.
        rb.PendingVelocityChange = rb.PendingAcceleration = Vector3.Zero;
        vel *= 1f / (1f + rb.Drag * dt);
        var ang = JitterConversions.ToVector(n.AngularVelocity) * (1f / (1f + rb.AngularDrag * dt));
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
        // Reached with pending input, or when either speed is at least 0.001. Otherwise the solver
        // keeps its own velocities and StepStartVelocity stays at the value read before drag.
        rb.StepStartVelocity = vel;
        n.Velocity = JitterConversions.ToJ(vel);
        n.AngularVelocity = JitterConversions.ToJ(ang);
    }

    private static void WriteBack(Rigidbody rb)
    {
        var n = rb.Native!;
        if (rb.IsKinematic && rb.HasMoveTarget)
        {
            // Lands exactly on the target, whatever the solver's integration or contacts did to
            // the position. Velocity still reports the move's speed, because its getter reads
            // KinematicVelocity for kinematic bodies.
            n.Position = JitterConversions.ToJ(rb.MoveTarget);
            n.Velocity = JVector.Zero;
            rb.HasMoveTarget = false;
        }
        var pos = JitterConversions.ToVector(n.Position);
        var rot = JitterConversions.ToQuaternion(n.Orientation);
        if (!pos.IsFinite || !float.IsFinite(rot.W))
        {
            // Keep the last good pose rather than spreading NaN into the scene.
            Log.Warning($"'{rb.Name}': body pose became non-finite; restored");
            n.Position = JitterConversions.ToJ(rb.SyncedPosition);
            n.Orientation = JitterConversions.ToJ(rb.SyncedRotation);
            n.Velocity = n.AngularVelocity = JVector.Zero;
            return;
        }
        var t = rb.Transform;
        // For an interpolated body the synced pose is usually a blend, so this puts the transform
        // back on the true step pose until Interpolate runs again. Bodies whose pose is unchanged
        // cause no transform write.
        if (!pos.Equals(rb.SyncedPosition) || !rot.Equals(rb.SyncedRotation)) t.SetPositionAndRotation(pos, rot);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }

    internal void ApplyMaterials(TimeStep step)
    {
        // Iterating by reference lets the assignments below change the solver's own contact data
        // instead of a copy.
        foreach (ref var cd in _world.RawData.ActiveContacts)
        {
            // Contacts where either shape has no registered collider keep the friction and
            // restitution they already have.
            if (!_registry.ShapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_registry.ShapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            cd.Friction = PhysicMaterial.Combine(ma.SolverFriction, ma.FrictionCombine, mb.SolverFriction, mb.FrictionCombine);
            // Clamped after combining, so no combine mode can return more than the full bounce
            // speed.
            cd.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
        }
    }
}
