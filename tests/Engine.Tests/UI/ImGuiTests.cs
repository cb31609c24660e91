/*
 * Drives ImGui with simulated touches and typing, and checks what its controls return, draw and
 * log. A test hands its controls as a delegate to a Probe window, which runs them inside a window
 * pass; state such as a toggle's value lives in captured locals and so carries over to the next
 * pass. Tests that use touches step once first, so the controls have been laid out before input
 * arrives. The font is static state on ImGui, set by the constructor and cleared by Dispose.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class ImGuiTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public ImGuiTests() => ImGui.Font = _ui.Font;

    public void Dispose()
    {
        // The font belongs to the fixture while the property is static, so it is cleared before
        // the fixture is disposed and does not carry over to later tests.
        ImGui.Font = null;
        _ui.Dispose();
    }

    /// <summary>A window whose controls are given by the test; records what they returned.</summary>
    private sealed class Probe : ImGuiWindow
    {
        /// <summary>
        /// Null until Window assigns it after AddComponent; a pass run before that would draw
        /// nothing.
        /// </summary>
        public Action? Body;
        protected override void OnGui() => Body?.Invoke();
    }

    private Probe Window(Action body)
    {
        var p = new SceneObject("gui").AddComponent<Probe>();
        p.Body = body;
        return p;
    }

    /// <summary>GUI coordinates (top-left origin) to the screen's (bottom-left origin).</summary>
    private static Vector2 Gui(float x, float y) => new(x, 800 - y);

    [Fact]
    public void a_button_clicks_when_pressed_and_released_on_it_only()
    {
        var clicks = 0;
        Window(() =>
        {
            ImGui.BeginArea(new Rect(10, 10, 200, 300));
            // The button covers GUI x 10 to 110 and y 10 to 60, as the area's corner offsets it.
            // (50, 30) is on it, while (150, 30) is inside the area but right of the button.
            if (ImGui.Button("Go", ImGui.Width(100), ImGui.Height(50))) clicks++;
            ImGui.EndArea();
        });
        _ui.Step();
        _ui.Tap(Gui(50, 30));
        Assert.Equal(1, clicks);
        // Pressed on it, released elsewhere.
        _ui.Input.PressTouch(0, Gui(50, 30));
        // Press, move and release are each followed by a step, so the window sees them in separate
        // passes.
        _ui.Step();
        _ui.Input.MoveTouch(0, Gui(300, 300));
        _ui.Step();
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        Assert.Equal(1, clicks);
        _ui.Tap(Gui(150, 30));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void disabled_controls_ignore_presses()
    {
        var clicks = 0;
        Window(() =>
        {
            ImGui.Enabled = false;
            // The tap at (50, 50) is well inside this rectangle, so only the disabled state can
            // hold the click back.
            if (ImGui.Button(new Rect(0, 0, 100, 100), "x")) clicks++;
        });
        _ui.Step();
        _ui.Tap(Gui(50, 50));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void a_selection_grid_lays_cells_in_rows_and_returns_the_pressed_cell()
    {
        var selected = -1;
        var picks = new List<int>();
        Window(() =>
        {
            ImGui.BeginArea(new Rect(0, 0, 412, 800));
            // The width 412 is 4 x 100 + 3 x 4. x 350 falls in the fourth column, giving index 3
            // in the first row, and (50, 120) is the first cell of the second row, index 4.
            var s = ImGui.SelectionGrid(selected, ["a", "b", "c", "d", "e"], 4, ImGui.MinHeight(150));
            if (s != selected) picks.Add(s);
            // Put back to -1 in each pass, so a result that differs from it marks a fresh press
            // and is recorded once.
            selected = -1;
            ImGui.EndArea();
        });
        _ui.Step();
        // Cells are 100 wide with 4 between; two rows share 150 pixels.
        _ui.Tap(Gui(350, 20));
        _ui.Tap(Gui(50, 120));
        Assert.Equal([3, 4], picks);
    }

    [Fact]
    public void a_scroll_view_clamps_to_its_content_and_clips_what_it_draws()
    {
        // Infinity asks for the end of the content without knowing its height; clamping turns it
        // into 296 - 100 = 196 once the content has been measured.
        var pos = new Vector2(0, float.PositiveInfinity);
        var seen = new List<float>();
        Window(() =>
        {
            ImGui.BeginArea(new Rect(0, 0, 200, 100));
            pos = ImGui.BeginScrollView(pos);
            seen.Add(pos.Y);
            for (var i = 0; i < 10; i++) ImGui.Label($"line {i}", ImGui.Height(26));
            ImGui.EndScrollView();
            ImGui.EndArea();
        });
        _ui.Step(2);
        // 10 rows of 26 with 4 between: 296 of content in a 100 view. The first pass cannot know that yet.
        Assert.Equal([float.PositiveInfinity, 196f], seen);
        var quads = ImGuiSystem.Of(_ui.Host).Quads;
        Assert.NotEmpty(quads);
        // The scissor has its origin at the bottom-left, so the top 100 pixels of an 800 high
        // screen start at y 700.
        Assert.All(quads, q => Assert.Equal(new Rect(0, 700, 200, 100), q.Scissor));
    }

    [Fact]
    public void a_text_field_takes_typing_after_a_click_until_return()
    {
        var text = "ab";
        Window(() => text = ImGui.TextField(new Rect(0, 0, 200, 30), text));
        _ui.Step();
        // Typed before the field has been clicked, so it must not reach the text.
        _ui.Input.Type("ignored");
        _ui.Step();
        _ui.Tap(Gui(10, 10));
        // Applied in order: "abc", back to "ab" after the backspace, then "abde". The newline ends
        // editing, so the f is lost.
        _ui.Input.Type("c\bde\nf");
        _ui.Step();
        Assert.Equal("abde", text);
    }

    [Fact]
    public void a_toggle_flips_on_a_click_and_labels_draw_through_the_overlay_pass()
    {
        var on = false;
        Window(() =>
        {
            ImGui.BeginArea(new Rect(0, 0, 300, 300));
            on = ImGui.Toggle(on, "sound");
            ImGui.Label("<color=red>hi</color>");
            ImGui.EndArea();
        });
        _ui.Step();
        _ui.Tap(Gui(10, 10));
        Assert.True(on);
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        // The draw list covers the whole frame, so the commands are narrowed to those issued by
        // the ImGui system.
        var ours = list.Commands.ToArray().Where(c => c.Source is ImGuiSystem).ToArray();
        Assert.NotEmpty(ours);
        // Nothing else in the test asks for red, so a red vertex shows that the colour tag was
        // applied and its text reached the list.
        Assert.Contains(list.Vertices.ToArray(), v => v.Color == Color.Red);
    }

    [Fact]
    public void a_window_moves_with_a_drag_on_its_title_and_its_controls_follow()
    {
        var rect = new Rect(20, 20, 200, 200);
        var clicks = 0;
        Window(() =>
        {
            // The returned rectangle carries the drag and must be stored for the next pass, or the
            // window would not keep its new place.
            rect = ImGui.BeginWindow(rect, "tools");
            if (ImGui.Button("ok")) clicks++;
            ImGui.EndWindow();
        });
        _ui.Step();
        // The touch starts on the title and moves by (50, 100), which takes the corner from (20,
        // 20) to (70, 120).
        _ui.Input.PressTouch(0, Gui(100, 30));
        _ui.Step();
        _ui.Input.MoveTouch(0, Gui(150, 130));
        _ui.Step();
        _ui.Input.ReleaseTouch(0);
        _ui.Step();
        Assert.Equal(new Rect(70, 120, 200, 200), rect);
        // The button now sits under the title at the window's new place.
        _ui.Tap(Gui(150, 170));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void calls_outside_a_window_pass_are_refused_and_unbalanced_ends_are_logged()
    {
        // Called from the test body, where no window pass is running.
        Assert.Throws<InvalidOperationException>(() => ImGui.Button("x"));
        var errors = new List<string>();
        void Handler(LogEntry e) { if (e.Level >= LogLevel.Warning) errors.Add(e.Message); }
        Log.AddHandler(Handler);
        try
        {
            Window(() => ImGui.EndArea());
            _ui.Step();
        }
        finally
        {
            // Handlers are registered on the static Log, so this one is removed even when the step
            // throws; otherwise it would go on collecting messages from later tests.
            Log.RemoveHandler(Handler);
        }
        Assert.Contains(errors, e => e.Contains("without its Begin"));
    }
}
