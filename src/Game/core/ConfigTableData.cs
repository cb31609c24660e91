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

    private static TTable? _instance;

    protected virtual TRow[]? ChineseRows => null;

    protected virtual bool SupportsChinese => false;

    /// <summary>The twin, loaded when none is held or the held one was destroyed.</summary>
    public static TTable? Instance
    {
        get
        {
            if (!_instance.IsAlive()) Reload("Config/" + typeof(TTable).Name);
            return _instance;
        }
    }

    public static void Reload(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Error Empty Path");
            return;
        }
        _instance = CoreServices.DataAssetSource(path, typeof(TTable)) as TTable;
        if (_instance is null) Log.Error(path + " format not RIGHT or not EXIST!");
    }

    private Dictionary<string, OrderedDictionary<string, TRow>> msData =>
        _dataDic ??= ConfigIndex.Build(typeof(TTable).Name, data, ChineseRows, SupportsChinese);

    public TRow? Tem(params object[] keys) => ConfigIndex.Tem(msData, keys);

    public List<TRow> Lis(params object[] keys) => ConfigIndex.Lis(msData, keys);
}
