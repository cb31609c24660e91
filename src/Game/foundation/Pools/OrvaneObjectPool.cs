using Hatchling.Engine;

namespace Utils;

/// <summary>A stack pool of engine objects made by a creation function.</summary>
public sealed class OrvaneObjectPool<T> where T : EngineObject
{
    private static readonly Func<T, bool> s_isAlive = static o => o.IsAlive();
    private readonly PoolStack<T> m_Stack;
    private readonly Func<T> m_Create;

    public OrvaneObjectPool(Func<T> create, Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_Create = create ?? throw new ArgumentNullException(nameof(create));
        m_Stack = new PoolStack<T>(actionOnGet, actionOnRelease);
    }

    public int countAll => m_Stack.CountAll;
    public int countInactive => m_Stack.CountInactive;
    public int countActive => countAll - countInactive;

    /// <summary>
    /// A pooled object, or a new one. Pooled objects destroyed meanwhile (by <see cref="Destroy"/> or a scene
    /// change) are dropped rather than handed out dead.
    /// </summary>
    public T Get() => m_Stack.Get(m_Create, s_isAlive);

    /// <summary>Returns an object to the pool. An object already in the pool is ignored with a warning.</summary>
    public void Release(T element) => m_Stack.Release(element);

    /// <summary>After <paramref name="time"/> seconds destroys every pooled object that still exists, and empties the pool.</summary>
    public void Destroy(float time)
    {
        var runner = ZORVY.CoroutineManager.Instance.Runner;
        runner.DelayCall(() =>
        {
            while (m_Stack.TryDrop(out var o))
            {
                if (!o.IsAlive()) continue;
                EngineObject.Destroy(o is Component c ? c.SceneObject : o);
            }
        }, time);
    }
}
