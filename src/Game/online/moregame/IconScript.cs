/*
 * Update keeps the time and ChangeTexture swaps the pictures, asking the supplier given to
 * SetAction for the next app. t counts the seconds since the last attempt, p those since the
 * current fade began, and p is what the shader gets as its blend. mainTex and targetTex hold the
 * old and new pictures, and this class disposes of old ones itself.
 */
using Hatchling.Engine;

namespace MoreGame;

/// <summary>
/// An icon that cross-fades to a new promoted app every <see cref="INTERVAL"/> seconds: the material's main
/// texture is the old picture, "_ToTex" the new one and "_Progress" the blend, and a "new" badge shows for
/// apps marked new.
/// </summary>
public sealed class IconScript : Behaviour
{
    public const int INTERVAL = 3;
    public const string CrossFadeShader = BuiltinShaders.UiCrossFade;

    public Graphic? newIcon;
    public RawImage? _rawImage;
    [NonSerializedField] public Texture2D? _defaultIcon;
    [NonSerializedField] public Func<DisplayModel?>? mGetTextureAction;
    /// <summary>
    /// Starts above INTERVAL so that the first Update already asks for a picture.
    /// </summary>
    [NonSerializedField] public float t = 11f;
    [NonSerializedField] public float p;
    [NonSerializedField] public Material? mMat;
    [NonSerializedField] public Texture2D? targetTex;
    [NonSerializedField] public Texture2D? mainTex;

    public void SetAction(Func<DisplayModel?>? getTexture, Texture2D? defaultIcon)
    {
        mGetTextureAction = getTexture;
        _defaultIcon = defaultIcon;
        if (_rawImage is not null) _rawImage.Texture = defaultIcon;
    }

    public void OnClicked() => _ = mGetTextureAction?.Invoke();

    protected override void Update()
    {
        if (t > INTERVAL)
        {
            t = 0f;
            ChangeTexture();
        }
        mMat?.SetFloat("_Progress", p);
        if (targetTex is not null && !string.IsNullOrEmpty(targetTex.Name)) p += Time.DeltaTime;
        t += Time.DeltaTime;
    }

    public void ChangeTexture()
    {
        // Without a named icon the current picture stays; Update has already reset t, so the next
        // attempt comes about three seconds later.
        if (mGetTextureAction is null || mGetTextureAction() is not { } m || m.icon is not { } next || string.IsNullOrEmpty(next.Name)) return;
        if (mainTex is not null && mainTex.IsAlive())
        {
            // The default icon is unloaded as a resource; another texture is destroyed unless the
            // supplier has just handed it back, since it is about to be shown.
            if (ReferenceEquals(mainTex, _defaultIcon)) Resources.Unload(mainTex);
            else if (!ReferenceEquals(mainTex, next)) DestroyImmediate(mainTex);
        }
        p = 0f;
        // The first swap has no earlier target, so it fades from what the RawImage shows.
        mainTex = targetTex ?? _rawImage?.Texture;
        targetTex = next;
        if (_rawImage is not null)
        {
            if (mMat is null)
            {
                mMat = new Material(Shader.Find(CrossFadeShader)) { Name = "icon cross-fade" };
                _rawImage.Material = mMat;
            }
            _rawImage.Texture = mainTex;
        }
        if (mMat is not null)
        {
            mMat.MainTexture = mainTex;
            mMat.SetTexture("_ToTex", targetTex);
        }
        newIcon?.SceneObject.SetActive(m.isNew);
    }
}
