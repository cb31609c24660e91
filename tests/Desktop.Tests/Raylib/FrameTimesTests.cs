/*
 * Records 5000 frames through Begin and End, writes them with one Write call, and reads the file
 * back to check its lines. The second test covers the switch that turns the probe on from an
 * environment variable.
 */
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>The bench probe of frame times writes one "frame ms pressed" line per frame, in order, with an invariant decimal point.</summary>
public sealed class FrameTimesTests
{
    [Fact]
    public void each_frame_is_written_with_its_number_time_and_press()
    {
        // A fresh GUID in the name keeps test runs that overlap from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "hatchling-frame-times-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var times = new FrameTimes(path);
            for (var i = 0; i < 5000; i++)
            {
                times.Begin();
                times.End(pressed: i % 2 == 1);
            }
            times.Write();
            var lines = File.ReadAllLines(path);
            Assert.Equal(5000, lines.Length);
            for (var i = 0; i < lines.Length; i++)
            {
                var parts = lines[i].Split(' ');
                Assert.Equal(3, parts.Length);
                Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parts[0]);
                Assert.True(double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ms) && ms >= 0, lines[i]);
                Assert.Equal(i % 2 == 1 ? "1" : "0", parts[2]);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void the_probe_is_off_unless_the_environment_names_a_file()
    {
        // With the variable set, FromEnvironment may rightly return a probe, so the test ends
        // without checking anything.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FrameTimes.Variable))) return;
        Assert.Null(FrameTimes.FromEnvironment());
    }
}
