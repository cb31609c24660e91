namespace Hatchling.Engine;

internal static class BodyLookup
{
    /// <summary>
    /// The body a collider moves with: the nearest one on its object or an ancestor that is in the world. A body
    /// that is not is passed over, so the collider rides the next one up or stays static.
    /// </summary>
    public static TBody? Nearest<TBody>(Transform from, Func<TBody, bool> inWorld)
        where TBody : Component
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<TBody>();
            if (rb is not null && inWorld(rb)) return rb;
        }
        return null;
    }
}
