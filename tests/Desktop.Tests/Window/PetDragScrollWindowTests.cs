using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A grown pet picked up by finger in the room, with the first-time guide done so held things may scroll the room.
/// Carried across the middle of the screen it goes where the finger takes it and the room stands still; carried
/// into a side band the room scrolls along. The room's scroll is read from the wall (window, curtains, pictures)
/// in the screenshots before and after the drag. Screenshots: "pet-drag-{case}-before.png", "...-after.png".
/// </summary>
public sealed partial class PetDragScrollWindowTests
{
    private const string Pet = "GameView/gameParent/pet014Adult/touch";
    private const int Width = 432;

    private static void Seed(KeyValueStore s)
    {
        RoomSeeds.EveryItemClaimed(s);
        // Fed and rested. Its first appearance greets the player for 2 s; then it waits, right of the drum.
        RoomSeeds.GrownPuppy(s, "1.35#-2.85#-7.82");
    }

    [GeneratedRegex(@"touchable: GameView/gameParent/pet014Adult/touch at \((\d+),(\d+)\)")]
    private static partial Regex PetAt();

    /// <summary>The pet's middle in window pixels at each listing of the run, in order.</summary>
    private static List<(int X, int Y)> PetPlaces(string output) =>
        [.. PetAt().Matches(output).Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))];

    public sealed record Case(string Name, int Dx, bool EndsInBand);

    public static TheoryData<Case> Cases() =>
    [
        // Sideways across the middle, clear of both bands (51 pixels each in this window).
        new("middle", -150, false),
        // Into the left band: the held pet pushes the room along.
        new("left-band", -310, true),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_held_pet_goes_with_the_finger_and_scrolls_the_room_only_from_a_side_band(Case c)
    {
        using var w = new GameWindow("pet-drag-" + c.Name);
        var data = w.Data(seed: Seed);
        var played = w.Play(data, ["--language", "english"],
            "wait scene Main",
            "timeout 20",
            // The room lets its pets be picked up a few seconds in.
            "wait 6s",
            "wait " + Pet,
            "screenshot before.png",
            "list",
            string.Create(CultureInfo.InvariantCulture, $"drag {Pet} by {c.Dx},0"),
            "screenshot after.png",
            "list");
        var places = PetPlaces(played.Output);
        Assert.True(places.Count == 2, "the pet was not listed before and after the drag:\n" + played.Output);
        var (start, released) = (places[0], places[1]);
        var endX = start.X + c.Dx;
        var band = 128f * Width / 1080f;
        Assert.True(c.EndsInBand == (endX < band || endX > Width - band) && start.X > band && start.X < Width - band,
            $"the pet stood at {start}, so the finger did not go where the case means (ends at x {endX}):\n{played.Output}");

        var shift = GameWindow.WallShift(played.Shot("before.png"), played.Shot("after.png"));
        if (c.EndsInBand)
        {
            // The camera went left, so the room moved right on screen.
            Assert.True(shift > 5, $"a pet held in the left band did not scroll the room (wall moved {shift} px)");
            return;
        }
        Assert.True(shift == 0, $"a drag across the middle scrolled the room: the wall moved {shift} px");
        // The body follows the finger at ten times the distance a second, so it trails a little at the release.
        Assert.True(Math.Abs(released.X - endX) < Math.Abs(c.Dx) / 2 && Math.Abs(released.Y - start.Y) < 30,
            $"let go at ({endX},{start.Y}), the pet was at {released} (it stood at {start}):\n{played.Output}");
    }
}
