namespace ZVFramework;

/// <summary>The spare arrays of one length in a <see cref="BetterList{T}"/> pool.</summary>
public sealed class BufferPoolNode<T>
{
    public int bufferLength;

    /// <summary>Engine frame at which the pool last handed out or looked for arrays of this length.</summary>
    public int lastUsedFrame;

    /// <summary>Spare arrays, all exactly <see cref="bufferLength"/> long.</summary>
    public readonly LinkedList<T[]> bufferPool = new();
}
