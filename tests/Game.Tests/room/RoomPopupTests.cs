/*
 * Opens the reward popups, the item tip and the settings panel in the running main room and works
 * them as a player would. Enter prepares a loaded room, Click sends a press through the listener
 * of a button, and the host's clock is stepped to reach the timed effects. The settings panel is a
 * single shared one, held in GameSettingUtil.script from Show until it has closed. Which entries
 * it has depends on the channel the game was started with, so the channel must be chosen before
 * the room is entered.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.room;

/// <summary>The item reward popups and the settings panel, opened in the built game's main room.</summary>
public sealed class RoomPopupTests : IDisposable
{
    /// <summary>
    /// Not readonly: the channel test swaps it for a room started on another channel, and Dispose
    /// then ends the replacement.
    /// </summary>
    private RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    private HeadlessHost Host => _room.Host;

    private void Enter()
    {
        // Owns pet014 beforehand, the pet that a first visit would hand out as the starter egg.
        _room.Enter(() => KQDataManager.SetOwnActor(ActorId.pet014));
        _room.UntilLoaded();
    }

    private static void Click(SceneObject go)
    {
        // The object needs an EventTriggerListener, or the calls below fail on null. Down, up and
        // click are sent in the order of a real press.
        var l = go.GetComponent<EventTriggerListener>()!;
        var data = new PointerEventData(null);
        l.OnPointerDown(data);
        l.OnPointerUp(data);
        l.OnPointerClick(data);
    }

    public static TheoryData<float, float> Flights => new()
    {
        { 0.5f, 1f },
        { 0.2f, 2f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void the_new_item_icon_rests_flies_spins_and_ends_after_delay_and_three_flight_times(float flyTime, float delay)
    {
        Enter();
        var popup = (GetNew)PopupWindowFactory.Instance.CreateByName("GetNew")!;
        popup.Show();
        var ended = 0;
        var icon = popup.flyObject!;
        popup.IconFlyToObject(new Vector3(300f, 500f, 0f), 0.2f, flyTime, delay, () => ended++);
        // The whole show lasts the delay plus three flight times: 1 + 3 * 0.5 = 2.5 seconds in the
        // first row, 2 + 3 * 0.2 = 2.6 in the second.
        var end = delay + 3f * flyTime;
        Assert.True(popup.lightSp!.ActiveInHierarchy, "light hidden before the flight");
        // Stops 0.05 seconds before the flight begins. Steps of 0.01 are needed, because the
        // checks lie so close to the turning points.
        Host.StepSeconds(delay - 0.05f, 0.01f);
        Assert.True(popup.lightSp!.ActiveSelf, $"light hidden at {delay - 0.05f}");
        // Now 0.05 seconds past the first flight time: the icon has arrived and the light is out.
        Host.StepSeconds(flyTime + 0.1f, 0.01f);
        Assert.False(popup.lightSp.ActiveSelf);
        Assert.Equal((300f, 500f), (icon.Transform.Position.X, icon.Transform.Position.Y));
        // Comes to 0.05 seconds before the end, where the callback must not have run; the last
        // step then reaches the end and it runs once.
        Host.StepSeconds(end - delay - flyTime - 0.1f, 0.01f);
        Assert.Equal(0, ended);
        Host.StepSeconds(0.05f, 0.01f);
        Assert.Equal(1, ended);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void the_first_gift_taken_asks_for_the_shortcut_two_seconds_later_and_later_gifts_do_not()
    {
        Enter();
        var page = _room.Page;
        var taken = 0;
        for (var gift = 0; gift < 2; gift++)
        {
            var popup = page.CreatePopup(Popups.PopupGetNew)!.GetComponent<PopupGetNew>()!;
            popup.Show();
            popup.ClickGetAction = () => taken++;
            // Taken twice in a row, but the action runs once for each popup, as the count of gift
            // + 1 shows.
            popup.GetGift();
            popup.GetGift();
            Assert.Equal(gift + 1, taken);
            // Checked at 1.9 and 2.1 seconds, on both sides of the two-second wait. For the second
            // gift the key already holds 1 from the first.
            Host.StepSeconds(1.9f, 0.05f);
            Assert.Equal(gift == 0 ? 0 : 1, PlayerPrefsEx.GetInt(PopupGetNew.InstallShortcutKey, 0));
            Host.StepSeconds(0.2f, 0.05f);
            Assert.Equal(1, PlayerPrefsEx.GetInt(PopupGetNew.InstallShortcutKey, 0));
            Assert.False(popup.IsAlive());
        }
    }

    [Fact]
    public void a_watched_video_adds_thirty_hearts_then_hands_the_gift_over_and_clears_its_flag()
    {
        Enter();
        var popup = _room.Page.CreatePopup(Popups.PopupGetNew)!.GetComponent<PopupGetNew>()!;
        popup.Show();
        Host.Step(3);
        var taken = 0;
        popup.ClickGetAction = () => taken++;
        var hearts = GameDataManager.GetHeartNumber();
        // A video closed early changes nothing.
        ZVNative.Instance.SetRewardItemUnlocked(PopupGetNew.GetFree_Key, false);
        popup.OnNotifyGetFree(PopupGetNew.GetFree_Key, 0);
        Assert.Equal((hearts, 0), (GameDataManager.GetHeartNumber(), taken));
        ZVNative.Instance.SetRewardItemUnlocked(PopupGetNew.GetFree_Key, true);
        // The key of the last rewarded video is unlocked as well, before the popup is told that
        // the video was watched to its end.
        ZVNative.Instance.SetRewardItemUnlocked(ZVNative.Instance.GetLastRewardedVideoLockKey(), true);
        popup.OnNotifyGetFree(PopupGetNew.GetFree_Key, 1);
        Assert.Equal((hearts + PopupGetNew.VideoHearts, 1), (GameDataManager.GetHeartNumber(), taken));
        // The flag must be used up, or one video could pay for the next gift too.
        Assert.False(ZVNative.Instance.IsRewardItemUnlocked(PopupGetNew.GetFree_Key));
    }

    public static TheoryData<string, string> Tips => new()
    {
        // The room runs in English here: the words table's name of the daily bonus (the Chinese line is checked in ItemTipBuiltGameTests).
        { "hair_5", "Daily Bonus" },
        { "hair_1", "" },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void the_item_tip_says_how_to_get_a_daily_login_item_and_nothing_for_others(string key, string line)
    {
        Enter();
        UiServices.Instance.Shelf.ShowItemTip(key, "");
        var tip = Assert.Single(SceneObject.FindAllOfType<itemtip>());
        // An item without a tip line still opens the popup, with an empty text.
        Assert.Equal(line, tip.getPath!.Value);
        Assert.NotNull(tip.CloseButton);
    }

    /// <summary>
    /// The name spells out the four switches as 1 or 0, then p for portrait or l for landscape. The
    /// AUDIT row has all switches and landscape on and still gets its fixed portrait layout, so
    /// that channel overrides the other inputs.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string?, string> Names => new()
    {
        { true, false, true, true, false, "GOOGLE_PLAY", "settingpanel_home1_show0_rate1_follow1_p" },
        { false, true, false, false, true, "OPPO", "settingpanel_home0_show1_rate0_follow0_l" },
        { true, true, true, true, true, "AUDIT", "settingpanel_music1_forparents1_privacy1_userterms1_p" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void the_settings_layout_is_picked_by_its_entries_and_orientation_and_the_review_channel_has_its_own(bool home, bool show, bool rate, bool follow, bool landscape, string? channel, string name)
    {
        Assert.Equal(name, GameSettingManager.TemplateName(home, show, rate, follow, landscape, channel));
        _room.Enter();
        // A right name is not enough; the layout also has to be present in the built content.
        Assert.NotNull(Resources.Load<Mould>(name));
    }

    public static TheoryData<string, string[]> Hidden => new()
    {
        { "GOOGLE_PLAY", ["home"] },
        { "HUAWEI", ["contactus", "follow", "rateus"] },
        { "VIVO", ["follow", "rateus"] },
        // A channel without a row has no follow or rate links, so its layout has neither entry.
        { "XIAOMI", ["follow", "rateus"] },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void each_channel_hides_its_entries_from_the_settings_panel(string channel, string[] hidden)
    {
        // The room made for the default channel is ended first, so two games do not run side by
        // side.
        _room.Dispose();
        _room = new RoomGame(channel);
        Enter();
        GameSettingUtil.Show();
        var panel = GameSettingUtil.script!;
        string[] all = ["home", "music", "follow", "contactus", "rateus", "forparents", "userterms", "privacy"];
        // An entry that is missing from the layout counts as hidden, just like an inactive one.
        // Where and Except both keep the order of the list, so the two sequences can be compared
        // directly.
        var shown = all.Where(n => GameUtil.FindGameObjectByName(panel.SceneObject, n) is { ActiveSelf: true }).ToList();
        Assert.Equal(all.Except(hidden), shown);
        if (channel == "GOOGLE_PLAY")
        {
            var home = GameUtil.FindGameObjectByName(panel.SceneObject, "home")!;
            // With home hidden, the privacy entry takes over its place so that no gap is left.
            Assert.Equal(home.Transform.LocalPosition, GameUtil.FindGameObjectByName(panel.SceneObject, "privacy")!.Transform.LocalPosition);
        }
    }

    [Fact]
    public void the_settings_button_opens_one_panel_whose_music_entry_switches_the_sound_and_whose_close_button_closes_it_once()
    {
        Enter();
        var page = _room.Page;
        Click(page.BtnSetting!);
        Host.Step(2);
        var panel = GameSettingUtil.script!;
        Assert.NotNull(panel);
        // Asks for the panel a second time while it is open; there must still be one.
        GameSettingUtil.Show();
        Assert.Single(SceneObject.FindAllOfType<GameSettingPanelScript>());
        Assert.Equal("Music", panel.musicBtn!.Transform.GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        Host.StepSeconds(1f, 0.05f);

        // Starts from full volume, so the first press in the loop mutes and the second brings the
        // sound back.
        ListenerVolume.Value = 1f;
        foreach (var (volume, muted, icon) in new[] { (0f, true, panel.mMusicOff), (1f, false, panel.mMusicOn) })
        {
            Click(panel.musicBtn!.SceneObject);
            Host.StepSeconds(0.3f, 0.05f);
            Assert.Equal((volume, muted), (ListenerVolume.Value, RVSound2D.Mute));
            Assert.Same(icon, panel.musicIcon!.Sprite);
        }

        var closed = 0;
        // Keeps the handler that is already set and calls it from the counting one, so closing
        // still does its normal work.
        var onClosed = panel.OnClosed;
        panel.OnClosed = () =>
        {
            closed++;
            onClosed?.Invoke();
        };
        Click(panel.closeBtn!.SceneObject);
        Host.StepSeconds(1f, 0.05f);
        Assert.Equal(1, closed);
        Assert.False(panel.IsAlive());
        // The shared reference has to be empty after closing, so that the next Show builds a new
        // panel and does not hold on to the dead one.
        Assert.Null(GameSettingUtil.script);
        // A new press opens a new panel.
        GameSettingUtil.Show();
        Assert.NotNull(GameSettingUtil.script);
    }

    [Fact]
    public void the_settings_pages_and_links_come_from_the_site_setting_and_the_channel_row()
    {
        Enter();
        GameSettingUtil.Show();
        var panel = GameSettingUtil.script!;
        Assert.Equal("https://hatchling.example/privacy_policy.html", panel.mPrivacyUrl);
        Assert.Equal("https://hatchling.example/terms_of_use.html", panel.mUserTermsUrl);
        Assert.Equal("https://hatchling.example/for_parents_android.html", panel.mForParentsUrl);
        // The follow, rate and contact links are compared with the channel's row itself, so a
        // changed table does not break the test; the three pages above are compared with full
        // addresses.
        var row = CommonTemplateByte.Instance!.Tem("GOOGLE_PLAY")!;
        Assert.Equal(row.URL_LIKE_US, panel.mFollowUrl);
        Assert.Equal(row.RATE_URL, panel.mRateUsUrl);
        // The app's version name is appended to the feedback address from the row.
        Assert.Equal(row.EMAIL_FEEDBACK + ZVNative.Instance.GetThisAppVerName(), panel.mContactUrl);
    }
}
