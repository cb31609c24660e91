namespace Hatchling.Engine;

/// <summary>Where particles are born and their start direction, in the emitter's space (see <see cref="ParticleShapeType"/>).</summary>
[Serializable]
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ParticleShapeType ShapeType = ParticleShapeType.Cone;
    public float Radius = 1f;

    /// <summary>0: born on the rim only; 1: anywhere inside (circle and cone).</summary>
    public float RadiusThickness = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle = 25f;

    /// <summary>Degrees of the circle or cone used, from +X counter-clockwise.</summary>
    public float Arc = 360f;

    public Vector3 BoxSize = Vector3.One;
    public Vector3 Position = Vector3.Zero;

    /// <summary>Euler degrees turning the shape within the emitter's space.</summary>
    public Vector3 Rotation = Vector3.Zero;

    /// <summary>Replace the shape's direction by a random one.</summary>
    public bool RandomDirection;
}
