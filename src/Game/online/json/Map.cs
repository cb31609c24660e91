/*
 * Keeps a dictionary for lookup beside a list of the same keys in insertion order; Put and Remove
 * change both, which keeps the two in step.
 */
namespace com.force.json;

/// <summary>A hash map that iterates in insertion order; putting a key that is present fails.</summary>
public sealed class Map<K, V> where K : notnull
{
    private readonly Dictionary<K, V> _values = [];
    private readonly List<K> _order = [];

    public void Put(K key, V value)
    {
        if (!_values.TryAdd(key, value)) throw new JSONException("Duplicate key \"" + key + "\"");
        _order.Add(key);
    }

    public bool TryGet(K key, out V value) => _values.TryGetValue(key, out value!);

    public V? Get(K key) => _values.TryGetValue(key, out var v) ? v : default;

    public bool ContainsKey(K key) => _values.ContainsKey(key);

    public void Remove(K key)
    {
        // The list is searched from its front, so a removal takes time in proportion to the map's
        // size.
        if (_values.Remove(key)) _order.Remove(key);
    }

    public int GetSize() => _order.Count;

    public List<K> GetKeys() => [.. _order];
}
