using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Runs the program with the hidden tap sequences of the shipped settings: once for the debug overlay (then a
/// tap on its icon), once for the log window. Taps are window pixels from the top-left of the 432×960 window.
/// </summary>
public sealed class DevToolsRunFixture
{
    private static readonly string[] DebugToolTaps = ["2,958", "430,958", "2,958", "430,958", "216,2", "216,958", "216,2", "216,958", "2,2", "430,2"];
    private static readonly string[] LogTaps = ["2,2", "430,2", "430,958", "2,958", "2,2"];

    public DevToolsRunFixture()
    {
        Folder = RunFolders.Make("hatchling-devtools-");
        // The icon rests at the left edge, halfway down; tapping it opens the panel.
        // The room page takes touches only once its loading sequence is over, so this sequence starts later.
        Debug = Run("debug.png", 240, [.. Taps(DebugToolTaps, 100), "--tap", "56,480@170"]);
        LogWindow = Run("log.png", 60, Taps(LogTaps));
    }

    public string Folder { get; }
    public ProgramRun.Result Debug { get; }
    public ProgramRun.Result LogWindow { get; }

    // The switches read their sequences from the built content's settings record.
    private ProgramRun.Result Run(string shot, int frames, string[] taps) =>
        ProgramRun.Start([.. new[] { "--data", Path.Combine(Folder, "data-" + shot), "--streaming", BuiltContent(), "--frames", frames.ToString(), "--screenshot", Path.Combine(Folder, shot) }, .. taps]);

    private static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    private static string[] Taps(string[] points, int first = 10) => [.. points.SelectMany((p, i) => new[] { "--tap", $"{p}@{first + i * 5}" })];

    public Texture2D Load(string name)
    {
        var path = Path.Combine(Folder, name);
        Assert.True(File.Exists(path), $"the program wrote no {name}:\n{Debug.Output}\n{LogWindow.Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }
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
        Assert.True(run.Debug.ExitCode == 0, run.Debug.Output);
        Assert.DoesNotContain("[Exception]", run.Debug.Output);
        Assert.DoesNotContain("is not among the resources", run.Debug.Output);
        Assert.True(IsDark(run.Load("debug.png"), 300, 800), "the debug panel is not drawn below and right of its icon");
    }

    [Fact]
    public void the_log_sequence_opens_the_log_window()
    {
        Assert.True(run.LogWindow.ExitCode == 0, run.LogWindow.Output);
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
