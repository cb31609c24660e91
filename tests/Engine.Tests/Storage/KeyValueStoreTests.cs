/*
 * Checks the everyday contract of KeyValueStore: typed reads and writes, saving, deleting, refused
 * values, failed commits and closing. Each test has its own temporary folder, and nearly all use
 * one store path inside it. Writes are visible in the open store at once but reach the file at
 * Save, so many tests close the store and open the path again to see what was really kept. Put and
 * Read let one theory cover every value kind, and LogCapture shows what the store reported.
 */
namespace Hatchling.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    private string StorePath => _dir.File("store.sqlite");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The runtime type of each boxed value decides which setter and getter the theory uses. The
    /// rows sit at the edges of each kind: smallest and largest numbers, empty and very long text,
    /// and text with characters that end or split strings elsewhere.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int zero", 0 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "float negative zero", -0f },
        { "float tiny", float.Epsilon },
        { "float max", float.MaxValue },
        { "float fraction", 0.1f },
        { "empty text", "" },
        { "cjk text", "宠物的蛋 🐣" },
        { "text with nul and newline", "a\0b\nc" },
        { "long text", new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void value_reads_back_before_save_and_after_reopen(string label, object value)
    {
        // The label is there to name the row in test results; the discard marks it as used on
        // purpose.
        _ = label;
        using (var store = KeyValueStore.Open(StorePath))
        {
            Put(store, "k", value);
            Assert.Equal(value, Read(store, "k", value));
            Assert.True(store.Save());
        }
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(value, Read(reopened, "k", value));
    }

    [Fact]
    public void absent_key_gives_each_callers_default()
    {
        using var store = KeyValueStore.Open(StorePath);
        Assert.Equal(7, store.GetInt("none", 7));
        // Asking again with another default shows that the first default was not stored under the
        // key.
        Assert.Equal(-3, store.GetInt("none", -3));
        Assert.Equal(1.5f, store.GetFloat("none", 1.5f));
        Assert.Equal("fallback", store.GetString("none", "fallback"));
        Assert.False(store.HasKey("none"));
        Assert.Null(store.KindOf("none"));
    }

    [Theory]
    [InlineData(StoreValueKind.Int)]
    [InlineData(StoreValueKind.Float)]
    [InlineData(StoreValueKind.String)]
    public void reading_a_key_as_another_kind_gives_the_default(StoreValueKind stored)
    {
        using var store = KeyValueStore.Open(StorePath);
        switch (stored)
        {
            case StoreValueKind.Int: store.SetInt("k", 5); break;
            case StoreValueKind.Float: store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }
        Assert.True(store.Save());
        // There is no conversion between kinds: a stored string "5" read as an int gives -1, not
        // 5.
        Assert.Equal(stored == StoreValueKind.Int ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(stored == StoreValueKind.Float ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(stored == StoreValueKind.String ? "5" : "d", store.GetString("k", "d"));
        Assert.Equal(stored, store.KindOf("k"));
    }

    [Fact]
    public void writing_another_kind_replaces_the_kind_on_disk()
    {
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetInt("k", 1);
            Assert.True(store.Save());
            store.SetString("k", "one");
            Assert.True(store.Save());
        }
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(StoreValueKind.String, reopened.KindOf("k"));
        Assert.Equal("one", reopened.GetString("k"));
        // The default 0 differs from the old value 1, so an int left behind on disk would show.
        Assert.Equal(0, reopened.GetInt("k", 0));
    }

    [Fact]
    public void writes_not_saved_are_gone_after_reopen_and_saved_ones_stay()
    {
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetInt("saved", 1);
            Assert.True(store.Save());
            // Overwrites a saved key and then closes without saving: the file must keep 1, since
            // closing a store does not commit pending writes.
            store.SetInt("saved", 2);
            store.SetInt("unsaved", 3);
            Assert.True(store.HasPendingWrites);
        }
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    [Fact]
    public void delete_key_and_delete_all_apply_at_save()
    {
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "3");
            Assert.True(store.Save());

            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            Assert.Equal(["b", "c"], store.Keys);
            Assert.True(store.Save());

            // The clear and the new key go into one save and must keep their order: applied the
            // other way round, "after" would be wiped as well.
            store.DeleteAll();
            store.SetInt("after", 9);
            Assert.False(store.HasKey("b"));
            Assert.Equal(["after"], store.Keys);
            Assert.True(store.Save());
            Assert.False(store.HasPendingWrites);
        }
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(["after"], reopened.Keys);
        Assert.Equal(9, reopened.GetInt("after"));
    }

    [Fact]
    public void failed_commit_keeps_old_values_on_disk_and_the_writes_pending_for_the_next_save()
    {
        using var log = new LogCapture();
        using var store = KeyValueStore.Open(StorePath);
        store.SetString("old", "kept");
        Assert.True(store.Save());

        // The page limit makes SQLite report a full disk in the middle of the transaction.
        store.MaxPageCountForTests = 1;
        // 200 values of 2000 characters are about 400,000 characters, far more than the limit
        // leaves room for.
        for (var i = 0; i < 200; i++) store.SetString("big" + i, new string('z', 2000));
        store.SetString("old", "changed");
        Assert.False(store.Save());
        Assert.Contains(log.Errors, m => m.Contains("commit failed", StringComparison.Ordinal));
        // After the failure the open store still shows the new values, while the file keeps the
        // old ones.
        Assert.True(store.HasPendingWrites);
        Assert.Equal("changed", store.GetString("old"));
        // A second store on the same path reads what is committed, not the first store's pending
        // writes.
        using (var other = KeyValueStore.Open(StorePath))
        {
            Assert.Equal("kept", other.GetString("old"));
            Assert.False(other.HasKey("big0"));
        }

        // With room again, the same pending writes commit without being set a second time.
        store.MaxPageCountForTests = 1_000_000;
        Assert.True(store.Save());
        using var after = KeyValueStore.Open(StorePath);
        Assert.Equal("changed", after.GetString("old"));
        Assert.Equal(2000, after.GetString("big199").Length);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void non_finite_float_is_refused_and_the_key_keeps_its_value(float bad)
    {
        using var log = new LogCapture();
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetFloat("meter", 0.75f);
            Assert.True(store.Save());
            // One key has a value and the other does not, so the refusal is seen both ways:
            // "meter" stays at 0.75 and "never" is not created.
            store.SetFloat("meter", bad);
            store.SetFloat("never", bad);
            Assert.Equal(0.75f, store.GetFloat("meter", -1f));
            Assert.False(store.HasKey("never"));
            // The refusal happens at the setter, so nothing invalid is pending and the save
            // succeeds.
            Assert.True(store.Save());
        }
        Assert.Contains(log.Messages, m => m.Contains("'meter'", StringComparison.Ordinal));
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(0.75f, reopened.GetFloat("meter", -1f));
        Assert.False(reopened.HasKey("never"));
    }

    [Fact]
    public void value_refused_at_commit_is_dropped_by_name_and_every_other_key_commits()
    {
        using var log = new LogCapture();
        using (var store = KeyValueStore.Open(StorePath))
        {
            store.SetString("note", "short");
            Assert.True(store.Save());

            store.MaxValueLengthForTests = 1000;
            store.SetInt("hearts", 12);
            // 5000 characters exceed the limit of 1000 set above. The setter accepts the value,
            // and the refusal comes at the commit.
            store.SetString("note", new string('x', 5000));
            store.SetString("name", "Pip");
            // Save returns true although one key was refused, so a caller has to look at
            // LastRefusedKeys to learn of it.
            Assert.True(store.Save());
            Assert.Equal(["note"], store.LastRefusedKeys);
            Assert.False(store.HasPendingWrites);
            // The open store also goes back to the last saved value, so memory and file agree
            // again.
            Assert.Equal("short", store.GetString("note"));

            // Nothing is left to be retried: the next save has nothing pending and succeeds.
            store.SetInt("hearts", 13);
            Assert.True(store.Save());
            // The list describes the latest save and does not build up over several.
            Assert.Empty(store.LastRefusedKeys);
        }
        // The later save must not report the refused key again, so a single error is expected.
        log.SingleErrorContaining("'note'", "refused");
        using var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(13, reopened.GetInt("hearts"));
        Assert.Equal("Pip", reopened.GetString("name"));
        Assert.Equal("short", reopened.GetString("note"));
    }

    [Fact]
    public void save_after_close_is_reported_not_thrown()
    {
        using var log = new LogCapture();
        var store = KeyValueStore.Open(StorePath);
        store.Dispose();
        // Save answers false and logs after closing, whereas a setter throws.
        Assert.False(store.Save());
        Assert.Contains(log.Errors, m => m.Contains("closed", StringComparison.Ordinal));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
    }

    [Fact]
    public void second_corrupt_file_takes_the_next_number()
    {
        File.WriteAllText(StorePath, "garbage one");
        // Opening moves the unreadable file aside and puts a new store in its place. Disposing it
        // at once releases the file, so it can be overwritten with the second garbage text.
        KeyValueStore.Open(StorePath).Dispose();
        File.WriteAllText(StorePath, "garbage two");
        KeyValueStore.Open(StorePath).Dispose();
        Assert.Equal("garbage one", File.ReadAllText(StorePath + ".corrupt-1"));
        // The first copy must survive under its own number; reusing .corrupt-1 would lose it.
        Assert.Equal("garbage two", File.ReadAllText(StorePath + ".corrupt-2"));
    }

    [Fact]
    public void a_path_no_file_can_be_made_at_keeps_values_for_the_run_and_says_so_at_the_save()
    {
        using var log = new LogCapture();
        // A folder sitting at the store's own path means no database file can be created there.
        Directory.CreateDirectory(StorePath);
        using var store = KeyValueStore.Open(StorePath);
        Assert.False(store.IsPersistent);
        store.SetInt("k", 1);
        Assert.Equal(1, store.GetInt("k"));
        // The value stays readable and pending, and the false result tells the caller that it is
        // not on disk.
        Assert.False(store.Save());
        Assert.True(store.HasPendingWrites);
        Assert.Contains(log.Errors, m => m.Contains("kept in memory only", StringComparison.Ordinal));
    }

    [Fact]
    public void host_opens_its_store_in_the_data_folder_and_saves_it_when_disposed()
    {
        var dataDir = _dir.File("data");
        // No Save is called here: disposing the host has to do it, unlike disposing a bare store.
        using (var host = new HeadlessHost(new HostOptions { PersistentDataPath = dataDir }))
        {
            host.Store.SetInt("launches", 3);
            // Repeated reads of the property must give one instance, or writes would be spread
            // over several stores.
            Assert.Same(host.Store, host.Store);
        }
        Assert.True(File.Exists(Path.Combine(dataDir, KeyValueStore.DefaultFileName)));
        using var store = KeyValueStore.Open(Path.Combine(dataDir, KeyValueStore.DefaultFileName));
        Assert.Equal(3, store.GetInt("launches"));
    }

    private static void Put(KeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            // A new kind of value in the rows fails loudly here until it gets a setter of its own.
            default: throw new ArgumentException("unsupported", nameof(value));
        }
    }

    /// <summary>
    /// The value passed as "like" selects the getter by its type. The defaults 12345 and "default"
    /// match no row, so a missing key cannot pass for a stored value.
    /// </summary>
    private static object Read(KeyValueStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, 12345),
        float => store.GetFloat(key, 12345f),
        _ => store.GetString(key, "default"),
    };
}
