using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A hungry newborn in the room and the milk bottle on its stand: a drag from the stand onto the newborn makes it
/// drink, in the phone-shaped window and in a wide one. The room scrolls only for a finger in a thin band along a
/// side, so the drag that starts at the stand near the left edge does not carry the room away from the bottle.
/// Screenshots: the newborn drinking in each window.
/// </summary>
public sealed class BottleWindowTests : IDisposable
{
    private const string Bottle = "FeedingUI/ItemMilkBottle", Newborn = "GameView/gameParent/pet014Newborn/touch";

    private readonly GameWindow _window = new("bottle");

    public void Dispose() => _window.Dispose();

    public static TheoryData<string> Windows => new() { "432x960", "1280x720" };

    private static void HungryNewborn(KeyValueStore s)
    {
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 1);
        s.SetInt("first_time_appear_pet014", 1);
        s.SetString("SaveActorPos_pet014", "0.00#-1.50#-4.12");
        s.SetInt("babyStatus_pet014", (int)ActorBabyStatus.Hungry);
        // The first-time guide is done: only then do held things scroll the room at all.
        s.SetInt("Is_New_Guide", 1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void a_bottle_dragged_from_its_stand_reaches_a_newborn_in_the_middle(string size)
    {
        var data = _window.Data("data-" + size, HungryNewborn);
        // The bottle has to stay over the newborn a fifth of a second before it drinks: the finger is kept there
        // a good while longer, then let go.
        var run = _window.Play(data, ["--size", size],
            "wait scene Main",
            "wait gone LoadingScene",
            $"wait {Newborn}",
            $"drag {Bottle} -> {Newborn} and hold",
            "wait 1s",
            $"screenshot bottle-{size}.png",
            "release",
            "wait 0.2s");
        run.Shot($"bottle-{size}.png");
        Assert.True(GameWindow.SavedInt(data, "babyStatus_pet014") == (int)ActorBabyStatus.Eat, $"the newborn did not drink in the {size} window:\n" + run.Output);
    }
}
