using Hatchling.Engine;

namespace ZORVY;

/// <summary>An on/off setting kept in the store as 0/1 under one key, read from it once and cached after.</summary>
internal sealed class SavedSwitch
{
    private readonly string _key;
    // Asked only when needed, so a cached read works without a running host.
    private readonly Func<KeyValueStore> _store;
    private bool _value;
    private bool _loaded;

    public SavedSwitch(string key, Func<KeyValueStore> store)
    {
        _key = key;
        _store = store;
    }

    /// <summary>Setting caches the value and saves it at once.</summary>
    public bool Value
    {
        get
        {
            if (!_loaded)
            {
                _value = _store().GetInt(_key, 0) == 1;
                _loaded = true;
            }
            return _value;
        }
        set
        {
            _value = value;
            _loaded = true;
            var store = _store();
            store.SetInt(_key, value ? 1 : 0);
            store.Save();
        }
    }

    /// <summary>The next read goes to the store again (after the game state was reset).</summary>
    public void Forget() => _loaded = false;
}
