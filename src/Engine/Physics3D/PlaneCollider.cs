using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>
/// A flat floor without a mesh: a rectangle of <see cref="Size"/> in the object's local XZ plane, solid below
/// its surface (a slab of <see cref="Thickness"/>), so fast bodies do not pass through. Tilt the object to
/// incline it. Scales with the object's X and Z scale.
/// </summary>
public sealed class PlaneCollider : Collider
{
    [SerializeField] private Vector2 _size = new(10f, 10f);
    [SerializeField] private float _thickness = 1f;

    /// <summary>Width along local X and depth along local Z.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(ClampSize(value.X, _size.X, "plane width", Name), ClampSize(value.Y, _size.Y, "plane depth", Name));
            MarkGeometryDirty();
        }
    }

    public float Thickness
    {
        get => _thickness;
        set { _thickness = ClampSize(value, _thickness, "plane thickness", Name); MarkGeometryDirty(); }
    }

    internal override Vector3 PrimitiveOffset => new(0f, -_thickness * 0.5f, 0f);

    internal override RigidBodyShape CreatePrimitive(Vector3 s) => new BoxShape(new JVector(
        MathF.Max(MathF.Abs(_size.X * s.X), PhysicsWorld3D.MinimumSize),
        _thickness,
        MathF.Max(MathF.Abs(_size.Y * s.Z), PhysicsWorld3D.MinimumSize)));
}
