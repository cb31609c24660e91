/*
 * Runs a show-then-hide timeline for one object, with its timers owned by this component rather
 * than by the object, which may be inactive. The fields must be set before StartOperate is called;
 * a spawnDelay of 2 and a recycleDelay of 3 show the object at 2 seconds and hide it at 5.
 */
using Hatchling.Engine;

/// <summary>Shows an object after a delay and hides it again later; removes itself when done.</summary>
public sealed class Delay : Behaviour
{
    public SceneObject? obj;
    public float spawnDelay;
    public float recycleDelay;

    public void StartOperate()
    {
        obj?.SetActive(true);
        if (spawnDelay > 0f)
        {
            obj?.SetActive(false);
            EffectSchedule.After(this, spawnDelay, spawn);
        }
        else if (recycleDelay > 0f)
        {
            EffectSchedule.After(this, recycleDelay, recycle);
        }
    }

    public void spawn()
    {
        if (obj.IsAlive() && recycleDelay > 0f)
        {
            obj.SetActive(true);
            EffectSchedule.After(this, recycleDelay, recycle);
            return;
        }
        // Reached with no recycle time, which leaves the object shown for good, or with the object
        // already destroyed.
        if (obj.IsAlive()) obj.SetActive(true);
        Destroy(this);
    }

    public void recycle()
    {
        if (obj.IsAlive()) obj.SetActive(false);
        Destroy(this);
    }

    protected override void OnDestroy() => EffectSchedule.Cancel(this);
}
