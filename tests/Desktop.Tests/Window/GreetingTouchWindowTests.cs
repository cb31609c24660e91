using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A grown pet's first appearance in the room, standing by the bed: for its first frames nothing of it is drawn
/// while its dressed model is made. A swipe there in those frames is the room's and scrolls it, not taken by a pet
/// that is not there; once the pet is drawn it takes touches where it stands. Screenshots: the room as the swipe
/// starts ("greet-swipe-start.png"), after it ("greet-swipe-end.png"), and the drawn pet ("greet-drawn.png").
/// </summary>
public sealed partial class GreetingTouchWindowTests : IDisposable
{
    private const string Pet = "GameView/gameParent/pet014Adult";

    private readonly GameWindow _window = new("greet");

    public void Dispose() => _window.Dispose();

    private static void Seed(KeyValueStore s)
    {
        RoomSeeds.EveryItemClaimed(s);
        // Never in the room before, so it greets the player; it stands by the bed, right of the middle.
        RoomSeeds.GrownPuppy(s, "1.35#-2.85#-7.82");
    }

    [GeneratedRegex(@"touchable: GameView/gameParent/pet014Adult/touch at \((\d+),(\d+)\)")]
    private static partial Regex PetAt();

    [Fact]
    public void a_swipe_where_the_greeting_pet_is_not_yet_drawn_scrolls_the_room_and_the_drawn_pet_takes_touches()
    {
        var swiped = _window.Play(_window.Data("data-swipe", Seed), ["--language", "english"],
            "wait scene Main",
            // The pet's object is in the room from this frame; its model comes some frames later.
            "wait shown " + Pet,
            "screenshot swipe-start.png",
            // A child's swipe to the left from where the pet will stand.
            "drag at 351,690 by -150,0",
            "screenshot swipe-end.png");
        // The same first appearance, left alone until the pet takes a touch.
        var drawn = _window.Play(_window.Data("data-drawn", Seed), ["--language", "english"],
            "wait scene Main",
            "wait " + Pet + "/touch",
            "screenshot drawn.png",
            "list");

        var start = swiped.Shot("swipe-start.png");
        var shown = drawn.Shot("drawn.png");
        // Where the pet stands: nothing of it drawn as the swipe starts, the pet drawn once it takes touches.
        bool PetBrown(Color c) => c.R is > 0.55f and < 0.8f && c.G is > 0.35f and < 0.6f && c.B is > 0.2f and < 0.45f;
        var brownBefore = GameWindow.Count(start, 311, 640, 391, 720, PetBrown);
        var brownDrawn = GameWindow.Count(shown, 311, 640, 391, 720, PetBrown);
        Assert.True(brownBefore * 4 < brownDrawn,
            $"where the pet stands: {brownBefore} brown samples as the swipe starts, {brownDrawn} when it takes a touch; the pet must be drawn only at the second");
        // The camera went right with the swipe to the left, so the wall moved left on screen.
        var shift = GameWindow.WallShift(start, swiped.Shot("swipe-end.png"));
        Assert.True(shift < -20, $"a swipe where nothing of the pet was drawn did not scroll the room (the wall moved {shift} px):\n{swiped.Output}");
        var place = PetAt().Match(drawn.Output);
        Assert.True(place.Success, "the drawn pet takes no touch:\n" + drawn.Output);
        var at = (X: int.Parse(place.Groups[1].Value, CultureInfo.InvariantCulture), Y: int.Parse(place.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(Math.Abs(at.X - 351) < 30 && Math.Abs(at.Y - 675) < 30, $"the drawn pet takes touches at {at}, not where it stands:\n{drawn.Output}");
    }
}
