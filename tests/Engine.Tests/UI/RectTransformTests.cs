/*
 * Pins down the geometry of RectTransform: how anchors, pivot, anchored position and size delta
 * combine into a box on screen, and how the values react to resizing, reparenting and direct
 * moves. Tests build rectangles under the fixture's 400 x 800 canvas and mostly compare the
 * corners that ScreenBox reads with numbers worked out by hand. Y grows upwards, so a negative
 * offset from a top anchor moves a rectangle down. Only the tests that change the screen size step
 * a frame, because the other results must be readable at once.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Screen-pixel corners (xmin, ymin, xmax, ymax) of a child of the root canvas.</summary>
    private static (float, float, float, float) ScreenBox(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right. Those two describe the whole
        // box as long as the rectangle is not rotated.
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// For a point anchor, the pivot lands at anchor plus position: the third row puts the top left
    /// corner at (10, 800 - 20), so the box runs from y 730 to 780. For spread anchors, the size
    /// delta is added to the span: 400 - 20 gives a width of 380, centred from 10 to 390.
    /// </summary>
    public static IEnumerable<object[]> Placements =>
    [
        // screen, anchorMin, anchorMax, pivot, anchored position, size delta -> screen box
        [400, 800, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), 150f, 375f, 250f, 425f],
        [800, 400, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), 350f, 175f, 450f, 225f],
        [400, 800, V(0, 1), V(0, 1), V(0, 1), V(10, -20), V(100, 50), 10f, 730f, 110f, 780f],
        [800, 400, V(0, 1), V(0, 1), V(0, 1), V(10, -20), V(100, 50), 10f, 330f, 110f, 380f],
        [400, 800, V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(40, 40), 355f, 5f, 395f, 45f],
        [400, 800, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -40), 10f, 20f, 390f, 780f],
        [800, 400, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -40), 10f, 20f, 790f, 380f],
        [400, 800, V(0, 0), V(1, 0), V(0.5f, 0), V(0, 10), V(0, 100), 0f, 10f, 400f, 110f],
        [800, 400, V(0.25f, 0.5f), V(0.75f, 0.5f), V(0, 0), V(0, 0), V(0, 30), 200f, 200f, 600f, 230f],
    ];

    [Theory]
    [MemberData(nameof(Placements))]
    public void anchors_pivot_position_and_size_place_the_rectangle_on_screen(int w, int h, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size,
        float xmin, float ymin, float xmax, float ymax)
    {
        // The fixture starts at 400 x 800, so the canvas must take its new size in a frame before
        // the 800 x 400 rows can be measured.
        _ui.SetScreen(w, h);
        _ui.Step();
        var rt = UiFixture.Rect("r", _ui.Root, aMin, aMax, pos, size, pivot);
        var (x0, y0, x1, y1) = ScreenBox(rt);
        // Rounding to three decimals absorbs float error from the anchor arithmetic.
        Assert.Equal((xmin, ymin, xmax, ymax), (MathF.Round(x0, 3), MathF.Round(y0, 3), MathF.Round(x1, 3), MathF.Round(y1, 3)));
    }

    [Fact]
    public void a_screen_resize_keeps_anchored_positions_and_stretches_spanning_children()
    {
        var corner = UiFixture.Rect("corner", _ui.Root, V(1, 1), V(1, 1), V(-10, -10), V(20, 20), V(1, 1));
        var band = UiFixture.Rect("band", _ui.Root, V(0, 0), V(1, 0), V(0, 0), V(0, 50), V(0.5f, 0));
        var inner = UiFixture.Rect("inner", band, V(0, 0), V(1, 1), V(0, 0), V(-10, -10));
        // At 600 x 300 the corner's pivot sits at (590, 290), and its 20 x 20 box extends left and
        // down from there. The band stretches to 600 wide, and the inner child, 10 smaller than
        // the band on both axes, becomes 590 x 40 with a margin of 5.
        _ui.SetScreen(600, 300);
        _ui.Step();
        Assert.Equal((570f, 270f, 590f, 290f), ScreenBox(corner));
        Assert.Equal((0f, 0f, 600f, 50f), ScreenBox(band));
        Assert.Equal((5f, 5f, 595f, 45f), ScreenBox(inner));
        Assert.Equal(V(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void offsets_and_size_delta_describe_the_same_edges()
    {
        var rt = UiFixture.Rect("r", _ui.Root, V(0, 0), V(1, 1), V(0, 0), V(0, 0));
        // Size delta is OffsetMax minus OffsetMin: (-30 - 10, -40 - 20) = (-40, -60). The anchored
        // position is OffsetMin plus the pivot's share of that: 10 - 20 and 20 - 30, giving (-10,
        // -10).
        rt.OffsetMin = V(10, 20);
        rt.OffsetMax = V(-30, -40);
        Assert.Equal(V(-40, -60), rt.SizeDelta);
        Assert.Equal(V(-10, -10), rt.AnchoredPosition);
        Assert.Equal((10f, 20f, 370f, 760f), ScreenBox(rt));
        Assert.Equal(V(10, 20), rt.OffsetMin);
        Assert.Equal(V(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void size_with_current_anchors_and_inset_from_an_edge()
    {
        var rt = UiFixture.Rect("r", _ui.Root, V(0, 0), V(0.5f, 1), V(0, 0), V(0, 0));
        // The anchors span half of 400, which is 200, so a width of 300 needs a size delta of 100.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300f, rt.Rect.Width, 3);
        Assert.Equal(100f, rt.SizeDelta.X, 3);

        // The inset is measured inwards from the named edge: the top lies at 800 - 15 = 785 and
        // the bottom 60 lower. For the right edge, 400 - 5 = 395, with the left side 50 before it.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 60);
        var (_, y0, _, y1) = ScreenBox(rt);
        Assert.Equal((725f, 785f), (y0, y1));
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 5, 50);
        var (x0, _, x1, _) = ScreenBox(rt);
        Assert.Equal((345f, 395f), (x0, x1));
    }

    [Fact]
    public void moving_the_transform_directly_moves_the_anchored_position_and_reparenting_keeps_the_world_place()
    {
        var a = UiFixture.Rect("a", _ui.Root, V(0, 0), V(0, 0), V(50, 50), V(100, 100), V(0, 0));
        var b = UiFixture.Rect("b", _ui.Root, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(10, 10));
        b.LocalPosition = b.LocalPosition + new Vector3(7, -3, 0);
        Assert.Equal(V(7, -3), b.AnchoredPosition);
        var before = ScreenBox(b);
        // The pivot of b stands at (207, 397) on screen. Its new anchor is the centre of a, at
        // (100, 100), so keeping the world place requires an anchored position of (107, 297).
        b.SetParent(a, true);
        Assert.Equal(before, ScreenBox(b));
        Assert.Equal(V(107, 297), b.AnchoredPosition);
    }

    [Fact]
    public void a_template_built_alone_and_moved_in_without_its_world_place_is_laid_out_by_its_anchors()
    {
        // Built at the scene root (no parent rectangle), as a template copy is, then moved under the canvas.
        var root = new SceneObject("template").AddComponent<RectTransform>();
        root.AnchorMin = V(0, 0);
        root.AnchorMax = V(1, 1);
        root.SizeDelta = V(0, 0);
        var layer = UiFixture.Rect("layer", root, V(0, 0), V(1, 1), V(0, 0), V(0, 0));
        var corner = UiFixture.Rect("corner", layer, V(0, 1), V(0, 1), V(60, -40), V(100, 50));
        // Passing false keeps the anchored values and lets the box follow the new parent. The root
        // stretches to 400 x 800, so the corner's centre comes to (60, 760) and its 100 x 50 box
        // starts at (10, 735).
        root.SetParent(_ui.Root, false);
        Assert.Equal((10f, 735f, 110f, 785f), ScreenBox(corner));
        Assert.Equal(V(60, -40), corner.AnchoredPosition);
    }

    [Fact]
    public void non_finite_values_are_refused_and_the_rectangle_stays()
    {
        var rt = UiFixture.Rect("r", _ui.Root, V(0.5f, 0.5f), V(0.5f, 0.5f), V(1, 2), V(10, 20));
        // One bad component refuses the whole vector: the finite 0 here and the finite 1 below
        // must not be taken over either.
        rt.AnchoredPosition = V(float.NaN, 0);
        rt.SizeDelta = V(float.PositiveInfinity, 1);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, float.NaN);
        Assert.Equal(V(1, 2), rt.AnchoredPosition);
        Assert.Equal(V(10, 20), rt.SizeDelta);
    }

    [Fact]
    public void a_ui_component_replaces_the_plain_transform_and_keeps_the_hierarchy()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, false);
        parent.Transform.SetParent(_ui.Root, false);
        parent.AddComponent<Image>();
        Assert.IsType<RectTransform>(parent.Transform);
        // Adding the component swaps the transform object, so the property is read again here; the
        // child has to point to the new instance.
        Assert.Same(parent.Transform, child.Transform.Parent);
    }
}
