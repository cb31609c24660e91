using Hatchling.Engine;
using ZORVY;

namespace ZVFramework;

/// <summary>
/// The arrays shared by every <see cref="BetterList{T}"/> of one element type: one node per array length,
/// sorted by length, each holding spare arrays of exactly that length. Lists that grow and shrink every frame
/// take their arrays from here and give them back, so a steady workload stops allocating. A cleaner looks
/// at one node per frame and drops the spare arrays of lengths unused for <see cref="collectCondition"/>
/// frames; power-of-two lengths are kept for good. Main thread only.
/// </summary>
public sealed class BetterListPool<T> : Singleton<BetterListPool<T>>
{
    public const int MinimumLength = 32;

    public readonly BufferPoolNodeList<BufferPoolNode<T>> _bufferMap = new();
    private readonly BufferPoolNode<T> cachedSerchNode = new();
    private readonly PoolNodeCompare<T> poolCompare = new();
    private readonly LinkedList<T[]> _invalidNode = new();
    private int collectIndex;
    private int lastCleanFrame;

    /// <summary>Frames of disuse after which a node's spare arrays are dropped.</summary>
    public int collectCondition = 12000;

    private static int Frame => GameHost.Current?.Time.FrameCount ?? 0;

    /// <summary>
    /// An array for a list: a spare one of a node found for (<paramref name="minimum"/>, <paramref name="desired"/>),
    /// or a new one of the desired length. With <paramref name="exact"/> only an array of exactly that length is taken.
    /// </summary>
    public T[] Take(int minimum, int desired, bool exact)
    {
        var node = FindNode(minimum, desired, exact);
        if (node.bufferPool.First is { } cell)
        {
            node.bufferPool.RemoveFirst();
            var array = cell.Value;
            cell.Value = null!;
            _invalidNode.AddLast(cell);
            return array;
        }
        return new T[desired];
    }

    /// <summary>Takes an array back, uncleared, into the node of exactly its length.</summary>
    public void GiveBack(T[] array)
    {
        var node = NodeOfLength(array.Length, touch: false);
        if (_invalidNode.First is { } cell)
        {
            _invalidNode.RemoveFirst();
            cell.Value = array;
            node.bufferPool.AddLast(cell);
        }
        else
        {
            node.bufferPool.AddLast(array);
        }
    }

    /// <summary>Spare arrays of exactly <paramref name="length"/> now in the pool.</summary>
    public int SpareCount(int length)
    {
        var i = Search(length);
        return i >= 0 ? _bufferMap[i].bufferPool.Count : 0;
    }

    /// <summary>Whether <paramref name="array"/> is among the pool's spare arrays.</summary>
    public bool Holds(T[] array)
    {
        for (var i = 0; i < _bufferMap.size; i++)
        {
            foreach (var a in _bufferMap[i].bufferPool)
            {
                if (ReferenceEquals(a, array)) return true;
            }
        }
        return false;
    }

    private BufferPoolNode<T> FindNode(int minimum, int desired, bool exact)
    {
        Clean();
        if (_bufferMap.size > 0)
        {
            var i = Search(minimum);
            if (!exact)
            {
                for (var k = i >= 0 ? i : ~i; k < _bufferMap.size; k++)
                {
                    var n = _bufferMap[k];
                    if (n.bufferPool.Count == 0) continue;
                    n.lastUsedFrame = Frame;
                    return n;
                }
            }
            else if (i >= 0)
            {
                _bufferMap[i].lastUsedFrame = Frame;
                return _bufferMap[i];
            }
        }
        return NodeOfLength(desired, touch: true);
    }

    private BufferPoolNode<T> NodeOfLength(int length, bool touch)
    {
        var i = Search(length);
        if (i >= 0)
        {
            if (touch) _bufferMap[i].lastUsedFrame = Frame;
            return _bufferMap[i];
        }
        var node = new BufferPoolNode<T> { bufferLength = length, lastUsedFrame = Frame };
        _bufferMap.Insert(~i, node);
        return node;
    }

    private int Search(int length)
    {
        if (_bufferMap.buffer is null) return ~0;
        cachedSerchNode.bufferLength = length;
        return Array.BinarySearch(_bufferMap.buffer, 0, _bufferMap.size, cachedSerchNode, poolCompare);
    }

    /// <summary>At most once a frame, looks at the next node round-robin and drops its arrays when long unused.</summary>
    private void Clean()
    {
        var frame = Frame;
        if (frame == lastCleanFrame || _bufferMap.size == 0) return;
        lastCleanFrame = frame;
        collectIndex++;
        if (collectIndex >= _bufferMap.size) collectIndex = 0;
        var node = _bufferMap[collectIndex];
        var length = node.bufferLength;
        if ((length & (length - 1)) == 0) return;
        if (frame - node.lastUsedFrame < collectCondition) return;
        while (node.bufferPool.First is { } cell)
        {
            node.bufferPool.RemoveFirst();
            cell.Value = null!;
            _invalidNode.AddLast(cell);
        }
        node.lastUsedFrame = frame;
    }
}
