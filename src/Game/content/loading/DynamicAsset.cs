using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>
/// Shows a picture stored as a byte image: from a sheet and a sprite name, or from a direct byte image path. The
/// texture comes from the texture cache under this component's tag (its instance id) and a loader puts it on
/// the object's visible component. Loads on wake and start when <see cref="autoLoad"/> is set; gives the texture
/// back when destroyed.
/// </summary>
public class DynamicAsset : Behaviour
{
    public DynamicAssetData? assetData;
    public bool autoLoad = true;
    public bool textureWriteEnable;
    public int materialIndex = -1;
    public bool isForceNoUpdate;
    public bool isAutoNativeSize;
    public bool isForPreview;
    public Vector2 originPos = new(1f, 1f);
    public bool isOriginPosSet;

    [SerializeField] private string? _spriteName;

    public string nameId = "_MainTex";
    public string? currentPath;
    public string? targetPath;

    [NonSerializedField] public SpriteInfo? spriteInfo;
    [NonSerializedField] private ILoader? _loader;
    [NonSerializedField] private bool _loaderMade;
    [NonSerializedField] public Texture2D? mTexture;

    /// <summary>This component's tag in the texture cache.</summary>
    public string ReferenceTag => InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The loader, made once on first use by the settings' loader factory; none for an object without a supported component.</summary>
    public ILoader? currentLoader
    {
        get
        {
            if (!_loaderMade)
            {
                _loaderMade = true;
                var settings = BinaryImageSettingAsset.Instance;
                _loader = (settings.CreateLoaderDelegate ?? BinaryImageSettingAsset.CreateLoaderDefault)(this);
            }
            return _loader;
        }
    }

    public DynamicAssetData? dynamicAssetData
    {
        get => assetData;
        set
        {
            if (!ReferenceEquals(value, assetData)) _spriteName = string.Empty;
            assetData = value;
            if (value is not null && !string.IsNullOrEmpty(value.path)) LoadTexture(true, true);
        }
    }

    /// <summary>The sprite name ("" when unset). Setting it without a sheet is ignored; with one, the sprite is built and handed to the loader.</summary>
    public string spriteName
    {
        get => _spriteName ?? string.Empty;
        set
        {
            if (assetData is null) return;
            _spriteName = value;
            var sprite = CreateSprite(false);
            currentLoader?.SetSprite(sprite, isAutoNativeSize);
        }
    }

    public Rect rect
    {
        get
        {
            if ((spriteInfo is null || spriteInfo.name != spriteName) && assetData is not null && !string.IsNullOrEmpty(spriteName))
            {
                spriteInfo = assetData.GetSpriteInfo(spriteName);
            }
            return spriteInfo?.rect ?? default;
        }
    }

    public Vector2 pivot => spriteInfo?.pivot ?? new Vector2(0.5f, 0.5f);

    public Vector2 offset => assetData?.trimInfo?.GetCenterOffset() ?? Vector2.Zero;

    public Texture2D? mainTexture => mTexture;

    private static DynamicAssetManager Manager => DynamicAssetManager.Instance!;

    // Giving a texture back never creates the cache (a component destroyed while the host shuts down).
    private static DynamicTextureCache? ExistingCache => GameHost.Current?.GetSystem<DynamicTextureCache>();

    protected override void Awake()
    {
        if (BinaryImageSettingAsset.Instance.isAutoSetOffset && !isOriginPosSet && currentLoader is { } loader)
        {
            originPos = loader.targetPos;
            isOriginPosSet = true;
        }
        if (autoLoad && !isForPreview) LoadTexture(false, true);
    }

    protected override void Start()
    {
        if (autoLoad && !isForPreview) LoadTexture(false, true);
    }

    protected override void OnDestroy() => UnloadTexture();

    /// <summary>Fetches the picture when it is not held (or <paramref name="forceLoad"/>), then lets the loader apply it when <paramref name="updateLoaded"/>.</summary>
    public void LoadTexture(bool forceLoad, bool updateLoaded)
    {
        var noPath = string.IsNullOrEmpty(targetPath);
        var noSheet = assetData is null || assetData.path == ".bytes";
        if (noPath && noSheet) return;
        var reload = forceLoad
            || PlaceholderTextures.IsWhite(mTexture)
            || (assetData is not null && assetData.path != currentPath)
            || !mTexture.IsAlive()
            || mTexture.Width <= 32
            || (assetData is null && targetPath != currentPath);
        if (reload) LoadImage(!noSheet, !noPath, forceLoad);
        if (!isForceNoUpdate && updateLoaded) currentLoader?.Load(forceLoad, isAutoNativeSize);
    }

    /// <summary>Loads a sheet by path through the installed sheet loader, then its picture; nothing when no sheet loader is installed.</summary>
    public void LoadTexture(string assetDataPath, string sprName)
    {
        if (DynamicAssetManager.LoadDynamicAssetDataDelegate is not { } load) return;
        assetData = load(assetDataPath);
        if (assetData is not null && !string.IsNullOrEmpty(assetData.path)) LoadTexture(true, false);
        _spriteName = sprName;
        currentLoader?.Load(true, isAutoNativeSize);
    }

    /// <summary>Switches <see cref="currentPath"/> to the wanted picture (giving the old one back) and fetches its texture.</summary>
    public void LoadImage(bool isAssetReady, bool isPathReady, bool isForceReload)
    {
        string next;
        if (isAssetReady && assetData is not null)
        {
            if (string.IsNullOrEmpty(assetData.path))
            {
                Log.Error("Missing Path: " + assetData.Name);
                return;
            }
            next = assetData.path;
        }
        else if (isPathReady && !string.IsNullOrEmpty(targetPath))
        {
            next = targetPath;
        }
        else
        {
            return;
        }
        if (currentPath != next && !string.IsNullOrEmpty(currentPath)) ExistingCache?.RemoveTexture(currentPath, textureWriteEnable, ReferenceTag, true);
        currentPath = next;
        mTexture = Manager.GetTexture(currentPath, textureWriteEnable, ReferenceTag, true, false);
    }

    /// <summary>Gives the texture back; <see cref="currentPath"/> stays so a later forced load fetches the same picture.</summary>
    public void UnloadTexture()
    {
        autoLoad = false;
        mTexture = PlaceholderTextures.White;
        if (_loaderMade) _loader?.Unload();
        ExistingCache?.RemoveTexture(currentPath, textureWriteEnable, ReferenceTag, false);
    }

    /// <summary>The sprite to show: the named entry, else the first entry, else (when the settings allow) the whole texture.</summary>
    public Sprite? CreateSprite(bool forceReload)
    {
        if (!string.IsNullOrEmpty(spriteName) && assetData?.GetSpriteInfo(spriteName) is { } named) return named.CreateSprite(mTexture, forceReload);
        if (assetData is { Count: > 0 }) return assetData.RectAt(0)!.CreateSprite(mTexture, forceReload);
        if (BinaryImageSettingAsset.Instance.isCreateSpriteWhenNullInfo && mTexture.IsAlive())
        {
            return Sprite.Create(mTexture, new Rect(0, 0, mTexture.Width, mTexture.Height), new Vector2(0.5f, 0.5f), 100f);
        }
        Log.Info("ERROR: Not sprite info set for this with name:" + spriteName);
        return null;
    }
}
