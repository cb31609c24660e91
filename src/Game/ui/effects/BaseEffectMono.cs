using Hatchling.Engine;

/// <summary>Keeps its object hidden for <see cref="SpawnDelay"/> seconds, then removes it <see cref="RecycleDelay"/> seconds after it shows.</summary>
public class BaseEffectMono : Behaviour
{
    public float RecycleDelay = 1f;
    public float SpawnDelay;
    public SceneObject[] MiddleLevelHideObj = [];
    public SceneObject[] LowLevelHideObj = [];

    protected override void Start()
    {
        if (SpawnDelay > 0f)
        {
            SceneObject.SetActive(false);
            // The object is inactive meanwhile, so the wait runs on the run's timer service, tied to the object.
            TimerIds.Add(SceneObject, SpawnDelay, 0f, () => { if (this.IsAlive()) spawnDelayFun(); }, false);
        }
        else if (RecycleDelay != -1f)
        {
            EffectSchedule.After(this, RecycleDelay, recycleSelf);
        }
    }

    public virtual void spawnDelayFun()
    {
        SceneObject.SetActive(true);
        if (RecycleDelay != -1f) EffectSchedule.After(this, RecycleDelay, recycleSelf);
    }

    public void recycleSelf() => Destroy(SceneObject);

    public void DealLevel(int level) => _ = level;

    protected override void OnDestroy() => EffectSchedule.Cancel(this);
}
