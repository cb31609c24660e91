using Hatchling.Engine;

namespace Utils;

/// <summary>A stack pool of engine objects made by a creation function.</summary>
public sealed class OrvaneObjectPool<T> where T : EngineObject
{
    private readonly Stack<T> m_Stack = new();
    private readonly Func<T> m_Create;
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public OrvaneObjectPool(Func<T> create, Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_Create = create ?? throw new ArgumentNullException(nameof(create));
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    public int countAll { get; private set; }
    public int countInactive => m_Stack.Count;
    public int countActive => countAll - countInactive;

    /// <summary>
    /// A pooled object, or a new one. Pooled objects destroyed meanwhile (by <see cref="Destroy"/> or a scene
    /// change) are dropped rather than handed out dead.
    /// </summary>
    public T Get()
    {
        T? element = null;
        while (m_Stack.Count > 0)
        {
            var top = m_Stack.Pop();
            if (top.IsAlive())
            {
                element = top;
                break;
            }
            countAll--;
        }
        if (element is null)
        {
            element = m_Create();
            countAll++;
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Returns an object to the pool. Releasing the object that was released last is an error and is ignored.</summary>
    public void Release(T element)
    {
        if (m_Stack.Count > 0 && ReferenceEquals(m_Stack.Peek(), element))
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }

    /// <summary>After <paramref name="time"/> seconds destroys every pooled object that still exists, and empties the pool.</summary>
    public void Destroy(float time)
    {
        var runner = ZORVY.CoroutineManager.Instance.Runner;
        runner.DelayCall(() =>
        {
            while (m_Stack.Count > 0)
            {
                var o = m_Stack.Pop();
                countAll--;
                if (!o.IsAlive()) continue;
                EngineObject.Destroy(o is Component c ? c.SceneObject : o);
            }
        }, time);
    }
}
