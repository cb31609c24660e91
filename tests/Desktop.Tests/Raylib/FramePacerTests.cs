using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>The pacer on a clock the test moves: frames land on their slots, sleeping only for what is left.</summary>
[Collection(InProcessCollection.Name)]
public sealed class FramePacerTests
{
    private double _now;
    private readonly List<double> _sleeps = [];

    private FramePacer Pacer() => new(() => _now, s =>
    {
        _sleeps.Add(s);
        _now += s;
    });

    // Rate, then the work each frame took (ms); expected sleeps (ms).
    [Theory]
    [InlineData(50, "5 5 5", "20 15 15 15")]
    [InlineData(50, "5 30 5", "20 15 5")]
    [InlineData(50, "5 100 5", "20 15 20 15")]
    [InlineData(10, "1 1", "100 99 99")]
    public void frames_sleep_until_their_slot_and_a_loop_far_behind_starts_again_from_now(int rate, string work, string expected)
    {
        var pacer = Pacer();
        pacer.Wait(rate);
        foreach (var w in work.Split(' ').Select(double.Parse))
        {
            _now += w / 1000;
            pacer.Wait(rate);
        }
        var got = string.Join(' ', _sleeps.Select(s => Math.Round(s * 1000)).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A frame late by less than a frame takes no sleep and the next one makes up for it.
        Assert.Equal(expected, got);
    }

    [Fact]
    public void dropping_to_a_low_rate_takes_effect_on_the_next_frame_and_an_unlimited_rate_never_sleeps()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        _now += 0.005;
        pacer.Wait(5);
        Assert.Equal(195, Math.Round(_sleeps[^1] * 1000));
        var before = _sleeps.Count;
        pacer.Wait(0);
        pacer.Wait(-1);
        Assert.Equal(before, _sleeps.Count);
    }
}
