/*
 * Checks single calls of ProgressIcon.Step: past the first level the speed is 80 units per second,
 * so 0.5 s gives 40; a nearer target caps the move, and level 12 of 12 stays put.
 */
namespace Hatchling.Game.Tests.minigames;

public sealed class ProgressIconTests
{
    [Theory]
    // The first level is pushed twice a frame: 50 + 80 units per second.
    [InlineData(0f, 100f, 0, 12, 0.5f, 65f)]
    [InlineData(100f, 0f, 0, 12, 0.5f, 35f)]
    [InlineData(0f, 100f, 3, 12, 0.5f, 40f)]
    [InlineData(0f, 30f, 3, 12, 0.5f, 30f)]
    [InlineData(90f, 100f, 0, 12, 0.1f, 100f)]
    [InlineData(0f, 100f, 12, 12, 0.5f, 0f)]
    public void the_icon_climbs_towards_its_target_no_faster_than_its_speed(float y, float target, int level, int levels, float dt, float expected) =>
        Assert.Equal(expected, ProgressIcon.Step(y, target, level, levels, dt), 3);
}
