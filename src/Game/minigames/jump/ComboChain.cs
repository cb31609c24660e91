/// <summary>
/// The run of perfect landings: how many in a row and the blocks that cheer along when the next one comes.
/// The block the pet starts on (or stands on after a revive) is a member without counting as a landing.
/// Generic over the block so it is checked without a scene.
/// </summary>
public sealed class ComboChain<T> where T : class
{
    private readonly List<T> _blocks = [];

    /// <summary>Perfect landings in a row.</summary>
    public int Count { get; private set; }

    public IReadOnlyList<T> Blocks => _blocks;

    /// <summary>A perfect landing on <paramref name="block"/>: a running combo's blocks cheer, then it joins them; returns the new count.</summary>
    public int Perfect(T block, Action<T> cheer)
    {
        if (Count > 0)
        {
            foreach (var b in _blocks) cheer(b);
        }
        Count++;
        _blocks.Add(block);
        return Count;
    }

    /// <summary>A landing that was not perfect, or a crash: the run is over.</summary>
    public void End()
    {
        Count = 0;
        _blocks.Clear();
    }

    /// <summary>The blocks start over from <paramref name="block"/> alone; the count is left as it is.</summary>
    public void StartFrom(T block)
    {
        _blocks.Clear();
        _blocks.Add(block);
    }
}
