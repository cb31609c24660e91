namespace ZVFramework;

/// <summary>The small growable list that holds a pool's nodes in length order.</summary>
public sealed class BufferPoolNodeList<T>
{
    public T[]? buffer;
    public int size;

    public T this[int index] => buffer![index];

    public int Count() => size;

    public void Add(T item)
    {
        if (buffer is null || size == buffer.Length) EnsureCapacity();
        buffer![size++] = item;
    }

    /// <summary>Inserts at <paramref name="index"/> for 0 ≤ index &lt; size, shifting the tail up; any other index appends.</summary>
    public void Insert(int index, T item)
    {
        if (index < 0 || index >= size)
        {
            Add(item);
            return;
        }
        if (buffer is null || size == buffer.Length) EnsureCapacity();
        Array.Copy(buffer!, index, buffer!, index + 1, size - index);
        buffer![index] = item;
        size++;
    }

    /// <summary>A new array twice as long (4 when there is none), keeping the elements.</summary>
    public void EnsureCapacity()
    {
        var grown = new T[buffer is null ? 4 : buffer.Length * 2];
        if (buffer is not null) Array.Copy(buffer, grown, size);
        buffer = grown;
    }
}
