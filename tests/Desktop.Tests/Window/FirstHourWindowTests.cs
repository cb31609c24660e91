using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A child's first minutes on a fresh install, by taps and drags only and with no video to be had: the starter
/// egg hatches, the newborn drinks and grows up, which opens the jump game; two rounds won there bring the ball
/// and the bubble bath into the room. Screenshot: the room with the bath at the end.
/// </summary>
public sealed class FirstHourWindowTests
{
    // Window pixels of the 432 x 960 window and frames at 60 a second (about 2.7 minutes of game time in all).
    private const int Frames = 9700;
    private const string Egg = "216,700", Bottle = "60,560", JumpPanel = "125,330", Hop = "216,500", WinGift = "216,555", Tick = "148,595";

    private static IEnumerable<string> Tap(string at, int frame) => ["--tap", at + "@" + frame.ToString(CultureInfo.InvariantCulture)];

    // Timed to the blocks: after the start tap the countdown takes 3 s and a block comes every 2 s; a hop 0.9 s
    // after one appears lands on it. The level's gift comes on the block after the level's count (10, then 12).
    private static IEnumerable<string> Round(int start, int blocks) =>
        Tap(Hop, start).Concat(Enumerable.Range(0, blocks).SelectMany(i => Tap(Hop, start + 235 + 120 * i)));

    private static string[] Script() =>
    [
        // Three taps hatch the egg; the bottle dragged onto the newborn feeds it; a tap on it once it may grow.
        .. Tap(Egg, 200), .. Tap(Egg, 266), .. Tap(Egg, 332),
        "--drag", Bottle + ">" + Egg + "@700-780",
        .. Tap(Egg, 1450),
        // The game button (above the banner), the jump panel, the guide's button, then the first level's round.
        .. Tap("60,785", 2150), .. Tap(JumpPanel, 2240), .. Tap("216,670", 2700), .. Round(2740, 11),
        // The win's gift takes the child home: the lead character's box, the reward's box, its popup's tick.
        .. Tap(WinGift, 4700), .. Tap("120,715", 5400), .. Tap("215,730", 5520), .. Tap(Tick, 5680),
        // The banner has gone by now, so the game button stands lower; no guide the second time.
        .. Tap("60,890", 5900), .. Tap(JumpPanel, 5990), .. Round(6450, 13),
        .. Tap(WinGift, 8500), .. Tap("225,690", 9250), .. Tap(Tick, 9450),
    ];

    [Fact]
    public void a_fresh_install_reaches_a_mini_game_a_toy_and_the_bath_without_a_video()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-firsthour-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            var png = Path.Combine(folder, "end.png");
            // No video can be watched: every request for one ends at once without its reward.
            string[] args = ["--data", data, "--video", "none", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, .. Script()];
            var run = ProgramRun.Start(args);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("[Exception]", run.Output);
            Assert.True(File.Exists(png), "no screenshot:\n" + run.Output);
            Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
            File.Copy(png, Path.Combine(RoomWindowTests.ArtefactFolder, "firsthour-end.png"), overwrite: true);

            using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
            var reached = (
                Game: store.GetInt("IsOwnGame_p002_jump"),
                Levels: store.GetInt("MinigameLevel"),
                Toy: store.GetInt("Item_toy_ball_claimed"),
                Bath: store.GetInt("Item_bathtub_claimed"),
                Page: store.GetString("curRunGameName", ""));
            Assert.True(reached == (1, 2, 1, 1, "Main"), $"the first minutes fell short (game, levels won, ball, bath, page): {reached}\n" + run.Output);
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(folder, true);
        }
    }
}
