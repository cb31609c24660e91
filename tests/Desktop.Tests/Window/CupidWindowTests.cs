using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The cupid page on a fresh data folder: the guide's button closes the guide and three taps shoot three heart
/// arrows that stick in the turning wheel. Screenshot: the wheel with its stuck arrows.
/// </summary>
public sealed class CupidWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window; frames at 60 per second. The guide's button is tapped once the page
    // runs (after the page change's interstitial card, which --interstitial brings back for these timings); the shots follow, each after the last one has stuck.
    private const int GuideTap = 400, FirstShot = 440, ShotGap = 40, Frames = 600;
    private static readonly (int X, int Y) GuideButton = (216, 650), Tap = (216, 560);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-cupid-" + Guid.NewGuid().ToString("N"));

    public CupidWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private Texture2D Run(string name, int shots)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--scene", "p005_Cupid", "--interstitial", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        args.AddRange(["--tap", $"{GuideButton.X},{GuideButton.Y}@{GuideTap}"]);
        for (var i = 0; i < shots; i++) args.AddRange(["--tap", $"{Tap.X},{Tap.Y}@{FirstShot + i * ShotGap}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "cupid-" + name + ".png"), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png");
    }

    /// <summary>Pixels around the wheel (outside its rim, inside a ring) that show an arrow's outline or shaft.</summary>
    private static int ArrowPixels(Texture2D t)
    {
        // The wheel's centre is 1.5 units above the middle of the window, its rim 1.2 units out; 100 px a unit.
        const int cx = 216, cy = 480 - 150;
        var count = 0;
        for (var y = cy - 260; y <= cy + 260; y++)
        {
            for (var x = Math.Max(0, cx - 260); x < Math.Min(t.Width, cx + 260); x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d < 128 || d > 250) continue;
                var c = t.GetPixel(x, t.Height - 1 - y);
                if (c.R < 0.35f && c.G < 0.3f && c.B < 0.4f) count++;
            }
        }
        return count;
    }

    [Fact]
    public void three_shots_stick_three_arrows_in_the_wheel()
    {
        var none = Run("none", 0);
        var three = Run("three", 3);
        var before = ArrowPixels(none);
        var after = ArrowPixels(three);
        // Each stuck arrow's outline adds a few hundred dark pixels outside the rim.
        Assert.True(after - before > 3 * 100, $"the arrows did not stick: {after} dark pixels round the wheel against {before} without shots");
    }
}
