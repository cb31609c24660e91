/*
 * Builds a native box from a local size and the object's world scale, and asks for a new shape
 * when the size is set.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>A box of <see cref="Size"/> in the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(
                ClampSize(value.X, _size.X, "box size x", Name),
                ClampSize(value.Y, _size.Y, "box size y", Name),
                ClampSize(value.Z, _size.Z, "box size z", Name));
            MarkGeometryDirty();
        }
    }

    /// <summary>
    /// The absolute value lets a mirrored object keep a positive size, and MinimumSize keeps a
    /// flattened one from losing its thickness. Size (1, 2, 3) at scale (-2, 1, 1) gives (2, 2, 3).
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 s) => new BoxShape(new JVector(
        MathF.Max(MathF.Abs(_size.X * s.X), PhysicsWorld3D.MinimumSize),
        MathF.Max(MathF.Abs(_size.Y * s.Y), PhysicsWorld3D.MinimumSize),
        MathF.Max(MathF.Abs(_size.Z * s.Z), PhysicsWorld3D.MinimumSize)));
}
