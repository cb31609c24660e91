/*
 * Exercises scrolling with simulated touches and a mouse wheel, reading the content's anchored
 * position as the scroll offset. The first class builds a vertical view in its constructor, and
 * DragBy plays a finger drag over it frame by frame; its tests then check inertia, clamping, the
 * elastic pull and the normalised position. A relay component covers drag events handed on by an
 * item inside the content. The second class scrolls a horizontal row whose width comes from
 * layout.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 200 x 200 view at (100, 100) over a 200 x 600 column anchored to its top.
        var view = _ui.Box("view", 100, 100, 200, 200);
        view.SceneObject.AddComponent<RectMask2D>();
        // Anchor and pivot both lie at the top left, so the anchored Y is the distance scrolled: 0
        // shows the top, and 600 - 200 = 400 shows the bottom.
        _content = UiFixture.Rect("content", view.RectTransform, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(200, 600), new Vector2(0, 1));
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Starts inside the view and spreads the distance evenly, one move and one frame per step, so
    /// the scroll view sees a moving finger and not a jump. With release false the touch stays
    /// down, and the caller has to lift it.
    /// </summary>
    private void DragBy(float dy, int steps, bool release = true)
    {
        var start = new Vector2(200, 150);
        _ui.Input.PressTouch(0, start);
        _ui.Step();
        for (var i = 1; i <= steps; i++)
        {
            _ui.Input.MoveTouch(0, start + new Vector2(0, dy * i / steps));
            _ui.Step();
        }
        if (!release) return;
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
    }

    [Fact]
    public void dragging_moves_the_content_with_the_finger_after_the_threshold()
    {
        DragBy(100, 10);
        // The first 10 pixels are the drag threshold; the drag then follows from where it began.
        Assert.InRange(_content.AnchoredPosition.Y, 89f, 101f);
        Assert.Equal(0f, _content.AnchoredPosition.X);
    }

    [Fact]
    public void inertia_keeps_moving_after_release_and_decelerates_to_a_stop()
    {
        _scroll.Movement = ScrollRect.MovementType.Clamped;
        DragBy(120, 6);
        var atRelease = _content.AnchoredPosition.Y;
        var v0 = _scroll.Velocity.Y;
        Assert.True(v0 > 100f, $"velocity at release was {v0}");
        _ui.Host.StepSeconds(0.25f);
        var later = _content.AnchoredPosition.Y;
        Assert.True(later > atRelease, "content kept moving");
        // Checks the trend only, with a loose bound, because the exact speed depends on the
        // deceleration and the frame time.
        Assert.True(_scroll.Velocity.Y < v0 * 0.7f, "velocity decayed");
        _ui.Host.StepSeconds(5f);
        // Exactly zero, not merely small: whatever speed is left has to be cut off.
        Assert.Equal(0f, _scroll.Velocity.Y);
    }

    [Fact]
    public void without_inertia_the_content_stops_at_release()
    {
        _scroll.Inertia = false;
        DragBy(80, 4);
        var atRelease = _content.AnchoredPosition.Y;
        _ui.Host.StepSeconds(0.5f);
        Assert.Equal(atRelease, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void clamped_movement_stops_at_the_ends()
    {
        _scroll.Movement = ScrollRect.MovementType.Clamped;
        // The drag of 900 is far beyond the 400 available, so the content must stop at the end.
        // The normalised position runs the other way from the offset: 0 at the bottom, 1 at the
        // top.
        DragBy(900, 9);
        _ui.Host.StepSeconds(1f);
        Assert.Equal(400f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
        DragBy(-900, 9);
        _ui.Host.StepSeconds(1f);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void elastic_movement_follows_less_past_the_end_and_springs_back()
    {
        // The finger stays down so the pull can be read before the content springs back. Movement
        // is not set here, so the test also depends on elastic being the default.
        DragBy(-100, 5, release: false);
        var pulled = _content.AnchoredPosition.Y;
        // The content has to give way, but by no more than 60 of the finger's 100.
        Assert.InRange(pulled, -60f, -1f);
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        _ui.Host.StepSeconds(1.5f);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void normalised_position_moves_the_content_and_raises_value_changed()
    {
        var seen = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(seen.Add);
        // The offset is (1 - value) * 400, so 0 gives 400 and 0.5 gives 200. No frame is stepped:
        // the content moves and the listener is called within the setter.
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, _scroll.NormalizedPosition.Y, 3);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void the_wheel_scrolls_the_view_under_the_mouse()
    {
        _scroll.Movement = ScrollRect.MovementType.Clamped;
        _scroll.ScrollSensitivity = 30f;
        _ui.Input.MoveMouse(new Vector2(200, 200));
        // Two notches down at a sensitivity of 30 move the content up by 60. The mouse must be
        // over the view, which spans 100 to 300 on both axes.
        _ui.Input.Scroll(new Vector2(0, -2));
        _ui.Step();
        Assert.Equal(60f, _content.AnchoredPosition.Y, 3);
    }

    /// <summary>Forwards drags on an item to the scroll view above it, whatever its state, as item relays do.</summary>
    private sealed class Relay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The handlers call the scroll view directly, so it receives the events even while it is
        /// disabled and has to deal with that state itself.
        /// </summary>
        public ScrollRect? Target;
        public void OnBeginDrag(PointerEventData e) => Target?.OnBeginDrag(e);
        public void OnDrag(PointerEventData e) => Target?.OnDrag(e);
        public void OnEndDrag(PointerEventData e) => Target?.OnEndDrag(e);
    }

    [Fact]
    public void a_scroll_view_enabled_in_the_middle_of_a_drag_follows_the_rest_of_it()
    {
        // The item covers the top of the content, which shows at the top of the view.
        var item = _ui.Box("item", 0, 500, 200, 100, _content);
        // On screen the item spans y 200 to 300, so the touch at 220 lands on it and its relay
        // receives the drag.
        item.SceneObject.AddComponent<Relay>().Target = _scroll;
        _scroll.Enabled = false;
        var start = new Vector2(200, 220);
        _ui.Input.PressTouch(0, start);
        _ui.Step();
        // A move of 30 is past the drag threshold, so the drag begins while the scroll view is
        // still disabled.
        _ui.Input.MoveTouch(0, start + new Vector2(0, 30));
        _ui.Step();
        Assert.Equal(0f, _content.AnchoredPosition.Y);
        _scroll.Enabled = true;
        // The first move after enabling, at 40, becomes the new starting point. The next one, at
        // 90, therefore scrolls by 50 and not by 90.
        _ui.Input.MoveTouch(0, start + new Vector2(0, 40));
        _ui.Step();
        _ui.Input.MoveTouch(0, start + new Vector2(0, 90));
        _ui.Step();
        // Only the movement after the enable counts.
        Assert.Equal(50f, _content.AnchoredPosition.Y, 2);
    }
}

/// <summary>
/// Here the content's width is worked out by layout, not set by hand, so the scroll limits must
/// come from the computed size.
/// </summary>
public sealed class HorizontalShelfTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void a_horizontal_shelf_built_by_a_layout_group_scrolls_and_clamps_at_both_ends()
    {
        // A 300-wide bar at the bottom holding eight 80-wide icons laid out by a row that fits its content.
        var bar = _ui.Box("bar", 50, 0, 300, 100);
        bar.SceneObject.AddComponent<RectMask2D>();
        // Pinned to the bar's left edge with a left pivot: X is 0 at the start and goes negative
        // as the row scrolls. The fitter replaces the zero width.
        var content = UiFixture.Rect("content", bar.RectTransform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0.5f));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = false;
        // Leaves the icons at their own width of 80, which the total below counts on.
        row.ChildControlWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 8; i++) UiFixture.Rect("icon" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<Image>();
        var scroll = bar.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        // Runs the layout once, so that the content has its width before it is measured and
        // dragged.
        _ui.Step();
        // Eight icons of 80 and seven gaps of 10 make 710.
        Assert.Equal(710f, content.Rect.Width, 2);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        _ui.Input.PressTouch(0, new Vector2(300, 50));
        _ui.Step();
        // Moves the finger 700 to the left in all, well past the 410 that can be scrolled, and
        // keeps going beyond the screen edge.
        for (var x = 280; x >= -400; x -= 40)
        {
            _ui.Input.MoveTouch(0, new Vector2(x, 50));
            _ui.Step();
        }
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        _ui.Host.StepSeconds(1f);
        // 710 of content in a 300 view: at most 410 to the left.
        Assert.Equal(-410f, content.AnchoredPosition.X, 2);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        // Horizontally the value grows with the distance scrolled, so half of -410 is -205.
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-205f, content.AnchoredPosition.X, 2);
    }
}
