/*
 * Checks how many blocks SpawnClock reports as due when time is advanced, in one jump or in small
 * steps. With a period of 1 they fall due at 0.02, 1.02, 2.02 and 3.02 s, so one jump of 3.5 s
 * returns 4.
 */
namespace Hatchling.Game.Tests.minigames;

public sealed class SpawnClockTests
{
    [Theory]
    [InlineData(2f, 0.01f, 0)]
    [InlineData(2f, 0.02f, 1)]
    [InlineData(2f, 2.01f, 1)]
    [InlineData(2f, 2.03f, 2)]
    [InlineData(1f, 3.5f, 4)]
    public void the_first_block_comes_after_a_fiftieth_of_a_second_then_one_per_period(float period, float after, int due)
    {
        var clock = new SpawnClock();
        clock.Start(period);
        Assert.Equal(due, clock.Advance(after));
    }

    [Fact]
    public void small_steps_add_up_and_a_restart_takes_the_new_period()
    {
        var clock = new SpawnClock();
        clock.Start(2f);
        Assert.Equal(1, clock.Advance(0.05f));
        var due = 0;
        // Reaches 1.95 s, short of the second block at 2.02 s; the next step to 2.05 s passes it.
        for (var i = 0; i < 19; i++) due += clock.Advance(0.1f);
        Assert.Equal(0, due);
        Assert.Equal(1, clock.Advance(0.1f));
        clock.Start(1f);
        Assert.Equal(1f, clock.Period);
        Assert.Equal(1, clock.Advance(0.03f));
    }
}
