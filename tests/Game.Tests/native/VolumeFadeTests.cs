/*
 * Checks VolumeFade: which easing an id selects, and how a source's volume moves to its target
 * over a delay and a fade time. The timed test samples volume and completion at three moments of
 * game time.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class VolumeFadeTests : GameHostFixture
{
    [Theory]
    [InlineData(2, Ease.OutCubic)]
    [InlineData(7, Ease.InOutQuart)]
    [InlineData(99, Ease.Linear)]
    public void fade_curves(int id, Ease ease) => Assert.Equal(ease, VolumeFade.EaseFor(id));

    // fade time, delay, then the volume (from 1 towards 0.2) and whether it is done: at 0.25 s, at 0.75 s, at 1.5 s
    [Theory]
    [InlineData(0f, 0f, 0.2f, true, 0.2f, true, 0.2f, true)]
    [InlineData(0f, 0.5f, 1f, false, 0.2f, true, 0.2f, true)]
    [InlineData(1f, 0f, 0.8f, false, 0.4f, false, 0.2f, true)]
    [InlineData(1f, 0.5f, 1f, false, 0.8f, false, 0.2f, true)]
    public void the_volume_jumps_without_a_fade_time_and_moves_over_it_otherwise(
        float time, float delay, float at1, bool done1, float at2, bool done2, float at3, bool done3)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Volume = 1f;
        var done = 0;
        var start = Time.GameTime;
        VolumeFade.To(source, 0.2f, time, 1, delay, () => done++);
        var seen = new List<(float, bool)>();
        foreach (var until in new[] { 0.25f, 0.75f, 1.5f })
        {
            // Steps by what is left until the sample time, so an overshoot of one sample does not
            // add to the next.
            Host.StepSeconds(start + until - Time.GameTime, 0.05f);
            // With fade 1 and delay 0.5, 0.75 s is a quarter of the way: 1 - 0.8 * 0.25 = 0.8.
            seen.Add((MathF.Round(source.Volume, 1), done == 1));
        }
        Assert.Equal([(at1, done1), (at2, done2), (at3, done3)], seen);
        Assert.Equal(1, done);
    }
}
