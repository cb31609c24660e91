namespace ZORVY;

/// <summary>
/// Visibility loading of a character's skeleton object. A dress-up character loads only while fewer than the cap
/// are shown, unless it is flagged for preloading; loads wait their turn at one per frame, unloads run next frame.
/// </summary>
public class SpineDyanamicLoad : DynamicLoadResBase
{
    public override void LoadRes()
    {
        if (DynamicLoadResManager.Instance is { } manager && !manager.IsShow() && GetComponent<IDynamicLoadModel>() is not null && !mForcePreLoad) return;
        QueueLoad(() =>
        {
            mForcePreLoad = false;
            LoadSpine();
        });
    }

    public override void UnloadRes() => QueueUnload(UnLoadSpine);
}
