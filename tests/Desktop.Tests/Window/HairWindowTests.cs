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

    private const string Next = "GameUI/commonUI(Clone)/bottomRightButtons/nextButton";
    private const string Shelf = "GameUI/shelfParent/SideBar(Clone)/uiLayer";

    /// <summary>
    /// A whole visit by finger, step by step: the grow water poured on the head top, the shampoo rubbed over the
    /// face, the shower swept over the foam, the dryer held over the hair until it is dry, then the plain
    /// colours and the third one; each tool is taken once it stands on the table, each next button once it is up.
    /// </summary>
    internal static string[] VisitToTheColours(string screenshot)
    {
        var s = new List<string>
        {
            "wait scene p006_hair",
            // The page change's loading screen stays a moment over the page.
            "wait gone LoadingScene",
            "drag GameView/hairGrowWaterParent/hair_grow01(Clone) -> GameView/hairAreaCollider",
            $"tap {Next}",
        };
        // A tool taken once leaves its group for the page, so later steps name it alone.
        (int, int)[] rubs = [(-40, -20), (40, 20), (0, -40), (30, -30), (-30, 30), (40, -10), (-40, 10), (0, 30), (20, 0), (-20, -30), (35, 25), (-35, -5), (10, -45), (-10, 40)];
        s.AddRange(rubs.Select(r => FormattableString.Invariant($"drag shampoo01(Clone) by {210 + r.Item1},{-40 + r.Item2}")));
        s.Add($"tap {Next}");
        (int, int)[] sweeps = [(-70, -50), (70, -50), (-70, 0), (70, 0), (-70, 50), (70, 50), (0, -70), (0, 70), (-50, -30), (50, 30), (-50, 30), (50, -30), (-20, -60), (20, 60), (-60, 10), (60, -10), (0, 0), (-30, 40)];
        s.AddRange(sweeps.Select(w => FormattableString.Invariant($"drag shower01 by {130 + w.Item1},{-16 + w.Item2}")));
        s.Add($"tap {Next}");
        s.AddRange([
            // The dryer is taken onto the hair and kept there; the next button comes up once the hair is dry.
            "drag GameView/hairDryerParent/dryer01(Clone) by 200,-59 and hold",
            $"wait settled {Next}",
            "release",
            $"tap {Next}",
            $"wait settled {Shelf}/categoryBar/ScrollView/Content/p006Color",
            // The shelf opened on its first category, and it takes a category tap each 0.8 seconds.
            "wait 1s",
            $"tap {Shelf}/categoryBar/ScrollView/Content/p006Color",
            // The row's third tile, after the reset tile and the first colour; the shelf takes one item tap each half second.
            $"wait settled {Shelf}/itemsBar/ScrollView/Content/p006Color_2",
            "wait 0.5s",
            $"tap {Shelf}/itemsBar/ScrollView/Content/p006Color_2",
            // The hair takes its new colour over a moment.
            "wait 1.5s",
            $"screenshot {screenshot}",
        ]);
        return [.. s];
    }

    [Fact]
    public void a_whole_visit_by_finger_reaches_the_colours_on_a_shelf_above_the_banner()
    {
        // The banner strip is asked for: the desktop layer draws none by default.
        var run = _window.Play(_window.Data("data-colours"), ["--language", "english", "--scene", "p006_hair", "--banner"], VisitToTheColours("colours.png"));
        var t = run.Shot("colours.png");
        Assert.True(IsBanner(GameWindow.At(t, 20, 950)), "no banner at the bottom of the window");
        // The category row stands above the banner, and the hair has left its caramel for the colour tapped.
        Assert.False(IsBanner(GameWindow.At(t, 148, 840)), "the category row is under the banner");
        var hair = GameWindow.At(t, 250, 478);
        Assert.True(hair.G > hair.R + 0.1f, $"the hair did not take the tapped colour: {hair}\n{run.Output}");
    }
}
