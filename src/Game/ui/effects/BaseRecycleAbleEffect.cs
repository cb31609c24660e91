using Hatchling.Engine;

/// <summary>An effect with a start hook and a reset hook.</summary>
public class BaseRecycleAbleEffect : Behaviour
{
    public virtual void doEffect() { }

    public virtual void reset() { }

    protected override void Start() => doEffect();

    protected override void OnDestroy() => reset();
}
