using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// Every page change: <see cref="GotoScene"/> tidies the page being left and loads the transition scene
/// "Loading" on top; this component, in that scene, picks its logo, fades in, asks for the interstitial,
/// unloads the old page, loads the target in single mode while it stays, waits, and removes itself. A change
/// that cannot load a scene, or stands still for the watchdog's time, is given up: the flag is cleared, touch
/// comes back and the transition goes away.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const string TransitionSceneName = "Loading";

    public SceneObject? content;
    public SceneObject? logo;
    public SceneObject? huaweiLogo;
    public LoadingFade? mLoadingFadeFunction;

    /// <summary>The change this transition belongs to; a late callback of an earlier change is ignored.</summary>
    [NonSerializedField] public int changeId;

    private static LaunchState S => LaunchState.Instance;

    public static bool IsLoading { get => S.isLoading; set => S.isLoading = value; }

    public static float sLoadingWait { get => S.loadingWait; set => S.loadingWait = value; }

    public static string sNextScene { get => S.nextScene; set => S.nextScene = value; }

    public static string sLastSceneKey { get => S.lastSceneKey; set => S.lastSceneKey = value; }

    /// <summary>Starts a change to <paramref name="toSceneKey"/>; ignored while one is under way. The transition is always "Loading".</summary>
    public static void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait)
    {
        if (IsLoading) return;
        GameUtil.zvPopupCount = 0;
        PopupWindowBase.ClearOnLoading();
        if (PBase.s_curRunGameNumber == PageNumber.P000) LaunchServices.Instance.SaveActorPos();
        if (toSceneKey == PBase.GetPageName(PageNumber.P000)) KQDataManager.s_retMainCnt++;
        PlayerPrefsEx.Save();
        PBase.SetSceneTouchEnable(false);
        BannerUtil.HideAds(false);
        sLastSceneKey = PBase.GetPageName(PBase.s_curRunGameNumber);
        sLoadingWait = loadingWait;
        sNextScene = toSceneKey;
        IsLoading = true;
        S.changeId++;
        S.pageLeftUnloaded = false;
        Progress("requested");
        LoadingWatchdog.Instance?.Startup();
        RVSound2D.StopAllEffect(true);
        if (!SceneResourcesManager.LoadSceneAsync(TransitionSceneName, null, LoadSceneMode.Additive))
        {
            GiveUp("the scene " + TransitionSceneName + " could not be loaded");
        }
    }

    /// <summary>The change made a step; the watchdog measures from here.</summary>
    internal static void Progress(string step)
    {
        S.lastProgressAt = Time.UnscaledTime;
        S.lastProgressStep = step;
    }

    /// <summary>
    /// Ends a change that cannot go on. The page left, when it is still there, gets touch back; when it was already
    /// unloaded the child is never left on an empty window: the change goes to the main room instead, and when the
    /// main room itself cannot be loaded the transition stays up with the launch's failure text.
    /// </summary>
    internal static void GiveUp(string reason)
    {
        var target = sNextScene;
        Log.Error($"page change to {target} given up: {reason}");
        IsLoading = false;
        S.changeId++;
        var pageLeft = !S.pageLeftUnloaded || SceneObject.FindFirstOfType<PBase>(includeInactive: true) is not null;
        S.pageLeftUnloaded = false;
        var transitions = SceneObject.FindAllOfType<LoadingScene>(includeInactive: true).Where(t => t.IsAlive()).ToList();
        if (!pageLeft && target == MainScene && transitions.Count > 0)
        {
            transitions[0].ShowFailure();
            transitions.RemoveAt(0);
        }
        foreach (var t in transitions) DestroyImmediate(t.SceneObject);
        if (pageLeft)
        {
            PBase.SetSceneTouchEnable(true);
            return;
        }
        if (target != MainScene)
        {
            Log.Error($"the page left is gone; going to {MainScene} instead");
            GotoScene(MainScene, "loading", 1f);
        }
    }

    private const string MainScene = "Main";

    /// <summary>The transition stays as the game's last screen, telling that the game could not go on.</summary>
    private void ShowFailure()
    {
        var text = I18N.Get(LaunchSceneScript.FailedKey);
        foreach (var name in new[] { "loading@zh", "loading@en" })
        {
            if (Child(name)?.GetComponent<Text>() is { } label) label.Value = text;
        }
    }

    protected override void Awake()
    {
        changeId = S.changeId;
        Progress("transition loaded");
        var chinese = GameUtil.IsChinese();
        var zh = Child("logo");
        var en = Child("logo_en");
        logo = chinese ? zh : en;
        zh?.SetActive(chinese);
        Child("loading@zh")?.SetActive(chinese);
        en?.SetActive(!chinese);
        Child("loading@en")?.SetActive(!chinese);
        var huawei = ZVNative.Instance.GetChannelName() == "HUAWEI_GAME";
        if (logo.IsAlive()) logo.SetActive(!huawei);
        if (huaweiLogo.IsAlive()) huaweiLogo.SetActive(huawei);
        mLoadingFadeFunction = GetComponent<LoadingFade>();
        if (mLoadingFadeFunction is not null) mLoadingFadeFunction.Init();
        else Log.Error("需要在此处挂上 LoadingFade 接口来实现切场景动画!");
        Common.FindGameObjectByNameInAllChildren(SceneObject, "HealthNoticeHome")?.SetActive(false);
    }

    private SceneObject? Child(string name) => content.IsAlive() ? content.Transform.Find(name)?.SceneObject : null;

    protected override void Start()
    {
        KeepAcrossScenes(Transform.Root.SceneObject);
        void Begin()
        {
            Progress("faded in");
            ShouldDisplayVideoAds();
            StartRoutine(Proload());
        }
        if (mLoadingFadeFunction is not null) mLoadingFadeFunction.FadeIn(Begin);
        else Begin();
    }

    /// <summary>
    /// Every change to a page of the table asks for an interstitial, labelled by where it comes from (the page
    /// whose loading finished last) and where it goes.
    /// </summary>
    public static void ShouldDisplayVideoAds() => AdUtil.ShowInterstitialOnPageChange(PBase.GetPageName(PBase.s_lastGameNumber), sNextScene);

    public IEnumerator Proload()
    {
        if (SceneManager.GetSceneByName(sLastSceneKey) is { } old)
        {
            var unload = SceneManager.UnloadSceneAsync(old);
            if (unload is not null) yield return unload;
        }
        S.pageLeftUnloaded = true;
        Progress("page left unloaded");
        if (SettingReader.ScriptableObject?.isLoadFromAssetBundle == true)
        {
            StartRoutine(LoadNextScene());
            yield break;
        }
        yield return LoadNextScene();
    }

    public IEnumerator LoadNextScene()
    {
        // The room page ends the manager when it goes; a destroyed manager has nothing left to give back.
        if (DynamicAssetManager.Instance is { } dam && dam.IsAlive()) dam.StartRoutine(dam.DisposeDynamicAsset());
        var id = changeId;
        if (!SceneResourcesManager.LoadSceneAsync(sNextScene, _ => OnTargetLoaded(id), LoadSceneMode.Single))
        {
            GiveUp("the scene " + sNextScene + " could not be loaded");
            yield break;
        }
        Progress("target loading");
        yield return null;
    }

    private void OnTargetLoaded(int id)
    {
        if (id != S.changeId) return;
        Progress("target loaded");
        GameUtil.DelayCall(sLoadingWait, () =>
        {
            if (id != S.changeId) return;
            IsLoading = false;
            if (this.IsAlive()) DestroyImmediate(SceneObject);
        }, null);
    }

    /// <summary>Preloads the bundles a scene needs with the game's pack, then calls <paramref name="OnFinish"/>.</summary>
    public void PreloadGivenAssetBundlesAsync(string sceneName, Action? OnFinish)
    {
        var bundles = GameUtil.GetSceneAssetBundle(sceneName);
        if (bundles is null || bundles.Count == 0)
        {
            OnFinish?.Invoke();
            return;
        }
        AssetBundlePacker.AssetBundleSubGameManager.Instance?.PreloadGivenAssetBundlesAsync(bundles, null, _ => OnFinish?.Invoke(), false);
    }

    /// <summary>With bundles: preloads, in the background, the bundles the resource "AssetBundleOrder" lists.</summary>
    public void ResumeAllTask()
    {
        if (SettingReader.ScriptableObject?.isLoadFromAssetBundle != true) return;
        var text = Resources.Exists<TextAsset>("AssetBundleOrder") ? Resources.Load<TextAsset>("AssetBundleOrder") : null;
        if (text is null) return;
        WebGLAssetBundleOrder? order;
        try
        {
            order = System.Text.Json.JsonSerializer.Deserialize<WebGLAssetBundleOrder>(text.Text, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error("AssetBundleOrder is not readable: " + ex.Message);
            return;
        }
        if (order?.assetBundleArray is { Count: > 0 } names)
        {
            AssetBundlePacker.AssetBundleSubGameManager.Instance?.PreloadGivenAssetBundlesAsync(names, null, null, true);
        }
    }
}
