using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// Every early frame of a relaunch, one screenshot each: the room's first frames show its pictures, never a
/// picture-less image as a plain white block, and the rate star the desktop layer does not offer never shows, not
/// even for the frames before its start routine takes it away. Screenshots: every early frame.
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
        // Today's daily gift is taken, so no panel covers the room's first frames.
        s.SetString("bonus_claim_date", string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}-{2}", DateTime.Now.Year, DateTime.Now.Month, DateTime.Now.Day));
    }

    private static bool White(Color c) => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f;

    private static bool Far(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.25f;

    // The rate star's gold, which nothing else on that part of the wall has.
    private static bool Gold(Color c) => c.R > 0.9f && c.G > 0.7f && c.G < 0.9f && c.B < 0.4f;

    [Fact]
    public void a_relaunch_draws_no_white_block_for_the_food_box_and_no_rate_star_it_was_not_offered()
    {
        var data = _window.Data("data", Grown);
        // The first launch plays the room once, leaving the data folder as a child's device has it.
        _window.Play(data, "wait scene Main", "wait 3s");
        var steps = new List<string>();
        for (var i = 1; i <= Frames; i++) steps.Add($"screenshot f{i}.png");
        var played = _window.Play(data, [.. steps]);
        var inRoom = 0;
        // The last frame: the room has settled, and no bottle stands there, as no newborn is in the room.
        var settled = played.Shot($"f{Frames}.png");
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
            // The milk bottle's place above the food box: the bare wall on every frame, as on the settled one.
            var changed = 0;
            for (var y = 505; y < 595; y += 2)
            {
                for (var x = 30; x < 90; x += 2)
                {
                    if (Far(GameWindow.At(t, x, y), GameWindow.At(settled, x, y))) changed++;
                }
            }
            Assert.True(changed < 100, $"frame {i}: {changed} of 1350 samples differ from the bare wall where a milk bottle would stand, with no newborn in the room");
            // The rate star's place on the wall at the left, under the picture frame.
            var gold = GameWindow.Count(t, 20, 300, 100, 370, Gold);
            Assert.True(gold < 30, $"frame {i}: the rate star shows ({gold} gold samples) though the desktop layer does not offer it");
        }
        Assert.True(inRoom > 10, $"only {inRoom} of the first {Frames} frames showed the room");
    }
}
