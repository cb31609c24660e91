using Hatchling.Engine;

/// <summary>On each enable, hands every delayed record to a <see cref="Delay"/> on the shared object "delay_effects".</summary>
public sealed class DelayOperate : Behaviour
{
    public List<Operate> OperateArr = [];

    public static SceneObject? delayObj
    {
        get => ToolkitState.Instance.delayObj is { } d && d.IsAlive() ? d : null;
        set => ToolkitState.Instance.delayObj = value;
    }

    protected override void OnEnable()
    {
        delayObj ??= new SceneObject("delay_effects");
        foreach (var op in OperateArr)
        {
            if (op.spawnDelay <= 0f || op.obj is null) continue;
            var d = delayObj!.AddComponent<Delay>();
            d.obj = op.obj;
            d.spawnDelay = op.spawnDelay;
            d.recycleDelay = op.recycleDelay;
            d.StartOperate();
        }
    }
}
