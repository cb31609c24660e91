namespace Hatchling.Engine;

/// <summary>Which closed-form contact test a 3D collider's shape allows.</summary>
internal enum ShapeKind3D
{
    Other = 0,
    Sphere = 1,
    Box = 2,
}
