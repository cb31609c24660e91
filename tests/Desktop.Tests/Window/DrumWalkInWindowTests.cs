using System.Text;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The drum, a jump reward, stands in the room with a grown pet. Strolling on the floor in front of the drum, the pet
/// walks into the drum by itself and drums; a pet dropped onto the drum drums too, but
/// only that one is counted as the player's use of the toy, so the count tells a walk-in from a drop. Screenshots:
/// "drum-walk-in-floor.png" (free on the floor), "drum-walk-in-drum.png" (drumming), "drum-drop-in-drum.png".
/// </summary>
public sealed class DrumWalkInWindowTests
{
    private const string Pet = "GameView/gameParent/pet014Adult/touch", Drum = "GameView/itemsParent/ToyDrum(Clone)/visual/pad2";

    private static void Seed(KeyValueStore s) => Seed(s, 1.35f);

    private static void Seed(KeyValueStore s, float x)
    {
        RoomSeeds.EveryItemClaimed(s);
        // Fed and rested, so the pet strolls. It starts right of the drum, clear of the ball toss at the left, at the
        // depth just in front of the drum's front.
        RoomSeeds.GrownPuppy(s, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x:0.00}#-2.85#-7.82"));
    }

    /// <summary>Whether the run's saved analytics (kept offline, as the desktop has no tracker) counted the player's use of the drum.</summary>
    private static bool CountedAsPlayersUse(string data) =>
        Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(data, KeyValueStore.DefaultFileName))).Contains("itemInteractive", StringComparison.Ordinal);

    [Fact]
    public void a_pet_standing_in_front_of_the_drum_walks_into_it_and_drums()
    {
        using var w = new GameWindow("drum-walk-in");
        var accounts = new List<string>();
        // The pet picks its own way; a walk elsewhere is tried again from a fresh start a little further along
        // (runs step fixed frames, so the same start would walk the same way).
        foreach (var x in new[] { 1.35f, 1.15f, 1.55f, 0.95f, 1.75f, 0.75f })
        {
            var data = w.Data("data" + x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), s => Seed(s, x));
            var played = w.Try(data, ["--language", "english"],
                "wait scene Main",
                "timeout 20",
                // Free on the floor, not in a toy yet, once the room has turned to greet it.
                "wait " + Pet,
                "wait 1.5s",
                "wait " + Pet,
                "screenshot floor.png",
                // The drum's pads sparkle only while a pet drums.
                "wait shown click_drum01(Clone)",
                "screenshot drum.png",
                "wait 1s");
            if (played.Run.ExitCode != 0)
            {
                accounts.Add(played.Output);
                continue;
            }
            Assert.DoesNotContain("[Exception]", played.Output);
            played.Shot("floor.png");
            played.Shot("drum.png");
            Assert.False(CountedAsPlayersUse(data), "the pet did not walk in: the drum counted it as put in by the player\n" + played.Output);
            return;
        }
        Assert.Fail("from no start did the pet walk into the drum:\n" + string.Join("\n----\n", accounts.Select(a => a[..Math.Min(a.Length, 4000)])));
    }

    [Fact]
    public void a_pet_dropped_onto_the_drum_drums_as_the_players_use_of_it()
    {
        using var w = new GameWindow("drum-drop-in");
        var data = w.Data(seed: Seed);
        var played = w.Play(data, ["--language", "english"],
            "wait scene Main",
            // Once the room takes touches on the pet where it starts: carried onto the drum's pads, held there a
            // moment and let go gently.
            "wait " + Pet,
            $"drag {Pet} -> {Drum} and hold",
            "wait 0.3s",
            "release",
            // The drum's pads sparkle only while a pet drums.
            "wait shown click_drum01(Clone)",
            "wait 1s",
            "screenshot drum.png");
        played.Shot("drum.png");
        Assert.True(CountedAsPlayersUse(data), "the drum did not count the pet put in by the player:\n" + played.Output);
    }
}
