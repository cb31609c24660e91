namespace Hatchling.Engine;

/// <summary>
/// A textured quad placed in its bone's space: centre (<see cref="X"/>, <see cref="Y"/>), rotation, scale and
/// size in skeleton units. Corners are kept in the order bottom-left, top-left, top-right, bottom-right.
/// </summary>
public sealed class RegionAttachment : Attachment, IHasRegion
{
    public RegionAttachment(string name) : base(name) => Path = name;

    public string Path { get; set; }
    public AtlasRegion? Region { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float Width { get; set; }
    public float Height { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner positions in bone space (x, y pairs), set by <see cref="UpdateRegion"/>.</summary>
    public float[] Offsets { get; } = new float[8];

    /// <summary>Corner UVs (u, v pairs) in the same corner order.</summary>
    public float[] Uvs { get; } = new float[8];

    public void UpdateRegion()
    {
        var r = Region;
        float w = Width, h = Height;
        float left = -w / 2f * ScaleX, bottom = -h / 2f * ScaleY, right = w / 2f * ScaleX, top = h / 2f * ScaleY;
        if (r is not null && r.OriginalWidth > 0 && r.OriginalHeight > 0)
        {
            // A trimmed picture covers only part of the quad: shrink to where its pixels really are.
            var sx = w / r.OriginalWidth * ScaleX;
            var sy = h / r.OriginalHeight * ScaleY;
            left = -w / 2f * ScaleX + r.OffsetX * sx;
            bottom = -h / 2f * ScaleY + r.OffsetY * sy;
            right = left + r.Width * sx;
            top = bottom + r.Height * sy;
        }
        var rad = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        void Corner(int i, float lx, float ly)
        {
            Offsets[i * 2] = lx * cos - ly * sin + X;
            Offsets[i * 2 + 1] = lx * sin + ly * cos + Y;
        }
        Corner(0, left, bottom);
        Corner(1, left, top);
        Corner(2, right, top);
        Corner(3, right, bottom);

        if (r is null)
        {
            Uvs[0] = 0; Uvs[1] = 0; Uvs[2] = 0; Uvs[3] = 1; Uvs[4] = 1; Uvs[5] = 1; Uvs[6] = 1; Uvs[7] = 0;
            return;
        }
        SetUv(0, r.MapUv(0, 0));
        SetUv(1, r.MapUv(0, 1));
        SetUv(2, r.MapUv(1, 1));
        SetUv(3, r.MapUv(1, 0));
    }

    private void SetUv(int corner, Vector2 uv)
    {
        Uvs[corner * 2] = uv.X;
        Uvs[corner * 2 + 1] = uv.Y;
    }

    /// <summary>Writes the four corners in world space (skeleton space) at <paramref name="offset"/>, <paramref name="stride"/> floats apart.</summary>
    public void ComputeWorldVertices(Bone bone, float[] world, int offset, int stride)
    {
        float a = bone.A, b = bone.B, c = bone.C, d = bone.D, x = bone.WorldX, y = bone.WorldY;
        var o = Offsets;
        for (var i = 0; i < 8; i += 2, offset += stride)
        {
            var ox = o[i];
            var oy = o[i + 1];
            world[offset] = ox * a + oy * b + x;
            world[offset + 1] = ox * c + oy * d + y;
        }
    }

    public override Attachment Copy()
    {
        var copy = new RegionAttachment(Name)
        {
            Path = Path,
            Region = Region,
            X = X,
            Y = Y,
            Rotation = Rotation,
            ScaleX = ScaleX,
            ScaleY = ScaleY,
            Width = Width,
            Height = Height,
            Color = Color,
        };
        Array.Copy(Offsets, copy.Offsets, 8);
        Array.Copy(Uvs, copy.Uvs, 8);
        return copy;
    }
}
