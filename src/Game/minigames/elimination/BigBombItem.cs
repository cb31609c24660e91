using Hatchling.Game.minigames.elimination;
/// <summary>A big bomb: it takes the whole pile.</summary>
public sealed class BigBombItem : AbstractItem
{
    public override bool CanConnectWithOther(AbstractItem other) => false;

    public override bool CanEliminateOther(AbstractItem other) => other.State == ItemState.Idle;
}
