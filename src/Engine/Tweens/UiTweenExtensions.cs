namespace Hatchling.Engine;

/// <summary>
/// Tween shortcuts on UI widgets and sprites, named like the transform ones (<c>Tween</c> + what changes):
/// anchored position, graphic (image, text) colour and fade, canvas-group fade, slider value, scroll-view
/// normalised position, image fill amount, sprite colour and fade. The target is the widget component, so
/// <see cref="Tweens.Kill"/> with the widget stops its tweens. A missing or destroyed widget gives a dead tween.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, end, duration, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v);

    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        On(rect, end, duration, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y));

    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        On(rect, end, duration, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v));

    /// <summary>Colour of an image, raw image or text.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        On(graphic, end, duration, () => graphic.Color, c => graphic.Color = c);

    /// <summary>Alpha of an image, raw image or text.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        On(graphic, endAlpha, duration, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a));

    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        On(group, endAlpha, duration, () => group.Alpha, a => group.Alpha = a);

    /// <summary>The slider's value (its change event fires as it moves).</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        On(slider, end, duration, () => slider.Value, v => slider.Value = v);

    public static Tweener<Vector2> TweenNormalizedPosition(this ScrollRect scroll, Vector2 end, float duration) =>
        On(scroll, end, duration, () => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v);

    public static Tweener<float> TweenHorizontalNormalizedPosition(this ScrollRect scroll, float end, float duration) =>
        On(scroll, end, duration, () => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v);

    public static Tweener<float> TweenVerticalNormalizedPosition(this ScrollRect scroll, float end, float duration) =>
        On(scroll, end, duration, () => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        On(image, end, duration, () => image.FillAmount, v => image.FillAmount = v);

    public static Tweener<Color> TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        On(sprite, end, duration, () => sprite.Color, c => sprite.Color = c);

    public static Tweener<float> TweenFade(this SpriteRenderer sprite, float endAlpha, float duration) =>
        On(sprite, endAlpha, duration, () => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a));

    private static Tweener<float> On(Component? target, float end, float duration, Func<float> get, Action<float> set) =>
        Dead(target, out var why) ? Tweens.Inert(end, why) : Tweens.To(target!.SceneObject.Host.GetOrAddSystem<TweenSystem>(), get, set, end, duration).SetTarget(target);

    private static Tweener<Vector2> On(Component? target, Vector2 end, float duration, Func<Vector2> get, Action<Vector2> set) =>
        Dead(target, out var why) ? Tweens.Inert(end, why) : Tweens.To(target!.SceneObject.Host.GetOrAddSystem<TweenSystem>(), get, set, end, duration).SetTarget(target);

    private static Tweener<Color> On(Component? target, Color end, float duration, Func<Color> get, Action<Color> set) =>
        Dead(target, out var why) ? Tweens.Inert(end, why) : Tweens.To(target!.SceneObject.Host.GetOrAddSystem<TweenSystem>(), get, set, end, duration).SetTarget(target);

    private static bool Dead(Component? c, out string why)
    {
        why = c is null ? "the widget is null" : $"'{c.Name}' ({c.GetType().Name}) has been destroyed";
        return !c.IsAlive();
    }
}
