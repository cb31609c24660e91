namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program: a tap on the video button plays the desktop advert, and the game pays only for a video watched to the end.</summary>
public sealed class RewardedVideoWindowTests
{
    // The button sits in the middle of the bottom of the 432 x 960 window.
    private const string ButtonTap = "216,891@10";

    [Theory]
    [InlineData("watch", 400, "rewarded video watched to the end: hearts 1")]
    [InlineData("close-early", 120, "rewarded video closed early: no reward")]
    public void video_outcome_reaches_the_game(string outcome, int frames, string expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-video-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRun.Start("--data", data, "--video", outcome, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--tap", ButtonTap);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains(expected, run.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
