/*
 * Turns 2D physics callbacks into comparable text, so a test can check which hooks ran and in what
 * order. The hooks pass through one formatter into the record list, and the collision hooks also
 * keep their collision object for closer checks.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics2DTests;

/// <summary>Records every 2D contact and trigger callback as "Hook self other".</summary>
public sealed class ContactRecorder2D : Behaviour
{
    /// <summary>
    /// Settable, so a test can hand in its own list and read the lines from there.
    /// </summary>
    public List<string> Record { get; set; } = [];
    public List<Collision2D> Collisions { get; } = [];

    private void Add(string hook, string other) => Record.Add($"{hook} {Name} {other}");

    /// <summary>
    /// The collision is stored before its line is added; trigger hooks receive a bare collider and
    /// so add a line alone.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision) { Collisions.Add(collision); Add("CollisionEnter", collision.Collider.Name); }
    protected override void OnCollisionStay2D(Collision2D collision) { Collisions.Add(collision); Add("CollisionStay", collision.Collider.Name); }
    protected override void OnCollisionExit2D(Collision2D collision) { Collisions.Add(collision); Add("CollisionExit", collision.Collider.Name); }
    protected override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other.Name);
    protected override void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other.Name);
}
