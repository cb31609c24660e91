using System.Globalization;

namespace ZORVY;

/// <summary>
/// Visibility loading of a character's skeleton object. A dress-up character loads only while fewer than the cap
/// are shown, unless it is flagged for preloading; loads wait their turn at one per frame, unloads run next frame.
/// </summary>
public class SpineDyanamicLoad : DynamicLoadResBase
{
    public string taskName = string.Empty;

    protected override void Awake()
    {
        base.Awake();
        taskName = GetHashCode().ToString(CultureInfo.InvariantCulture) + "_" + SceneObject.Name;
    }

    protected override void Start() => DynamicLoadResManager.Instance?.AddDynamicLoadRes(this);

    public override void LoadRes()
    {
        if (mResLoadState != ResLoadState.UnLoaded || DynamicLoadResManager.Instance is not { } manager) return;
        if (!manager.IsShow() && GetComponent<IDynamicLoadModel>() is not null && !mForcePreLoad) return;
        mResLoadState = ResLoadState.LoadingRes;
        manager.QueueAction(taskName, () =>
        {
            // The object may have been destroyed while its load waited in the queue.
            if (!this.IsAlive()) return;
            mForcePreLoad = false;
            base.LoadRes();
            LoadSpine();
            mResLoadState = ResLoadState.LoadedRes;
        });
    }

    public override void UnloadRes()
    {
        if (mResLoadState != ResLoadState.LoadedRes || DynamicLoadResManager.Instance is not { } manager) return;
        mResLoadState = ResLoadState.UnLoadingRes;
        manager.ClearQueue(taskName);
        manager.ImmediateAction(() =>
        {
            if (!this.IsAlive()) return;
            base.UnloadRes();
            UnLoadSpine();
            mResLoadState = ResLoadState.UnLoaded;
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (DynamicLoadResManager.Instance is not { } manager) return;
        manager.ClearQueue(taskName);
        manager.RemoveDynamicLoadRes(this);
    }
}
