/*
 * Covers two on-screen log views, each fed by the global log. The console window collects entries
 * and shows them in text blocks on a later frame, so its tests log, step the host and then read
 * the blocks. The Daddy window reacts within the log call itself and also offers a grid of
 * commands found by their attribute. A deliberately malformed command at the end of the file feeds
 * the discovery test, and its error affects how the other Daddy tests start.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

/// <summary>
/// These tests set the static default font, which is shared across hosts, so they join the
/// collection for tests that touch process-wide state.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ConsoleLogWindowTests : GameHostFixture
{
    public ConsoleLogWindowTests() => Text.DefaultFont = new BoxFont();

    public override void Dispose()
    {
        // The font is static and would outlive this host, so it is cleared for the tests that
        // follow.
        Text.DefaultFont = null;
        base.Dispose();
    }

    private ConsoleLogWindow Open()
    {
        var w = new SceneObject("ConsoleLogWindow").AddComponent<ConsoleLogWindow>();
        Host.Step();
        return w;
    }

    /// <summary>
    /// Block 0 is the topmost one and holds the newest text.
    /// </summary>
    private static string TopText(ConsoleLogWindow w) => w.LiveBlocks()[0].Value;

    [Fact]
    public void a_warning_does_not_open_the_window_but_an_error_does_and_is_the_top_line()
    {
        var w = Open();
        Log.Warning("careful");
        Host.Step(2);
        Assert.False(w.panelGo!.ActiveSelf);
        Log.Error("broken");
        Host.Step(2);
        Assert.True(w.panelGo.ActiveSelf);
        // The newest entry comes first, so the error stands above the earlier warning. On failure
        // the message prints the live blocks.
        Assert.True(TopText(w).StartsWith("\n<color=red><b>broken</b>", StringComparison.Ordinal), $"[{string.Join("|", w.LiveBlocks().Select(b => b.Value))}]");
        Assert.Contains("careful", TopText(w));
    }

    /// <summary>
    /// Logs from inside a frame of the host that owns it, which is how the test below makes another
    /// host the writer.
    /// </summary>
    private sealed class ErrorOnUpdate : Behaviour
    {
        protected override void Update() => Log.Error("broken elsewhere");
    }

    [Theory]
    [InlineData("the window's own frames", true)]
    [InlineData("a thread that carries no host", true)]
    [InlineData("another host's frame", false)]
    public void an_error_reaches_the_window_unless_another_host_wrote_it(string from, bool shown)
    {
        var w = Open();
        using var other = new HeadlessHost();
        switch (from)
        {
            case "the window's own frames":
                Log.Error("broken");
                break;
            case "a thread that carries no host":
                // A new thread normally inherits the caller's execution context, and the current
                // host could travel with it. Suppressing the flow gives a thread without a host.
                using (ExecutionContext.SuppressFlow())
                {
                    var t = new Thread(() => Log.Error("broken"));
                    t.Start();
                    t.Join();
                }
                break;
            case "another host's frame":
                // The object is created while the other host is current and so belongs to it. The
                // scope ends before the step, so the error is written in that host's own frame.
                using (other.MakeCurrent()) new SceneObject("noisy").AddComponent<ErrorOnUpdate>();
                other.Step();
                break;
        }
        Host.Step(2);
        // Rules out a destroyed window as the reason why the panel stayed closed.
        Assert.True(w.IsAlive());
        Assert.Equal(shown, w.panelGo!.ActiveSelf);
    }

    [Fact]
    public void entries_logged_before_the_first_opening_appear_newest_first()
    {
        var w = Open();
        Log.Info("one");
        Log.Info("two");
        w.SetVisible(true);
        Host.Step(2);
        var text = TopText(w);
        Assert.True(text.IndexOf("two", StringComparison.Ordinal) < text.IndexOf("one", StringComparison.Ordinal));
        // Entries wait in a pending list while the window is closed; showing it must drain that
        // list.
        Assert.Equal(0, ConsoleLogWindow.PendingCount);
    }

    [Fact]
    public void a_full_block_starts_a_new_one_on_top_and_a_fourth_reuses_the_oldest()
    {
        var w = Open();
        w.SetVisible(true);
        Host.Step(2);
        // The filler alone is as long as a block's limit, so each message fills a block. After
        // four messages, blocks 3, 2 and 1 are live and the text of block 0 is gone.
        var big = new string('x', ConsoleLogWindow.BlockCharacters);
        for (var i = 0; i < 4; i++)
        {
            Log.Info($"block{i}:" + big);
            Host.Step();
        }
        var blocks = w.LiveBlocks();
        Assert.Equal(3, blocks.Count);
        Assert.Contains("block3:", blocks[0].Value);
        Assert.Contains("block2:", blocks[1].Value);
        Assert.DoesNotContain(blocks, b => b.Value.Contains("block0:", StringComparison.Ordinal));
    }

    [Fact]
    public void close_empties_and_hides_and_a_later_error_shows_only_new_entries()
    {
        var w = Open();
        Log.Error("first");
        Host.Step(2);
        // Closing must discard the shown text as well as hide the panel, or "first" would return
        // with the next error.
        w.OnClick(w.closeBtn);
        Host.Step(2);
        Assert.False(w.panelGo!.ActiveSelf);
        Assert.Empty(w.LiveBlocks());
        Log.Error("second");
        Host.Step(2);
        Assert.True(w.panelGo.ActiveSelf);
        Assert.DoesNotContain("first", TopText(w));
        Assert.Contains("second", TopText(w));
    }

    [Fact]
    public async Task lines_logged_on_a_pool_thread_arrive_on_the_main_thread_in_the_next_frame()
    {
        var w = Open();
        w.SetVisible(true);
        Host.Step(2);
        await Task.Run(() => Log.Info("from the pool"));
        // No frame has passed since the pool thread logged, so the line must still be waiting;
        // blocks are changed only while the host steps.
        Assert.DoesNotContain(w.LiveBlocks(), b => b.Value.Contains("from the pool", StringComparison.Ordinal));
        Host.Step(2);
        Assert.Contains("from the pool", TopText(w));
    }
}

public sealed class DaddyTests : GameHostFixture
{
    private readonly List<LogEntry> _log = [];
    private readonly Action<LogEntry> _handler;

    public DaddyTests()
    {
        _handler = e => { lock (_log) _log.Add(e); };
        Log.AddHandler(_handler);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(_handler);
        base.Dispose();
    }

    // The refused test command (BrokenDaddyCommands) logs an error at creation, which opens the window; start closed.
    private Daddy Closed()
    {
        var d = Daddy.Instance!;
        Host.Step();
        // Closing comes after the creation error and one frame, so a later opening is caused by
        // the test itself.
        d.isOpen = false;
        return d;
    }

    /// <summary>
    /// Four touches are the threshold; three must leave the window closed.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void enough_fingers_open_the_window(int fingers, bool opens)
    {
        var d = Closed();
        var input = InputSystem.Of(Host).Injector;
        for (var i = 0; i < fingers; i++) input.PressTouch(i + 1, new Vector2(100 + i * 80, 100));
        Host.Step();
        Assert.Equal(opens, d.isOpen);
    }

    [Fact]
    public void commands_are_found_in_order_and_a_command_with_arguments_is_refused()
    {
        // Reading the instance creates the window, and that runs the command discovery whose list
        // and error are checked next.
        _ = Daddy.Instance;
        Assert.Equal(["Show log window", "Hide This"], Daddy.Commands.Select(c => c.msg));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Method Hatchling.Game.Tests.foundation.BrokenDaddyCommands.BrokenCommand takes the wrong arguments", StringComparison.Ordinal));
        Daddy.Commands[0].CommandInvoker!();
        Assert.True(Daddy.Instance!.isLogWindowOpen);
    }

    [Fact]
    public void an_error_opens_the_main_face_and_each_view_filters_its_level()
    {
        var d = Closed();
        Log.Warning("watch out");
        // No frame is stepped between logging and checking, so the window must open inside the log
        // call.
        Assert.False(d.isOpen);
        Log.Error("it broke");
        Assert.True(d.isOpen);
        Assert.False(d.isLogWindowOpen);
        // The filter has to be set before printing, because the printed text depends on the
        // current print type.
        string View(PrintType t)
        {
            d.mPrintType = t;
            return d.PrintEntries();
        }
        Assert.Contains("it broke", View(PrintType.Error));
        Assert.DoesNotContain("watch out", View(PrintType.Error));
        Assert.Contains("watch out", View(PrintType.Warning));
        Assert.Contains("it broke", View(PrintType.All));
        Assert.Contains("watch out", View(PrintType.All));
        Assert.Contains("<color=red>", View(PrintType.Error));
    }

    [Fact]
    public void choosing_a_grid_command_runs_it_and_clears_the_selection()
    {
        // The click below uses fixed pixel positions, so the screen size must be known.
        Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(800, 600);
        var d = Closed();
        d.isOpen = true;
        Host.Step();
        // The first cell of the grid, just inside the window's padding (GUI rows count from the top).
        var input = InputSystem.Of(Host).Injector;
        // Mouse rows count from the bottom, so 600 - 30 = 570 lies 30 pixels below the top edge.
        input.MoveMouse(new Vector2(40, 600 - 30));
        Host.Step();
        // Press and release fall in separate frames, so that the window sees both halves of the
        // click.
        input.SetMouseButton(0, true);
        Host.Step();
        input.SetMouseButton(0, false);
        Host.Step(2);
        Assert.True(d.isLogWindowOpen);
        // -1 means that no cell is selected; a selection left in place would still stand for the
        // command that has already run.
        Assert.Equal(-1, d.mSelect);
    }

    [Fact]
    public void a_second_window_destroys_itself_and_the_first_keeps_its_logs()
    {
        var first = Daddy.Instance!;
        Host.Step();
        Log.Info("kept");
        var second = new SceneObject("Later").AddComponent<Daddy>();
        Host.Step();
        // The later window gives way, so the static instance and the entries gathered so far stay
        // with the first.
        Assert.False(second.IsAlive());
        Assert.Contains(_log, e => e.Message == "Destroying Daddy Script, already exists...");
        Assert.Contains("kept", first.PrintEntries());
        Assert.Same(first, Daddy.Instance);
    }

    [Fact]
    public void the_window_draws_both_faces_without_failing()
    {
        var d = Daddy.Instance!;
        d.isOpen = true;
        Host.Step();
        // The first step draws the command face; this switch makes the second draw the log face.
        d.isLogWindowOpen = true;
        Host.Step();
        // A failure while drawing is looked for in the log, as an entry of exception level, not as
        // an exception thrown out of the step.
        Assert.DoesNotContain(_log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void a_failing_operation_reports_the_time_and_the_message()
    {
        var text = DaddyCommands.WriteKeyIntValue("level,not-a-number");
        Assert.Contains("<color=red>", text);
        // A {1} left in the text would mean that the message was never put into the format.
        Assert.DoesNotContain("{1}", text);
        Assert.Contains("not-a-number", text);
        // The argument is a key and a value parted by a comma. The old value is still 0, which
        // shows that the failed call stored nothing.
        Assert.Equal(">> level : 0 --> 5", DaddyCommands.WriteKeyIntValue("level,5"));
        Assert.Equal(5, Host.Store.GetInt("level"));
        Assert.Equal(Daddy.DONE, DaddyCommands.SelectObject("a/b"));
    }
}

/// <summary>
/// Its refusal is logged when the Daddy window is created and opens that window, so changing this
/// class also affects the tests that start from a closed one.
/// </summary>
public static class BrokenDaddyCommands
{
    // A marked command that takes an argument is refused at discovery.
    [DaddyCommand("Broken")]
    public static void BrokenCommand(int value) => _ = value;
}
