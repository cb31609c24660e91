using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Visibility loading of a plain picture object: its dynamic texture is fetched when it nears the view, given back when it leaves.</summary>
public class SpriteDyanamicLoad : DynamicLoadResBase
{
    public string taskName = string.Empty;

    protected override void Awake()
    {
        base.Awake();
        taskName = GetHashCode().ToString(CultureInfo.InvariantCulture) + "_" + SceneObject.Name;
        if (GetComponent<SpriteRenderer>() is { Sprite: { } sprite }) VisibleRect = sprite.Rect;
        else if (Transform is RectTransform rt) VisibleRect = rt.Rect;
    }

    protected override void Start() => DynamicLoadResManager.Instance?.AddDynamicLoadRes(this);

    public override void LoadRes()
    {
        if (mResLoadState != ResLoadState.UnLoaded || DynamicLoadResManager.Instance is not { } manager) return;
        mResLoadState = ResLoadState.LoadingRes;
        manager.QueueAction(taskName, () =>
        {
            if (!this.IsAlive()) return;
            base.LoadRes();
            GetComponent<DynamicAsset>()?.LoadTexture(true, true);
            mResLoadState = ResLoadState.LoadedRes;
        });
    }

    public override void UnloadRes()
    {
        base.UnloadRes();
        if (mResLoadState != ResLoadState.LoadedRes || DynamicLoadResManager.Instance is not { } manager) return;
        mResLoadState = ResLoadState.UnLoadingRes;
        manager.ClearQueue(taskName);
        manager.ImmediateAction(() =>
        {
            if (!this.IsAlive()) return;
            base.UnloadRes();
            GetComponent<DynamicAsset>()?.UnloadTexture();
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
