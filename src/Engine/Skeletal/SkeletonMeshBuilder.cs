/*
 * Build walks the skeleton's draw order twice: the first pass counts vertices so the arrays can be
 * sized, the second fills them and records triangles, materials and sub-mesh ends. Publish then
 * hands the arrays to the mesh and cuts the single triangle list at those ends. Materials gets one
 * entry per recorded end, so an index means the same sub-mesh in both. The skeleton must be posed
 * before Build, because vertices are computed from the bones as they stand.
 */
namespace Hatchling.Engine;

/// <summary>
/// Turns a posed skeleton into one mesh: slots in draw order, each attachment's triangles tinted by
/// skeleton × slot × attachment colour, split into sub-meshes wherever the material changes.
/// Buffers are kept between frames, so a steady skeleton builds without allocating.
/// </summary>
internal sealed class SkeletonMeshBuilder
{
    /// <summary>
    /// Scratch x, y pairs for one attachment at a time; a region needs 8 floats, so only the mesh
    /// case has to grow it.
    /// </summary>
    private float[] _world = new float[64];
    private Vector3[] _vertices = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private readonly List<int[]> _subMeshBuffers = [];
    /// <summary>
    /// Exclusive end positions in the triangle list, one per run of equal material; a run starts
    /// where the one before it ends.
    /// </summary>
    private readonly List<int> _subMeshEnds = [];
    private readonly List<int> _triangles = [];

    /// <summary>Sub-mesh materials of the last build, in sub-mesh order.</summary>
    public List<Material> Materials { get; } = [];

    /// <param name="resolve">Maps an attachment's page material and its slot's blend mode to the material drawn.</param>
    public void Build(Skeleton skeleton, Mesh mesh, Func<Material, SlotBlendMode, Material> resolve, float zSpacing)
    {
        var vertexCount = 0;
        foreach (var slot in skeleton.DrawOrder)
        {
            vertexCount += slot.Attachment switch
            {
                RegionAttachment { Region: not null } => 4,
                MeshAttachment { Region: not null } m => m.WorldVerticesLength / 2,
                _ => 0,
            };
        }
        // The length must match exactly, not just suffice: Publish hands over the whole arrays, so
        // spare entries would become stale vertices.
        if (_vertices.Length != vertexCount)
        {
            _vertices = new Vector3[vertexCount];
            _uvs = new Vector2[vertexCount];
            _colors = new Color[vertexCount];
        }
        Materials.Clear();
        _subMeshEnds.Clear();
        _triangles.Clear();
        Material? current = null;
        var v = 0;
        var z = 0f;
        var skeletonColor = skeleton.Color;
        foreach (var slot in skeleton.DrawOrder)
        {
            AtlasRegion region;
            Color tint;
            int count;
            // Taken before this attachment adds its triangles, so a material change can close the
            // previous run just ahead of them.
            var triangleStart = _triangles.Count;
            switch (slot.Attachment)
            {
                case RegionAttachment { Region: { } rr } r:
                    region = rr;
                    tint = r.Color;
                    count = 4;
                    r.ComputeWorldVertices(slot.Bone, _world, 0, 2);
                    for (var i = 0; i < 4; i++) _uvs[v + i] = new Vector2(r.Uvs[i * 2], r.Uvs[i * 2 + 1]);
                    // Two triangles share the diagonal from v to v + 2: with v = 4 the indices are
                    // 4, 5, 6 and 6, 7, 4.
                    _triangles.Add(v); _triangles.Add(v + 1); _triangles.Add(v + 2);
                    _triangles.Add(v + 2); _triangles.Add(v + 3); _triangles.Add(v);
                    break;
                case MeshAttachment { Region: { } mr } m:
                    region = mr;
                    tint = m.Color;
                    count = m.WorldVerticesLength / 2;
                    if (_world.Length < m.WorldVerticesLength) _world = new float[m.WorldVerticesLength];
                    m.ComputeWorldVertices(slot, 0, m.WorldVerticesLength, _world, 0, 2);
                    var uvs = m.Uvs;
                    for (var i = 0; i < count; i++) _uvs[v + i] = new Vector2(uvs[i * 2], uvs[i * 2 + 1]);
                    foreach (var t in m.Triangles) _triangles.Add(v + t);
                    break;
                default:
                    // Skipped slots add no vertices and no z step; the cases here must accept the
                    // same attachments as the counting pass, or the arrays would have the wrong
                    // size.
                    continue;
            }
            var material = resolve(region.Page.Material, slot.Data.BlendMode);
            // Only the previous material is compared, which keeps the draw order: materials A, B,
            // A give three sub-meshes, not two.
            if (!ReferenceEquals(material, current))
            {
                if (current is not null) _subMeshEnds.Add(triangleStart);
                Materials.Add(material);
                current = material;
            }
            var c = skeletonColor * slot.Color * tint;
            for (var i = 0; i < count; i++)
            {
                _vertices[v + i] = new Vector3(_world[i * 2], _world[i * 2 + 1], z);
                _colors[v + i] = c;
            }
            v += count;
            z -= zSpacing;
        }
        if (current is not null) _subMeshEnds.Add(_triangles.Count);
        Publish(mesh);
    }

    private void Publish(Mesh mesh)
    {
        mesh.Vertices = _vertices;
        mesh.Uv = _uvs;
        mesh.Colors = _colors;
        // An empty skeleton still gets one sub-mesh, which is given an empty triangle list below.
        var subMeshes = Math.Max(1, _subMeshEnds.Count);
        mesh.SubMeshCount = subMeshes;
        var start = 0;
        for (var s = 0; s < _subMeshEnds.Count; s++)
        {
            var end = _subMeshEnds[s];
            var len = end - start;
            while (_subMeshBuffers.Count <= s) _subMeshBuffers.Add([]);
            if (_subMeshBuffers[s].Length != len) _subMeshBuffers[s] = new int[len];
            _triangles.CopyTo(start, _subMeshBuffers[s], 0, len);
            mesh.SetTriangles(_subMeshBuffers[s], s);
            start = end;
        }
        if (_subMeshEnds.Count == 0) mesh.SetTriangles([], 0);
        mesh.RecalculateBounds();
    }
}
