/*
 * Measures two separate things, each with its own setup and cleanup: writing 500 integers through
 * the key-value store or the PlayerPrefsEx cache, and decoding or querying the config tables. The
 * store pair works in a fresh temporary folder and draws a new value from _round on each run. The
 * table pair builds the streams from the source folder once, serves them from memory through
 * CoreServices.ConfigSource, and keeps one reload delegate per table type.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.ContentBuilder.Tables;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>The key-value store's commit, the save layer's flush, and decoding, indexing and looking up the tables.</summary>
[MemoryDiagnoser]
public class SaveAndTableBenchmarks
{
    private const int Keys = 500;
    /// <summary>
    /// Built once, so that formatting the key strings stays out of the measured time.
    /// </summary>
    private static readonly string[] KeyNames = [.. Enumerable.Range(0, Keys).Select(i => "key" + i.ToString(CultureInfo.InvariantCulture))];

    private string _folder = null!;
    private KeyValueStore _store = null!;
    private HeadlessHost _host = null!;
    private HostScope _current;
    /// <summary>
    /// Raised before each write round, so a key gets a different value from the round before and
    /// the save has real changes to commit.
    /// </summary>
    private int _round;
    private Action[] _loads = [];
    private SoundTemplateByte _sounds = null!;

    [GlobalSetup(Targets = [nameof(StoreSave500ChangedKeys), nameof(PrefsFlush500DirtyEntries)])]
    public void SetupStore()
    {
        // The GUID gives each run its own folder, so no earlier data is read and the recursive
        // delete in CleanupStore touches nothing else.
        _folder = Path.Combine(Path.GetTempPath(), "hatchling-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = KeyValueStore.Open(Path.Combine(_folder, "bench.sqlite"));
        _host = new HeadlessHost(new HostOptions { PersistentDataPath = _folder });
        _current = _host.MakeCurrent();
    }

    [GlobalCleanup(Targets = [nameof(StoreSave500ChangedKeys), nameof(PrefsFlush500DirtyEntries)])]
    public void CleanupStore()
    {
        // The store and the host both use the folder, so they are closed before it is deleted; an
        // open database file can block the delete on Windows.
        _store.Dispose();
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>500 keys given new values, then one Save (one transaction, synchronous FULL).</summary>
    [Benchmark]
    public bool StoreSave500ChangedKeys()
    {
        var round = ++_round;
        for (var i = 0; i < Keys; i++) _store.SetInt(KeyNames[i], round);
        return _store.Save();
    }

    /// <summary>500 cached entries written, then the save layer's flush to the host's store.</summary>
    [Benchmark]
    public int PrefsFlush500DirtyEntries()
    {
        var round = ++_round;
        for (var i = 0; i < Keys; i++) PlayerPrefsEx.SetInt(KeyNames[i], round);
        PlayerPrefsEx.Save();
        return PlayerPrefsEx.DirtyCount;
    }

    [GlobalSetup(Targets = [nameof(DecodeAndIndexAll17Tables), nameof(TemOfOneSound)])]
    public void SetupTables()
    {
        // Tables are kept per host: decode them with one current.
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        var folder = FindTables();
        var streams = TableBuilder.BuildFolder(folder).ToDictionary(b => b.ResourcePath, b => b.Bytes, StringComparer.Ordinal);
        // Must be in place before any table is loaded. Tables ask for their bytes by path, and a
        // path with no built stream yields null.
        CoreServices.ConfigSource = path => streams.GetValueOrDefault(path);
        CoreServices.Language = () => "English";
        // The table types are known only at run time, so reflection closes LoadAndIndex over each
        // table and its row type. Invoke merely returns the delegate; no table is loaded here, and
        // the benchmark later calls plain delegates without reflection.
        _loads = [.. ConfigTables.All.Select(t => (Action)typeof(SaveAndTableBenchmarks).GetMethod(nameof(LoadAndIndex))!
            .MakeGenericMethod(t, ConfigTableWriter.RowTypeOf(t)).Invoke(null, null)!)];
        _sounds = SoundTemplateByte.Instance!;
        // Reads the index once up front, so that the lookup benchmark does not pay for building
        // it.
        _ = _sounds.Dic;
    }

    [GlobalCleanup(Targets = [nameof(DecodeAndIndexAll17Tables), nameof(TemOfOneSound)])]
    public void CleanupTables()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Returns a delegate that reloads one table from "Config/" plus its type name, such as
    /// "Config/SoundTemplateByte", then reads Dic so that indexing is part of the work. It has to
    /// stay public, because GetMethod with just a name finds public methods only.
    /// </summary>
    public static Action LoadAndIndex<TTable, TRow>()
        where TTable : ConfigTableByte<TTable, TRow>, new()
        where TRow : class, IConfigRow, new() =>
        () =>
        {
            ConfigTableByte<TTable, TRow>.Reload("Config/" + typeof(TTable).Name);
            _ = ConfigTableByte<TTable, TRow>.Instance!.Dic;
        };

    /// <summary>Every one of the seventeen tables decoded from its stream and indexed.</summary>
    [Benchmark]
    public void DecodeAndIndexAll17Tables()
    {
        foreach (var load in _loads) load();
    }

    /// <summary>One row by its key in an indexed two-language table.</summary>
    [Benchmark]
    public SoundTemplateByte.SoundTemplate? TemOfOneSound() => _sounds.Tem("Common:008");

    /// <summary>
    /// Climbs from the benchmark's output folder towards the drive root and returns the first
    /// content folder match, so it works at any build output depth. Reaching the root without a
    /// match throws, which makes the setup fail instead of measuring no tables.
    /// </summary>
    private static string FindTables()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", TableBuilder.SourceFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/Tables not found above the benchmark folder");
    }
}
