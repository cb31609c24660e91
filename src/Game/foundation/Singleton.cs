using Hatchling.Engine;

namespace ZORVY;

/// <summary>One lazily created plain instance of <typeparamref name="T"/> per host; <see cref="Release"/> forgets it.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    /// <summary>The instance in one host.</summary>
    private sealed class Slot
    {
        public T? Instance;
    }

    public static T Instance
    {
        get
        {
            var slot = GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();
            if (slot.Instance is null)
            {
                slot.Instance = new T();
                slot.Instance.Init();
            }
            return slot.Instance;
        }
    }

    /// <summary>Forgets the instance without calling <see cref="Dispose"/>; the next Instance makes a new one.</summary>
    public static void Release()
    {
        if (GameHost.Current?.Locals.Find<Slot>() is { } slot) slot.Instance = null;
    }

    public virtual void Init() { }

    public virtual void Dispose() { }
}
