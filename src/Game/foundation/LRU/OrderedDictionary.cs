/*
 * Holds each entry as one node that sits both in a hash table, for lookup by key, and in a linked
 * list, which gives the order. Add and Remove change the two together, so they must hold the same
 * nodes at all times. With AccessOrder on, TryGetValue and the indexer's getter move the node they
 * find to the tail, which leaves the least recently used entry at the head. Enumeration follows
 * the list, while Keys and Values come from the hash table.
 */
using System.Collections;

namespace ZVLibraryLRUCache;

/// <summary>
/// A hash dictionary whose entries also form a doubly linked list, in insertion order or (with
/// <see cref="AccessOrder"/>) in access order: reading an entry moves it to the end.
/// </summary>
public sealed class OrderedDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private sealed class LinkedKeyValuePair(KeyValuePair<TKey, TValue> kvp)
    {
        public KeyValuePair<TKey, TValue> Kvp = kvp;
        public LinkedKeyValuePair? Before;
        public LinkedKeyValuePair? After;
    }

    private readonly Dictionary<TKey, LinkedKeyValuePair> _dict = new();
    private LinkedKeyValuePair? _head;
    private LinkedKeyValuePair? _tail;

    public OrderedDictionary(bool accessOrder) => AccessOrder = accessOrder;

    public bool AccessOrder { get; }

    public TValue this[TKey key]
    {
        get
        {
            CheckKey(key);
            if (!TryGetValue(key, out var v)) throw new KeyNotFoundException($"key '{key}' is not present");
            return v;
        }
        set
        {
            CheckKey(key);
            // Replacing removes the old node and adds a new one, so a write moves the key to the
            // end even when AccessOrder is off.
            if (_dict.ContainsKey(key)) Remove(key);
            // Assigning null to a reference-type value therefore deletes the key; a nullable value
            // type still stores its null.
            if (value is null && !typeof(TValue).IsValueType) return;
            Add(key, value);
        }
    }

    private static void CheckKey(TKey key)
    {
        if (key is null || (key is string s && s.Length == 0)) throw new ArgumentException("key must not be empty", nameof(key));
    }

    public void Add(TKey key, TValue value)
    {
        var node = new LinkedKeyValuePair(new KeyValuePair<TKey, TValue>(key, value));
        // The hash table goes first because it throws on a duplicate key, and the list is then
        // still untouched.
        _dict.Add(key, node);
        InsertLast(node);
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (!_dict.TryGetValue(key, out var node))
        {
            value = default!;
            return false;
        }
        AfterNodeAccess(node);
        value = node.Kvp.Value;
        return true;
    }

    /// <summary>
    /// Walks the list instead of calling TryGetValue, so a check does not count as an access; the
    /// cost grows with the number of entries.
    /// </summary>
    public bool ContainsKey(TKey key)
    {
        for (var n = _head; n is not null; n = n.After)
        {
            if (EqualityComparer<TKey>.Default.Equals(n.Kvp.Key, key)) return true;
        }
        return false;
    }

    public bool Remove(TKey key)
    {
        // A missing key throws, so callers that are unsure must check first.
        if (!_dict.TryGetValue(key, out var node)) throw new KeyNotFoundException($"key '{key}' is not present");
        RemoveKVP(node);
        _dict.Remove(key);
        return true;
    }

    public void Clear()
    {
        _dict.Clear();
        _head = _tail = null;
    }

    public int Count => _dict.Count;
    public bool IsReadOnly => false;
    public ICollection<TKey> Keys => _dict.Keys;
    /// <summary>
    /// Builds a new array on each call, so later changes to the map do not show in it.
    /// </summary>
    public ICollection<TValue> Values => _dict.Values.Select(n => n.Kvp.Value).ToArray();

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);
    public bool Contains(KeyValuePair<TKey, TValue> item) => ContainsKey(item.Key);
    public bool Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        foreach (var kv in this) array[arrayIndex++] = kv;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        // The next link is read only when the loop resumes. Moving or removing the current node
        // clears that link and ends the loop early, so callers must not do either while
        // enumerating.
        for (var n = _head; n is not null; n = n.After) yield return n.Kvp;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void AfterNodeAccess(LinkedKeyValuePair node)
    {
        if (!AccessOrder || ReferenceEquals(node, _tail)) return;
        // With A, B, C in the list, reading A unlinks it and appends it, giving B, C, A.
        RemoveKVP(node);
        InsertLast(node);
    }

    private void InsertLast(LinkedKeyValuePair node)
    {
        node.Before = _tail;
        node.After = null;
        if (_tail is null) _head = node;
        else _tail.After = node;
        _tail = node;
    }

    private void RemoveKVP(LinkedKeyValuePair node)
    {
        // A node without a neighbour on one side is the head or tail, so that end pointer moves
        // instead of a neighbour's link.
        if (node.Before is null) _head = node.After;
        else node.Before.After = node.After;
        if (node.After is null) _tail = node.Before;
        else node.After.Before = node.Before;
        node.Before = node.After = null;
    }
}
