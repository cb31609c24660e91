namespace Hatchling.Engine;

/// <summary>
/// Draws a texture (or its <see cref="UvRect"/> part) over its rectangle with rounded corners: one radius for
/// all four, or one per corner when <see cref="PerCorner"/> is set (<see cref="CornerRadii"/> holds top-left,
/// top-right, bottom-right and bottom-left). Radii are in the rectangle's units and never exceed half of its
/// shorter side; the picture is mapped straight onto the rectangle, so the corners cut it rather than squeeze it.
/// </summary>
public sealed class RoundedRawImage : Graphic
{
    /// <summary>Segments along each quarter circle.</summary>
    public const int ArcSegments = 8;

    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);
    [SerializeField] private float _radius;
    [SerializeField] private bool _perCorner;
    [SerializeField] private Vector4 _cornerRadii;

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect.Equals(value)) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The radius of every corner while <see cref="PerCorner"/> is off.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            SetVerticesDirty();
        }
    }

    public bool PerCorner
    {
        get => _perCorner;
        set
        {
            if (_perCorner == value) return;
            _perCorner = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Top-left, top-right, bottom-right, bottom-left; used while <see cref="PerCorner"/> is on.</summary>
    public Vector4 CornerRadii
    {
        get => _cornerRadii;
        set
        {
            if (_cornerRadii.Equals(value)) return;
            _cornerRadii = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _texture is { } t && t.IsAlive() ? t : null;

    /// <summary>Rebuilds the shape after the rectangle or the radii changed outside the setters.</summary>
    public void Refresh() => SetVerticesDirty();

    /// <summary>The radii actually drawn (top-left, top-right, bottom-right, bottom-left) for a rectangle of this size.</summary>
    public Vector4 EffectiveRadii(float width, float height)
    {
        var r = _perCorner ? _cornerRadii : new Vector4(_radius, _radius, _radius, _radius);
        var max = MathF.Max(0f, MathF.Min(MathF.Abs(width), MathF.Abs(height)) / 2f);
        static float Clamp(float v, float max) => float.IsFinite(v) ? Math.Clamp(v, 0f, max) : 0f;
        return new Vector4(Clamp(r.X, max), Clamp(r.Y, max), Clamp(r.Z, max), Clamp(r.W, max));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        var radii = EffectiveRadii(rect.Width, rect.Height);
        if (radii.X <= 0f && radii.Y <= 0f && radii.Z <= 0f && radii.W <= 0f)
        {
            vh.AddQuad(rect, _uvRect, Color);
            return;
        }
        // A fan from the centre round the outline: each corner is a quarter circle (a point when its radius is 0).
        var color = Color;
        var centre = vh.CurrentVertCount;
        vh.AddVert(new Vector3(rect.Center.X, rect.Center.Y, 0f), color, Uv(rect, rect.Center));
        var first = vh.CurrentVertCount;
        AddCorner(vh, rect, new Vector2(rect.XMin, rect.YMax), radii.X, new Vector2(1f, -1f), 90f, color);
        AddCorner(vh, rect, new Vector2(rect.XMax, rect.YMax), radii.Y, new Vector2(-1f, -1f), 0f, color);
        AddCorner(vh, rect, new Vector2(rect.XMax, rect.YMin), radii.Z, new Vector2(-1f, 1f), -90f, color);
        AddCorner(vh, rect, new Vector2(rect.XMin, rect.YMin), radii.W, new Vector2(1f, 1f), -180f, color);
        var last = vh.CurrentVertCount - 1;
        for (var i = first; i < last; i++) vh.AddTriangle(centre, i, i + 1);
        vh.AddTriangle(centre, last, first);
    }

    /// <summary>Points of one corner, clockwise; <paramref name="inward"/> points from the corner into the rectangle.</summary>
    private void AddCorner(VertexHelper vh, Rect rect, Vector2 corner, float radius, Vector2 inward, float startDegrees, Color color)
    {
        if (radius <= 0f)
        {
            vh.AddVert(new Vector3(corner.X, corner.Y, 0f), color, Uv(rect, corner));
            return;
        }
        var centre = corner + inward * radius;
        // Clockwise from the start angle through a quarter turn.
        var start = startDegrees + 90f;
        for (var s = 0; s <= ArcSegments; s++)
        {
            var a = (start - 90f * s / ArcSegments) * MathF.PI / 180f;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            vh.AddVert(new Vector3(p.X, p.Y, 0f), color, Uv(rect, p));
        }
    }

    private Vector2 Uv(Rect rect, Vector2 p)
    {
        var u = rect.Width != 0f ? (p.X - rect.XMin) / rect.Width : 0f;
        var v = rect.Height != 0f ? (p.Y - rect.YMin) / rect.Height : 0f;
        return new Vector2(_uvRect.XMin + u * _uvRect.Width, _uvRect.YMin + v * _uvRect.Height);
    }

    /// <summary>Sizes the rectangle to the texture's pixels times the shown UV part.</summary>
    public void SetNativeSize()
    {
        if (MainTexture is not { } t) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(t.Width * _uvRect.Width, t.Height * _uvRect.Height);
    }
}
