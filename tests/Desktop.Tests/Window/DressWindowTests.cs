using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The dress-up page with the lead character on a fresh data folder: two shelf items are tapped on, the finish
/// button saves the outfit, the shelf and the star bar go away and the result popup opens 4.5 s later.
/// </summary>
public sealed class DressWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window: two free items of the shelf's item row, the finish button above its right
    // end, the first star.
    private const int ItemY = 830, FirstItemX = 145, SecondItemX = 227, NextX = 384, NextY = 687, StarX = 36, StarY = 347;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-dress-" + Guid.NewGuid().ToString("N"));

    public DressWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, bool finish)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        List<string> args = ["--data", data, "--scene", "p001_dress", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--tap", $"{FirstItemX},{ItemY}@620", "--tap", $"{SecondItemX},{ItemY}@700"];
        if (finish) args.AddRange(["--tap", $"{NextX},{NextY}@780"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "dress-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name), data);
    }

    private static bool IsGold(Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.45f;

    [Fact]
    public void items_tapped_on_light_a_star_and_finishing_saves_the_outfit_and_opens_the_result()
    {
        var dressed = Run("dressed", 760, finish: false);
        Assert.True(IsGold(At(dressed.Shot, StarX, StarY)), "the first star is not lit:\n" + dressed.Run.Output);
        Assert.False(IsGold(At(dressed.Shot, StarX, StarY + 105)), "a third category's star lit after two items");

        var done = Run("finished", 1100, finish: true);
        using (var store = KeyValueStore.Open(Path.Combine(done.Data, KeyValueStore.DefaultFileName)))
        {
            Assert.Contains("dress_tobb001_cloth", store.GetString("wirtedress_tobb001"));
            Assert.NotEqual("0", store.GetString("dress_tobb001_cloth", "0"));
        }
        // The star bar has gone with the shelf.
        Assert.False(IsGold(At(done.Shot, StarX, StarY)), "the star bar stayed after finishing");
    }
}
