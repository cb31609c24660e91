using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The hair salon on a fresh data folder: the pet stands in the salon with the grow tools on the side table.</summary>
public sealed class HairWindowTests : IDisposable
{
    private readonly GameWindow _window = new("hair");

    public void Dispose() => _window.Dispose();

    // Window pixels: the mint grow bottle on the table, the table top, and the pet's orange cheek.
    private const int BottleX = 130, BottleY = 640, TableX = 100, TableY = 677, PetX = 268, PetY = 545;

    [Fact]
    public void the_grow_step_shows_the_tools_on_the_table_in_the_salon()
    {
        var run = _window.Play(_window.Data(), ["--scene", "p006_hair"],
            "wait scene p006_hair",
            // The page change's loading screen stays a moment over the page.
            "wait gone LoadingScene",
            "wait GameView/hairGrowWaterParent/hair_grow01(Clone)",
            "screenshot grow.png");
        var t = run.Shot("grow.png");
        // The mint bottle stands on the cream table top beside the pet, over the sky-blue salon wall.
        var bottle = GameWindow.At(t, BottleX, BottleY);
        Assert.True(bottle.G > bottle.B + 0.05f && bottle.G > bottle.R + 0.15f, $"no grow bottle at ({BottleX},{BottleY}): {bottle}\n{run.Output}");
        var table = GameWindow.At(t, TableX, TableY);
        Assert.True(table.R > 0.95f && table.G > 0.9f && table.B > 0.85f, $"no table top at ({TableX},{TableY}): {table}");
        var pet = GameWindow.At(t, PetX, PetY);
        Assert.True(pet.R > 0.9f && pet.G is > 0.6f and < 0.85f && pet.B < 0.7f, $"no pet at ({PetX},{PetY}): {pet}");
    }

    // The banner strip's sunny yellow.
    private static bool IsBanner(Color c) => c.R > 0.9f && c.G > 0.78f && c.B < 0.6f;

    private static string Px((int X, int Y) p) => p.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Drag(List<string> a, (int X, int Y) from, (int X, int Y) to, int at, int release) =>
        a.AddRange(["--drag", Px(from) + ">" + Px(to) + "@" + at + "-" + release]);

    private static void Tap(List<string> a, (int X, int Y) p, int at) => a.AddRange(["--tap", Px(p) + "@" + at]);

    /// <summary>
    /// A whole visit by finger, frame by frame: the grow water poured on the head top, the shampoo rubbed over the
    /// face, the shower swept over the foam, the dryer held over the hair, then the plain colours and the third one.
    /// </summary>
    internal static List<string> VisitToTheColours()
    {
        (int, int) next = (384, 688);
        var a = new List<string>();
        Drag(a, (61, 649), (216, 461), 385, 470);
        Tap(a, next, 505);
        (int, int)[] rubs = [(-40, -20), (40, 20), (0, -40), (30, -30), (-30, 30), (40, -10), (-40, 10), (0, 30), (20, 0), (-20, -30), (35, 25), (-35, -5), (10, -45), (-10, 40)];
        var f = 640;
        foreach (var (dx, dy) in rubs)
        {
            Drag(a, (61, 650), (271 + dx, 610 + dy), f, f + 25);
            f += 40;
        }
        Tap(a, next, 1230);
        (int, int)[] sweeps = [(-70, -50), (70, -50), (-70, 0), (70, 0), (-70, 50), (70, 50), (0, -70), (0, 70), (-50, -30), (50, 30), (-50, 30), (50, -30), (-20, -60), (20, 60), (-60, 10), (60, -10), (0, 0), (-30, 40)];
        f = 1340;
        foreach (var (dx, dy) in sweeps)
        {
            Drag(a, (61, 610), (191 + dx, 590 + dy), f, f + 25);
            f += 40;
        }
        Tap(a, next, 2100);
        Drag(a, (71, 540), (271, 481), 2210, 2430);
        Tap(a, next, 2480);
        Tap(a, (148, 816), 2640);
        Tap(a, (227, 724), 2720);
        return a;
    }

    [Fact]
    public void a_whole_visit_by_finger_reaches_the_colours_on_a_shelf_above_the_banner()
    {
        var data = _window.Data("data-colours");
        var shot = Path.Combine(_window.Folder, "colours.png");
        // The banner strip is asked for: the desktop layer draws none by default.
        var run = ProgramRun.Start([.. new[] { "--data", data, "--language", "english", "--scene", "p006_hair", "--frames", "2800", "--banner", "--screenshot", shot }, .. VisitToTheColours()]);
        var t = _window.Shot("colours.png", run);
        Assert.True(IsBanner(GameWindow.At(t, 20, 950)), "no banner at the bottom of the window");
        // The category row stands above the banner, and the hair has left its caramel for the colour tapped.
        Assert.False(IsBanner(GameWindow.At(t, 148, 840)), "the category row is under the banner");
        var hair = GameWindow.At(t, 250, 478);
        Assert.True(hair.G > hair.R + 0.1f, $"the hair did not take the tapped colour: {hair}\n{run.Output}");
    }
}
