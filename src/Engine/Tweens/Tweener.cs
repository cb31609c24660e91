namespace Hatchling.Engine;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween starts (after its
/// delay, or when a sequence first reaches it); the end value is absolute unless <see cref="IsRelative"/>.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private T _start = default!;
    private T _end;
    private T _endAbsolute = default!;
    private bool _hasFrom;
    private T _from = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _add = add;
    }

    /// <summary>The end value counts from the start value (start + end).</summary>
    public bool IsRelative { get; internal set; }

    public T StartValue => _start;
    public T EndValue => HasStarted ? _endAbsolute : _end;

    /// <summary>Starts from <paramref name="from"/> instead of the current value (the value is set when the tween starts).</summary>
    public Tweener<T> From(T from)
    {
        _hasFrom = true;
        _from = from;
        return this;
    }

    /// <summary>Changes the end value; a started tween keeps its progress towards the new end.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _end = end;
        if (HasStarted) _endAbsolute = IsRelative && _add is not null ? _add(_start, end) : end;
        return this;
    }

    protected override void Startup()
    {
        _start = _hasFrom ? _from : _getter();
        _endAbsolute = IsRelative && _add is not null ? _add(_start, _end) : _end;
    }

    protected override void Apply(float eased, int loop, bool backwards)
    {
        // Incremental loops continue from the last end: loop k spans start + k*change .. start + (k+1)*change.
        var p = LoopTypeValue == LoopType.Incremental ? loop + eased : eased;
        _setter(_lerp(_start, _endAbsolute, p));
    }
}
