/*
 * Covers the MyCollections helpers and two object pools, ObjectPool and OrvaneObjectPool. The
 * helper tests fix the results at the edges: ties, empty or null input, indices outside the array
 * and weights of zero. The pool tests check that a returned object is reused, that returning it
 * twice cannot hand it out twice, and that destroying the engine pool spares objects in use. A log
 * handler fills _logs for the length of each test, since several of these cases are reported by a
 * message and not by an exception.
 */
using Hatchling.Engine;
using Utils;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class CollectionsAndPoolsTests : GameHostFixture
{
    private readonly List<LogEntry> _logs = [];

    public CollectionsAndPoolsTests() => Log.AddHandler(_logs.Add);

    public override void Dispose()
    {
        // Delegates with the same target and method are equal, so this one matches the handler
        // added in the constructor. Left registered, it would go on filling the list of a finished
        // test.
        Log.RemoveHandler(_logs.Add);
        base.Dispose();
    }

    private sealed record Item(string Name, int Key);

    [Fact]
    public void max_and_min_by_take_the_last_of_equal_keys()
    {
        // b and c tie at 5 and the later one wins, whereas LINQ's own MaxBy keeps the first.
        // Swapping in the LINQ method would change the result.
        var items = new[] { new Item("a", 3), new Item("b", 5), new Item("c", 5) };
        Assert.Equal("c", MyCollections.MaxBy(items, i => i.Key)!.Name);
        var mins = new[] { new Item("a", 1), new Item("b", 1), new Item("c", 2) };
        Assert.Equal("b", MyCollections.MinBy(mins, i => i.Key)!.Name);
        Assert.Null(MyCollections.MaxBy(Array.Empty<Item>(), i => i.Key));
        Assert.Contains(_logs, l => l.Message == "MaxBy Caused: source collection is null or empty");
    }

    /// <summary>
    /// In C# -6 % 5 is -1, so the remainder itself has to be brought back into range: -1 + 5 = 4.
    /// Adding the length once before taking the remainder would still leave -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(7, 2)]
    [InlineData(0, 0)]
    [InlineData(-6, 4)]
    public void next_index_in_circle_wraps(int desired, int expected) =>
        Assert.Equal(expected, MyCollections.NextIndexInCircle(new int[5], desired));

    [Fact]
    public void weighted_random_skips_zero_weights_and_all_zero_gives_minus_one()
    {
        // The pick is random, so it is repeated; index 2 holds all the weight and must come up
        // each time.
        for (var i = 0; i < 20; i++) Assert.Equal(2, MyCollections.GetWeightedRandomIndex(new[] { 0f, 0f, 1f }, w => w));
        Assert.Equal(-1, MyCollections.GetWeightedRandomIndex(new[] { 0f, -1f }, w => w));
    }

    /// <summary>
    /// A null counts as empty: it matches null and an empty array, but not an array with an
    /// element.
    /// </summary>
    public static TheoryData<int[]?, int[]?, bool> MatchCases => new()
    {
        { null, null, true },
        { [], null, true },
        { [1], null, false },
        { [1, 2], [2, 1], true },
        { [1, 1], [1, 2, 3], false }, // counts differ
        { [1, 1, 1], [1, 2, 3], true }, // membership, not a multiset comparison
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void contents_match_compares_counts_and_elements(int[]? a, int[]? b, bool expected) =>
        Assert.Equal(expected, MyCollections.ContentsMatch(a, b));

    [Fact]
    public void array_insert_and_remove_with_bad_indices_leave_the_array()
    {
        var a = new[] { "x", "y" };
        // An index equal to the length is valid for InsertAt, which opens an empty slot at the
        // end. For RemoveAt the same index is already outside, so the array itself comes back.
        Assert.Equal(new string?[] { "x", "y", null }, MyCollections.InsertAt<string>(a, 2).AsEnumerable());
        Assert.Same(a, MyCollections.InsertAt<string>(a, -1));
        Assert.Same(a, MyCollections.RemoveAt(a, 2));
        Assert.Equal(["y"], MyCollections.RemoveAt(a, 0));
        // Samples do not repeat elements, so three cannot be drawn from two.
        Assert.Throws<ArgumentException>(() => MyCollections.ExclusiveSample(a, 3));
        Assert.Equal(a, MyCollections.ExclusiveSample(a, 2));
    }

    private sealed class Piece;

    [Fact]
    public void object_pool_reuses_last_released_first_and_counts_objects()
    {
        var pool = new ObjectPool<Piece>(null, null);
        var p = pool.Get();
        // The counts are objects made, in use and waiting. Reuse leaves the first at 1, as the
        // last check shows.
        Assert.Equal((1, 1, 0), (pool.countAll, pool.countActive, pool.countInactive));
        pool.Release(p);
        Assert.Equal((0, 1), (pool.countActive, pool.countInactive));
        Assert.Same(p, pool.Get());
        Assert.Equal(1, pool.countAll);
    }

    /// <summary>Release orders over three objects a, b, c taken from the pool; a repeat must be ignored.</summary>
    public static TheoryData<string, bool> ReleaseOrders => new()
    {
        { "aa", false }, { "aba", false }, { "abca", false }, { "abcb", false }, { "abcabc", false },
        { "aa", true }, { "aba", true }, { "abca", true }, { "abcb", true }, { "abcabc", true },
    };

    [Theory]
    [MemberData(nameof(ReleaseOrders))]
    public void an_object_released_again_while_pooled_is_never_handed_out_twice(string order, bool enginePool)
    {
        // The delegates hide the two pool types, so one body holds both to the same rule.
        Func<object> get;
        Action<object> release;
        if (enginePool)
        {
            var pool = new OrvaneObjectPool<SceneObject>(() => new SceneObject("bubble"), null, null);
            get = pool.Get;
            release = o => pool.Release((SceneObject)o);
        }
        else
        {
            var pool = new ObjectPool<Piece>(null, null);
            get = pool.Get;
            release = o => pool.Release((Piece)o);
        }
        var taken = new[] { get(), get(), get() };
        // Maps a letter to a position in taken, 'b' - 'a' being 1. The order "aba" thus returns
        // the first object, the second, then the first again.
        foreach (var c in order) release(taken[c - 'a']);

        // At most three objects are waiting, so four requests empty the pool. An object stored
        // twice would come out twice and make the distinct count smaller.
        var handedOut = Enumerable.Range(0, 4).Select(_ => get()).ToList();
        Assert.Equal(handedOut.Count, handedOut.Distinct(ReferenceEqualityComparer.Instance).Count());
        // Every object released is back in use once, the fourth is new.
        foreach (var o in order.Distinct().Select(c => taken[c - 'a'])) Assert.Contains(o, handedOut);
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Internal error.", StringComparison.Ordinal));
    }

    [Fact]
    public void engine_pool_destroy_removes_pooled_objects_later_and_spares_those_in_use()
    {
        var pool = new OrvaneObjectPool<SceneObject>(() => new SceneObject("bubble"), null, null);
        var inUse = pool.Get();
        var pooled = pool.Get();
        pool.Release(pooled);
        pool.Destroy(3f);
        // The delay is checked from both sides: at 2.9 seconds the pooled object still exists, and
        // at 3.2 seconds it is gone.
        Host.StepSeconds(2.9f, 0.1f);
        Assert.True(pooled.IsAlive());
        Host.StepSeconds(0.3f, 0.1f);
        Assert.False(pooled.IsAlive());
        Assert.True(inUse.IsAlive());
        // The pool stays usable after Destroy and must not hand out the object it destroyed.
        Assert.NotSame(pooled, pool.Get());
    }
}
