namespace Hatchling.Engine;

/// <summary>Two touching 2D colliders (A added before B) and their contact; the normal points from A to B.</summary>
internal readonly record struct ContactPair2D(Collider2D A, Collider2D B, bool Trigger, Vector2 Point, Vector2 Normal, float Separation) : IContactPair<Collider2D>;
