namespace ZVFramework;

/// <summary>
/// A list whose backing arrays come from, and go back to, the pool shared by every list of the same element
/// type (<see cref="BetterListPool{T}"/>), so lists that grow and shrink every frame stop allocating. Growth
/// doubles, lengths are at least 32 and round to multiples of 32. The indexer reads the array directly
/// (bounded by the array, not by <see cref="size"/>). Main thread only.
/// </summary>
public sealed class BetterList<T> : IEnumerable<T>
{
    private const int Step = BetterListPool<T>.MinimumLength;

    public T[]? buffer;
    public int size;

    private static BetterListPool<T> Pool => BetterListPool<T>.Instance;

    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    /// <summary>Positions 0 .. size - 1, reading <see cref="size"/> anew at each step.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        if (buffer is null) yield break;
        for (var i = 0; i < size; i++) yield return buffer[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public void Reserve(int capacity)
    {
        if (buffer is null || buffer.Length < capacity) Grow(capacity);
    }

    /// <summary>Empties the list; the array and its old contents stay.</summary>
    public void Clear() => size = 0;

    /// <summary>Empties the list and gives its array back to the pool.</summary>
    public void Release()
    {
        size = 0;
        if (buffer is not null) Pool.GiveBack(buffer);
        buffer = null;
    }

    public void Add(T item)
    {
        if (buffer is null || size == buffer.Length) Grow(1);
        buffer![size++] = item;
    }

    /// <summary>Inserts at <paramref name="index"/> for 0 ≤ index &lt; size; any other index appends.</summary>
    public void Insert(int index, T item)
    {
        if (buffer is null || size == buffer.Length) Grow(1);
        if (index >= 0 && index < size)
        {
            Array.Copy(buffer!, index, buffer!, index + 1, size - index);
            buffer![index] = item;
            size++;
        }
        else
        {
            buffer![size++] = item;
        }
    }

    public void AddRange(T[]? collection, int rangeCount = int.MaxValue) => InsertRange(size, collection, rangeCount);

    public void InsertRange(int index, T[]? collection, int rangeCount = int.MaxValue) => InsertRange(index, 0, collection, rangeCount);

    /// <summary>Inserts up to <paramref name="rangeCount"/> elements of <paramref name="collection"/> from <paramref name="collectionStartIndex"/> at <paramref name="index"/>.</summary>
    public void InsertRange(int index, int collectionStartIndex, T[]? collection, int rangeCount = int.MaxValue)
    {
        if (collection is null) return;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, size);
        ArgumentOutOfRangeException.ThrowIfNegative(collectionStartIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(collectionStartIndex, size);
        var n = Math.Min(collection.Length, rangeCount);
        if (n <= 0) return;
        // The copy must stay inside the collection, wherever it starts.
        n = Math.Min(n, collection.Length - collectionStartIndex);
        if (n <= 0) return;
        if (buffer is null || buffer.Length < size + n) Grow(size + n);
        Array.Copy(buffer!, index, buffer!, index + n, size - index);
        Array.Copy(collection, collectionStartIndex, buffer!, index, n);
        size += n;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item)
    {
        if (buffer is null) return -1;
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < size; i++)
        {
            if (eq.Equals(buffer[i], item)) return i;
        }
        return -1;
    }

    public bool Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        if (buffer is null || index < 0 || index >= size) return;
        size--;
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        buffer[size] = default!;
    }

    /// <summary>Removes and returns the last element, clearing its slot; the default when the list is empty.</summary>
    public T? Pop()
    {
        if (buffer is null || size == 0) return default;
        var item = buffer[--size];
        buffer[size] = default!;
        return item;
    }

    /// <summary>Trims, then returns the list's own array (not a copy); none for an empty list.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }

    /// <summary>A stable bubble sort whose passes start just before the first swap of the previous pass.</summary>
    public void Sort(Comparison<T> comparer)
    {
        if (buffer is null) return;
        var start = 0;
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var i = start; i < size - 1; i++)
            {
                if (comparer(buffer[i], buffer[i + 1]) > 0)
                {
                    (buffer[i], buffer[i + 1]) = (buffer[i + 1], buffer[i]);
                    changed = true;
                }
                else if (!changed)
                {
                    start = i == 0 ? 0 : i - 1;
                }
            }
        }
    }

    /// <summary>An empty list gives its array back; a longer array is swapped for one of exactly <see cref="size"/>.</summary>
    public void Trim()
    {
        if (size == 0)
        {
            Release();
            return;
        }
        if (buffer is not null && buffer.Length > size) MoveTo(Pool.Take(size, size, exact: true));
    }

    private void Grow(int min)
    {
        var current = buffer?.Length ?? 0;
        var minimum = Math.Max(min, buffer is null ? Step : Math.Max(current + 1, Step));
        var desired = buffer is null ? Step : Math.Max(current * 2, Step);
        if (desired < min) desired = 2 * (Math.Max(Step, min) / Step * Step);
        MoveTo(Pool.Take(minimum, desired, exact: false));
    }

    private void MoveTo(T[] array)
    {
        if (buffer is not null)
        {
            Array.Copy(buffer, array, size);
            Pool.GiveBack(buffer);
        }
        buffer = array;
    }
}
