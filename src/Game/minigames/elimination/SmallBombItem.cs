using Hatchling.Game.minigames.elimination;
/// <summary>A small bomb: it takes every idle piece whose centre lies within its radius.</summary>
public sealed class SmallBombItem : AbstractItem
{
    public float _powerDistance;

    public void Init(Hatchling.Engine.SceneObject parent, float powerDistance)
    {
        Init(parent);
        _powerDistance = powerDistance;
    }

    public override bool CanConnectWithOther(AbstractItem other) => false;

    public override bool CanEliminateOther(AbstractItem other) => other.State == ItemState.Idle && GetDistance(this, other) < _powerDistance;
}
