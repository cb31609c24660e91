using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// An object whose skeleton and dynamic texture are loaded only while it stands near the visible part of the
/// room. <see cref="DynamicLoadResManager"/> tests it every frame (<see cref="checkRes"/>) and calls
/// <see cref="LoadRes"/> or <see cref="UnloadRes"/>; subclasses spread the work over frames through its queues.
/// </summary>
public class DynamicLoadResBase : Behaviour
{
    public const float PixelsPerUnit = 100f;

    public bool mLoadRes;
    public bool mDontUseDynamicLoad;

    [SerializeField] private Rect _VisibleRect = new(0, 0, 300, 300);

    public bool mForcePreLoad;

    /// <summary>The character shown by this object, bound by the character itself.</summary>
    [NonSerializedField] public IDynamicLoadActor? actor;

    public ResLoadState mResLoadState = ResLoadState.UnLoaded;

    /// <summary>Key of this object's queue on <see cref="DynamicLoadResManager"/>, set when it wakes.</summary>
    public string taskName = string.Empty;

    /// <summary>Only the width is used: the object's width in pixels at scale 1.</summary>
    public Rect VisibleRect
    {
        get => _VisibleRect;
        set => _VisibleRect = value;
    }

    /// <summary>True when the bound character is still there.</summary>
    protected bool HasLiveActor => actor is not null && actor.IsAlive();

    protected override void Awake()
    {
        if (mDontUseDynamicLoad && GetComponent<DynamicAsset>() is { } asset)
        {
            asset.autoLoad = true;
            asset.LoadTexture(true, true);
        }
        taskName = GetHashCode().ToString(CultureInfo.InvariantCulture) + "_" + SceneObject.Name;
    }

    protected override void Start() => DynamicLoadResManager.Instance?.AddDynamicLoadRes(this);

    public virtual void LoadRes() => mLoadRes = true;

    public virtual void UnloadRes() => mLoadRes = false;

    protected override void OnDestroy()
    {
        if (DynamicLoadResManager.Instance is not { } manager) return;
        manager.ClearQueue(taskName);
        manager.RemoveDynamicLoadRes(this);
    }

    /// <summary>
    /// Queues <paramref name="loadContent"/> on this object's queue when it is unloaded (loads run one a frame); the
    /// object may be gone by its turn, then nothing runs.
    /// </summary>
    protected void QueueLoad(Action loadContent)
    {
        if (mResLoadState != ResLoadState.UnLoaded || DynamicLoadResManager.Instance is not { } manager) return;
        mResLoadState = ResLoadState.LoadingRes;
        manager.QueueAction(taskName, () =>
        {
            if (!this.IsAlive()) return;
            mLoadRes = true;
            loadContent();
            mResLoadState = ResLoadState.LoadedRes;
        });
    }

    /// <summary>Drops this object's waiting loads and runs <paramref name="unloadContent"/> next frame, when it is loaded.</summary>
    protected void QueueUnload(Action unloadContent)
    {
        if (mResLoadState != ResLoadState.LoadedRes || DynamicLoadResManager.Instance is not { } manager) return;
        mResLoadState = ResLoadState.UnLoadingRes;
        manager.ClearQueue(taskName);
        manager.ImmediateAction(() =>
        {
            if (!this.IsAlive()) return;
            mLoadRes = false;
            unloadContent();
            mResLoadState = ResLoadState.UnLoaded;
        });
    }

    public void LoadSpine()
    {
        if (HasLiveActor) actor!.ShowSpine();
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = true;
        if (GetComponent<SkeletonAnimation>() is { } skeleton) skeleton.Enabled = true;
        GetComponent<DynamicAsset>()?.LoadTexture(true, true);
    }

    public void UnLoadSpine()
    {
        if (HasLiveActor) actor!.HideSpine();
        GetComponent<DynamicAsset>()?.UnloadTexture();
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        if (GetComponent<SkeletonAnimation>() is { } skeleton) skeleton.Enabled = false;
    }

    /// <summary>
    /// Loads or unloads by whether the object's horizontal extent meets the camera's view widened by the margin
    /// (world units, 100 pixels each). Touching a bound counts as in view.
    /// </summary>
    public void checkRes(Camera? camera, float screenWidth, float CameraSafeWidth)
    {
        if (!camera.IsAlive()) return;
        var halfView = screenWidth / PixelsPerUnit / 2f;
        var margin = CameraSafeWidth / PixelsPerUnit;
        var cameraX = camera.Transform.Position.X;
        var left = cameraX - halfView - margin;
        var right = cameraX + halfView + margin;
        var halfWidth = VisibleRect.Width * MathF.Abs(Transform.LocalScale.X) / PixelsPerUnit / 2f;
        var x = Transform.Position.X;
        if (x + halfWidth < left || x - halfWidth > right)
        {
            if (mLoadRes) UnloadRes();
        }
        else if (!mLoadRes)
        {
            LoadRes();
        }
    }
}
