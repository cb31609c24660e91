namespace Hatchling.Engine;

/// <summary>A named point with a direction in its bone's space (spawn points, hands); never drawn.</summary>
public sealed class PointAttachment : Attachment
{
    public PointAttachment(string name) : base(name) { }

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }

    /// <summary>The point in skeleton space.</summary>
    public Vector2 ComputeWorldPosition(Bone bone) =>
        new(X * bone.A + Y * bone.B + bone.WorldX, X * bone.C + Y * bone.D + bone.WorldY);

    /// <summary>The direction in skeleton space, in degrees.</summary>
    public float ComputeWorldRotation(Bone bone)
    {
        var rad = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var x = cos * bone.A + sin * bone.B;
        var y = cos * bone.C + sin * bone.D;
        return MathF.Atan2(y, x) * Mathf.Rad2Deg;
    }

    public override Attachment Copy() => new PointAttachment(Name) { X = X, Y = Y, Rotation = Rotation };
}
