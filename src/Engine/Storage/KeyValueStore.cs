using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hatchling.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings in one SQLite file. Writes are kept in memory
/// until <see cref="Save"/>, which commits all of them in one transaction (WAL journal, synchronous FULL),
/// so a crash leaves either the old or the new values. Only a damaged file (SQLite reports it corrupt or not a
/// database, or the quick check fails) is moved aside as "&lt;name&gt;.corrupt-&lt;n&gt;" with an error line before a
/// fresh store starts; a file that is locked or cannot be written is read from a copy and the store is
/// read-only (<see cref="ReadOnlyReason"/>), leaving the file as it is: for the run when the file cannot be
/// written, until a save finds the lock gone when another program held it. Reads never touch the disk:
/// the committed values are mirrored in memory when the store opens. Safe to call from any thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The file name the host uses inside the persistent data folder.</summary>
    public const string DefaultFileName = "store.sqlite";

    private readonly object _gate = new();
    private readonly Dictionary<string, StoreEntry> _committed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreEntry> _pending = new(StringComparer.Ordinal);
    private bool _clearAllPending;
    private SqliteConnection? _connection;
    private bool _disposed;
    private bool _reportedNoFile;

    private KeyValueStore(string path, int busyTimeoutSeconds)
    {
        FilePath = path;
        _busyTimeoutSeconds = busyTimeoutSeconds;
    }

    private readonly int _busyTimeoutSeconds;

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>False when not even a fresh file could be created; values then live for this run only.</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>Whether writes wait for <see cref="Save"/>.</summary>
    public bool HasPendingWrites
    {
        get
        {
            lock (_gate) return _clearAllPending || _pending.Count > 0;
        }
    }

    /// <summary>Set by tests to make the next commits fail as a full disk would (SQLite's page limit).</summary>
    internal long? MaxPageCountForTests { get; set; }

    /// <summary>Set by tests to make SQLite refuse texts longer than this, as it refuses an oversized value.</summary>
    internal int? MaxValueLengthForTests { get; set; }

    /// <summary>Raised after each commit with the keys it wrote or removed (tests watch what one commit holds).</summary>
    internal event Action<IReadOnlyCollection<string>>? Committed;

    /// <summary>Keys whose pending value the last <see cref="Save"/> dropped because SQLite refused that value.</summary>
    public IReadOnlyList<string> LastRefusedKeys { get; private set; } = [];

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad file: a damaged one is
    /// moved aside and a fresh store starts; a locked or unwritable one is opened read-only; if no file can be
    /// used at all the store keeps its values in memory and says so in the log.
    /// </summary>
    public static KeyValueStore Open(string path) => Open(path, DefaultBusyTimeoutSeconds);

    /// <summary>Opens with another wait for a locked file (tests use a short one).</summary>
    internal static KeyValueStore Open(string path, int busyTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new KeyValueStore(Path.GetFullPath(path), busyTimeoutSeconds);
        store.OpenFile();
        return store;
    }

    // ---- reads ----

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == StoreValueKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == StoreValueKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == StoreValueKind.String ? e.Text ?? "" : defaultValue;

    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>The kind stored under <paramref name="key"/>, or null when there is none.</summary>
    public StoreValueKind? KindOf(string key) => TryGet(key, out var e) ? e.Kind : null;

    /// <summary>Every key with a value (saved or pending), in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new SortedSet<string>(StringComparer.Ordinal);
                if (!_clearAllPending) keys.UnionWith(_committed.Keys);
                foreach (var (k, e) in _pending)
                {
                    if (e.Deleted) keys.Remove(k);
                    else keys.Add(k);
                }
                return [.. keys];
            }
        }
    }

    private bool TryGet(string key, out StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_pending.TryGetValue(key, out entry)) return !entry.Deleted;
            if (!_clearAllPending && _committed.TryGetValue(key, out entry)) return true;
            entry = default;
            return false;
        }
    }

    // ---- writes (pending until Save) ----

    public void SetInt(string key, int value) => Put(key, new StoreEntry(StoreValueKind.Int, value, 0f, null));

    /// <summary>Stores a float; NaN and the infinities are refused with a warning and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            Log.Warning($"key-value store {FilePath}: refused {value.ToString(CultureInfo.InvariantCulture)} for '{key}'; the key keeps its value");
            return;
        }
        Put(key, new StoreEntry(StoreValueKind.Float, 0, value, null));
    }

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Put(key, new StoreEntry(StoreValueKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key) => Put(key, StoreEntry.Removed);

    /// <summary>Removes every key at the next <see cref="Save"/>; writes made after this call are kept.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _pending.Clear();
            _clearAllPending = true;
        }
    }

    private void Put(string key, StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _pending[key] = entry;
        }
    }

    // ---- commit ----

    /// <summary>
    /// Commits every pending write in one transaction. Returns true when they are on disk (or nothing was
    /// pending); on failure logs an error, keeps the writes pending for the next call and returns false.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                Log.Error($"key-value store {FilePath}: Save after the store was closed; nothing written");
                return false;
            }
            LastRefusedKeys = [];
            if (!_clearAllPending && _pending.Count == 0) return true;
            if (_connection is null && _retryWritable) TryReopenWritable();
            if (_connection is null)
            {
                // Said once: the page flush would otherwise repeat it every second for the whole run.
                if (!_reportedNoFile)
                {
                    Log.Error(_retryWritable
                        ? $"key-value store {FilePath}: {ReadOnlyReason}; {_pending.Count} value(s) wait in memory and are saved once the lock is gone"
                        : $"key-value store {FilePath}: no writable file ({ReadOnlyReason}); {_pending.Count} value(s) kept in memory only for this run");
                }
                _reportedNoFile = true;
                return false;
            }
            List<string> refused;
            var keys = Committed is null ? null : _pending.Keys.ToList();
            try
            {
                refused = Commit(_connection);
            }
            catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
            {
                Log.Error($"key-value store {FilePath}: commit failed, values stay pending: {ex.Message}");
                return false;
            }
            if (_clearAllPending) _committed.Clear();
            foreach (var k in refused) _pending.Remove(k);
            LastRefusedKeys = refused;
            foreach (var (k, e) in _pending)
            {
                if (e.Deleted) _committed.Remove(k);
                else _committed[k] = e;
            }
            _pending.Clear();
            _clearAllPending = false;
            if (keys is not null) Committed?.Invoke(keys);
            return true;
        }
    }

    /// <summary>
    /// One transaction for every pending write. A value SQLite refuses on its own (too big, a type it cannot
    /// take) is left out and named in the log, so one bad entry cannot keep every other key from being saved.
    /// Returns the keys left out; failures of the file itself throw and leave the transaction uncommitted.
    /// </summary>
    private List<string> Commit(SqliteConnection connection)
    {
        if (MaxPageCountForTests is { } pages) Execute(connection, $"PRAGMA max_page_count = {pages.ToString(CultureInfo.InvariantCulture)}");
        if (MaxValueLengthForTests is { } length) SQLitePCL.raw.sqlite3_limit(connection.Handle, SQLitePCL.raw.SQLITE_LIMIT_LENGTH, length);
        var refused = new List<string>();
        using var tx = connection.BeginTransaction();
        if (_clearAllPending)
        {
            using var clear = connection.CreateCommand();
            clear.Transaction = tx;
            clear.CommandText = "DELETE FROM kv";
            clear.ExecuteNonQuery();
        }
        using var upsert = connection.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = "INSERT INTO kv(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var pk = upsert.Parameters.Add("$k", SqliteType.Text);
        var pt = upsert.Parameters.Add("$t", SqliteType.Integer);
        var pv = upsert.Parameters.Add("$v", SqliteType.Blob);
        using var delete = connection.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = "DELETE FROM kv WHERE key = $k";
        var dk = delete.Parameters.Add("$k", SqliteType.Text);
        foreach (var (key, e) in _pending)
        {
            if (e.Deleted)
            {
                dk.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            pk.Value = key;
            pt.Value = (int)e.Kind;
            pv.Value = e.Kind switch
            {
                StoreValueKind.Int => (object)(long)e.Int,
                StoreValueKind.Float => (double)e.Float,
                _ => e.Text ?? "",
            };
            pv.SqliteType = e.Kind switch
            {
                StoreValueKind.Int => SqliteType.Integer,
                StoreValueKind.Float => SqliteType.Real,
                _ => SqliteType.Text,
            };
            try
            {
                upsert.ExecuteNonQuery();
            }
            catch (SqliteException ex) when (IsValueRefusal(ex))
            {
                // SQLite undid only this statement; the transaction goes on with the other keys.
                refused.Add(key);
                Log.Error($"key-value store {FilePath}: the value of '{key}' was refused ({ex.Message}); it is dropped and the key keeps its saved value");
            }
        }
        tx.Commit();
        return refused;
    }

    private static bool IsValueRefusal(SqliteException ex) => ex.SqliteErrorCode is 18 or 19 or 20 or 25; // too big, constraint, mismatch, range

    // ---- opening ----

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    /// <summary>How long a commit waits for another holder of the file to let go.</summary>
    private const int DefaultBusyTimeoutSeconds = 2;

    /// <summary>
    /// How long opening waits for a lock: about a frame, so neither the launch nor the exit stalls on another
    /// program; a file still locked is opened for writing later, at a save (<see cref="TryReopenWritable"/>).
    /// </summary>
    private const int OpenBusyMilliseconds = 15;

    /// <summary>Set while the file was locked at open: each save tries once more, without waiting, to open it for writing.</summary>
    private bool _retryWritable;

    /// <summary>Why the store cannot write this run (locked, read-only folder...), or null when it can.</summary>
    public string? ReadOnlyReason { get; private set; }

    private void OpenFile()
    {
        var dir = Path.GetDirectoryName(FilePath);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReadOnlyReason = $"the data folder cannot be created ({ex.Message})";
            Log.Error($"key-value store {FilePath}: {ReadOnlyReason}; values are kept for this run only");
            return;
        }
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length == 0)
        {
            Log.Warning($"key-value store {FilePath} is empty (0 bytes); starting it as a new store");
        }

        Exception? last = null;
        try
        {
            _connection = Connect(OpenBusyMilliseconds);
            return;
        }
        catch (Exception ex) when (IsCorruption(ex))
        {
            StartFreshAfterCorruption(ex);
            return;
        }
        catch (Exception ex) when (IsBusy(ex))
        {
            // Another program holds the file: read a copy now and open for writing at a later save.
            last = ex;
            _retryWritable = true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Read-only folder or file, no room for the journal: nothing is wrong with the saved data.
            last = ex;
        }
        _committed.Clear();
        ReadOnlyReason = _retryWritable
            ? $"the file is locked by another program ({last?.Message})"
            : $"the file cannot be written ({last?.Message})";
        if (!File.Exists(FilePath))
        {
            Log.Error($"key-value store {FilePath}: {ReadOnlyReason}; there is no saved file yet and changes are kept for this run only");
            return;
        }
        var read = LoadReadOnlySnapshot();
        var later = _retryWritable ? "changes are saved once the lock is gone" : "changes are not saved";
        Log.Error(read
            ? $"key-value store {FilePath}: {ReadOnlyReason}; opened read-only, {_committed.Count} saved value(s) readable, {later}"
            : $"key-value store {FilePath}: {ReadOnlyReason}; its values cannot be read either, the file is left untouched and {(_retryWritable ? later : "changes are kept for this run only")}");
    }

    /// <summary>
    /// One attempt, without waiting, to open the file that was locked at open. On success the saved values are
    /// read again from the file (what the lock holder wrote included) and the pending writes of this run, the
    /// only keys it changed, go on to be committed over them.
    /// </summary>
    private void TryReopenWritable()
    {
        var committedBefore = new Dictionary<string, StoreEntry>(_committed, StringComparer.Ordinal);
        try
        {
            _connection = Connect(0);
        }
        catch (Exception ex) when (IsBusy(ex))
        {
            _committed.Clear();
            foreach (var (k, e) in committedBefore) _committed[k] = e;
            return;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Not a lock any more but another fault: the file is left alone for the rest of the run.
            _committed.Clear();
            foreach (var (k, e) in committedBefore) _committed[k] = e;
            _retryWritable = false;
            ReadOnlyReason = $"the file cannot be written ({ex.Message})";
            Log.Error($"key-value store {FilePath}: {ReadOnlyReason}; changes are kept for this run only");
            return;
        }
        _retryWritable = false;
        ReadOnlyReason = null;
        _reportedNoFile = false;
        Log.Info($"key-value store {FilePath}: the lock is gone; the file is open for writing and {_pending.Count} value(s) of this run are saved");
    }

    private static bool IsCorruption(Exception ex) =>
        ex is InvalidDataException
        || ex is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    private static bool IsBusy(Exception ex) => ex is SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked };

    private void StartFreshAfterCorruption(Exception cause)
    {
        _committed.Clear();
        var aside = MoveAside();
        if (aside is null && File.Exists(FilePath))
        {
            // The damaged file must not be overwritten while it cannot be kept elsewhere.
            ReadOnlyReason = $"the file is damaged ({cause.Message}) and could not be moved aside";
            Log.Error($"key-value store {FilePath}: {ReadOnlyReason}; it is left untouched and values are kept for this run only");
            return;
        }
        Log.Error(aside is null
            ? $"key-value store {FilePath} is unreadable ({cause.Message}); starting a fresh store"
            : $"key-value store {FilePath} is unreadable ({cause.Message}); moved aside to {aside}; starting a fresh store");
        try
        {
            _connection = Connect(OpenBusyMilliseconds);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _committed.Clear();
            _connection = null;
            ReadOnlyReason = $"a fresh file cannot be created ({ex.Message})";
            Log.Error($"key-value store {FilePath}: {ReadOnlyReason}; values are kept for this run only");
        }
    }

    /// <summary>
    /// Reads the saved values from a private copy of the file and its journal, so neither a lock nor a folder
    /// without write access keeps them from the player. The original is never written.
    /// </summary>
    private bool LoadReadOnlySnapshot()
    {
        if (!File.Exists(FilePath)) return false;
        var copyDir = Path.Combine(Path.GetTempPath(), "hatchling-store-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copyDir);
            var copy = Path.Combine(copyDir, Path.GetFileName(FilePath));
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            if (File.Exists(FilePath + "-journal")) File.Copy(FilePath + "-journal", copy + "-journal");
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new InvalidDataException($"integrity check: {check}");
            if (Scalar(c, "SELECT count(*) FROM sqlite_master WHERE name = 'kv'") is long n && n > 0) Load(c);
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _committed.Clear();
            Log.Error($"key-value store {FilePath}: reading a copy failed: {ex.Message}");
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(copyDir, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"key-value store: cannot remove the temporary copy {copyDir}: {ex.Message}");
            }
        }
    }

    /// <summary>Opens the file for writing, waiting at most <paramref name="busyMilliseconds"/> for a lock; commits later wait the store's own time.</summary>
    private SqliteConnection Connect(int busyMilliseconds)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = _busyTimeoutSeconds,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            ProbeWriteLock(c, busyMilliseconds);
            var mode = Scalar(c, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Execute(c, "PRAGMA journal_mode = DELETE");
            Execute(c, "PRAGMA synchronous = FULL");
            var check = Scalar(c, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new InvalidDataException($"integrity check: {check}");
            Execute(c, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            // Make sure this connection may write now, so a file only readable is found here and not at the first save.
            Execute(c, "BEGIN IMMEDIATE; COMMIT;");
            _committed.Clear();
            Load(c);
            Execute(c, $"PRAGMA busy_timeout = {(_busyTimeoutSeconds * 1000).ToString(CultureInfo.InvariantCulture)}");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes and lets go of the write lock through SQLite itself, waiting at most <paramref name="busyMilliseconds"/>:
    /// the managed commands retry a busy file for whole seconds, which is too long for a launch or a flush.
    /// </summary>
    private static void ProbeWriteLock(SqliteConnection c, int busyMilliseconds)
    {
        SQLitePCL.raw.sqlite3_busy_timeout(c.Handle, busyMilliseconds);
        var rc = SQLitePCL.raw.sqlite3_exec(c.Handle, "BEGIN IMMEDIATE; COMMIT;");
        if (rc == SQLitePCL.raw.SQLITE_OK) return;
        var message = SQLitePCL.raw.sqlite3_errmsg(c.Handle).utf8_to_string();
        if (SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) == 0) SQLitePCL.raw.sqlite3_exec(c.Handle, "ROLLBACK;");
        throw new SqliteException($"SQLite Error {rc}: '{message}'.", rc);
    }

    private void Load(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM kv";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var kind = r.GetInt64(1);
            StoreEntry? e = kind switch
            {
                (int)StoreValueKind.Int when r.GetFieldType(2) == typeof(long) => new StoreEntry(StoreValueKind.Int, (int)r.GetInt64(2), 0f, null),
                (int)StoreValueKind.Float when !r.IsDBNull(2) => new StoreEntry(StoreValueKind.Float, 0, (float)r.GetDouble(2), null),
                (int)StoreValueKind.String when !r.IsDBNull(2) => new StoreEntry(StoreValueKind.String, 0, 0f, r.GetString(2)),
                _ => null,
            };
            if (e is null)
            {
                Log.Warning($"key-value store {FilePath}: key '{key}' holds an unknown value (kind {kind}); ignored");
                continue;
            }
            _committed[key] = e.Value;
        }
    }

    /// <summary>Moves the file and its journal files to the first free "&lt;name&gt;.corrupt-&lt;n&gt;"; null when that fails.</summary>
    private string? MoveAside()
    {
        if (!File.Exists(FilePath)) return null;
        SqliteConnection.ClearAllPools();
        for (var n = 1; n < 10_000; n++)
        {
            var target = $"{FilePath}.corrupt-{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(FilePath, target);
                foreach (var suffix in (string[])["-wal", "-shm", "-journal"])
                {
                    // A stale journal would otherwise be replayed into the fresh file.
                    if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix, overwrite: true);
                }
                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"key-value store {FilePath}: cannot move it aside: {ex.Message}");
                return null;
            }
        }
        return null;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>Closes the file. Writes not saved are dropped, as a crash would drop them.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _connection?.Dispose();
            _connection = null;
        }
    }
}
