namespace Hatchling.Engine;

/// <summary>A 3D ray or query hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = -1;
    }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord, int triangleIndex)
        : this(collider, point, normal, distance)
    {
        TextureCoord = textureCoord;
        TriangleIndex = triangleIndex;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit point, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The mesh's texture coordinate at the hit; only a non-convex <see cref="MeshCollider"/> reports one (else zero).</summary>
    public Vector2 TextureCoord { get; }

    /// <summary>The mesh triangle hit (non-convex <see cref="MeshCollider"/> only); -1 otherwise.</summary>
    public int TriangleIndex { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
