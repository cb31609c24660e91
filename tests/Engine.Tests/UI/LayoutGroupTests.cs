/*
 * Checks the positions and sizes that layout groups and ContentSizeFitter produce. Tests build a
 * tree with Group and Child, set options, run the layout by stepping a frame or forcing a rebuild,
 * and then mostly compare boxes measured from the group's top-left corner. Options a test does not
 * set keep their defaults, and the expected numbers depend on them: horizontal and vertical groups
 * control child sizes and force them to expand unless told otherwise.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 1000);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns the transform, which children are parented to and measured against, and hands out
    /// the group component for its options.
    /// </summary>
    private RectTransform Group<T>(float w, float h, out T group) where T : Component
    {
        var rt = UiFixture.Rect("group", _ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), Vector2.Zero);
        group = rt.SceneObject.AddComponent<T>();
        return rt;
    }

    /// <summary>
    /// A negative preferred or flexible size means not given. The LayoutElement is added only when
    /// at least one is given, so a plain child has only its own rectangle's size to offer.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h, float prefW = -1, float prefH = -1, float flexW = -1)
    {
        var rt = UiFixture.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        if (prefW >= 0 || prefH >= 0 || flexW >= 0)
        {
            var le = rt.SceneObject.AddComponent<LayoutElement>();
            le.PreferredWidth = prefW;
            le.PreferredHeight = prefH;
            le.FlexibleWidth = flexW;
        }
        return rt;
    }

    /// <summary>Box of a child in its group's space, origin at the group's top-left, y down: (x, y, w, h).</summary>
    private static (float, float, float, float) Box(RectTransform group, RectTransform child)
    {
        // Corners run from the lower-left (0) to the upper-left (1) and upper-right (2). World y
        // points up, so the child's top is subtracted from the group's to get a distance
        // downwards. Rounding allows the tuples to be compared exactly.
        var c = new Vector3[4];
        child.GetWorldCorners(c);
        var g = new Vector3[4];
        group.GetWorldCorners(g);
        return (MathF.Round(c[1].X - g[1].X, 2), MathF.Round(g[1].Y - c[1].Y, 2), MathF.Round(c[2].X - c[1].X, 2), MathF.Round(c[1].Y - c[0].Y, 2));
    }

    [Fact]
    public void horizontal_group_without_size_control_places_children_with_padding_spacing_and_alignment()
    {
        var g = Group<HorizontalLayoutGroup>(400, 100, out var h);
        // Without size control the children keep their own 50 by 40 and 70 by 20, and only their
        // positions are set.
        h.ChildControlWidth = h.ChildControlHeight = false;
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        h.Padding = new RectOffset(10, 10, 5, 5);
        h.Spacing = 20;
        // Vertically each child is centred by itself in the 90 left inside the padding: a at 5 +
        // (90 - 40) / 2 = 30, b at 5 + (90 - 20) / 2 = 40.
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Child(g, "a", 50, 40);
        var b = Child(g, "b", 70, 20);
        _ui.Step();
        // Content 50 + 20 + 70 = 140 centred in 380 inner width: starts at 10 + 120.
        Assert.Equal((130f, 30f, 50f, 40f), Box(g, a));
        Assert.Equal((200f, 40f, 70f, 20f), Box(g, b));
    }

    [Fact]
    public void controlled_sizes_grow_from_preferred_and_share_the_rest_by_flexible_size()
    {
        var g = Group<HorizontalLayoutGroup>(400, 100, out var h);
        // Expansion would give c a share too. With it off, c has no flexible size and stays at its
        // preferred 50, while a and b divide the spare room 1 to 3.
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = true;
        var a = Child(g, "a", 0, 0, prefW: 100, flexW: 1);
        var b = Child(g, "b", 0, 0, prefW: 50, flexW: 3);
        var c = Child(g, "c", 0, 0, prefW: 50);
        _ui.Step();
        // 200 spare: a gets 50, b 150.
        Assert.Equal((0f, 0f, 150f, 100f), Box(g, a));
        Assert.Equal((150f, 0f, 200f, 100f), Box(g, b));
        Assert.Equal((350f, 0f, 50f, 100f), Box(g, c));
    }

    [Fact]
    public void force_expand_splits_spare_room_evenly_and_ignored_children_stay_put()
    {
        var g = Group<VerticalLayoutGroup>(100, 300, out var v);
        v.Spacing = 10;
        var a = Child(g, "a", 10, 10, prefH: 40);
        var b = Child(g, "b", 10, 10, prefH: 60);
        var loose = Child(g, "loose", 33, 33);
        // Child was given no preferred sizes here and so added no LayoutElement; this is the
        // object's only one.
        loose.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Set before the step, so that finding the same values afterwards shows the layout left
        // the child alone.
        loose.AnchoredPosition = new Vector2(5, 5);
        _ui.Step();
        // 300 - 10 spacing - 100 preferred = 190 spare, 95 each.
        Assert.Equal((0f, 0f, 100f, 135f), Box(g, a));
        // b starts after a's 40 + 95 = 135 and the spacing of 10, and is 60 + 95 = 155 high.
        Assert.Equal((0f, 145f, 100f, 155f), Box(g, b));
        Assert.Equal(new Vector2(5, 5), loose.AnchoredPosition);
        Assert.Equal(new Vector2(33, 33), loose.SizeDelta);
    }

    [Fact]
    public void an_inactive_child_takes_no_room()
    {
        var g = Group<VerticalLayoutGroup>(100, 300, out var v);
        v.ChildForceExpandHeight = false;
        var a = Child(g, "a", 10, 10, prefH: 40);
        var hidden = Child(g, "hidden", 10, 10, prefH: 40);
        var b = Child(g, "b", 10, 10, prefH: 40);
        hidden.SceneObject.SetActive(false);
        _ui.Step();
        // b follows a directly at 40; had the hidden child been counted, b would start at 80.
        Assert.Equal(40f, Box(g, b).Item2);
        _ = a;
    }

    /// <summary>
    /// Cells are 60 apart, 50 plus the spacing of 10. The corner and axis decide the order within
    /// the block of cells, not where the block lies: the 110 wide block stays at the group's
    /// upper-left, so filling from the lower-right starts at (60, 60) and not at the group's far
    /// corner, (150, 150).
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 0f, 0f, 60f, 0f, 0f, 60f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0f, 0f, 0f, 60f, 60f, 0f)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 60f, 60f, 0f, 60f, 60f, 0f)]
    public void grid_fills_from_its_start_corner_along_its_start_axis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis,
        float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var g = Group<GridLayoutGroup>(200, 200, out var grid);
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // The 1 by 1 sizes are overridden, as the grid gives its children the cell size.
        var cells = new[] { Child(g, "0", 1, 1), Child(g, "1", 1, 1), Child(g, "2", 1, 1) };
        _ui.Step();
        Assert.Equal((x0, y0, 50f, 50f), Box(g, cells[0]));
        Assert.Equal((x1, y1, 50f, 50f), Box(g, cells[1]));
        Assert.Equal((x2, y2, 50f, 50f), Box(g, cells[2]));
    }

    [Fact]
    public void grid_with_a_fixed_row_count_adds_columns_and_reports_its_width()
    {
        var g = Group<GridLayoutGroup>(500, 500, out var grid);
        grid.CellSize = new Vector2(50, 50);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount;
        grid.ConstraintCount = 2;
        var cells = Enumerable.Range(0, 5).Select(i => Child(g, i.ToString(), 1, 1)).ToArray();
        // The fitter narrows the group from 500 to the width the grid reports, 3 x 50 with no
        // spacing set.
        g.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        _ui.Step();
        // Two rows need three columns; rows still fill first, so the second row holds the last two.
        Assert.Equal(150f, g.Rect.Width, 3);
        Assert.Equal((100f, 0f, 50f, 50f), Box(g, cells[2]));
        Assert.Equal((0f, 50f, 50f, 50f), Box(g, cells[3]));
        Assert.Equal((50f, 50f, 50f, 50f), Box(g, cells[4]));
    }

    [Fact]
    public void grid_with_flexible_constraint_fits_as_many_columns_as_the_width_allows()
    {
        // Three columns need 3 x 40 + 2 x 5 = 130, exactly the width, so this also covers the
        // boundary where the last column only just fits. The fourth cell wraps to y 30 + 5 = 35.
        var g = Group<GridLayoutGroup>(130, 400, out var grid);
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(5, 5);
        var cells = Enumerable.Range(0, 5).Select(i => Child(g, i.ToString(), 1, 1)).ToArray();
        _ui.Step();
        Assert.Equal((90f, 0f, 40f, 30f), Box(g, cells[2]));
        Assert.Equal((0f, 35f, 40f, 30f), Box(g, cells[3]));
    }

    [Fact]
    public void content_size_fitter_sizes_a_vertical_group_to_its_children()
    {
        var g = Group<VerticalLayoutGroup>(100, 10, out var v);
        v.Padding = new RectOffset(0, 0, 5, 5);
        v.Spacing = 2;
        v.ChildForceExpandHeight = false;
        g.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(g, "a", 10, 10, prefH: 30);
        Child(g, "b", 10, 10, prefH: 20);
        // Runs the layout at once, so the height can be read without stepping a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(g);
        // 5 + 30 + 2 + 20 + 5: the padding, both preferred heights and one gap.
        Assert.Equal(62f, g.Rect.Height, 3);
    }

    [Fact]
    public void nested_groups_report_their_preferred_size_upwards()
    {
        var g = Group<VerticalLayoutGroup>(300, 300, out var outer);
        outer.ChildForceExpandHeight = false;
        outer.ChildControlHeight = true;
        // The row starts 10 high, so reaching 45 shows that the outer group sized it from the
        // taller of its children.
        var row = UiFixture.Rect("row", g, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Force-expanded children would make the row flexible and take the whole column.
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        Child(row, "x", 0, 0, prefW: 10, prefH: 45);
        Child(row, "y", 0, 0, prefW: 10, prefH: 25);
        _ui.Step();
        Assert.Equal(45f, row.Rect.Height, 3);
    }

    [Fact]
    public void text_reports_its_preferred_width_to_a_size_fitter()
    {
        var rt = UiFixture.Rect("label", _ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var text = rt.SceneObject.AddComponent<Text>();
        text.Font = _ui.Font;
        text.FontSize = 20;
        // At size 20 the fake font advances 10 for each of the four Latin letters and 20 for both
        // CJK ones: 40 + 40 = 80. One line is 20 x 1.25 = 25 high.
        text.Value = "abcd你好";
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _ui.Step();
        Assert.Equal(80f, rt.Rect.Width, 3);
        Assert.Equal(25f, rt.Rect.Height, 3);
    }
}
