using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// One lazily created component instance of <typeparamref name="T"/> per host, parked under the
/// shared holder "Boot" that survives scene changes. Once its object is destroyed the singleton is ended and
/// never re-created; after any destruction other than <see cref="DestroySelf"/> the destroyed component keeps
/// being returned, since callers go on using its data.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    /// <summary>The singleton's state in one host.</summary>
    private sealed class Slot
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
        public SceneObject? Parent;
    }

    private static Slot Current => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    private Slot Mine => SceneObject.Host.Locals.GetOrAdd<Slot>();

    public static T? Instance
    {
        get
        {
            var slot = Current;
            var mInstance = slot.Instance;
            if (mInstance.IsAlive() && mInstance.SceneObject.IsAlive()) return mInstance;
            if (slot.ApplicationIsQuitting) return mInstance;

            var found = SceneObject.FindFirstOfType<T>();
            slot.Instance = found;
            if (found is not null) return found;

            var obj = new SceneObject(typeof(T).Name);
            var created = obj.AddComponent<T>();
            slot.Instance ??= created;

            if (!slot.Parent.IsAlive())
            {
                slot.Parent = SceneObject.Find("Boot") ?? new SceneObject("Boot");
            }
            EngineObject.KeepAcrossScenes(slot.Parent);
            obj.Transform.SetParent(slot.Parent.Transform);
            return slot.Instance;
        }
    }

    protected override void Awake()
    {
        var slot = Mine;
        if (slot.Instance is null)
        {
            slot.Instance = (T)this;
        }
        else if (!ReferenceEquals(slot.Instance, this))
        {
            // A stored instance is the singleton even after its object died: the newcomer is a duplicate.
            var holder = Transform.Parent;
            Log.Warning($"Destroy unused instances of {typeof(T).Name}   Boot has/have {holder?.ChildCount ?? 0} child(ren)");
            Destroy(SceneObject);
        }
        if (Transform.Parent is { } p) KeepAcrossScenes(p.SceneObject);
        Init();
    }

    /// <summary>Set-up of the instance; runs once, from the creation hook.</summary>
    public virtual void Init() { }

    /// <summary>Tear-down; runs from <see cref="DestroySelf"/>.</summary>
    public virtual void Dispose() { }

    /// <summary>Does nothing; calling it makes sure the instance exists.</summary>
    public void Startup() { }

    protected override void OnDestroy()
    {
        // Any destruction ends the singleton's creation for the run; the stored instance stays as it is.
        Mine.ApplicationIsQuitting = true;
    }

    /// <summary>Ends the singleton for the rest of the host's run: <see cref="Instance"/> then returns none.</summary>
    public void DestroySelf()
    {
        Dispose();
        Mine.Instance = null;
        Destroy(SceneObject);
    }
}
