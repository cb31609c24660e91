/*
 * Checks how one clip name is chosen from a colon-separated list, given a play mode, an explicit
 * index and a dictionary of last picks by key. The tests own that dictionary, so they can read
 * what a choice recorded or plant a value before the next one. First picks may be any clip, so
 * later expectations are worked out from whatever came first.
 */
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class ClipChoiceTests : GameHostFixture
{
    private static SoundBaseInfo T(string key, string? name, string? mode = null) => new() { Key = key, Name = name, PlayMode = mode };

    /// <summary>
    /// Index 5 is ignored for a single name, a missing name gives an empty string, and indexes
    /// count from zero.
    /// </summary>
    [Theory]
    [InlineData("a", -1, "a")]
    [InlineData("a", 5, "a")]
    [InlineData(null, -1, "")]
    [InlineData("a:b:c", 1, "b")]
    [InlineData("a:b:c", 2, "c")]
    public void one_clip_or_an_index_in_range_decides(string? name, int index, string chosen) =>
        Assert.Equal(chosen, ClipChoice.Choose(T("k", name, "NormalRandom"), index, []));

    [Fact]
    public void the_sequential_order_is_kept_for_each_key_on_its_own()
    {
        var last = new Dictionary<string, int>();
        var order = new[] { "a", "b", "c" };
        var first = Array.IndexOf(order, ClipChoice.Choose(T("one", "a:b:c"), -1, last));
        var other = Array.IndexOf(order, ClipChoice.Choose(T("two", "a:b:c"), -1, last));
        for (var i = 1; i <= 4; i++)
        {
            // If key one began at c (2), its next picks are a, b, c, a; interleaving key two must
            // not shift that.
            Assert.Equal(order[(first + i) % 3], ClipChoice.Choose(T("one", "a:b:c"), -1, last));
            Assert.Equal(order[(other + i) % 3], ClipChoice.Choose(T("two", "a:b:c"), -1, last));
        }
        Assert.Equal(((first + 4) % 3, (other + 4) % 3), (last["one"], last["two"]));
        // A recorded -1 counts as no previous choice.
        last["one"] = -1;
        Assert.Contains(ClipChoice.Choose(T("one", "a:b:c"), -1, last), order);
    }

    [Fact]
    public void no_repetition_picks_every_other_clip_and_never_the_last_one()
    {
        var recorded = new Dictionary<string, int>();
        var seen = new HashSet<string>();
        var last = ClipChoice.Choose(T("k", "a:b:c", "NoRepetitionRandom"), -1, recorded);
        // Sixty draws make it very unlikely that a random choice leaves one of the clips unseen.
        for (var i = 0; i < 60; i++)
        {
            var next = ClipChoice.Choose(T("k", "a:b:c", "NoRepetitionRandom"), -1, recorded);
            Assert.NotEqual(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(["a", "b", "c"], seen.Order());
    }

    [Theory]
    [InlineData("NormalRandom", -1)]
    [InlineData(null, 1)]
    [InlineData("NoRepetitionRandom", 2)]
    public void a_random_pick_or_an_index_in_range_records_nothing(string? mode, int index)
    {
        var recorded = new Dictionary<string, int>();
        ClipChoice.Choose(T("k", "a:b:c", mode), index, recorded);
        Assert.Empty(recorded);
    }
}
