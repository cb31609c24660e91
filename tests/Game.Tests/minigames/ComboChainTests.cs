/*
 * Checks how ComboChain keeps a count of perfect landings beside a list of blocks. Perfect adds a
 * block and returns the new count, and from the second landing on it hands the blocks already in
 * the list to the callback. End clears both count and list, while StartFrom replaces only the
 * list.
 */
namespace Hatchling.Game.Tests.minigames;

public sealed class ComboChainTests
{
    [Fact]
    public void the_first_perfect_landing_cheers_nobody_and_later_ones_cheer_the_whole_run()
    {
        var combo = new ComboChain<string>();
        combo.StartFrom("ground");
        var cheered = new List<string>();
        Assert.Equal(1, combo.Perfect("a", cheered.Add));
        // "ground" is already in the list, yet a count of one cheers nobody.
        Assert.Empty(cheered);
        Assert.Equal(2, combo.Perfect("b", cheered.Add));
        Assert.Equal(["ground", "a"], cheered);
        cheered.Clear();
        Assert.Equal(3, combo.Perfect("c", cheered.Add));
        Assert.Equal(["ground", "a", "b"], cheered);
        Assert.Equal(["ground", "a", "b", "c"], combo.Blocks);
    }

    [Fact]
    public void an_ended_run_starts_again_from_one_without_its_old_blocks()
    {
        var combo = new ComboChain<string>();
        combo.Perfect("a", _ => { });
        combo.Perfect("b", _ => { });
        combo.End();
        Assert.Equal(0, combo.Count);
        Assert.Empty(combo.Blocks);
        var cheered = new List<string>();
        Assert.Equal(1, combo.Perfect("c", cheered.Add));
        Assert.Empty(cheered);
        Assert.Equal(["c"], combo.Blocks);
    }

    [Fact]
    public void starting_from_a_block_replaces_the_blocks_but_keeps_the_count()
    {
        var combo = new ComboChain<string>();
        combo.Perfect("a", _ => { });
        combo.Perfect("b", _ => { });
        combo.StartFrom("ground");
        // The two landings still count, although their blocks are gone.
        Assert.Equal(2, combo.Count);
        Assert.Equal(["ground"], combo.Blocks);
    }
}
