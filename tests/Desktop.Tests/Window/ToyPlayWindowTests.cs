using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's play toys in the real window, on a data folder where every room item is got: a grown pet dragged
/// onto the bubble machine, the drum kit and the ball toss plays in each, and one dragged onto the pets'
/// wardrobe is taken to the dress-up page. Screenshots: each toy with its pet as the child sees it.
/// </summary>
public sealed class ToyPlayWindowTests
{
    /// <summary>
    /// One run: how many room items count as received (the camera jumps to the newest one, kept inside the room),
    /// where the camera then stands, where the pet stands, the room point it is dragged onto and the frame count.
    /// </summary>
    private sealed record Shot(string Name, int Received, float CameraX, float PetX, float PetY, float ToX, float ToY, int Frames);

    /// <summary>The room is 100 window pixels a unit with its camera at height 0; x is measured from the camera.</summary>
    private static (int X, int Y) Pixel(float x, float y, float cameraX) =>
        ((int)MathF.Round(216f + (x - cameraX) * 100f), (int)MathF.Round(480f - y * 100f));

    private static string Text((int X, int Y) p) => p.X.ToString(CultureInfo.InvariantCulture) + "," + p.Y.ToString(CultureInfo.InvariantCulture);

    private static string Frame(int f) => f.ToString(CultureInfo.InvariantCulture);

    // The room's items are all placed and the stands take taps about 5.5 s in, after the camera's jump.
    private const int RoomReadyFrame = 330;

    // A grown pet's first appearance is a 2 s welcome, when it cannot be picked up, then a wait of at least 1 s
    // where it stands; only then may it start to stroll, wherever the random stream sends it. The pet seeded in
    // front of the opening camera (at x = 0) ends its welcome about 3.75 s in, so a press 4.25 s in finds it
    // standing still, whatever the stream. It is held through the camera's jump to the newest item and let go
    // on the toy once the camera stands there.
    private const float OpeningCameraX = 0f;
    private const int PressFrame = 255, ReleaseFrame = 400;

    /// <summary>A press on the pet's body, a glide onto the toy as the camera will see it, let go there.</summary>
    private static string DragOnto(Shot s) =>
        Text(Pixel(s.PetX, s.PetY + 0.55f, OpeningCameraX)) + ">" + Text(Pixel(s.ToX, s.ToY, s.CameraX)) + "@" + Frame(PressFrame) + "-" + Frame(ReleaseFrame);

    // Markers of the room scene: the bubble machine, the drum kit, the ball toss (its right stool 0.95 to the right)
    // and the pets' wardrobe (0.8 left of the stand marker). Every press and drop, and the glide between, stays
    // inside the middle of the window: a finger held within 128 pixels of a side scrolls the room.
    private static readonly (float X, float Y) Bubble = (-4.15f, -2.45f), Drum = (0.15f, -2.5f), Jenga = (-2.15f, -2.45f), Wardrobe = (3.8f, -1.9f);

    private static readonly Shot[] Shots =
    [
        new("room", 5, -4f, -1.9f, -3f, 0f, 0f, RoomReadyFrame),
        new("bubble", 5, -4f, -0.5f, -3f, Bubble.X, Bubble.Y + 0.55f, ReleaseFrame + 150),
        new("drum", 6, Drum.X, -0.5f, -3f, Drum.X, Drum.Y + 0.55f, ReleaseFrame + 160),
        new("jenga", 7, Jenga.X, -0.5f, -3f, Jenga.X + 0.7f, Jenga.Y + 0.55f, ReleaseFrame + 80),
        // The rug, the newest of four (the ball, the bath still in its box, the lamp, the rug), at x = 5.4, takes the camera as far right as the room lets it, x = 4: the
        // wardrobe just left of the window's middle, the salon chair at its right. The held pet hangs half a unit
        // below the finger, so it is let go in the middle of the wardrobe's height, clear of the chair; the dress-up
        // page is shot once the interstitial card that opens it (--interstitial, for these timings) has closed.
        new("wardrobe", 4, 4f, -0.5f, -3f, Wardrobe.X, Wardrobe.Y + 1.45f, ReleaseFrame + 480),
    ];

    private sealed class Runs
    {
        public Dictionary<string, (ProgramRun.Result Run, string Data, string Png)> All { get; } = [];
    }

    private static readonly Lazy<Task<Runs>> Shared = new(() => Task.Run(RunAll));

    private static void EveryToyGot(KeyValueStore s, Shot shot)
    {
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", Pos(shot.PetX, shot.PetY));
        s.SetFloat("SleepValue_pet003", 0.9f);
        s.SetFloat("HungerValue_pet003", 0.9f);
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetString("SaveActorPos_pet014", Pos(1.5f, -3.2f));
        s.SetInt("Get_Item_Count", shot.Received);
        foreach (var item in new[] { "toy_ball", "lamp", "rug", "toy_bubble", "toy_drum", "toy_jenga" }) s.SetInt("Item_" + item + "_claimed", 1);
        s.SetInt("Is_Get_New_Item", 1);
        s.SetInt("IsGetPetDress", 1);
        s.SetInt("IsGetTobbDress", 1);
    }

    private static string Pos(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{x:0.00}#{y:0.00}#{y * 2.7475f:0.00}");

    private static string[] Input(Shot s) => s.Name switch
    {
        "room" => [],
        _ => ["--drag", DragOnto(s)],
    };

    private static async Task<Runs> RunAll()
    {
        var folder = RunFolders.Make("hatchling-playtoys-");
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Path.Combine(folder, "data-" + s.Name);
            Directory.CreateDirectory(data);
            using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
            {
                EveryToyGot(store, s);
                store.Save();
            }
            var png = Path.Combine(folder, s.Name + ".png");
            string[] args = ["--data", data, "--language", "english", "--interstitial", "--frames", s.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. Input(s)];
            return (s.Name, ProgramRun.Start(args), data, png);
        })).ToArray();
        var runs = new Runs();
        foreach (var (name, run, data, png) in await Task.WhenAll(tasks)) runs.All[name] = (run, data, png);
        return runs;
    }

    private static (ProgramRun.Result Run, string Data, Texture2D Shot) Get(string name)
    {
        var (run, data, png) = Shared.Value.GetAwaiter().GetResult().All[name];
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(png), $"no screenshot {png}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "playtoys-" + name + ".png"), overwrite: true);
        return (run, data, Texture2D.FromEncoded(File.ReadAllBytes(png), name + ".png"));
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private static int Count(Texture2D t, (int X, int Y) centre, int half, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = centre.Y - half; y < centre.Y + half; y += 2)
        {
            for (var x = centre.X - half; x < centre.X + half; x += 2)
            {
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && test(At(t, x, y))) n++;
            }
        }
        return n;
    }

    // The bubble machine is mint and the ball-toss stools lavender; neither colour is in the room's walls or floor.
    private static bool IsMint(Color c) => c.G > 0.8f && c.R < 0.7f && c.B > 0.6f && c.B < 0.85f;

    private static bool IsLavender(Color c) => c.R > 0.65f && c.R < 0.85f && c.G > 0.55f && c.G < 0.75f && c.B > 0.9f;

    [Fact]
    public void the_play_toys_stand_on_the_floor_of_a_room_where_every_item_is_got()
    {
        var (_, _, shot) = Get("room");
        // The camera opens on the bubble machine, with the ball toss's left stool to its right.
        Assert.True(Count(shot, Pixel(Bubble.X, Bubble.Y + 0.5f, -4f), 30, IsMint) > 30, "no bubble machine at its place");
        Assert.True(Count(shot, Pixel(Jenga.X - 0.95f, Jenga.Y + 0.3f, -4f), 30, IsLavender) > 30, "no ball-toss stool at its place");
    }

    public static TheoryData<string, string> Toys => new()
    {
        { "bubble", "toy_bubble" },
        { "drum", "toy_drum" },
        { "jenga", "toy_jenga" },
    };

    [Theory]
    [MemberData(nameof(Toys))]
    public void a_pet_dragged_onto_a_toy_plays_in_it(string toy, string key)
    {
        var (run, data, _) = Get(toy);
        using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        // A pet the player put in sends the toy's interaction event once; its heart comes when it leaves, so none yet.
        var events = store.GetString("HWJsonName", "");
        var at = events.IndexOf("itemInteractive", StringComparison.Ordinal);
        Assert.True(at >= 0, "no pet went into the " + toy + ":\n" + run.Output);
        Assert.Contains(key, events[at..], StringComparison.Ordinal);
        Assert.Equal(0, store.GetInt("GameHeartNumber", 0));
    }

    [Fact]
    public void a_pet_dropped_onto_the_pets_wardrobe_is_dressed_on_the_dress_up_page()
    {
        var (run, data, _) = Get("wardrobe");
        using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        // The dropped pet, not the other grown one a tap might have picked.
        Assert.True(store.GetString("ChoosedNpcName", "") == "pet003", "the wardrobe did not take the dropped pet:\n" + run.Output);
        Assert.True(store.GetString("curRunGameName", "") == "p001_dress", "the dress-up page did not open:\n" + run.Output);
    }
}
