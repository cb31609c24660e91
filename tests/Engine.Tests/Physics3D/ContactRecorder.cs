using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Physics3D;

/// <summary>Records every 3D contact and trigger callback as "Hook self other".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Record { get; set; } = [];
    public List<Collision> Collisions { get; } = [];

    private void Add(string hook, string other) => Record.Add($"{hook} {Name} {other}");

    protected override void OnCollisionEnter(Collision collision) { Collisions.Add(collision); Add("CollisionEnter", collision.Collider.Name); }
    protected override void OnCollisionStay(Collision collision) { Collisions.Add(collision); Add("CollisionStay", collision.Collider.Name); }
    protected override void OnCollisionExit(Collision collision) { Collisions.Add(collision); Add("CollisionExit", collision.Collider.Name); }
    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other.Name);
    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other.Name);
    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other.Name);
}
