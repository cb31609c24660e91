using Hatchling.Engine;

namespace Utils;

/// <summary>The last-in-first-out store and counts shared by the pools; each pool decides how objects are made.</summary>
internal sealed class PoolStack<T> where T : class
{
    private readonly Stack<T> _stack = new();
    private readonly HashSet<T> _pooled = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;

    public PoolStack(Action<T>? onGet, Action<T>? onRelease)
    {
        _onGet = onGet;
        _onRelease = onRelease;
    }

    public int CountAll { get; private set; }

    public int CountInactive => _stack.Count;

    /// <summary>The newest pooled object that passes <paramref name="usable"/> (the others are dropped), or a new one.</summary>
    public T Get(Func<T> create, Func<T, bool>? usable)
    {
        T? element = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Pop();
            _pooled.Remove(top);
            if (usable is null || usable(top))
            {
                element = top;
                break;
            }
            CountAll--;
        }
        if (element is null)
        {
            element = create();
            CountAll++;
        }
        _onGet?.Invoke(element);
        return element;
    }

    /// <summary>
    /// Returns an object to the pool. An object already anywhere in the pool is ignored with a warning, so it
    /// can never be handed out twice.
    /// </summary>
    public void Release(T element)
    {
        if (!_pooled.Add(element))
        {
            Log.Warning("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        _onRelease?.Invoke(element);
        _stack.Push(element);
    }

    /// <summary>Takes the newest pooled object out of the pool for good.</summary>
    public bool TryDrop(out T element)
    {
        if (!_stack.TryPop(out element!)) return false;
        _pooled.Remove(element);
        CountAll--;
        return true;
    }
}
