using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Every early frame of a relaunch, one screenshot each: the room's first frames show its pictures, never a
/// picture-less image as a plain white block. Screenshots: the first frame in the room.
/// </summary>
public sealed class FirstFramesWindowTests : IDisposable
{
    private const int Frames = 90;

    private readonly GameWindow _window = new("first-frames");

    public void Dispose() => _window.Dispose();

    private static void Grown(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "0.20#-2.18#-6.00");
        s.SetInt("is_show_game_ui", 1);
    }

    private static bool White(Color c) => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f;

    [Fact]
    public void a_relaunch_with_a_grown_pet_never_draws_the_food_box_as_a_white_block()
    {
        var data = _window.Data("data", Grown);
        // The first launch plays the room once, leaving the data folder as a child's device has it.
        _window.Play(data, "wait scene Main", "wait 3s");
        var steps = new List<string>();
        for (var i = 1; i <= Frames; i++) steps.Add($"screenshot f{i}.png");
        var played = _window.Play(data, [.. steps]);
        var inRoom = 0;
        for (var i = 1; i <= Frames; i++)
        {
            var t = played.Shot($"f{i}.png");
            // The launch screen's sky is blue at the right; the room's wall there is not.
            var top = GameWindow.At(t, 425, 400);
            if (top.B > top.R + 0.1f) continue;
            inRoom++;
            // Where the milk bottle and the food box stand at the room's left: 50 x 98 samples; their pictures have only small white parts.
            var white = GameWindow.Count(t, 10, 510, 110, 706, White);
            Assert.True(white < 2000, $"frame {i}: {white} of 4900 samples plain white where the food box stands");
        }
        Assert.True(inRoom > 10, $"only {inRoom} of the first {Frames} frames showed the room");
    }
}
