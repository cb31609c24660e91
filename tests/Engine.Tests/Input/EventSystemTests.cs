/*
 * Drives the UI event system by injecting mouse and touch input into a UiFixture and stepping it,
 * then compares the order of events that probe components record. Probes on different boxes write
 * to the same _log list, so one sequence shows how events interleave across objects. Injected
 * input takes effect at the next step, which is why moves and releases are separated by steps. A
 * few tests also call raycasting or ExecuteEvents directly, or read the event data itself, for
 * results the log cannot show.
 */
using Hatchling.Engine.Tests.UI;

namespace Hatchling.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);
    private readonly List<string> _log = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Adds an EventProbe to the component's object and points it at the shared list, where an
    /// entry reads as event name and object name, such as "Enter a".
    /// </summary>
    private EventProbe Probe(Component on)
    {
        var p = on.SceneObject.AddComponent<EventProbe>();
        p.Log = _log;
        return p;
    }

    /// <summary>
    /// Steps after the press, after each move and after the release, so every path point gets its
    /// own frame and can raise its own drag event. Finger 0 is also the mouse, which keeps hovering
    /// after the release, so no Exit follows as it does for other fingers.
    /// </summary>
    private void Drag(Vector2 from, params Vector2[] path)
    {
        _ui.Input.PressTouch(0, from);
        _ui.Step();
        foreach (var p in path)
        {
            _ui.Input.MoveTouch(0, p);
            _ui.Step();
        }
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
    }

    [Fact]
    public void a_tap_delivers_enter_down_potential_drag_up_click_in_order()
    {
        Probe(_ui.Box("a", 0, 0, 100, 100));
        // Hovering for a frame first means Enter comes from the mouse move and not from the press.
        _ui.Input.MoveMouse(new Vector2(50, 50));
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(["Enter a", "Down a", "Potential a", "Up a", "Click a"], _log);
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void a_drag_begins_at_ten_pixels_and_a_drag_then_release_is_not_a_click(float distance, bool drags)
    {
        Probe(_ui.Box("a", 0, 0, 200, 200));
        Drag(new Vector2(50, 50), new Vector2(50 + distance, 50));
        // The threshold is inclusive: moving from x 50 to 59 remains a click, while 60 starts a
        // drag. BeginDrag and the first Drag come from the same move, and a completed drag
        // replaces Click with Drop, sent before EndDrag.
        var expected = drags
            ? new[] { "Enter a", "Down a", "Potential a", "BeginDrag a", "Drag a", "Up a", "Drop a", "EndDrag a" }
            : ["Enter a", "Down a", "Potential a", "Up a", "Click a"];
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void a_drag_carried_onto_another_object_drops_there_and_ends_on_the_one_it_began_on()
    {
        Probe(_ui.Box("from", 0, 0, 100, 100));
        Probe(_ui.Box("to", 200, 0, 100, 100));
        // The point (120, 50) lies in the gap between the boxes, so the drag begins over neither
        // of them and the second move carries it onto "to". Drag events stay with "from"
        // throughout, and only Drop goes to the object under the pointer.
        Drag(new Vector2(50, 50), new Vector2(120, 50), new Vector2(250, 50));
        Assert.Equal(["Down from", "BeginDrag from", "Drag from", "Drag from", "Up from", "Drop to", "EndDrag from"],
            _log.Where(l => !l.StartsWith("Enter", StringComparison.Ordinal) && !l.StartsWith("Exit", StringComparison.Ordinal) && !l.StartsWith("Potential", StringComparison.Ordinal)));
        Assert.Contains("Enter to", _log);
    }

    [Fact]
    public void events_bubble_to_the_first_parent_that_handles_them()
    {
        var parent = _ui.Box("parent", 0, 0, 200, 200);
        parent.SceneObject.AddComponent<ClickProbe>().Log = _log;
        // The child covers the tapped point but has no probe, so both events climb to the parent.
        _ui.Box("child", 10, 10, 50, 50, parent.Transform);
        _ui.Step();
        _ui.Tap(new Vector2(20, 20));
        Assert.Equal(["Down parent", "Click parent"], _log);
    }

    [Fact]
    public void enter_and_exit_go_innermost_first_and_stop_at_the_shared_parent()
    {
        var outer = _ui.Box("outer", 0, 0, 300, 300);
        var a = _ui.Box("a", 0, 0, 100, 100, outer.Transform);
        var b = _ui.Box("b", 200, 200, 100, 100, outer.Transform);
        Probe(outer); Probe(a); Probe(b);
        // The points lie over a, over b and beyond the 300 wide outer box. Moving from a to b
        // leaves the shared parent hovered, so outer gets its Exit only at the last point.
        foreach (var p in new[] { new Vector2(50, 50), new Vector2(250, 250), new Vector2(350, 350) })
        {
            _ui.Input.MoveMouse(p);
            _ui.Step();
        }
        Assert.Equal(["Enter a", "Enter outer", "Exit a", "Enter b", "Exit b", "Exit outer"], _log);
    }

    /// <summary>
    /// Each row holds a label, a change made to the top box and whether a press then reaches the
    /// box below. The casts are needed because a lambda with untyped parameters has no type of its
    /// own in an object array. In the padding row, taking 60 off one side of a 100 by 100 box
    /// leaves 40, so the tap at its middle misses.
    /// </summary>
    public static IEnumerable<object[]> Blockers =>
    [
        ["raycast target off", (Action<Image, UiFixture>)((top, _) => top.RaycastTarget = false), true],
        ["disabled graphic", (Action<Image, UiFixture>)((top, _) => top.Enabled = false), true],
        ["inactive object", (Action<Image, UiFixture>)((top, _) => top.SceneObject.SetActive(false)), true],
        ["group not blocking", (Action<Image, UiFixture>)((top, _) => top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false), true],
        ["group invisible but blocking", (Action<Image, UiFixture>)((top, _) => top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f), false],
        ["padding shrinks the hit area", (Action<Image, UiFixture>)((top, _) => top.RaycastPadding = new Vector4(60, 0, 0, 0)), true],
        ["nothing", (Action<Image, UiFixture>)((_, _) => { }), false],
        ["own group ignoring a parent group that lets rays through", (Action<Image, UiFixture>)((top, ui) =>
        {
            // The canvas group alone would let the press through. The top box's own group ignores
            // its parents and still blocks, so the top box takes the click.
            ui.CanvasObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            top.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        }), false],
    ];

    [Theory]
    [MemberData(nameof(Blockers))]
    public void what_lets_a_press_through_to_the_graphic_below(string what, Action<Image, UiFixture> change, bool reachesBelow)
    {
        // The label only identifies the row in test output.
        _ = what;
        var below = _ui.Box("below", 0, 0, 200, 200);
        below.SceneObject.AddComponent<ClickProbe>().Log = _log;
        var top = _ui.Box("top", 0, 0, 100, 100);
        top.SceneObject.AddComponent<ClickProbe>().Log = _log;
        change(top, _ui);
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        // ClickProbe also logs Down, so the last entry is the click.
        Assert.Equal(reachesBelow ? "Click below" : "Click top", _log[^1]);
    }

    [Fact]
    public void a_rect_mask_clips_hits_on_its_children()
    {
        var mask = _ui.Box("mask", 0, 0, 100, 100);
        // The mask's own graphic must not take the press, or a hit could come from it and not from
        // the clipped child.
        mask.RaycastTarget = false;
        mask.SceneObject.AddComponent<RectMask2D>();
        var inside = _ui.Box("big", 0, 0, 300, 300, mask.Transform);
        inside.SceneObject.AddComponent<ClickProbe>().Log = _log;
        _ui.Step();
        // This point is inside the 300 wide child but outside the 100 wide mask, so it logs
        // nothing. The tap at (50, 50) is inside both.
        _ui.Tap(new Vector2(150, 150));
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(["Down big", "Click big"], _log);
    }

    [Fact]
    public void ui_is_hit_before_the_world_and_the_nearest_world_hit_comes_next()
    {
        var world = new FakeWorldRaycaster();
        var far = new SceneObject("far");
        var near = new SceneObject("near");
        far.AddComponent<ClickProbe>().Log = _log;
        near.AddComponent<ClickProbe>().Log = _log;
        // The farther object is added first, so returning hits in insertion order would fail the
        // test.
        world.Hits.Add((far, 10f));
        world.Hits.Add((near, 2f));
        UiSystem.Of(_ui.Host).AddWorldRaycaster(world);
        var button = _ui.Box("ui", 0, 0, 100, 100);
        button.SceneObject.AddComponent<ClickProbe>().Log = _log;
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        _ui.Tap(new Vector2(150, 150));
        Assert.Equal(["Down ui", "Click ui", "Down near", "Click near"], _log);
        var results = new List<RaycastResult>();
        _ui.EventSystem.RaycastAll(new Vector2(50, 50), results);
        Assert.Equal(["ui", "near", "far"], results.Select(r => r.SceneObject!.Name));
        // The last tap was at (150, 150), where only world objects are hit, so pointer 0 is over
        // an object but not over UI. Moving the mouse onto the button changes that.
        Assert.False(_ui.EventSystem.IsPointerOverUI(0));
        Assert.True(_ui.EventSystem.IsPointerOverGameObject(0));
        _ui.Input.MoveMouse(new Vector2(50, 50));
        _ui.Step();
        Assert.True(_ui.EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void a_canvas_with_override_sorting_and_a_higher_order_is_hit_first()
    {
        var back = _ui.Box("back", 0, 0, 100, 100);
        back.SceneObject.AddComponent<ClickProbe>().Log = _log;
        var popup = _ui.Box("popup", 0, 0, 100, 100);
        var c = popup.SceneObject.AddComponent<Canvas>();
        c.OverrideSorting = true;
        // An order of -5 puts the popup behind, so the first tap goes to "back". Only the layer
        // changes afterwards, and the layer outranks the order, so the popup wins with -5 still
        // set.
        c.SortingOrder = -5;
        popup.SceneObject.AddComponent<ClickProbe>().Log = _log;
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        c.SortingLayerName = "pop";
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(["Down back", "Click back", "Down popup", "Click popup"], _log);
    }

    [Fact]
    public void disabling_the_event_system_closes_the_open_press_and_stops_delivery()
    {
        Probe(_ui.Box("a", 0, 0, 100, 100));
        _ui.Input.PressTouch(0, new Vector2(50, 50));
        _ui.Step();
        // Deactivating in mid-press sends Up and Exit at once but no Click. The later release and
        // the whole second tap add nothing to the log.
        _ui.EventSystem.SceneObject.SetActive(false);
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        _ui.Tap(new Vector2(50, 50));
        Assert.Equal(["Enter a", "Down a", "Potential a", "Up a", "Exit a"], _log);
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void two_fingers_press_two_objects_independently()
    {
        Probe(_ui.Box("a", 0, 0, 100, 100));
        Probe(_ui.Box("b", 200, 0, 100, 100));
        // Keep the hovering mouse (pointer 0) off both boxes.
        _ui.Input.MoveMouse(new Vector2(390, 790));
        _ui.Input.PressTouch(1, new Vector2(50, 50));
        _ui.Input.PressTouch(2, new Vector2(250, 50));
        _ui.Step();
        // Finger 2 lifts first while finger 1 is still down, so its Up and Click must reach b
        // without disturbing the press on a. A lifted touch also exits its object, as it no longer
        // hovers.
        _ui.Input.ReleaseTouch(2);
        _ui.Step();
        _ui.Input.ReleaseTouch(1);
        _ui.Step();
        Assert.Equal(["Enter a", "Down a", "Potential a", "Enter b", "Down b", "Potential b", "Up b", "Click b", "Exit b", "Up a", "Click a", "Exit a"], _log);
    }

    [Theory]
    [InlineData(false, new[] { "Enter a", "Down a", "Potential a", "Up a", "Exit a" })]
    [InlineData(true, new[] { "Enter a", "Down a", "Potential a", "Exit a", "Enter b", "BeginDrag a", "Drag a", "Up a", "EndDrag a", "Exit b" })]
    public void a_cancelled_touch_ends_the_press_without_a_click_or_a_drop(bool dragOntoAnother, string[] expected)
    {
        Probe(_ui.Box("a", 0, 0, 100, 100));
        Probe(_ui.Box("b", 200, 0, 100, 100));
        _ui.Input.MoveMouse(new Vector2(390, 790));
        _ui.Input.PressTouch(1, new Vector2(50, 50));
        _ui.Step();
        if (dragOntoAnother)
        {
            _ui.Input.MoveTouch(1, new Vector2(250, 50));
            _ui.Step();
        }
        // Cancelling still sends Up, and EndDrag if a drag was running, so handlers can clean up,
        // but leaves out Click and Drop. In the drag case Exit a and Enter b precede BeginDrag
        // because hover is updated before the drag.
        _ui.Input.CancelTouch(1);
        _ui.Step();
        Assert.Equal(expected, _log);

        // The finger's state is gone: the next tap with it is an ordinary click.
        _log.Clear();
        _ui.Tap(new Vector2(50, 50), finger: 1);
        Assert.Equal(["Enter a", "Down a", "Potential a", "Up a", "Click a", "Exit a"], _log);
    }

    [Fact]
    public void pointer_data_carries_press_position_delta_and_the_pressed_raycast()
    {
        var box = _ui.Box("a", 0, 0, 200, 200);
        var probe = box.SceneObject.AddComponent<DataProbe>();
        Drag(new Vector2(20, 20), new Vector2(40, 25), new Vector2(60, 30));
        var d = probe.LastDrag!;
        Assert.Equal(new Vector2(20, 20), d.Value.Press);
        Assert.Equal(new Vector2(60, 30), d.Value.Position);
        // Delta covers the last move alone: (60, 30) minus (40, 25) is (20, 5), while the press
        // position stays at (20, 20).
        Assert.Equal(new Vector2(20, 5), d.Value.Delta);
        Assert.Equal("a", d.Value.PressHit);
        Assert.True(d.Value.Dragging);
    }

    [Fact]
    public void a_quick_second_click_counts_two()
    {
        var box = _ui.Box("a", 0, 0, 200, 200);
        var probe = box.SceneObject.AddComponent<DataProbe>();
        _ui.Tap(new Vector2(20, 20));
        _ui.Tap(new Vector2(20, 20));
        Assert.Equal([1, 2], probe.ClickCounts);
    }

    [Fact]
    public void execute_events_sends_only_to_enabled_handlers()
    {
        var o = new SceneObject("x");
        var p = o.AddComponent<ClickProbe>();
        p.Log = _log;
        // Hand-made data goes straight to the object, with no raycast or step. A disabled handler
        // is skipped by both Execute and GetEventHandler, so the log keeps one click.
        var data = new PointerEventData(_ui.EventSystem);
        Assert.True(ExecuteEvents.Execute(o, data, ExecuteEvents.PointerClickHandler));
        p.Enabled = false;
        Assert.False(ExecuteEvents.Execute(o, data, ExecuteEvents.PointerClickHandler));
        Assert.Null(ExecuteEvents.GetEventHandler<IPointerClickHandler>(o));
        Assert.Equal(["Click x"], _log);
    }

    /// <summary>
    /// Copies values out of the event during the call, so the assertions compare what the handler
    /// saw at that moment.
    /// </summary>
    private sealed class DataProbe : Behaviour, IDragHandler, IPointerClickHandler, IPointerDownHandler
    {
        /// <summary>
        /// Null until the first drag event, then overwritten by each later one, so it describes the
        /// final move.
        /// </summary>
        public (Vector2 Press, Vector2 Position, Vector2 Delta, string? PressHit, bool Dragging)? LastDrag;
        public List<int> ClickCounts { get; } = [];

        public void OnDrag(PointerEventData e) =>
            LastDrag = (e.PressPosition, e.Position, e.Delta, e.PointerPressRaycast.SceneObject?.Name, e.Dragging);

        public void OnPointerClick(PointerEventData e) => ClickCounts.Add(e.ClickCount);

        public void OnPointerDown(PointerEventData e) { }
    }
}
