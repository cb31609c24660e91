using Hatchling.Engine;

/// <summary>A UI image that shows its English sprite when the settings language is English and its other sprite otherwise.</summary>
public sealed class CultureImage : Behaviour
{
    public Sprite? defaultLangSprite;
    public Sprite? otherLangSprite;

    protected override void Start() => OnLanguageSwitched();

    public void OnLanguageSwitched() =>
        SceneObject.GetOrAddComponent<Image>().Sprite = IsDefaultLanguage() ? defaultLangSprite : otherLangSprite;

    public static string GetLanguageName() => CultureText.GetLanguageName();

    public static bool IsDefaultLanguage() => CultureText.IsDefaultLanguage();
}
