/*
 * Exercises BetterList, a growable list that borrows its backing arrays from a BetterListPool for
 * its element type, and the pool itself. An array goes back to the pool when a list outgrows,
 * trims or releases it, so many checks follow array identity with Assert.Same and Pool.Holds, not
 * just contents. Edits are compared with a plain List given the matching change, and sorting with
 * LINQ's stable OrderBy. The last two tests step the host frame by frame, because reuse and
 * cleaning of spare arrays play out over frames.
 */
using ZVFramework;

namespace Hatchling.Game.Tests.foundation;

public sealed class BetterListTests : GameHostFixture
{
    /// <summary>An element type of these tests alone, so their pool is not shared with other tests.</summary>
    private sealed record Item(int Key, int Order);

    private static BetterListPool<Item> Pool => BetterListPool<Item>.Instance;

    /// <summary>
    /// Adds one element at a time, so the buffer length comes from the list's own growth steps.
    /// </summary>
    private static BetterList<Item> ListOf(int count)
    {
        var list = new BetterList<Item>();
        for (var i = 0; i < count; i++) list.Add(new Item(i, i));
        return list;
    }

    [Fact]
    public void growth_takes_32_then_64_and_the_next_list_reuses_the_array_given_back()
    {
        var first = ListOf(1);
        var small = first.buffer!;
        Assert.Equal(32, small.Length);
        // Brings the count to 33, one more than the first array holds. That last Add moves the
        // elements to 64 slots and hands the 32-slot array to the pool.
        for (var i = 1; i < 33; i++) first.Add(new Item(i, i));
        Assert.Equal(64, first.buffer!.Length);
        Assert.True(Pool.Holds(small));
        Assert.Equal(Enumerable.Range(0, 33), first.Select(x => x.Key));

        // The first Add of a new list asks for 32 slots and gets the array the first list gave up,
        // so the pool no longer holds it.
        var second = ListOf(1);
        Assert.Same(small, second.buffer);
        Assert.False(Pool.Holds(small));
    }

    [Fact]
    public void to_array_trims_to_the_lists_own_storage_and_release_gives_it_back()
    {
        var list = ListOf(3);
        var big = list.buffer!;
        // ToArray makes no separate copy for the caller: it trims the storage to three slots and
        // returns that very array. A caller must not hold on to it, since it goes to the pool once
        // the list lets go of it, as the second half shows.
        var array = list.ToArray()!;
        Assert.Equal(3, array.Length);
        Assert.Same(list.buffer, array);
        Assert.True(Pool.Holds(big));
        Assert.Equal([0, 1, 2], array.Select(x => x.Key));

        // With no elements left, ToArray returns null, not an empty array, and gives up the
        // storage.
        list.Clear();
        Assert.Null(list.ToArray());
        Assert.Null(list.buffer);
        Assert.True(Pool.Holds(array));
    }

    public static TheoryData<int[]> SortInputs => new()
    {
        new[] { 3, 1, 2, 1, 3, 1 },
        new[] { 5, 4, 3, 2, 1, 0 },
        new[] { 0, 1, 2, 3 },
        new[] { 2, 2, 2, 2, 2 },
        new[] { 9, 0, 0, 9, 0, 9, 1, 8, 1, 8, 1, 7, 7, 2, 6, 2, 5, 3, 4, 3 },
        new[] { 1, 0 },
        new[] { 7 },
        Array.Empty<int>(),
    };

    [Theory]
    [MemberData(nameof(SortInputs))]
    public void sort_orders_by_key_and_keeps_equal_keys_in_their_order(int[] keys)
    {
        var list = new BetterList<Item>();
        // Order records the insertion position, so the comparison below also notices equal keys
        // that changed places. For 3, 1, 2, 1, 3, 1 the three items with key 1 must come out with
        // Order 1, 3 and 5.
        for (var i = 0; i < keys.Length; i++) list.Add(new Item(keys[i], i));
        list.Sort((a, b) => a.Key - b.Key);
        var expected = keys.Select((k, i) => new Item(k, i)).OrderBy(x => x.Key).ToList();
        Assert.Equal(expected, list.ToList());
    }

    /// <summary>Operations applied to a list and to a plain List model; both must hold the same elements after each.</summary>
    public static TheoryData<string, Action<BetterList<int>>, Action<List<int>>> Edits => new()
    {
        { "insert in the middle", l => l.Insert(2, 99), m => m.Insert(2, 99) },
        { "insert at the end appends", l => l.Insert(5, 99), m => m.Add(99) },
        { "insert beyond the end appends", l => l.Insert(40, 99), m => m.Add(99) },
        { "insert at a negative index appends", l => l.Insert(-1, 99), m => m.Add(99) },
        { "insert range in the middle", l => l.InsertRange(1, [7, 8, 9]), m => m.InsertRange(1, [7, 8, 9]) },
        { "insert part of a range", l => l.InsertRange(0, 1, [7, 8, 9], 1), m => m.Insert(0, 8) },
        { "add range capped by its count", l => l.AddRange([7, 8, 9], 2), m => m.AddRange([7, 8]) },
        { "add range growing past 32", l => l.AddRange([.. Enumerable.Range(100, 40)]), m => m.AddRange(Enumerable.Range(100, 40)) },
        { "add range of nothing", l => l.AddRange(null), _ => { } },
        { "remove at", l => l.RemoveAt(0), m => m.RemoveAt(0) },
        { "remove at out of range", l => l.RemoveAt(5), _ => { } },
        { "remove an element", l => Assert.True(l.Remove(3)), m => m.Remove(3) },
        { "remove a missing element", l => Assert.False(l.Remove(42)), _ => { } },
        { "pop", l => Assert.Equal(4, l.Pop()), m => m.RemoveAt(m.Count - 1) },
        { "clear then add", l => { l.Clear(); l.Add(1); }, m => { m.Clear(); m.Add(1); } },
        { "release then add", l => { l.Release(); l.Add(1); }, m => { m.Clear(); m.Add(1); } },
        { "trim then add", l => { l.Trim(); l.Add(1); }, m => m.Add(1) },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void edits_match_a_plain_list(string label, Action<BetterList<int>> edit, Action<List<int>> model)
    {
        _ = label;
        var list = new BetterList<int>();
        var expected = new List<int> { 0, 1, 2, 3, 4 };
        // The spread builds a new array, so the list and the model share no storage and neither
        // edit can show through in the other.
        list.AddRange([.. expected]);
        // Where List would throw, the model states the expected outcome in its own way: Insert(40,
        // 99) on five elements is matched by Add(99). In InsertRange(0, 1, [7, 8, 9], 1) the
        // second argument is the start in the source and the last the count, so only 8 goes in.
        edit(list);
        model(expected);
        Assert.Equal(expected, list.ToList());
        Assert.Equal(expected.Count, list.size);
        Assert.Equal(expected.IndexOf(3), list.IndexOf(3));
        Assert.Equal(expected.Contains(99), list.Contains(99));
        // The slots past the end are cleared by removals, so the list keeps nothing alive.
        if (label.StartsWith("remove", StringComparison.Ordinal) || label == "pop") Assert.Equal(0, list.buffer![list.size]);
    }

    /// <summary>
    /// Index 6 lies past the five elements and start 6 past the two-element source. Unlike Insert,
    /// which appends when its index is out of range, InsertRange throws and leaves the list as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(6, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 6)]
    public void insert_range_outside_the_list_fails(int index, int start)
    {
        var list = new BetterList<int>();
        list.AddRange([0, 1, 2, 3, 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.InsertRange(index, start, [1, 2], 2));
        Assert.Equal([0, 1, 2, 3, 4], list.ToList());
    }

    [Fact]
    public void empty_list_pops_the_default_and_enumerates_nothing()
    {
        var list = new BetterList<Item>();
        // This list has never stored anything, so Pop, enumeration and IndexOf must cope without
        // any elements having been added.
        Assert.Null(list.Pop());
        Assert.Empty(list.ToList());
        Assert.Equal(-1, list.IndexOf(new Item(0, 0)));
    }

    [Fact]
    public void lists_that_grow_and_shrink_every_frame_stop_making_new_arrays()
    {
        // Holds each array met so far by reference; a rise in its count means that an array not
        // used before has appeared.
        var seen = new HashSet<Item[]>(ReferenceEqualityComparer.Instance);
        var newAfterWarmUp = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            Host.Step();
            var before = seen.Count;
            var a = new BetterList<Item>();
            var b = new BetterList<Item>();
            // List a ends at 150 elements and b at 75, so both outgrow 32 and 64 slots in the same
            // frame and need arrays of equal length side by side.
            for (var i = 0; i < 150; i++)
            {
                a.Add(new Item(i, i));
                seen.Add(a.buffer!);
                if (i % 2 == 0)
                {
                    b.Add(new Item(i, i));
                    seen.Add(b.buffer!);
                }
            }
            // Without these releases the next frame would find no spare arrays and would have to
            // make new ones.
            a.Release();
            b.Release();
            // Frame 0 fills the pool and is not counted. From frame 1 on, each array must be one
            // seen earlier.
            if (frame > 0) newAfterWarmUp += seen.Count - before;
        }
        Assert.Equal(0, newAfterWarmUp);
    }

    [Fact]
    public void the_cleaner_drops_long_unused_odd_lengths_and_keeps_powers_of_two()
    {
        // Lowers the age at which a spare array may be collected, so that the 11 steps below are
        // enough to pass it.
        Pool.collectCondition = 10;
        // A 3-slot array (odd length) and a 32-slot array end up in the pool.
        var trimmed = ListOf(3);
        // Trim swaps the 32-slot array for one of three slots and returns the larger one to the
        // pool; Release then returns the small one.
        trimmed.Trim();
        var odd = trimmed.buffer!;
        trimmed.Release();
        Assert.True(Pool.Holds(odd));
        Assert.Equal(1, Pool.SpareCount(32));

        Host.Step(11);
        // Each frame's use of the pool lets the cleaner look at one more node.
        for (var frame = 0; frame < 6; frame++)
        {
            Host.Step();
            var busy = new BetterList<Item>();
            busy.Reserve(1000);
            busy.Release();
        }
        Assert.False(Pool.Holds(odd));
        Assert.Equal(1, Pool.SpareCount(32));
        // This length is not a power of two either, but it was used in the latest frame, so it is
        // not old enough to be dropped.
        Assert.Equal(1, Pool.SpareCount(BusyLength()));

        // Integer division gives 1000 / 32 = 31, then 31 * 32 = 992, doubled to 1984 slots.
        static int BusyLength() => 2 * (1000 / 32 * 32);
    }
}
