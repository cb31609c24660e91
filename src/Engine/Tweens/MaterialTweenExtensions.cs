/*
 * Builds tweens that read and write material properties through getter and setter closures. The
 * methods that build a tween first ask Dead about the material and hand back an inert tween with
 * the reason if it cannot be used. Otherwise they pass the closures to Tweens and set the material
 * as target, so the tween is tied to the object it changes.
 */
namespace Hatchling.Engine;

/// <summary>Tween shortcuts on material properties; the target is the material. A null or destroyed material gives a dead tween and a warning.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>The main colour ("_Color").</summary>
    public static Tweener<Color> TweenColor(this Material material, Color end, float duration) =>
        TweenColor(material, end, "_Color", duration);

    public static Tweener<Color> TweenColor(this Material material, Color end, string property, float duration)
    {
        // The check comes before the closures are built, because they dereference the material
        // later, when the tween runs.
        if (Dead(material, out var why)) return Tweens.Inert(end, why);
        return Tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration).SetTarget(material);
    }

    /// <summary>Alpha of the main colour.</summary>
    public static Tweener<float> TweenFade(this Material material, float endAlpha, float duration)
    {
        if (Dead(material, out var why)) return Tweens.Inert(endAlpha, why);
        return Tweens.ToAlpha(() => material.Color, c => material.Color = c, endAlpha, duration).SetTarget(material);
    }

    public static Tweener<float> TweenFloat(this Material material, string property, float end, float duration)
    {
        if (Dead(material, out var why)) return Tweens.Inert(end, why);
        return Tweens.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration).SetTarget(material);
    }

    public static Tweener<Vector4> TweenVector(this Material material, string property, Vector4 end, float duration)
    {
        if (Dead(material, out var why)) return Tweens.Inert(end, why);
        return Tweens.To(() => material.GetVector(property), v => material.SetVector(property, v), end, duration).SetTarget(material);
    }

    /// <summary>
    /// The reason is filled in for a living material as well, so it is meaningful to callers when
    /// the result is true.
    /// </summary>
    private static bool Dead(Material? material, out string why)
    {
        why = material is null ? "the material is null" : $"material '{material.Name}' has been destroyed";
        return !material.IsAlive();
    }
}
