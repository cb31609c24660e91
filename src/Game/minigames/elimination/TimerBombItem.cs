/// <summary>A time bomb: it takes nothing; it flies to the clock and adds time.</summary>
public sealed class TimerBombItem : AbstractItem
{
    public override bool CanConnectWithOther(AbstractItem other) => false;

    public override bool CanEliminateOther(AbstractItem other) => false;
}
