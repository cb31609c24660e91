using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>The focused window's rate: full while the player or the game does something, resting after a quiet spell.</summary>
public sealed class RestRateTests
{
    // Each step: seconds since start, then "i" for player input this frame, "a" for a new activity count, "-" for nothing;
    // the rates the window gets (full 60, rest 30 after 3 s).
    [Theory]
    [InlineData("0- 1- 2.9- 3- 10-", "60 60 60 30 30")]
    [InlineData("0- 3.5- 3.6i 3.7- 6.5- 6.7-", "60 30 60 60 60 30")]
    [InlineData("0- 4- 4.1a 5- 7.1- 7.2a", "60 30 60 60 30 60")]
    [InlineData("0i 2.5i 5.4- 5.6-", "60 60 60 30")]
    public void rests_after_quiet_seconds_and_wakes_on_input_or_activity(string steps, string expected)
    {
        var rest = new RestRate(30, 3);
        var activity = 0L;
        var rates = new List<int>();
        foreach (var step in steps.Split(' '))
        {
            var now = double.Parse(step[..^1], System.Globalization.CultureInfo.InvariantCulture);
            if (step[^1] == 'a') activity++;
            rates.Add(rest.Rate(60, now, step[^1] == 'i', activity));
            Assert.Equal(rates[^1] == 30, rest.Resting);
        }
        Assert.Equal(expected, string.Join(' ', rates));
    }

    [Theory]
    [InlineData(0, 60, 60)]
    [InlineData(30, 20, 20)]
    [InlineData(30, 0, 30)]
    public void never_rests_faster_than_the_full_rate_and_zero_switches_resting_off(int restRate, int fullRate, int expected)
    {
        var rest = new RestRate(restRate, 3);
        rest.Rate(fullRate, 0, false, 0);
        Assert.Equal(expected, rest.Rate(fullRate, 10, false, 0));
    }
}
