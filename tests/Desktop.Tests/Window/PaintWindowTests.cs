#if DEBUG
using Hatchling.Engine;
#endif

namespace Hatchling.Desktop.Tests.Window;

#if DEBUG

/// <summary>
/// The two developer scenes, each opened with --scene after the launch: painting with taps and drags at window
/// pixels (the page takes a touch anywhere), and a pet's hair shown plain and recoloured from the shelf. Window
/// pixels count from the top-left of 432×960.
/// </summary>
public sealed class PaintRunFixture : IDisposable
{
    private const string Shelf = "GameUI/shelfParent/SideBar(Clone)/uiLayer";

    private readonly GameWindow _window = new("paint");

    public PaintRunFixture()
    {
        // Three star taps, then one drag per card, the eraser switch, and an upright drag across the blue line.
        Painter = Run("painter", "PainterTest",
        [
            "tap at 90,560", "tap at 130,600", "tap at 110,530",
            "drag at 50,80 by 120,110", "drag at 270,80 by 110,110",
            "drag at 50,300 by 120,80", "drag at 270,300 by 110,80",
            "drag at 270,520 by 110,110", "tap at 146,840", "drag at 110,290 by 0,110",
        ]);
        // The colour category, then its first colour (plain) or its second (a hue turn), once the shelf has settled.
        string[] Colour(int n) => [$"tap {Shelf}/categoryBar/ScrollView/Content/p006Color", $"wait settled {Shelf}/itemsBar/ScrollView/Content/p006Color_{n}",
            $"tap {Shelf}/itemsBar/ScrollView/Content/p006Color_{n}", "wait 0.5s"];
        Plain = Run("plain", "ColorShaderTest", Colour(1));
        Recoloured = Run("recoloured", "ColorShaderTest", Colour(2));
    }

    public Texture2D Painter { get; }
    public Texture2D Plain { get; }
    public Texture2D Recoloured { get; }

    public void Dispose() => _window.Dispose();

    /// <summary>The scene once its loading screen has gone (touches are off until then), the steps, then a screenshot.</summary>
    private Texture2D Run(string name, string scene, string[] steps) =>
        _window.Play(_window.Data("data-" + name), ["--scene", scene], [$"wait scene {scene}", "wait gone LoadingScene", .. steps, $"screenshot {name}.png"]).Shot(name + ".png");
}

public sealed class PaintWindowTests(PaintRunFixture run) : IClassFixture<PaintRunFixture>
{
    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private static bool Cream(Color c) => c.R > 0.9f && c.G > 0.85f && c.B > 0.7f;

    /// <summary>The share of pixels along a straight run that pass the test.</summary>
    private static float Along(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var hits = 0;
        for (var i = 0; i <= 40; i++)
        {
            if (test(At(t, x0 + (x1 - x0) * i / 40, y0 + (y1 - y0) * i / 40))) hits++;
        }
        return hits / 41f;
    }

    [Fact]
    public void taps_stamp_stars_on_the_star_and_its_coverage_bar_fills_above_nothing()
    {
        var t = run.Painter;
        var stamp = At(t, 110, 530);
        Assert.True(stamp.R > 0.85f && stamp.G < 0.75f && stamp.B < 0.35f, $"no orange star stamp at (110,530): {stamp}");
        // The bar's green fill starts at its left end; an empty bar is pale there.
        var green = Enumerable.Range(22, 16).Select(x => At(t, x, 705)).Count(c => c.G > c.R + 0.15f && c.G > c.B + 0.15f);
        Assert.True(green > 0, "the coverage bar under the star shows no fill");
        var boardBar = Enumerable.Range(234, 16).Select(x => At(t, x, 705)).Count(c => c.G > c.R + 0.15f && c.G > c.B + 0.15f);
        Assert.True(boardBar > 0, "the board's fill bar shows no fill");
    }

    [Fact]
    public void scribbling_reveals_the_hidden_pet_with_and_without_the_cover_and_lines_and_hearts_follow_the_finger()
    {
        var t = run.Painter;
        static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.4f and < 0.85f && c.B < 0.6f;
        Assert.True(Along(t, 60, 88, 160, 182, Orange) > 0.25f, "the scribble shows no pet along its stroke");
        Assert.True(Along(t, 280, 88, 370, 182, Orange) > 0.25f, "the overlay scribble shows no pet along its stroke");
        // Away from the stroke the cover stays lilac and the plain card stays cream.
        var cover = At(t, 360, 100);
        Assert.True(cover.B > 0.9f && cover.R is > 0.65f and < 0.85f, $"no lilac cover at (360,100): {cover}");
        Assert.True(Cream(At(t, 160, 100)), $"the scribble card is painted away from the stroke: {At(t, 160, 100)}");

        var pink = At(t, 322, 340);
        Assert.True(pink.R > 0.9f && pink.B < 0.7f && pink.G < 0.7f, $"no colourful line at (322,340): {pink}");
        Assert.True(Along(t, 280, 530, 370, 620, c => c.R > 0.6f && c.B < 0.75f && !Cream(c)) > 0.5f, "no hearts along the board's stroke");
    }

    [Fact]
    public void the_eraser_takes_the_line_away_where_it_crosses_and_leaves_the_rest()
    {
        var t = run.Painter;
        var kept = At(t, 70, 313);
        Assert.True(kept.B > 0.8f && kept.R < 0.5f, $"the blue line is gone away from the eraser at (70,313): {kept}");
        var erased = At(t, 110, 340);
        Assert.True(Cream(erased), $"the line is still there under the eraser at (110,340): {erased}");
    }

    [Fact]
    public void a_colour_from_the_shelf_shows_on_the_pets_hair_turned_from_its_plain_colour()
    {
        static Color Hair(Texture2D t) => At(t, 215, 505);
        var plain = Hair(run.Plain);
        Assert.True(plain.R > 0.85f && plain.G > 0.6f && plain.B < 0.45f, $"no plain yellow hair at (215,505): {plain}");
        var turned = Hair(run.Recoloured);
        Assert.True(turned.G > turned.R + 0.1f && turned.G > turned.B, $"the hair at (215,505) is not turned green: {turned}");
    }
}
#else
/// <summary>A release build compiles the developer scenes out: their names are refused like any unknown scene.</summary>
public sealed class PaintWindowTests
{
    [Theory]
    [InlineData("PainterTest")]
    [InlineData("ColorShaderTest")]
    public void a_release_build_refuses_the_developer_scene_names(string scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-paint-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var run = ProgramRun.Start("--data", data, "--scene", scene, "--frames", "60");
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("unknown scene '" + scene + "'", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
#endif
