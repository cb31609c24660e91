/*
 * Changes pages behind a loading screen. The static Load stores the request in AdsState and adds
 * the loading scene; Run, the start routine of this behaviour, then reads the request from there
 * and carries it out. IsLoading spans the whole change, from Load to the end of Run. The virtual
 * methods are hooks for subclasses; as written here, no advert is shown.
 */
using System.Collections;
using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The container library's loading screen: an additive scene that fades in over the old one, waits, loads
/// the target scene and fades out. The game switches pages through its own loading scene instead.
/// </summary>
public class LoadingSceneScript : Behaviour
{
    public Slider? ProgressBar;

    private static AdsState S => AdsState.Instance;

    public static string TargetSceneName { get => S.loadingTarget; set => S.loadingTarget = value; }
    public static string CurrentSceneName { get => S.loadingCurrent; set => S.loadingCurrent = value; }
    public static string LoadingSceneName { get => S.loadingScene; set => S.loadingScene = value; }
    public static float LoadingWait { get => S.loadingWait; set => S.loadingWait = value; }
    public static bool IsLoading { get => S.isLoading; set => S.isLoading = value; }
    public static bool IsAdPlaying { get => S.isAdPlaying; set => S.isAdPlaying = value; }

    private ZVNative? _native;

    /// <summary>Requests a page change through the loading screen; ignored while one is under way.</summary>
    public static void Load(string sceneName, string loadingSceneName, float loadingWait)
    {
        // A request made during a change is dropped, not queued, so the stored target cannot
        // switch midway.
        if (IsLoading) return;
        IsLoading = true;
        TargetSceneName = sceneName;
        LoadingSceneName = loadingSceneName;
        LoadingWait = loadingWait;
        // Remembers the page being left, which Run unloads once the loading screen covers it.
        CurrentSceneName = SceneManager.GetActiveScene().Name;
        SceneManager.LoadSceneAsync(LoadingSceneName, LoadSceneMode.Additive);
    }

    protected override IEnumerator? StartRoutine() => Run();

    private IEnumerator Run()
    {
        // The Single load below removes the other scenes; without this the object would go with
        // them and the routine would stop before the fade-out.
        KeepAcrossScenes(SceneObject);
        _native = ZVNative.Instance;
        _native.OnRewardedVideoClose += OnRewardedVideoClose;
        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 0f;
            // Waits until the screen is opaque, so the old page is not seen disappearing.
            yield return group.TweenFade(1f, 0.2f).WaitForCompletion();
        }
        if (CheckShouldShowAds()) PlayAds();
        if (CurrentSceneName.Length > 0) SceneManager.UnloadSceneAsync(CurrentSceneName);
        DoGarbageCollection();
        yield return new WaitForSeconds(LoadingWait);
        // Passes at once unless IsAdPlaying is set; an advert still running after the wait holds
        // back the target scene.
        yield return new WaitWhile(() => IsAdPlaying);
        var load = SceneManager.LoadSceneAsync(TargetSceneName, LoadSceneMode.Single);
        if (load is not null) yield return load;
        // The group may have been destroyed by the scene load, so it is checked again before
        // fading.
        if (group is not null && group.IsAlive()) yield return group.TweenFade(0f, 0.2f).WaitForCompletion();
        var unload = SceneManager.UnloadSceneAsync(LoadingSceneName);
        if (unload is not null) yield return unload;
        // Run clears the flag only here, so Load keeps ignoring requests until the fade-out and
        // unload are over.
        IsLoading = false;
        // Having been kept across scenes, the object must be destroyed explicitly.
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        // The field is null if Run never began, and then there is no subscription to undo.
        if (_native is not null) _native.OnRewardedVideoClose -= OnRewardedVideoClose;
        _native = null;
    }

    public virtual void DoGarbageCollection()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
        DoXluaGarbageCollection();
    }

    public virtual void DoXluaGarbageCollection() { }

    public virtual void OnRewardedVideoClose(string getFreeLockKey, int rewarded) { }

    public virtual void ProgressTo(float p)
    {
        if (ProgressBar is not null) ProgressBar.TweenValue(p, 0.3f);
    }

    public virtual void PlayAds() { }

    /// <summary>
    /// Run calls PlayAds only when this returns true, so a subclass must override both to show an
    /// advert.
    /// </summary>
    public virtual bool CheckShouldShowAds() => false;
}
