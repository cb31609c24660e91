/*
 * Exercises the static Log through handlers that collect entries, a file in a temporary folder and
 * headless hosts made current in turn. The constructor registers Seen outside any host, so it
 * hears lines from every host, and Dispose undoes the process-wide changes. The host tests show
 * that the enabled switch and ordinary handlers belong to the host current when they are set,
 * while an object's own lines follow the host that owns it.
 */
using Hatchling.Engine.Tests.Storage;

namespace Hatchling.Engine.Tests.Diagnostics;

[Collection(ProcessWideState.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<LogEntry> _seen = [];
    /// <summary>
    /// The field initializer runs before the constructor body changes the level, so this holds the
    /// value Dispose must restore.
    /// </summary>
    private readonly LogLevel _consoleLevel = Log.ConsoleLevel;

    public LogTests()
    {
        Log.ConsoleLevel = LogLevel.Exception;
        Log.AddHandler(Seen);
    }

    private void Seen(LogEntry e) => _seen.Add(e);

    public void Dispose()
    {
        // A test that fails between switching logging off and on would otherwise leave the process
        // silent for later tests.
        Log.Enabled = true;
        Log.RemoveHandler(Seen);
        Log.ConsoleLevel = _consoleLevel;
        Log.CloseFile();
        _dir.Dispose();
    }

    [Fact]
    public void handlers_get_each_level_and_a_throwing_handler_does_not_stop_the_others()
    {
        // An exception escaping from this handler would abort the first Log.Info, so collecting
        // all four entries shows that Log contains it.
        static void Broken(LogEntry _) => throw new InvalidOperationException("handler broke");
        Log.AddHandler(Broken);
        try
        {
            Log.Info("i");
            Log.Warning("w");
            Log.Error("e");
            Log.Exception(new InvalidOperationException("x"), "ctx");
        }
        finally
        {
            Log.RemoveHandler(Broken);
        }
        // An exception entry joins context, type name and message, so "ctx" and "x" become "ctx:
        // InvalidOperationException: x".
        Assert.Equal(
            [(LogLevel.Log, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e"), (LogLevel.Exception, "ctx: InvalidOperationException: x")],
            _seen.Select(e => (e.Level, e.Message)));
        // Dispose removes Seen again, so removing a handler that is already gone must be harmless.
        Log.RemoveHandler(Seen);
        Log.Info("after removal");
        Assert.Equal(4, _seen.Count);
    }

    [Theory]
    [InlineData("the handler's own host", true)]
    [InlineData("another host", false)]
    [InlineData("no host", false)]
    public void a_handler_added_in_a_host_hears_that_hosts_lines_only(string writer, bool hostHandlerHears)
    {
        using var own = new HeadlessHost();
        using var other = new HeadlessHost();
        var heard = new List<string>();
        var everywhere = new List<string>();
        void Own(LogEntry e) => heard.Add(e.Message);
        void All(LogEntry e) => everywhere.Add(e.Message);
        using (own.MakeCurrent())
        {
            Log.AddHandler(Own);
            Log.AddProcessHandler(All);
        }
        try
        {
            var host = writer switch { "the handler's own host" => own, "another host" => other, _ => null };
            // With a null host the using statement has nothing to dispose, and the line is written
            // with no host current.
            using (host?.MakeCurrent()) Log.Error("line");
        }
        finally
        {
            Log.RemoveHandler(Own);
            Log.RemoveHandler(All);
        }
        Assert.Equal(hostHandlerHears, heard.Contains("line"));
        // A process handler, and one added outside any host, hear every line.
        Assert.Contains("line", everywhere);
        Assert.Contains("line", _seen.Select(e => e.Message));
    }

    [Theory]
    // who writes the line: a transform's setter, or a system's; whether its host logs; expected on the owner's handler
    [InlineData("transform", true, true)]
    [InlineData("transform", false, false)]
    [InlineData("system", true, true)]
    [InlineData("system", false, false)]
    public void an_objects_line_is_its_own_hosts_whichever_host_is_current(string writer, bool ownerLogs, bool ownerHears)
    {
        using var owner = new HeadlessHost();
        using var other = new HeadlessHost();
        var heardByOwner = new List<string>();
        var heardByOther = new List<string>();
        void Owner(LogEntry e) => heardByOwner.Add(e.Message);
        void Other(LogEntry e) => heardByOther.Add(e.Message);
        Transform t;
        using (owner.MakeCurrent())
        {
            Log.AddHandler(Owner);
            // Set while the owner is current, so it changes the owner's switch and leaves the
            // other host logging.
            Log.Enabled = ownerLogs;
            t = new SceneObject("Pip").Transform;
        }
        using (other.MakeCurrent()) Log.AddHandler(Other);
        try
        {
            using (other.MakeCurrent())
            {
                // Both setters refuse NaN and log the refusal. The other host is current here, so
                // a line routed by current host would land in heardByOther.
                if (writer == "transform") t.LocalPosition = new Vector3(float.NaN, 0f, 0f);
                else owner.GetOrAddSystem<PhysicsWorld2D>().Gravity = new Vector2(float.NaN, 0f);
            }
        }
        finally
        {
            Log.RemoveHandler(Owner);
            Log.RemoveHandler(Other);
        }
        Assert.Equal(ownerHears, heardByOwner.Exists(m => m.Contains("refused", StringComparison.Ordinal)));
        // Holds for a silenced owner too: its line is dropped, not passed to the current host.
        Assert.Empty(heardByOther);
    }

    [Fact]
    public void logging_switched_off_in_one_host_leaves_another_host_and_the_process_on()
    {
        using var quiet = new HeadlessHost();
        using var loud = new HeadlessHost();
        using (quiet.MakeCurrent())
        {
            Log.Enabled = false;
            Log.Info("from the quiet host");
        }
        using (loud.MakeCurrent())
        {
            Assert.True(Log.Enabled);
            Log.Info("from the other host");
        }
        Assert.True(Log.Enabled);
        Log.Info("from no host");
        // Seen hears all hosts, so the missing quiet line shows that a host's switch also
        // withholds its lines from process-wide handlers.
        Assert.Equal(["from the other host", "from no host"], _seen.Select(e => e.Message));
    }

    [Fact]
    public void switching_logging_off_silences_handlers_and_the_file_except_for_exceptions()
    {
        var path = Path.Combine(_dir.Path, "log.txt");
        Log.OpenFile(path);
        Log.Enabled = false;
        Log.Info("quiet info");
        Log.Warning("quiet warning");
        Log.Error("quiet error");
        Log.Exception(new InvalidOperationException("loud"));
        Log.Enabled = true;
        Log.Info("back on");
        Log.CloseFile();

        // Exceptions bypass the switch, so "loud" arrives although logging was off when it was
        // written.
        Assert.Equal(["InvalidOperationException: loud", "back on"], _seen.Select(e => e.Message));
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("quiet", text, StringComparison.Ordinal);
        Assert.Contains("[Exception] InvalidOperationException: loud", text, StringComparison.Ordinal);
        Assert.Contains("[Log] back on", text, StringComparison.Ordinal);
    }

    [Fact]
    public void a_handler_that_logs_does_not_recurse_and_its_line_still_reaches_the_file()
    {
        var path = Path.Combine(_dir.Path, "log.txt");
        Log.OpenFile(path);
        var calls = 0;
        // Logs from inside a delivery. That warning reaches neither Chatty again nor Seen, hence
        // one call and one seen entry, but it is still written to the file.
        void Chatty(LogEntry e)
        {
            calls++;
            Log.Warning($"seen: {e.Message}");
        }
        Log.AddHandler(Chatty);
        try
        {
            Log.Info("hello");
        }
        finally
        {
            Log.RemoveHandler(Chatty);
            Log.CloseFile();
        }
        Assert.Equal(1, calls);
        Assert.Equal(["hello"], _seen.Select(e => e.Message));
        Assert.Contains("[Warning] seen: hello", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
