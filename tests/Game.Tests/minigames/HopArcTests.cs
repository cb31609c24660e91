/*
 * Checks HopArc, which Start sets on a base height and Step moves on by the time given, returning
 * the phase and updating Y. The height changes evenly: 7 up in 0.35 seconds, 7 down in 0.34, then
 * it rests at the base.
 */
namespace Hatchling.Game.Tests.minigames;

public sealed class HopArcTests
{
    /// <summary>
    /// At 0.52 the fall is half done (0.17 of 0.34), so Y is 9 - 3.5 = 5.5.
    /// </summary>
    [Theory]
    [InlineData(0.175f, HopPhase.Rising, 5.5f)]
    [InlineData(0.35f, HopPhase.Falling, 9f)]
    [InlineData(0.52f, HopPhase.Falling, 5.5f)]
    [InlineData(0.68f, HopPhase.Falling, 2.2059f)]
    [InlineData(0.7f, HopPhase.Back, 2f)]
    [InlineData(2f, HopPhase.Back, 2f)]
    public void a_hop_from_two_rises_seven_and_comes_back_to_two(float after, HopPhase phase, float y)
    {
        var hop = new HopArc();
        hop.Start(2f);
        Assert.Equal(phase, hop.Step(after));
        Assert.Equal(y, hop.Y, 3);
    }

    [Fact]
    public void steps_add_up_and_a_new_start_begins_from_the_new_base()
    {
        var hop = new HopArc();
        hop.Start(0f);
        Assert.Equal(HopPhase.Rising, hop.Step(0.2f));
        Assert.Equal(HopPhase.Falling, hop.Step(0.2f));
        // The steps total 0.7, past the 0.69 of a whole hop.
        Assert.Equal(HopPhase.Back, hop.Step(0.3f));
        hop.Start(3f);
        Assert.Equal(3f, hop.Base);
        Assert.Equal(HopPhase.Rising, hop.Step(0.1f));
        Assert.Equal(3f + 7f * 0.1f / 0.35f, hop.Y, 4);
    }
}
