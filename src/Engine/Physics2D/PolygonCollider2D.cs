using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Hatchling.Engine;

/// <summary>A simple polygon (convex or not) of local points; a concave outline is split into triangles.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in local space; a copy is kept. Non-finite points are refused.</summary>
    public Vector2[] Points
    {
        get => [.. _points];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
            {
                Log.Warning(HostOrCurrent, $"'{Name}': polygon points with non-finite values refused");
                return;
            }
            _points = [.. value];
            MarkGeometryDirty();
        }
    }

    internal override void BuildShapes(in ShapeFrame2D frame, List<Shape> shapes)
    {
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(frame.Map(p + Offset));
        AddPolygon(v, shapes, Name);
    }

    private protected override void RecheckSavedValues()
    {
        var points = _points;
        _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
        if (points is null) Log.Warning(HostOrCurrent, $"'{Name}': saved polygon has no points; the default square is used");
        else Points = points;
    }
}
