namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// A run of a set number of frames steps a fixed sixtieth of a second and does not wait between frames, so its
/// real-time clock (a swipe's or a throw's time limit) must step the same sixtieth, not the machine's time.
/// </summary>
public sealed class FixedStepTests
{
    [Fact]
    public void a_run_of_set_frames_advances_real_time_by_the_fixed_step()
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-fixed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRun.Start("--data", data, "--frames", "90");
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("ran 90 of 90 frames: 1.50 s of game time, 1.50 s of real time", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
