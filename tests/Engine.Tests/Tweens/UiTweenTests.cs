/*
 * Checks tween shortcuts on UI widgets and sprites by stepping a headless host past the tween's
 * length and reading the target's own properties. Widget builds a UI component on a fresh scene
 * object with a RectTransform already in place. Further tests cover ending tweens with Kill or by
 * destroying the target, and scrolling content.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public UiTweenTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private static T Widget<T>(string name) where T : Component
    {
        var so = new SceneObject(name);
        so.AddComponent<RectTransform>();
        return so.AddComponent<T>();
    }

    [Fact]
    public void widget_shortcuts_reach_their_ends()
    {
        var image = Widget<Image>("Img");
        image.FillAmount = 1f;
        var text = Widget<Text>("Label");
        var group = Widget<CanvasGroup>("Group");
        var slider = Widget<Slider>("Bar");
        var rect = (RectTransform)image.Transform;

        rect.TweenAnchoredPosition(new Vector2(30f, -10f), 0.5f);
        image.TweenFillAmount(0.25f, 0.5f);
        image.TweenColor(Color.Red, 0.5f);
        text.TweenFade(0f, 0.5f);
        group.TweenFade(0.5f, 0.5f);
        slider.TweenValue(0.9f, 0.5f).SetEase(Ease.Linear);
        _host.Step(1, 0.25f);
        // Halfway through the 0.5 s tween a linear ease gives 0.9 * 0.5 = 0.45. The two steps that
        // follow pass the end, so the other tweens need no particular ease.
        Assert.Equal(0.45f, slider.Value, 3);
        _host.Step(2, 0.25f);

        Assert.Equal(new Vector2(30f, -10f), rect.AnchoredPosition);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0f, text.Color.A, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.9f, slider.Value, 4);
    }

    [Fact]
    public void killing_by_widget_stops_its_tweens_and_a_destroyed_widget_stops_silently()
    {
        var slider = Widget<Slider>("Bar");
        var moved = 0;
        slider.TweenValue(1f, 1f).OnUpdate(() => moved++);
        _host.Step();
        // The tween is matched by the widget itself; no id was set.
        Assert.Equal(1, Tweens.Kill(slider));
        var sprite = new SceneObject("S").AddComponent<SpriteRenderer>();
        sprite.TweenFade(0f, 1f).OnUpdate(() => moved++);
        _host.Step();
        EngineObject.DestroyImmediate(sprite.SceneObject);
        _host.Step(3);
        // One update came from the slider before its kill and one from the sprite before it was
        // destroyed; a third would mean a stopped tween ran on.
        Assert.Equal(2, moved);
    }

    [Fact]
    public void scroll_view_position_tween_moves_its_content()
    {
        var scroll = Widget<ScrollRect>("Scroll");
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(100f, 100f);
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        content.SetParent(scroll.Transform, false);
        // Content 400 wide in a 100 wide view leaves 300 to scroll; without that excess a
        // horizontal position would have nothing to move.
        content.SizeDelta = new Vector2(400f, 100f);
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.HorizontalNormalizedPosition = 0f;
        scroll.TweenHorizontalNormalizedPosition(1f, 0.5f);
        _host.Step(3, 0.25f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        scroll.TweenNormalizedPosition(new Vector2(0.5f, 0f), 0.5f);
        _host.Step(3, 0.25f);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void sprite_colour_tween_reaches_its_end()
    {
        var sprite = new SceneObject("S").AddComponent<SpriteRenderer>();
        sprite.TweenColor(new Color(0f, 0.5f, 1f, 0.5f), 0.5f);
        _host.Step(3, 0.25f);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.5f), sprite.Color);
    }
}
