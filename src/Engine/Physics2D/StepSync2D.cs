/*
 * Keeps transforms and the physics engine's bodies in agreement around a simulation step.
 * SyncFromTransforms pushes outside changes in, BeforeSolve turns gravity, forces, drag and
 * kinematic targets into body velocities, and after the solver AfterSolve copies the poses out.
 * The phases share state kept on the Rigidbody2D: the synced pose tells an outside move from the
 * step's own write, and a move target prepared by BeforeSolve is completed and cleared by
 * AfterSolve. The last two therefore belong in a pair around the solver. Registered bodies must
 * have Native set, since both dereference it.
 */
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Hatchling.Engine;

/// <summary>
/// Moves state between transforms and native bodies around a step: transform moves, scale, layer and parent
/// changes go in before the solver; forces, gravity and drag apply; poses come back out afterwards.
/// </summary>
internal sealed class StepSync2D(BodyRegistry2D registry)
{
    private readonly BodyRegistry2D _registry = registry;

    /// <summary>Gravity, drag, forces and kinematic targets for every body, for a step of <paramref name="dt"/>.</summary>
    internal void BeforeSolve(float dt, Vector2 gravity)
    {
        foreach (var rb in _registry.Bodies) ApplyMotion(rb, dt, gravity);
    }

    /// <summary>Writes the solver's poses back to the transforms.</summary>
    internal void AfterSolve()
    {
        foreach (var rb in _registry.Bodies) WriteBack(rb);
    }

    /// <summary>
    /// Bodies go first, then colliders, whose shapes and poses may depend on them. Exact comparison
    /// with the synced pose is enough to detect a move, because WriteBack stores the values it
    /// reads back from the transform.
    /// </summary>
    internal void SyncFromTransforms()
    {
        foreach (var rb in _registry.Bodies)
        {
            var t = rb.Transform;
            if (t.Position.Equals(rb.SyncedPosition) && t.Rotation.Equals(rb.SyncedRotation)) continue;
            _registry.TeleportFromTransform(rb);
        }
        foreach (var c in _registry.Colliders)
        {
            if (!c.InWorld) continue;
            var t = c.Transform;
            // A new layer or scale rebuilds the shapes, which also drops the solver's cached contacts.
            var rebuild = c.GeometryDirty || c.BuiltLayer != c.SceneObject.Layer || !t.LossyScale.Equals(c.BuiltScale);
            // A static collider that only changed scale (a breathing gift box) moves its points in place instead.
            if (rebuild && !c.GeometryDirty && c.BuiltLayer == c.SceneObject.Layer && c.StaticBody is not null &&
                ReferenceEquals(t.Parent, c.BuiltParent) && ReferenceEquals(t.Root, c.BuiltRoot) && Rescale(c, t.LossyScale))
            {
                rebuild = false;
            }
            // Reparenting can put a collider under another body (or take it away from one).
            if (!rebuild && (!ReferenceEquals(t.Parent, c.BuiltParent) || !ReferenceEquals(t.Root, c.BuiltRoot))) rebuild = BodyRegistry2D.FindBody(c) != c.Body;
            // The body is unchanged, so the new parent and root are remembered; otherwise FindBody
            // would be repeated on each later pass.
            if (!rebuild)
            {
                c.BuiltParent = t.Parent;
                c.BuiltRoot = t.Root;
            }
            // A collider on a child object has its pose relative to the body baked into its
            // shapes, so moving the child within the body needs a rebuild. The limits ignore
            // rounding noise: 1e-10 is squared, meaning a shift of 0.00001.
            if (!rebuild && c.Body is { } rb && !ReferenceEquals(rb.SceneObject, c.SceneObject))
            {
                var (relPos, relAngle) = BodyRegistry2D.RelativePose(rb.Transform, t);
                rebuild = (relPos - c.BuiltRelativePosition).SqrMagnitude > 1e-10f || MathF.Abs(relAngle - c.BuiltRelativeAngle) > 1e-6f;
            }
            if (rebuild)
            {
                _registry.Reattach(c);
                continue;
            }
            var m = c.EffectiveMaterial;
            // Fixtures hold their own copies of friction and bounce, refreshed only when the
            // material's version differs from the one last copied.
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
                sb.SetTransform(ref pos, PhysicsWorld2D.AngleOf(t));
            }
        }
    }

    /// <summary>
    /// Needs a collider with a StaticBody. When TryReshape declines, BuiltScale stays as it was and
    /// the caller falls back to a full rebuild.
    /// </summary>
    private static bool Rescale(Collider2D c, Vector3 scale)
    {
        if (!c.TryReshape(new ShapeFrame2D(new Vector2(scale.X, scale.Y), c.BuiltRelativePosition, c.BuiltRelativeAngle))) return false;
        c.BuiltScale = scale;
        // Setting the pose again refreshes the fixtures' bounds in the broad phase.
        var sb = c.StaticBody!;
        var pos = sb.Position;
        sb.SetTransform(ref pos, sb.Rotation);
        return true;
    }

    private static void ApplyMotion(Rigidbody2D rb, float dt, Vector2 gravityAll)
    {
        var n = rb.Native!;
        // Static, unsimulated and sleeping bodies return early and keep this zero instead of a
        // value from an earlier step.
        rb.StepStartVelocity = Vector2.Zero;
        if (!rb.Simulated || rb.BodyType == RigidbodyType2D.Static) return;
        if (rb.BodyType == RigidbodyType2D.Kinematic)
        {
            if (rb.HasRotateTarget)
            {
                // Rotation is set at once, before the solver, whereas a position target is reached
                // through velocity so that dynamic bodies get pushed.
                var pos = n.Position;
                n.SetTransform(ref pos, rb.RotateTarget * Mathf.Deg2Rad);
                rb.HasRotateTarget = false;
            }
            if (rb.HasMoveTarget)
            {
                // The velocity is chosen to cover the gap in exactly one step: 0.1 units with dt
                // 0.02 gives 5 per second. dt must therefore be above zero. The old velocity is
                // saved, and HasMoveTarget stays set, for WriteBack.
                rb.VelocityBeforeMove = PhysicsWorld2D.ToVector(n.LinearVelocity);
                n.LinearVelocity = PhysicsWorld2D.ToA((rb.MoveTarget - PhysicsWorld2D.ToVector(n.Position)) / dt);
                n.Awake = true;
            }
            rb.StepStartVelocity = PhysicsWorld2D.ToVector(n.LinearVelocity);
            return;
        }
        var hasPending = rb.PendingVelocityChange != Vector2.Zero || rb.PendingAcceleration != Vector2.Zero;
        var gravity = gravityAll * rb.GravityScale;
        // Gravity alone does not wake a sleeping body; a pending force or impulse does.
        if (!n.Awake && !hasPending) return;
        rb.StepStartVelocity = PhysicsWorld2D.ToVector(n.LinearVelocity);
        // Impulses are already velocity changes and are added whole, while forces and gravity are
        // scaled by dt. From rest, gravity -10 and dt 0.02 give -0.2.
        var v = PhysicsWorld2D.ToVector(n.LinearVelocity) + rb.PendingVelocityChange + (rb.PendingAcceleration + gravity) * dt;
        // Cleared once used, so a force acts for one step only.
        rb.PendingVelocityChange = rb.PendingAcceleration = Vector2.Zero;
        // This form only shrinks the velocity, however large the drag: drag 100 with dt 0.02
        // leaves a third, where 1 - drag * dt would reverse it.
        v *= 1f / (1f + rb.Drag * dt);
        var w = n.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
        // Finite forces can still overflow when summed; stopping the body keeps infinity and NaN
        // out of the solver.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(w))
        {
            Log.Warning($"'{rb.Name}': body velocity became non-finite; stopped");
            v = Vector2.Zero;
            w = 0f;
        }
        n.LinearVelocity = PhysicsWorld2D.ToA(v);
        n.AngularVelocity = rb.FreezeRotation ? 0f : w;
        rb.StepStartVelocity = v;
        if (hasPending) n.Awake = true;
    }

    private static void WriteBack(Rigidbody2D rb)
    {
        var n = rb.Native!;
        // Places the body exactly on its target, whatever rounding the solver left, and gives back
        // the velocity it had before the move so it does not drift on.
        if (rb.HasMoveTarget)
        {
            var target = PhysicsWorld2D.ToA(rb.MoveTarget);
            n.SetTransform(ref target, n.Rotation);
            n.LinearVelocity = PhysicsWorld2D.ToA(rb.VelocityBeforeMove);
            rb.HasMoveTarget = false;
        }
        if (!rb.Simulated) return;
        var p = n.Position;
        var angle = n.Rotation;
        // Returning here keeps the bad pose away from the transform, whose last synced x and y
        // supply the position to go back to.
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
        var oldAngle = PhysicsWorld2D.AngleOf(t);
        var moved = p.X != old.X || p.Y != old.Y;
        // DeltaAngle ignores full turns, so a body at 370 degrees matches a transform at 10. The
        // difference is applied as a turn about z in front of the current rotation, which
        // preserves any tilt about x or y.
        var turned = MathF.Abs(Mathf.DeltaAngle(oldAngle * Mathf.Rad2Deg, angle * Mathf.Rad2Deg)) > 1e-4f;
        if (turned) t.Rotation = Quaternion.AngleAxis((angle - oldAngle) * Mathf.Rad2Deg, Vector3.Forward) * t.Rotation;
        if (moved) t.Position = new Vector3(p.X, p.Y, old.Z);
        // Read back from the transform instead of copied from the body, so rounding inside the
        // transform is not taken for an outside move on the next sync.
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }
}
