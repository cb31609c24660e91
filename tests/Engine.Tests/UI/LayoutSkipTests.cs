/*
 * Proves that a frame redoes the layout after a change and skips it when nothing has changed. The
 * constructor builds a fitted column holding a label, a picture and a spacer, then steps the
 * shared fixture until it settles. Apply makes one named change, and Snapshot records the
 * rectangles before it, after the next frame and, in the main theory, after a forced full layout.
 * Two small components on the column cover the rest: PassCounter shows whether a layout pass
 * reached it, and OwnHeight shows how a custom controller asks for one.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>
/// Layout runs only when something under a canvas changed. The oracle for every change is a full layout
/// forced afterwards: if the frame skipped a layout it needed, the forced one moves something.
/// </summary>
public sealed class LayoutSkipTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);
    private readonly RectTransform _group;
    private readonly VerticalLayoutGroup _vertical;
    private readonly ContentSizeFitter _fitter;
    private readonly Text _label;
    private readonly Image _picture;
    private readonly LayoutElement _spacer;
    private readonly PassCounter _passes;
    /// <summary>
    /// The two sprites differ in size, so swapping them alters the picture row's preferred size and
    /// the layout has something to move.
    /// </summary>
    private readonly Sprite _small = Sprite.Create(new Texture2D(40, 20), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 100f);
    private readonly Sprite _large = Sprite.Create(new Texture2D(80, 60), new Rect(0, 0, 80, 60), new Vector2(0.5f, 0.5f), 100f);

    public LayoutSkipTests()
    {
        // A column pinned to the top of the canvas, as wide as it, as tall as its rows.
        _group = UiFixture.Rect("column", _ui.Root, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(-20, 0), new Vector2(0.5f, 1));
        _vertical = _group.SceneObject.AddComponent<VerticalLayoutGroup>();
        _vertical.ChildForceExpandHeight = false;
        _vertical.Spacing = 4;
        _fitter = _group.SceneObject.AddComponent<ContentSizeFitter>();
        _fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _passes = _group.SceneObject.AddComponent<PassCounter>();

        _label = Row("label").SceneObject.AddComponent<Text>();
        _label.Font = _ui.Font;
        _label.FontSize = 20;
        _label.Value = "hello";
        _picture = Row("picture").SceneObject.AddComponent<Image>();
        _picture.Sprite = _small;
        _spacer = Row("spacer").SceneObject.AddComponent<LayoutElement>();
        _spacer.PreferredHeight = 30;
        // Settles the layout first, so that the snapshot a test takes as its starting point is a
        // finished one.
        _ui.Step(2);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The centre anchors and the 10 x 10 size are only a start: the vertical group places and
    /// sizes the row on the next layout. Without a parent argument the row joins the column.
    /// </summary>
    private RectTransform Row(string name, Transform? parent = null) =>
        UiFixture.Rect(name, parent ?? _group, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

    /// <summary>
    /// Index 0 is the label, 1 the picture and 2 the spacer, as long as no change has reordered or
    /// removed rows.
    /// </summary>
    private RectTransform Child(int i) => (RectTransform)_group.GetChild(i);

    /// <summary>
    /// Copies names, rectangles and positions into a new list, so a later layout cannot alter an
    /// earlier snapshot. The comparison runs element by element, so the order and number of rows
    /// count too.
    /// </summary>
    private List<(string, Rect, Vector2)> Snapshot()
    {
        var all = new List<(string, Rect, Vector2)>();
        Collect(_ui.Root, all);
        return all;
    }

    /// <summary>
    /// Walks depth first, parent before children. A transform that is not a RectTransform adds no
    /// entry but its children are still visited, and inactive objects are not filtered out.
    /// </summary>
    private static void Collect(Transform t, List<(string, Rect, Vector2)> into)
    {
        if (t is RectTransform rt) into.Add((rt.Name, rt.Rect, rt.AnchoredPosition));
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    // Changes that move the layout.
    public static TheoryData<string> Changes =>
    [
        "text value", "font size", "preferred height", "spacing", "padding side through the getter", "new padding",
        "child alignment", "row deactivated", "row order", "row added", "row destroyed", "layout element disabled",
        "layout element removed", "sprite", "override sprite", "screen size", "row taken out", "fitter mode",
        "canvas pixels per unit", "group reactivated", "nested row grows",
    ];

    // Changes the layout undoes: rows its group places and sizes, moved or resized by hand.
    public static TheoryData<string> Undone => ["row moved by hand", "row moved through its transform", "row resized by hand"];

    /// <summary>
    /// Leaves the change pending for the caller's next step; the two cases that step themselves do
    /// so to reach a settled state halfway. A name listed in the theory data without a case here
    /// throws, so the test cannot pass without having changed anything.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "text value": _label.Value = "one\ntwo\nthree"; break;
            case "font size": _label.FontSize = 36; break;
            case "preferred height": _spacer.PreferredHeight = 75; break;
            case "spacing": _vertical.Spacing = 17; break;
            // Writes into the existing padding object, so the group's Padding setter never runs
            // and the change has to be noticed some other way.
            case "padding side through the getter": _vertical.Padding.Top = 25; break;
            case "new padding": _vertical.Padding = new RectOffset(5, 6, 7, 8); break;
            // While the group controls or stretches the width, a row fills the column and
            // alignment has no room to act. Both are switched off and the label narrowed to 50, so
            // UpperRight can shift it.
            case "child alignment":
                _vertical.ChildControlWidth = false;
                _vertical.ChildForceExpandWidth = false;
                Child(0).SizeDelta = new Vector2(50, 25);
                _vertical.ChildAlignment = TextAnchor.UpperRight;
                break;
            case "row deactivated": _picture.SceneObject.SetActive(false); break;
            case "row order": _spacer.Transform.SetAsFirstSibling(); break;
            case "row added": Row("extra").SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50; break;
            case "row destroyed": EngineObject.DestroyImmediate(_picture.SceneObject); break;
            case "layout element disabled": _spacer.Enabled = false; break;
            case "layout element removed": EngineObject.DestroyImmediate(_spacer); break;
            case "row moved by hand": Child(1).AnchoredPosition = new Vector2(123, -321); break;
            case "row moved through its transform": Child(2).LocalPosition = new Vector3(50, 60, 0); break;
            case "row resized by hand": Child(0).SizeDelta = new Vector2(5, 5); break;
            case "sprite": _picture.Sprite = _large; break;
            case "override sprite": _picture.OverrideSprite = _large; break;
            case "screen size": _ui.SetScreen(300, 500); break;
            // Passing false keeps the label's local placement rather than its world place. The
            // column loses a row and has to close up.
            case "row taken out": _label.Transform.SetParent(_ui.Root, false); break;
            case "fitter mode": _fitter.VerticalFit = ContentSizeFitter.FitMode.MinSize; break;
            case "canvas pixels per unit": _ui.Canvas.ReferencePixelsPerUnit = 50; break;
            // The frame in between runs with the column switched off, and the spacing changes
            // while it is still off. Switching it on again must therefore pick up a change made
            // during its absence.
            case "group reactivated":
                _group.SceneObject.SetActive(false);
                _ui.Step();
                _vertical.Spacing = 30;
                _group.SceneObject.SetActive(true);
                break;
            // Tests a change two levels below the column. The step settles the inner row at 90, so
            // the rise to 140 is the one change pending when the test runs its frame.
            case "nested row grows":
                var inner = Row("inner", Child(2));
                inner.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90;
                Child(2).SceneObject.AddComponent<VerticalLayoutGroup>();
                _ui.Step();
                inner.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 140;
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void a_change_is_laid_out_by_the_next_frame_exactly_as_a_full_layout_would(string change)
    {
        var before = Snapshot();
        Apply(change);
        _ui.Step();
        var after = Snapshot();
        // The frame's result must be captured before this call, because the forced layout
        // overwrites the rectangles. If the frame did its job, forcing changes nothing and the two
        // snapshots match exactly.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_ui.Root);
        Assert.Equal(Snapshot(), after);
        // The change moved something, so the frame really had work to do.
        Assert.NotEqual(before, after);
    }

    [Theory]
    [MemberData(nameof(Undone))]
    public void a_row_moved_or_resized_by_hand_is_put_back_by_the_next_frame(string change)
    {
        // No forced layout is needed as a reference here: the group owns these values, so the
        // right result is the state from before the change.
        var before = Snapshot();
        Apply(change);
        _ui.Step();
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void a_canvas_at_rest_is_not_laid_out_again_and_a_change_wakes_it()
    {
        // Discards the passes counted while the constructor settled the column, leaving the five
        // idle frames to be counted.
        _passes.Count = 0;
        _ui.Step(5);
        Assert.Equal(0, _passes.Count);

        // Must differ from the 30 set in the constructor, or there would be no change to react to.
        _spacer.PreferredHeight = 31;
        _ui.Step();
        // Asks for at least one pass, not an exact number, since one change may take several
        // passes to settle.
        Assert.True(_passes.Count > 0);

        // Once the change has settled the canvas is at rest again.
        _ui.Step(2);
        _passes.Count = 0;
        _ui.Step(3);
        Assert.Equal(0, _passes.Count);
    }

    [Fact]
    public void a_layout_component_of_its_own_wakes_its_canvas_by_marking_its_rectangle()
    {
        var own = _group.SceneObject.AddComponent<OwnHeight>();
        // Adding the component may itself cause a layout. Stepping first uses that up, so the
        // explicit mark below is what brings the new height in.
        _ui.Step();
        own.Height = 333;
        LayoutRebuilder.MarkLayoutForRebuild((RectTransform)own.Transform);
        _ui.Step();
        // The column's ContentSizeFitter sets the height as well, so 333 also shows that the
        // controller added later has the last word.
        Assert.Equal(333f, _group.Rect.Height);
    }

    private sealed class PassCounter : Behaviour, ILayoutSelfController
    {
        /// <summary>
        /// Goes up in the horizontal call alone, so a pass that runs both axes counts once.
        /// </summary>
        public int Count;

        public void SetLayoutHorizontal() => Count++;
        public void SetLayoutVertical() { }
    }

    // A controller with an input the engine cannot see: it must call MarkLayoutForRebuild itself.
    private sealed class OwnHeight : Behaviour, ILayoutSelfController
    {
        /// <summary>
        /// A plain field: writing it notifies nobody, which is why the test marks the rectangle
        /// itself.
        /// </summary>
        public float Height = 100;

        public void SetLayoutHorizontal() { }
        public void SetLayoutVertical() => ((RectTransform)Transform).SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Height);
    }
}
