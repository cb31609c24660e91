namespace ZORVY;

/// <summary>One lazily created plain instance of <typeparamref name="T"/>; <see cref="Release"/> forgets it.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;
    private static bool s_registered;

    public static T Instance
    {
        get
        {
            if (!s_registered)
            {
                s_registered = true;
                SingletonRegistry.Register(() => m_instance = null);
            }
            if (m_instance is null)
            {
                m_instance = new T();
                m_instance.Init();
            }
            return m_instance;
        }
    }

    /// <summary>Forgets the instance without calling <see cref="Dispose"/>; the next Instance makes a new one.</summary>
    public static void Release() => m_instance = null;

    public virtual void Init() { }

    public virtual void Dispose() { }
}
