namespace Hatchling.Engine;

/// <summary>Two touching colliders, A added before B; the rest of a contact is each world's own.</summary>
internal interface IContactPair<out TCollider>
    where TCollider : class
{
    TCollider A { get; }
    TCollider B { get; }
    bool Trigger { get; }
}
