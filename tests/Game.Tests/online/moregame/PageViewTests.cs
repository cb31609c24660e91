/*
 * Drives a PageView with injected touches and checks which page it settles on, where its content
 * stands and which events it raises. The constructor builds a 400 x 800 screen with a canvas, an
 * event system and a three-page horizontal view, and records page changes in _changes and finished
 * glides in _overs. Drag plays one finger frame by frame, and Settle then gives the glide time to
 * end before results are read. Dots adds a page indicator to the same view for the last tests.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using MoreGame.UI;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>The paging view under real touches: swipes, half-way drags, jumps, two fingers, focus loss and its dots.</summary>
public sealed class PageViewTests : GameHostFixture
{
    /// <summary>
    /// Width of the view and of a horizontal page, so page n rests with the content at x = -300 *
    /// n.
    /// </summary>
    private const float Page = 300f;
    private readonly InputInjector _input;
    private readonly PageView _view;
    private readonly RectTransform _content;
    private readonly List<int> _changes = [];
    private int _overs;

    public PageViewTests()
    {
        Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(400, 800);
        _input = InputSystem.Of(Host).Injector;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        (_view, _content) = View(canvas.Transform, horizontal: true);
        _view.onPageChange.AddListener(p => _changes.Add(p));
        _view.onScrollOver.AddListener(() => _overs++);
        Host.Step();
    }

    /// <summary>
    /// Both anchors sit on one point, so SizeDelta is the real size and position is the offset of
    /// the pivot from that point.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A 300 x 200 view at (50, 300) whose content holds three pages side by side (or stacked).</summary>
    private static (PageView, RectTransform) View(Transform parent, bool horizontal, int pages = 3)
    {
        var view = Rect("view", parent, Vector2.Zero, new Vector2(50f, 300f), new Vector2(Page, 200f), Vector2.Zero);
        // The pages are bare rects, which leaves this image as the only graphic in the view for a
        // touch to land on.
        view.SceneObject.AddComponent<Image>();
        var pv = view.SceneObject.AddComponent<PageView>();
        pv.Horizontal = horizontal;
        pv.Vertical = !horizontal;
        // Unrestricted movement adds no pull at the ends, so where the content comes to rest is
        // the paging code's doing.
        pv.Movement = ScrollRect.MovementType.Unrestricted;
        // Anchor and pivot share the edge where page 0 begins. Page 1 is thus reached at x = -300
        // when horizontal, and at y = 200 when vertical, because stacked pages run downwards.
        var content = horizontal
            ? Rect("content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Page * pages, 200f), new Vector2(0f, 0.5f))
            : Rect("content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Page, 200f * pages), new Vector2(0.5f, 1f));
        pv.Content = content;
        for (var i = 0; i < pages; i++)
        {
            var at = horizontal ? new Vector2(Page * i, 0f) : new Vector2(0f, -200f * i);
            Rect("page" + i, content, horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f), at, new Vector2(Page, 200f), horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f));
        }
        return (pv, content);
    }

    /// <summary>One finger from the view's middle by (dx, dy) in equal moves, one frame each, then released.</summary>
    private void Drag(float dx, float dy, int moves, bool release = true)
    {
        // The middle of the view: 50 + 300 / 2 across and 300 + 200 / 2 up.
        var start = new Vector2(200f, 400f);
        _input.PressTouch(0, start);
        Host.Step();
        for (var i = 1; i <= moves; i++)
        {
            // Each position is worked out from the start, so no error adds up and the last move
            // lands exactly on (dx, dy). A drag of -60 in 6 moves goes 10 units a frame.
            _input.MoveTouch(0, start + new Vector2(dx, dy) * i / moves);
            Host.Step();
        }
        // Without a release finger 0 stays down, and the caller has to lift it.
        if (!release) return;
        _input.ReleaseTouch(0);
        Host.Step();
    }

    private void Settle() => Host.StepSeconds(1.5f);

    /// <summary>
    /// The quick swipes cover just 20 % of the view but move 10 units a frame, so speed turns the
    /// page. The slow drags move 4 or 6 units a frame and are decided by distance, with the limit
    /// somewhere between 40 % and 60 %.
    /// </summary>
    public static TheoryData<int, float, int, int> DragCases => new()
    {
        // start page, horizontal move (negative: to the left), frames of moving, page after the glide
        { 0, -60f, 6, 1 },      // a quick swipe left turns one page
        { 2, -60f, 6, 2 },      // not past the last page
        { 1, 60f, 6, 0 },       // a quick swipe right goes back
        { 0, -120f, 30, 0 },    // a slow drag by 40 % of the view glides back
        { 0, -180f, 30, 1 },    // by 60 % it turns the page
        { 1, 180f, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void a_drag_ends_on_the_page_its_speed_or_distance_asks_for(int start, float dx, int moves, int page)
    {
        _view.GotoPage(start, false);
        // The jump to a start page other than 0 has already been recorded, and only changes made
        // by the drag should count. _overs needs no reset, as a jump without animation does not
        // raise it.
        _changes.Clear();
        Drag(dx, 0f, moves);
        Settle();
        Assert.Equal(page, _view.currentPage);
        Assert.Equal(-Page * page, _content.AnchoredPosition.X, 0.01f);
        // Gliding back to the start page is no page change, yet the glide still reports its end
        // once.
        Assert.Equal(page == start ? [] : [page], _changes);
        Assert.Equal(1, _overs);
    }

    [Fact]
    public void a_jump_without_animation_moves_at_once_and_never_reports_a_glide()
    {
        _view.GotoPage(2, false);
        // No frame has run since the jump, so the content must have moved inside the call itself.
        Assert.Equal(-600f, _content.AnchoredPosition.X);
        Assert.Equal([2], _changes);
        Settle();
        Assert.Equal(0, _overs);
    }

    [Fact]
    public void an_animated_jump_glides_and_reports_its_end_once()
    {
        _view.GotoPage(2, true);
        Host.Step();
        // After one frame the content must have left 0 and not yet reached -600. The page change
        // is already reported at this point, well before the glide ends.
        Assert.InRange(_content.AnchoredPosition.X, -599f, -1f);
        Assert.Equal([2], _changes);
        Settle();
        Assert.Equal(-600f, _content.AnchoredPosition.X);
        Assert.Equal(1, _overs);
        // A second wait shows that the end of the glide is not reported again on later frames.
        Settle();
        Assert.Equal(1, _overs);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void a_page_outside_the_content_is_ignored(int page)
    {
        // Valid pages are 0 to 2, so -1 and 3 are the nearest ones outside; starting from page 1
        // shows a wrong move in either direction.
        _view.GotoPage(1, false);
        _view.GotoPage(page, true);
        Settle();
        Assert.Equal(1, _view.currentPage);
        Assert.Equal(-Page, _content.AnchoredPosition.X);
    }

    [Fact]
    public void going_to_the_current_page_changes_nothing_but_ends_a_drag()
    {
        Drag(-40f, 0f, 4, release: false);
        Assert.True(_view.m_drag);
        // The content stands off its page by the drag so far. GotoPage to the current page only
        // clears m_drag and does not pull the content back.
        var at = _content.AnchoredPosition;
        _view.GotoPage(0, true);
        Assert.False(_view.m_drag);
        Assert.Empty(_changes);
        Assert.Equal(at, _content.AnchoredPosition);
        _input.ReleaseTouch(0);
        Host.Step();
    }

    [Fact]
    public void two_fingers_do_not_turn_pages()
    {
        var a = new Vector2(200f, 400f);
        var b = new Vector2(150f, 380f);
        _input.PressTouch(0, a);
        _input.PressTouch(1, b);
        Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Both fingers travel 200 units at 20 a frame. One finger doing this would turn the
            // page by speed and by distance, so staying on page 0 is due to the second finger.
            _input.MoveTouch(0, a - new Vector2(20f * i, 0f));
            _input.MoveTouch(1, b - new Vector2(20f * i, 0f));
            Host.Step();
        }
        _input.ReleaseTouch(0);
        _input.ReleaseTouch(1);
        Host.Step();
        Settle();
        Assert.Equal(0, _view.currentPage);
        Assert.Equal(0f, _content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void losing_focus_mid_drag_ends_the_drag_where_it_is()
    {
        // 180 of 300 units is 60 %, enough to turn the page. The finger is still down when focus
        // goes, so the focus loss itself must end the drag and start the glide to page 1.
        Drag(-180f, 0f, 30, release: false);
        Host.SetFocus(false);
        Host.Step();
        Assert.False(_view.m_drag);
        Settle();
        Assert.Equal(1, _view.currentPage);
        _input.ReleaseTouch(0);
        Host.SetFocus(true);
        Host.Step();
    }

    [Fact]
    public void a_vertical_view_turns_pages_with_upward_swipes()
    {
        var canvas = SceneObject.Find("Canvas")!;
        // The new view takes the same place on the screen, so the old one has to go or it could
        // catch the touches.
        EngineObject.Destroy(_view.SceneObject);
        var (view, content) = View(canvas.Transform, horizontal: false);
        Host.Step();
        // 60 units are only 30 % of the 200 high view, so it is the speed of the swipe that turns
        // the page.
        Drag(0f, 60f, 6);
        Settle();
        Assert.Equal(1, view.currentPage);
        Assert.Equal(200f, content.AnchoredPosition.Y, 0.01f);
    }

    private PageIndicator Dots(int templateDots)
    {
        var dots = Rect("dots", _view.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200f, 20f), new Vector2(0.5f, 0.5f));
        var indicator = dots.SceneObject.AddComponent<PageIndicator>();
        var pixels = Texture2D.FromPixels(2, 2, new byte[16]);
        // Two separate sprites are cut from the same pixels, so that Assert.Same can tell the
        // selected state from the default one.
        indicator.defaultState = Sprite.Create(pixels, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f);
        indicator.selectedState = Sprite.Create(pixels, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f);
        for (var i = 0; i < templateDots; i++)
        {
            var d = Rect("PageItem", dots, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
            // Template dots come with their pictures: the first one selected.
            var image = d.SceneObject.AddComponent<Image>();
            image.Sprite = i == 0 ? indicator.selectedState : indicator.defaultState;
            indicator.children.Add(image);
        }
        // The indicator is attached only once its states and template dots are complete; the step
        // after it lets the view match the dots to its pages.
        _view.pageIndicator = indicator;
        Host.Step();
        return indicator;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void the_dots_match_the_pages_and_follow_the_current_one(int templateDots)
    {
        var dots = Dots(templateDots);
        // Only active dots count: with 0 or 1 template dots some must be added, and with 5 the
        // surplus must not show.
        var shown = dots.children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Same(dots.selectedState, shown[0].Sprite);
        _view.GotoPage(2, true);
        // No frame runs after the animated jump, so the dots must switch when the page changes and
        // not when the glide ends.
        Assert.Same(dots.defaultState, shown[0].Sprite);
        Assert.Same(dots.selectedState, shown[2].Sprite);
    }

    [Fact]
    public void tapping_a_dot_turns_to_its_page()
    {
        var dots = Dots(0);
        Settle();
        var third = dots.children[2];
        var corners = new Vector3[4];
        third.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre: (180, 290) and
        // (190, 300) give (185, 295).
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        _input.PressTouch(0, centre);
        Host.Step();
        _input.ReleaseTouch(0);
        Host.Step();
        Settle();
        Assert.Equal(2, _view.currentPage);
    }
}
