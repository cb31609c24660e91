/*
 * Forwards each static call to the PhysicsWorld3D of the current host, so all state lives in that
 * world and none is kept here. Settings go to the world itself, ray and overlap calls to its
 * Queries object, whose lists are then copied into arrays. Queries see bodies at their native
 * poses: after moving a transform, call SyncTransforms, or let a step run, before asking about the
 * new place. Rays skip layer 2 unless a mask is given, while overlaps look at all layers.
 */
namespace Hatchling.Engine;

/// <summary>
/// The running host's 3D physics world: global settings and queries. Overlap results come in the order the
/// colliders were added to the world; ray results nearest first. A result cap of zero returns nothing.
/// </summary>
public static class Physics
{
    /// <summary>
    /// -1 has all 32 bits set, so the test mask &amp; (1 &lt;&lt; layer) passes for whatever layer
    /// a collider is on.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// Looked up again on each access, so after the current host changes the next call reaches the
    /// new host's world.
    /// </summary>
    private static PhysicsWorld3D World => GameHost.RequireCurrent().GetOrAddSystem<PhysicsWorld3D>();

    /// <inheritdoc cref="PhysicsWorld3D.Gravity"/>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld3D.AutoSimulation"/>
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// <summary>
    /// Consulted only for trigger colliders, and only when the query passes UseGlobal; Ignore and
    /// Collide override it for that one call.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <inheritdoc cref="PhysicsWorld3D.ReuseCollisionCallbacks"/>
    public static bool ReuseCollisionCallbacks
    {
        get => World.ReuseCollisionCallbacks;
        set => World.ReuseCollisionCallbacks = value;
    }

    /// <inheritdoc cref="PhysicsWorld3D.Simulate"/>
    public static void Simulate(float step) => World.Simulate(step);

    /// <inheritdoc cref="PhysicsWorld3D.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Makes two layers pass through each other (or collide again); applies to contacts and callbacks.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetIgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// Reads the matrix directly, whereas a change goes through the world, which must also mark the
    /// colliders on both layers for rebuilding.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.Matrix.IsIgnored(layer1, layer2);

    /// <summary>
    /// The length of direction does not matter, because it is normalised first: (0, 0, 5) with
    /// maxDistance 2 reaches 2 units, not 10. On a miss or a refused ray, hit is default.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Runs the same full query and drops the hit, so it costs as much as the overload that returns
    /// it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. World.Queries.RaycastAllSorted(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, int.MaxValue)];

    /// <summary>
    /// int.MaxValue means no cap. A miss or a refused ray gives an empty array, not null.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. World.Queries.RaycastAllSorted(origin, direction, maxDistance, layerMask, triggers, int.MaxValue)];

    /// <summary>The nearest hits, up to the length of <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The buffer length is the cap, so the copy below cannot overflow, and the hits kept are
        // the nearest ones.
        var hits = World.Queries.RaycastAllSorted(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, results.Length);
        // Only the first Count slots are written: with 3 hits in a buffer of 8, slots 3 to 7 keep
        // their old contents, so callers must go by the returned count.
        hits.CopyTo(results);
        return hits.Count;
    }

    /// <summary>
    /// Uses a fresh list instead of the shared Scratch, and returns a new array the caller may
    /// keep.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. World.Queries.OverlapSphere(center, radius, layerMask, triggers, int.MaxValue)];

    /// <summary>Colliders overlapping the sphere, up to the length of <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var queries = World.Queries;
        // found is the Scratch list itself, so it must be copied out before another sphere query
        // reuses it.
        var found = queries.OverlapSphere(center, radius, layerMask, triggers, results.Length, queries.Scratch);
        found.CopyTo(results);
        var count = found.Count;
        // Empties the shared list so it does not hold on to colliders; the count has to be read
        // before this.
        found.Clear();
        return count;
    }

    /// <summary>
    /// A cap of 1 is enough for a yes or no, though it trims the list only after the candidates
    /// have been tested.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Queries.OverlapSphere(center, radius, layerMask, triggers, 1, World.Queries.Scratch).Count > 0;

    /// <summary>
    /// halfExtents run from the centre to the faces: (1, 1, 1) is a cube 2 units wide.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        [.. World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers, int.MaxValue)];

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// As with spheres, slots past the returned count are left untouched; the colliders kept are
    /// those added to the world first.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var found = World.Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers, results.Length);
        found.CopyTo(results);
        return found.Count;
    }
}
