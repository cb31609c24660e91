/*
 * Turns a size and offset into a four-cornered polygon in the frame it is given. BuildShapes makes
 * a new shape, while TryReshape rewrites the corners and normals of the existing one and leaves
 * its fixture in place.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Hatchling.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, scaled and turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Each axis is checked alone, so a non-finite width keeps the old width while the new
            // height still applies.
            _size = new Vector2(ClampSize(value.X, _size.X, "box width", Name), ClampSize(value.Y, _size.Y, "box height", Name));
            MarkGeometryDirty();
        }
    }

    internal override void BuildShapes(in ShapeFrame2D frame, List<Shape> shapes)
    {
        // Size (2, 4) with offset (1, 0) gives corners (0, -2), (2, -2), (2, 2) and (0, 2) before
        // mapping, counter-clockwise.
        var hx = _size.X * 0.5f;
        var hy = _size.Y * 0.5f;
        var o = Offset;
        var v = new Vertices(4)
        {
            frame.Map(new Vector2(o.X - hx, o.Y - hy)),
            frame.Map(new Vector2(o.X + hx, o.Y - hy)),
            frame.Map(new Vector2(o.X + hx, o.Y + hy)),
            frame.Map(new Vector2(o.X - hx, o.Y + hy)),
        };
        AddPolygon(v, shapes, Name);
    }

    internal override bool TryReshape(in ShapeFrame2D frame)
    {
        // A mirrored frame reverses the winding, which AddPolygon puts right when building.
        if (frame.Mirrored || Fixtures.Count != 1 || Fixtures[0].Shape is not PolygonShape { Vertices.Count: 4 } polygon) return false;
        var hx = _size.X * 0.5f;
        var hy = _size.Y * 0.5f;
        var o = Offset;
        var v = polygon.Vertices;
        var n = polygon.Normals;
        v[0] = frame.Map(new Vector2(o.X - hx, o.Y - hy));
        v[1] = frame.Map(new Vector2(o.X + hx, o.Y - hy));
        v[2] = frame.Map(new Vector2(o.X + hx, o.Y + hy));
        v[3] = frame.Map(new Vector2(o.X - hx, o.Y + hy));
        for (var i = 0; i < 4; i++)
        {
            var e = v[(i + 1) % 4] - v[i];
            // With counter-clockwise corners this points outward: a bottom edge (2, 0) gives (0,
            // -2), normalized to (0, -1).
            var normal = new nkast.Aether.Physics2D.Common.Vector2(e.Y, -e.X);
            normal.Normalize();
            n[i] = normal;
        }
        return true;
    }

    private protected override void RecheckSavedValues()
    {
        var size = _size;
        // Reset first so that a refused axis falls back to 1, not to the bad saved number.
        _size = Vector2.One;
        Size = size;
    }
}
