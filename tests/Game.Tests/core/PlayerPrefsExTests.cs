/*
 * Covers the write-behind cache PlayerPrefsEx that sits in front of the key-value store. Setters
 * put a value in the cache and mark it dirty, getters prefer the cache and otherwise ask the
 * store, and Save() writes the dirty entries and commits. The tests compare the two layers by
 * using Store directly beside the cache, and use Restart() to see what really reached the saved
 * data. They also pin what happens when a value is refused or a commit fails.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

public sealed class PlayerPrefsExTests : CoreFixture
{
    /// <summary>
    /// A default belongs to the call and not to the key. If the first read cached its 3, the second
    /// caller would get 3 in place of its own 4.
    /// </summary>
    [Fact]
    public void uncached_read_gives_each_callers_default_and_caches_nothing()
    {
        Assert.Equal(3, PlayerPrefsEx.GetInt("never", 3));
        Assert.Equal(4, PlayerPrefsEx.GetInt("never", 4));
        Assert.Equal("a", PlayerPrefsEx.GetString("never", "a"));
        Assert.Equal("b", PlayerPrefsEx.GetString("never", "b"));
        Assert.Equal(0.5f, PlayerPrefsEx.GetFloat("never", 0.5f));
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
    }

    [Fact]
    public void uncached_read_goes_to_the_store_every_time()
    {
        Store.SetInt("direct", 1);
        Assert.Equal(1, PlayerPrefsEx.GetInt("direct", 0));
        // Changing the store behind the cache shows that a read does not create a cache entry: the
        // second read must see 2.
        Store.SetInt("direct", 2);
        Assert.Equal(2, PlayerPrefsEx.GetInt("direct", 0));
    }

    [Fact]
    public void written_value_reads_back_at_once_whatever_the_default_and_stays_out_of_the_store_until_the_flush()
    {
        PlayerPrefsEx.SetInt("i", 7);
        PlayerPrefsEx.SetFloat("f", 0.25f);
        PlayerPrefsEx.SetString("s", "text");
        Assert.Equal(7, PlayerPrefsEx.GetInt("i", -1));
        Assert.Equal(0.25f, PlayerPrefsEx.GetFloat("f", -1f));
        Assert.Equal("text", PlayerPrefsEx.GetString("s", "other"));
        Assert.False(Store.HasKey("i"));

        PlayerPrefsEx.Save();
        Assert.Equal(7, Store.GetInt("i"));
        Assert.Equal(0.25f, Store.GetFloat("f"));
        Assert.Equal("text", Store.GetString("s"));
        Assert.False(Store.HasPendingWrites);
    }

    [Fact]
    public void flush_writes_only_dirty_entries_and_a_second_flush_touches_nothing()
    {
        PlayerPrefsEx.SetInt("a", 1);
        PlayerPrefsEx.SetInt("b", 2);
        PlayerPrefsEx.Save();
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);

        // Another module writes the store directly; a flush of the cache must not overwrite or commit it.
        Store.SetInt("a", 100);
        Store.SetInt("b", 200);
        PlayerPrefsEx.Save();
        // The pending flag comes from the two direct writes. With nothing dirty, Save() returns
        // without committing, so the flag is still set.
        Assert.True(Store.HasPendingWrites);
        Assert.Equal(100, Store.GetInt("a"));

        // One dirty entry is enough to commit the store, and that commit takes the direct write to
        // "a" along. Only "b" is rewritten, from 200 to 2, while "a" keeps 100.
        PlayerPrefsEx.SetInt("b", 2);
        PlayerPrefsEx.Save();
        Assert.False(Store.HasPendingWrites);
        Assert.Equal(100, Store.GetInt("a"));
        Assert.Equal(2, Store.GetInt("b"));
    }

    [Fact]
    public void writing_the_same_value_again_marks_it_dirty_again()
    {
        PlayerPrefsEx.SetString("k", "v");
        PlayerPrefsEx.Save();
        // Dirtiness follows the write and not a change of value, so the repeated "v" is flushed
        // and wins over the text written directly to the store.
        PlayerPrefsEx.SetString("k", "v");
        Assert.Equal(1, PlayerPrefsEx.DirtyCount);
        Store.SetString("k", "changed elsewhere");
        PlayerPrefsEx.Save();
        Assert.Equal("v", Store.GetString("k"));
    }

    /// <summary>
    /// Each row writes the same key twice with different kinds, so the last write must decide both
    /// the cached value and the kind the store records.
    /// </summary>
    public static TheoryData<string, Action, StoreValueKind, Func<object>> KindChanges => new()
    {
        { "int then text", () => { PlayerPrefsEx.SetInt("k", 1); PlayerPrefsEx.SetString("k", "one"); }, StoreValueKind.String, () => PlayerPrefsEx.GetString("k", "d") },
        { "text then float", () => { PlayerPrefsEx.SetString("k", "x"); PlayerPrefsEx.SetFloat("k", 2.5f); }, StoreValueKind.Float, () => PlayerPrefsEx.GetFloat("k", -1f) },
        { "float then int", () => { PlayerPrefsEx.SetFloat("k", 2.5f); PlayerPrefsEx.SetInt("k", 9); }, StoreValueKind.Int, () => PlayerPrefsEx.GetInt("k", -1) },
    };

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void write_of_another_kind_makes_that_the_entrys_kind(string label, Action writes, StoreValueKind kind, Func<object> readNew)
    {
        // The label just names the case in the test output.
        _ = label;
        writes();
        var before = readNew();
        PlayerPrefsEx.Save();
        Assert.Equal(kind, Store.KindOf("k"));
        Assert.Equal(before, readNew());
        // The old kind reads as its default, as it will from the store after a restart.
        if (kind != StoreValueKind.Int) Assert.Equal(-7, PlayerPrefsEx.GetInt("k", -7));
        if (kind != StoreValueKind.String) Assert.Equal("d", PlayerPrefsEx.GetString("k", "d"));
        Restart();
        Assert.Equal(before, readNew());
    }

    [Fact]
    public void failed_commit_is_logged_and_the_entries_are_written_at_the_next_flush()
    {
        PlayerPrefsEx.SetInt("hearts", 5);
        var path = Store.FilePath;
        // Disposing the store makes the coming commit fail. The path has to be taken first,
        // because the same file is opened again below.
        Store.Dispose();
        PlayerPrefsEx.Save();
        Assert.Contains(Errors, e => e.Contains("stay dirty", StringComparison.Ordinal));
        Assert.Equal(1, PlayerPrefsEx.DirtyCount);
        Assert.Equal(5, PlayerPrefsEx.GetInt("hearts", 0));

        // The entry stayed dirty in the cache, so the next flush sends it to the reopened store
        // without another SetInt.
        Host.Store = KeyValueStore.Open(path);
        PlayerPrefsEx.Save();
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
        Restart();
        Assert.Equal(5, PlayerPrefsEx.GetInt("hearts", 0));
    }

    /// <summary>
    /// A non-finite number is turned away in SetFloat, before it reaches the cache. A key with an
    /// earlier value keeps it (0.5), and a key without one still gives the caller's default (1).
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void non_finite_meter_is_refused_and_the_rest_still_saves(float bad)
    {
        PlayerPrefsEx.SetFloat("HungerValue_pet001", 0.5f);
        PlayerPrefsEx.Save();
        PlayerPrefsEx.SetFloat("HungerValue_pet001", bad);
        PlayerPrefsEx.SetFloat("SleepValue_pet001", bad);
        PlayerPrefsEx.SetInt("GameHeartNumber", 40);
        Assert.Equal(0.5f, PlayerPrefsEx.GetFloat("HungerValue_pet001", 1f));
        Assert.Equal(1f, PlayerPrefsEx.GetFloat("SleepValue_pet001", 1f));
        Assert.Contains(Warnings, w => w.Contains("HungerValue_pet001", StringComparison.Ordinal));
        PlayerPrefsEx.Save();
        Restart();
        Assert.Equal(0.5f, PlayerPrefsEx.GetFloat("HungerValue_pet001", 1f));
        Assert.Equal(1f, PlayerPrefsEx.GetFloat("SleepValue_pet001", 1f));
        Assert.Equal(40, PlayerPrefsEx.GetInt("GameHeartNumber", 0));
    }

    [Fact]
    public void entry_the_store_refuses_is_dropped_once_and_never_blocks_later_flushes()
    {
        PlayerPrefsEx.SetString("SaveGifts", "old");
        PlayerPrefsEx.Save();
        // The limit is lowered after "old" is saved, so the 5000-character text that follows is
        // refused by the store at the flush and not by the setter.
        Store.MaxValueLengthForTests = 1000;
        PlayerPrefsEx.SetString("SaveGifts", new string('g', 5000));
        PlayerPrefsEx.SetInt("GameHeartNumber", 7);
        PlayerPrefsEx.Save();
        Assert.Contains(Errors, e => e.Contains("'SaveGifts'", StringComparison.Ordinal));
        // Unlike a failed commit, which leaves entries dirty for a retry, a refused entry is
        // dropped; it would otherwise fail again at each flush.
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
        // The cache agrees with what is saved.
        Assert.Equal("old", PlayerPrefsEx.GetString("SaveGifts", ""));

        // A second round shows that the refusal left nothing behind: the new balance commits and
        // survives the restart.
        PlayerPrefsEx.SetInt("GameHeartNumber", 8);
        PlayerPrefsEx.Save();
        Assert.False(Store.HasPendingWrites);
        Restart();
        Assert.Equal(8, PlayerPrefsEx.GetInt("GameHeartNumber", 0));
        Assert.Equal("old", PlayerPrefsEx.GetString("SaveGifts", ""));
    }

    [Fact]
    public void flushed_values_survive_a_restart_and_unflushed_ones_do_not_reach_the_store()
    {
        PlayerPrefsEx.SetInt("flushed", 1);
        PlayerPrefsEx.SetString("text", "宠物");
        PlayerPrefsEx.Save();
        // Written after the flush, so it exists in the cache alone. Restart() does not flush, and
        // the new run starts with the default and no dirty entries.
        PlayerPrefsEx.SetInt("late", 2);
        Restart();
        Assert.Equal(1, PlayerPrefsEx.GetInt("flushed", 0));
        Assert.Equal("宠物", PlayerPrefsEx.GetString("text", ""));
        Assert.Equal(-1, PlayerPrefsEx.GetInt("late", -1));
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
    }
}
