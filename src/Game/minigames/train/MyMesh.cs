using Hatchling.Engine;

/// <summary>
/// A track segment's mesh as stored in its record: vertices, one uv and one normal per vertex, and up to three
/// triangle lists (rail, sleepers, ground). Only the first <see cref="subMeshCount"/> lists are used.
/// </summary>
[Serializable]
public sealed class MyMesh
{
    public const int StoredSubMeshes = 3;

    public Vector3[] vertices = [];
    public Vector2[] uvs = [];
    public Vector3[] normals = [];
    public int subMeshCount;
    public IndexCollection[] triangles = [];

    public MyMesh() { }

    /// <summary>A record of <paramref name="toolMesh"/> (authoring side).</summary>
    public MyMesh(Mesh toolMesh) => FillWithOrvaneMesh(toolMesh);

    /// <summary>Copies an engine mesh; a mesh of more than three sub-meshes cannot be stored and is refused.</summary>
    public void FillWithOrvaneMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.SubMeshCount > StoredSubMeshes) throw new ArgumentException($"a segment mesh holds at most {StoredSubMeshes} sub-meshes, not {mesh.SubMeshCount}", nameof(mesh));
        vertices = [.. mesh.Vertices];
        uvs = [.. mesh.Uv];
        normals = [.. mesh.Normals];
        subMeshCount = mesh.SubMeshCount;
        triangles = new IndexCollection[StoredSubMeshes];
        for (var i = 0; i < StoredSubMeshes; i++) triangles[i] = new IndexCollection(i < subMeshCount ? [.. mesh.GetTriangles(i)] : []);
    }

    /// <summary>A new engine mesh of the record; lists past <see cref="subMeshCount"/> are ignored, missing ones are empty.</summary>
    public Mesh ToOrvaneMesh()
    {
        var mesh = new Mesh
        {
            Vertices = [.. vertices],
            Uv = [.. uvs],
            Normals = [.. normals],
        };
        var count = Math.Max(1, subMeshCount);
        mesh.SubMeshCount = count;
        for (var i = 0; i < count; i++)
        {
            var list = i < subMeshCount && i < triangles.Length ? triangles[i]?.indices ?? [] : [];
            mesh.SetTriangles([.. list], i);
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}
