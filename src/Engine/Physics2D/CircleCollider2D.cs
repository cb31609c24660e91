using nkast.Aether.Physics2D.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>A circle; the radius scales with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = ClampSize(value, _radius, "circle radius", Name); MarkGeometryDirty(); }
    }

    internal override void BuildShapes(in ShapeFrame2D frame, List<Shape> shapes)
    {
        var circle = new CircleShape(MathF.Max(_radius * frame.RadiusScale, PhysicsWorld2D.MinimumSize), 1f)
        {
            Position = frame.Map(Offset),
        };
        shapes.Add(circle);
    }
}
