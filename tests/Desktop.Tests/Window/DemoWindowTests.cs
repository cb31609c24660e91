using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>Starts the program once, lets it draw 30 frames of the demo scene and keeps its pictures.</summary>
public sealed class DemoRunFixture
{
    public DemoRunFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hatchling-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Run = ProgramRun.Start("--data", Path.Combine(Folder, "data"), "--frames", "30",
            "--screenshot", Path.Combine(Folder, "screen.png"), "--camera-capture", Path.Combine(Folder, "camera.png"));
    }

    public string Folder { get; }
    public ProgramRun.Result Run { get; }

    public Texture2D Load(string name)
    {
        var path = Path.Combine(Folder, name);
        Assert.True(File.Exists(path), $"the program wrote no {name} (exit {Run.ExitCode}):\n{Run.Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }
}

public sealed class DemoWindowTests(DemoRunFixture run) : IClassFixture<DemoRunFixture>
{
    // Drawn pictures may differ a little between GL drivers at soft edges; shapes may not move.
    private const int Tolerance = 24;
    private const double AllowedFraction = 0.005;

    private static readonly string FailedFolder = Path.Combine(AppContext.BaseDirectory, "failed-screenshots");

    [Fact]
    public void program_exits_cleanly_after_the_asked_frames()
    {
        Assert.True(run.Run.ExitCode == 0, run.Run.Output);
        Assert.DoesNotContain("[Error]", run.Run.Output);
        Assert.DoesNotContain("[Exception]", run.Run.Output);
    }

    [Fact]
    public void screenshot_matches_the_reference_picture()
    {
        var actual = run.Load("screen.png");
        var expected = Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Reference", "demo.png")), "reference");
        var outcome = ImageCompare.Compare(actual, expected, Tolerance);
        if (outcome.Fraction > AllowedFraction)
        {
            Directory.CreateDirectory(FailedFolder);
            ImageCodec.SavePng(actual, Path.Combine(FailedFolder, "demo-actual.png"));
            ImageCodec.SavePng(outcome.Diff, Path.Combine(FailedFolder, "demo-diff.png"));
            Assert.Fail($"{outcome.Differing} of {outcome.Total} pixels differ from the reference; see {FailedFolder}");
        }
    }

    // Places in the window (x from the left, y from the top) and what must be there.
    public static TheoryData<string, int, int, float, float, float> Places => new()
    {
        { "sky", 216, 20, 0.62f, 0.85f, 0.98f },
        { "sun", 351, 105, 1f, 0.86f, 0.30f },
        { "preview texture background", 28, 52, 1f, 0.80f, 0.88f },
        { "panel inside", 216, 270, 0.98f, 0.99f, 1f },
        { "panel border", 40, 310, 0.36f, 0.55f, 0.90f },
        { "bar filled part", 100, 355, 0.45f, 0.80f, 0.45f },
        { "bar empty part", 340, 355, 0.85f, 0.88f, 0.95f },
        { "egg middle", 216, 610, 1f, 0.96f, 0.86f },
        { "hill", 216, 940, 0.55f, 0.83f, 0.42f },
        { "walking skeleton's body", 150, 790, 1f, 0.62f, 0.78f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void known_places_show_their_colours(string what, int x, int yFromTop, float r, float g, float b)
    {
        var shot = run.Load("screen.png");
        var c = shot.GetPixel(x, shot.Height - 1 - yFromTop);
        var off = Math.Max(Math.Abs(c.R - r), Math.Max(Math.Abs(c.G - g), Math.Abs(c.B - b)));
        Assert.True(off < 0.05f, $"{what} at ({x}, {yFromTop}) is {c}, expected about ({r}, {g}, {b})");
    }

    [Fact]
    public void main_camera_drawn_into_a_render_texture_reads_back_as_the_screen_shows_it()
    {
        var screen = run.Load("screen.png");
        var captured = run.Load("camera.png");
        var outcome = ImageCompare.Compare(captured, screen, Tolerance);
        if (outcome.Fraction > AllowedFraction)
        {
            Directory.CreateDirectory(FailedFolder);
            ImageCodec.SavePng(captured, Path.Combine(FailedFolder, "camera-actual.png"));
            ImageCodec.SavePng(outcome.Diff, Path.Combine(FailedFolder, "camera-diff.png"));
            Assert.Fail($"{outcome.Differing} of {outcome.Total} pixels of the read-back differ from the screen; see {FailedFolder}");
        }
    }
}
