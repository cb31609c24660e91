namespace Hatchling.Engine;

/// <summary>Keeps a routine waiting while a tween runs.</summary>
internal sealed class TweenWait(Tween tween, bool untilKilled) : CustomWait
{
    public override bool KeepWaiting => untilKilled ? !tween.IsKilled : !tween.IsKilled && !tween.IsComplete;
}
