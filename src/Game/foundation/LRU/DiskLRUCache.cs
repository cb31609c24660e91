/*
 * Keeps file records in an access-ordered map and stores them as text, one line per record with
 * four fields split by '|'. The constructor calls ReadMap, which rebuilds the map and the size
 * total from the stored text. After that, ReadFileString hands out contents, and a read of a
 * tracked file goes through Touch, which stamps the record, and then SaveMap, which writes the
 * whole map again.
 */
using System.Globalization;
using System.Text;
using Hatchling.Engine;
using ZORVY;

namespace ZVLibraryLRUCache;

/// <summary>
/// A bookkeeping map of files on disk (name, access and creation times, size), kept as text under one key of
/// the engine's key-value store. Reading a tracked file moves it to the most-recently-used end.
/// </summary>
public sealed class DiskLRUCache
{
    /// <summary>
    /// The fields have fixed widths and run from year down to fraction, so comparing two stamps as
    /// text also orders them by time.
    /// </summary>
    private const string TimeFormat = "yyyyMMddHHmmssffff";

    public struct FileInfo
    {
        public string fileName;
        public string accessTime;
        public string createTime;
        public long fileSize;

        public override readonly string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{fileName}|{accessTime}|{createTime}|{fileSize}\n");
    }

    private OrderedDictionary<string, FileInfo> _map = new(true);
    private readonly long maxSize;
    private long currentSize;
    private DateTime lastSaveTime;

    public DiskLRUCache(long maxSize)
    {
        this.maxSize = maxSize;
        ReadMap();
    }

    public long MaxSize => maxSize;
    public long CurrentSize => currentSize;
    public DateTime LastSaveTime => lastSaveTime;
    public int Count => _map.Count;
    public IEnumerable<FileInfo> Entries => _map.Select(kv => kv.Value);

    public string FILE_NAME => DeviceServices.Current.GetWritableFolderPath(string.Empty) + "lru_disk_map.z";

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    public void ReadMap()
    {
        // The map must be empty before the read: ReadFileString calls Touch, and a hit there would
        // make SaveMap overwrite the text about to be loaded.
        _map = new OrderedDictionary<string, FileInfo>(true);
        currentSize = 0;
        var text = ReadFileString(FILE_NAME);
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            var f = line.Split('|');
            if (f.Length < 4) continue;
            // The first line for a name wins, and a repeat is left out of currentSize too, so the
            // total matches the records held.
            if (_map.ContainsKey(f[0])) continue;
            if (!long.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var size))
            {
                // A damaged line must not stop the launch: skip it.
                Log.Warning($"lru map: skipped a line with a bad size: {line}");
                continue;
            }
            _map.Add(f[0], new FileInfo { fileName = f[0], accessTime = f[1], createTime = f[2], fileSize = size });
            currentSize += size;
        }
    }

    public void SaveMap()
    {
        var sb = new StringBuilder();
        foreach (var v in _map.Values) sb.Append(v.ToString());
        lastSaveTime = Time.LocalNow;
        Store.SetString(FILE_NAME, sb.ToString());
    }

    public string? ReadFileString(string path)
    {
        if (path == FILE_NAME)
        {
            if (!Store.HasKey(FILE_NAME)) return null;
            if (Touch(path)) SaveMap();
            return Store.GetString(FILE_NAME);
        }
        // Touch gets the normalised path, so a record is found only if its key has the same form,
        // such as "a/b.png" for "a\b.png".
        path = GetFilePath(path);
        if (!DeviceServices.Current.IsPathExist(path)) return null;
        if (Touch(path)) SaveMap();
        return DeviceServices.Current.ReadFileString(path);
    }

    private bool Touch(string key)
    {
        if (!_map.TryGetValue(key, out var info)) return false;
        info.accessTime = Time.LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        // FileInfo is a struct, so info is a copy and the new stamp is lost unless it is written
        // back.
        _map[key] = info;
        return true;
    }

    public static string GetFilePath(string path) => path.Replace('\\', '/').Replace("//", "/", StringComparison.Ordinal);
}
