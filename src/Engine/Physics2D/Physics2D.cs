/*
 * Forwards static calls to the current host's PhysicsWorld2D and keeps no state of its own.
 * Queries come in three forms that differ in the result cap: the single form asks for one and
 * takes the first or default, the All form asks for int.MaxValue and returns a new array, and the
 * NonAlloc form asks for as many as the caller's array holds and returns the count written.
 * Queries see the poses of the last step unless SyncTransforms is called first.
 */
namespace Hatchling.Engine;

/// <summary>
/// The running host's 2D physics world: global settings and queries. Every query takes a layer mask and a depth
/// range (the collider object's world z, inclusive). Overlap results are ordered by depth, smaller z first,
/// then by the order colliders were added; ray results by distance, then the same. A result cap of zero (an
/// empty results array) returns nothing.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// As a signed 32-bit mask, -1 has every bit set.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// Looked up on each access rather than cached, so calls follow a change of the current host.
    /// The first access may add the physics world to that host.
    /// </summary>
    private static PhysicsWorld2D World => GameHost.RequireCurrent().GetOrAddSystem<PhysicsWorld2D>();

    /// <inheritdoc cref="PhysicsWorld2D.Gravity"/>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld2D.DefaultGravity"/>
    public static Vector2 DefaultGravity => World.DefaultGravity;

    /// <summary>FixedUpdate steps with the frame; Script waits for <see cref="Simulate"/>. Scoped to the active scene.</summary>
    public static SimulationMode2D SimulationMode
    {
        get => World.SimulationMode;
        set => World.SimulationMode = value;
    }

    /// <summary>
    /// Unlike gravity and the simulation mode, this is not restored when the scene changes.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Runs a whole step, callbacks included, before returning, provided the step value passes its
    /// check. The mode is not consulted, so in FixedUpdate mode this step comes on top of the
    /// regular ones.
    /// </summary>
    public static void Simulate(float step) => World.Simulate(step);

    /// <inheritdoc cref="PhysicsWorld2D.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>
    /// The matrix changes at once, but colliders on both layers are only marked for rebuilding, so
    /// the solver's touching pairs follow at the next step. Passing false for ignore lets the
    /// layers collide again.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetIgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// Reads the matrix directly, so it shows a change before the affected colliders have been
    /// rebuilt.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.Matrix.IsIgnored(layer1, layer2);

    // ---- point ----

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth, 1).FirstOrDefault();

    /// <summary>
    /// The spread copies the results into an array the caller owns; it is empty when nothing
    /// matches.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        [.. World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth, int.MaxValue)];

    /// <summary>
    /// Cap throws on a null array before the query runs. Slots past the returned count keep their
    /// old contents: with 8 slots and 3 hits it returns 3 and leaves slots 3 to 7 alone. A count
    /// equal to the array length may mean that further colliders were left out.
    /// </summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Copy(World.Queries.OverlapPoint(point, layerMask, minDepth, maxDepth, Cap(results)), results);

    // ---- circle ----

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        World.Queries.OverlapCircle(point, radius, layerMask, minDepth, maxDepth, 1).FirstOrDefault();

    /// <summary>
    /// With no cap in effect, the returned array grows with the number of colliders the circle
    /// meets.
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        [.. World.Queries.OverlapCircle(point, radius, layerMask, minDepth, maxDepth, int.MaxValue)];

    /// <summary>
    /// Read only as many entries as the returned count; the array is not cleared first.
    /// </summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Copy(World.Queries.OverlapCircle(point, radius, layerMask, minDepth, maxDepth, Cap(results)), results);

    // ---- box (angle in degrees) ----

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        World.Queries.OverlapBox(point, size, angle, layerMask, minDepth, maxDepth, 1).FirstOrDefault();

    /// <summary>
    /// The size is the full width and height, not half extents, as the area queries show by passing
    /// the difference of their corners.
    /// </summary>
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        [.. World.Queries.OverlapBox(point, size, angle, layerMask, minDepth, maxDepth, int.MaxValue)];

    /// <summary>
    /// The array length is the cap, so the same buffer can serve repeated calls.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Copy(World.Queries.OverlapBox(point, size, angle, layerMask, minDepth, maxDepth, Cap(results)), results);

    // ---- area: the axis-aligned box between two corners ----

    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        World.Queries.OverlapBox((pointA + pointB) * 0.5f, pointB - pointA, 0f, layerMask, minDepth, maxDepth, 1).FirstOrDefault();

    /// <summary>
    /// The corners become a centre and a size for an unrotated box: (1, 1) and (5, 3) give centre
    /// (3, 2) and size (4, 2). Corners in the opposite order give a negative size, which is passed
    /// on as it is.
    /// </summary>
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        [.. World.Queries.OverlapBox((pointA + pointB) * 0.5f, pointB - pointA, 0f, layerMask, minDepth, maxDepth, int.MaxValue)];

    /// <summary>
    /// Uses the same conversion from corners to centre and size as the other area queries, so a
    /// change to it must be made in all three.
    /// </summary>
    public static int OverlapAreaNonAlloc(Vector2 pointA, Vector2 pointB, Collider2D[] results, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        Copy(World.Queries.OverlapBox((pointA + pointB) * 0.5f, pointB - pointA, 0f, layerMask, minDepth, maxDepth, Cap(results)), results);

    // ---- rays ----

    /// <summary>The nearest hit, or a hit without a collider. A collider that contains the origin is hit at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth, 1).FirstOrDefault();

    /// <summary>
    /// The default distance is infinite, so pass a limit when only nearby hits matter.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        [.. World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth, int.MaxValue)];

    /// <summary>
    /// The results array comes before the distance here, so positional arguments from the other ray
    /// calls do not carry over unchanged.
    /// </summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        // Cap and Copy accept only collider arrays, so their null check, cap and copy are repeated
        // here for hits.
        ArgumentNullException.ThrowIfNull(results);
        var hits = World.Queries.Raycast(origin, direction, distance, layerMask, minDepth, maxDepth, results.Length);
        hits.CopyTo(results);
        return hits.Count;
    }

    /// <summary>The first collider met by a 3D ray (for example a pointer ray from a camera), tested at each collider's depth.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Queries.RayIntersection(ray, distance, layerMask, 1).FirstOrDefault();

    /// <summary>
    /// There is no depth range to pass, since the ray itself runs through depth; limit the reach
    /// with the distance instead.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        [.. World.Queries.RayIntersection(ray, distance, layerMask, int.MaxValue)];

    /// <summary>
    /// Keeps the null check inside the argument list, so the NonAlloc overlaps can remain single
    /// expressions and still throw before querying.
    /// </summary>
    private static int Cap(Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        return results.Length;
    }

    /// <summary>
    /// Relies on the query having respected the cap: List.CopyTo throws if the list is longer than
    /// the array.
    /// </summary>
    private static int Copy(List<Collider2D> found, Collider2D[] results)
    {
        found.CopyTo(results);
        return found.Count;
    }
}
