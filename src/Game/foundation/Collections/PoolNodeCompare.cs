namespace ZVFramework;

/// <summary>Orders pool nodes by array length.</summary>
public sealed class PoolNodeCompare<T> : IComparer<BufferPoolNode<T>>
{
    public int Compare(BufferPoolNode<T>? x, BufferPoolNode<T>? y) => (x?.bufferLength ?? 0) - (y?.bufferLength ?? 0);
}
