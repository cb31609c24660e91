
/*
 * Checks the entry order, count and failure behaviour of the dictionary by enumerating its keys.
 * The constructor flag decides whether a read counts as use: with true it moves the entry to the
 * end, with false only a write does.
 */
using OrderedDictionary = ZVLibraryLRUCache.OrderedDictionary<string, int>;
using OrderedTextDictionary = ZVLibraryLRUCache.OrderedDictionary<string, string>;

namespace Hatchling.Game.Tests.foundation;

public sealed class OrderedDictionaryTests
{
    [Theory]
    [InlineData(true, "b,c,a")]
    [InlineData(false, "a,b,c")]
    public void reading_moves_an_entry_to_the_end_only_in_access_order(bool accessOrder, string expected)
    {
        var d = new OrderedDictionary(accessOrder) { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        _ = d["a"];
        Assert.Equal(expected, string.Join(',', d.Select(kv => kv.Key)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void setting_an_existing_key_moves_it_to_the_end(bool accessOrder)
    {
        var d = new OrderedDictionary(accessOrder) { { "a", 1 }, { "b", 2 } };
        // Assigning to an existing key replaces its value and sends "a" behind "b" under both
        // flags, so the count stays at 2.
        d["a"] = 5;
        Assert.Equal("b,a", string.Join(',', d.Select(kv => kv.Key)));
        Assert.Equal(2, d.Count);
    }

    [Fact]
    public void empty_and_missing_keys_fail_and_null_assignment_removes()
    {
        var d = new OrderedTextDictionary(false) { { "a", "x" } };
        Assert.Throws<ArgumentException>(() => _ = d[""]);
        Assert.Throws<KeyNotFoundException>(() => _ = d["zz"]);
        Assert.Throws<KeyNotFoundException>(() => _ = d.Remove("zz"));
        // Assigning null acts as a removal, so no entry with a null value remains.
        d["a"] = null!;
        Assert.False(d.ContainsKey("a"));
        Assert.Empty(d);
    }
}
