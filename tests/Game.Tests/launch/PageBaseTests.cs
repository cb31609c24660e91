/*
 * Runs a bare page on top of PBase and checks what the base does by itself: flushing saved values,
 * counting online minutes, asking to quit, lifting bottom elements over an advert and giving touch
 * back after a change. MakePage puts an event system and the page into the scene, and the tests
 * then drive the page with chosen frame times or keys. Values are written through PlayerPrefsEx
 * and read from Host.Store, which tells a flushed value from one still held in memory.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui;
using ZORVY;

namespace Hatchling.Game.Tests.launch;

/// <summary>The page base on a headless host: saving once a second, online minutes, Back and Menu, touch after loading.</summary>
public sealed class PageBaseTests : UiFixture
{
    /// <summary>A page with nothing of its own: the page base's life under a chosen page number.</summary>
    private sealed class TestPage : PBase
    {
        public PageNumber page;

        public override PageNumber GetPageNum() => page;
    }

    private static TestPage MakePage(PageNumber page)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var go = new SceneObject("Page");
        // Inactive until the page number is set, so the base does not start under the enum's
        // default page.
        go.SetActive(false);
        var p = go.AddComponent<TestPage>();
        p.page = page;
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// A running total of the layer's record, so tests compare it with a count taken beforehand.
    /// </summary>
    private int QuitRequests => Layer.Calls.Count(c => c.Action == ZVNativeAction.ACTION_VOID_CONFIRM_QUIT);

    // Frame times given to the page, and whether the dirty value reached the store after the last one.
    public static TheoryData<float[], bool> Flushes => new()
    {
        { [0.25f, 0.25f, 0.25f], false },
        { [0.25f, 0.25f, 0.25f, 0.25f], true },
        { [0.9f], false },
        { [1.5f], true },
    };

    /// <summary>
    /// Three quarters stop at 0.75 and stay unsaved, the fourth completes the second, and one long
    /// frame of 1.5 is enough alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flushes))]
    public void saved_state_reaches_the_store_once_a_second_of_frame_time_has_gathered(float[] frames, bool flushed)
    {
        MakePage(PageNumber.P001);
        Host.Step();
        PlayerPrefsEx.SetInt("dirty", 5);
        foreach (var dt in frames) Host.Step(1, dt);
        Assert.Equal(flushed ? 5 : 0, Host.Store.GetInt("dirty", 0));
    }

    [Fact]
    public void a_stall_flushes_once_and_the_next_flush_needs_a_whole_second_again()
    {
        var page = MakePage(PageNumber.P001);
        Host.Step();
        Host.Step(1, 1.5f);
        // The half second left over from 1.5 is dropped. Were it kept, the next 0.6 would make 1.1
        // and flush too early; from zero it takes 0.6 + 0.4.
        Assert.Equal(0f, page.savePlayerFrefsTime);
        PlayerPrefsEx.SetInt("dirty", 9);
        Host.Step(1, 0.6f);
        Assert.Equal(0, Host.Store.GetInt("dirty", 0));
        Host.Step(1, 0.4f);
        Assert.Equal(9, Host.Store.GetInt("dirty", 0));
    }

    [Fact]
    public void online_minutes_count_whole_minutes_of_one_page_and_a_new_page_starts_from_nothing()
    {
        var page = MakePage(PageNumber.P002);
        Host.Step();
        // Just short of a minute in half-second frames; the further second below takes the page
        // past 60.
        Host.StepSeconds(59.5f, 0.5f);
        Assert.Equal(0, PlayerPrefsEx.GetInt(PBase.OnlineRecordedMinuteKey, 0));
        Host.StepSeconds(1f, 0.5f);
        Assert.Equal(1, PlayerPrefsEx.GetInt(PBase.OnlineRecordedMinuteKey, 0));

        // Leaves the first page about 50 seconds into its next minute. If they were carried over,
        // the new page's 30 would make 80 and record a second minute.
        Host.StepSeconds(50f, 0.5f);
        EngineObject.Destroy(page.SceneObject);
        Host.Step();
        MakePage(PageNumber.P003);
        Host.StepSeconds(30f, 0.5f);
        Assert.Equal(1, PlayerPrefsEx.GetInt(PBase.OnlineRecordedMinuteKey, 0));
    }

    [Fact]
    public void back_asks_once_when_it_goes_down_and_menu_once_when_it_comes_up()
    {
        MakePage(PageNumber.P000);
        Host.Step();
        var keys = Host.GetOrAddSystem<InputSystem>().Injector;
        var before = QuitRequests;

        keys.PressKey(KeyCode.Escape);
        // Escape stays down for three frames, so a request made on every frame it is held would
        // show as more than one.
        Host.Step(3);
        Assert.Equal(before + 1, QuitRequests);
        keys.ReleaseKey(KeyCode.Escape);
        keys.PressKey(KeyCode.Menu);
        Host.Step(3);
        // Menu is down but not yet released, and neither that nor letting go of Escape may ask
        // again.
        Assert.Equal(before + 1, QuitRequests);
        keys.ReleaseKey(KeyCode.Menu);
        Host.Step(3);
        Assert.Equal(before + 2, QuitRequests);
    }

    [Fact]
    public void a_native_advert_area_sized_after_the_page_started_moves_the_bottom_elements_to_its_height()
    {
        var gameUi = new SceneObject("GameUI");
        gameUi.AddComponent<RectTransform>();
        var low = new SceneObject("low");
        var rt = low.AddComponent<RectTransform>();
        low.Transform.SetParent(gameUi.Transform, false);
        low.AddComponent<UGUIAnchor>().side = UGUIAnchor.Side.Bottom;
        // Cleared first, so that a callback found later was set by this page.
        NativeAdUIAdapter.BannerShowCallback = null;
        MakePage(PageNumber.P002);
        Host.StepSeconds(0.3f);

        NativeAdUIAdapter.BannerShowCallback!(420f);
        Host.StepSeconds(0.2f);

        Assert.Equal(420f, rt.AnchoredPosition.Y);
    }

    [Fact]
    public void touch_comes_back_and_the_page_finishes_loading_only_once_the_change_is_over()
    {
        // Setting the flag by hand puts the page in the middle of a change that ends only when the
        // test says so.
        LoadingScene.IsLoading = true;
        MakePage(PageNumber.P004);
        PBase.SetSceneTouchEnable(false);
        Host.StepSeconds(0.5f);
        Assert.False(PBase.EventSystem!.ActiveSelf);
        // The page number is not taken over until loading is finished, although the page has been
        // running for half a second.
        Assert.Equal(PageNumber.P000, PBase.s_lastGameNumber);

        LoadingScene.IsLoading = false;
        Host.StepSeconds(0.2f);

        Assert.True(PBase.EventSystem.ActiveSelf);
        Assert.Equal(PageNumber.P004, PBase.s_lastGameNumber);
        Assert.Equal(PageNumber.P004, PBase.s_curRunGameNumber);
        Assert.Equal("p004_PetTrain", GameDataManager.getRunPageName());
    }

    [Fact]
    public void a_page_started_without_the_launch_makes_the_receiver_itself_and_quitting_flushes()
    {
        // No receiver is made beforehand, so the one found below comes from the page. It carries
        // RVApplication but not the ApplicationScene that MakeReceiver adds in the launch tests.
        MakePage(PageNumber.P002);
        var receiver = SceneObject.Find(RVApplication.ObjectName);
        Assert.NotNull(receiver);
        Assert.NotNull(receiver.GetComponent<RVApplication>());
        Assert.Null(receiver.GetComponent<ApplicationScene>());

        PlayerPrefsEx.SetInt("late", 3);
        Application.Quit();
        // One ordinary frame is far short of the once-a-second flush, so the value gets to the
        // store by quitting.
        Host.Step();
        Assert.Equal(3, Host.Store.GetInt("late", 0));
    }

    [Fact]
    public void the_page_table_names_every_page_once()
    {
        foreach (var page in Enum.GetValues<PageNumber>())
        {
            Assert.Equal(PageNames.Of(page), PBase.GetPageName(page));
            // The way back from name to page fails if two pages share a name, which the first
            // check alone would not show.
            Assert.Equal(page, PBase.PageOfScene(PBase.GetPageName(page)));
        }
        // The transition scene is not a page, and a scene without a page gives null.
        Assert.Null(PBase.PageOfScene("Loading"));
    }
}
