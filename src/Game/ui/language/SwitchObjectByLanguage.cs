/*
 * Walks the object's whole subtree once in Awake and switches marked children on or off by
 * language. GetTargetLanguageObject looks up one variant by its base name, using the same language
 * test.
 */
using Hatchling.Engine;

/// <summary>Activates the language variants among all descendants by name: "@en"/"_en" in English, "@zh"/"_zh" in Chinese.</summary>
public sealed class SwitchObjectByLanguage : Behaviour
{
    protected override void Awake() => Apply(Transform, isChinese());

    private static void Apply(Transform t, bool chinese)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var n = c.SceneObject.Name;
            bool? active = null;
            // Markers match anywhere in the name, and the last matching test wins: "a@zh_en" in
            // Chinese is first set to true, then to false by "_en". Unmarked children keep their
            // state.
            if (n.Contains("@en", StringComparison.Ordinal)) active = !chinese;
            if (n.Contains("@zh", StringComparison.Ordinal)) active = chinese;
            if (n.Contains("_en", StringComparison.Ordinal)) active = !chinese;
            if (n.Contains("_zh", StringComparison.Ordinal)) active = chinese;
            if (active is { } a) c.SceneObject.SetActive(a);
            Apply(c, chinese);
        }
    }

    public SceneObject? GetTargetLanguageObject(string name)
    {
        var chinese = isChinese();
        // The "@" form takes precedence over the "_" form.
        return ZORVY.OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, name + (chinese ? "@zh" : "@en"))
            ?? ZORVY.OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, name + (chinese ? "_zh" : "_en"));
    }

    public static bool isChinese() => GameUtil.IsChinese();
}
