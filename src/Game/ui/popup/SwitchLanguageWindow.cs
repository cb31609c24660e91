/*
 * Lets one window carry two language variants of its objects and picks between them each time it
 * shows. Awake gathers the pairs by object name unless the template already lists them. On
 * showing, CheckLanguage switches the matching variants on and the others off, then
 * OnLanguageChanged uses reflection to redirect the window's object references, so subclass code
 * can use one field for both languages.
 */
using System.Reflection;
using Hatchling.Engine;

namespace PopupWindow;

/// <summary>
/// A window holding English and Chinese variants of some objects: when it shows, the variant of the settings
/// language is active and the window's public object references point at it.
/// </summary>
public abstract class SwitchLanguageWindow : PopupWindowBase
{
    public List<LanguagePairs> languagePairs = [];

    protected override void Awake()
    {
        base.Awake();
        // Templates built without the pairs collect them when they first wake.
        if (languagePairs.Count == 0) CollectLanguageObjs();
    }

    public virtual void CollectLanguageObjs()
    {
        languagePairs.Clear();
        foreach (var t in SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var name = t.SceneObject.Name;
            // An object without a parent has no siblings to search, so it is skipped.
            if (!name.EndsWith("_en", StringComparison.Ordinal) || t.Parent is not { } parent) continue;
            SceneObject? sibling = null;
            // Cuts the three characters of the ending: "title_en" looks for a sibling called
            // "title", and the first match wins.
            var bare = name[..^3];
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i).SceneObject.Name == bare)
                {
                    sibling = parent.GetChild(i).SceneObject;
                    break;
                }
            }
            // The pair is kept even without a sibling; ch is then null, and the English object is
            // still hidden in Chinese.
            languagePairs.Add(new LanguagePairs { en = t.SceneObject, ch = sibling });
        }
    }

    public virtual void CheckLanguage()
    {
        var chinese = GameUtil.IsChinese();
        Log.Error((chinese ? "True" : "False") + "ischinese");
        foreach (var pair in languagePairs)
        {
            if (pair.ch is { } ch && ch.IsAlive()) ch.SetActive(chinese);
            if (pair.en is { } en && en.IsAlive()) en.SetActive(!chinese);
        }
    }

    public virtual void OnLanguageChanged()
    {
        var chinese = GameUtil.IsChinese();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = GetType();
        // Public inherited fields are included, so CloseButton of the base class is redirected
        // too.
        foreach (var f in type.GetFields(flags))
        {
            if (f.FieldType != typeof(SceneObject) || f.IsInitOnly) continue;
            if (Swap(f.GetValue(this) as SceneObject, chinese) is { } swapped) f.SetValue(this, swapped);
        }
        foreach (var p in type.GetProperties(flags))
        {
            // Indexers need arguments and cannot be read here; properties lacking a getter or
            // setter are passed over as well.
            if (p.PropertyType != typeof(SceneObject) || !p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            if (Swap(p.GetValue(this) as SceneObject, chinese) is { } swapped) p.SetValue(this, swapped);
        }
    }

    /// <summary>
    /// Null means "leave the reference alone", both for an object in no pair and for a missing
    /// variant. With the pair "close_en" and "close", either one yields "close" in Chinese.
    /// </summary>
    private SceneObject? Swap(SceneObject? value, bool chinese)
    {
        if (value is null) return null;
        foreach (var pair in languagePairs)
        {
            if (ReferenceEquals(value, pair.ch) || ReferenceEquals(value, pair.en)) return chinese ? pair.ch : pair.en;
        }
        return null;
    }

    protected override void OnBeginShow()
    {
        // The base step runs first, and it collects listeners from inactive objects too, so both
        // variants are locked whichever is visible.
        base.OnBeginShow();
        CheckLanguage();
        OnLanguageChanged();
    }
}
