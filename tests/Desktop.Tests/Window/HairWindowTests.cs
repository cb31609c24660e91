using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The hair salon on a fresh data folder: the pet stands in the salon with the grow tools on the side table.</summary>
public sealed class HairWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-hair-" + Guid.NewGuid().ToString("N"));

    public HairWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    // Window pixels: the mint grow bottle on the table, the table top, and the pet's orange cheek.
    private const int BottleX = 130, BottleY = 640, TableX = 100, TableY = 677, PetX = 268, PetY = 545;

    [Fact]
    public void the_grow_step_shows_the_tools_on_the_table_in_the_salon()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, "grow.png");
        var run = ProgramRun.Start(["--data", data, "--scene", "p006_hair", "--frames", "500", "--screenshot", shot]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "hair-grow.png"), overwrite: true);
        var t = Texture2D.FromEncoded(File.ReadAllBytes(shot), "grow");
        // The mint bottle stands on the cream table top beside the pet, over the sky-blue salon wall.
        var bottle = At(t, BottleX, BottleY);
        Assert.True(bottle.G > bottle.B + 0.05f && bottle.G > bottle.R + 0.15f, $"no grow bottle at ({BottleX},{BottleY}): {bottle}\n{run.Output}");
        var table = At(t, TableX, TableY);
        Assert.True(table.R > 0.95f && table.G > 0.9f && table.B > 0.85f, $"no table top at ({TableX},{TableY}): {table}");
        var pet = At(t, PetX, PetY);
        Assert.True(pet.R > 0.9f && pet.G is > 0.6f and < 0.85f && pet.B < 0.7f, $"no pet at ({PetX},{PetY}): {pet}");
    }
}
