/*
 * Answers point, circle, box and ray queries about 2D colliders, plus a 3D ray tested against
 * their depth planes. The overlap queries check their input, build a bounding box and hand it to
 * Query with an exact test; Query collects the fixtures meeting the box, filters them through
 * Accepts, sorts and trims. Raycast merges the overlaps at its origin with the physics engine's
 * own ray cast, while RayIntersection walks the registered colliders itself. The cap is applied
 * after sorting, so it keeps the first results in order, not the first ones found. Non-finite
 * input is logged and gives an empty result.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Hatchling.Engine;

/// <summary>
/// Overlap and ray queries of a 2D world. Overlaps come sorted by depth (smaller z first), then by the order
/// colliders were added; rays by distance, then the same.
/// </summary>
internal sealed class Queries2D
{
    /// <summary>
    /// Keeps the end point finite: a caller may pass an infinite distance, and origin + dir *
    /// infinity is no usable point. Hit fractions are then relative to this length, so a hit at 50
    /// on an infinite ray has fraction 0.0005.
    /// </summary>
    private const float MaxRayLength = 1e5f;

    private readonly AWorld _world;
    /// <summary>
    /// Read only by RayIntersection; the other queries reach colliders through the Tag of the
    /// fixtures they meet.
    /// </summary>
    private readonly BodyRegistry2D _registry;
    private readonly FixtureSearch2D _search;

    internal Queries2D(AWorld world, BodyRegistry2D registry)
    {
        _world = world;
        _registry = registry;
        _search = new FixtureSearch2D(world);
    }

    /// <summary>Whether trigger colliders answer queries.</summary>
    internal bool HitTriggers { get; set; } = true;

    /// <summary>
    /// The filter shared by the queries. Both depth bounds are inclusive, so equal bounds select
    /// exactly one depth.
    /// </summary>
    private bool Accepts(Collider2D c, int layerMask, float minDepth, float maxDepth)
    {
        if (!c.InWorld || c.IsDestroyed || !ContactTracker2D.IsSimulated(c)) return false;
        // Layer n is bit n of the mask: layer 3 passes when the mask contains 8, and a mask of 0
        // accepts nothing.
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !HitTriggers) return false;
        var z = c.Transform.Position.Z;
        return z >= minDepth && z <= maxDepth;
    }

    /// <summary>
    /// List.Sort is not stable, so equal depths need the registration order to give the same result
    /// on each call.
    /// </summary>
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
        var p = PhysicsWorld2D.ToA(point);
        // The margin gives the search box some area around the point; it only widens the
        // candidates, since c.OverlapPoint decides.
        var box = new AABB(p - new AVec(PhysicsWorld2D.QueryMargin), p + new AVec(PhysicsWorld2D.QueryMargin));
        return Query(box, c => c.OverlapPoint(point), layerMask, minDepth, maxDepth, cap);
    }

    internal List<Collider2D> OverlapCircle(Vector2 point, float radius, int layerMask, float minDepth, float maxDepth, int cap)
    {
        if (BadInput(point) || !float.IsFinite(radius)) { Log.Warning($"Physics2D.OverlapCircle refused: non-finite point {point} or radius {radius}"); return []; }
        if (cap <= 0 || radius < 0f) return [];
        // A radius of 0 is allowed and becomes the smallest usable circle, so it acts almost like
        // a point. The density of 1 plays no part in the overlap test.
        var circle = new CircleShape(MathF.Max(radius, PhysicsWorld2D.MinimumSize), 1f);
        var xf = new ATransform(PhysicsWorld2D.ToA(point), 0f);
        var p = PhysicsWorld2D.ToA(point);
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
        // The sign of a size is ignored and a zero side gets the minimum size, so the polygon
        // never collapses to a line. Size (2, -4) gives half extents 1 and 2.
        var hx = MathF.Max(MathF.Abs(size.X), PhysicsWorld2D.MinimumSize) * 0.5f;
        var hy = MathF.Max(MathF.Abs(size.Y), PhysicsWorld2D.MinimumSize) * 0.5f;
        var polygon = new PolygonShape(new Vertices { new AVec(-hx, -hy), new AVec(hx, -hy), new AVec(hx, hy), new AVec(-hx, hy) }, 1f);
        var xf = new ATransform(PhysicsWorld2D.ToA(point), angleDegrees * Mathf.Deg2Rad);
        // The search box must enclose the turned polygon: a 2 by 2 box at 45 degrees reaches about
        // 1.41 from its centre, not 1.
        polygon.ComputeAABB(out var box, ref xf, 0);
        return Query(box, c => ShapeOverlaps(polygon, xf, c), layerMask, minDepth, maxDepth, cap);
    }

    /// <summary>
    /// A collider can own several fixtures, such as the triangles of a concave outline; touching
    /// one of them is enough.
    /// </summary>
    private static bool ShapeOverlaps(Shape query, ATransform xfQuery, Collider2D c)
    {
        var xf = ContactTracker2D.TransformOf(c);
        foreach (var f in c.Fixtures)
        {
            if (ContactTracker2D.Overlaps(query, ref xfQuery, f.Shape, ref xf)) return true;
        }
        return false;
    }

    private List<Collider2D> Query(AABB box, Func<Collider2D, bool> test, int layerMask, float minDepth, float maxDepth, int cap)
    {
        var found = new List<Collider2D>();
        foreach (var f in _search.Meeting(ref box))
        {
            // A collider with several fixtures can turn up repeatedly, so one already found is
            // skipped before the costlier filter and test.
            if (f.Tag is not Collider2D c || found.Contains(c) || !Accepts(c, layerMask, minDepth, maxDepth)) continue;
            if (test(c)) found.Add(c);
        }
        // Sorting must come before trimming: depths 3, 1, 2 with a cap of 2 give 1 and 2.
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
        // The squared length limit of 1e-12 rejects directions shorter than 1e-6, which cannot be
        // normalized reliably. A negative cap must stop here too, because RemoveRange below would
        // throw on it.
        if (cap <= 0 || direction.SqrMagnitude < 1e-12f || distance < 0f) return [];
        var dir = direction.Normalized;
        var length = MathF.Min(distance, MaxRayLength);
        var best = new Dictionary<Collider2D, RaycastHit2D>();
        // Colliders around the origin are entered first, uncapped, because the cap belongs to the
        // merged list. Their normal points back along the ray, and their distance of 0 cannot be
        // beaten by the cast below.
        foreach (var c in OverlapPoint(origin, layerMask, minDepth, maxDepth, int.MaxValue))
        {
            best[c] = new RaycastHit2D(c, origin, -dir, 0f, 0f);
        }
        if (length > 0f)
        {
            var end = origin + dir * length;
            // The engine reports fixtures in no particular distance order. Returning -1 skips a
            // fixture and 1 continues with the ray at full length; returning the fraction would
            // shorten the ray and lose the colliders behind. Since dir has length 1, fraction *
            // length is the distance, and the dictionary keeps the nearest hit per collider.
            _world.RayCast((f, p, n, fraction) =>
            {
                if (f.Tag is not Collider2D c || !Accepts(c, layerMask, minDepth, maxDepth)) return -1f;
                var d = fraction * length;
                if (!best.TryGetValue(c, out var old) || d < old.Distance) best[c] = new RaycastHit2D(c, PhysicsWorld2D.ToVector(p), PhysicsWorld2D.ToVector(n), d, fraction);
                return 1f;
            }, PhysicsWorld2D.ToA(origin), PhysicsWorld2D.ToA(end));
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
        var hits = new List<RaycastHit2D>();
        RayIntersection(ray, distance, layerMask, cap, hits);
        return hits;
    }

    /// <summary>The same into <paramref name="hits"/>, which is cleared first (the pointer's kept list, so a frame allocates nothing).</summary>
    internal void RayIntersection(Ray ray, float distance, int layerMask, int cap, List<RaycastHit2D> hits)
    {
        // Cleared before the checks, so a refused call cannot leave the previous hits in a reused
        // list.
        hits.Clear();
        if (!ray.Origin.IsFinite || !ray.Direction.IsFinite || float.IsNaN(distance))
        {
            Log.Warning("Physics2D.GetRayIntersection refused: non-finite ray");
            return;
        }
        if (cap <= 0) return;
        var dir = ray.Direction;
        foreach (var c in _registry.Colliders)
        {
            if (!Accepts(c, layerMask, float.NegativeInfinity, float.PositiveInfinity)) continue;
            var z = c.Transform.Position.Z;
            float t;
            // A ray parallel to the depth planes never crosses one, and dividing by dir.Z would
            // blow up. Only colliders lying in the origin's own plane can then be met, at the
            // origin itself.
            if (MathF.Abs(dir.Z) < 1e-6f)
            {
                if (MathF.Abs(z - ray.Origin.Z) > 1e-4f) continue;
                t = 0f;
            }
            else
            {
                // From z = -10 with dir.Z = 1, a collider at z = 0 is crossed at t = 10.
                t = (z - ray.Origin.Z) / dir.Z;
            }
            if (t < 0f || t > distance) continue;
            var p = ray.GetPoint(t);
            var p2 = new Vector2(p.X, p.Y);
            // A distance of 0 would give 0 / 0 here, so zero and infinite distances report
            // fraction 0; otherwise t = 4 of 10 gives 0.4.
            if (c.OverlapPoint(p2)) hits.Add(new RaycastHit2D(c, p2, new Vector2(-dir.X, -dir.Y), t, distance > 0f && float.IsFinite(distance) ? t / distance : 0f));
        }
        // The static lambda captures nothing, so sorting needs no closure.
        hits.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.RegistrationOrder.CompareTo(y.Collider!.RegistrationOrder));
        if (hits.Count > cap) hits.RemoveRange(cap, hits.Count - cap);
    }
}
