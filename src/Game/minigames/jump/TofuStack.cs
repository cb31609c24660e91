/// <summary>
/// The jump game's block lists: blocks still sliding in (oldest first) and every spawned block still alive
/// (oldest first, at most twelve). Generic over the block so the bookkeeping is checked without a scene.
/// </summary>
public sealed class TofuStack<T> where T : class
{
    private readonly Func<T, bool> _exists;
    private readonly Action<T> _destroy;

    public TofuStack(Func<T, bool> exists, Action<T> destroy)
    {
        _exists = exists;
        _destroy = destroy;
    }

    public List<T> curActionTufoList { get; } = [];

    public List<T> curTotalList { get; } = [];

    /// <summary>The block the pet must land on next, or null.</summary>
    public T? Current => curActionTufoList.Count > 0 ? curActionTufoList[0] : null;

    /// <summary>The newest sliding block, used as the height reference of the next one.</summary>
    public T? Newest => curActionTufoList.Count > 0 ? curActionTufoList[^1] : null;

    /// <summary>
    /// Adds a spawned block. Past twelve alive blocks the oldest always leaves the list, and is destroyed
    /// only when it still exists, so a block destroyed elsewhere can never keep the list over the cap.
    /// </summary>
    public void Add(T block)
    {
        curActionTufoList.Add(block);
        curTotalList.Add(block);
        while (curTotalList.Count > JumpRules.MaxAliveBlocks)
        {
            var oldest = curTotalList[0];
            curTotalList.RemoveAt(0);
            curActionTufoList.Remove(oldest);
            if (_exists(oldest)) _destroy(oldest);
        }
    }

    /// <summary>The pet landed on <paramref name="block"/>: it stops being one to approach.</summary>
    public void Landed(T block) => curActionTufoList.Remove(block);

    /// <summary>The revive clears every sliding block; they leave the alive list as well.</summary>
    public void ClearMoving()
    {
        foreach (var b in curActionTufoList)
        {
            curTotalList.Remove(b);
            if (_exists(b)) _destroy(b);
        }
        curActionTufoList.Clear();
    }
}
