/*
 * Relays the Button's click to OnClick and picks the art by language; Show and Hide return the
 * button itself so that calls can be chained.
 */
using Hatchling.Engine;

namespace MoreGame;

/// <summary>The entry button of the full more-games page, with Chinese and English art and a default link.</summary>
public sealed class MoreGameButtonScript : Behaviour
{
    public Graphic? zh;
    public Graphic? en;
    [NonSerializedField] public Action? OnClick;
    public Texture2D? DefaultIcon;
    public string DefaultURL = string.Empty;
    public AudioClip? clickSound;
    public AudioClip? popupSound;

    public bool isChinese => PromoteManager.isChinese;

    /// <summary>
    /// Looked up on each read and added when missing, so reading it can change the object.
    /// </summary>
    public AudioSource mAudioSource => GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    protected override void Awake()
    {
        // OnClick is read when the tap comes, so it may be assigned after Awake.
        if (GetComponent<Button>() is { } b) b.OnClick.AddListener(() => OnClick?.Invoke());
    }

    public MoreGameButtonScript Show(Action? onClickClose)
    {
        _ = onClickClose;
        zh?.SceneObject.SetActive(isChinese);
        en?.SceneObject.SetActive(!isChinese);
        return this;
    }

    public MoreGameButtonScript Hide()
    {
        SceneObject.SetActive(false);
        return this;
    }

    public void SetupUI() { }
}
