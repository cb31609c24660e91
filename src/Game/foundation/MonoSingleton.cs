using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// One lazily created component instance of <typeparamref name="T"/> for the whole run, parked under the
/// shared holder "Boot" that survives scene changes. Once its object is destroyed the singleton is ended and
/// never re-created; after any destruction other than <see cref="DestroySelf"/> the destroyed component keeps
/// being returned, since callers go on using its data.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    private static T? mInstance;
    private static bool applicationIsQuitting;
    private static SceneObject? parent;
    private static bool s_registered;

    public static T? Instance
    {
        get
        {
            EnsureRegistered();
            if (mInstance.IsAlive() && mInstance.SceneObject.IsAlive()) return mInstance;
            if (applicationIsQuitting) return mInstance;

            var found = SceneObject.FindFirstOfType<T>();
            mInstance = found;
            if (found is not null) return found;

            var obj = new SceneObject(typeof(T).Name);
            var created = obj.AddComponent<T>();
            mInstance ??= created;

            if (!parent.IsAlive())
            {
                parent = SceneObject.Find("Boot") ?? new SceneObject("Boot");
            }
            EngineObject.KeepAcrossScenes(parent);
            obj.Transform.SetParent(parent.Transform);
            return mInstance;
        }
    }

    private static void EnsureRegistered()
    {
        if (s_registered) return;
        s_registered = true;
        SingletonRegistry.Register(() =>
        {
            mInstance = null;
            applicationIsQuitting = false;
            parent = null;
        });
    }

    protected override void Awake()
    {
        EnsureRegistered();
        if (mInstance is null)
        {
            mInstance = (T)this;
        }
        else if (!ReferenceEquals(mInstance, this))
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
        applicationIsQuitting = true;
    }

    /// <summary>Ends the singleton for the rest of the run: <see cref="Instance"/> then returns none.</summary>
    public void DestroySelf()
    {
        Dispose();
        mInstance = null;
        Destroy(SceneObject);
    }
}
