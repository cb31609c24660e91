using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The pet match page on a fresh data folder: the how-to-play tip's button closes it, the countdown runs and a
/// pile of pets drops into the glass tub and comes to rest there. Screenshot: the settled pile.
/// </summary>
public sealed class EliminationWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window; frames at 60 per second. The tip's button is tapped once the page
    // runs (after the page change's interstitial card, which --interstitial brings back for these timings); the countdown takes 3.65 s, the pile a few seconds more to settle.
    private const int TipTap = 430, Frames = 960;
    private static readonly (int X, int Y) TipButton = (216, 625);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-elim-" + Guid.NewGuid().ToString("N"));

    public EliminationWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private Texture2D Run(string name, bool tap)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--scene", "p003_EliminatePet", "--interstitial", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        if (tap) args.AddRange(["--tap", $"{TipButton.X},{TipButton.Y}@{TipTap}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "elimination-" + name + ".png"), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png");
    }

    /// <summary>Dark outline pixels in a band of window rows (from the top): every pet face is outlined.</summary>
    private static int Outlines(Texture2D t, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = 40; x < Math.Min(t.Width, 392); x++)
            {
                var c = t.GetPixel(x, t.Height - 1 - y);
                if (c.R < 0.35f && c.G < 0.3f && c.B < 0.4f) count++;
            }
        }
        return count;
    }

    [Fact]
    public void closing_the_tip_starts_the_game_and_the_pile_comes_to_rest_in_the_tub()
    {
        var waiting = Run("tip", tap: false);
        var played = Run("pile", tap: true);
        // The lower part of the tub: empty below the open tip, full of outlined faces once the pile lies there.
        var empty = Outlines(waiting, 690, 800);
        var full = Outlines(played, 690, 800);
        Assert.True(full - empty > 1500, $"no pile in the tub: {full} outline pixels against {empty} while the tip is open");
        // Above the tub's rim nothing is still flying about.
        var above = Outlines(played, 232, 262);
        Assert.True(above < 60, $"pets still above the tub: {above} outline pixels");
    }
}
