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
            // The page change's advert comes first.
            "wait shown DesktopAdvert/Card",
            "wait gone DesktopAdvert/Card",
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
}
