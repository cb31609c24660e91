/*
 * Answers queries in two stages: the native tree gathers shapes whose bounds may be hit, then each
 * shape is traced to its collider, filtered by Accepts and tested exactly. Raycast takes the first
 * entry of RaycastAllSorted, and the sphere and box queries both end in Overlap. Results are
 * sorted before they are capped, so a small cap keeps the first answers in order, not arbitrary
 * ones. The candidate list, the two query shapes and Scratch are reused between calls, so queries
 * must not overlap in time on different threads.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>Ray and overlap queries of a 3D world; results in distance order, then the order colliders were added.</summary>
internal sealed class Queries3D(World world, BodyRegistry3D registry)
{
    private readonly World _world = world;
    private readonly BodyRegistry3D _registry = registry;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// The sizes given to these two shapes are only starting values; each overlap query sets its
    /// own before use.
    /// </summary>
    private readonly SphereShape _querySphere = new(1f);
    private readonly BoxShape _queryBox = new(1f);

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    internal bool HitTriggers { get; set; } = true;

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        // Comes first so that a destroyed collider is turned away before its SceneObject is read.
        if (!c.InWorld || c.IsDestroyed) return false;
        // For example, DefaultRaycastLayers has bit 2 cleared, so a collider on layer 2 gives 0
        // here and is skipped.
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => HitTriggers,
        };
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Cap 1 after sorting gives the nearest hit; the other hits are still computed.
        var all = RaycastAllSorted(origin, direction, maxDistance, layerMask, triggers, 1);
        if (all.Count == 0) return false;
        hit = all[0];
        return true;
    }

    /// <summary>Hits along the ray, nearest first (ties by the order colliders were added), at most <paramref name="cap"/>.</summary>
    internal List<RaycastHit> RaycastAllSorted(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        var hits = new List<(RaycastHit Hit, long Order)>();
        // A NaN maxDistance must be stopped here, since lambda > NaN is false and would let hits
        // at any distance through. Infinity is allowed and means no limit.
        if (!origin.IsFinite || !direction.IsFinite || float.IsNaN(maxDistance))
        {
            Log.Warning($"Physics ray query refused: non-finite origin {origin} or direction {direction}");
            return [];
        }
        // A direction shorter than about 1e-6 has no usable heading to normalise. These cases
        // return an empty list without a warning.
        if (cap <= 0 || direction.SqrMagnitude < 1e-12f || maxDistance < 0f) return [];
        // With a unit direction, lambda below is a distance in world units and can be compared
        // with maxDistance.
        var dir = direction.Normalized;
        var jo = JitterConversions.ToJ(origin);
        var jd = JitterConversions.ToJ(dir);
        _candidates.Clear();
        // The tree is not told maxDistance, so candidates beyond it are dropped one by one in the
        // loop.
        _world.DynamicTree.Query(_candidates, jo, jd);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape s || !_registry.ShapeOwners.TryGetValue(s.ShapeId, out var c) || !Accepts(c, layerMask, triggers)) continue;
            if (c is MeshCollider { Convex: false } mesh)
            {
                // The broad shape is the mesh's box; the hit itself is on its triangles.
                if (mesh.RaycastTriangles(origin, dir, maxDistance, out var meshHit)) hits.Add((meshHit, c.RegistrationOrder));
                // Skips the shape test, so a ray that crosses the mesh's box but misses its
                // triangles reports nothing.
                continue;
            }
            if (!s.RayCast(in jo, in jd, out var normal, out var lambda) || lambda > maxDistance || lambda < 0f) continue;
            hits.Add((new RaycastHit(c, origin + dir * lambda, JitterConversions.ToVector(normal), lambda), c.RegistrationOrder));
        }
        // List.Sort is not stable, so ties need the explicit order: distances 3, 1, 3 with orders
        // 5, 9, 2 come out as orders 9, 2, 5.
        hits.Sort((x, y) => x.Hit.Distance != y.Hit.Distance ? x.Hit.Distance.CompareTo(y.Hit.Distance) : x.Order.CompareTo(y.Order));
        // The smaller of the two numbers keeps a cap of int.MaxValue from reserving a huge list.
        var result = new List<RaycastHit>(Math.Min(cap, hits.Count));
        for (var i = 0; i < hits.Count && i < cap; i++) result.Add(hits[i].Hit);
        return result;
    }

    /// <summary>Colliders overlapping a sphere, in the order they were added, at most <paramref name="cap"/>.</summary>
    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, int cap) =>
        OverlapSphere(center, radius, layerMask, triggers, cap, []);

    /// <summary>The same into <paramref name="found"/>, cleared first (the non-allocating queries pass a kept list).</summary>
    internal List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, int cap, List<Collider> found)
    {
        // Cleared before the checks, so a refused query does not leave the previous answer in a
        // reused list.
        found.Clear();
        if (!center.IsFinite || !float.IsFinite(radius))
        {
            Log.Warning($"Physics.OverlapSphere refused: non-finite centre {center} or radius {radius}");
            return found;
        }
        if (cap <= 0 || radius < 0f) return found;
        // Radius 0 is a valid point-like query and is raised to 0.001; a negative radius has
        // already returned empty.
        _querySphere.Radius = MathF.Max(radius, PhysicsWorld3D.MinimumSize);
        var box = new JBoundingBox(JitterConversions.ToJ(center) - new JVector(radius), JitterConversions.ToJ(center) + new JVector(radius));
        return Overlap(_querySphere, center, Quaternion.Identity, box, layerMask, triggers, cap, found);
    }

    internal List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, int cap)
    {
        if (!center.IsFinite || !halfExtents.IsFinite)
        {
            Log.Warning($"Physics.OverlapBox refused: non-finite centre {center} or extents {halfExtents}");
            return [];
        }
        if (cap <= 0) return [];
        // Half extents are doubled, made positive and kept above the minimum: (2, -3, 0) becomes
        // (4, 6, 0.001).
        var size = new Vector3(MathF.Max(MathF.Abs(halfExtents.X) * 2f, PhysicsWorld3D.MinimumSize), MathF.Max(MathF.Abs(halfExtents.Y) * 2f, PhysicsWorld3D.MinimumSize), MathF.Max(MathF.Abs(halfExtents.Z) * 2f, PhysicsWorld3D.MinimumSize));
        _queryBox.Size = JitterConversions.ToJ(size);
        var q = JitterConversions.ToJ(orientation.Normalized);
        var jc = JitterConversions.ToJ(center);
        // The tree needs a box along the world axes that encloses the turned one: a 2-unit cube
        // turned 45 degrees about Y spans about 2.83 on X and Z.
        _queryBox.CalculateBoundingBox(in q, in jc, out var box);
        return Overlap(_queryBox, center, orientation.Normalized, box, layerMask, triggers, cap, []);
    }

    /// <summary>A list kept for queries whose answer is copied out at once.</summary>
    internal List<Collider> Scratch { get; } = [];

    private List<Collider> Overlap(RigidBodyShape query, Vector3 center, Quaternion orientation, JBoundingBox box, int layerMask, QueryTriggerInteraction triggers, int cap, List<Collider> found)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var qq = JitterConversions.ToJ(orientation);
        var qp = JitterConversions.ToJ(center);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape s || !_registry.ShapeOwners.TryGetValue(s.ShapeId, out var c) || !Accepts(c, layerMask, triggers)) continue;
            // The shape's pose comes from the collider's static body or, failing that, from the
            // native body of its Body; an accepted collider must have one of them.
            var n = c.StaticBody ?? c.Body!.Native!;
            var ob = n.Orientation;
            var pb = n.Position;
            // Touching bounds are not enough: a unit sphere's box has a corner 1.73 from the
            // centre, and a small shape there is rejected here. A non-convex mesh is tested by its
            // bounding box, not its triangles.
            if (NarrowPhase.Overlap(in query, in s, in qq, in ob, in qp, in pb)) found.Add(c);
        }
        found.Sort(static (x, y) => x.RegistrationOrder.CompareTo(y.RegistrationOrder));
        // Trimming after the sort keeps the earliest added: orders 7, 2, 5 with cap 2 leave 2 and
        // 5.
        if (found.Count > cap) found.RemoveRange(cap, found.Count - cap);
        return found;
    }
}
