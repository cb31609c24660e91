using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// The base of every page controller. It records the running page, finds the scene's "EventSystem", makes sure
/// the native-message object and the HUD exist, plays the page's music and shows the banner, turns touch on
/// once the loading scene has gone, and at the end of each frame forwards Back and Menu, counts online minutes
/// and flushes the saved state once a second.
/// </summary>
public abstract class PBase : Behaviour
{
    public const string OnlineRecordedMinuteKey = "OnlineRecordedMinute";

    private static readonly (PageNumber Page, string Scene, string Music)[] Pages =
    [
        (PageNumber.P000, "Main", "BGM:001"),
        (PageNumber.P001, "p001_dress", "BGM:002"),
        (PageNumber.P002, "p002_jump", "BGM:003"),
        (PageNumber.P003, "p003_EliminatePet", "BGM:004"),
        (PageNumber.P004, "p004_PetTrain", "BGM:005"),
        (PageNumber.P005, "p005_Cupid", "BGM:004"),
        (PageNumber.P006, "p006_hair", "BGM:002"),
    ];

    /// <summary>Page number to scene name, in page order.</summary>
    public static readonly IReadOnlyDictionary<PageNumber, string> gamename = Pages.ToDictionary(p => p.Page, p => p.Scene);

    private static LaunchState S => LaunchState.Instance;

    public static PageNumber s_curRunGameNumber { get => S.curRunGameNumber; set => S.curRunGameNumber = value; }

    public static PageNumber s_lastGameNumber { get => S.lastGameNumber; set => S.lastGameNumber = value; }

    public static SceneObject? EventSystem { get => S.eventSystem; set => S.eventSystem = value; }

    public float savePlayerFrefsTime;
    public float recordTime;

    public static void SetSceneTouchEnable(bool isEnable)
    {
        if (EventSystem.IsAlive()) EventSystem.SetActive(isEnable);
    }

    public static string GetPageName(PageNumber pageNumber) => gamename.TryGetValue(pageNumber, out var n) ? n : string.Empty;

    /// <summary>The page whose scene is called <paramref name="sceneName"/>, or null.</summary>
    public static PageNumber? PageOfScene(string sceneName)
    {
        foreach (var p in Pages)
        {
            if (p.Scene == sceneName) return p.Page;
        }
        return null;
    }

    public string QueryCurrentPage() => GetPageNum().ToString();

    public abstract PageNumber GetPageNum();

    public PageNumber getStartGameNumber() => GetPageNum();

    protected sealed override void Awake()
    {
        ScrollCategoryConfigByte.Reload("Config/ScrollCategoryConfig-AndroidByte");
        GrowUpGiftConfigByte.Reload("Config/GrowUpGiftConfig-AndroidByte");
        s_curRunGameNumber = getStartGameNumber();
        EventSystem = SceneObject.Find("EventSystem");
        // A page that arrives under the loading screen takes no touches until the change is over: its buttons are
        // hidden behind the transition, and OnIsLoadingCheck turns touch on once the transition has gone.
        if (LoadingScene.IsLoading) SetSceneTouchEnable(false);
        GameDataManager.setRunPageName(GetPageName(GetPageNum()));
        LaunchPageServices.Install();

        var receiver = SceneObject.Find(RVApplication.ObjectName);
        if (receiver is null)
        {
            // A page scene started without the launch scene.
            receiver = new SceneObject(RVApplication.ObjectName);
            receiver.AddComponent<RVApplication>();
            KeepAcrossScenes(receiver);
        }
        if (receiver.GetComponent<AudioListener>() is { } listener) listener.Enabled = GetPageNum() != PageNumber.P000;
        // The drag tracker lives on the receiver from the first page on, not from the first drag.
        if (Tessel.DragManager.Instance is null) receiver.AddComponent<Tessel.DragManager>();
        // Rewarded-video readiness is polled by one component per page; a scene that carries its own keeps it.
        if (SceneObject.FindFirstOfType<UpdateGetfreeRewardStatu>(includeInactive: true) is null) SceneObject.AddComponent<UpdateGetfreeRewardStatu>();
        InitCommonUI();
        SuperAwake();
    }

    /// <summary>End of the creation work: the main room keeps its unused textures, every other page lets them go.</summary>
    protected virtual void SuperAwake()
    {
        var on = GetPageNum() != PageNumber.P000;
        if (DynamicAssetManager.Instance is { } dam)
        {
            dam.isAutoCallOrvaneReleaseEnabled = on;
            dam.isAutoCallSystemGC = on;
        }
    }

    public void InitCommonUI()
    {
        var hud = CommonUI.Create();
        if (hud is null) return;
        if (hud.nextButton.IsAlive()) hud.nextButton.SetActive(false);
        if (GetPageNum() != PageNumber.P000)
        {
            foreach (var b in new[] { hud.newHandButton, hud.achievementButton, hud.gameButton, hud.animButton, hud.settingButton })
            {
                if (b.IsAlive()) b.SetActive(false);
            }
            return;
        }
        // The next button opens the cheat panel only in builds with logging on.
        hud.SetUpCheatEntry();
        if (hud.homeButton.IsAlive()) hud.homeButton.SetActive(false);
        if (hud.settingButton.IsAlive()) hud.settingButton.SetActive(false);
        if (hud.heartCanvas.IsAlive())
        {
            var t = hud.heartCanvas.Transform;
            t.LocalPosition = new Vector3(110f, t.LocalPosition.Y, t.LocalPosition.Z);
        }
    }

    protected override void OnEnable()
    {
        RVSound2D.OnMuteCallback += ONSoundMuteChange;
        ZVNative.Instance.OnRewardedVideoStart += OnRewardedVideoStartInvoke;
        ZVNative.Instance.OnRewardedVideoClose += OnRewardedVideoStoptInvoke;
    }

    protected override void OnDisable()
    {
        RVSound2D.OnMuteCallback -= ONSoundMuteChange;
        ZVNative.Instance.OnRewardedVideoStart -= OnRewardedVideoStartInvoke;
        ZVNative.Instance.OnRewardedVideoClose -= OnRewardedVideoStoptInvoke;
    }

    protected sealed override void Start()
    {
        SuperStart();
        InvokeRepeating(nameof(OnIsLoadingCheck), 0.1f, 0.1f);
    }

    protected virtual void SuperStart()
    {
        PlayBackgroundMusic();
        ZVNative.Instance.OnRewardedVideoClose += OnNotifyGetFree;
        GameUtil.ShowMiniGameMoreGame();
        ShowAd();
        NativeAdUIAdapter.BannerShowCallback = BannerUtil.refreshUIPos;
    }

    public void ShowAd() => BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);

    public void PlayBackgroundMusic()
    {
        foreach (var p in Pages)
        {
            if (p.Page != getStartGameNumber()) continue;
            Common.PlayBackground(p.Music);
            return;
        }
    }

    /// <summary>
    /// Templates the page shows later (popups, the pieces of a round): built one per check while the loading
    /// screen is up, so opening them in play does not read documents and decode pictures on that frame.
    /// </summary>
    protected virtual IEnumerable<string> MouldsShownLater => [];

    /// <summary>The template path of a popup window registered by class name.</summary>
    protected static IEnumerable<string> PopupMoulds(params string[] classNames)
    {
        foreach (var name in classNames)
        {
            if (PopupWindow.PopupWindowFactory.Instance.MouldMap.TryGetValue(name, out var path)) yield return path;
        }
    }

    // Kept so the unused-asset sweep keeps the built templates and their pictures while the page lives.
    private readonly List<Mould> _prepared = [];
    private IEnumerator<string>? _toPrepare;

    /// <summary>Builds the next template of <see cref="MouldsShownLater"/>, or every one left.</summary>
    private void PrepareMoulds(bool all)
    {
        _toPrepare ??= MouldsShownLater.GetEnumerator();
        while (_toPrepare.MoveNext())
        {
            if (ResourcesManager.LoadByRelativePath(_toPrepare.Current) is not Mould mould) continue;
            mould.Prepare();
            _prepared.Add(mould);
            if (!all) return;
        }
    }

    public void OnIsLoadingCheck()
    {
        if (LoadingScene.IsLoading)
        {
            PrepareMoulds(all: false);
            return;
        }
        PrepareMoulds(all: true);
        SetSceneTouchEnable(true);
        CancelInvoke(nameof(OnIsLoadingCheck));
        OnFinishLoading();
        var start = LaunchServices.Instance.StartPage;
        if (start.Length == 0) return;
        LaunchServices.Instance.StartPage = string.Empty;
        if (start != GetPageName(GetPageNum())) LoadingScene.GotoScene(start, "loading", 1f);
    }

    protected virtual void OnFinishLoading() => s_lastGameNumber = getStartGameNumber();

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Menu))
        {
            ZVNative.Instance.CallAction_Void(ZVNativeAction.ACTION_VOID_CONFIRM_QUIT, string.Empty);
        }
        recordTime += Time.DeltaTime;
        if (recordTime >= 60f)
        {
            recordTime = 0f;
            PlayerPrefsEx.SetInt(OnlineRecordedMinuteKey, PlayerPrefsEx.GetInt(OnlineRecordedMinuteKey, 0) + 1);
            if (s_curRunGameNumber == PageNumber.P000) CommonUI.Instance?.RefreshAchievementNew();
        }
        savePlayerFrefsTime += Time.DeltaTime;
        if (savePlayerFrefsTime >= 1f)
        {
            savePlayerFrefsTime = 0f;
            PlayerPrefsEx.Save();
        }
    }

    protected sealed override void OnDestroy()
    {
        SuperDestroy();
        GameUtil.HideMiniGameMoreGame();
    }

    protected virtual void SuperDestroy()
    {
        Tweens.KillAll();
        ZVNative.Instance.OnRewardedVideoClose -= OnNotifyGetFree;
    }

    protected override void OnApplicationQuit()
    {
        Log.Error("..........OnApplicationQuit");
        PlayerPrefsEx.Save();
    }

    public virtual void startGame() => Log.Info("--->startGame");

    public virtual void OnNotityGetFree(string getFreeLockKey, int rewarded) { }

    public void OnNotifyGetFree(string key, int value) { }

    public void OnRewardedVideoStartInvoke(string key, int tag)
    {
        Log.Error("Start RVSound2D:mute" + RVSound2D.Mute);
        Log.Error("Start Stop RVSound2D:volume" + ListenerVolume.Value);
    }

    public void OnRewardedVideoStoptInvoke(string key, int tag)
    {
        Log.Error("Stop RVSound2D:mute" + RVSound2D.Mute);
        Log.Error("Stop RVSound2D:volume" + ListenerVolume.Value);
    }

    public void ONSoundMuteChange(bool ismute) => Log.Error("musicStateChange|ismute:" + ismute);
}
