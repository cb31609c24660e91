/*
 * Extends scene objects, components, skeleton animations and hair rows with short helpers. Show,
 * Hide and their Graceful forms return what they were given, so calls can be chained; the Graceful
 * forms also accept null or destroyed objects. The skeleton helpers initialise a skeleton where
 * they need its animation state, and both kinds of hair row pass through one Build method so that
 * they follow the same rules.
 */
using Hatchling.Engine;

namespace Ex;

/// <summary>Small extension helpers: show and hide, child iteration, skeleton animation, and hair colour rows as colour-shader records.</summary>
public static class Extensions
{
    public static SceneObject Show(this SceneObject go)
    {
        go.SetActive(true);
        return go;
    }

    public static SceneObject Hide(this SceneObject go)
    {
        go.SetActive(false);
        return go;
    }

    public static SceneObject? ShowGracefully(this SceneObject? go)
    {
        // A reference can be non-null while its engine object is already destroyed, so both checks
        // are needed; the argument is returned either way.
        if (go is not null && go.IsAlive()) go.SetActive(true);
        return go;
    }

    public static SceneObject? HideGracefully(this SceneObject? go)
    {
        if (go is not null && go.IsAlive()) go.SetActive(false);
        return go;
    }

    public static T Show<T>(this T component) where T : Component
    {
        component.SceneObject.SetActive(true);
        return component;
    }

    public static T Hide<T>(this T component) where T : Component
    {
        component.SceneObject.SetActive(false);
        return component;
    }

    public static T? ShowGracefully<T>(this T? component) where T : Component
    {
        if (component is not null && component.IsAlive()) component.SceneObject.SetActive(true);
        return component;
    }

    public static T? HideGracefully<T>(this T? component) where T : Component
    {
        if (component is not null && component.IsAlive()) component.SceneObject.SetActive(false);
        return component;
    }

    public static T AddMissingComponent<T>(this SceneObject go) where T : Component => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// Takes the parents into account: an object that is active itself counts as hidden under an
    /// inactive parent.
    /// </summary>
    public static bool IsVisible(this SceneObject go) => go.ActiveInHierarchy;

    public static SceneObject? FirstChild(this SceneObject go) => go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).SceneObject : null;

    public static SceneObject? ForeachChild(this SceneObject? go, Action<SceneObject>? action)
    {
        if (go is null) return null;
        if (action is null) return go;
        var t = go.Transform;
        // The child count is read again on each round, so children that the action appends are
        // visited too, and detaching the current child makes the loop skip the next one.
        for (var i = 0; i < t.ChildCount; i++) action(t.GetChild(i).SceneObject);
        return go;
    }

    public static TrackEntry? Play(this SkeletonAnimation ske, string name, bool loop, int trackIndex)
    {
        // A skeleton that has not been set up has no animation state to play on; passing false
        // keeps one that is already initialised.
        if (!ske.IsValid) ske.Initialize(false);
        return ske.AnimationState?.SetAnimation(trackIndex, name, loop);
    }

    public static void RegisterEvent(this SkeletonAnimation ske, Action<TrackEntry> onComplete)
    {
        if (!ske.IsValid) ske.Initialize(false);
        // If there is still no state after initialising, the handler is not added and no error is
        // raised.
        if (ske.AnimationState is { } state) state.Complete += onComplete;
    }

    /// <summary>
    /// Does not initialise the skeleton, since one without a state has no handlers to remove. The
    /// delegate must equal the registered one, so a lambda written anew will not match.
    /// </summary>
    public static void UnRegisterEvent(this SkeletonAnimation ske, Action<TrackEntry> onComplete)
    {
        if (ske.AnimationState is { } state) state.Complete -= onComplete;
    }

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>
    /// A null row gives null, while a row with an unusable type gives a default record, so a caller
    /// can tell the two apart.
    /// </summary>
    public static ColorShaderData? ToData(this HairConfigByte.HairConfig? row) =>
        row is null ? null : Build(row.type, row.LightingUp, row.hue, row.saturation, row.brightness, row.hueA, row.hueB);

    public static ColorShaderData? ToDataP001(this P001HairConfigByte.P001HairConfig? row) =>
        row is null ? null : Build(row.type, row.LightingUp, row.hue, row.saturation, row.brightness, row.hueA, row.hueB);

    /// <summary>
    /// Enum.TryParse also accepts numbers that match no member, which is why IsDefined is checked
    /// as well. For None or an unknown type the colour values of the row are dropped altogether.
    /// </summary>
    private static ColorShaderData Build(string? type, float lightingUp, int hue, float saturation, float brightness, int hueA, int hueB)
    {
        // Names are read exactly as written; a decimal is the type's value; anything undefined gives the default record.
        if (type is not null && Enum.TryParse<ColorShaderType>(type, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && parsed != ColorShaderType.None)
        {
            return new ColorShaderData(lightingUp, hue, saturation, brightness, hueA, hueB, parsed);
        }
        return new ColorShaderData();
    }
}
