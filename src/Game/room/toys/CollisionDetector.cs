using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>An extra collider of a toy or a bed: it hands a pet's contact to its owner.</summary>
public sealed class CollisionDetector : Behaviour
{
    public ToyBase? toy;
    public BedBehaviour? bed;

    /// <summary>Toys take animals unless they are a bath or a toilet; otherwise the bed takes a pet that needs sleep.</summary>
    public void Forward(SceneObject other)
    {
        if (other.GetComponent<Actor>() is not { } actor) return;
        if (toy is not null && toy.IsAlive() && toy.toy_type is not (ToyType.Bath or ToyType.Toilet) && actor.actortype == ActorType.Animal)
        {
            toy.OnContactBegin(other);
            return;
        }
        if (bed is not null && bed.IsAlive() && actor._curState is { sleepMeter: <= 0f }) bed.OnContactBegin(other);
    }

    protected override void OnCollisionEnter(Collision collision) => Forward(collision.SceneObject);
}
