using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Hatchling.Engine.Tests.Storage;

/// <summary>
/// What a store opens as when its file is damaged, locked or cannot be written: the saved values stay
/// readable whenever the file holds them, and only real damage moves the file aside.
/// </summary>
public sealed class KeyValueStoreOpeningTests : IDisposable
{
    private readonly TempFolder _dir = new();

    private string StorePath => _dir.File("store.sqlite");

    public void Dispose() => _dir.Dispose();

    public enum Opens
    {
        /// <summary>The values saved before, and the store writes.</summary>
        SavedValues,
        /// <summary>The values saved before, read-only for the run.</summary>
        SavedValuesReadOnly,
        /// <summary>A fresh, empty store that writes; the damaged file is kept aside.</summary>
        FreshStore,
    }

    /// <summary>A fault done to a store holding the saved values; dispose undoes what can be undone.</summary>
    public sealed record Fault(string Name, Func<string, IDisposable?> Apply, Opens Opens, string? LogSays, bool Warning = false)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Fault> Faults => new()
    {
        new Fault("locked by another program", HoldExclusiveLock, Opens.SavedValuesReadOnly, "locked by another program"),
        new Fault("read-only data folder", MakeFolderReadOnly, Opens.SavedValuesReadOnly, "opened read-only"),
        new Fault("0 bytes", p => Replace(p, []), Opens.FreshStore, "empty (0 bytes)", Warning: true),
        new Fault("garbage bytes", p => Replace(p, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 + 7))]), Opens.FreshStore, "moved aside"),
        new Fault("a text file", p => Replace(p, "this is not a database\n"u8.ToArray()), Opens.FreshStore, "moved aside"),
        new Fault("valid header, damaged pages", p => Replace(p, DamagedPages(File.ReadAllBytes(p))), Opens.FreshStore, "moved aside"),
        new Fault("truncated to half", p => Replace(p, File.ReadAllBytes(p)[..(int)(new FileInfo(p).Length / 2)]), Opens.FreshStore, "moved aside"),
        new Fault("stale journal of a crashed run holding a later commit", LeaveCrashedJournal, Opens.SavedValues, null),
        new Fault("stale journal full of garbage", p => WriteGarbageJournal(p), Opens.SavedValues, null),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void damaged_locked_or_unwritable_store_opens_as_expected_and_loses_nothing(Fault fault)
    {
        var saved = SaveValues(StorePath);
        using var log = new LogCapture();
        var holder = fault.Apply(StorePath);
        var faulted = File.Exists(StorePath) ? File.ReadAllBytes(StorePath) : [];
        try
        {
            using var store = KeyValueStore.Open(StorePath, busyTimeoutSeconds: 1);
            switch (fault.Opens)
            {
                case Opens.SavedValues:
                    AssertHolds(store, saved);
                    Assert.True(store.IsPersistent);
                    Assert.Null(store.ReadOnlyReason);
                    break;
                case Opens.SavedValuesReadOnly:
                    AssertHolds(store, saved);
                    Assert.False(store.IsPersistent);
                    Assert.NotNull(store.ReadOnlyReason);
                    store.SetString("name", "changed this run");
                    Assert.Equal("changed this run", store.GetString("name"));
                    Assert.False(store.Save());
                    break;
                default:
                    Assert.Empty(store.Keys);
                    Assert.True(store.IsPersistent);
                    store.SetString("fresh", "yes");
                    Assert.True(store.Save());
                    break;
            }
        }
        finally
        {
            holder?.Dispose();
        }

        if (fault.LogSays is null || fault.Warning) Assert.Empty(log.Errors);
        if (fault.LogSays is not null)
        {
            var lines = fault.Warning ? log.Messages : log.Errors;
            Assert.Contains(lines, m => m.Contains(fault.LogSays, StringComparison.Ordinal));
        }

        var aside = StorePath + ".corrupt-1";
        var movedAside = fault.Opens == Opens.FreshStore && faulted.Length > 0;
        // The damaged bytes are kept for recovery; nothing else is ever moved aside.
        if (movedAside) Assert.Equal(faulted, File.ReadAllBytes(aside));
        else Assert.False(File.Exists(aside), "nothing may be moved aside for this fault");

        using var again = KeyValueStore.Open(StorePath);
        Assert.True(again.IsPersistent);
        if (fault.Opens == Opens.FreshStore) Assert.Equal("yes", again.GetString("fresh"));
        // Once the fault is gone the same values open, written normally again.
        else AssertHolds(again, saved);
    }

    [Fact]
    public void a_lock_that_outlasts_the_open_costs_nothing_once_it_is_gone_and_keeps_what_its_holder_wrote()
    {
        var saved = SaveValues(StorePath);
        using var log = new LogCapture();
        var holder = (SqliteConnection)HoldExclusiveLock(StorePath);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(StorePath, busyTimeoutSeconds: 1);
            AssertHolds(store, saved);
            Assert.NotNull(store.ReadOnlyReason);
            // A purchase made while the lock is held waits; the holder meanwhile writes a key of its own.
            store.SetString("hearts", "80");
            store.SetString("egg", "owned");
            Assert.False(store.Save());
            using var cmd = holder.CreateCommand();
            cmd.CommandText = "INSERT INTO kv(key, kind, value) VALUES('holder', 2, 'wrote this')";
            cmd.ExecuteNonQuery();
        }
        finally
        {
            holder.Dispose();
        }

        // The next save after the lock is gone opens the file and commits this run's keys.
        store.SetString("pet", "Moss");
        Assert.True(store.Save());
        Assert.Null(store.ReadOnlyReason);
        Assert.True(store.IsPersistent);
        Assert.Equal("wrote this", store.GetString("holder"));
        store.Dispose();

        using var again = KeyValueStore.Open(StorePath);
        Assert.Equal("80", again.GetString("hearts"));
        Assert.Equal("owned", again.GetString("egg"));
        Assert.Equal("Moss", again.GetString("pet"));
        Assert.Equal("wrote this", again.GetString("holder"));
        Assert.Equal("Pip", again.GetString("name"));
        Assert.Equal(500, again.GetString("row299").Length);
        Assert.Single(log.Errors, m => m.Contains("locked by another program", StringComparison.Ordinal) && m.Contains("opened read-only", StringComparison.Ordinal));
    }

    private static Dictionary<string, string> SaveValues(string path)
    {
        var values = new Dictionary<string, string> { ["name"] = "Pip", ["hearts"] = "120", ["pet"] = "宠物" };
        using var store = KeyValueStore.Open(path);
        foreach (var (k, v) in values) store.SetString(k, v);
        for (var i = 0; i < 300; i++) store.SetString("row" + i, new string((char)('a' + i % 26), 500));
        Assert.True(store.Save());
        return values;
    }

    private static void AssertHolds(KeyValueStore store, Dictionary<string, string> values)
    {
        foreach (var (k, v) in values) Assert.Equal(v, store.GetString(k, "<missing>"));
        Assert.Equal(500, store.GetString("row299").Length);
    }

    private static IDisposable? Replace(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return null;
    }

    private static byte[] DamagedPages(byte[] bytes)
    {
        // Keep the 100-byte header, scribble over the b-tree pages.
        for (var i = 4096 + 8; i < bytes.Length; i += 3) bytes[i] = 0xFF;
        return bytes;
    }

    private static IDisposable HoldExclusiveLock(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // Exclusive locking mode keeps the lock after the write, as a second copy of the program would.
        cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE kv SET value = value WHERE key = 'name'; COMMIT;";
        cmd.ExecuteNonQuery();
        return c;
    }

    /// <summary>A crash after a commit: the commit lives only in the journal next to the file.</summary>
    private static IDisposable? LeaveCrashedJournal(string path)
    {
        var copy = path + ".running";
        File.Copy(path, copy);
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The file itself holds an older name; only the journal holds the saved one.
            cmd.CommandText = "PRAGMA journal_mode = DELETE; UPDATE kv SET value = 'Old' WHERE key = 'name'; "
                + "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; UPDATE kv SET value = 'Pip' WHERE key = 'name';";
            cmd.ExecuteNonQuery();
            // The files as they are on disk at the moment of the crash, before any checkpoint.
            File.Copy(copy, path, overwrite: true);
            File.Copy(copy + "-wal", path + "-wal", overwrite: true);
        }
        return null;
    }

    private static IDisposable? WriteGarbageJournal(string path)
    {
        File.WriteAllBytes(path + "-wal", [.. Enumerable.Range(0, 9000).Select(i => (byte)(i * 13 + 1))]);
        File.WriteAllBytes(path + "-journal", [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7 + 3))]);
        return null;
    }

    /// <summary>
    /// Takes write access away from the folder and the file. Root ignores permission bits, so it uses the
    /// immutable attribute instead; the fault is checked to really be in place.
    /// </summary>
    private static IDisposable MakeFolderReadOnly(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        var root = Environment.UserName == "root";
        if (root)
        {
            Run("chattr", "+i", path);
            Run("chattr", "+i", dir);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var undo = new Undo(() =>
        {
            if (root)
            {
                Run("chattr", "-i", dir);
                Run("chattr", "-i", path);
            }
            else if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        });
        var probe = Path.Combine(dir, "probe");
        try
        {
            File.WriteAllText(probe, "x");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return undo;
        }
        undo.Dispose();
        File.Delete(probe);
        Assert.Fail("could not make the data folder read-only on this machine");
        return undo;
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
