namespace Hatchling.Engine;

/// <summary>
/// A bone of a skeleton instance: the local pose (setup pose plus what animations applied) and the world
/// transform computed from it, a 2x2 matrix (A B / C D) and a position in skeleton space.
/// </summary>
public sealed class Bone
{
    private readonly List<Bone> _children = [];

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        parent?._children.Add(this);
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone? Parent { get; }
    public IReadOnlyList<Bone> Children => _children;
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }
    public float ShearX { get; set; }
    public float ShearY { get; set; }

    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }

    /// <summary>Direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotationX => MathF.Atan2(C, A) * Mathf.Rad2Deg;

    public float WorldScaleX => MathF.Sqrt(A * A + C * C);
    public float WorldScaleY => MathF.Sqrt(B * B + D * D);

    public void SetToSetupPose()
    {
        var d = Data;
        X = d.X;
        Y = d.Y;
        Rotation = d.Rotation;
        ScaleX = d.ScaleX;
        ScaleY = d.ScaleY;
        ShearX = d.ShearX;
        ShearY = d.ShearY;
    }

    /// <summary>Computes the world transform from the local pose; the parent must be up to date.</summary>
    public void UpdateWorldTransform()
    {
        var rx = (Rotation + ShearX) * Mathf.Deg2Rad;
        var ry = (Rotation + 90f + ShearY) * Mathf.Deg2Rad;
        var la = MathF.Cos(rx) * ScaleX;
        var lb = MathF.Cos(ry) * ScaleY;
        var lc = MathF.Sin(rx) * ScaleX;
        var ld = MathF.Sin(ry) * ScaleY;
        var p = Parent;
        if (p is null)
        {
            var s = Skeleton;
            A = la * s.ScaleX;
            B = lb * s.ScaleX;
            C = lc * s.ScaleY;
            D = ld * s.ScaleY;
            WorldX = X * s.ScaleX + s.X;
            WorldY = Y * s.ScaleY + s.Y;
            return;
        }
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
    }

    /// <summary>A point in this bone's space to skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => new(local.X * A + local.Y * B + WorldX, local.X * C + local.Y * D + WorldY);

    /// <summary>A skeleton-space point to this bone's space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var det = A * D - B * C;
        if (MathF.Abs(det) < 1e-12f) return Vector2.Zero;
        var inv = 1f / det;
        float x = world.X - WorldX, y = world.Y - WorldY;
        return new Vector2((x * D - y * B) * inv, (y * A - x * C) * inv);
    }

    public override string ToString() => Name;
}
