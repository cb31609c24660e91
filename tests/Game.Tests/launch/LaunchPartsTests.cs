/*
 * Runs pieces of the launch on a headless host and checks what they leave behind: installed load
 * patterns, keys in the store, native calls recorded by Layer, logged errors and the order of
 * launch steps. Host, Layer, Messages and Errors are inherited from the fixture; a test adds the
 * scene objects it needs and steps the host so that components can act. Much of the state under
 * test is static, which is why Dispose and a finally block put hooks and patterns back.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Game.Tests.ui;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>The launch's parts on a headless host: load patterns, saved bundle names, focus, the game manager and a failed start.</summary>
public sealed class LaunchPartsTests : UiFixture
{
    public override void Dispose()
    {
        // These hooks are static and outlive the test, so one left set would carry over into the
        // next test.
        AssetBundleDelegates.IsAssetBundleShouldBeCached = null;
        AssetBundleDelegates.OnDownloadedAssetBundle = null;
        // The log switch is static too, and a launch run inside a test can turn it off.
        Log.Enabled = true;
        base.Dispose();
    }

    /// <summary>
    /// Only an editor with the setting off gets the default pattern. The third row is the telling
    /// one: a device uses bundles even though its setting says false.
    /// </summary>
    [Theory]
    [InlineData(true, false, typeof(DefaultLoadPattern))]
    [InlineData(true, true, typeof(AssetBundleLoadPattern))]
    [InlineData(false, false, typeof(AssetBundleLoadPattern))]
    [InlineData(false, true, typeof(AssetBundleLoadPattern))]
    public void the_editor_uses_bundles_only_when_asked_and_a_device_always(bool editor, bool fromBundles, Type expected)
    {
        // IsEditor is fixed when a host is built, so each row needs a host of its own, made
        // current for the length of the test.
        using var host = new HeadlessHost(new HostOptions { IsEditor = editor });
        using var scope = host.MakeCurrent();
        Resources.AddInMemory("SettingAsset", new DataAsset($$"""{ "isLoadFromAssetBundle": {{(fromBundles ? "true" : "false")}} }"""));
        // The reset comes after the asset is added and before Install, so that a setting read
        // earlier cannot decide the pattern.
        SettingReader.Reset();
        // Despite its name this holds the pattern of ResourcesManager, which the finally block
        // puts back. The scene manager's pattern is not kept; it gets a new default one.
        var scenes = ResourcesManager.LoadPattern;
        try
        {
            LoadPatterns.Install();
            Assert.IsType(expected, SceneResourcesManager.LoadPattern);
            Assert.IsType(expected, ResourcesManager.LoadPattern);
            // Equal types are not enough: the two managers must each have an instance of their
            // own.
            Assert.NotSame(SceneResourcesManager.LoadPattern, ResourcesManager.LoadPattern);
        }
        finally
        {
            SceneResourcesManager.LoadPattern = new DefaultLoadPattern();
            ResourcesManager.LoadPattern = scenes;
            SettingReader.Reset();
        }
    }

    /// <summary>
    /// Stored names, the name asked for, and the expected answer. The empty name counts as saved
    /// even with nothing stored, the third row finds its match in the last place, and the last row
    /// shows that case matters.
    /// </summary>
    public static TheoryData<string[], string, bool> SavedNames => new()
    {
        { [], "", true },
        { [], "tobbles/ui/common", false },
        { ["a", "b", "tobbles/ui/common"], "tobbles/ui/common", true },
        { ["a", "b"], "c", false },
        { ["Tobbles/UI/Common"], "tobbles/ui/common", false },
    };

    [Theory]
    [MemberData(nameof(SavedNames))]
    public void a_bundle_name_is_saved_when_it_is_empty_or_listed_under_the_count(string[] stored, string name, bool saved)
    {
        var store = Host.Store;
        store.SetInt(GameLaunchMould.SavedCountKey, stored.Length);
        // Places count from 1: for a and b the count key holds 2, and the keys ending in _1 and _2
        // hold the names.
        for (var i = 0; i < stored.Length; i++) store.SetString(GameLaunchMould.SavedCountKey + "_" + (i + 1), stored[i]);
        Assert.Equal(saved, GameLaunchMould.isSavedABName(name));
    }

    [Fact]
    public void downloaded_bundle_names_are_remembered_once_and_only_on_a_low_end_device()
    {
        var store = Host.Store;
        GameLaunchMould.s_isLowPhone = false;
        GameLaunchMould.OnDownloadedAssetBundle([], "tobbles", "x");
        Assert.Equal(0, store.GetInt(GameLaunchMould.SavedCountKey, 0));

        GameLaunchMould.s_isLowPhone = true;
        // The first x and y take places 1 and 2; the second x is already listed and adds nothing,
        // so the count stays 2.
        foreach (var n in new[] { "x", "y", "x" }) GameLaunchMould.OnDownloadedAssetBundle([], "tobbles", n);
        Assert.Equal(2, store.GetInt(GameLaunchMould.SavedCountKey, 0));
        Assert.Equal("y", store.GetString(GameLaunchMould.SavedCountKey + "_2", ""));
    }

    /// <summary>
    /// Puts both components on one object under the receiver's lookup name. Callers step the host
    /// once afterwards, so the components are running before focus or pause changes.
    /// </summary>
    private ApplicationScene MakeReceiver()
    {
        var go = new SceneObject(RVApplication.ObjectName);
        go.AddComponent<RVApplication>();
        return go.AddComponent<ApplicationScene>();
    }

    /// <summary>
    /// Counts over the whole record of the layer, so the expected numbers are totals and not
    /// differences.
    /// </summary>
    private int Calls(int action) => Layer.Calls.Count(c => c.Action == action);

    [Fact]
    public void losing_focus_saves_and_schedules_the_reminders_and_coming_back_clears_them()
    {
        MakeReceiver();
        Host.Step();
        PlayerPrefsEx.SetInt("unsaved", 4);

        Host.SetFocus(false);
        // Read from the store and not through PlayerPrefsEx, which would also return a value that
        // was never flushed.
        Assert.Equal(4, Host.Store.GetInt("unsaved", 0));
        Assert.Equal(7, Calls(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_ADD));

        // Two hours away: the whole time counts, not only its minutes and seconds.
        Host.ManualClock!.Advance(TimeSpan.FromHours(2));
        Host.SetFocus(true);
        Assert.Equal(1, Calls(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_CLEARALL));
        // 2 x 3600 = 7200; the minutes and seconds parts of the same span are both 0.
        Assert.Contains(Messages, m => m == "sec7200");
    }

    [Fact]
    public void a_pause_saves_the_state()
    {
        MakeReceiver();
        Host.Step();
        PlayerPrefsEx.SetInt("unsaved", 6);
        // No step follows, so the save must be done by the time SetPaused returns.
        Host.SetPaused(true);
        Assert.Equal(6, Host.Store.GetInt("unsaved", 0));
    }

    [Fact]
    public void the_game_manager_reports_a_failed_pack_once_after_its_waits_with_the_callback_read_late()
    {
        var calls = new List<(bool Ready, int Frame)>();
        var manager = GameManager.Instance!;
        var started = Time.FrameCount;
        manager.StartGame("NoSuchGame", null, null);
        // Set only after StartGame has returned, so the manager must look the callback up when it
        // reports and not when it starts.
        manager.OnStartGameCallback = ready => calls.Add((ready, Time.FrameCount));
        Host.RunUntil(() => calls.Count > 0, 600);
        // Ten more frames give a second report the chance to show itself before the count is
        // checked.
        Host.Step(10);

        Assert.Single(calls);
        Assert.False(calls[0].Ready);
        Assert.True(calls[0].Frame >= started + 2);
        Assert.Equal("NoSuchGame", ResourcesManager.GAME_FOLDER);
    }

    /// <summary>
    /// Whether the pack is ready, and the error expected: without a pack the start fails on the
    /// pack itself, with one it gets as far as loading Main and fails there.
    /// </summary>
    public static TheoryData<bool, string> Failures => new()
    {
        { false, "could not be prepared" },
        { true, "the scene Main could not be loaded" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void a_start_that_cannot_reach_the_main_room_says_so_on_the_launch_screen(bool packReady, string logged)
    {
        var words = UiState.Instance;
        words.wordsLoaded = true;
        words.currentLang = words.targetLang = SystemLanguage.English;
        words.words[LaunchSceneScript.FailedKey] = new WordPair { key = LaunchSceneScript.FailedKey, en = "Oh no!", zh = "哎呀！" };
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        var screen = canvas.AddComponent<LaunchSceneScript>();
        // With the dots off, the failure is what changes the label.
        screen.animateLoadingText = false;
        screen.LoadingText_EN = Child(canvas, "text").AddComponent<Text>();
        var launch = new SceneObject("GameLaunch").AddComponent<GameLaunchMould>();
        launch.mLaunchSceneScript = screen;
        Host.Step(2);

        launch.OnStartGame(packReady);
        Host.Step(5);

        Assert.Equal("Oh no!", screen.LoadingText!.Value);
        Assert.Contains(Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.NotEqual("Main", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void without_a_launch_screen_the_launch_skips_the_bar_and_starts_the_game()
    {
        var steps = new List<string>();
        LaunchServices.Instance.LaunchStep += steps.Add;
        var launch = new SceneObject("GameLaunch").AddComponent<GameLaunchMould>();
        Host.RunUntil(() => steps.Contains("game started"), 600);

        Assert.Null(launch.mLaunchSceneScript);
        Assert.DoesNotContain("bar 0.9", steps);
        // The whole list is compared, so a launch step added, renamed or moved has to be changed
        // here as well.
        Assert.Equal(["tier and group", "table variants", "bundle hooks", "channel row and native start", "summary", "game started"], steps);
    }
}
