using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hatchling.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings in one SQLite file. Writes are kept in memory
/// until <see cref="Save"/>, which commits all of them in one transaction (WAL journal, synchronous FULL),
/// so a crash leaves either the old or the new values. A file that cannot be read is moved aside as
/// "&lt;name&gt;.corrupt-&lt;n&gt;" with an error line, and a fresh store starts. Reads never touch the disk:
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

    private KeyValueStore(string path) => FilePath = path;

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

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Never throws for a bad file: an unreadable
    /// one is moved aside and a fresh store starts; if no file can be written at all the store keeps its
    /// values in memory and says so in the log.
    /// </summary>
    public static KeyValueStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new KeyValueStore(Path.GetFullPath(path));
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

    public void SetFloat(string key, float value) => Put(key, new StoreEntry(StoreValueKind.Float, 0, value, null));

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
            if (!_clearAllPending && _pending.Count == 0) return true;
            if (_connection is null)
            {
                Log.Error($"key-value store {FilePath}: no writable file; {_pending.Count} value(s) kept in memory only");
                return false;
            }
            try
            {
                Commit(_connection);
            }
            catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
            {
                Log.Error($"key-value store {FilePath}: commit failed, values stay pending: {ex.Message}");
                return false;
            }
            if (_clearAllPending) _committed.Clear();
            foreach (var (k, e) in _pending)
            {
                if (e.Deleted) _committed.Remove(k);
                else _committed[k] = e;
            }
            _pending.Clear();
            _clearAllPending = false;
            return true;
        }
    }

    private void Commit(SqliteConnection connection)
    {
        if (MaxPageCountForTests is { } pages) Execute(connection, $"PRAGMA max_page_count = {pages.ToString(CultureInfo.InvariantCulture)}");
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
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    // ---- opening ----

    private void OpenFile()
    {
        var dir = Path.GetDirectoryName(FilePath);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _connection = Connect();
            return;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _committed.Clear();
            var aside = MoveAside();
            Log.Error(aside is null
                ? $"key-value store {FilePath} is unreadable ({ex.Message}) and could not be moved aside; starting a fresh store"
                : $"key-value store {FilePath} is unreadable ({ex.Message}); moved aside to {aside}; starting a fresh store");
        }
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
            _connection = Connect();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _committed.Clear();
            _connection = null;
            Log.Error($"key-value store {FilePath}: cannot create a fresh file ({ex.Message}); values are kept for this run only");
        }
    }

    private SqliteConnection Connect()
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            var mode = Scalar(c, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Execute(c, "PRAGMA journal_mode = DELETE");
            Execute(c, "PRAGMA synchronous = FULL");
            var check = Scalar(c, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal)) throw new InvalidDataException($"integrity check: {check}");
            Execute(c, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            Load(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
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
