using Hatchling.Engine;

/// <summary>
/// The write-back cache over the engine's key-value store through which every saved key of the game goes.
/// Writes only change the cache; <see cref="Save"/> (the flush) writes the entries changed since the last
/// flush and commits them. The cache belongs to one run: a new engine host starts it empty.
/// Main thread only.
/// </summary>
public static class PlayerPrefsEx
{
    public enum ValueType
    {
        floatType = 0,
        stringType = 1,
        intType = 2,
    }

    /// <summary>One cached entry, copied in and out of the dictionary.</summary>
    public struct ValueItem
    {
        public bool isDirty;
        public string key;
        public int iV;
        public string? sV;
        public float fV;
        public ValueType vT;

        /// <summary>Writes the entry to the store by its kind; the flush clears the dirty mark once the store committed.</summary>
        public readonly void Save(KeyValueStore store)
        {
            switch (vT)
            {
                case ValueType.floatType: store.SetFloat(key, fV); break;
                case ValueType.stringType: store.SetString(key, sV ?? ""); break;
                default: store.SetInt(key, iV); break;
            }
        }
    }

    /// <summary>The cache of one host; a new host starts with an empty one.</summary>
    private sealed class Cache
    {
        public readonly Dictionary<string, ValueItem> Entries = new(StringComparer.Ordinal);
    }

    /// <summary>The store of the running host.</summary>
    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    private static Dictionary<string, ValueItem> Entries(GameHost host) => host.Locals.GetOrAdd<Cache>().Entries;

    private static Dictionary<string, ValueItem> Bind() => Entries(GameHost.RequireCurrent());

    /// <summary>Number of cached entries not yet written to the store.</summary>
    public static int DirtyCount
    {
        get
        {
            return Bind().Values.Count(v => v.isDirty);
        }
    }

    public static int GetInt(string key, int defaultValue)
    {
        if (Bind().TryGetValue(key, out var item)) return item.vT == ValueType.intType ? item.iV : defaultValue;
        return Store.GetInt(key, defaultValue);
    }

    public static float GetFloat(string key, float defaultValue)
    {
        if (Bind().TryGetValue(key, out var item)) return item.vT == ValueType.floatType ? item.fV : defaultValue;
        return Store.GetFloat(key, defaultValue);
    }

    public static string GetString(string key, string defaultValue)
    {
        if (Bind().TryGetValue(key, out var item)) return item.vT == ValueType.stringType ? item.sV ?? "" : defaultValue;
        return Store.GetString(key, defaultValue);
    }

    public static void SetInt(string key, int value) => Put(key, ValueType.intType, value, null, 0f);

    /// <summary>NaN and the infinities are refused with a warning: the key keeps the value it had.</summary>
    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            Log.Warning($"PlayerPrefsEx: refused {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} for '{key}'; the key keeps its value");
            return;
        }
        Put(key, ValueType.floatType, 0, null, value);
    }

    public static void SetString(string key, string value) => Put(key, ValueType.stringType, 0, value ?? "", 0f);

    private static void Put(string key, ValueType kind, int i, string? s, float f)
    {
        ArgumentNullException.ThrowIfNull(key);
        var mDic = Bind();
        mDic.TryGetValue(key, out var item);
        item.key = key;
        item.isDirty = true;
        // The kind last written is the kind the store gets; a read of another kind then sees its default.
        item.vT = kind;
        switch (kind)
        {
            case ValueType.intType: item.iV = i; break;
            case ValueType.floatType: item.fV = f; break;
            default: item.sV = s; break;
        }
        mDic[key] = item;
    }

    /// <summary>
    /// The flush: writes every dirty entry to the store and commits. Entries become clean only once the store
    /// committed; a failed commit is logged and the entries are written again at the next flush.
    /// A flush that finds nothing dirty does not touch the store.
    /// </summary>
    public static void Save()
    {
        var host = GameHost.RequireCurrent();
        var mDic = Entries(host);
        List<string>? written = null;
        foreach (var (key, item) in mDic)
        {
            if (item.isDirty) (written ??= []).Add(key);
        }
        if (written is null) return;
        bool committed;
        try
        {
            var store = host.Store;
            foreach (var key in written) mDic[key].Save(store);
            committed = store.Save();
        }
        catch (Exception ex) when (ex is ObjectDisposedException or IOException or InvalidOperationException)
        {
            Log.Error($"PlayerPrefsEx: flush failed ({ex.Message})");
            committed = false;
        }
        if (!committed)
        {
            // A store that is read-only for the run has said so itself; every flush would repeat it.
            if (host.Store.ReadOnlyReason is null) Log.Error($"PlayerPrefsEx: {written.Count} value(s) not committed; they stay dirty for the next flush");
            return;
        }
        // A value the store refused is gone from it; the cache forgets it too, so reads agree with what is saved.
        foreach (var key in host.Store.LastRefusedKeys) mDic.Remove(key);
        foreach (var key in written)
        {
            if (!mDic.TryGetValue(key, out var item)) continue;
            item.isDirty = false;
            mDic[key] = item;
        }
    }
}
