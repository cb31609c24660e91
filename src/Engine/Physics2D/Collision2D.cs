namespace Hatchling.Engine;

/// <summary>What a 2D contact callback receives: the other collider, its body and object, contact points and relative velocity.</summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _contacts;

    internal Collision2D(Collider2D thisCollider, Collider2D other, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider on this side.</summary>
    public Collider2D ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The other collider's body, or null when it has none.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object of the other body (or of the other collider when it has no body).</summary>
    public SceneObject SceneObject => Rigidbody?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Contact points; empty in an exit callback.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint2D GetContact(int index) => _contacts[index];

    /// <summary>Velocity of the other body relative to this one (other minus this), as the step began: the impact speed on enter.</summary>
    public Vector2 RelativeVelocity { get; }
}
