/*
 * Turns one sprite into triangles for a draw list, as a single quad or as a nine-cell grid.
 * LocalExtents places the rectangle around the pivot in local units, and both Bounds and the
 * drawing path start from it before applying the object's matrix. AppendDrawCommands uses the
 * sprite without checking it, so HasContent has to be true before it is called. Nothing is cached:
 * extents, UVs and vertices are worked out from the current properties on each call.
 */
namespace Hatchling.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> around its pivot at the sprite's pixels-per-unit (100 by default), tinted by
/// <see cref="Color"/>, optionally mirrored (around the pivot) and, in sliced mode, stretched to
/// <see cref="Size"/> with fixed borders.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Vector2 _size;
    /// <summary>
    /// Tells an assigned size, even a zero one, from none. While false, Size follows the current
    /// sprite, so swapping the sprite changes it; once the setter has run, the stored value stays.
    /// </summary>
    [SerializeField] private bool _sizeSet;

    [SerializeField] private Sprite? _sprite;
    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    [SerializeField] private Color _color = Color.White;
    public Color Color { get => _color; set => _color = value; }
    [SerializeField] private bool _flipX;
    public bool FlipX { get => _flipX; set => _flipX = value; }
    [SerializeField] private bool _flipY;
    public bool FlipY { get => _flipY; set => _flipY = value; }
    [SerializeField] private SpriteDrawMode _drawMode = SpriteDrawMode.Simple;
    public SpriteDrawMode DrawMode { get => _drawMode; set => _drawMode = value; }

    /// <summary>Size in world units used by sliced drawing; defaults to the sprite's own size.</summary>
    public Vector2 Size
    {
        get => _sizeSet ? _size : Sprite?.WorldSize ?? Vector2.Zero;
        set
        {
            _size = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
            _sizeSet = true;
        }
    }

    /// <summary>
    /// The texture is checked too, because it can be destroyed while the sprite cut from it is
    /// still alive.
    /// </summary>
    protected internal override bool HasContent => Sprite is { } s && s.IsAlive() && s.Texture.IsAlive();

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            var (min, max) = LocalExtents();
            var m = Transform.LocalToWorldMatrix;
            // Starts at a transformed corner rather than an empty box, which would pull in the
            // world origin. All four corners are needed because under rotation any of them can be
            // the outermost.
            var b = new Bounds(m.MultiplyPoint3x4(new Vector3(min.X, min.Y, 0f)), Vector3.Zero);
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(max.X, min.Y, 0f)));
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(min.X, max.Y, 0f)));
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3(max.X, max.Y, 0f)));
            return b;
        }
    }

    /// <summary>
    /// Needs a non-null sprite. A 200x100 pixel sprite at 100 pixels per unit is 2x1 units; with
    /// pivot (0.5, 0) it spans (-1, 0) to (1, 1).
    /// </summary>
    private (Vector2 Min, Vector2 Max) LocalExtents()
    {
        var s = Sprite!;
        var size = DrawMode == SpriteDrawMode.Sliced ? Size : s.WorldSize;
        var min = new Vector2(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y);
        return (min, new Vector2(min.X + size.X, min.Y + size.Y));
    }

    internal override void AppendDrawCommands(DrawList list, Camera camera)
    {
        var s = Sprite!;
        var m = Transform.LocalToWorldMatrix;
        var mat = MaterialForDrawing(0);
        var (min, max) = LocalExtents();
        var uv = s.UvRect;
        // Without borders a sliced sprite needs no grid: the quad below still stretches to Size,
        // since the extents already use it.
        if (DrawMode == SpriteDrawMode.Sliced && s.Border != Vector4.Zero)
        {
            AppendSliced(list, s, m, mat, min, max, uv);
            return;
        }
        var fx = FlipX ? -1f : 1f;
        var fy = FlipY ? -1f : 1f;
        var c = Color;
        // The pivot is the local origin, so negating a coordinate mirrors around it; each corner
        // keeps its UV, which mirrors the picture.
        Vector3 P(float x, float y) => m.MultiplyPoint3x4(new Vector3(x * fx, y * fy, 0f));
        list.AddQuad(s.Texture, mat,
            new DrawVertex(P(min.X, min.Y), new Vector2(uv.XMin, uv.YMin), c),
            new DrawVertex(P(min.X, max.Y), new Vector2(uv.XMin, uv.YMax), c),
            new DrawVertex(P(max.X, max.Y), new Vector2(uv.XMax, uv.YMax), c),
            new DrawVertex(P(max.X, min.Y), new Vector2(uv.XMax, uv.YMin), c),
            uv);
    }

    private void AppendSliced(DrawList list, Sprite s, Matrix4x4 m, Material mat, Vector2 min, Vector2 max, Rect uv)
    {
        var ppu = s.PixelsPerUnit;
        var tex = s.Texture;
        var r = s.Rect;
        var (l, b, rt, t) = (s.Border.X, s.Border.Y, s.Border.Z, s.Border.W);
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        // Borders shrink together when the size is smaller than both of them.
        var sx = (l + rt) / ppu > w && l + rt > 0f ? w * ppu / (l + rt) : 1f;
        // Each axis shrinks on its own. Borders of 30 and 30 pixels at 100 per unit need 0.6
        // units; a height of 0.3 gives 0.5, so each takes 0.15 and the middle row collapses to
        // nothing.
        var sy = (b + t) / ppu > h && b + t > 0f ? h * ppu / (b + t) : 1f;
        Span<float> xs = [min.X, min.X + l / ppu * sx, max.X - rt / ppu * sx, max.X];
        Span<float> ys = [min.Y, min.Y + b / ppu * sy, max.Y - t / ppu * sy, max.Y];
        // UV cuts use the unshrunk borders, so a squeezed border still shows its whole strip of
        // the picture.
        Span<float> us = [r.XMin / tex.Width, (r.XMin + l) / tex.Width, (r.XMax - rt) / tex.Width, r.XMax / tex.Width];
        Span<float> vs = [r.YMin / tex.Height, (r.YMin + b) / tex.Height, (r.YMax - t) / tex.Height, r.YMax / tex.Height];
        var fx = FlipX ? -1f : 1f;
        var fy = FlipY ? -1f : 1f;
        Span<DrawVertex> verts = stackalloc DrawVertex[16];
        for (var j = 0; j < 4; j++)
        {
            for (var i = 0; i < 4; i++)
            {
                verts[j * 4 + i] = new DrawVertex(m.MultiplyPoint3x4(new Vector3(xs[i] * fx, ys[j] * fy, 0f)), new Vector2(us[i], vs[j]), Color);
            }
        }
        Span<int> idx = stackalloc int[54];
        var n = 0;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Vertices lie row by row from the bottom, four to a row, so the one above is 4
                // further on. The centre cell (i = 1, j = 1) has bl 5 and tl 9, giving triangles
                // 5, 9, 10 and 5, 10, 6; nine such cells fill the 54 indices.
                var bl = j * 4 + i;
                var tl = bl + 4;
                idx[n++] = bl; idx[n++] = tl; idx[n++] = tl + 1;
                idx[n++] = bl; idx[n++] = tl + 1; idx[n++] = bl + 1;
            }
        }
        list.AddTriangles(tex, mat, verts, idx, uv);
    }
}
