using Hatchling.Engine;

/// <summary>Delayed calls of the effect components: tweens targeted at the component, so destroying it cancels them.</summary>
public static class EffectSchedule
{
    public static void After(Behaviour owner, float seconds, Action action) =>
        Tweens.Sequence().SetTarget(owner).AppendInterval(seconds).AppendCallback(() =>
        {
            if (owner.IsAlive() && owner.SceneObject.IsAlive()) action();
        });

    public static void Cancel(Behaviour owner) => Tweens.Kill(owner);
}
