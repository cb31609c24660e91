using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Runs the program with the hidden tap sequences of the shipped settings, tapped in the room once it stands still:
/// once for the debug overlay (then a tap on its icon), once for the log window. Taps are window pixels from the
/// top-left of the 432×960 window.
/// </summary>
public sealed class DevToolsRunFixture : IDisposable
{
    private static readonly string[] DebugToolTaps = ["2,958", "430,958", "2,958", "430,958", "216,2", "216,958", "216,2", "216,958", "2,2", "430,2"];
    private static readonly string[] LogTaps = ["2,2", "430,2", "430,958", "2,958", "2,2"];

    private readonly GameWindow _window = new("devtools");

    public DevToolsRunFixture()
    {
        // The icon rests at the left edge, halfway down; tapping it opens the panel.
        const string Icon = "ZorvyDebugPanel(Clone)/FloatingRoot/Icon";
        Debug = Run("debug", [.. Taps(DebugToolTaps), $"tap {Icon}", "wait 0.5s"]);
        LogWindow = Run("log", [.. Taps(LogTaps), "wait 0.5s"]);
    }

    public GameWindow.Played Debug { get; }
    public GameWindow.Played LogWindow { get; }

    public void Dispose() => _window.Dispose();

    // The switches read their sequences from the built content's settings record.
    private GameWindow.Played Run(string name, string[] steps) =>
        _window.Play(_window.Data("data-" + name), ["wait scene Main", "wait settled GameView/gameParent/pet014Egg/touch", .. steps, $"screenshot {name}.png"]);

    private static string[] Taps(string[] points) => [.. points.Select(p => "tap at " + p)];

    public Texture2D Load(string name) => (name == "debug.png" ? Debug : LogWindow).Shot(name);
}

public sealed class DevToolsWindowTests(DevToolsRunFixture run) : IClassFixture<DevToolsRunFixture>
{
    private static bool IsDark(Texture2D t, int x, int yFromTop)
    {
        var c = t.GetPixel(x, t.Height - 1 - yFromTop);
        return c.R < 0.3f && c.G < 0.3f && c.B < 0.35f;
    }

    [Fact]
    public void the_debug_tool_sequence_opens_the_overlay_and_its_icon_opens_the_panel()
    {
        Assert.DoesNotContain("is not among the resources", run.Debug.Output);
        Assert.True(IsDark(run.Load("debug.png"), 300, 800), "the debug panel is not drawn below and right of its icon");
    }

    [Fact]
    public void the_log_sequence_opens_the_log_window()
    {
        Assert.Contains("Succeed: LogSwitcherenabled True", run.LogWindow.Output);
        // Mostly dark across the middle of the window, whatever log lines happen to be written over it.
        var shot = run.Load("log.png");
        var dark = 0;
        for (var y = 560; y < 640; y += 4)
        {
            for (var x = 40; x < 400; x += 4) dark += IsDark(shot, x, y) ? 1 : 0;
        }
        Assert.True(dark > 20 * 90 / 2, "the log window's panel is not drawn");
    }
}
