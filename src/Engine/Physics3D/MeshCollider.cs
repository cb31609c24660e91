using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hatchling.Engine;

/// <summary>
/// A collider shaped by a mesh. Convex, it is the convex hull of the mesh's vertices and pushes bodies as that
/// hull; rays hit the hull and report no texture coordinate. Not convex, rays hit the mesh's own triangles and
/// report the texture coordinate and triangle at the hit; bodies meet its bounding box (a non-convex mesh is for
/// surfaces that are touched and painted, not for things to rest on).
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private bool _convex;
    private Vector3 _builtScale = Vector3.One;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; MarkGeometryDirty(); }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            MarkGeometryDirty();
        }
    }

    internal override Vector3 PrimitiveOffset => _convex || _sharedMesh is null ? Vector3.Zero : Vector3.Scale(LocalBounds().Center, _builtScale);

    internal override RigidBodyShape CreatePrimitive(Vector3 s)
    {
        _builtScale = s;
        var mesh = _sharedMesh;
        if (mesh is null || mesh.VertexCount == 0) return new BoxShape(PhysicsWorld3D.MinimumSize);
        if (_convex && mesh.VertexCount >= 4)
        {
            var scaled = mesh.Vertices.Select(v => Vector3.Scale(v, s)).ToList();
            var b = new Bounds(scaled[0], Vector3.Zero);
            foreach (var v in scaled) b.Encapsulate(v);
            // A flat mesh (a board, a card) gets the engine's least thickness, so its hull has an inside to hit.
            var half = PhysicsWorld3D.MinimumSize * 0.5f;
            var thin = new Vector3(b.Size.X < half ? half : 0f, b.Size.Y < half ? half : 0f, b.Size.Z < half ? half : 0f);
            var points = thin == Vector3.Zero ? scaled : [.. scaled.Select(v => v + thin), .. scaled.Select(v => v - thin)];
            return new PointCloudShape(points.Select(JitterConversions.ToJ).ToArray());
        }
        var size = LocalBounds().Size;
        return new BoxShape(new JVector(
            MathF.Max(MathF.Abs(size.X * s.X), PhysicsWorld3D.MinimumSize),
            MathF.Max(MathF.Abs(size.Y * s.Y), PhysicsWorld3D.MinimumSize),
            MathF.Max(MathF.Abs(size.Z * s.Z), PhysicsWorld3D.MinimumSize)));
    }

    private Bounds LocalBounds()
    {
        var v = _sharedMesh!.Vertices;
        var b = new Bounds(v[0], Vector3.Zero);
        for (var i = 1; i < v.Length; i++) b.Encapsulate(v[i]);
        return b;
    }

    /// <summary>
    /// The nearest triangle of the mesh the world ray crosses (either face), with the hit's texture coordinate
    /// interpolated from the mesh's UVs (zero when it has none).
    /// </summary>
    internal bool RaycastTriangles(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var mesh = _sharedMesh;
        if (mesh is null) return false;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = toLocal.MultiplyPoint3x4(origin);
        var d = toLocal.MultiplyPoint3x4(origin + direction) - o;
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        var best = float.PositiveInfinity;
        var bestTriangle = -1;
        float bestB1 = 0f, bestB2 = 0f;
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var tris = mesh.GetTriangles(sub);
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                if (!Intersect(o, d, v[tris[t]], v[tris[t + 1]], v[tris[t + 2]], out var along, out var b1, out var b2) || along >= best) continue;
                (best, bestTriangle, bestB1, bestB2) = (along, t / 3, b1, b2);
                if (sub > 0) bestTriangle += CountBefore(mesh, sub);
            }
        }
        if (bestTriangle < 0) return false;
        var worldPoint = Transform.TransformPoint(o + d * best);
        var distance = (worldPoint - origin).Magnitude;
        if (distance > maxDistance) return false;
        var (i0, i1, i2) = Corners(mesh, bestTriangle);
        var normal = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
        var worldNormal = (Transform.TransformPoint(v[i0] + normal) - Transform.TransformPoint(v[i0])).Normalized;
        if (Vector3.Dot(worldNormal, direction) > 0f) worldNormal = -worldNormal;
        var textureCoord = uv.Length == v.Length ? uv[i0] * (1f - bestB1 - bestB2) + uv[i1] * bestB1 + uv[i2] * bestB2 : Vector2.Zero;
        hit = new RaycastHit(this, worldPoint, worldNormal, distance, textureCoord, bestTriangle);
        return true;
    }

    private static int CountBefore(Mesh mesh, int sub)
    {
        var n = 0;
        for (var i = 0; i < sub; i++) n += mesh.GetTriangles(i).Length / 3;
        return n;
    }

    private static (int, int, int) Corners(Mesh mesh, int triangle)
    {
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var tris = mesh.GetTriangles(sub);
            if (triangle < tris.Length / 3) return (tris[triangle * 3], tris[triangle * 3 + 1], tris[triangle * 3 + 2]);
            triangle -= tris.Length / 3;
        }
        throw new ArgumentOutOfRangeException(nameof(triangle));
    }

    // Möller–Trumbore; 'along' is in units of d, b1 and b2 the weights of the second and third corner.
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float along, out float b1, out float b2)
    {
        along = b1 = b2 = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        b1 = Vector3.Dot(s, p) * inv;
        if (b1 < 0f || b1 > 1f) return false;
        var q = Vector3.Cross(s, e1);
        b2 = Vector3.Dot(d, q) * inv;
        if (b2 < 0f || b1 + b2 > 1f) return false;
        along = Vector3.Dot(e2, q) * inv;
        return along >= 0f;
    }

    private protected override void RecheckSavedValues() => MarkGeometryDirty();
}
