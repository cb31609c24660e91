/*
 * Keeps an origin and a direction that the constructor and setter both normalise, so GetPoint's
 * distance is a real length along the ray.
 */
namespace Hatchling.Engine;

/// <summary>A ray: origin and a normalised direction.</summary>
public struct Ray
{
    public Vector3 Origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction) { Origin = origin; _direction = direction.Normalized; }

    /// <summary>
    /// A direction too short to normalise is stored as Zero, and GetPoint then returns Origin.
    /// </summary>
    public Vector3 Direction { readonly get => _direction; set => _direction = value.Normalized; }

    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
