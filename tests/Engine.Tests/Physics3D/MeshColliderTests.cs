using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Rays against mesh colliders: the triangles themselves, the texture coordinate at the hit, and the convex form.</summary>
public sealed class MeshColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public MeshColliderTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>A square from (-1, -1) to (1, 1) in the local XY plane, UVs over it; or only its lower-left triangle.</summary>
    private static Mesh Square(bool halfOnly = false) => new()
    {
        Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Triangles = halfOnly ? [0, 1, 3] : [0, 1, 2, 0, 2, 3],
    };

    private static MeshCollider Board(string name, Mesh mesh, Vector3 position, Vector3 scale, float turnZ = 0f, bool convex = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.Rotation = Quaternion.Euler(0, 0, turnZ);
        var c = o.AddComponent<MeshCollider>();
        c.SharedMesh = mesh;
        c.Convex = convex;
        return c;
    }

    public static TheoryData<float, float, float, float, float, float, float, bool, float, float> Rays => new()
    {
        // board x offset, x scale, y scale, turn (degrees about z), ray x, ray y, half only, hit, u, v
        { 0f, 1f, 1f, 0f, 0f, 0f, 0, true, 0.5f, 0.5f },
        { 0f, 1f, 1f, 0f, 0.5f, -0.5f, 0, true, 0.75f, 0.25f },
        { 0f, 1f, 1f, 0f, 0.99f, 0.99f, 0, true, 0.995f, 0.995f },
        { 0f, 1f, 1f, 0f, 1.5f, 0f, 0, false, 0f, 0f },
        // Scaled and moved: the square spans x 1..5 and y -0.5..0.5.
        { 3f, 2f, 0.5f, 0f, 4f, 0.25f, 0, true, 0.75f, 0.75f },
        // A quarter turn: local +x points up, so world (0, 0.5) is local (0.5, 0).
        { 0f, 1f, 1f, 90f, 0f, 0.5f, 0, true, 0.75f, 0.5f },
        // Inside the mesh's box but past its only triangle: the box is not what rays hit.
        { 0f, 1f, 1f, 0f, 0.5f, 0.5f, 1, false, 0f, 0f },
        { 0f, 1f, 1f, 0f, -0.5f, -0.5f, 1, true, 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void a_ray_hits_the_mesh_triangles_and_reports_the_texture_coordinate_there(
        float offset, float sx, float sy, float turn, float x, float y, float halfOnly, bool hits, float u, float v)
    {
        var board = Board("board", Square(halfOnly > 0), new Vector3(offset, 0, 0), new Vector3(sx, sy, 1), turn);
        var found = Physics.Raycast(new Ray(new Vector3(x, y, -10), Vector3.Forward), out var hit);
        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Same(board, hit.Collider);
        Assert.Equal(u, hit.TextureCoord.X, 3);
        Assert.Equal(v, hit.TextureCoord.Y, 3);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.True((hit.Point - new Vector3(x, y, 0)).Magnitude < 1e-3f, $"hit at {hit.Point}");
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal} should face the ray");
    }

    [Fact]
    public void ray_cast_all_lists_mesh_boards_nearest_first_and_a_convex_one_is_hit_on_its_hull_without_a_texture_coordinate()
    {
        var far = Board("far", Square(), new Vector3(0, 0, 4), Vector3.One);
        var near = Board("near", Square(), new Vector3(0, 0, 1), Vector3.One);
        var solid = Board("solid", new Mesh
        {
            Vertices = [new(-1, -1, -0.5f), new(1, -1, -0.5f), new(1, 1, -0.5f), new(-1, 1, -0.5f), new(-1, -1, 0.5f), new(1, -1, 0.5f), new(1, 1, 0.5f), new(-1, 1, 0.5f)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        }, new Vector3(0, 0, -3), Vector3.One, convex: true);

        var hits = Physics.RaycastAll(new Ray(new Vector3(0.2f, 0.2f, -10), Vector3.Forward));

        Assert.Equal(["solid", "near", "far"], hits.Select(h => h.Collider.Name));
        Assert.Equal(6.5f, hits[0].Distance, 2);
        Assert.Equal(Vector2.Zero, hits[0].TextureCoord);
        Assert.Equal(-1, hits[0].TriangleIndex);
        Assert.Equal(new Vector2(0.6f, 0.6f), hits[1].TextureCoord);
        Assert.Same(near, hits[1].Collider);
        Assert.Same(far, hits[2].Collider);
        Assert.True(solid.Convex);
    }
}
