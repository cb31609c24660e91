namespace Hatchling.Game.Tests.minigames;

public sealed class LandingProbeTests
{
    [Theory]
    // Block in the crash window with the pet below it: a crash, and the test is marked as run.
    [InlineData(false, 2f, 2.35f, 0.4f, false, LandingStep.Crash, true)]
    [InlineData(false, -3.2f, 2.35f, 0.4f, true, LandingStep.Crash, true)]
    // Pet above the block: no crash; coming down within a step of it touches it.
    [InlineData(false, 2f, 2.35f, 3f, true, LandingStep.Touch, true)]
    [InlineData(false, 2f, 2.35f, 3f, false, LandingStep.None, true)]
    // Once tested, the same approach does not crash again; a falling pet low enough still touches.
    [InlineData(true, 2f, 2.35f, 0.4f, false, LandingStep.None, true)]
    [InlineData(true, 2f, 2.35f, 0.4f, true, LandingStep.Touch, true)]
    // Outside the window (or centred) there is no crash test.
    [InlineData(false, 3.3f, 2.35f, 0.4f, false, LandingStep.None, false)]
    [InlineData(false, 0f, 2.35f, 0.4f, true, LandingStep.Touch, false)]
    // Falling but more than a step above the block: nothing yet.
    [InlineData(false, 8f, 2.35f, 4.71f, true, LandingStep.None, false)]
    [InlineData(false, 8f, 2.35f, 4.7f, true, LandingStep.Touch, false)]
    public void a_block_crashes_into_a_pet_below_it_once_per_approach_and_a_falling_pet_touches_it(
        bool tested, float blockX, float blockY, float petY, bool falling, LandingStep step, bool testedAfter)
    {
        Assert.Equal(step, LandingProbe.Check(ref tested, blockX, blockY, petY, falling));
        Assert.Equal(testedAfter, tested);
    }
}
