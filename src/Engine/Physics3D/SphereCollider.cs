using Jitter2.Collision.Shapes;

namespace Hatchling.Engine;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = ClampSize(value, _radius, "sphere radius", Name); MarkGeometryDirty(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 s) =>
        new SphereShape(MathF.Max(_radius * MaxAbs(s), PhysicsWorld3D.MinimumSize));

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
