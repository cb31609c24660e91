using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's care actions in the real window, on prepared data folders: the food box dragged onto a hungry
/// pet, the bottle onto a hungry newborn, a pet dragged onto the bed and woken by a video, and a video that
/// shortens a hatching egg. Screenshots: each action as the child sees it.
/// </summary>
public sealed class ToyWindowTests : IClassFixture<ToyWindowTests.Cleanup>
{
    private const string Adult = "GameView/gameParent/pet003Adult/touch", Sleeper = "Bed/pet003Adult/touch", Countdown = "Bed/Timer(Clone)/tap";
    private const string Newborn = "GameView/gameParent/pet014Newborn/touch", Egg = "GameView/gameParent/pet005Egg/touch";
    private const string FoodBox = "FeedingUI/ItemFoodBox", Bottle = "FeedingUI/ItemMilkBottle";
    private const string WakeUp = "PopupUI/PopupWakeUp(Clone)/frame", WakeVideo = WakeUp + "/AdEn", SkipVideo = "PopupUI/PopupHatchingSkip(Clone)/frame/GetFreeBtn";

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
        PastTheirWelcome(s, "pet003", "pet014");
    }

    /// <summary>
    /// Grown pets that met the child before: no 2 s welcome, in which a pet takes no finger, so the room's first
    /// touches find them standing.
    /// </summary>
    private static void PastTheirWelcome(KeyValueStore s, params string[] pets)
    {
        foreach (var pet in pets) s.SetInt("first_time_appear_" + pet, 1);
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
        PastTheirWelcome(s, "pet003");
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
        PastTheirWelcome(s, "pet014");
        CountingEggInFirstSlot(s);
    }

    private sealed record Shot(string Name, Action<KeyValueStore> Seed, string[] Steps) : ISeededRun;

    // Each run opens the room, waits for what its first touch needs, then plays its steps; screenshots are named
    // after the run unless a step takes one of its own.
    private static readonly string[] ToBed = [$"wait settled {Adult}", $"drag {Adult} -> Bed", "wait key BedSeat0Active1 1"];

    /// <summary>The wake-up popup opened from the touch, its video watched: the nap ends.</summary>
    private static string[] WokenFrom(string touch, string? shot = null) =>
    [
        $"wait settled {touch}", $"tap {touch}", $"wait settled {WakeVideo}", .. shot is null ? Array.Empty<string>() : [$"screenshot {shot}.png"],
        $"tap {WakeVideo}", "wait key BedSeat0Active1 0", $"wait gone {WakeUp}",
    ];

    private static readonly Shot[] Shots =
    [
        // The box flies back to its place once the pet has eaten.
        new("feed", OneHungryPet, [$"wait settled {Adult}", $"drag {FoodBox} -> {Adult}", "wait 0.2s", $"wait settled {FoodBox}"]),
        new("bottle", HungryNewborn, [$"wait settled {Newborn}", $"drag {Bottle} -> {Newborn}", "wait key babyStatus_pet014 3", "wait key Is_New_Born_Tip 0"]),
        // Put to bed by the player (checked while it lies there), then woken from the popup a tap on it opens.
        new("woken", Grown,
        [
            .. ToBed, "check key BedSeat0Self1 0", "check key BedSeat0Animal1 3", "screenshot bed.png", .. WokenFrom(Sleeper, "wakeup"),
        ]),
        new("asleep", Asleep, [$"wait settled {Sleeper}", $"wait settled {Countdown}"]),
        new("countdown-woken", Asleep, WokenFrom(Countdown, "countdown")),
        new("sleeper-woken", Asleep, WokenFrom(Sleeper)),
        new("still", GuideDone, [$"wait settled {Adult}"]),
        new("bed-scrolled", GuideDone, [$"wait settled {Adult}", "wait settled Bed", "drag Bed by -200,0", "wait settled KQScrollSceneControl/background"]),
        new("skipped", CountingEgg, [$"wait settled {Egg}", $"tap {Egg}", $"wait settled {SkipVideo}", "screenshot skip.png", $"tap {SkipVideo}", "wait key doubleSkip_pet005 0"]),
    ];

    // Shared by the class's tests and removed after the last of them (see <see cref="Cleanup"/>): each data folder holds a copy of the packs.
    private static readonly GameWindow Window = new("toys");

    /// <summary>Removes the shared runs' folder once every test of the class has read it.</summary>
    public sealed class Cleanup : IDisposable
    {
        public void Dispose() => Window.Dispose();
    }

    private static readonly SharedRuns<Shot, (GameWindow.Played Run, string Data)> Shared = new(() => Window.Folder, Shots, (s, _, data) =>
        (Window.Try(data, ["--video", "watch", "--language", "english"], ["wait scene Main", "wait gone LoadingScene", .. s.Steps, $"screenshot {s.Name}.png"]), data));

    /// <summary>The run's saved store and one of its screenshots (its last one unless named).</summary>
    private static (GameWindow.Played Run, KeyValueStore Store, Texture2D Shot) Get(string name, string? shot = null)
    {
        var (run, data) = Shared[name];
        GameWindow.AssertFinished(run);
        var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        return (run, store, run.Shot((shot ?? name) + ".png"));
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    /// <summary>Every second pixel of the box, every second row.</summary>
    private static IEnumerable<Color> Pixels(Texture2D t, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2) yield return GameWindow.At(t, x, y);
        }
    }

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
        // The run's own checks, done while the pet lay in the bed: seat 1 taken by pet003, put there by the player.
        var (run, bed, _) = Get("woken", "bed");
        bed.Dispose();
        run.Shot("wakeup.png");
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
        var (_, open, popup) = Get("countdown-woken", "countdown");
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
        var (_, store, _) = Get("skipped", "skip");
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
