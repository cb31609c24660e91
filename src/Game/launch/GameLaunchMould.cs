using System.Collections;
using System.Globalization;
using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The launch object made from "Moulds/GameLaunch": device tier and A/B group, the Android table variants, the
/// bundle-cache hooks, the channel row and native start, the summary, the bar to 0.9, then the game's pack
/// through the game manager and the main room in single mode. A pack that cannot be prepared, or a main room
/// that cannot be loaded, stops the launch on its screen with the failure text.
/// </summary>
public sealed class GameLaunchMould : Behaviour
{
    public const string MainScene = "Main";
    public const string SavedCountKey = "KQSaveDownloadedAssetBundleCount";

    public LaunchSceneScript? mLaunchSceneScript;

    [NonSerializedField] public string gameName = string.Empty;

    private static LaunchState S => LaunchState.Instance;

    public static bool s_isLowPhone { get => DynamicLoadResManager.IsLowPhone; set => DynamicLoadResManager.IsLowPhone = value; }
    public static bool isFirstRun { get => S.isFirstRun; set => S.isFirstRun = value; }
    public static bool isloadAds { get => S.isloadAds; set => S.isloadAds = value; }
    public static bool isFailed { get => S.isFailed; set => S.isFailed = value; }
    public static int s_btnDelayTime { get => S.s_btnDelayTime; set => S.s_btnDelayTime = value; }
    public static int adsFreshTime { get => S.adsFreshTime; set => S.adsFreshTime = value; }
    public static int adsClosedAgainShowTime { get => S.adsClosedAgainShowTime; set => S.adsClosedAgainShowTime = value; }
    public static int adsClosedValideClickRegin { get => S.adsClosedValideClickRegin; set => S.adsClosedValideClickRegin = value; }
    public static bool s_isGetAdsFreshTimesSucess { get => S.s_isGetAdsFreshTimesSucess; set => S.s_isGetAdsFreshTimesSucess = value; }
    public static bool s_isGetingAdsFreshTimes { get => S.s_isGetingAdsFreshTimes; set => S.s_isGetingAdsFreshTimes = value; }
    public static int againTimes { get => S.againTimes; set => S.againTimes = value; }

    protected override IEnumerator? StartRoutine() => Launch();

    private IEnumerator Launch()
    {
        var trace = LaunchServices.Instance;
        yield return ABGroupManager.Instance.LoadEqpCfg();
        ABGroupManager.Instance.TryGetABGroup(Application.Version, [1.0f], true);
        trace.Step("tier and group");
        ScrollCategoryConfigByte.Reload("Config/ScrollCategoryConfig-AndroidByte");
        GrowUpGiftConfigByte.Reload("Config/GrowUpGiftConfig-AndroidByte");
        trace.Step("table variants");
        s_isLowPhone = false;
        Log.Error("KQIsAssetBundleShouldBeCached isLow:" + s_isLowPhone);
        AssetBundleDelegates.IsAssetBundleShouldBeCached = _ => !s_isLowPhone;
        // Installed once however often the launch runs: the handler reads only class-wide state.
        AssetBundleDelegates.OnDownloadedAssetBundle -= OnDownloadedAssetBundle;
        AssetBundleDelegates.OnDownloadedAssetBundle += OnDownloadedAssetBundle;
        trace.Step("bundle hooks");
        mLaunchSceneScript = SceneObject.FindFirstOfType<LaunchSceneScript>();
        yield return InitSingleCoroutine();
    }

    public static void OnDownloadedAssetBundle(byte[] bytes, string pack, string abName)
    {
        if (!s_isLowPhone || isSavedABName(abName)) return;
        var store = GameHost.RequireCurrent().Store;
        var count = store.GetInt(SavedCountKey, 0) + 1;
        store.SetInt(SavedCountKey, count);
        store.SetString(SavedCountKey + "_" + count.ToString(CultureInfo.InvariantCulture), abName);
    }

    public static bool isSavedABName(string abName)
    {
        if (string.IsNullOrEmpty(abName)) return true;
        var store = GameHost.RequireCurrent().Store;
        var count = store.GetInt(SavedCountKey, 0);
        for (var n = 1; n <= count; n++)
        {
            if (store.GetString(SavedCountKey + "_" + n.ToString(CultureInfo.InvariantCulture), string.Empty) == abName) return true;
        }
        return false;
    }

    public IEnumerator InitSingleCoroutine()
    {
        var channel = ZVNative.Instance.GetChannelName() ?? string.Empty;
        Log.Info("CHANNEL:" + channel);
        var trace = LaunchServices.Instance;
        ZVNative.Instance.Start(ApplicationScene.PackageName(ApplicationScene.ChannelRow(channel)));
        trace.Step("channel row and native start");
        gameName = SettingReader.ScriptableObject?.GameName ?? string.Empty;
        yield return LoadSummaryInfo(channel);
        trace.Step("summary");
        yield return InitSingleGameInfo();
        // Without a launch screen there is no bar to wait for.
        if (mLaunchSceneScript.IsAlive())
        {
            yield return mLaunchSceneScript.ProgressToCoroutine(0.9f);
            trace.Step("bar 0.9");
        }
        Log.Info("===>" + gameName);
        var manager = GameManager.Instance!;
        manager.StartGame(gameName, null, null);
        manager.OnStartGameCallback = OnStartGame;
        trace.Step("game started");
    }

    public IEnumerator InitSingleGameInfo()
    {
        yield break;
    }

    public IEnumerator LoadSummaryInfo(string channelName)
    {
        Log.Info("GameLaunch ----> LoadSummaryInfo");
        yield return SummaryModel.Load(SettingReader.ScriptableObject?.MainAppName ?? string.Empty, channelName);
    }

    /// <summary>The game's pack is ready (or not): on to the main room, or the failure on the launch screen.</summary>
    public void OnStartGame(bool packReady)
    {
        if (!packReady)
        {
            Fail($"the game pack {gameName} could not be prepared; the main room is not loaded");
            return;
        }
        var screen = mLaunchSceneScript;
        if (screen.IsAlive()) screen.StartRoutine(screen.ProgressToCoroutine(1f));
        UpdateGetfreeRewardStatu.s_gameInitComplete = true;
        // The receiver and its start-up component exist by now, so the schedule's native calls reach a started bridge.
        if (NativeAdSchedule.StartIfEnabled()) LaunchServices.Instance.Step("native adverts started");
        if (!SceneResourcesManager.LoadSceneAsync(MainScene, null, LoadSceneMode.Single))
        {
            Fail("the scene " + MainScene + " could not be loaded");
            return;
        }
        LaunchServices.Instance.Step("loading " + MainScene);
    }

    private void Fail(string why)
    {
        Log.Error("launch: " + why);
        if (mLaunchSceneScript.IsAlive()) mLaunchSceneScript.ShowFailure(I18N.Get(LaunchSceneScript.FailedKey));
    }
}
