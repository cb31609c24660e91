/*
 * Tests the debugging aids: the local HTTP server that shows the log, and the on-screen panel with
 * its icon, tabs, logs and performance text. ConsoleServerTests starts a real server on a free
 * loopback port for each test and talks to it over HTTP, checking that the token is required and
 * that neither it nor the device id leaks into the output. DebugToolTests builds the panel parts
 * as scene objects and steps the host until their state has settled. It replaces the shared
 * default font for each test, so it belongs to a collection for process-wide state.
 */
using System.Net;
using System.Net.Sockets;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;
using Edge = ZORVY.ZorvyDebugPanelScript.Edge;

namespace Hatchling.Game.Tests.foundation;

public sealed class ConsoleServerTests : IDisposable
{
    /// <summary>
    /// Shared by the tests of this class; the timeout turns a server that never answers into a
    /// failure instead of a hang.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly ConsoleServer _server;

    public ConsoleServerTests()
    {
        // Start gives null when it cannot listen, and the exception then stops the test with a
        // clear reason. The second argument is the device id that the served log must leave out.
        _server = ConsoleServer.Start(FreePort(), "DEVICE-1234-ABCD") ?? throw new InvalidOperationException("the console server did not start");
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Port 0 lets the system choose an unused port. The listener is stopped before the number is
    /// returned, because the server has to bind that port itself.
    /// </summary>
    internal static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The last row has 24 characters, as many as a real token, so its refusal must rest on the
    /// value and not on the length.
    /// </summary>
    [Theory]
    [InlineData("log")]
    [InlineData("log?token=")]
    [InlineData("log?token=0123456789ABCDEF01234567")]
    public async Task requests_without_the_token_are_refused(string path)
    {
        var r = await Client.GetAsync(_server.Prefix + path);
        Assert.Equal(HttpStatusCode.Unauthorized, r.StatusCode);
    }

    [Fact]
    public async Task with_the_token_it_serves_log_lines_but_never_those_holding_the_device_id()
    {
        Assert.StartsWith("http://127.0.0.1:", _server.Prefix, StringComparison.Ordinal);
        Assert.Equal(24, _server.Token.Length);
        // A harmless line, to prove that the log is served at all; without it, an empty answer
        // would pass the checks for absent text.
        Log.Info("hello console");
        // The id must be recognised whatever its letter case. The line is left out as a whole, not
        // masked, which is why "uid is" must be missing too.
        string[] spellings = ["DEVICE-1234-ABCD", "device-1234-abcd", "Device-1234-AbCd"];
        foreach (var id in spellings) Log.Info("uid is " + id);
        var r = await Client.GetAsync(_server.Prefix + "log?token=" + _server.Token);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var body = await r.Content.ReadAsStringAsync();
        Assert.Contains("hello console", body);
        Assert.DoesNotContain("1234", body);
        Assert.DoesNotContain("uid is", body);
        Assert.DoesNotContain(_server.Token, body);
    }

    [Fact]
    public void every_start_makes_a_new_token_and_the_log_says_the_server_started_but_not_its_token()
    {
        var lines = new List<string>();
        void Keep(LogEntry e)
        {
            // The log may call the handler from several threads at once, and List does not allow
            // adding in parallel.
            lock (lines) lines.Add(e.Message);
        }
        Log.AddHandler(Keep);
        ConsoleServer? other;
        try
        {
            // The device id may be null; the server still starts.
            other = ConsoleServer.Start(FreePort(), null);
        }
        finally
        {
            Log.RemoveHandler(Keep);
        }
        using var _ = other;
        Assert.NotNull(other);
        // The server from the constructor is still running, so the two tokens are in use at the
        // same time.
        Assert.NotEqual(_server.Token, other.Token);
        Assert.Contains(lines, l => l.Contains("console server listening on " + other.Prefix, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(other.Token, StringComparison.Ordinal));
    }
}

[Collection(ProcessWideCollection.Name)]
public sealed class DebugToolTests : GameHostFixture
{
    /// <summary>
    /// Text.DefaultFont is static, so it reaches Text objects outside this class until Dispose sets
    /// it back to null.
    /// </summary>
    public DebugToolTests() => Text.DefaultFont = new BoxFont();

    public override void Dispose()
    {
        Text.DefaultFont = null;
        base.Dispose();
    }

    /// <summary>
    /// The signs of x and y choose the corner. The expected pivots lie 32 units inside it: 32 / 640
    /// = 0.05 gives 0.95 or 0.05, and 32 / 320 = 0.1 gives 0.9 or 0.1. A panel without size has
    /// nothing to divide by, and its pivot is the corner itself.
    /// </summary>
    public static TheoryData<Edge, float, float, float, float, float, float> Pivots => new()
    {
        // edge, x, y, width, height -> pivot
        { Edge.Right, 100, 300, 640, 320, 0.95f, 0.9f },
        { Edge.Right, 100, -300, 640, 320, 0.95f, 0.1f },
        { Edge.Left, -100, 300, 640, 320, 0.05f, 0.9f },
        { Edge.Bottom, -100, -300, 640, 320, 0.05f, 0.1f },
        { Edge.Top, 100, 300, 640, 320, 0.95f, 0.9f },
        { Edge.Right, 100, 300, 0, 0, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void the_panel_opens_from_the_icon_toward_the_middle(Edge edge, float x, float y, float w, float h, float px, float py)
    {
        var p = ZorvyDebugPanelScript.PivotFor(edge, new Vector2(x, y), new Vector2(w, h));
        // A division by the zero size in the last row would show up here as NaN or infinity.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
    }

    /// <summary>
    /// Each hidden character becomes one star, so the length stays visible. An id shorter than four
    /// characters is hidden completely and not shown as its own ending.
    /// </summary>
    [Theory]
    [InlineData("ABCDEF123456", "********3456")]
    [InlineData("abc", "***")]
    [InlineData("", "")]
    public void the_device_id_shows_only_its_last_four_characters(string id, string shown) =>
        Assert.Equal(shown, PerformanceScript.MaskDeviceId(id));

    [Fact]
    public void the_logs_keep_the_last_101_and_1001_lines()
    {
        var m = DebugInfoManager.Instance;
        for (var i = 0; i < 150; i++) m.RecordAdsLog("ad " + i);
        for (var i = 0; i < 1500; i++) m.RecordHwLog("hw " + i);
        Assert.Equal(101, m.AdsLineCount);
        Assert.Equal(1001, m.HwLineCount);
        Assert.EndsWith("ad 149\n", m.AdsLogContent);
        Assert.DoesNotContain("ad 48\n", m.AdsLogContent);
        Assert.Contains("ad 49\n", m.AdsLogContent);
    }

    [Fact]
    public void the_debug_tab_shows_zero_counters_when_unfolded_and_empty_logs()
    {
        var panel = ZorvyDebugPanelScript.Create((Font?)null);
        // Selects the debug tab before the first frames run, so its texts exist when they are
        // read.
        panel.isPerformance = false;
        Host.Step(3);
        var debug = panel.debugPanel!.SceneObject.GetComponent<DebugPanelScript>()!;
        Assert.Equal(DebugPanelScript.STATUS_BASE, debug.adsStatusText!.Value);
        // The first call unfolds the counters and the second folds them again, which must bring
        // back exactly the base text.
        debug.ToggleStatus();
        Assert.Equal("广告状态：\n  拉取广告：0/0\n  当前广告：\n  显示上报：0\n  点击次数：0\n  用户关闭：0", debug.adsStatusText.Value);
        debug.ToggleStatus();
        Assert.Equal(DebugPanelScript.STATUS_BASE, debug.adsStatusText.Value);
        Assert.Equal(string.Empty, debug.adsLogContentText!.Value);
        Assert.False(debug.adsLogView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_icon_toggles_the_panel_and_the_tabs_switch_content()
    {
        var panel = ZorvyDebugPanelScript.Create((Font?)null);
        Host.Step(2);
        Assert.False(panel.mainPanel!.SceneObject.ActiveSelf);
        // The icon shows plus while the panel is closed and minus while it is open.
        Assert.Same(panel.icon!.plus, panel.icon.icon!.Sprite);
        panel.Toggle();
        Host.StepSeconds(0.5f);
        Assert.True(panel.mainPanel.SceneObject.ActiveSelf);
        Assert.Same(panel.icon.minus, panel.icon.icon.Sprite);
        Assert.False(panel.performancePanel!.SceneObject.ActiveSelf);
        // The panel opened on the debug tab, as the check above shows, so this one change leads to
        // the performance tab.
        panel.ChangeTab(panel.SceneObject, new PointerEventData(null));
        Assert.True(panel.performancePanel.SceneObject.ActiveSelf);
        Assert.True(panel.performanceTabText!.Bold);
        panel.Toggle();
        Host.StepSeconds(0.5f);
        Assert.False(panel.mainPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void releasing_a_dragged_icon_does_not_click()
    {
        var icon = new SceneObject("icon").AddComponent<IconScript>();
        var clicks = 0;
        icon.OnUpClick((_, _) => clicks++, true);
        // Stands for the shrunken look of a pressed icon. Letting go must restore full size even
        // when the click is held back because of a drag.
        icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        icon.OnPointerUp(new PointerEventData(null) { Dragging = true });
        Host.StepSeconds(0.5f);
        Assert.Equal(0, clicks);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        // The same release without a drag gives exactly one click, which shows that the handler
        // was connected all along.
        icon.OnPointerUp(new PointerEventData(null));
        Host.StepSeconds(0.5f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void the_frame_rate_starts_low_from_four_empty_samples_and_the_text_masks_the_id()
    {
        var perf = new SceneObject("perf").AddComponent<PerformanceScript>();
        perf.Enabled = false; // the refresh and ping loops are not wanted here
        // A made-up id keeps the expected text the same on any machine.
        perf.DeviceId = () => "SECRET-DEVICE-9876";
        Host.Step(1, 1f / 60f);
        perf.AverageFrameFunc();
        // A frame of 1/60 second means a rate of 60, and 15 is a quarter of that: the sample slots
        // start at zero and count in the average, so the figure climbs only as they fill.
        Assert.Equal(15f, perf.fps, 1);
        var text = perf.BuildText();
        // The id has 18 characters, so 14 stars stand before the last four.
        Assert.Contains("UID：**************9876", text);
        Assert.DoesNotContain("SECRET", text);
    }
}
