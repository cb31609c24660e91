using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's care actions in the real window, on prepared data folders: the food box dragged onto a hungry
/// pet, the bottle onto a hungry newborn, a pet dragged onto the bed and woken by a video, and a video that
/// shortens a hatching egg. Screenshots: each action as the child sees it.
/// </summary>
public sealed class ToyWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window, the room camera at its start.
    private const string FoodBox = "60,655", Bottle = "60,560";
    private const string Adult = "236,670", Newborn = "135,700", BedCentre = "331,566", Sleeper = "289,531";
    private const string WakeVideo = "216,560", SkipVideo = "216,588", Egg = "131,700";

    // A pet restored asleep in the first seat: its countdown above it, and the pet itself lying in the basket.
    private const string Countdown = "290,441", RestoredSleeper = "280,620";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-toys-" + Guid.NewGuid().ToString("N"));

    public ToyWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    /// <summary>A press at the start on the frame, a 20-frame glide to the end, held there and lifted 41 frames after the press.</summary>
    private static string Drag(string from, string to, int frame) => from + ">" + to + "@" + frame.ToString(CultureInfo.InvariantCulture) + "-" + (frame + 41).ToString(CultureInfo.InvariantCulture);

    private static string Now(double minutes) => DateTime.Now.AddMinutes(minutes).ToString("O", CultureInfo.InvariantCulture);

    // The first-time guide is not done in these folders, so a finger near a screen edge does not scroll the room.
    private static void Grown(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "0.20#-2.18#-6.00");
        s.SetFloat("HungerValue_pet003", 0.1f);
        s.SetFloat("SleepValue_pet003", 0.5f);
        // A second grown pet far to the left, so no starter egg is laid.
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetString("SaveActorPos_pet014", "-1.50#-3.20#-8.80");
    }

    /// <summary>The two grown pets, the first of them put to bed by the player a minute ago for a half-hour nap.</summary>
    private static void Asleep(KeyValueStore s)
    {
        Grown(s);
        s.SetInt("BedSeat0Active1", 1);
        s.SetString("BedSeat01", Now(30));
        s.SetString("BedSeatStart01", Now(-1));
        s.SetInt("BedSeat0Self1", 0);
        s.SetInt("BedSeat0Animal1", 3);
    }

    /// <summary>The two grown pets with the first-time guide done, so a drag scrolls the room.</summary>
    private static void GuideDone(KeyValueStore s)
    {
        Grown(s);
        s.SetInt("Is_New_Guide", 1);
    }

    /// <summary>One hungry grown pet, and an egg still counting instead of the starter.</summary>
    private static void OneHungryPet(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "0.20#-2.18#-6.00");
        s.SetFloat("HungerValue_pet003", 0.1f);
        CountingEggInFirstSlot(s);
    }

    private static void CountingEggInFirstSlot(KeyValueStore s)
    {
        s.SetInt("OwnActor_pet005", 1);
        s.SetInt("LifeTypes_pet005", 0);
        s.SetInt("ActorEggPos_pet005", 0);
        s.SetInt("UseEggPos_0", 1);
        s.SetInt("EggHatching_pet005", 1);
        s.SetString("Eggpet005", Now(100));
        s.SetString("EggStartpet005", Now(-20));
    }

    private static void HungryNewborn(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 1);
        s.SetInt("IsBornFromEgg_pet014", 1);
        s.SetInt("babyStatus_pet014", 2);
        s.SetInt("ActorEggPos_pet014", 0);
        s.SetInt("UseEggPos_0", 1);
    }

    private static void CountingEgg(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetString("SaveActorPos_pet014", "1.50#-3.20#-8.80");
        CountingEggInFirstSlot(s);
    }

    private sealed record Shot(string Name, Action<KeyValueStore> Seed, int Frames, string[] Input);

    // The room takes touches on its pets once it has loaded, about 5 s in; a desktop video lasts about 5 s.
    private static readonly Shot[] Shots =
    [
        new("feed", OneHungryPet, 420, ["--drag", Drag(FoodBox, Adult, 320)]),
        new("bottle", HungryNewborn, 420, ["--drag", Drag(Bottle, Newborn, 300)]),
        new("bed", Grown, 600, ["--drag", Drag(Adult, BedCentre, 330)]),
        new("wakeup", Grown, 660, ["--drag", Drag(Adult, BedCentre, 330), "--tap", Sleeper + "@560"]),
        new("woken", Grown, 1300, ["--drag", Drag(Adult, BedCentre, 330), "--tap", Sleeper + "@560", "--tap", WakeVideo + "@680"]),
        new("asleep", Asleep, 420, []),
        new("countdown", Asleep, 480, ["--tap", Countdown + "@400"]),
        new("countdown-woken", Asleep, 1000, ["--tap", Countdown + "@400", "--tap", WakeVideo + "@520"]),
        new("sleeper-woken", Asleep, 1000, ["--tap", RestoredSleeper + "@400", "--tap", WakeVideo + "@520"]),
        new("still", GuideDone, 380, []),
        new("bed-scrolled", GuideDone, 380, ["--drag", "390,640>190,640@330-351"]),
        new("skip", CountingEgg, 460, ["--tap", Egg + "@400"]),
        new("skipped", CountingEgg, 1000, ["--tap", Egg + "@400", "--tap", SkipVideo + "@500"]),
    ];


    private sealed class Runs
    {
        public Dictionary<string, (ProgramRun.Result Run, string Data, string Png)> All { get; } = [];
    }

    private static readonly Lazy<Task<Runs>> Shared = new(() => Task.Run(RunAll));

    private static async Task<Runs> RunAll()
    {
        var folder = RunFolders.Make("hatchling-toys-shared-");
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Path.Combine(folder, "data-" + s.Name);
            Directory.CreateDirectory(data);
            using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
            {
                s.Seed(store);
                store.Save();
            }
            var png = Path.Combine(folder, s.Name + ".png");
            string[] args = ["--data", data, "--video", "watch", "--language", "english", "--frames", s.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. s.Input];
            return (s.Name, ProgramRun.Start(args), data, png);
        })).ToArray();
        var runs = new Runs();
        foreach (var (name, run, data, png) in await Task.WhenAll(tasks)) runs.All[name] = (run, data, png);
        return runs;
    }

    private static (ProgramRun.Result Run, KeyValueStore Store, Texture2D Shot) Get(string name)
    {
        var (run, data, png) = Shared.Value.GetAwaiter().GetResult().All[name];
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(png), $"no screenshot {png}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "toys-" + name + ".png"), overwrite: true);
        var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        return (run, store, Texture2D.FromEncoded(File.ReadAllBytes(png), name + ".png"));
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    /// <summary>Every second pixel of the box, every second row.</summary>
    private static IEnumerable<Color> Pixels(Texture2D t, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2) yield return At(t, x, y);
        }
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => Pixels(t, x0, y0, x1, y1).Count(test);

    // The food box is tangerine and the bottle's cushion bubblegum; neither colour is in the room's left wall or floor.
    private static bool IsTangerine(Color c) => c.R > 0.9f && c.G > 0.5f && c.G < 0.72f && c.B < 0.35f;

    [Fact]
    public void the_food_box_dragged_onto_a_hungry_pet_feeds_it_and_flies_back()
    {
        var (_, store, shot) = Get("feed");
        using (store) Assert.True(store.GetFloat("HungerValue_pet003", 0f) >= 0.45f, "the pet did not eat");
        Assert.True(Count(shot, 20, 610, 100, 700, IsTangerine) > 100, "the food box is not back at its place");
    }

    [Fact]
    public void the_bottle_dragged_onto_a_hungry_newborn_makes_it_drink()
    {
        var (_, store, _) = Get("bottle");
        using (store)
        {
            Assert.Equal(3, store.GetInt("babyStatus_pet014", 0));
            Assert.Equal(0, store.GetInt("Is_New_Born_Tip", 1));
        }
    }

    [Fact]
    public void a_pet_dragged_onto_the_bed_lies_down_and_a_watched_video_wakes_it()
    {
        var (_, bed, _) = Get("bed");
        using (bed)
        {
            Assert.Equal(1, bed.GetInt("BedSeat0Active1", 0));
            Assert.Equal(0, bed.GetInt("BedSeat0Self1", 1));
            Assert.Equal(3, bed.GetInt("BedSeat0Animal1", 0));
        }
        var (_, open, _) = Get("wakeup");
        open.Dispose();
        WokenWithAHeart("woken");
    }

    /// <summary>The nap of the run ended, and the pet the player had put to bed earned its heart.</summary>
    private static void WokenWithAHeart(string name)
    {
        var (_, store, _) = Get(name);
        using (store)
        {
            Assert.Equal(0, store.GetInt("BedSeat0Active1", 1));
            Assert.True(store.GetInt("GameHeartNumber", 0) >= 1, "no heart for a pet put to bed by the player");
        }
    }

    [Fact]
    public void a_nap_saved_when_the_game_closed_goes_on_in_its_seat_when_the_room_opens_again()
    {
        var (_, store, _) = Get("asleep");
        using (store)
        {
            Assert.Equal(1, store.GetInt("BedSeat0Active1", 0));
            Assert.Equal(3, store.GetInt("BedSeat0Animal1", 0));
        }
    }

    [Theory]
    [InlineData("countdown-woken")]
    [InlineData("sleeper-woken")]
    public void a_tap_on_the_countdown_or_on_the_sleeper_opens_the_wake_up_popup_whose_video_ends_the_nap(string name) => WokenWithAHeart(name);

    private static float Brightness(Texture2D t, int x0, int y0, int x1, int y1) => Pixels(t, x0, y0, x1, y1).Average(c => (c.R + c.G + c.B) / 3f);

    [Fact]
    public void the_wake_up_popup_dims_the_room_behind_it()
    {
        var (_, open, popup) = Get("countdown");
        open.Dispose();
        var (_, still, room) = Get("asleep");
        still.Dispose();
        // The wall left of the window, outside the popup's card.
        var lit = Brightness(room, 0, 330, 50, 560);
        var dimmed = Brightness(popup, 0, 330, 50, 560);
        Assert.True(dimmed < lit * 0.75f, $"the wall is as bright behind the popup ({dimmed:F2}) as without it ({lit:F2})");
    }

    // The sky seen through the room's window.
    private static bool IsSky(Color c) => c.B > 0.9f && c.G > 0.75f && c.R < 0.75f;

    [Fact]
    public void a_drag_that_begins_on_the_bed_scrolls_the_room_with_the_finger()
    {
        var (_, a, still) = Get("still");
        a.Dispose();
        Assert.True(Count(still, 200, 130, 330, 330, IsSky) > 500, "no window in the middle");
        var (_, b, moved) = Get("bed-scrolled");
        b.Dispose();
        // The finger goes 200 pixels left from the basket: the window goes with it.
        Assert.True(Count(moved, 200, 130, 330, 330, IsSky) < 50, "the room did not move");
        Assert.True(Count(moved, 0, 130, 130, 330, IsSky) > 500, "the window is not where the finger took it");
    }

    [Fact]
    public void a_video_from_the_hatching_popup_takes_30_percent_of_a_long_wait_and_uses_up_the_eggs_double_speed_up()
    {
        var (_, open, _) = Get("skip");
        open.Dispose();
        var (_, store, _) = Get("skipped");
        using (store)
        {
            var skipped = double.Parse(store.GetString("EggSkipMinutes_pet005", "0"), CultureInfo.InvariantCulture);
            // About 100 minutes were left: from 67 minutes on a video takes 30 percent, and the egg's one double
            // speed-up is used up all the same.
            Assert.InRange(skipped, 29d, 30d);
            Assert.Equal(0, store.GetInt("doubleSkip_pet005", 1));
        }
    }
}
