using Hatchling.Engine;

namespace ZORVY;

/// <summary>A loader whose target is the <typeparamref name="T"/> component on the texture component's object.</summary>
public abstract class BaseLoader<T> : ILoader where T : Component
{
    protected BaseLoader(DynamicAsset dynamicScript, string nameId)
    {
        this.dynamicScript = dynamicScript ?? throw new ArgumentNullException(nameof(dynamicScript));
        mainTextureId = string.IsNullOrEmpty(nameId) ? "_MainTex" : nameId;
    }

    /// <summary>The shader texture property the loader writes to.</summary>
    protected readonly string mainTextureId;

    protected readonly DynamicAsset dynamicScript;

    private T? _dataTarget;

    protected T? dataTarget
    {
        get
        {
            if (!_dataTarget.IsAlive()) _dataTarget = dynamicScript.SceneObject.GetComponent<T>();
            return _dataTarget;
        }
    }

    public virtual Vector2 targetPos => Vector2.Zero;

    public virtual void Load(bool forceLoad, bool isAutoNativeSize)
    {
        if (dataTarget is null) Log.Error("Wrong Loader set to DynamicAsset : " + dynamicScript.SceneObject.Name);
    }

    public virtual void SetSprite(Sprite? sprite, bool isSetNativeSize) { }

    public virtual void Unload() { }

    /// <summary>The trim offset is applied only when the settings ask for it, the sheet was trimmed and the origin was taken.</summary>
    protected bool ShouldOffset(bool showsSomething) =>
        showsSomething && BinaryImageSettingAsset.Instance.isAutoSetOffset && dynamicScript.assetData is { IsTrimValid: true } && dynamicScript.isOriginPosSet;
}
