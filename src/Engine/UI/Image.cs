/*
 * Builds the mesh for a sprite, reports the sprite's native size to layout, and decides whether a
 * pointer hits it. The setters store a value and mark the graphic dirty; OnPopulateMesh then picks
 * a builder by image type, falling back to one plain quad. ActiveSprite decides which sprite is
 * shown and PixelsPerUnit converts its pixels to UI units, and mesh, layout and native size rely
 * on both. Radial fills go from RadialParameters through RadialFan and EdgePoint to a triangle
 * fan, with MapUv supplying texture coordinates. Raycast reuses DrawingRect and MapUv to find the
 * pixel under the pointer.
 */
namespace Hatchling.Engine;

/// <summary>
/// Draws a sprite over its rectangle: stretched (simple), as a 9-slice by the sprite's border (sliced),
/// repeated at its native size (tiled; borders are not kept), or partly (filled) from one side or radially.
/// Sprite pixels become UI units through the sprite's pixels per unit and the canvas's reference pixels per unit.
/// </summary>
public sealed class Image : Graphic, ILayoutElement, ISerializationCallbacks
{
    public enum ImageType
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethodKind
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Values of <see cref="FillOrigin"/> for horizontal fills.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>Values of <see cref="FillOrigin"/> for vertical fills.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>Values of <see cref="FillOrigin"/> for quarter fills: the corner the fill pivots on.</summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    /// <summary>Values of <see cref="FillOrigin"/> for half fills: the edge whose middle the fill pivots on.</summary>
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    /// <summary>Values of <see cref="FillOrigin"/> for full-circle fills: where the sweep starts.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private FillMethodKind _fillMethod = FillMethodKind.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    /// <summary>
    /// Its meaning depends on _fillMethod: 1 is Right for a horizontal fill, Top for a vertical one
    /// and TopLeft for a quarter fill.
    /// </summary>
    [SerializeField] private int _fillOrigin;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    /// <summary>
    /// Set with the first warning, so repeated pointer tests do not flood the log.
    /// </summary>
    private bool _warnedUnreadable;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            KeepHitTestPixels();
            SetVerticesDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> when set (the sprite swap of selectables).</summary>
    [NotSaved("set by selectables for their current state")]
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set
        {
            if (ReferenceEquals(_overrideSprite, value)) return;
            _overrideSprite = value;
            KeepHitTestPixels();
            // The preferred size follows the sprite shown.
            MarkLayoutInputChanged();
        }
    }

    private Sprite? _overrideSprite;

    /// <summary>
    /// A live override wins, then the live own sprite, then null. A destroyed override therefore
    /// falls back to the own sprite instead of leaving the image blank.
    /// </summary>
    private Sprite? ActiveSprite => OverrideSprite is { } o && o.IsAlive() ? o : _sprite is { } s && s.IsAlive() ? s : null;

    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    /// <summary>
    /// Changing the method resets the origin to 0, because the same number names another side in
    /// each method. Set FillMethod first and FillOrigin after it.
    /// </summary>
    public FillMethodKind FillMethod { get => _fillMethod; set { _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN and infinities become 0 and the rest is clamped, so 1.5 is stored as 1 and the
            // fill code can rely on a value from 0 to 1.
            var v = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // PixelsPerUnit is used as a divisor, so a multiplier of zero or less is raised to 0.01.
        set { _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); }
    }

    [SerializeField] private float _alphaHitTestMinimumThreshold;
    /// <summary>Above 0, pointer rays pass through pixels whose alpha is below it (the texture must be readable).</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitTestMinimumThreshold;
        set
        {
            _alphaHitTestMinimumThreshold = value;
            KeepHitTestPixels();
        }
    }

    // The alpha hit test reads the picture's pixels, so they must outlive the upload.
    private void KeepHitTestPixels()
    {
        // Called from the sprite setters, the threshold setter and after loading, since any of
        // them may come last. With the test off, no texture is asked to keep its pixels.
        if (_alphaHitTestMinimumThreshold <= 0f) return;
        if (_sprite?.Texture is { } t) t.KeepReadable = true;
        if (_overrideSprite?.Texture is { } o) o.KeepReadable = true;
    }

    public override Texture2D? MainTexture => ActiveSprite?.Texture is { } t && t.IsAlive() ? t : null;

    /// <summary>Sprite pixels per UI unit.</summary>
    public float PixelsPerUnit
    {
        // A sprite with 200 pixels per unit on a canvas with 100 gives 2 at a multiplier of 1, so
        // 64 sprite pixels cover 32 UI units. A missing sprite or canvas counts as 100.
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / refPpu * _pixelsPerUnitMultiplier;
        }
    }

    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's native size, keeping the anchors together.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        var ppu = PixelsPerUnit;
        var rt = RectTransform;
        // The anchors must coincide before SizeDelta is set, because only then does it equal the
        // size itself.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var s = ActiveSprite;
        // Without a sprite the full 0 to 1 range is used, so the image still draws as a rectangle
        // in its colour.
        var uv = s?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (_type)
        {
            // The conditions on the cases matter: a sliced image without a border, or a sliced or
            // tiled one without a sprite, drops to the plain quad below. Sliced and Tiled work on
            // the whole rectangle, so PreserveAspect affects only the plain and filled forms.
            case ImageType.Sliced when s is not null && HasBorder:
                Sliced(vh, s, uv);
                break;
            case ImageType.Tiled when s is not null:
                Tiled(vh, s, uv);
                break;
            case ImageType.Filled:
                Filled(vh, DrawingRect(s), uv);
                break;
            default:
                vh.AddQuad(DrawingRect(s), uv, Color);
                break;
        }
    }

    /// <summary>The rectangle the picture covers: the whole rect, or fitted to the sprite's aspect around the pivot.</summary>
    private Rect DrawingRect(Sprite? s)
    {
        var r = RectTransform.Rect;
        // Zero heights return the whole rectangle, which avoids dividing by them below.
        if (!_preserveAspect || s is null || s.Rect.Height <= 0f || r.Height <= 0f) return r;
        var spriteAspect = s.Rect.Width / s.Rect.Height;
        var rectAspect = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            // The sprite is relatively wider, so the width is kept and the height shrinks. A 200
            // by 100 sprite in a 100 by 100 rectangle gets a height of 50, and a pivot y of 0.5
            // leaves 25 free below and above.
            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void Sliced(VertexHelper vh, Sprite s, Rect uv)
    {
        var r = RectTransform.Rect;
        var ppu = PixelsPerUnit;
        var b = s.Border;
        // The border holds left, bottom, right and top in sprite pixels, converted here to UI
        // units.
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // A rectangle smaller than its borders shrinks them evenly rather than overlapping them.
        if (l + ri > r.Width && l + ri > 0f) { var f = r.Width / (l + ri); l *= f; ri *= f; }
        // A bottom of 30 and a top of 10 in a height of 20 are scaled by 0.5 to 15 and 5. The
        // middle row then has no height and is skipped in the loop.
        if (bo + t > r.Height && bo + t > 0f) { var f = r.Height / (bo + t); bo *= f; t *= f; }
        float[] xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        float[] ys = [r.YMin, r.YMin + bo, r.YMax - t, r.YMax];
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        // Texture coordinates use the unscaled border in pixels over the texture's size, so
        // shrunken corners still show their complete artwork. The four cuts in each axis pair with
        // those in xs and ys by index.
        float[] us = [uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                vh.AddQuad(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), Color);
            }
        }
    }

    private void Tiled(VertexHelper vh, Sprite s, Rect uv)
    {
        var r = RectTransform.Rect;
        var ppu = PixelsPerUnit;
        var tileW = s.Rect.Width / ppu;
        var tileH = s.Rect.Height / ppu;
        // A tile without size would divide by zero and keep the loops from advancing.
        if (tileW <= 0f || tileH <= 0f) return;
        // Guard against absurd tile counts from tiny sprites on huge rectangles.
        if (r.Width / tileW * (r.Height / tileH) > 10000f)
        {
            // One stretched copy replaces the tiles: 1 by 1 unit tiles on a 200 by 100 rectangle
            // would need 20000 quads.
            vh.AddQuad(r, uv, Color);
            return;
        }
        // Tiling starts at the minimum corner. The small tolerance stops rounding in the running
        // sum from adding a sliver of a tile at the far edge.
        for (var y = r.YMin; y < r.YMax - 1e-4f; y += tileH)
        {
            var y2 = MathF.Min(y + tileH, r.YMax);
            var fy = (y2 - y) / tileH;
            for (var x = r.XMin; x < r.XMax - 1e-4f; x += tileW)
            {
                var x2 = MathF.Min(x + tileW, r.XMax);
                // The last tile is cut, not squeezed: 40-unit tiles across 100 units leave 20 for
                // the third, so fx is 0.5 and only half of the texture width is used.
                var fx = (x2 - x) / tileW;
                vh.AddQuad(Rect.MinMaxRect(x, y, x2, y2), new Rect(uv.X, uv.Y, uv.Width * fx, uv.Height * fy), Color);
            }
        }
    }

    private void Filled(VertexHelper vh, Rect r, Rect uv)
    {
        // An empty fill adds no geometry, so the code below can assume a positive sweep.
        if (_fillAmount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethodKind.Horizontal:
            {
                var w = r.Width * _fillAmount;
                var uw = uv.Width * _fillAmount;
                // Rectangle and texture range are cut on the same side, so the picture is revealed
                // rather than squashed. At 0.25 a 200-unit image shows its outer 50 units; an
                // origin other than Right fills from the left.
                if (_fillOrigin == (int)OriginHorizontal.Right) vh.AddQuad(new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height), Color);
                else vh.AddQuad(new Rect(r.X, r.Y, w, r.Height), new Rect(uv.X, uv.Y, uw, uv.Height), Color);
                return;
            }
            case FillMethodKind.Vertical:
            {
                var h = r.Height * _fillAmount;
                var uh = uv.Height * _fillAmount;
                if (_fillOrigin == (int)OriginVertical.Top) vh.AddQuad(new Rect(r.X, r.YMax - h, r.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh), Color);
                else vh.AddQuad(new Rect(r.X, r.Y, r.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh), Color);
                return;
            }
        }
        RadialParameters(r, out var centre, out var low, out var span);
        var sweep = span * _fillAmount;
        // Angles are in degrees, counter-clockwise from the right. Quarter and half fills must
        // stay inside their span, so a clockwise one starts at its upper end and runs down: from
        // the bottom left at 0.5 it goes from 90 to 45. A full circle starts at the same angle in
        // both directions.
        var start = _fillMethod == FillMethodKind.Radial360 ? low : _fillClockwise ? low + span : low;
        var sign = _fillClockwise ? -1f : 1f;
        var points = RadialFan(r, centre, start, sweep, sign);
        // The centre is the first vertex of the fan, and each triangle joins it to two
        // neighbouring outline points. Indices are relative to this base, so the outline must be
        // in sweep order.
        var baseIndex = vh.CurrentVertCount;
        vh.AddVert(centre, Color, MapUv(r, uv, centre));
        foreach (var p in points) vh.AddVert(p, Color, MapUv(r, uv, p));
        for (var i = 0; i + 1 < points.Count; i++) vh.AddTriangle(baseIndex, baseIndex + 1 + i, baseIndex + 2 + i);
    }

    /// <summary>
    /// Gives the pivot point, the lowest angle of the sector that lies inside the rectangle, and
    /// its width in degrees. Masking the origin with 3 keeps any stored number in range, so 5 acts
    /// as 1.
    /// </summary>
    private void RadialParameters(Rect r, out Vector2 centre, out float low, out float span)
    {
        switch (_fillMethod)
        {
            case FillMethodKind.Radial90:
                span = 90f;
                (centre, low) = (Origin90)(_fillOrigin & 3) switch
                {
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), -90f),
                    Origin90.TopRight => (new Vector2(r.XMax, r.YMax), 180f),
                    Origin90.BottomRight => (new Vector2(r.XMax, r.YMin), 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f),
                };
                return;
            case FillMethodKind.Radial180:
                span = 180f;
                (centre, low) = (Origin180)(_fillOrigin & 3) switch
                {
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), -90f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    Origin180.Right => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                return;
            default:
                span = 360f;
                centre = r.Center;
                low = (Origin360)(_fillOrigin & 3) switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    Origin360.Left => 180f,
                    _ => -90f,
                };
                return;
        }
    }

    /// <summary>The outline of the filled sector: where it meets the rectangle's edge, corners included, from start to end.</summary>
    internal static List<Vector2> RadialFan(Rect r, Vector2 centre, float startDeg, float sweepDeg, float sign)
    {
        // For a 100 by 100 rectangle, a start of 90 and a clockwise sweep of 180 from the middle,
        // the outline is (50,100), the corners (100,100) and (100,0) at progress 45 and 135, then
        // (50,0).
        var points = new List<Vector2> { EdgePoint(r, centre, startDeg) };
        var corners = new (float Progress, Vector2 Point)[4];
        var n = 0;
        foreach (var c in new[] { new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            var d = c - centre;
            // A corner that is the pivot itself, as in quarter fills, has no direction and is
            // already the fan's centre.
            if (d.SqrMagnitude < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start in the sweep direction, wrapped to 0 up to 360.
            // Clockwise from 90, a corner at 45 gives 45 and one at 135 gives 315.
            var progress = ((a - startDeg) * sign % 360f + 360f) % 360f;
            // Corners at either end are left out because EdgePoint already supplies those points,
            // and doubles would make empty triangles.
            if (progress > 1e-3f && progress < sweepDeg - 1e-3f) corners[n++] = (progress, c);
        }
        // The corners were visited in a fixed order, but the sweep can start anywhere and run
        // either way. Unsorted, the triangles would overlap. Only the first n entries are filled.
        Array.Sort(corners, 0, n, Comparer<(float Progress, Vector2 Point)>.Create(static (x, y) => x.Progress.CompareTo(y.Progress)));
        for (var i = 0; i < n; i++) points.Add(corners[i].Point);
        points.Add(EdgePoint(r, centre, startDeg + sign * sweepDeg));
        return points;
    }

    /// <summary>
    /// Follows a ray from c to the nearest side it heads for. From the middle of a 100 by 100
    /// rectangle, 0 degrees travels 50 to (100,50).
    /// </summary>
    private static Vector2 EdgePoint(Rect r, Vector2 c, float deg)
    {
        var rad = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // The tolerance matters for pivots on an edge: the cosine of 90 degrees comes out slightly
        // off zero, and dividing the zero distance to that edge by it would give t = 0 and
        // collapse the point onto the pivot.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        // Clamping removes rounding that would put the point just outside the rectangle.
        return new Vector2(Mathf.Clamp(c.X + d.X * t, r.XMin, r.XMax), Mathf.Clamp(c.Y + d.Y * t, r.YMin, r.YMax));
    }

    /// <summary>
    /// Maps a point's relative position in r to the same position in uv; an axis without size maps
    /// to the start of the range.
    /// </summary>
    private static Vector2 MapUv(Rect r, Rect uv, Vector2 p) => new(
        uv.X + (r.Width > 0f ? (p.X - r.X) / r.Width : 0f) * uv.Width,
        uv.Y + (r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f) * uv.Height);

    public override bool Raycast(Vector2 screenPoint, Vector2 localPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f) return true;
        var s = ActiveSprite;
        if (s is null) return true;
        // Pixels that cannot be read count as a hit, so the image stays clickable.
        if (!s.Texture.IsReadable)
        {
            if (!_warnedUnreadable) Log.Warning(HostOrCurrent, $"Image '{Name}': alpha hit test needs a readable texture; '{s.Texture.Name}' is not, so every point hits");
            _warnedUnreadable = true;
            return true;
        }
        var r = DrawingRect(s);
        // With PreserveAspect, the free margins beside the fitted picture do not hit.
        if (!r.Contains(localPoint)) return false;
        var uv = MapUv(r, s.UvRect, localPoint);
        // Scales to whole texture pixels: a u of 0.5 on a 64-pixel texture is column 32.
        var px = (int)MathF.Floor(uv.X * s.Texture.Width);
        var py = (int)MathF.Floor(uv.Y * s.Texture.Height);
        return s.Texture.GetPixel(px, py).A >= AlphaHitTestMinimumThreshold;
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;
    /// <summary>
    /// The native size in UI units, as in SetNativeSize, or 0 without a sprite.
    /// </summary>
    public float PreferredWidth => ActiveSprite is { } s ? s.Rect.Width / PixelsPerUnit : 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => ActiveSprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    void ISerializationCallbacks.OnBeforeSerialize() { }

    /// <summary>
    /// Loading fills the fields directly, so the clamping and the request to keep pixels have to be
    /// made up for here.
    /// </summary>
    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        FillAmount = _fillAmount;
        // The setter's MathF.Max would let NaN through, so non-finite values are replaced by 1
        // first.
        PixelsPerUnitMultiplier = float.IsFinite(_pixelsPerUnitMultiplier) ? _pixelsPerUnitMultiplier : 1f;
        KeepHitTestPixels();
    }
}
