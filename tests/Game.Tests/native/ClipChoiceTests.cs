using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class ClipChoiceTests : GameHostFixture
{
    private static SoundBaseInfo T(string key, string? name, string? mode = null) => new() { Key = key, Name = name, PlayMode = mode };

    [Theory]
    [InlineData("a", -1, "a")]
    [InlineData("a", 5, "a")]
    [InlineData(null, -1, "")]
    [InlineData("a:b:c", 1, "b")]
    [InlineData("a:b:c", 2, "c")]
    public void one_clip_or_an_index_in_range_decides(string? name, int index, string chosen) =>
        Assert.Equal(chosen, new ClipChoice().Choose(T("k", name, "NormalRandom"), index));

    [Fact]
    public void the_sequential_order_is_kept_for_each_key_on_its_own()
    {
        var choice = new ClipChoice();
        var order = new[] { "a", "b", "c" };
        var first = Array.IndexOf(order, choice.Choose(T("one", "a:b:c"), -1));
        var other = Array.IndexOf(order, choice.Choose(T("two", "a:b:c"), -1));
        for (var i = 1; i <= 4; i++)
        {
            Assert.Equal(order[(first + i) % 3], choice.Choose(T("one", "a:b:c"), -1));
            Assert.Equal(order[(other + i) % 3], choice.Choose(T("two", "a:b:c"), -1));
        }
        // A fresh chooser remembers nothing of another's order.
        Assert.Contains(new ClipChoice().Choose(T("one", "a:b:c"), -1), order);
    }

    [Fact]
    public void no_repetition_picks_every_other_clip_and_never_the_last_one()
    {
        var choice = new ClipChoice();
        var seen = new HashSet<string>();
        var last = choice.Choose(T("k", "a:b:c", "NoRepetitionRandom"), -1);
        for (var i = 0; i < 60; i++)
        {
            var next = choice.Choose(T("k", "a:b:c", "NoRepetitionRandom"), -1);
            Assert.NotEqual(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(["a", "b", "c"], seen.Order());
    }
}
