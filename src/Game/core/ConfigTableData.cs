using Hatchling.Engine;

/// <summary>
/// Base of the tables' twins: engine data assets with the same rows and lookups, loaded from the resource
/// "Config/&lt;ClassName&gt;". Nothing in the game reads them.
/// </summary>
public abstract class ConfigTableData<TTable, TRow> : Asset
    where TTable : ConfigTableData<TTable, TRow>, new()
    where TRow : class, IConfigRow, new()
{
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

    protected virtual TRow[]? ChineseRows => null;

    protected virtual bool SupportsChinese => false;

    /// <summary>The twin, loaded when none is held or the held one was destroyed.</summary>
    public static TTable? Instance
    {
        get
        {
            if (!Held.IsAlive()) Reload("Config/" + typeof(TTable).Name);
            return Held;
        }
    }

    public static void Reload(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Error Empty Path");
            return;
        }
        Held = CoreServices.DataAssetSource(path, typeof(TTable)) as TTable;
        if (Held is null) Log.Error(path + " format not RIGHT or not EXIST!");
    }

    private Dictionary<string, OrderedDictionary<string, TRow>> msData =>
        _dataDic ??= ConfigIndex.Build(typeof(TTable).Name, data, ChineseRows, SupportsChinese);

    public TRow? Tem(params object[] keys) => ConfigIndex.Tem(msData, keys);

    public List<TRow> Lis(params object[] keys) => ConfigIndex.Lis(msData, keys);
}
