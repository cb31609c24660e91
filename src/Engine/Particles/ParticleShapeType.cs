namespace Hatchling.Engine;

/// <summary>Where particles are born and which way they leave. Shapes lie in the emitter's local space, facing +Z for cones
/// (turned by the shape rotation); 2D scenes rotate the shape so it faces the plane they use.</summary>
public enum ParticleShapeType
{
    /// <summary>At the shape position, in a random direction.</summary>
    Point = 0,

    /// <summary>In a disc in the XY plane, moving outwards from its centre.</summary>
    Circle = 1,

    /// <summary>On a disc of <c>Radius</c> facing +Z, moving within <c>Angle</c> of +Z.</summary>
    Cone = 2,

    /// <summary>Inside a box of <c>BoxSize</c>, moving along +Z.</summary>
    Box = 3,

    /// <summary>On a line of <c>Radius</c> half-length along X, moving along +Y.</summary>
    Edge = 4,
}
