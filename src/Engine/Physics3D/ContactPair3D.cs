namespace Hatchling.Engine;

/// <summary>Two touching 3D colliders (A added before B) and their deepest contact; the normal points from A to B.</summary>
internal readonly record struct ContactPair3D(Collider A, Collider B, bool Trigger, Vector3 Point, Vector3 Normal, float Penetration) : IContactPair<Collider>;
