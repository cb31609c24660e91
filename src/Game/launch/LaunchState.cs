using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The class-wide values of the launch, the page base and the scene switch, kept in one singleton so a new host
/// starts from the initial values.
/// </summary>
public sealed class LaunchState : Singleton<LaunchState>
{
    // Launch object: the native-advert timing read by the advert code (the low-end flag is the content loader's).
    public bool isFirstRun = true;
    public bool isloadAds;
    public bool isFailed;
    public int s_btnDelayTime;
    public int adsFreshTime = 90;
    public int adsClosedAgainShowTime = 10;
    public int adsClosedValideClickRegin = 100;
    public bool s_isGetAdsFreshTimesSucess;
    public bool s_isGetingAdsFreshTimes;
    public int againTimes;

    // Page base.
    public PageNumber curRunGameNumber = PageNumber.P000;
    public PageNumber lastGameNumber = PageNumber.P000;
    public SceneObject? eventSystem;

    // Scene switch.
    public bool isLoading;
    public float loadingWait = 1f;
    public string nextScene = string.Empty;
    public string lastSceneKey = string.Empty;

    /// <summary>Counts changes; a late callback of an earlier change sees another number and does nothing.</summary>
    public int changeId;

    /// <summary>Unscaled game time of the change's last step; the watchdog measures from it.</summary>
    public float lastProgressAt;

    /// <summary>The step the change reached last, for the watchdog's message.</summary>
    public string lastProgressStep = string.Empty;

    /// <summary>The change under way has unloaded the page it left; giving it up then needs another page to go to.</summary>
    public bool pageLeftUnloaded;
}
