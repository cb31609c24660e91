namespace Hatchling.Engine;

/// <summary>
/// A run-time triangle mesh: positions, UVs, normals, colours and triangle indices, optionally split into sub-meshes
/// (each drawn with its own material). Renderers draw it; skeletons and track pieces rebuild it every frame.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private Vector3[] _normals = [];
    private readonly List<int[]> _subMeshes = [[]];

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Version++; } }
    public Vector2[] Uv { get => _uv; set { _uv = value ?? []; Version++; } }
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Version++; } }

    /// <summary>One normal per vertex (kept for lighting and tools; the 2D renderers do not read them).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Version++; } }

    /// <summary>Triangle indices of sub-mesh 0.</summary>
    public int[] Triangles { get => _subMeshes[0]; set { _subMeshes[0] = value ?? []; Version++; } }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = triangles ?? [];
        Version++;
    }

    public int VertexCount => _vertices.Length;

    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public void Clear()
    {
        _vertices = [];
        _uv = [];
        _colors = [];
        _normals = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        Bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = default(Bounds);
        b.SetMinMax(min, max);
        Bounds = b;
    }
}
