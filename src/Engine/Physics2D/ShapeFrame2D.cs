using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Hatchling.Engine;

/// <summary>Maps a collider's unscaled local points into its body's frame: scale, then rotate, then translate.</summary>
internal readonly struct ShapeFrame2D(Vector2 scale, Vector2 position, float angleRadians)
{
    private readonly float _cos = MathF.Cos(angleRadians);
    private readonly float _sin = MathF.Sin(angleRadians);

    public Vector2 Scale { get; } = scale;

    /// <summary>A negative scale on one axis mirrors the shape, which reverses the winding of polygons.</summary>
    public bool Mirrored => Scale.X * Scale.Y < 0f;

    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    public AVec Map(Vector2 p)
    {
        var x = p.X * Scale.X;
        var y = p.Y * Scale.Y;
        return new AVec(position.X + x * _cos - y * _sin, position.Y + x * _sin + y * _cos);
    }
}
