namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with the heart offer open: its video button plays the desktop advert card; a video
/// watched to the end pays 30 hearts, one closed early pays nothing, and the balance is kept for the next start.
/// </summary>
public sealed class HeartOfferWindowTests
{
    // The offer's video button, in window pixels from the top-left of the 432 x 960 window, tapped once the panel is open.
    private const string GetButtonTap = "216,572@100";

    private static ProgramRun.Result Run(string data, string outcome, int frames)
    {
        var run = ProgramRun.Start("--data", data, "--scene", "hearts", "--video", outcome,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--tap", GetButtonTap);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        return run;
    }

    [Fact]
    public void a_watched_video_pays_thirty_hearts_and_an_early_close_pays_nothing()
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-hearts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var watched = Run(data, "watch", 460);
            Assert.Contains("hearts balance at the start: 0", watched.Output, StringComparison.Ordinal);
            Assert.Contains("hearts balance after the video 'claimCoinKey': 30", watched.Output, StringComparison.Ordinal);

            var early = Run(data, "close-early", 190);
            Assert.Contains("hearts balance at the start: 30", early.Output, StringComparison.Ordinal);
            Assert.Contains("hearts balance after the video 'claimCoinKey': 30", early.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
