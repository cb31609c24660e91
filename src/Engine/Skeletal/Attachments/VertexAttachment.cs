namespace Hatchling.Engine;

/// <summary>
/// An attachment made of vertices. Unweighted vertices are x, y pairs in the slot bone's space. Weighted ones
/// list, per vertex, a bone count and then for each bone its index, x, y (in that bone's space) and weight;
/// <see cref="Bones"/> then holds the counts and indices and <see cref="Vertices"/> the x, y, weight triples.
/// </summary>
public abstract class VertexAttachment : Attachment
{
    protected VertexAttachment(string name) : base(name) { }

    /// <summary>Null for unweighted vertices.</summary>
    public int[]? Bones { get; set; }

    public float[] Vertices { get; set; } = [];

    /// <summary>Number of floats the world vertices take (2 per vertex).</summary>
    public int WorldVerticesLength { get; set; }

    public int VertexCount => WorldVerticesLength / 2;

    /// <summary>Writes the vertices in skeleton space: <paramref name="count"/> floats starting at float <paramref name="start"/>.</summary>
    public void ComputeWorldVertices(Slot slot, int start, int count, float[] world, int offset, int stride)
    {
        var skeletonBones = slot.Skeleton.Bones;
        var vertices = Vertices;
        var bones = Bones;
        var end = offset + (count >> 1) * stride;
        if (bones is null)
        {
            var bone = slot.Bone;
            float a = bone.A, b = bone.B, c = bone.C, d = bone.D, x = bone.WorldX, y = bone.WorldY;
            for (int v = start, w = offset; w < end; v += 2, w += stride)
            {
                float vx = vertices[v], vy = vertices[v + 1];
                world[w] = vx * a + vy * b + x;
                world[w + 1] = vx * c + vy * d + y;
            }
            return;
        }
        int vi = 0, bi = 0;
        for (var i = 0; i < start; i += 2)
        {
            var n = bones[vi];
            vi += n + 1;
            bi += n * 3;
        }
        for (var w = offset; w < end; w += stride)
        {
            float wx = 0, wy = 0;
            var n = bones[vi++];
            n += vi;
            for (; vi < n; vi++, bi += 3)
            {
                var bone = skeletonBones[bones[vi]];
                float vx = vertices[bi], vy = vertices[bi + 1], weight = vertices[bi + 2];
                wx += (vx * bone.A + vy * bone.B + bone.WorldX) * weight;
                wy += (vx * bone.C + vy * bone.D + bone.WorldY) * weight;
            }
            world[w] = wx;
            world[w + 1] = wy;
        }
    }

    protected void CopyVerticesTo(VertexAttachment target)
    {
        target.Bones = Bones is null ? null : (int[])Bones.Clone();
        target.Vertices = (float[])Vertices.Clone();
        target.WorldVerticesLength = WorldVerticesLength;
    }
}
