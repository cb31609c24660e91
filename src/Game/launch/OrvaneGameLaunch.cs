using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The boot component of the launch scene: counts the run, makes the persistent native-message object with
/// its start-up component, chooses the load patterns, waits for the hot-fix tasks, creates the launch object
/// and registers the hidden developer switches (once per run; the developer tools keep the debug panel they open).
/// </summary>
public sealed class OrvaneGameLaunch : Behaviour
{
    public const string ReceiverMould = "Moulds/_ZVLibraryOrvane_";
    public const string LaunchMould = "Moulds/GameLaunch";

    [NonSerializedField] public BoxCollider? myCollider;
    [NonSerializedField] public Rigidbody? myRigidbody;
    [NonSerializedField] public Rigidbody2D? myRigidbody2D;
    [NonSerializedField] public SphereCollider? mySphereCollider;
    [NonSerializedField] public PhysicMaterial? myPhysicMaterial;
    [NonSerializedField] public PhysicsMaterial2D? myPhysicsMaterial2D;
    [NonSerializedField] public EdgeCollider2D? myEdgeCollider2D;
    [NonSerializedField] public CapsuleCollider? myCapsuleCollider;

    protected override void Awake()
    {
        myCollider = GetComponent<BoxCollider>();
        myRigidbody = GetComponent<Rigidbody>();
        myRigidbody2D = GetComponent<Rigidbody2D>();
        mySphereCollider = GetComponent<SphereCollider>();
        myEdgeCollider2D = GetComponent<EdgeCollider2D>();
        myCapsuleCollider = GetComponent<CapsuleCollider>();
        myPhysicMaterial = myCollider?.Material;
        myPhysicsMaterial2D = myEdgeCollider2D?.SharedMaterial;
        Log.Info("myCollider " + (myCollider?.ToString() ?? "null"));
        _ = ZVLibraryLRUCache.LRUManager.Instance;
    }

    protected override IEnumerator? StartRoutine() => Boot();

    private IEnumerator Boot()
    {
        var trace = LaunchServices.Instance;
        KQDataManager.AddRunGameCount();
        trace.Step("run counted");
        if (!HasReceiver())
        {
            var receiver = Make(ReceiverMould) ?? new SceneObject(RVApplication.ObjectName);
            receiver.GetOrAddComponent<RVApplication>();
            receiver.AddComponent<ApplicationScene>();
            // The UI reaches the banner, tips and video readiness through this door for the rest of the run.
            AdServices.Install();
            trace.Step("receiver made");
        }
        if (SettingReader.ScriptableObject is { } settings) settings.IsNeedHotFix = true;
        trace.Step(LoadPatterns.Install() ? "bundle patterns installed" : "default patterns installed");
        yield return BackgroundResManager.CheckTaskFinished();
        trace.Step("hot-fix tasks done");
        if (Make(LaunchMould) is null) new SceneObject("GameLaunch").AddComponent<GameLaunchMould>();
        trace.Step("launch object made");
        LoadPatterns.SwitchLogFromSettings();
        DevToolsBootstrap.Install();
        trace.Step("switches registered");
    }

    internal static bool HasReceiver() => RVApplication.AppInstance is not null || SceneObject.FindFirstOfType<RVApplication>(includeInactive: true) is not null;

    /// <summary>An instance of a built-in mould, or null (logged) when it is missing.</summary>
    internal static SceneObject? Make(string path)
    {
        var mould = Resources.Exists<Mould>(path) ? Resources.Load<Mould>(path) : null;
        if (mould is null)
        {
            Log.Error($"launch: the mould {path} is missing; a bare object stands in");
            return null;
        }
        return EngineObject.Instantiate(mould);
    }
}
