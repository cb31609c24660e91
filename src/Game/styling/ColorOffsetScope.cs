/// <summary>Sets the shelf's region-offset switch for a while and gives the old value back once disposed, however the holder ends.</summary>
public sealed class ColorOffsetScope : IDisposable
{
    private readonly bool _previous;
    private bool _done;

    public ColorOffsetScope(bool value)
    {
        _previous = GameUtil.IsColorOffset;
        GameUtil.IsColorOffset = value;
    }

    public bool Previous => _previous;

    public void Dispose()
    {
        if (_done) return;
        _done = true;
        GameUtil.IsColorOffset = _previous;
    }
}
