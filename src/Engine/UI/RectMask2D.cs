namespace Hatchling.Engine;

/// <summary>Clips the graphics below it to its rectangle, both when drawing and when pointer rays hit them.</summary>
public sealed class RectMask2D : Behaviour
{
    [SerializeField] private Vector4 _padding;
    /// <summary>Shrinks the clip rectangle inwards: left, bottom, right, top.</summary>
    public Vector4 Padding { get => _padding; set => _padding = value; }

    public RectTransform RectTransform => (RectTransform)Transform;

    private protected override void EngineAwake()
    {
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The clip rectangle in this object's local space.</summary>
    public Rect LocalClipRect
    {
        get
        {
            var r = RectTransform.Rect;
            var p = Padding;
            return Rect.MinMaxRect(r.XMin + p.X, r.YMin + p.Y, r.XMax - p.Z, r.YMax - p.W);
        }
    }

    /// <summary>Whether a screen point is inside the clip rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return true;
        return canvas.ScreenToLocal(RectTransform, screenPoint, out var local) && LocalClipRect.Contains(local);
    }
}
