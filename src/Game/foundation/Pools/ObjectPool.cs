namespace Utils;

/// <summary>A stack pool of plain objects: the object released last is handed out first.</summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private static readonly Func<T> s_create = static () => new T();
    private readonly PoolStack<T> m_Stack;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_Stack = new PoolStack<T>(actionOnGet, actionOnRelease);
    }

    public int countAll => m_Stack.CountAll;
    public int countInactive => m_Stack.CountInactive;
    public int countActive => countAll - countInactive;

    public T Get() => m_Stack.Get(s_create, null);

    /// <summary>Returns an object to the pool. An object already in the pool is ignored with a warning.</summary>
    public void Release(T element) => m_Stack.Release(element);
}
