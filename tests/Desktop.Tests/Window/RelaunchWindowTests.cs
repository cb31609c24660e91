using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A relaunch of a played data folder with a grown pet: its first frames in the room show the food box as its
/// picture, never as a blank white rectangle. The first-frames screenshots are kept.
/// </summary>
public sealed class RelaunchWindowTests : IDisposable
{
    private readonly GameWindow _window = new("relaunch");

    public void Dispose() => _window.Dispose();

    private static void Grown(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("OwnActor_pet003", 1);
        s.SetInt("LifeTypes_pet003", 2);
        s.SetString("SaveActorPos_pet003", "0.20#-2.18#-6.00");
        s.SetInt("is_show_game_ui", 1);
        // Today's bonus already taken: its panel would cover the food box from the relaunch's first frames.
        s.SetInt("bonus_key", 0);
        s.SetString("bonus_claim_date", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{DateTime.Now.Year}-{DateTime.Now.Month}-{DateTime.Now.Day}"));
    }

    private Texture2D Shot(string name, int frames)
    {
        var data = _window.Data("data-" + name, Grown);
        // The first launch plays the room once, leaving the data folder as a child's device has it: the room open
        // with its pet, and the room's once-a-second saves made.
        _window.Play(data, "wait scene Main", "wait gone LoadingScene", "wait GameView/gameParent/pet003Adult/touch", "wait 2s", $"screenshot {name}-first.png")
            .Shot(name + "-first.png");
        // The relaunch's early frames are what this test looks at: the capture is of that frame, whatever the room is doing.
        var shot = Path.Combine(_window.Folder, name + ".png");
        var run = ProgramRun.Start("--data", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        return _window.Shot(name + ".png", run);
    }

    // Frames from the launch screen's end into the room's first second, where the food box stands at the left.
    [Theory]
    [InlineData(66)]
    [InlineData(78)]
    [InlineData(90)]
    public void the_first_frames_of_a_relaunch_draw_no_blank_white_box(int frames)
    {
        var t = Shot("frame" + frames, frames);
        var white = 0;
        for (var y = 600; y < 705; y++)
        {
            for (var x = 10; x < 110; x++)
            {
                var c = GameWindow.At(t, x, y);
                if (c.R > 0.97f && c.G > 0.97f && c.B > 0.97f) white++;
            }
        }
        // The box's own picture has only its small white label; a picture-less image is a solid white block.
        Assert.True(white < 2500, $"{white} plain white pixels where the food box stands at frame {frames}");
    }
}
