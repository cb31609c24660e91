/*
 * Logs physics callbacks as text so tests can compare them in order. Collision hooks go through
 * Collided, which keeps the Collision and a text snapshot as well; trigger hooks carry only a
 * Collider and go straight to Add.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Records every 3D contact and trigger callback as "Hook self other".</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Settable so that several recorders can share one list, which then shows the order of
    /// callbacks across objects.
    /// </summary>
    public List<string> Record { get; set; } = [];
    public List<Collision> Collisions { get; } = [];

    /// <summary>What each collision callback read while it ran: both colliders, the contacts and the relative velocity.</summary>
    public List<string> Seen { get; } = [];

    private void Add(string hook, string other) => Record.Add($"{hook} {Name} {other}");

    private void Collided(string hook, Collision c)
    {
        Collisions.Add(c);
        Add(hook, c.Collider.Name);
        // Formatted during the callback, so the text keeps these values even if the Collision
        // object changes later.
        var line = $"{hook} {c.ThisCollider.Name}<-{c.Collider.Name} v={c.RelativeVelocity} n={c.ContactCount}";
        foreach (var p in c.Contacts) line += $" [{p.Point} {p.Normal} {p.Separation:F4} {p.ThisCollider.Name} {p.OtherCollider.Name}]";
        Seen.Add(line);
    }

    protected override void OnCollisionEnter(Collision collision) => Collided("CollisionEnter", collision);
    protected override void OnCollisionStay(Collision collision) => Collided("CollisionStay", collision);
    protected override void OnCollisionExit(Collision collision) => Collided("CollisionExit", collision);
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other.Name);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other.Name);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other.Name);
}
