using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The component the native layer addresses: it sits on the persistent object "_ZVLibraryOrvane_", forwards
/// "Native_Callback" to the bridge, raises the background/foreground events and installs the sound player.
/// </summary>
public class RVApplication : Behaviour
{
    public const string ObjectName = "_ZVLibraryOrvane_";

    public enum MoreGameEvent
    {
        Show = 0,
        Close = 1,
        Selected = 2,
    }

    public delegate void OnApplicationDidEnterBackground();
    public delegate void OnApplicationWillEnterForeground();
    public delegate void OnMoreGameEventCallback(MoreGameEvent e);

    /// <summary>The application receiver of one host.</summary>
    private sealed class Slot
    {
        public RVApplication? Instance;
    }

    public float RealTimeAtFrameStartSinceStartup;

    public event OnApplicationDidEnterBackground? onApplicationDidEnterBackground;
    public event OnApplicationWillEnterForeground? onApplicationWillEnterForeground;
    public event OnMoreGameEventCallback? onMoreGameEventCallback;

    public static RVApplication? AppInstance => GameHost.Current?.Locals.Find<Slot>()?.Instance is { } i && i.IsAlive() ? i : null;

    /// <summary>More than 16 ms of real time have passed since this frame began (also for behaviours that update before this one).</summary>
    public bool Busy => Time.RealtimeSinceStartupNow - MathF.Max(RealTimeAtFrameStartSinceStartup, Time.RealtimeSinceStartup) > 0.016f;

    protected sealed override void Awake()
    {
        SceneObject.Name = ObjectName;
        SuperOnAwake();
    }

    protected virtual void SuperOnAwake()
    {
        if (AppInstance is not null && !ReferenceEquals(AppInstance, this))
        {
            Log.Error("ZVLibrary: There can be only one instance for RVApplication. This gameObject would be destroyed");
            Destroy(SceneObject);
            return;
        }
        Application.TargetFrameRate = 60;
        SceneObject.Host.Locals.GetOrAdd<Slot>().Instance = this;
        SceneObject.GetOrAddComponent<RVSound2D>();
        KeepAcrossScenes(Transform.Root.SceneObject);
    }

    protected sealed override void Start() => SuperOnStart();

    protected virtual void SuperOnStart() => OnApplicationStart();

    protected virtual void OnApplicationStart() { }

    protected override void Update() => RealTimeAtFrameStartSinceStartup = Time.RealtimeSinceStartup;

    /// <summary>Message entry from the native layer.</summary>
    public void Native_Callback(string param) => ZVNative.Instance.Native_Callback(param);

    /// <summary>Message entry from the native layer: the app went to the background.</summary>
    public virtual void ApplicationDidEnterBackground() => onApplicationDidEnterBackground?.Invoke();

    /// <summary>Message entry from the native layer: the app came back.</summary>
    public virtual void ApplicationWillEnterForeground() => onApplicationWillEnterForeground?.Invoke();

    public virtual void OnMoreGameEvent(MoreGameEvent e) => onMoreGameEventCallback?.Invoke(e);

    /// <summary>Finds the receiver object, creating an empty one with this component when there is none.</summary>
    public static RVApplication Ensure()
    {
        if (AppInstance is { } existing) return existing;
        var found = SceneObject.Find(ObjectName)?.GetComponent<RVApplication>();
        if (found is not null) return found;
        var obj = new SceneObject(ObjectName);
        var app = obj.AddComponent<RVApplication>();
        KeepAcrossScenes(obj);
        return app;
    }
}
