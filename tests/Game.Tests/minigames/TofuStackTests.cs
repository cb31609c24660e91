/*
 * Checks TofuStack's bookkeeping with plain blocks in place of scene objects. Add puts a block
 * into both the total list, capped at 12, and the list of sliding ones; Landed takes it out of the
 * sliding list, and ClearMoving empties that list on a revive. The stack learns of life and death
 * only through the two delegates given by NewStack.
 */
namespace Hatchling.Game.Tests.minigames;

public sealed class TofuStackTests
{
    private sealed class Block(int id)
    {
        public int Id { get; } = id;
        public bool Alive { get; set; } = true;
        /// <summary>
        /// Counts calls instead of setting a flag, so a second destroy of the same block shows up.
        /// </summary>
        public int Destroyed { get; set; }
    }

    private static TofuStack<Block> NewStack() => new(b => b.Alive, b => { b.Destroyed++; b.Alive = false; });

    [Fact]
    public void the_thirteenth_block_destroys_the_first_and_the_fourteenth_the_second()
    {
        var s = NewStack();
        var blocks = Enumerable.Range(1, 14).Select(i => new Block(i)).ToList();
        foreach (var b in blocks.Take(12)) s.Add(b);
        Assert.All(blocks.Take(12), b => Assert.True(b.Alive));
        s.Add(blocks[12]);
        Assert.False(blocks[0].Alive);
        Assert.True(blocks[1].Alive);
        s.Add(blocks[13]);
        Assert.False(blocks[1].Alive);
        Assert.Equal(blocks.Skip(2).Select(b => b.Id), s.curTotalList.Select(b => b.Id));
    }

    /// <summary>
    /// The block dies outside the stack, so the thirteenth Add must drop its entry without calling
    /// the destroy delegate: the count stays 0 and the list holds 12.
    /// </summary>
    [Fact]
    public void an_oldest_block_already_gone_leaves_the_list_without_a_second_destroy()
    {
        var s = NewStack();
        var blocks = Enumerable.Range(1, 13).Select(i => new Block(i)).ToList();
        foreach (var b in blocks.Take(12)) s.Add(b);
        blocks[0].Alive = false;
        s.Add(blocks[12]);
        Assert.Equal(0, blocks[0].Destroyed);
        Assert.DoesNotContain(blocks[0], s.curTotalList);
        Assert.Equal(12, s.curTotalList.Count);
    }

    /// <summary>
    /// Six rounds add 30 blocks and land 18, more than the cap of 12, so old ones must go. Equal
    /// counts of living and listed blocks show that none lives on outside the list.
    /// </summary>
    [Fact]
    public void the_cap_holds_after_many_revives()
    {
        var s = NewStack();
        var all = new List<Block>();
        var id = 0;
        for (var round = 0; round < 6; round++)
        {
            // Land on a few, leave some sliding, then revive.
            for (var i = 0; i < 5; i++)
            {
                var b = new Block(id++);
                all.Add(b);
                s.Add(b);
                if (i < 3) s.Landed(b);
            }
            s.ClearMoving();
            Assert.Empty(s.curActionTufoList);
            Assert.All(s.curTotalList, b => Assert.True(b.Alive));
        }
        Assert.True(s.curTotalList.Count <= 12);
        Assert.Equal(all.Count(b => b.Alive), s.curTotalList.Count);
        Assert.All(all, b => Assert.True(b.Destroyed <= 1));
    }

    /// <summary>
    /// Current moves from a to b once a lands and is null when nothing slides, so callers must
    /// expect null.
    /// </summary>
    [Fact]
    public void the_current_block_is_the_oldest_still_sliding()
    {
        var s = NewStack();
        Block a = new(1), b = new(2);
        s.Add(a);
        s.Add(b);
        Assert.Same(a, s.Current);
        Assert.Same(b, s.Newest);
        s.Landed(a);
        Assert.Same(b, s.Current);
        s.Landed(b);
        Assert.Null(s.Current);
    }
}
