namespace Hatchling.Engine;

/// <summary>
/// What a transform saves, for documents and for Instantiate alike: the local placement, and for a
/// <see cref="RectTransform"/> its anchors, pivot, size and anchored position. The values go through the
/// public setters in this order, after the object has its parent, so a rectangle ends where its anchors and
/// anchored position put it within the parent's rectangle.
/// </summary>
internal static class TransformState
{
    internal sealed class Entry(string key, Type type, Func<Transform, object> get, Action<Transform, object> set)
    {
        public string Key { get; } = key;
        public ValueShape Shape { get; } = ValueShape.For(type);
        public Func<Transform, object> Get { get; } = get;
        public Action<Transform, object> Set { get; } = set;
    }

    private static readonly Entry[] Placement =
    [
        new("localPosition", typeof(Vector3), t => t.LocalPosition, (t, v) => t.LocalPosition = (Vector3)v),
        new("localRotation", typeof(Quaternion), t => t.LocalRotation, (t, v) => t.LocalRotation = (Quaternion)v),
        new("localScale", typeof(Vector3), t => t.LocalScale, (t, v) => t.LocalScale = (Vector3)v),
    ];

    // The anchored position comes last: the anchors, pivot and size it is measured against are set first.
    private static readonly Entry[] RectPlacement =
    [
        .. Placement,
        new("anchorMin", typeof(Vector2), t => ((RectTransform)t).AnchorMin, (t, v) => ((RectTransform)t).AnchorMin = (Vector2)v),
        new("anchorMax", typeof(Vector2), t => ((RectTransform)t).AnchorMax, (t, v) => ((RectTransform)t).AnchorMax = (Vector2)v),
        new("pivot", typeof(Vector2), t => ((RectTransform)t).Pivot, (t, v) => ((RectTransform)t).Pivot = (Vector2)v),
        new("sizeDelta", typeof(Vector2), t => ((RectTransform)t).SizeDelta, (t, v) => ((RectTransform)t).SizeDelta = (Vector2)v),
        new("anchoredPosition", typeof(Vector2), t => ((RectTransform)t).AnchoredPosition, (t, v) => ((RectTransform)t).AnchoredPosition = (Vector2)v),
    ];

    public static Entry[] For(Transform t) => t is RectTransform ? RectPlacement : Placement;

    public static Entry? Find(Transform t, string key)
    {
        foreach (var e in For(t))
        {
            if (e.Key == key) return e;
        }
        return null;
    }

    /// <summary>
    /// Gives <paramref name="dst"/> the saved state of <paramref name="src"/> (same transform type, already under
    /// its copied parent): the same values as the table above, copied directly because clones copy many.
    /// </summary>
    public static void Copy(Transform src, Transform dst)
    {
        if (src is RectTransform rs && dst is RectTransform rd) rd.CopyRectFrom(rs);
        else dst.CopyLocalFrom(src);
    }
}
