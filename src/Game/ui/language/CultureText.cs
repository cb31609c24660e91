using Hatchling.Engine;

/// <summary>
/// A UI text with an English text and texts for other languages, chosen by the settings language when it starts
/// and on a language switch. It drives the text beside it (the engine's text cannot be derived from).
/// </summary>
public sealed class CultureText : Behaviour
{
    public TextInfo defaultLangStr = new();
    public TextInfo[] otherLangStrs = [];
    public Vector2 originalPos;

    // Installed by nothing in the game; an empty text without a resolver asks the words table.
    [NonSerializedField] public Func<Font?>? OnDefaultLangFontLoad;
    [NonSerializedField] public Func<Font?>? OnOtherLangFontLoad;
    [NonSerializedField] public Func<string, string>? OnGetKeyValue;

    protected override void Start()
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = originalPos;
        OnLanguageSwitched();
    }

    public void OnLanguageSwitched()
    {
        var lang = GetLanguageName();
        var entry = Array.Find(otherLangStrs, e => e.langKey == lang);
        if (IsDefaultLanguage() || entry is null) SetData(defaultLangStr, OnDefaultLangFontLoad);
        else SetData(entry, OnOtherLangFontLoad);
    }

    public void SetData(TextInfo info, Func<Font?>? getFont)
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = originalPos + info.offset;
        var text = SceneObject.GetOrAddComponent<Text>();
        text.Value = info.text.Length > 0 ? info.text : (OnGetKeyValue ?? I18N.Get)(info.key);
        text.Font = info.font ?? getFont?.Invoke() ?? text.Font;
    }

    public static string GetLanguageName() => GameUtil.SettingsLanguageName();

    public static bool IsDefaultLanguage() => (ZORVY.SettingReader.ScriptableObject?.Language ?? SystemLanguage.English) == SystemLanguage.English;
}
