/*
 * Drives NewBadgeLists over two collections the test owns and can read directly: badge keys by
 * category, and gift keys. Judge sorts a category's items into them from a stub of the unlock
 * flags, and Add, Remove and Shows then work on the judged lists.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class NewBadgeListsTests
{
    private sealed class Unlocks(HashSet<string> gotten, HashSet<string> tapped) : IItemUnlocks
    {
        public bool IsGotten(string key) => gotten.Contains(key);

        public bool IsVideoUnlocked(string key) => false;

        public bool IsTapped(string key) => tapped.Contains(key);
    }

    private readonly Dictionary<string, List<string>> _byCategory = new(StringComparer.Ordinal);
    private readonly List<string> _gifts = [];

    private NewBadgeLists Lists() => new(_byCategory, _gifts);

    [Fact]
    public void gotten_untapped_items_carry_the_badge_and_ungotten_gift_items_wait_for_the_gift()
    {
        var unlocks = new Unlocks(["hair_1", "hair_2"], ["hair_2"]);
        // The last argument gives the unlock type. hair_1 is gotten and untapped, so it gets the
        // badge; hair_2 is already tapped; hair_3 has type 6 and is not gotten, so it goes to the
        // gifts.
        Lists().Judge("hair", 4, unlocks, key => key is "hair_1" or "hair_3" ? 6 : 3);
        Assert.Equal(["hair_1"], _byCategory["hair"]);
        Assert.Equal(["hair_3"], _gifts);
    }

    [Fact]
    public void a_category_shows_its_badge_until_its_last_key_is_taken_off()
    {
        var lists = Lists();
        lists.Judge("hair", 2, new Unlocks(["hair_1", "hair_2"], []), _ => 0);
        Assert.True(lists.Shows("hair"));
        // The result has three values: true while keys remain, false once the last is gone, null
        // for a category without a list.
        Assert.Equal(true, lists.Remove("hair", "hair_1"));
        Assert.Equal(false, lists.Remove("hair", "hair_2"));
        Assert.False(lists.Shows("hair"));
    }

    [Fact]
    public void a_category_without_a_list_takes_no_keys_and_shows_nothing()
    {
        var lists = Lists();
        Assert.Null(lists.Remove("hat", "hat_1"));
        Assert.False(lists.Add("hat", "hat_1"));
        Assert.False(lists.Shows("hat"));
        // Judging zero items still creates the category's empty list, which is what lets the
        // following Add succeed.
        lists.Judge("hat", 0, new Unlocks([], []), _ => 0);
        Assert.True(lists.Add("hat", "hat_1"));
        Assert.True(lists.Shows("hat"));
    }
}
