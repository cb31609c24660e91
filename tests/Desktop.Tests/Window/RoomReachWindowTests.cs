using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room in the real window on a seeded data folder: a newborn shows the pupils of its own sheet, not the rig's.
/// Screenshot: "reach-newborn.png".
/// </summary>
public sealed class RoomReachWindowTests
{
    private sealed record Shot(string Name, int Frames, Action<KeyValueStore> Seed, string[]? Input = null) : ISeededRun;

    private static void Common(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("Get_Item_Count", 12);
        foreach (var item in new[] { "toy_ball", "lamp", "rug", "toy_wheel", "toy_car", "toy_inflator", "bathtub", "plant", "wall_picture", "toy_drum", "toy_bubble", "toy_jenga" })
            s.SetInt("Item_" + item + "_claimed", 1);
    }

    private static readonly Shot[] Shots =
    [
        new("newborn", 420, s =>
        {
            Common(s);
            // The bunny's pupils are rose, unlike the rig's own dark ones.
            s.SetInt("OwnActor_pet002", 1);
            s.SetInt("LifeTypes_pet002", 1);
            s.SetInt("IsBornFromEgg_pet002", 1);
        }),
    ];

    private static readonly SharedRuns<Shot, (ProgramRun.Result Run, string Png)> Shared = new(() => RunFolders.Make("hatchling-reach-"), Shots, (s, folder, data) =>
    {
        var png = Path.Combine(folder, s.Name + ".png");
        string[] args = ["--data", data, "--language", "english", "--frames", s.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. s.Input ?? []];
        return (ProgramRun.Start(args), png);
    });

    private static Texture2D Get(string name)
    {
        var (run, png) = Shared[name];
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(png), $"no screenshot {png}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "reach-" + name + ".png"), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(png), name + ".png");
    }

    [Fact]
    public void a_newborn_shows_its_own_pupils()
    {
        var shot = Get("newborn");
        // The bunny newborn lies at the left egg place; its own pupils are a bright rose (over a hundred samples here),
        // the rig's a dark berry (about ten).
        var rose = 0;
        for (var y = 680; y < 740; y += 2)
        {
            for (var x = 70; x < 200; x += 2)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (c.R > 0.88f && c.G < 0.5f && c.B > 0.35f) rose++;
            }
        }
        Assert.True(rose > 60, $"no rose pupils on the newborn ({rose} pixels)");
    }
}
