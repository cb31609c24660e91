using Hatchling.Engine;
using AssetBundlePacker;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>The built game on a headless host, from the launch scene to the main room, and into the launch scene again.</summary>
public sealed class ColdStartTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly string[] Order =
    [
        "run counted", "receiver made", "bundle patterns installed", "hot-fix tasks done", "launch object made", "switches registered",
        "tier and group", "table variants", "bundle hooks", "channel row and native start", "summary", "bar 0.9", "game started", "loading Main",
    ];

    [Fact]
    public void a_cold_start_runs_the_launch_in_order_and_arrives_in_the_main_room()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);

        Assert.Equal(Order, _game.Steps);
        Assert.Equal(1, PlayerPrefsEx.GetInt("RunGameCount", 0));
        // One receiver with the start-up component, alive across the change to the main room.
        var receivers = SceneObject.FindAllOfType<RVApplication>(includeInactive: true);
        Assert.Single(receivers);
        Assert.Single(SceneObject.FindAllOfType<ApplicationScene>(includeInactive: true));
        Assert.Equal(RVApplication.ObjectName, receivers[0].Name);
        Assert.IsType<AssetBundleLoadPattern>(ResourcesManager.LoadPattern);
        Assert.IsType<AssetBundleLoadPattern>(SceneResourcesManager.LoadPattern);
        // The launch scene is gone: "Main" replaced it in single mode.
        Assert.Null(SceneObject.FindFirstOfType<LaunchSceneScript>(includeInactive: true));
        Assert.Null(SceneObject.FindFirstOfType<GameLaunchMould>(includeInactive: true));
        Assert.Null(SceneManager.GetSceneByName("Launch"));
        Assert.NotNull(CommonUI.Instance);
        // The bridge was started (twice: its first-run mark moved on) and told the game is initialised.
        Assert.Equal(0, _game.Host.Store.GetInt("isFirstRunAfterInstall", 1));
        Assert.Contains(_game.Layer.Calls, c => c.Action == ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE);
        Assert.Equal("Main", GameDataManager.getRunPageName());
        Assert.True(AssetBundleDelegates.IsAssetBundleShouldBeCached!("any"));
        Assert.Single(SceneObject.FindAllOfType<RuntimeDebug>(includeInactive: true), r => r.Name == DevToolsBootstrap.LogSwitcherName);
        // The drag tracker sits on the receiver from the first page on.
        Assert.Same(receivers[0].SceneObject, Tessel.DragManager.Instance?.SceneObject);
        AssertTheMainRoomRunsItsAdverts();
        // The room's music was found in the pack and plays.
        var music = RVSound2D.Instance!.MusicSource!;
        Assert.NotNull(music.Clip);
        Assert.Equal("room", music.Clip.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void with_native_adverts_switched_on_the_launch_makes_the_receiver_and_starts_the_schedule_once_the_game_started()
    {
        _game.Start(nativeAds: true);
        _game.RunUntilPage(PageNumber.P000);

        Assert.Equal([.. Order[..^1], "native adverts started", Order[^1]], _game.Steps);
        // The receiver is the launch's own, with its start-up component: tracker, bridge start and focus handling.
        Assert.Single(SceneObject.FindAllOfType<RVApplication>(includeInactive: true));
        Assert.Single(SceneObject.FindAllOfType<ApplicationScene>(includeInactive: true));
        Assert.Contains(_game.Layer.Calls, c => c.Action == ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE);
        // The schedule ran once and asked the native side for its feed after the bridge had started.
        Assert.False(NativeAdSchedule.isFirstRun);
        var init = _game.Layer.Calls.FindIndex(c => c.Action == ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE);
        var feed = _game.Layer.Calls.FindIndex(c => c.Action == ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST);
        Assert.True(feed > init, $"feed list asked at call {feed}, the bridge told of the game's start at call {init}");
    }

    [Fact]
    public void the_cheat_panels_low_end_switch_is_the_one_flag_the_bundle_cache_and_the_loader_read()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        Assert.False(GameLaunchMould.s_isLowPhone);
        Assert.True(AssetBundleDelegates.IsAssetBundleShouldBeCached!("any"));
        // The room's visible width is what the visibility loader measures against.
        Assert.Equal(Hatchling.Game.room.KQScrollSceneControl.ScaleScreenWidth, DynamicLoadResManager.ScaleScreenWidth());

        // The panel the room's next button opens when logging is on.
        PopupWindow.PopupWindowFactory.Create<CheatSystem>(null)!.Show();
        _game.Host.StepSeconds(1f);
        var low = SceneObject.FindAllOfType<Text>().First(t => t.Value == "低端机").SceneObject;
        _game.Tap(low.GetComponentInParent<Button>()!.SceneObject);

        Assert.True(DynamicLoadResManager.IsLowPhone);
        Assert.True(GameLaunchMould.s_isLowPhone);
        Assert.False(AssetBundleDelegates.IsAssetBundleShouldBeCached!("any"));
        AssetBundleDelegates.OnDownloadedAssetBundle!([], "tobbles", "tobbles/pets");
        Assert.True(GameLaunchMould.isSavedABName("tobbles/pets"));
    }

    private static readonly string BottomBanner = ZVNative_Android.BannerParam(string.Empty, BannerUtil.ADSIZE_BANNER_AUTO, BannerUtil.ADPOS_X_CENTER, BannerUtil.ADPOS_Y_BOTTOM);

    /// <summary>The advert code is behind the UI, the bottom banner is asked for, and the page's poller finds the video the native side has.</summary>
    private void AssertTheMainRoomRunsItsAdverts()
    {
        Assert.True(UpdateGetfreeRewardStatu.s_gameInitComplete);
        Assert.IsType<AdServices>(UiServices.Instance.Ads);
        _game.Layer.Answers[ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY] = "1";
        Assert.False(UpdateGetfreeRewardStatu.s_isGetfreeRewardReady);
        _game.Host.StepSeconds(1.5f);
        Assert.Contains(_game.Layer.Calls, c => c.Kind == "void" && c.Action == ZVNativeAction._ACTION_VOID_SHOW_BANNER && c.Param == BottomBanner);
        Assert.Single(SceneObject.FindAllOfType<UpdateGetfreeRewardStatu>(includeInactive: true));
        Assert.True(UpdateGetfreeRewardStatu.IsGetFreeRewardVideoReady(string.Empty));
        Assert.True(UiServices.Instance.Ads.IsGetFreeRewardVideoReady());
        // Every bottom button of the HUD went up with its bottom-pinned group to sit on top of the banner.
        var hud = CommonUI.Instance!;
        Assert.True(AdUtil.s_hRealUIHeight >= BannerUtil.MinBannerHeight);
        foreach (var button in new[] { hud.gameButton, hud.animButton, hud.newHandButton, hud.achievementButton, hud.nextButton })
        {
            var group = button!.GetComponentInParent<UGUIAnchor>(includeInactive: true);
            Assert.NotNull(group);
            Assert.Contains(group, BannerUtil.Collect(BannerAdsPosition.Bottom));
            Assert.Equal(AdUtil.s_hRealUIHeight, ((RectTransform)group.Transform).AnchoredPosition.Y, 0.01f);
        }
    }

    [Fact]
    public void entering_the_launch_scene_again_counts_the_run_but_makes_no_second_receiver_nor_switches()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        _game.Steps.Clear();

        Assert.True(SceneManager.LoadScene("Launch"));
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<LaunchSceneScript>() is not null);
        _game.RunUntilPage(PageNumber.P000);

        Assert.Equal(2, PlayerPrefsEx.GetInt("RunGameCount", 0));
        Assert.DoesNotContain("receiver made", _game.Steps);
        Assert.Contains("loading Main", _game.Steps);
        Assert.Single(SceneObject.FindAllOfType<RVApplication>(includeInactive: true));
        Assert.Single(SceneObject.FindAllOfType<ApplicationScene>(includeInactive: true));
        foreach (var name in new[] { DevToolsBootstrap.LogSwitcherName, DevToolsBootstrap.DebugToolSwitcherName, DevToolsBootstrap.ConsoleServerSwitcherName })
        {
            Assert.Single(SceneObject.FindAllOfType<RuntimeDebug>(includeInactive: true), r => r.Name == name);
        }
        // The download handler is installed once however often the launch runs.
        Assert.Single(AssetBundleDelegates.OnDownloadedAssetBundle!.GetInvocationList());
    }
}
