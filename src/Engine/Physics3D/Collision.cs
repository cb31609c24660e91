namespace Hatchling.Engine;

/// <summary>
/// What a 3D contact callback receives: the other collider, its body and object, the contact points and the
/// relative velocity. With <see cref="Physics.ReuseCollisionCallbacks"/> on, the world fills one object again for
/// each callback, so it is valid only during the callback that received it.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>Fills a reused collision for the next callback.</summary>
    internal void Refill(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider on this side (the one whose object, or whose body's object, receives the callback).</summary>
    public Collider ThisCollider { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object of the other body (or of the other collider when it has no body).</summary>
    public SceneObject SceneObject => Rigidbody?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Contact points; empty in an exit callback.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Velocity of the other collider's body relative to this one's (other minus this), as the step began: the impact speed on enter.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
