using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>Page changes of the built game through the transition scene "Loading", and changes that cannot finish.</summary>
public sealed class PageChangeTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public PageChangeTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        // The shipped settings switch the engine log off at launch; these tests read the errors.
        Log.Enabled = true;
    }

    public void Dispose() => _game.Dispose();

    private int Interstitials => _game.Layer.Calls.Count(c => c.Action == ZVNativeAction.ACTION_VOID_INTERSTITIAL);

    /// <summary>The banner requests (shown or hidden) the native layer received after the first <paramref name="skip"/> calls.</summary>
    private List<int> BannerCallsAfter(int skip) =>
        [.. _game.Layer.Calls.Skip(skip).Where(c => c.Kind == "void").Select(c => c.Action).Where(a => a is ZVNativeAction._ACTION_VOID_SHOW_BANNER or ZVNativeAction._ACTION_VOID_HIDE_BANNER)];

    [Fact]
    public void a_change_flushes_blocks_touch_asks_for_the_interstitial_and_replaces_the_page()
    {
        var oldPage = SceneObject.FindFirstOfType<PBase>()!;
        var oldEvents = PBase.EventSystem!;
        PlayerPrefsEx.SetInt("unsaved", 7);
        var before = Interstitials;
        var calls = _game.Layer.Calls.Count;

        LoadingScene.GotoScene("p002_jump", "loading", 1f);

        Assert.Equal(7, _game.Host.Store.GetInt("unsaved", 0));
        Assert.True(LoadingScene.IsLoading);
        Assert.False(oldEvents.ActiveSelf);
        // The banner goes with the page left, and no interstitial is asked for before the transition is up.
        Assert.Equal([ZVNativeAction._ACTION_VOID_HIDE_BANNER], BannerCallsAfter(calls));
        Assert.Equal(before, Interstitials);
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<LoadingScene>() is not null && Interstitials > before);
        Assert.Equal(HWUtils.HWInterstitialAdsSource.LoadingMiniGameIn, HWUtils.s_HWInterstitialSource);
        Assert.Equal(((int)InterstitialLocation.Default).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Layer.Calls.Last(c => c.Action == ZVNativeAction.ACTION_VOID_INTERSTITIAL).Param);
        _game.Host.RunUntil(() => SceneManager.GetSceneByName("Main") is null);
        Assert.False(oldPage.IsAlive());
        // The transition stays its wait after the target has loaded, with touch still off.
        _game.Host.RunUntil(() => BuiltGameFixture.PageRuns(PageNumber.P002));
        Assert.True(LoadingScene.IsLoading);
        Assert.NotNull(SceneObject.FindFirstOfType<LoadingScene>());
        _game.RunUntilPage(PageNumber.P002);
        Assert.Null(SceneObject.FindFirstOfType<LoadingScene>(includeInactive: true));
        Assert.True(PBase.EventSystem!.ActiveSelf);
        Assert.Equal(PageNumber.P002, PBase.s_curRunGameNumber);
        // The new page asks for its bottom banner again, and polls readiness with one component of its own.
        _game.Host.StepSeconds(0.5f);
        Assert.Equal([ZVNativeAction._ACTION_VOID_HIDE_BANNER, ZVNativeAction._ACTION_VOID_SHOW_BANNER], BannerCallsAfter(calls));
        Assert.Single(SceneObject.FindAllOfType<UpdateGetfreeRewardStatu>(includeInactive: true));
    }

    public static TheoryData<string, HWUtils.HWInterstitialAdsSource, int> Routes => new()
    {
        { "p003_EliminatePet", HWUtils.HWInterstitialAdsSource.LoadingMiniGameBettween, 0 },
        { "Main", HWUtils.HWInterstitialAdsSource.LoadingMiniGameOut, 1 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void the_interstitial_is_labelled_by_where_the_change_goes_from_and_to(string target, HWUtils.HWInterstitialAdsSource source, int mainReturns)
    {
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.RunUntilPage(PageNumber.P002);
        var returns = KQDataManager.s_retMainCnt;

        LoadingScene.GotoScene(target, "any name", 1f);
        _game.RunUntilPage(PBase.PageOfScene(target)!.Value);

        Assert.Equal(source, HWUtils.s_HWInterstitialSource);
        Assert.Equal(returns + mainReturns, KQDataManager.s_retMainCnt);
    }

    [Fact]
    public void every_page_scene_is_reached_through_the_loading_scene()
    {
        foreach (var page in Enum.GetValues<PageNumber>().Where(p => p != PageNumber.P000).Append(PageNumber.P000))
        {
            LoadingScene.GotoScene(PBase.GetPageName(page), "loading", 1f);
            _game.RunUntilPage(page);
            Assert.NotNull(CommonUI.Instance);
        }
    }

    [Fact]
    public void the_huds_home_button_goes_back_to_the_main_room_through_the_loading_scene()
    {
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.RunUntilPage(PageNumber.P002);
        var returns = KQDataManager.s_retMainCnt;
        var home = CommonUI.Instance!.homeButton!;
        Assert.True(home.ActiveInHierarchy);

        home.GetComponent<ZORVY.MODULE.EventTriggerListener>()!.OnPointerClick(new PointerEventData(null));
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<LoadingScene>() is not null);
        _game.RunUntilPage(PageNumber.P000);

        Assert.Equal(returns + 1, KQDataManager.s_retMainCnt);
        Assert.Equal(HWUtils.HWInterstitialAdsSource.LoadingMiniGameOut, HWUtils.s_HWInterstitialSource);
    }

    [Fact]
    public void a_second_request_during_a_change_is_dropped()
    {
        var returns = KQDataManager.s_retMainCnt;
        LoadingScene.GotoScene("p001_dress", "loading", 1f);
        LoadingScene.GotoScene("Main", "loading", 1f);

        Assert.Equal("p001_dress", LoadingScene.sNextScene);
        Assert.Equal(returns, KQDataManager.s_retMainCnt);
        _game.RunUntilPage(PageNumber.P001);
    }

    [Fact]
    public void a_target_that_cannot_load_after_the_page_left_is_gone_goes_to_the_main_room_instead()
    {
        LoadingScene.GotoScene("p001_dress", "loading", 1f);
        _game.RunUntilPage(PageNumber.P001);

        // The old page is gone by the time the target is asked for: the child is taken to the room, not left on nothing.
        LoadingScene.GotoScene("NoSuchPage", "loading", 1f);
        _game.RunUntilPage(PageNumber.P000);

        Assert.Contains(_game.Errors, e => e.Contains("NoSuchPage", StringComparison.Ordinal));
        Assert.Null(SceneObject.FindFirstOfType<LoadingScene>(includeInactive: true));
        Assert.True(PBase.EventSystem!.ActiveSelf);
        // A new change works again.
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.RunUntilPage(PageNumber.P002);
    }

    [Fact]
    public void a_main_room_that_cannot_load_after_the_page_left_is_gone_leaves_the_transition_with_the_failure_text()
    {
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.RunUntilPage(PageNumber.P002);

        LoadingScene.GotoScene("Main", "loading", 1f);
        _game.Host.RunUntil(() => LaunchState.Instance.lastProgressStep == "faded in");
        // From here no scene can be loaded: the jump page still unloads, the room never comes.
        SceneResourcesManager.LoadPattern = new NoScenes(SceneResourcesManager.LoadPattern);
        _game.Host.RunUntil(() => !LoadingScene.IsLoading, 300);
        _game.Host.Step(30);

        Assert.Null(SceneObject.FindFirstOfType<PBase>(includeInactive: true));
        var transition = SceneObject.FindFirstOfType<LoadingScene>();
        Assert.NotNull(transition);
        var failed = I18N.Get(LaunchSceneScript.FailedKey);
        Assert.False(string.IsNullOrEmpty(failed));
        Assert.Contains(transition!.SceneObject.GetComponentsInChildren<Text>(), t => t.Value == failed);
    }

    [Fact]
    public void a_transition_scene_that_cannot_load_leaves_the_page_as_it_was()
    {
        var events = PBase.EventSystem!;
        SceneResourcesManager.LoadPattern = new NoScenes(SceneResourcesManager.LoadPattern);

        LoadingScene.GotoScene("p002_jump", "loading", 1f);

        Assert.False(LoadingScene.IsLoading);
        Assert.True(events.ActiveSelf);
        _game.Host.Step(30);
        Assert.True(BuiltGameFixture.PageRuns(PageNumber.P000));
    }

    [Fact]
    public void a_change_that_stands_still_is_given_up_by_the_watchdog()
    {
        LoadingScene.GotoScene("p002_jump", "loading", 1f);
        _game.Host.RunUntil(() => LaunchState.Instance.lastProgressStep == "target loaded");
        // Something kills every tween, the transition's wait among them: nothing would ever end the change.
        Tweens.KillAll();
        _game.Host.StepSeconds(9f);
        Assert.True(LoadingScene.IsLoading);

        _game.Host.StepSeconds(1.5f);

        Assert.False(LoadingScene.IsLoading);
        Assert.Null(SceneObject.FindFirstOfType<LoadingScene>(includeInactive: true));
        _game.RunUntilPage(PageNumber.P002);
    }

    /// <summary>A pattern under which no scene can be loaded (scenes are looked for where there are none).</summary>
    private sealed class NoScenes(ILoadPattern inner) : ILoadPattern
    {
        public LoadPatternEnum ResourcesLoadPatternEnum => inner.ResourcesLoadPatternEnum;

        public LoadPatternEnum SceneLoadPatternEnum => LoadPatternEnum.StreamingAssets;
    }
}
