namespace Hatchling.Engine;

/// <summary>
/// A host's key-value store: opened from <see cref="KeyValueStore.DefaultFileName"/> in a folder on first use,
/// or put in by tests; <see cref="Close"/> saves and closes it.
/// </summary>
internal sealed class StoreSlot(string folder)
{
    private KeyValueStore? _store;

    internal bool IsOpen => _store is not null;

    internal KeyValueStore Store
    {
        get => _store ??= KeyValueStore.Open(Path.Combine(folder, KeyValueStore.DefaultFileName));
        set => _store = value ?? throw new ArgumentNullException(nameof(value), "Assign an opened KeyValueStore.");
    }

    /// <summary>Saves what was written and closes the store; the next use opens it again.</summary>
    internal void Close()
    {
        if (_store is null) return;
        // A clean shutdown keeps what was written, as the store's platform counterpart does on quit.
        _store.Save();
        _store.Dispose();
        _store = null;
    }
}
