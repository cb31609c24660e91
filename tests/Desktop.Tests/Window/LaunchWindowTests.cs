using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program from a fresh data folder: the launch screen, the main room once its buttons stand still as the
/// desktop layer answers by default (no banner) and with "--banner" (its strip), and with "--scene p002_jump" the
/// page change through the loading scene: by default straight to the page, with "--interstitial" under its card
/// and behind it once the card has gone. The screenshots are kept for people to look at.
/// </summary>
public sealed class LaunchRunFixture : IDisposable
{
    public static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private readonly GameWindow _window = new("launch");

    public LaunchRunFixture()
    {
        // The launch screen is shown for its first frames only; the other pictures wait for what they show.
        var runs = new (string Shot, string[] Options, string[] Steps)[]
        {
            ("launch.png", [], ["wait scene Launch", "wait 0.3s"]),
            ("main.png", ["--banner"], ["wait scene Main", "wait settled GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton"]),
            ("room.png", [], ["wait scene Main", "wait settled GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton"]),
            ("advert.png", ["--scene", "p002_jump", "--interstitial"], ["wait scene p002_jump", "wait settled DesktopAdvert/Card/Close"]),
            ("jump.png", ["--scene", "p002_jump", "--interstitial"], ["wait scene p002_jump", "wait shown DesktopAdvert/Card", "wait gone DesktopAdvert/Card", "wait settled JumpUI/popObj/close_btn"]),
            // Without an interstitial the guide takes touches well before a 5-second card would have let it.
            ("jump-now.png", ["--scene", "p002_jump"], ["wait scene p002_jump", "wait gone LoadingScene", "timeout 3", "wait settled JumpUI/popObj/close_btn"]),
        };
        // The room's bottom buttons show once a pet has grown; the main room's runs play such a player.
        foreach (var shot in new[] { "main.png", "room.png" }) _window.Data("data-" + shot, store => store.SetInt("is_show_game_ui", 1));
        var tasks = runs.Select(r => Task.Run(() => (r.Shot, _window.Try(_window.Data("data-" + r.Shot), r.Options, [.. r.Steps, $"screenshot {r.Shot}"]).Run))).ToArray();
        foreach (var t in tasks) Runs[t.Result.Shot] = t.Result.Item2;
        Directory.CreateDirectory(Kept);
        foreach (var r in runs)
        {
            var shot = Path.Combine(Folder, r.Shot);
            if (File.Exists(shot)) File.Copy(shot, Path.Combine(Kept, r.Shot), overwrite: true);
        }
    }

    public string Folder => _window.Folder;

    public void Dispose() => _window.Dispose();

    public Dictionary<string, ProgramRun.Result> Runs { get; } = [];

    public Texture2D Load(string name)
    {
        var path = Path.Combine(Folder, name);
        Assert.True(File.Exists(path), $"the program wrote no {name} (exit {Runs[name].ExitCode}):\n{Runs[name].Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }
}

public sealed class LaunchWindowTests(LaunchRunFixture run) : IClassFixture<LaunchRunFixture>
{
    private static Color At(Texture2D shot, int x, int yFromTop) => shot.GetPixel(x, shot.Height - 1 - yFromTop);

    private static float Off(Color c, float r, float g, float b) => Math.Max(Math.Abs(c.R - r), Math.Max(Math.Abs(c.G - g), Math.Abs(c.B - b)));

    private static int Count(Texture2D shot, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(At(shot, x, y))) n++;
            }
        }
        return n;
    }

    private static bool Dark(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B < 0.35f;

    [Fact]
    public void every_run_exits_cleanly()
    {
        foreach (var (shot, r) in run.Runs)
        {
            Assert.True(r.ExitCode == 0, $"{shot}: exit {r.ExitCode}\n{r.Output}");
            Assert.DoesNotContain("[Exception]", r.Output);
        }
    }

    // Screenshot, place (x, y from the top), what is there, and its colour.
    public static TheoryData<string, int, int, string, float, float, float> Places => new()
    {
        { "launch.png", 216, 20, "launch sky", 0.51f, 0.80f, 1f },
        { "launch.png", 100, 690, "filled part of the launch bar", 0.98f, 0.36f, 0.53f },
        { "launch.png", 216, 900, "meadow", 0.50f, 0.80f, 0.46f },
        { "main.png", 40, 300, "room wall", 1f, 0.9f, 0.83f },
        { "main.png", 380, 700, "wooden floor", 0.9f, 0.72f, 0.52f },
        { "main.png", 216, 800, "rug", 0.85f, 0.77f, 1f },
        { "main.png", 300, 40, "HUD heart counter", 1f, 0.96f, 0.88f },
        { "main.png", 20, 900, "banner strip", 0.98f, 0.85f, 0.45f },
        { "advert.png", 216, 300, "interstitial card", 1f, 0.96f, 0.86f },
        // A fresh data folder: the jump page opens with its guide.
        { "jump.png", 90, 300, "jump page guide panel", 1f, 0.97f, 0.92f },
        // Without an interstitial the page opens with its guide all the same.
        { "jump-now.png", 90, 300, "jump page guide panel", 1f, 0.97f, 0.92f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void known_places_show_their_colours(string shot, int x, int y, string what, float r, float g, float b)
    {
        var c = At(run.Load(shot), x, y);
        Assert.True(Off(c, r, g, b) < 0.06f, $"{what} at ({x}, {y}) of {shot} is {c}, expected about ({r}, {g}, {b})");
    }

    [Fact]
    public void the_launch_screen_shows_its_title_and_the_running_pet()
    {
        var shot = run.Load("launch.png");
        // Title strokes inside the cream plaque.
        Assert.InRange(Count(shot, 130, 195, 300, 250, Dark), 300, 6000);
        // The orange kit pet runs above the bar.
        Assert.True(Count(shot, 40, 540, 420, 680, c => Off(c, 1f, 0.6f, 0.24f) < 0.1f) > 300, "no running pet above the bar");
    }

    [Fact]
    public void the_main_room_replaced_the_launch_screen()
    {
        var launch = run.Load("launch.png");
        var main = run.Load("main.png");
        // Nothing of the meadow and its bar is left.
        Assert.True(Off(At(main, 216, 900), 0.50f, 0.80f, 0.46f) > 0.15f);
        Assert.Equal(0, Count(main, 60, 670, 380, 710, c => Off(c, 0.98f, 0.36f, 0.53f) < 0.05f));
        Assert.True(Count(launch, 60, 670, 380, 710, c => Off(c, 0.98f, 0.36f, 0.53f) < 0.05f) > 500);
    }

    // The main room's bottom buttons: a place on the lower part of each face (x, y from the top) and the face's colour.
    public static TheoryData<string, int, int, float, float, float> BottomButtons => new()
    {
        { "game", 60, 808, 0.95f, 0.58f, 0.24f },
        { "egg shop", 164, 810, 0.54f, 0.85f, 0.73f },
        { "gift", 268, 808, 0.95f, 0.59f, 0.75f },
        { "trophy", 372, 808, 0.95f, 0.82f, 0.33f },
    };

    [Theory]
    [MemberData(nameof(BottomButtons))]
    public void the_main_rooms_bottom_buttons_stand_whole_above_the_banner(string button, int x, int y, float r, float g, float b)
    {
        var main = run.Load("main.png");
        var stripTop = main.Height - 1;
        while (stripTop > 0 && Off(At(main, 20, stripTop - 1), 0.98f, 0.85f, 0.45f) < 0.06f) stripTop--;
        Assert.True(stripTop < main.Height - 20, "no banner strip along the bottom of the main room");
        Assert.True(Off(At(main, x, y), r, g, b) < 0.06f, $"the {button} button's face is not at ({x}, {y}): {At(main, x, y)}");
        // Down from the face: the button's dark outline, then what lies behind the HUD, all before the strip.
        while (y < stripTop && !Dark(At(main, x, y))) y++;
        while (y < stripTop && Dark(At(main, x, y))) y++;
        Assert.True(y < stripTop, $"the {button} button runs into the banner strip at y = {stripTop}");
    }

    [Fact]
    public void by_default_no_banner_strip_covers_the_bottom_of_the_room()
    {
        var room = run.Load("room.png");
        var strip = Count(room, 0, room.Height - 60, room.Width, room.Height, c => Off(c, 0.98f, 0.85f, 0.45f) < 0.06f);
        Assert.True(strip < room.Width * 6, $"{strip} pixels of banner yellow along the bottom of the room");
        foreach (var (button, x, y, r, g, b) in BottomButtons.Select(row => ((string)row[0], (int)row[1], (int)row[2], (float)row[3], (float)row[4], (float)row[5])))
        {
            Assert.True(Off(At(room, x, y), r, g, b) < 0.06f, $"the {button} button's face is not at ({x}, {y}): {At(room, x, y)}");
        }
    }

    [Fact]
    public void the_page_change_went_through_the_loading_scene_to_the_jump_page()
    {
        var shot = run.Load("jump.png");
        Assert.InRange(Count(shot, 150, 330, 290, 390, Dark), 300, 6000);
        // No card any more, and the title is no launch title: the jump page's plaque is white, not cream.
        Assert.True(Off(At(shot, 216, 300), 1f, 0.96f, 0.86f) > 0.05f || Off(At(shot, 216, 430), 1f, 1f, 1f) > 0.05f);
    }

    [Fact]
    public void an_unknown_page_name_is_refused_with_the_page_names()
    {
        var data = Path.Combine(run.Folder, "data-unknown");
        var r = ProgramRun.Start("--data", data, "--scene", "p009_nothing", "--frames", "5");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("p001_dress", r.Output, StringComparison.Ordinal);
    }
}
