using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// On the persistent native-message object for the whole run: starts the tracker and the native bridge for the
/// store channel, sets the game folder, reports "loading", flushes the saved state when the app goes away and
/// schedules the come-back notifications, which it clears when the app returns.
/// </summary>
public sealed class ApplicationScene : Behaviour
{
    public const string AppId = "0770";

    /// <summary>Package name when the channel table has neither the channel's row nor the fallback row.</summary>
    public const string DefaultPackageName = "com.hatchling.game";

    public const string FallbackChannel = "OPPO";

    [NonSerializedField] public DateTime mEnterBackgroundTime = Time.LocalNow;

    protected override void Awake()
    {
        // The key is local configuration of the tracker, never part of the source.
        HearthwellHelper.Init(AppId, string.Empty);
        HearthwellHelper.TriggerAppStartEvent();
        KeepAcrossScenes(Transform.Root.SceneObject);
        ResourcesManager.SetGameFolderName((SettingReader.ScriptableObject?.GameName ?? string.Empty).ToLowerInvariant());
        Initialize();
    }

    public void Initialize()
    {
        var native = ZVNative.Instance;
        var row = ChannelRow(native.GetChannelName() ?? string.Empty);
        native.Start(PackageName(row));
        native.UpdateMoreGameData(row?.THIS_APP_ID ?? string.Empty);
        native.InitPromote();
        native.SetZorvyNativeAndroidVersion(2);
        native.CallAction_Void(ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE, string.Empty);
        native.SyncHuaWeiStorePlist();
    }

    /// <summary>The channel's row of the channel table, else the fallback row (logged), else none (logged).</summary>
    public static CommonTemplateByte.CommonTemplate? ChannelRow(string channel)
    {
        var table = CommonTemplateByte.Instance;
        var row = table?.Tem(channel);
        if (row is not null) return row;
        Log.Error("Null channelInfo");
        row = table?.Tem(FallbackChannel);
        if (row is null) Log.Error($"channel table has no row for {channel} nor {FallbackChannel}; the bridge starts as {DefaultPackageName}");
        return row;
    }

    public static string PackageName(CommonTemplateByte.CommonTemplate? row) =>
        string.IsNullOrEmpty(row?.PACKAGE_NAME) ? DefaultPackageName : row.PACKAGE_NAME;

    protected override void Start() => HearthwellHelper.Track("loading");

    protected override void OnApplicationFocus(bool focus)
    {
        var native = ZVNative.Instance;
        if (!focus)
        {
            mEnterBackgroundTime = Time.LocalNow;
            // The player may not come back: what changed since the last flush must not be lost.
            PlayerPrefsEx.Save();
            native.AddCommonLocalNotifications(Text("nextday"), Text("thirdday"), Text("fourthday"));
            return;
        }
        var now = Time.LocalNow;
        var sec = (long)(now - mEnterBackgroundTime).TotalSeconds;
        Log.Error("DateTime.Now" + now);
        Log.Error("mEnterBackgroundTime" + mEnterBackgroundTime);
        Log.Error("sec" + sec);
        if (sec > 90)
        {
            Log.Error("OnApplicationFocus now " + now);
            Log.Error("OnApplicationFocus" + sec);
            Log.Error("ApplicationWillEnterForeground");
        }
        native.ClearAllLocalNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PlayerPrefsEx.Save();
    }

    private static string Text(string key) => StringsTemplateByte.Instance?.Tem(key)?.text ?? string.Empty;

    public void ApplicationDidEnterBackground() => Log.Info("ApplicationDidEnterBackground");

    public void ApplicationWillEnterForeground() { }

    /// <summary>A progress run of the launch screen that no step of the launch starts.</summary>
    public IEnumerator InitPress()
    {
        var screen = SceneObject.Find("Canvas")?.GetComponent<LaunchSceneScript>();
        if (screen is null) yield break;
        foreach (var (p, wait) in new[] { (0.01f, 0.1f), (0.1f, 0.1f), (0.2f, 0.15f), (0.75f, 0.1f), (0.9f, 0.2f) })
        {
            screen.ProgressTo(p);
            yield return new WaitForSeconds(wait);
        }
        screen.ProgressTo(1f);
    }
}
