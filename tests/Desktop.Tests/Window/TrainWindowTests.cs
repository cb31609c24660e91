using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The pet train page on a fresh data folder: a tap starts the run and two more flip the train under the rail
/// and back, so it rides on top among the first segment's balloons; a run that flips back onto the barrier the
/// first-run guide warns about crashes and shows the offer to go on for a video. Screenshots: both.
/// </summary>
public sealed class TrainWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window; frames at 60 per second. The start tap comes once the page runs
    // (after the transition's interstitial card, which --interstitial brings back for these timings); the camera keeps the rail at the middle row.
    private const int StartTap = 530, TapX = 216, TapY = 600, RailRow = 480;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-train-" + Guid.NewGuid().ToString("N"));

    public TrainWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private Texture2D Run(string name, int frames, params int[] taps)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--scene", "p004_PetTrain", "--interstitial", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        foreach (var f in taps) args.AddRange(["--tap", $"{TapX},{TapY}@{f}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "train-" + name + ".png"), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png");
    }

    /// <summary>Pixels in the rows from <paramref name="top"/> to <paramref name="bottom"/> (from the window's top) that pass <paramref name="test"/>.</summary>
    private static int Count(Texture2D t, int top, int bottom, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (test(t.GetPixel(x, t.Height - 1 - y))) n++;
            }
        }
        return n;
    }

    // The engine's cherry red and the sky-blue balloon, far from the pale sky behind them.
    private static bool EngineRed(Color c) => c.R > 0.8f && c.G < 0.4f && c.B is > 0.2f and < 0.5f;

    private static bool BalloonBlue(Color c) => c.R is > 0.35f and < 0.62f && c.G is > 0.68f and < 0.88f && c.B > 0.88f;

    [Fact]
    public void taps_start_the_run_and_two_flips_bring_the_train_back_on_top_among_balloons()
    {
        var shot = Run("flips", 585, StartTap, StartTap + 15, StartTap + 30);
        var above = Count(shot, RailRow - 160, RailRow, EngineRed);
        var below = Count(shot, RailRow, RailRow + 160, EngineRed);
        Assert.True(above > 300 && below < 50, $"the engine should ride above the rail: {above} red pixels above it, {below} below");
        Assert.True(Count(shot, RailRow - 160, RailRow, BalloonBlue) > 300, "no balloons of the first segment in sight");
    }

    [Fact]
    public void flipping_back_onto_the_barrier_crashes_and_offers_a_video_to_go_on()
    {
        // The guide stops the train before the barrier; the first tap flips under it, the second back onto it.
        var shot = Run("crash", 940, StartTap, 760, 772);
        // The offer's big play button sits in the middle of the window, the cream panel around it.
        var button = Count(shot, 500, 580, EngineRed);
        var panel = Count(shot, 300, 460, c => c.R > 0.9f && c.G > 0.88f && c.B is > 0.78f and < 0.95f);
        Assert.True(button > 2000, $"no play button of the offer: {button} red pixels");
        Assert.True(panel > 10000, $"no offer panel: {panel} cream pixels");
    }
}
