/*
 * Runs the real program twice and checks the pictures it wrote. The fixture does both runs in its
 * constructor, and xUnit builds it once for the test class, so the tests share two finished runs
 * and only read their output and files. Tests load a picture by name through the fixture, then
 * compare it with the reference, with fixed places and colours, or with another picture of the
 * same runs. Test coordinates count y from the top, while GetPixel counts rows from the bottom, so
 * each read flips y with Height - 1 - y.
 */
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Starts the program twice and keeps its pictures after 30 frames of the demo scene: once untouched, once
/// with the hatch button tapped on frame 5.
/// </summary>
public sealed class DemoRunFixture
{
    /// <summary>The hatch button, in window pixels from the top-left.</summary>
    public const int ButtonX = 216, ButtonY = 490;

    public DemoRunFixture()
    {
        // The random part gives each fixture a new folder, so a picture left by an earlier run
        // can't satisfy the file check in Load.
        Folder = Path.Combine(Path.GetTempPath(), "hatchling-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Run = ProgramRun.Start("--data", Path.Combine(Folder, "data"), "--frames", "30",
            "--screenshot", Path.Combine(Folder, "screen.png"), "--camera-capture", Path.Combine(Folder, "camera.png"));
        // Uses the same data folder as the first run, so it starts on whatever that run left
        // there; keep the two in sequence.
        TapRun = ProgramRun.Start("--data", Path.Combine(Folder, "data"), "--frames", "30", "--tap", $"{ButtonX},{ButtonY}@5",
            "--screenshot", Path.Combine(Folder, "tapped.png"));
    }

    public ProgramRun.Result TapRun { get; }

    public string Folder { get; }
    public ProgramRun.Result Run { get; }

    public Texture2D Load(string name)
    {
        var path = Path.Combine(Folder, name);
        // The name doesn't tell which run should have written the picture, so the message carries
        // the exit code and output of both.
        Assert.True(File.Exists(path), $"the program wrote no {name} (exit {Run.ExitCode}, {TapRun.ExitCode}):\n{Run.Output}\n{TapRun.Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }
}

public sealed class DemoWindowTests(DemoRunFixture run) : IClassFixture<DemoRunFixture>
{
    // Drawn pictures may differ a little between GL drivers at soft edges; shapes may not move.
    private const int Tolerance = 24;
    /// <summary>
    /// For a 432 by 960 picture, 414720 pixels, this lets up to 2073 differ.
    /// </summary>
    private const double AllowedFraction = 0.005;

    private static readonly string FailedFolder = Path.Combine(AppContext.BaseDirectory, "failed-screenshots");

    [Fact]
    public void program_exits_cleanly_after_the_asked_frames()
    {
        foreach (var r in new[] { run.Run, run.TapRun })
        {
            Assert.True(r.ExitCode == 0, r.Output);
            Assert.DoesNotContain("[Error]", r.Output);
            Assert.DoesNotContain("[Exception]", r.Output);
        }
    }

    [Fact]
    public void screenshot_matches_the_reference_picture()
    {
        var actual = run.Load("screen.png");
        var expected = Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Reference", "demo.png")), "reference");
        var outcome = ImageCompare.Compare(actual, expected, Tolerance);
        // The actual picture and the diff are written only on failure, before Assert.Fail throws,
        // so that they can be inspected afterwards.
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
        { "panel inside", 60, 260, 0.98f, 0.99f, 1f },
        { "button face", 140, 475, 0.94f, 0.61f, 0.31f },
        { "panel border", 40, 310, 0.36f, 0.55f, 0.90f },
        { "bar filled part", 100, 355, 0.45f, 0.80f, 0.45f },
        { "bar empty part", 340, 355, 0.85f, 0.88f, 0.95f },
        { "egg rig middle", 278, 728, 1f, 0.62f, 0.78f },
        { "hill", 216, 940, 0.55f, 0.83f, 0.42f },
        { "walking skeleton's body", 160, 802, 1f, 0.6f, 0.24f },
        { "kit pet picture", 376, 790, 1f, 0.62f, 0.78f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void known_places_show_their_colours(string what, int x, int yFromTop, float r, float g, float b)
    {
        var shot = run.Load("screen.png");
        var c = shot.GetPixel(x, shot.Height - 1 - yFromTop);
        // The worst of the three colour channels decides; alpha is not looked at.
        var off = Math.Max(Math.Abs(c.R - r), Math.Max(Math.Abs(c.G - g), Math.Abs(c.B - b)));
        Assert.True(off < 0.05f, $"{what} at ({x}, {yFromTop}) is {c}, expected about ({r}, {g}, {b})");
    }

    /// <summary>
    /// Counts pixels whose weighted brightness is under 0.6; x1 and y1 are excluded. The panel's
    /// inside colour (0.98, 0.99, 1) gives about 0.99 and is not counted.
    /// </summary>
    private static int DarkPixels(Texture2D shot, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 0.6f) n++;
            }
        }
        return n;
    }

    [Fact]
    public void chinese_title_and_english_subtitle_are_drawn_in_the_panel()
    {
        var shot = run.Load("screen.png");
        // Strokes of the glyphs are the only dark pixels in these strips of the white panel.
        Assert.InRange(DarkPixels(shot, 130, 262, 300, 294), 300, 3000);
        // The strip holds 150 × 22 = 3300 pixels: the lower bound catches missing text, the upper
        // one a strip filled solid.
        Assert.InRange(DarkPixels(shot, 140, 314, 290, 336), 150, 2000);
        Assert.Equal(0, DarkPixels(shot, 50, 250, 120, 300));
    }

    [Fact]
    public void tapping_the_button_hatches_the_egg()
    {
        var shot = run.Load("tapped.png");
        var face = shot.GetPixel(140, shot.Height - 1 - 475);
        // The untouched face is about (0.94, 0.61, 0.31), which fails both conditions, so an
        // ignored tap can't pass.
        Assert.True(face.G > 0.65f && face.R < 0.55f, $"button face after the tap is {face}, expected green");
        var before = run.Load("screen.png");
        // The title changed: its strip differs from the untouched run, the subtitle does not.
        Assert.True(Differs(before, shot, 130, 262, 300, 294) > 100);
        Assert.Equal(0, Differs(before, shot, 140, 314, 290, 336));
    }

    /// <summary>
    /// Adds up the three channel differences, unlike Far, which takes the largest. A shift of 0.06
    /// in each channel sums to 0.18 and counts here, yet stays under Far's limit of about 0.094.
    /// </summary>
    private static int Differs(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = a.GetPixel(x, a.Height - 1 - y);
                var q = b.GetPixel(x, b.Height - 1 - y);
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) n++;
            }
        }
        return n;
    }

    [Fact]
    public void main_camera_drawn_into_a_render_texture_reads_back_as_the_screen_shows_it()
    {
        var screen = run.Load("screen.png");
        var captured = run.Load("camera.png");
        // Must hold before the pixel loop, which reads both pictures at the same coordinates.
        Assert.Equal((screen.Width, screen.Height), (captured.Width, captured.Height));
        // Overlay canvases are not part of a camera, so only the rows without UI must match.
        var rows = Enumerable.Range(0, 230).Concat(Enumerable.Range(540, screen.Height - 540));
        // Rows 230 to 539 are left out. The second Range argument is a count, so at height 960 it
        // yields 420 rows, 540 to 959.
        var differing = rows.Sum(y => Enumerable.Range(0, screen.Width).Count(x => Far(screen, captured, x, y)));
        Assert.True(differing < 200, $"{differing} pixels of the read-back differ from the screen outside the UI");
        // Where the button is on screen, the capture shows the sky behind it.
        var behind = captured.GetPixel(140, captured.Height - 1 - 475);
        // The sky colour (0.62, 0.85, 0.98) passes; the button's orange, with blue near 0.31,
        // would not.
        Assert.True(behind.B > 0.9f && behind.R < 0.7f, $"capture shows {behind} behind the button, expected sky");
    }

    private static bool Far(Texture2D a, Texture2D b, int x, int yFromTop)
    {
        var p = a.GetPixel(x, a.Height - 1 - yFromTop);
        var q = b.GetPixel(x, b.Height - 1 - yFromTop);
        return MathF.Max(MathF.Abs(p.R - q.R), MathF.Max(MathF.Abs(p.G - q.G), MathF.Abs(p.B - q.B))) > Tolerance / 255f;
    }
}
