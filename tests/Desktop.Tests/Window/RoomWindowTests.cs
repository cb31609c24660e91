using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The main room on a fresh data folder: the starter egg stands on the rug; three taps on it, 1.1 s apart,
/// hatch it, and the newborn asks for milk with its bottle bubble. Screenshots: the egg, the newborn.
/// </summary>
public sealed class RoomWindowTests : IDisposable
{
    private const string Egg = "GameView/gameParent/pet014Egg";

    private readonly GameWindow _window = new("room");

    public void Dispose() => _window.Dispose();

    /// <summary>Where the room's screenshots are kept for people to look at.</summary>
    public static readonly string ArtefactFolder = GameWindow.ArtefactFolder;

    internal static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    /// <summary>The room on its own data folder (seeded first when asked): the steps after the room opened, then a screenshot.</summary>
    private (GameWindow.Played Run, Texture2D Shot, string Data) Run(string name, Action<KeyValueStore>? seed, params string[] steps)
    {
        var data = _window.Data("data-" + name, seed);
        var run = _window.Play(data, ["wait scene Main", .. steps, $"screenshot {name}.png"]);
        return (run, run.Shot(name + ".png"), data);
    }

    // The egg's speckled shell is a warm brown that neither the floor nor the rug has.
    internal static bool IsShell(Color c) => c.R > 0.6f && c.R < 0.95f && c.G > 0.45f && c.G < 0.8f && c.B > 0.3f && c.B < 0.65f && c.R - c.B > 0.18f;

    private static bool IsBubbleWhite(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f;

    [Fact]
    public void three_taps_a_second_apart_hatch_the_starter_egg_into_a_newborn_with_a_bottle_bubble()
    {
        // On a first visit the camera centres on the starter egg; it hatches once it has stood still under three taps.
        var egg = Run("egg", null, $"wait settled {Egg}/touch");
        Assert.True(Count(egg.Shot, 175, 670, 260, 750, IsShell) > 100, "no egg on the rug:\n" + egg.Run.Output);
        Assert.True(Count(egg.Shot, 230, 565, 325, 650, IsBubbleWhite) < 20, "a bubble over an egg");

        var born = Run("newborn", null, $"wait settled {Egg}/touch", $"tap {Egg}/touch", "wait 1.1s", $"tap {Egg}/touch", "wait 1.1s", $"tap {Egg}/touch",
            // The bubble pops in over half a second, then bobs.
            "wait key babyStatus_pet014 2", $"wait {Egg}/Pivot/MindBubble(Clone)", "wait 0.5s");
        // The hatch is saved: the starter pet is a newborn now, and it asked for milk.
        using (var store = KeyValueStore.Open(Path.Combine(born.Data, KeyValueStore.DefaultFileName)))
        {
            Assert.Equal(1, store.GetInt("LifeTypes_pet014", 0));
            Assert.Equal(3, store.GetInt("tapToHatchCounter_pet014", 0));
            Assert.Equal(2, store.GetInt("babyStatus_pet014", 1));
        }
        var bubble = Count(born.Shot, 230, 565, 325, 650, IsBubbleWhite);
        Assert.True(bubble > 400, $"no thought bubble over the newborn ({bubble} white pixels)");
    }

    private static bool IsInk(Color c) => c.R < 0.4f && c.G < 0.3f && c.B < 0.45f;

    [Fact]
    public void an_egg_that_must_wait_shows_its_countdown_over_it()
    {
        // Four grown pets owned beside the starter egg: the egg waits ten minutes. The camera stays in the
        // room's middle, so the egg in the first slot stands left of it.
        var waiting = Run("countdown", store =>
        {
            store.SetInt("OwnActor_pet014", 1);
            for (var i = 1; i <= 4; i++)
            {
                var key = "pet" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
                store.SetInt("OwnActor_" + key, 1);
                store.SetInt("LifeTypes_" + key, 2);
                // Out of view to the right, so they do not stand over the egg.
                store.SetString("SaveActorPos_" + key, "3.50#-2.20#-6.04");
            }
        }, $"wait settled {Egg}/touch", $"wait shown {Egg}/Pivot/Timer(Clone)");
        Assert.True(Count(waiting.Shot, 90, 670, 175, 750, IsShell) > 100, "no egg on the rug:\n" + waiting.Run.Output);
        // The time text sits in a bar just over the egg.
        Assert.True(Count(waiting.Shot, 70, 540, 200, 600, IsInk) > 15, "no countdown over the egg");
    }

    [Fact]
    public void a_grown_starter_pet_stands_in_the_room_instead_of_its_egg()
    {
        // A saved egg leaves the camera in the room's middle with the egg left of it, as the grown pet's visit does.
        var egg = Run("egg-only", store => store.SetInt("OwnActor_pet014", 1), $"wait settled {Egg}/touch");
        var grown = Run("adult", store =>
        {
            store.SetInt("OwnActor_pet014", 1);
            store.SetInt("LifeTypes_pet014", 2);
            store.SetString("SaveActorPos_pet014", "0.80#-2.20#-6.04");
        }, "wait settled GameView/gameParent/pet014Adult/touch");
        // The grown pet stands on the floor right of the egg slot, outlined in ink, where an empty room shows floor and bed.
        var inked = Count(grown.Shot, 190, 590, 340, 700, IsInk);
        Assert.True(inked > Count(egg.Shot, 190, 590, 340, 700, IsInk) + 100, $"no pet on the floor ({inked} ink pixels):\n" + grown.Run.Output);
        Assert.DoesNotContain("CreateAdultActor is fail", grown.Run.Output, StringComparison.Ordinal);
    }
}
