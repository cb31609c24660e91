/*
 * Keeps a polyline in local space and turns it into one solver edge per neighbouring pair of
 * points. The Points setter checks new values and marks the geometry dirty; saved values pass
 * through the same setter.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>An open line through local points (one segment per neighbouring pair); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>At least two points; a copy is kept. Non-finite points are refused.</summary>
    public Vector2[] Points
    {
        // Returns a copy, so changing an element has no effect until the array is assigned back.
        get => [.. _points];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
            {
                Log.Warning(HostOrCurrent, $"'{Name}': edge points with non-finite values refused");
                return;
            }
            if (value.Length < 2)
            {
                Log.Warning(HostOrCurrent, $"'{Name}': an edge needs at least two points (got {value.Length}); refused");
                return;
            }
            _points = [.. value];
            MarkGeometryDirty();
        }
    }

    internal override void BuildShapes(in ShapeFrame2D frame, List<Shape> shapes)
    {
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = frame.Map(_points[i] + Offset);
            var b = frame.Map(_points[i + 1] + Offset);
            // Points that map to within 1e-6 of each other make no segment.
            if ((a - b).LengthSquared() < 1e-12f) continue;
            shapes.Add(new EdgeShape(a, b));
        }
    }

    private protected override void RecheckSavedValues()
    {
        var points = _points;
        // The default line goes in first, so if the setter refuses the saved points, the collider
        // keeps a valid line.
        _points = [new(-0.5f, 0f), new(0.5f, 0f)];
        if (points is null) Log.Warning(HostOrCurrent, $"'{Name}': saved edge has no points; the default line is used");
        else Points = points;
    }
}
