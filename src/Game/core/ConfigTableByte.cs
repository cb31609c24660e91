using Hatchling.Engine;

/// <summary>
/// Base of the configuration tables: rows read on first use from the resource "Config/&lt;ClassName&gt;"
/// (one MS-NRBF stream), indexed per language on the first lookup. Lookups: <see cref="Tem"/> (one row,
/// falling back to "english" key by key), <see cref="Lis"/> (rows under a key prefix, one language) and
/// <see cref="Dic"/> (the whole index). Main thread only.
/// </summary>
[Serializable]
public abstract class ConfigTableByte<TTable, TRow>
    where TTable : ConfigTableByte<TTable, TRow>, new()
    where TRow : class, IConfigRow, new()
{
    /// <summary>The "english" rows in stream order.</summary>
    public TRow[] data = [];

    [NonSerialized]
    private Dictionary<string, OrderedDictionary<string, TRow>>? _dataDic;

    /// <summary>The loaded table of one host, so each game (and each test host) has its own.</summary>
    private sealed class Slot
    {
        public TTable? Table;
    }

    private static TTable? Held
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.Table;
        set
        {
            if (value is not null) GameHost.RequireCurrent().Locals.GetOrAdd<Slot>().Table = value;
            else if (GameHost.Current?.Locals.Find<Slot>() is { } slot) slot.Table = null;
        }
    }

    /// <summary>The "chinese" rows, in the tables that have them.</summary>
    protected virtual TRow[]? ChineseRows
    {
        get => null;
        set { }
    }

    /// <summary>Whether the table has a "chinese" language.</summary>
    public static bool HasChinese { get; } = new TTable().SupportsChinese;

    protected virtual bool SupportsChinese => false;

    /// <summary>The class name the stream's root carries.</summary>
    public static string TableClassName => typeof(TTable).Name;

    /// <summary>The row class name as the stream names it: "&lt;Table&gt;+&lt;Row&gt;".</summary>
    public static string RowClassName => typeof(TTable).Name + "+" + typeof(TRow).Name;

    /// <summary>The table, loaded on first use; null while it cannot be loaded (tried again at every use).</summary>
    public static TTable? Instance
    {
        get
        {
            if (Held is null) Reload("Config/" + typeof(TTable).Name);
            return Held;
        }
    }

    /// <summary>
    /// Replaces the table from the resource at <paramref name="path"/>. An empty path or a missing resource
    /// changes nothing; a stream whose root is another class leaves the table none; a stream that cannot
    /// be decoded is logged and the table keeps its current object.
    /// </summary>
    public static void Reload(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Error Empty Path");
            return;
        }
        var bytes = CoreServices.ConfigSource(path);
        if (bytes is null)
        {
            Log.Error(path + " not be FOUND!");
            return;
        }
        switch (ConfigStream.Decode<TRow>(bytes, TableClassName, RowClassName, HasChinese, out var english, out var chinese, out var detail))
        {
            case ConfigStream.Outcome.ForeignRoot:
                Held = null;
                Log.Error(path + " format not RIGHT! (" + detail + ")");
                return;
            case ConfigStream.Outcome.Undecodable:
                Log.Error(path + " format not RIGHT! (" + detail + "); the table keeps its current rows");
                return;
        }
        var table = new TTable { data = english ?? [] };
        if (english is null) Log.Error($"{path}: the stream has no data rows");
        if (HasChinese)
        {
            if (chinese is null) Log.Error($"{path}: the stream has no data_chinese rows; chinese lookups read english");
            table.ChineseRows = chinese;
        }
        Held = table;
    }

    /// <summary>Drops the loaded table so the next use loads it again (for tests and content reloads).</summary>
    public static void Unload() => Held = null;

    private Dictionary<string, OrderedDictionary<string, TRow>> msData =>
        _dataDic ??= ConfigIndex.Build(TableClassName, data, ChineseRows, SupportsChinese);

    /// <summary>The index: language name to rows by key, each in array order.</summary>
    public Dictionary<string, OrderedDictionary<string, TRow>> Dic => msData;

    /// <summary>The row of the keys joined by ":" in the build's language, else in "english", else null.</summary>
    public TRow? Tem(params object[] keys) => ConfigIndex.Tem(msData, keys);

    /// <summary>Every row of one language (the build's, else "english") whose key followed by ":" begins with every key followed by ":".</summary>
    public List<TRow> Lis(params object[] keys) => ConfigIndex.Lis(msData, keys);
}
