/*
 * Tests the heart counter of CommonUI and the buttons around it. A change is saved at once, while
 * the number on screen catches up as heart icons land, so the tests compare the saved balance, the
 * shown text and the icon count at different moments. Several tests cut a flight short, by a new
 * flight, a kill of all tweens or destruction, and require the final callback to run exactly once.
 * The others cover the home button, the cheat entry, tap throttling, the shop window and the
 * stars.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.ui;

public sealed class HudTests : UiFixture
{
    private CommonUI MakeHud(int balance)
    {
        // The balance is stored before the HUD is built, so the counter starts from it.
        GameDataManager.SetHeatNumber(balance);
        return BuildHud(null, new Vector3(3, 4, 0));
    }

    /// <summary>
    /// Inactive icons are counted too, because one waiting for its start still belongs to the
    /// flight. Destroyed ones are left out by IsAlive.
    /// </summary>
    private int Icons(CommonUI hud) => hud.heartIcon!.Transform.Parent!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Count(t => t.SceneObject.Name == "flyingHeart" && t.SceneObject.IsAlive());

    /// <summary>
    /// Steps frame by frame and notes the text only when it differs from the last one, so the list
    /// is the order of values a player would see. A value that appeared for a single frame is
    /// caught as well.
    /// </summary>
    private static List<string> WatchCounter(HeadlessHost host, CommonUI hud, float seconds)
    {
        var seen = new List<string>();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            host.Step(1);
            if (seen.Count == 0 || seen[^1] != hud.ShownHearts) seen.Add(hud.ShownHearts);
        }
        return seen;
    }

    [Fact]
    public void adding_near_the_top_saves_at_once_and_the_counter_stops_at_the_cap()
    {
        var hud = MakeHud(9997);
        hud.AddHeart(5, Vector3.Zero, true, null);
        // 9997 + 5 would be 10002, so the save stops at 9999, before any icon has landed.
        Assert.Equal(9999, GameDataManager.GetHeartNumber());
        Assert.Equal(5, Icons(hud));
        var seen = WatchCounter(Host, hud, 1.5f);
        // Five icons fly, but the third and later ones have nothing left to add: the text must not
        // pass the cap and then jump back.
        Assert.Equal(["9997", "9998", "9999"], seen);
    }

    [Fact]
    public void spending_more_than_the_balance_stops_at_zero_and_never_shows_a_negative_count()
    {
        var hud = MakeHud(2);
        hud.SubHeart(5, Vector3.Zero, true, null);
        // Only 2 of the 5 can be taken, and the save shows 0 right away, ahead of the animation.
        Assert.Equal(0, GameDataManager.GetHeartNumber());
        var seen = WatchCounter(Host, hud, 1.5f);
        Assert.DoesNotContain(seen, s => s.StartsWith('-'));
        Assert.Equal("0", seen[^1]);
    }

    [Fact]
    public void a_big_gain_flies_fifteen_icons_and_the_last_one_shows_the_balance()
    {
        var hud = MakeHud(100);
        hud.AddHeart(40, null, true, null);
        Assert.Equal(15, Icons(hud));
        var seen = WatchCounter(Host, hud, 2f);
        // The first fourteen icons add one each, from 100 to 114. The fifteenth then sets the
        // final balance of 140, which carries the 26 hearts that had no icon of their own.
        Assert.Equal(["100", .. Enumerable.Range(101, 14).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "140"], seen);
        Assert.Equal(0, Icons(hud));
    }

    [Fact]
    public void the_final_step_runs_when_the_flight_is_over()
    {
        var hud = MakeHud(0);
        var done = 0;
        hud.AddHeart2(3, null, true, () => done++);
        // The callback falls between 0.75 s and 0.85 s for three hearts. Before that the flight is
        // still running.
        Host.StepSeconds(0.75f);
        Assert.Equal(0, done);
        Host.StepSeconds(0.1f);
        Assert.Equal(1, done);
        Assert.Equal("Default", hud.heartCanvas!.SortingLayerName);
    }

    [Fact]
    public void a_new_flight_clears_the_old_icons_still_pays_the_old_callback_and_ends_on_the_saved_balance()
    {
        var hud = MakeHud(10);
        var paid = new List<string>();
        hud.AddHeart(12, null, true, () => paid.Add("first"));
        Host.StepSeconds(0.3f);
        hud.AddHeart(2, null, true, () => paid.Add("second"));
        // The new flight settles the old one inside the call, so the first callback has run before
        // any further frame.
        Assert.Equal(["first"], paid);
        Assert.Equal(2, Icons(hud));
        Host.StepSeconds(2f);
        Assert.Equal(["first", "second"], paid);
        // 10 + 12 + 2 = 24: hearts whose icons were cleared are still counted.
        Assert.Equal("24", hud.ShownHearts);
        Assert.Equal(24, GameDataManager.GetHeartNumber());
        Assert.Equal(0, Icons(hud));
    }

    [Fact]
    public void a_page_shutdown_in_mid_flight_still_runs_the_final_steps()
    {
        var hud = MakeHud(10);
        var paid = 0;
        hud.AddHeart2(5, null, true, () => paid++);
        hud.SubHeart(1, null, true, () => paid += 10);
        Host.StepSeconds(0.2f);
        // The page base kills every tween when a page closes.
        Tweens.KillAll();
        // The callbacks add 1 and 10, so 11 means that each ran once, straight from the kill. The
        // balance is 10 + 5 - 1 = 14.
        Assert.Equal(11, paid);
        Assert.Equal(14, GameDataManager.GetHeartNumber());
        // More time passes to show that a callback already paid by the kill does not come a second
        // time.
        Host.StepSeconds(1f);
        Assert.Equal(11, paid);
    }

    [Fact]
    public void destroying_the_hud_mid_flight_runs_the_pending_final_step_once()
    {
        var hud = MakeHud(10);
        var paid = 0;
        hud.AddHeart(5, null, true, () => paid++);
        Host.StepSeconds(0.2f);
        // The HUD goes away at once with icons in the air; the callback must not be lost with it,
        // or whatever waits for it would hang.
        EngineObject.DestroyImmediate(hud.SceneObject);
        Host.StepSeconds(1f);
        Assert.Equal(1, paid);
        Assert.Equal(15, GameDataManager.GetHeartNumber());
    }

    [Theory]
    [InlineData(0, "50")]
    [InlineData(-5, "45")]
    public void an_animated_change_without_icons_still_updates_the_counter(int change, string shown)
    {
        var hud = MakeHud(0);
        // The balance changes behind the HUD's back, so its text is out of date until the next
        // call. Neither 0 nor -5 gives an icon whose landing could refresh it, so the call itself
        // has to.
        GameDataManager.SetHeatNumber(50);
        hud.AddHeart(change, null, true, null);
        Assert.Equal(shown, hud.ShownHearts);
    }

    [Fact]
    public void every_change_raises_the_event_and_no_animation_shows_at_once()
    {
        var hud = MakeHud(7);
        var raised = 0;
        hud.OnHeartChange += () => raised++;
        var done = false;
        hud.AddHeartLocal(3, null, null, false, () => done = true);
        // Without animation the callback runs before the call returns.
        Assert.True(done);
        Assert.Equal("10", hud.ShownHearts);
        hud.SubHeart(4, null, false, null);
        Assert.Equal("6", hud.ShownHearts);
        // One event for each of the two changes, whether hearts are added or taken.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void on_the_audit_channel_the_counter_always_shows_the_cap()
    {
        // The channel is set before the HUD is built, because the very first text must already be
        // the cap.
        SetChannel("AUDIT");
        var hud = MakeHud(5);
        Assert.Equal("9999", hud.ShownHearts);
        hud.SubHeart(100, null, true, null);
        Host.StepSeconds(2f);
        Assert.Equal("9999", hud.ShownHearts);
    }

    [Fact]
    public void the_home_button_in_close_mode_closes_the_popup_and_stays_on_the_page()
    {
        var pages = new RecordingPages();
        UiServices.Instance.Pages = pages;
        var hud = MakeHud(0);
        var popupUI = new SceneObject("PopupUI");
        popupUI.AddComponent<RectTransform>();
        var root = Child(popupUI, "window");
        var w = root.AddComponent<TestWindow>();
        // This makes the shown window take over the home button, which then closes the window
        // instead of leaving the page.
        w.useHomeExit = true;
        w.Show();
        Host.StepSeconds(0.7f);
        Assert.True(hud.homeIsClose);
        hud.homeButton!.GetComponent<ZORVY.MODULE.EventTriggerListener>()!.OnPointerClick(new PointerEventData(null));
        Host.StepSeconds(1.5f);
        // The window is gone and the button is back in its normal role, yet no page switch was
        // recorded; only the next click leads to "Main".
        Assert.False(w.IsAlive());
        Assert.False(hud.homeIsClose);
        Assert.Empty(pages.Switches);
        hud.homeButton!.GetComponent<ZORVY.MODULE.EventTriggerListener>()!.OnPointerClick(new PointerEventData(null));
        Host.StepSeconds(1f);
        Assert.Equal(["Main"], pages.Switches);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void the_cheat_panel_is_reachable_only_with_logging_on(bool logEnabled, bool reachable)
    {
        SetLanguage(SystemLanguage.English, logEnabled);
        var hud = MakeHud(0);
        hud.SetUpCheatEntry();
        Assert.Equal(reachable, hud.nextButton!.ActiveSelf);
        // The button is forced on so that the click itself is tested too: a hidden button alone
        // would not prove that the entry is closed.
        hud.nextButton.SetActive(true);
        hud.nextButton.GetComponent<ZORVY.MODULE.EventTriggerListener>()!.OnPointerClick(new PointerEventData(null));
        // The logged error that names CheatSystem is the sign that the click got as far as trying
        // to open the panel.
        Assert.Equal(reachable, Errors.Any(e => e.Contains("CheatSystem", StringComparison.Ordinal)));
    }

    [Fact]
    public void hud_buttons_ignore_a_second_tap_within_half_a_second()
    {
        var hud = MakeHud(0);
        var taps = 0;
        hud.SetSettingClickCallback(() => taps++);
        var listener = hud.settingButton!.GetComponent<ZORVY.MODULE.EventTriggerListener>()!;
        listener.OnPointerClick(new PointerEventData(null));
        Host.StepSeconds(0.3f);
        listener.OnPointerClick(new PointerEventData(null));
        Host.StepSeconds(0.3f);
        // The taps come at 0, 0.3 and 0.6 s. The second is refused, and the third passes because
        // it is 0.6 s after the first and the refused one does not count.
        listener.OnPointerClick(new PointerEventData(null));
        Assert.Equal(2, taps);
    }

    /// <summary>A window registered under the egg shop's class name, with nothing of the shop in it.</summary>
    private sealed class EggShop : PopupWindowBase
    {
    }

    [Fact]
    public void the_egg_shop_button_opens_the_registered_window_once_per_tap_burst()
    {
        var popupUI = new SceneObject("PopupUI");
        popupUI.AddComponent<RectTransform>();
        var template = new SceneObject("EggShop");
        template.AddComponent<RectTransform>();
        template.AddComponent<EggShop>();
        // The template must be registered under the path the button asks for, with a component of
        // the class EggShop on it.
        AddMould("UI/main/fuhua/Illustrations.mould", template);
        var hud = MakeHud(0);
        var listener = hud.animButton!.GetComponent<ZORVY.MODULE.EventTriggerListener>()!;
        listener.OnPointerClick(new PointerEventData(null));
        listener.OnPointerClick(new PointerEventData(null));
        // The second tap follows in the same frame and is dropped, so one window is open and not
        // two.
        Assert.Equal(1, PopupWindowBase.GetOpenedWindCount());
        Assert.Equal(WindowState.StartShow, PopupWindowBase.OpenedWindowList[0].State);
        Assert.Same(popupUI.Transform, PopupWindowBase.OpenedWindowList[0].Transform.Parent);
    }

    [Fact]
    public void stars_light_only_for_counts_one_to_three()
    {
        var hud = MakeHud(0);
        hud.ShowStarSideBar(2, false);
        Assert.Equal([true, true, false], hud.sideBarHeartList.Select(s => s.ActiveSelf));
        hud.LightStar(5, false);
        hud.ShowLightStar(1, false, false);
        // A count of 5 is ignored, and showing 1 does not put out the second star: these calls add
        // light but take none away.
        Assert.Equal([true, true, false], hud.sideBarHeartList.Select(s => s.ActiveSelf));
        hud.ShowLightStar(3, false, false);
        Assert.All(hud.sideBarHeartList, s => Assert.True(s.ActiveSelf));
    }

    /// <summary>
    /// Stands in for the page service. It always reports P001 and only notes the requested scene,
    /// so no page is really loaded.
    /// </summary>
    private sealed class RecordingPages : IPageServices
    {
        public List<string> Switches { get; } = [];
        public PageNumber CurrentPage => PageNumber.P001;
        public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) => Switches.Add(toSceneKey);
    }
}
