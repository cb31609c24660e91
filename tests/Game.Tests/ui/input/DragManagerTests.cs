/*
 * Drives touches through the input injector and checks which callbacks the drag tracker, the
 * collider touch listener and the room drag relay raise, and in what order. The tracker holds one
 * drag at a time in mDragInfo, which is null when it is free for the next press. Tests press, move
 * and release at screen pixels and step the host in between, because input is handled during a
 * step. Some skip the input and call DragManager itself. Callbacks are mostly collected as text
 * lines by Record, whose repeated moves Compact folds into one.
 */
using Hatchling.Engine;
using QMB;
using Tessel;

namespace Hatchling.Game.Tests.ui.input;

public sealed class DragManagerTests : DragFixture
{
    public static TheoryData<int> Fingers => new() { 0, 1 };

    [Fact]
    public void the_first_drag_without_a_page_puts_the_tracker_on_a_receiver_object_never_a_bare_one()
    {
        var seen = Record(Target("a", 100, 100), "a");
        Input.PressTouch(0, new Vector2(100, 100));
        Host.Step(3);
        Input.ReleaseTouch(0);
        Host.Step(3);
        Assert.Contains("a click", Compact(seen));
        // No page was set up, so the tracker had to find a home by itself: an object that carries
        // RVApplication and its name. The count below includes inactive objects, so a hidden
        // second tracker would fail it.
        var holder = DragManager.Instance!.SceneObject;
        Assert.Equal(ZORVY.RVApplication.ObjectName, holder.Name);
        Assert.NotNull(holder.GetComponent<ZORVY.RVApplication>());
        Assert.Single(SceneObject.FindAllOfType<DragManager>(includeInactive: true));
    }

    [Theory]
    [MemberData(nameof(Fingers))]
    public void a_tap_runs_begin_down_moves_up_end_and_click_in_that_order(int finger)
    {
        var seen = Record(Target("a", 100, 100), "a");
        Input.PressTouch(finger, new Vector2(100, 100));
        Host.Step(3);
        Input.ReleaseTouch(finger);
        Host.Step(3);
        // Begin comes before down, and up before end; click is last. Folding the moves keeps the
        // result free of how many frames the finger was held.
        Assert.Equal(["a begin", "a down a", "a move", "a up", "a end", "a click"], Compact(seen));
        // A null drag means that the tracker is free again; if it stayed set, the next press would
        // be ignored.
        Assert.Null(DragManager.Instance!.mDragInfo);
    }

    [Theory]
    [MemberData(nameof(Fingers))]
    public void a_drag_follows_the_finger_and_is_no_click(int finger)
    {
        var a = Target("a", 100, 100);
        var positions = new List<Vector3>();
        var clicks = 0;
        GameUtil.AddTouchEventX(a, null, null, (p, _) => positions.Add(p), null, null, (_, _) => clicks++);
        Input.PressTouch(finger, new Vector2(100, 100));
        Host.Step();
        // Five moves of 20 pixels take the finger from y = 100 to 200. The picture ends at y =
        // 150, so the drag must go on outside it, and 100 pixels is too far for a click.
        for (var i = 1; i <= 5; i++)
        {
            Input.MoveTouch(finger, new Vector2(100, 100 + i * 20));
            Host.Step();
        }
        Input.ReleaseTouch(finger);
        Host.Step(3);
        Assert.Equal(200f, positions.Max(p => p.Y));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void a_second_finger_on_another_object_gets_no_callbacks_not_even_after_the_first_lifts()
    {
        var first = Record(Target("a", 100, 100), "a");
        var second = Record(Target("b", 400, 100), "b");
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step();
        Input.PressTouch(2, new Vector2(400, 100));
        Host.Step(2);
        // The first finger lifts while the second is still down. The second must not take over the
        // freed tracker, so its own release stays silent too.
        Input.ReleaseTouch(1);
        Host.Step(2);
        Input.ReleaseTouch(2);
        Host.Step(3);
        Assert.Empty(second);
        Assert.Contains("a click", first);
    }

    [Fact]
    public void a_second_touch_ending_while_the_first_stays_down_keeps_the_drag()
    {
        var seen = Record(Target("a", 100, 100), "a");
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step();
        // This point is on no target. Its release must not be mistaken for the end of the drag
        // held by finger 1.
        Input.PressTouch(2, new Vector2(600, 500));
        Host.Step(2);
        Input.ReleaseTouch(2);
        Host.Step(3);
        Assert.DoesNotContain("a end", seen);
        Assert.NotNull(DragManager.Instance!.mDragInfo);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Assert.Contains("a end", seen);
    }

    /// <summary>
    /// The limit itself belongs to the click: 15 pixels from the press still counts, 15.01 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(15.01f, false)]
    public void a_release_within_the_click_distance_is_a_click(float distance, bool click)
    {
        // The press position is written straight into the tracker, so the distance rule is tested
        // without any input.
        var m = DragManager.Ensure();
        m.mPointDownPos = new Vector3(100, 100, 0);
        Assert.Equal(click, m.JudgeClick(new Vector3(100 + distance, 100, 0)));
    }

    [Fact]
    public void a_drag_whose_owner_was_destroyed_ends_without_callbacks_and_the_next_press_is_tracked()
    {
        var a = Target("a", 100, 100);
        var seen = Record(a, "a");
        var later = Record(Target("b", 400, 100), "b");
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step(2);
        // The owner goes away in the middle of the press. Clearing the list drops the callbacks
        // from before, so whatever is in it later came after the destruction.
        EngineObject.DestroyImmediate(a);
        seen.Clear();
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(2);
        Assert.Empty(seen);
        // This press reaches its callbacks only if the tracker has let go of the drag of the
        // destroyed object.
        Input.PressTouch(1, new Vector2(400, 100));
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Assert.Contains("b click", later);
    }

    public static TheoryData<string> Throwing => new() { "down", "move", "end" };

    [Theory]
    [MemberData(nameof(Throwing))]
    public void a_throwing_callback_never_leaves_the_tracker_stuck(string where)
    {
        var a = Target("a", 100, 100);
        // The arguments run in the order down, begin, move, end, up, click, the same as in Record.
        GameUtil.AddTouchEventX(a,
            (_, _) => { if (where == "down") throw new InvalidOperationException("boom"); }, null,
            (_, _) => { if (where == "move") throw new InvalidOperationException("boom"); },
            (_, _) => { if (where == "end") throw new InvalidOperationException("boom"); }, null, null);
        var next = Record(Target("b", 400, 100), "b");
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step(3);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Input.PressTouch(1, new Vector2(400, 100));
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Assert.Contains("b click", next);
        // The exception is not swallowed: its message has to show up among the logged errors,
        // while the press on the other target still ends in a click.
        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void an_end_callback_may_start_the_next_drag_and_it_is_kept()
    {
        var m = DragManager.Ensure();
        var ends = 0;
        DragInfo? second = null;
        // The end callback sets a new drag while EndDragCall is still running. Clearing mDragInfo
        // after the callback would lose it. The count of 1 shows that the new drag was not ended
        // along with the old one.
        m.SetDragInfo(new DragInfo(7, null, null, null, (_, _) =>
        {
            ends++;
            second = new DragInfo(8, null, null, null, (_, _) => ends++, null);
            m.SetDragInfo(second);
        }, null));
        m.EndDragCall();
        Assert.Same(second, m.mDragInfo);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void a_collider_press_that_began_outside_raises_nothing_even_when_the_pointer_moves_onto_it()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        // An orthographic size of 3 shows 6 units over the 600 pixel height, so 100 pixels are one
        // unit. The box at the origin covers x 350 to 450 and y 250 to 350: (50, 50) misses it and
        // (400, 300) is its centre.
        cam.AddComponent<Camera>().OrthographicSize = 3f;
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var seen = new List<string>();
        GameUtil.AddNewInputTouchEvent(box, (_, _) => seen.Add("down"), (_, _) => seen.Add("move"), (_, _) => seen.Add("end"));
        Host.Step();
        Input.PressTouch(0, new Vector2(50, 50));
        Host.Step();
        Input.MoveTouch(0, new Vector2(400, 300));
        Host.Step(2);
        Input.ReleaseTouch(0);
        Host.Step();
        Assert.Empty(seen);

        // The same point pressed directly does raise the events, which shows that the silence
        // above came from where the press began.
        Input.PressTouch(0, new Vector2(400, 300));
        Host.Step(3);
        Input.ReleaseTouch(0);
        Host.Step();
        Assert.Equal("down", seen[0]);
        Assert.Equal("end", seen[^1]);
        Assert.Contains("move", seen);

        seen.Clear();
        GameUtil.DisableEventListener(box);
        // After DisableEventListener the same press raises nothing; the listener is still on the
        // box, with _enable off.
        Input.PressTouch(0, new Vector2(400, 300));
        Host.Step(2);
        Input.ReleaseTouch(0);
        Host.Step();
        Assert.Empty(seen);
        Assert.False(InputTouch.Get(box)._enable);
    }

    [Fact]
    public void a_room_drag_relay_without_a_scroll_control_swallows_the_drag_and_with_one_passes_it_on()
    {
        var a = Target("a", 100, 100);
        var relay = DragScrollControl.Get(a);
        // The relay has no scrollcontrol yet. The touch has to pass without a logged error, not
        // just without an effect.
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Assert.Empty(Errors);

        var scroll = new RecordingScroll();
        relay.scrollcontrol = scroll;
        Input.PressTouch(1, new Vector2(100, 100));
        Host.Step();
        // Moving 60 pixels with the finger down is what makes the relay report a drag between
        // begin and end.
        Input.MoveTouch(1, new Vector2(160, 100));
        Host.Step(2);
        Input.ReleaseTouch(1);
        Host.Step(3);
        Assert.Equal("begin", scroll.Seen[0]);
        Assert.Equal("end", scroll.Seen[^1]);
        Assert.Contains("drag", scroll.Seen);
    }

    private sealed class RecordingScroll : IDragScrollTarget
    {
        public List<string> Seen { get; } = [];

        public void OnBeginDrag(Vector3 position, SceneObject? go) => Seen.Add("begin");

        public void OnDrag(Vector3 position, SceneObject? go) => Seen.Add("drag");

        public void OnEndDrag(Vector3 position, SceneObject? go) => Seen.Add("end");
    }
}
