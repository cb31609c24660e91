using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A round of the jump game is lost and played again, then the child goes back to the room and on to the pets'
/// wardrobe. The puppy that played must still be drawn in its own colours everywhere, not as white boxes: the
/// page changes release what no scene uses, and the pictures its template still hands out must survive that.
/// Screenshots: the room and the dress-up page after the retry.
/// </summary>
public sealed class JumpRetryWindowTests
{
    // Window pixels of the 432 x 960 window, frames at 60 a second. The jump page: its guide's button, the start
    // tap, the offer's close button after the crash, the lose popup's "Play again", then the page's back arrow
    // once the new round waits for its start tap. The room opens at its first camera place; two drags from the
    // right bring the pets' wardrobe to the middle, and a tap on it (the puppy is the only grown pet) opens the
    // dress-up page.
    private static readonly string[] JumpThenRoom =
    [
        "--scene", "p002_jump", "--tap", "216,670@400", "--tap", "216,500@440", "--tap", "356,280@840", "--tap", "216,573@920",
        "--tap", "390,45@1300",
    ];

    private static readonly string[] ToWardrobe = ["--drag", "380,300>60,300@1650-1700", "--drag", "380,300>60,300@1710-1760", "--tap", "275,590@1800"];

    // The room is shot just after the page change's advert card has closed, before the puppy strolls far.
    private const int RoomFrames = 1740, DressFrames = 2300;

    // The puppy's look: a light caramel body with cocoa ears and patch (the colours its pictures and rig skin are drawn from).
    private static readonly Color Body = Lighten(new Color(0xE0 / 255f, 0xA8 / 255f, 0x6A / 255f), 0.25f);
    private static readonly Color Cocoa = new(0xB8 / 255f, 0x83 / 255f, 0x5C / 255f);

    private static Color Lighten(Color c, float t) => new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t);

    private sealed record Shot(string Name, int Frames, string[] Input, int X0, int Y0, int X1, int Y1);

    // Where the puppy is drawn: anywhere on the room's floor band (it strolls), in the middle of the dress-up page.
    private static readonly Shot[] Shots =
    [
        new("room", RoomFrames, JumpThenRoom, 0, 480, 432, 880),
        new("dress", DressFrames, [.. JumpThenRoom, .. ToWardrobe], 80, 420, 360, 620),
    ];

    private static readonly Lazy<Task<Dictionary<string, (ProgramRun.Result Run, string Data, string Png)>>> Runs = new(() => Task.Run(RunAll));

    private static void OnlyThePuppyGrown(KeyValueStore s)
    {
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetInt("first_time_appear_pet014", 1);
        s.SetString("SaveActorPos_pet014", "1.20#-1.37#-3.76");
        s.SetInt("IsGetPetDress", 1);
        s.SetInt("Is_New_Guide", 1);
    }

    private static async Task<Dictionary<string, (ProgramRun.Result, string, string)>> RunAll()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-jumpretry-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Path.Combine(folder, "data-" + s.Name);
            Directory.CreateDirectory(data);
            using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
            {
                OnlyThePuppyGrown(store);
                store.Save();
            }
            var png = Path.Combine(folder, s.Name + ".png");
            string[] args = ["--data", data, "--language", "english", "--frames", s.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. s.Input];
            return (s.Name, Run: ProgramRun.Start(args), data, png);
        })).ToArray();
        var all = new Dictionary<string, (ProgramRun.Result, string, string)>();
        foreach (var (name, run, data, png) in await Task.WhenAll(tasks)) all[name] = (run, data, png);
        return all;
    }

    private static (ProgramRun.Result Run, string Data, Texture2D Shot) Get(string name)
    {
        var (run, data, png) = Runs.Value.GetAwaiter().GetResult()[name];
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(png), $"no screenshot {png}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "jumpretry-" + name + ".png"), overwrite: true);
        return (run, data, Texture2D.FromEncoded(File.ReadAllBytes(png), name + ".png"));
    }

    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    private static int Count(Texture2D t, Shot s, Color near)
    {
        var n = 0;
        for (var y = s.Y0; y < s.Y1; y++)
        {
            for (var x = s.X0; x < s.X1; x++)
            {
                if (Distance(t.GetPixel(x, t.Height - 1 - y), near) < 0.08f) n++;
            }
        }
        return n;
    }

    public static TheoryData<string> Pages => new() { "room", "dress" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void after_a_jump_retry_the_puppy_is_drawn_in_its_own_colours(string page)
    {
        var (run, data, shot) = Get(page);
        var s = Shots.Single(x => x.Name == page);
        if (page == "dress")
        {
            using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
            Assert.True(store.GetString("curRunGameName", "") == "p001_dress", "the wardrobe did not open the dress-up page:\n" + run.Output);
        }
        var body = Count(shot, s, Body);
        var cocoa = Count(shot, s, Cocoa);
        Assert.True(body > 1500 && cocoa > 400, $"the puppy on the {page} is not in its colours ({body} body pixels, {cocoa} ear and patch pixels):\n{run.Output}");
    }
}
