/*
 * Tests RuntimeDebug, which flips a switch when screen positions are tapped in a set order, and
 * the tools that DevToolsBootstrap hangs on such switches: log window, debug overlay and console
 * server. Taps pass through the host's input injector on a headless screen of fixed size, so they
 * take the same path as touches. Tests of the tools first put a SettingAsset record into Resources
 * and reset SettingReader, and only then call Install, which takes the tap sequences from that
 * record.
 */
using Hatchling.Engine;
using ZORVY;
using P = ZORVY.CommandPosEnum;

namespace Hatchling.Game.Tests.foundation;

public sealed class RuntimeDebugTests : GameHostFixture
{
    private const int W = 1080;
    private const int H = 1920;
    private readonly List<LogEntry> _log = [];
    private readonly Action<LogEntry> _handler;

    public RuntimeDebugTests()
    {
        Host.GetOrAddSystem<HostDevices>().Headless!.SetSize(W, H);
        // The delegate is kept in a field so that Dispose removes the same one. The lock keeps the
        // list intact if two threads log at once.
        _handler = e => { lock (_log) _log.Add(e); };
        Log.AddHandler(_handler);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(_handler);
        // Log.Enabled is static, and switching the console server off leaves it false, so it is
        // restored for the tests that follow.
        Log.Enabled = true;
        base.Dispose();
    }

    private InputInjector Input => InputSystem.Of(Host).Injector;

    /// <summary>
    /// Press and release each get a frame of their own, so the press is seen before it ends.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Input.PressTouch(0, at);
        Host.Step();
        Input.ReleaseTouch(0);
        Host.Step();
    }

    private void Tap(P pos) => Tap(RuntimeDebug.PointOf(pos, W, H)!.Value);

    private (RuntimeDebug Switch, List<bool> States) Make(params P[] seq)
    {
        var states = new List<bool>();
        var s = RuntimeDebug.CreateRuntimeCommand("LogSwitcher", seq, states.Add);
        // Lets the new component run a frame before the first tap arrives.
        Host.Step();
        return (s, states);
    }

    /// <summary>
    /// A fifth of 1080 is 216, and that distance itself still hits. LeftTop is at (0, 1920), since
    /// y grows upwards from the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(216, true)]
    [InlineData(217, false)]
    public void the_hit_radius_is_a_fifth_of_the_screen_width(float distance, bool hits)
    {
        var (s, _) = Make(P.LeftTop);
        Assert.Equal(216, s.areaInPixel);
        Assert.Equal(hits, s.ValidateClickPos(P.LeftTop, new Vector2(distance, H)));
        // The point sits exactly on the left top corner, so the refusal comes from the position
        // value 9 and not from the distance.
        Assert.False(s.ValidateClickPos((P)9, new Vector2(0, H)));
    }

    [Fact]
    public void a_completed_sequence_flips_the_state_in_the_next_frame_and_again_on_the_next_completion()
    {
        P[] seq = [P.LeftTop, P.RightTop, P.RightBottom, P.LeftBottom, P.Top];
        var (s, states) = Make(seq);
        foreach (var p in seq) Tap(p);
        Assert.Equal([true], states);
        Assert.True(s.IsSomethingEnabled);
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message == "Succeed: LogSwitcherenabled True");
        // The count starts again after a completion, so the same five taps are needed to flip the
        // state back.
        foreach (var p in seq) Tap(p);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void a_miss_resets_the_count_and_does_not_count_as_a_first_press()
    {
        P[] seq = [P.LeftTop, P.Right, P.LeftTop, P.Bottom];
        var (s, states) = Make(seq);
        Tap(P.LeftTop);
        Tap(P.Right);
        Tap(P.LeftTop);
        Assert.Equal(3, s.currentInx);
        // The centre is 960 from Bottom, the position that is due, so this counts as a miss and
        // discards the three hits.
        Tap(new Vector2(W / 2f, H / 2f));
        Assert.Equal(0, s.currentInx);
        // A wrong press that lands on the first position still only resets.
        Tap(P.LeftTop);
        Tap(P.LeftTop);
        // The first of these taps counted as 1. The second was wrong, since Right was due, and
        // took the count to 0 instead of starting a new sequence at 1.
        Assert.Equal(0, s.currentInx);
        Assert.Empty(states);
    }

    [Fact]
    public void an_empty_sequence_never_reacts()
    {
        var (s, states) = Make();
        Tap(P.LeftTop);
        Host.Step(3);
        Assert.Empty(states);
        Assert.Equal(0, s.currentInx);
    }

    [Fact]
    public void the_switches_take_their_sequences_from_the_settings_and_the_log_switch_opens_the_log_window()
    {
        Resources.AddInMemory("SettingAsset", new DataAsset("""
            { "DefaultLogCommandPositions": ["Top", "Bottom", "Top"],
              "DebugToolCommandPositions": ["Left", "Right", "Left", "Right", "Left", "Right", "Left", "Right", "Left", "Right"],
              "ConsoleServerCommandPositions": ["Right", "Left", "Right", "Left", "Right"] }
            """));
        // The reader keeps the record it has read, so without this reset Install could use an
        // earlier one.
        SettingReader.Reset();
        DevToolsBootstrap.Install();
        // A second Install must add nothing; the Assert.Single below checks that there is still
        // one log switch.
        DevToolsBootstrap.Install();
        Host.Step();
        var log = SceneObject.Find(DevToolsBootstrap.LogSwitcherName)!.GetComponent<RuntimeDebug>()!;
        Assert.Equal([P.Top, P.Bottom, P.Top], log.CommandPositions);
        Assert.Single(SceneObject.FindAllOfType<RuntimeDebug>(), r => r.Name == DevToolsBootstrap.LogSwitcherName);
        Assert.Equal(10, SceneObject.Find(DevToolsBootstrap.DebugToolSwitcherName)!.GetComponent<RuntimeDebug>()!.CommandPositions!.Length);

        Tap(P.Top);
        Tap(P.Bottom);
        Tap(P.Top);
        Host.Step(2);
        var window = SceneObject.FindFirstOfType<ConsoleLogWindow>();
        Assert.NotNull(window);
        Assert.True(window.IsVisible);
        Assert.True(window.panelGo!.ActiveSelf);
        SettingReader.Reset();
    }

    [Fact]
    public void the_debug_tool_switch_creates_the_overlay_and_destroys_it_on_the_next_completion()
    {
        Resources.AddInMemory("SettingAsset", new DataAsset("""{ "DebugToolCommandPositions": ["Left", "Right"] }"""));
        SettingReader.Reset();
        DevToolsBootstrap.Install();
        Host.Step();
        Tap(P.Left);
        Tap(P.Right);
        Host.Step();
        var panel = SceneObject.FindFirstOfType<ZorvyDebugPanelScript>();
        Assert.NotNull(panel);
        Assert.NotNull(panel.mainPanel);
        // The overlay starts collapsed: its object exists, but the main panel stays inactive.
        Assert.False(panel.mainPanel.SceneObject.ActiveSelf);
        Tap(P.Left);
        Tap(P.Right);
        Host.Step(2);
        Assert.Null(SceneObject.FindFirstOfType<ZorvyDebugPanelScript>());
        SettingReader.Reset();
    }

    [Fact]
    public async Task the_console_server_switch_starts_a_loopback_server_that_wants_its_token()
    {
        Resources.AddInMemory("SettingAsset", new DataAsset("""{ "ConsoleServerCommandPositions": ["Right", "Left"] }"""));
        SettingReader.Reset();
        // The port is static and must be set before the switch starts the server. A free port
        // avoids a clash with a server already listening, and the finally block puts the default
        // back.
        DevToolsBootstrap.ConsoleServerPort = ConsoleServerTests.FreePort();
        try
        {
            DevToolsBootstrap.Install();
            Host.Step();
            Tap(P.Right);
            Tap(P.Left);
            Host.Step();
            var server = DevToolsBootstrap.Server;
            Assert.NotNull(server);
            // The token is on the screen; the log (a file other users can read) only says the server started.
            Assert.DoesNotContain(_log, e => e.Message.Contains(server.Token, StringComparison.Ordinal));
            Assert.Contains(_log, e => e.Message.Contains("console server listening on " + server.Prefix, StringComparison.Ordinal));
            Assert.Contains(server.Token, SceneObject.FindFirstOfType<ConsoleServerBadge>()!.Text);
            Assert.True(Daddy.Instance!.isOpen);
            using var client = new HttpClient();
            // The same address answers 401 without the token and 200 with it in the query.
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await client.GetAsync(server.Prefix + "log")).StatusCode);
            Assert.Equal(System.Net.HttpStatusCode.OK, (await client.GetAsync(server.Prefix + "log?token=" + server.Token)).StatusCode);
            Tap(P.Right);
            Tap(P.Left);
            Host.Step();
            // The second completion stops the server and also turns logging off.
            Assert.Null(DevToolsBootstrap.Server);
            Assert.False(Log.Enabled);
        }
        finally
        {
            DevToolsBootstrap.ConsoleServerPort = ConsoleServer.DefaultPort;
            SettingReader.Reset();
        }
    }
}
