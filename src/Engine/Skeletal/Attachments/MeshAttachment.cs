namespace Hatchling.Engine;

/// <summary>
/// A textured triangle mesh, optionally weighted to several bones. <see cref="RegionUvs"/> are in the picture's
/// own 0..1 space (origin bottom-left); <see cref="Uvs"/> map them into the region's page. Meshes draw the whole
/// packed picture: trimming offsets are not applied to meshes.
/// </summary>
public sealed class MeshAttachment : VertexAttachment, IHasRegion
{
    public MeshAttachment(string name) : base(name) => Path = name;

    public string Path { get; set; }
    public AtlasRegion? Region { get; set; }
    public float[] RegionUvs { get; set; } = [];
    public float[] Uvs { get; private set; } = [];
    public int[] Triangles { get; set; } = [];
    public int HullLength { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>The mesh whose vertices this linked mesh shares, or null.</summary>
    public MeshAttachment? ParentMesh { get; private set; }

    public void UpdateRegion()
    {
        var ruv = RegionUvs;
        if (Uvs.Length != ruv.Length) Uvs = new float[ruv.Length];
        var r = Region;
        for (var i = 0; i + 1 < ruv.Length; i += 2)
        {
            if (r is null)
            {
                Uvs[i] = ruv[i];
                Uvs[i + 1] = ruv[i + 1];
                continue;
            }
            var uv = r.MapUv(ruv[i], ruv[i + 1]);
            Uvs[i] = uv.X;
            Uvs[i + 1] = uv.Y;
        }
    }

    /// <summary>A mesh that shares this one's vertices, weights and triangles but has its own region, UVs and tint.</summary>
    public MeshAttachment NewLinkedMesh()
    {
        var source = ParentMesh ?? this;
        var copy = new MeshAttachment(Name)
        {
            Path = Path,
            Region = Region,
            Color = Color,
            Width = Width,
            Height = Height,
            ParentMesh = source,
            Bones = source.Bones,
            Vertices = source.Vertices,
            WorldVerticesLength = source.WorldVerticesLength,
            RegionUvs = source.RegionUvs,
            Triangles = source.Triangles,
            HullLength = source.HullLength,
        };
        copy.UpdateRegion();
        return copy;
    }

    public override Attachment Copy()
    {
        if (ParentMesh is not null) return NewLinkedMesh();
        var copy = new MeshAttachment(Name)
        {
            Path = Path,
            Region = Region,
            Color = Color,
            Width = Width,
            Height = Height,
            RegionUvs = (float[])RegionUvs.Clone(),
            Triangles = (int[])Triangles.Clone(),
            HullLength = HullLength,
        };
        CopyVerticesTo(copy);
        copy.UpdateRegion();
        return copy;
    }
}
