using Hatchling.Engine;

/// <summary>
/// The item icon objects a shelf builds once and reuses: a category switch parks every one under the pool
/// object, and the next list build takes them back in build order before it makes new ones. The list and the
/// counters are the shelf's own.
/// </summary>
internal static class ItemIconPool
{
    public static void ParkAll(List<SceneObject> icons, SceneObject? pool)
    {
        foreach (var go in icons)
        {
            if (go.IsAlive() && pool is not null) go.Transform.SetParent(pool.Transform, worldPositionStays: false);
        }
    }

    /// <summary>
    /// The object for the build at <paramref name="next"/>: while parked objects are free, the one at that place,
    /// put back under <paramref name="content"/> at that position; else a new one from <paramref name="make"/>.
    /// </summary>
    public static SceneObject? Take(List<SceneObject> icons, ref int free, int next, SceneObject? content, Func<SceneObject?> make, out bool isNew)
    {
        isNew = free <= 0;
        if (isNew) return make();
        var go = icons[next];
        if (content is not null && !ReferenceEquals(go.Transform.Parent, content.Transform))
        {
            go.Transform.SetParent(content.Transform, worldPositionStays: false);
            go.Transform.SetSiblingIndex(next);
        }
        free--;
        return go;
    }
}
