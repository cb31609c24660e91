using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The jump page on a fresh data folder: the guide's button closes the guide, a tap starts the countdown, and
/// taps timed to the blocks sliding in land the pet on them so the stack grows; without jump taps the first
/// block crashes into the pet, the offer to go on for a video opens, and its close button opens the lose
/// popup. Screenshots: the grown stack, the offer, the lose popup.
/// </summary>
public sealed class JumpWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window; frames at 60 per second. The guide's button is tapped once the
    // page runs (after the page change's interstitial card, which --interstitial brings back for these timings), the start tap follows, the countdown takes 3 s and a block
    // comes every 2 s; a hop 0.9 s after a block appears lands on it. The crash opens the offer 1 s later, and
    // its close button shows 1.5 s after that.
    private const int GuideTap = 400, StartTap = 440, FirstHop = 675, HopGap = 120, Frames = 1100;
    private const int TapX = 216, TapY = 500;
    private const int CrashFrames = 730, OfferFrames = 780, CloseTap = 840, LoseFrames = 900;
    private static readonly (int X, int Y) GuideButton = (216, 670), OfferClose = (356, 280), OfferPlay = (176, 548), Retry = (216, 573);

    // The HUD's home button in the top left corner; the room opens through the loading scene 0.5 s after the tap.
    private static readonly (int X, int Y) Home = (43, 43);
    private const int HomeFromStart = 480, HomeFromLose = 960, HomeArrived = 190;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-jump-" + Guid.NewGuid().ToString("N"));

    public JumpWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private (ProgramRun.Result Run, Texture2D Shot) Run(string name, params int[] taps) => Run(name, Frames, [], taps);

    private (ProgramRun.Result Run, Texture2D Shot) Run(string name, int frames, (int X, int Y, int Frame)[] extra, params int[] taps)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--scene", "p002_jump", "--interstitial", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        args.AddRange(["--tap", $"{GuideButton.X},{GuideButton.Y}@{GuideTap}"]);
        foreach (var f in taps) args.AddRange(["--tap", $"{TapX},{TapY}@{f}"]);
        foreach (var (x, y, f) in extra) args.AddRange(["--tap", $"{x},{y}@{f}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "jump-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"));
    }

    /// <summary>
    /// The lowest row of the stack's column that shows a dark outline: the bottom edge of the lowest block on
    /// screen, whatever its random colour. The camera keeps the top of the stack in place, so a taller stack
    /// reaches further down.
    /// </summary>
    private static int StackBottom(Texture2D t)
    {
        for (var y = 885; y > 300; y--)
        {
            var c = t.GetPixel(TapX, t.Height - 1 - y);
            if (c.R < 0.45f && c.G < 0.4f && c.B < 0.5f) return y;
        }
        return 0;
    }

    [Fact]
    public void timed_hops_grow_the_stack_and_no_hops_end_in_a_crash()
    {
        var hops = Run("stack", StartTap, FirstHop, FirstHop + HopGap, FirstHop + 2 * HopGap, FirstHop + 3 * HopGap);
        // Stopped after the crash, before the offer dims the page.
        var none = Run("crash", CrashFrames, [], StartTap);
        var grown = StackBottom(hops.Shot);
        var alone = StackBottom(none.Shot);
        Assert.True(alone > 0, "the first block is not drawn");
        // A block is about 35 window pixels high: the four hops must have landed at least three blocks.
        Assert.True(grown - alone > 3 * 30, $"the stack did not grow: its bottom at row {grown} against {alone} without hops");
    }

    private static Color At(Texture2D t, (int X, int Y) p) => t.GetPixel(p.X, t.Height - 1 - p.Y);

    [Fact]
    public void a_crash_offers_a_video_and_closing_the_offer_opens_the_lose_popup()
    {
        var offer = Run("offer", OfferFrames, [], StartTap).Shot;
        // The offer's big play button is red.
        var play = At(offer, OfferPlay);
        Assert.True(play.R > 0.75f && play.G < 0.45f && play.B < 0.5f, $"no play button of the offer at {OfferPlay}: {play}");

        var lose = Run("lose", LoseFrames, [(OfferClose.X, OfferClose.Y, CloseTap)], StartTap).Shot;
        // The lose popup's retry button is green where the offer had its play button.
        var retry = At(lose, Retry);
        Assert.True(retry.G > 0.6f && retry.R < 0.6f && retry.B < 0.5f, $"no retry button of the lose popup at {Retry}: {retry}");
        Assert.False(At(lose, OfferPlay).R > 0.75f && At(lose, OfferPlay).G < 0.45f, "the offer is still open");
    }

    private string SavedPage(string name)
    {
        using var store = KeyValueStore.Open(Path.Combine(_folder, "data-" + name, KeyValueStore.DefaultFileName));
        return store.GetString("curRunGameName", "");
    }

    [Fact]
    public void home_leaves_for_the_room_from_the_start_screen_and_from_the_lose_popup()
    {
        // On the start screen the page's tap area covers the window: home must still be home, not the start tap.
        var start = Run("home-start", HomeFromStart + HomeArrived, [(Home.X, Home.Y, HomeFromStart)]);
        Assert.True(SavedPage("home-start") == "Main", "home on the start screen did not go home:\n" + start.Run.Output);
        // The lose popup's dim covers the page; the HUD's home button stays above it.
        Run("lose-home-tapped", HomeFromLose + 6, [(OfferClose.X, OfferClose.Y, CloseTap), (Home.X, Home.Y, HomeFromLose)], StartTap);
        var lose = Run("lose-home", HomeFromLose + HomeArrived, [(OfferClose.X, OfferClose.Y, CloseTap), (Home.X, Home.Y, HomeFromLose)], StartTap);
        Assert.True(SavedPage("lose-home") == "Main", "home on the lose popup did not go home:\n" + lose.Run.Output);
    }
}
