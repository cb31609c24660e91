using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's play toys in the real window, on a data folder where every room item is got: a grown pet dragged
/// onto the bubble machine, the drum kit and the ball toss plays in each, and one dragged onto the pets'
/// wardrobe is taken to the dress-up page. Screenshots: each toy with its pet as the child sees it.
/// </summary>
public sealed partial class ToyPlayWindowTests : IClassFixture<ToyPlayWindowTests.Cleanup>
{
    private const string Pet = "GameView/gameParent/pet003Adult/touch", Items = "GameView/itemsParent/";
    private const string Bubbles = Items + "ToyBubble(Clone)", BallToss = Items + "ToyJenga(Clone)";
    private const string Wardrobe = "GameView/gameParent/PetDress(Clone)/ToyPetDress";

    /// <summary>
    /// One run: how many room items count as received (the camera jumps to the newest one, kept inside the room),
    /// where the pet stands, the toy the room stands still on once the camera has jumped, and the steps then.
    /// </summary>
    private sealed record Shot(string Name, int Received, float PetX, string Settled, string[] Steps);

    /// <summary>The room is 100 window pixels a unit with its camera at height 0; x is measured from the camera.</summary>
    private static (int X, int Y) Pixel(float x, float y, float cameraX) =>
        ((int)MathF.Round(216f + (x - cameraX) * 100f), (int)MathF.Round(480f - y * 100f));

    // Markers of the room scene: the bubble machine and the ball toss (its stools 0.8 to either side of it).
    private static readonly (float X, float Y) Bubble = (-4.15f, -2.45f), Jenga = (-2.15f, -2.45f);

    // Where the camera stands once it has jumped to the bubble machine, the newest of five.
    private const float BubbleCameraX = -4f;

    /// <summary>
    /// The pet taken wherever it stands once it takes touches again (a grown pet takes none during its first
    /// welcome, and for stretches while the camera jumps), carried onto the toy and held there a moment, then let go.
    /// </summary>
    // The hamster strolls about and may be out of the window for a while (game time: the runs step fixed frames), and
    // the puppy may walk into the toy first: the hamster is dropped once it is back in view and the toy is free.
    private static string[] DropOnto(string toy) =>
        ["timeout 120", $"wait {Pet}", $"wait gone {toy}/snap/pet014Adult", "timeout 30", $"drag {Pet} -> {toy} and hold", "wait 0.3s", "release"];

    // The pet seeded in front of the opening camera (x = 0) is on screen after the jumps to the bubble machine and
    // the drum. The rug, the newest of four (the ball, the bath still in its box, the lamp, the rug), takes the camera
    // to the room's right end, x = 4, with the wardrobe just left of the window's middle; that pet is seeded there,
    // left of the wardrobe. The bubble machine and the drum are shot a second after the finger lets go: the toy's
    // heart comes only when the pet leaves it. The ball toss's pet takes touches at the window's right side, where a
    // held finger scrolls the room, so the room moves under the finger on its way to the right stool (next to the
    // drum kit). A seat that takes a pet holds it on its seat point; the toss is shot once the pet's jump (two thirds
    // of a second) and its cheer on arrival are over and it sits, with the stool's place in the scrolled room listed.
    private static readonly Shot[] Shots =
    [
        new("room", 5, -1.9f, Bubbles, []),
        new("bubble", 5, -0.5f, Bubbles, [.. DropOnto(Bubbles), "wait 1s"]),
        // The drum kit's drop is DrumWalkInWindowTests' own case, with the pet alone in the room: here the puppy,
        // strolling while the hamster is awaited, often walked into the kit first.
        new("jenga", 7, -0.5f, BallToss + "/seatR", [.. DropOnto(BallToss + "/seatR"), $"wait shown {BallToss}/seatR/snap/pet003Adult", "wait 3s", "list"]),
        new("wardrobe", 4, 3.3f, Wardrobe, [.. DropOnto(Wardrobe), "wait key curRunGameName p001_dress", "wait gone LoadingScene"]),
    ];

    // Shared by the class's tests and removed after the last of them (see <see cref="Cleanup"/>).
    private static readonly GameWindow Window = new("playtoys");

    /// <summary>Removes the shared runs' folder once every test of the class has read it.</summary>
    public sealed class Cleanup : IDisposable
    {
        public void Dispose() => Window.Dispose();
    }

    private static readonly Lazy<Task<Dictionary<string, (GameWindow.Played Run, string Data)>>> Shared = new(() => Task.Run(RunAll));

    private static void EveryToyGot(KeyValueStore s, Shot shot) => EveryToyGot(s, shot.Received, shot.PetX);

    /// <summary>
    /// The room with every play toy got and <paramref name="received"/> room items counted as received, a grown
    /// hamster seeded at <paramref name="petX"/> on the floor and a grown puppy right of the room's middle.
    /// </summary>
    internal static void EveryToyGot(KeyValueStore s, int received, float petX)
    {
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", Pos(petX, -3f));
        s.SetFloat("SleepValue_pet003", 0.9f);
        s.SetFloat("HungerValue_pet003", 0.9f);
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetString("SaveActorPos_pet014", Pos(1.5f, -3.2f));
        s.SetInt("Get_Item_Count", received);
        foreach (var item in new[] { "toy_ball", "lamp", "rug", "toy_bubble", "toy_drum", "toy_jenga" }) s.SetInt("Item_" + item + "_claimed", 1);
        s.SetInt("Is_Get_New_Item", 1);
        s.SetInt("IsGetPetDress", 1);
        s.SetInt("IsGetTobbDress", 1);
    }

    private static string Pos(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{x:0.00}#{y:0.00}#{y * 2.7475f:0.00}");

    private static async Task<Dictionary<string, (GameWindow.Played Run, string Data)>> RunAll()
    {
        var tasks = Shots.Select(s => Task.Run(() =>
        {
            var data = Window.Data("data-" + s.Name, store => EveryToyGot(store, s));
            var run = Window.Try(data, ["--language", "english"],
                ["wait scene Main", "wait gone LoadingScene", $"wait settled {s.Settled}", .. s.Steps, $"screenshot {s.Name}.png"]);
            return (s.Name, run, data);
        })).ToArray();
        return (await Task.WhenAll(tasks)).ToDictionary(r => r.Name, r => (r.run, r.data));
    }

    private static (GameWindow.Played Run, string Data, Texture2D Shot) Get(string name)
    {
        var (run, data) = Shared.Value.GetAwaiter().GetResult()[name];
        GameWindow.AssertFinished(run);
        return (run, data, run.Shot(name + ".png"));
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

    // The pet seeded here is a caramel-brown hamster.
    private static bool IsPetBrown(Color c) => c.R > 0.8f && c.R < 0.95f && c.G > 0.58f && c.G < 0.74f && c.B > 0.36f && c.B < 0.54f;

    [GeneratedRegex(@"touchable: GameView/itemsParent/ToyJenga\(Clone\)/seatR at \((\d+),(\d+)\)")]
    private static partial Regex RightStoolAt();

    [Fact]
    public void the_play_toys_stand_on_the_floor_of_a_room_where_every_item_is_got()
    {
        var (_, _, shot) = Get("room");
        // The camera opens on the bubble machine, with the ball toss's left stool to its right.
        Assert.True(Count(shot, Pixel(Bubble.X, Bubble.Y + 0.5f, BubbleCameraX), 30, IsMint) > 30, "no bubble machine at its place");
        Assert.True(Count(shot, Pixel(Jenga.X - 0.8f, Jenga.Y + 0.3f, BubbleCameraX), 30, IsLavender) > 30, "no ball-toss stool at its place");
    }

    public static TheoryData<string, string> Toys => new()
    {
        { "bubble", "toy_bubble" },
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
    public void a_pet_dropped_onto_the_ball_toss_stool_beside_the_drum_kit_sits_on_that_stool()
    {
        var (run, _, shot) = Get("jenga");
        var at = RightStoolAt().Matches(run.Output).LastOrDefault();
        Assert.True(at is not null, "the right stool was not listed:\n" + run.Output);
        var (x, y) = (int.Parse(at.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(at.Groups[2].Value, CultureInfo.InvariantCulture));
        // The pet's body sits on the stool: above its middle and up to its top, within the stool's width.
        Assert.True(Count(shot, (x, y - 25), 45, IsPetBrown) > 300, $"no pet on the stool at ({x},{y}):\n" + run.Output);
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
