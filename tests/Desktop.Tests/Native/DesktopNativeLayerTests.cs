/*
 * Drives the desktop native layer through the ZVNative calls the game makes, on a headless host
 * without built content. The constructor installs the layer and subscribes to the video,
 * interstitial and banner notices, which land as text in one shared list; tests compare that list
 * whole, so both order and absence count. Answers are sent on later frames, so a test makes a
 * request, steps the host and then checks. Settings are changed on the installed layer during a
 * test, and Dispose clears the process-wide registrations for the next one.
 */
using Hatchling.Desktop.Native;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

[Collection(InProcessCollection.Name)]
public sealed class DesktopNativeLayerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private HostScope _current;
    private readonly DesktopNativeLayer _layer;
    /// <summary>
    /// Notices in order of arrival. It starts empty for each test, since the test framework creates
    /// a new instance per test.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// Order matters: the host is made current before the layer is installed on it, and the
    /// listeners attach only after that. The advert length of one second is what the 1.5 second
    /// waits in the tests rely on.
    /// </summary>
    public DesktopNativeLayerTests()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        _layer = new DesktopNativeLayer(_host, new DesktopNativeSettings { AdvertSeconds = 1f, OpenLinks = false });
        _layer.Install();
        RVApplication.Ensure();
        var n = ZVNative.Instance;
        n.OnRewardedVideoStart += (k, _) => _events.Add("start " + k);
        n.OnRewardedVideoReward += (k, _) => _events.Add("reward " + k);
        // Records whether the key is unlocked at the moment of closing, so the tests can tell that
        // the unlock came before the close notice and not after it.
        n.OnRewardedVideoClose += (k, _) => _events.Add("close " + k + " unlocked=" + n.IsRewardItemUnlocked(k));
        n.OnInterstitialStart += () => _events.Add("inter start");
        n.OnInterstitialClose += () => _events.Add("inter close");
        n.OnInterstitialFail += () => _events.Add("inter fail");
        n.OnBannerShow += () => _events.Add("banner show");
        n.OnBannerHide += () => _events.Add("banner hide");
        _host.Step();
    }

    /// <summary>
    /// The two resets clear state that outlives this host in the process, while the host is still
    /// current. The scope is given back before the host it points to is disposed.
    /// </summary>
    public void Dispose()
    {
        NativeLayers.Reset();
        CoreServices.Reset();
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void a_video_watched_to_the_end_sends_start_reward_close_on_later_frames_and_unlocks_the_key()
    {
        ZVNative.Instance.ShowRewardedVideo("hearts", true);
        Assert.Empty(_events); // answers never arrive inside the request
        Assert.True(_layer.IsAdvertShown);
        // Half a second longer than the advert, so the close notice has its later frame too.
        _host.StepSeconds(1.5f);
        Assert.Equal(["start hearts", "reward hearts", "close hearts unlocked=True"], _events);
        Assert.False(_layer.IsAdvertShown);
    }

    [Fact]
    public void closing_early_sends_no_reward()
    {
        ZVNative.Instance.ShowRewardedVideo("hearts", true);
        // Two frames are enough for the start notice but far short of the one second that earns
        // the reward.
        _host.Step(2);
        _layer.CloseAdvert();
        _host.Step(2);
        Assert.Equal(["start hearts", "close hearts unlocked=False"], _events);
    }

    [Fact]
    public void configured_outcomes_for_tests()
    {
        // The settings are read when a video is requested, so an outcome set after the
        // installation still takes effect: the video closes without a reward though nobody closes
        // it.
        _layer.Settings.VideoOutcome = RewardedVideoOutcome.CloseEarly;
        ZVNative.Instance.ShowRewardedVideo("a", true);
        _host.StepSeconds(1.5f);
        Assert.Equal(["start a", "close a unlocked=False"], _events);
        _layer.Settings.VideoOutcome = RewardedVideoOutcome.NotAvailable;
        Assert.False(ZVNative.Instance.IsRewardedVideoReady(""));
    }

    [Fact]
    public void the_rewarded_video_is_a_short_gift_moment_without_advert_words()
    {
        // Asks for five seconds, yet the whole sequence is expected within MaxGiftSeconds and a
        // small margin.
        _layer.Settings.AdvertSeconds = 5f;
        ZVNative.Instance.ShowRewardedVideo("hearts", true);
        var words = string.Join(" ", _layer.CurrentAdvert!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value));
        foreach (var advertWord in new[] { "advert", "video", " ad ", "sponsor" })
        {
            // The text is padded with spaces so that " ad " is found as a whole word even at
            // either end, while a word such as "ready" does not trip it. The other words match
            // anywhere.
            Assert.DoesNotContain(advertWord, " " + words.ToLowerInvariant() + " ", StringComparison.Ordinal);
        }
        Assert.Contains(_layer.CurrentAdvert!.SceneObject.GetComponentsInChildren<Button>(), b => b.SceneObject.Name == "Close");
        _host.StepSeconds(DesktopNativeSettings.MaxGiftSeconds + 0.2f);
        Assert.Equal(["start hearts", "reward hearts", "close hearts unlocked=True"], _events);
    }

    [Fact]
    public void by_default_no_interstitial_is_ready_and_none_shows()
    {
        // This second layer is never installed; it only shows the defaults. The requests below go
        // to the installed one.
        var layer = new DesktopNativeLayer(_host);
        Assert.False(layer.Settings.InterstitialAvailable);
        Assert.False(layer.Settings.BannerAvailable);
        _layer.Settings.InterstitialAvailable = false;
        Assert.False(ZVNative.Instance.IsInterstitialReady());
        ZVNative.Instance.ShowInterstitial(InterstitialLocation.HomeScreen);
        Assert.False(_layer.IsAdvertShown);
        _host.Step(2);
        // A refused interstitial still sends its fail notice, so a caller waiting for an answer is
        // not left hanging.
        Assert.Equal(["inter fail"], _events);
    }

    [Fact]
    public void interstitial_and_banner_notices()
    {
        _layer.Settings.InterstitialAvailable = true;
        _layer.Settings.BannerAvailable = true;
        ZVNative.Instance.Start("pkg");
        ZVNative.Instance.ShowInterstitial(InterstitialLocation.HomeScreen);
        // Lets the interstitial run out first, so its close comes before the banner's notices in
        // the list.
        _host.StepSeconds(1.5f);
        ZVNative.Instance.ShowBanner("", ZVNativeConstants.ADSIZE_BANNER_AUTO, ZVNativeConstants.ADPOS_X_CENTER, ZVNativeConstants.ADPOS_Y_BOTTOM);
        _host.Step(2);
        Assert.True(ZVNative.Instance.IsBannerVisible());
        var size = ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(new Vector2(Screen.Width, BannerStrip.HeightFor(Screen.Width)), size);
        ZVNative.Instance.HideBanner();
        _host.Step(2);
        Assert.Equal(["inter start", "inter close", "banner show", "banner hide"], _events);
    }

    [Theory]
    [InlineData(432, 960)] // the phone shape of the canvas
    [InlineData(1280, 720)] // a wide window scales the canvas differently
    public void the_banner_is_drawn_as_tall_as_the_size_it_answers(int width, int height)
    {
        _layer.Settings.BannerAvailable = true;
        // The screen takes its shape before the banner is shown, so the strip is laid out for this
        // width.
        _host.GetOrAddSystem<HostDevices>().Headless!.SetSize(width, height);
        ZVNative.Instance.Start("pkg");
        ZVNative.Instance.ShowBanner("", ZVNativeConstants.ADSIZE_BANNER_AUTO, ZVNativeConstants.ADPOS_X_CENTER, ZVNativeConstants.ADPOS_Y_BOTTOM);
        _host.Step(2);
        var answered = ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(new Vector2(width, BannerStrip.HeightFor(width)), answered);
        // The strip is drawn on a scaled canvas while the answer is in screen pixels; the half
        // pixel absorbs the rounding between them.
        Assert.Equal(answered.Y, _layer.CurrentBanner!.DrawnHeight, 0.5f);
    }

    [Fact]
    public void device_facts_come_from_settings_and_the_data_folder()
    {
        var n = ZVNative.Instance;
        Assert.Equal("GOOGLE_PLAY", n.GetChannelName());
        var id = n.GetDeviceUID();
        Assert.True(Guid.TryParse(id, out _));
        // Asked twice, the id must stay the same: a fresh Guid per call would pass the parse check
        // but fail here.
        Assert.Equal(id, n.GetDeviceUID());
        Assert.Equal(SystemLanguage.English, RVChannelUtils.GetLanguageByChannel());
        _layer.SetNetworkReachable(false);
        Assert.False(n.IsNetworkAvailable());
    }

    /// <summary>
    /// The match is exact: AUDIT reports 9999 hearts whatever is stored, while lowercase audit
    /// gives the stored 12.
    /// </summary>
    [Theory]
    [InlineData("AUDIT", 9999)]
    [InlineData("audit", 12)]
    [InlineData("GOOGLE_PLAY", 12)]
    public void the_heart_balance_follows_the_channel_the_layer_reports(string channel, int hearts)
    {
        GameDataManager.SetHeatNumber(12);
        _layer.Settings.ChannelName = channel;
        Assert.Equal(hearts, GameDataManager.GetHeartNumber());
    }

    [Fact]
    public void notifications_are_recorded_in_the_data_folder_and_cleared()
    {
        ZVNative.Instance.AddCommonLocalNotifications("tomorrow", "noon", "evening");
        var saved = _layer.Notifications.Load();
        // Three texts become seven saved reminders, the first of them carrying the first text.
        Assert.Equal(7, saved.Count);
        Assert.Equal("tomorrow", saved[0].Text);
        Assert.True(File.Exists(Path.Combine(_host.PersistentDataPath, "notifications.json")));
        ZVNative.Instance.ClearAllLocalNotifications();
        Assert.Empty(_layer.Notifications.Load());
    }

    [Fact]
    public void a_yes_no_dialog_answers_its_own_callback_once()
    {
        var answers = new List<(int, string)>();
        ZVNative.Instance.ShowMessageBoxYesNo("Quit", "Leave the game?", 7, (t, v) => answers.Add((t, v)));
        // Single also asserts that exactly one card is open.
        var prompt = SceneObject.FindAllOfType<PromptCard>().Single();
        prompt.Answer(true);
        // A second answer to the same card is ignored. The callback gets the tag 7 it was asked
        // with and "1" for yes, once.
        prompt.Answer(false);
        _host.Step(2);
        Assert.Equal([(7, "1")], answers);
    }

    [Fact]
    public void focus_changes_arrive_as_background_and_foreground_messages()
    {
        var app = RVApplication.AppInstance!;
        var seen = new List<string>();
        app.onApplicationDidEnterBackground += () => seen.Add("bg");
        app.onApplicationWillEnterForeground += () => seen.Add("fg");
        _host.SetFocus(false);
        _host.SetFocus(true);
        // Focus changes are held until the next frame, then delivered in the order they happened.
        Assert.Empty(seen);
        _host.Step();
        Assert.Equal(["bg", "fg"], seen);
    }

    /// <summary>
    /// Sends the game's request to confirm quitting. With no question open it opens one; with one
    /// open it closes it.
    /// </summary>
    private void Back() => ZVNative.Instance.CallAction_Void(ZVNativeAction.ACTION_VOID_CONFIRM_QUIT, "");

    /// <summary>
    /// Finds an answer button on the open card and throws unless exactly one card exists, so it
    /// must follow Back and not a closed question.
    /// </summary>
    private static RectTransform Choice(string name) =>
        (RectTransform)SceneObject.FindAllOfType<PromptCard>().Single().SceneObject.Transform.Find("Card/" + name)!;

    [Fact]
    public void back_asks_before_quitting_and_only_leave_quits()
    {
        Back();
        // The request alone must not quit; only the answer does.
        Assert.False(_host.IsQuitRequested);
        _host.Step();
        Tap(Choice("Leave"));
        _host.Step(2);
        Assert.True(_host.IsQuitRequested);
    }

    [Fact]
    public void staying_is_the_big_default_answer_and_back_again_closes_the_question()
    {
        Back();
        _host.Step();
        var stay = Choice("Stay").SizeDelta;
        var leave = Choice("Leave").SizeDelta;
        // Compares areas, not widths: Stay must cover more than twice the surface of Leave.
        Assert.True(stay.X * stay.Y > 2f * leave.X * leave.Y, $"Stay {stay} is not the big answer beside Leave {leave}");
        Back();
        _host.Step(2);
        Assert.Empty(SceneObject.FindAllOfType<PromptCard>());
        Assert.False(_host.IsQuitRequested);

        // Enter picks the default answer.
        Back();
        _host.Step();
        var keys = InputSystem.Of(_host).Injector;
        // The key goes through the input system, not to the button, so this checks which answer
        // the card treats as its default.
        keys.PressKey(KeyCode.Return);
        _host.Step();
        keys.ReleaseKey(KeyCode.Return);
        _host.Step(2);
        Assert.Empty(SceneObject.FindAllOfType<PromptCard>());
        Assert.False(_host.IsQuitRequested);
    }

    /// <summary>
    /// Calls the click handlers directly, without a pointer or hit test, so it does not prove that
    /// the button can be reached on the screen.
    /// </summary>
    private static void Tap(RectTransform button)
    {
        foreach (var h in button.SceneObject.GetComponents<Component>().OfType<IPointerClickHandler>()) h.OnPointerClick(new PointerEventData(null));
    }

    /// <summary>
    /// A request is either a finished mailto address, passed on as it is, or
    /// address|subject|content|. Subject and content are percent-encoded, as in "Hi there" to
    /// Hi%20there, and empty ones leave no query behind. Null means that no mail is opened.
    /// </summary>
    public static TheoryData<string, string?> Mails => new()
    {
        { "mailto:hello@hatchling.example?subject=Hatchling%201.0", "mailto:hello@hatchling.example?subject=Hatchling%201.0" },
        { "hello@hatchling.example|Hi there|I like it|", "mailto:hello@hatchling.example?subject=Hi%20there&body=I%20like%20it" },
        { "hello@hatchling.example|||", "mailto:hello@hatchling.example" },
        // An address that would smuggle in a query or another scheme is no address.
        { "a@b.example?bcc=x@y.example|s|c|", null },
        { "|subject|content|", null },
        { "just some text", null },
    };

    [Theory]
    [MemberData(nameof(Mails))]
    public void mail_requests_become_one_mail_address(string param, string? address) => Assert.Equal(address, DesktopNativeLayer.MailAddress(param));

    public static TheoryData<int, string, string?> Ratings => new()
    {
        { ZVNativeAction._ACTION_VOID_RATE_PROMPT, ",,market://details?id=com.hatchling.game,0", "market://details?id=com.hatchling.game" },
        { ZVNativeAction._ACTION_VOID_RATE_PROMPT, "Like it?,Tell us,https://store.example/a,b,1", "https://store.example/a,b" },
        { ZVNativeAction._ACTION_VOID_RATE_PROMPT, ",,,0", null },
        { ZVNativeAction._ACTION_VOID_RATE_PROMPT, "no commas", null },
        { ZVNativeAction._ACTION_VOID_RATE_DO_RATING, ",,https://store.example/a", "https://store.example/a" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void rating_requests_name_their_store_page(int action, string param, string? address) =>
        Assert.Equal(address, DesktopNativeLayer.RatingAddress(action, param));

    [Fact]
    public void without_the_gates_template_no_link_leaves_the_game()
    {
        // This host has no built content, so the gate cannot open: the link must stay closed.
        ZVNative.Instance.OpenURL("https://hatchling.example/follow", false);
        // Mail goes through the same gate as web links, so it is refused as well.
        ZVNative.Instance.SendEMail("hello@hatchling.example", "s", "c", "");
        _host.Step(2);
        Assert.False(_layer.IsGateShown);
        Assert.Null(SceneObject.Find("DesktopGate"));
        Assert.Empty(_layer.OpenedLinks);
    }

    /// <summary>
    /// Answers of a freshly installed layer with no request made before. The form differs by
    /// question, Y or N for some and 1 or 0 for others, and callers compare the text, so the two
    /// must not be mixed up.
    /// </summary>
    public static TheoryData<int, string> Answers => new()
    {
        { ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME, "GOOGLE_PLAY" },
        { ZVNativeAction._ACTION_RETSTR_GET_ANDROID_PACKAGENAME, "com.hatchling.game" },
        { ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL, "" },
        { ZVNativeAction._ACTION_RETSTR_ZORVY_ANDROID_NATIVE_VERSION, "Y" },
        { ZVNativeAction._ACTION_RETSTR_BANNER_VISIBLE, "N" },
        { ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY, "1" },
        { ZVNativeAction.ACTION_RETSTR_INTERSTITIAL_READY, "0" },
        { ZVNativeAction._ACTION_RETSTR_GET_MOREGAME_ENABLED, "0" },
        { ZVNativeAction._ACTION_RETSTR_REVIEW_STATUS, "0" },
        { ZVNativeAction._ACTION_RETSTR_USER_INFO, "0" },
        { ZVNativeAction._ACTION_RETSTR_HAS_PERMISSION, "N" },
        { ZVNativeAction._ACTION_GET_PRAISE_REWARD_PARAMS, "{}" },
        { ZVNativeAction._ACTION_RETSTR_LOCALE_COUNTRY_CODE, "US" },
        { ZVNativeAction.ACTION_RETSTR_GET_DEVICE_MODEL, "Desktop|PC" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void questions_get_the_desktop_answers(int action, string expected) =>
        Assert.Equal(expected, ZVNative.Instance.CallAction_Retstr(action, ""));

    [Fact]
    public void every_request_is_recorded_and_album_folders_stay_plain()
    {
        var n = ZVNative.Instance;
        n.PlayUIImpactFeedback(2);
        n.GameCenterSubmitScore(10, "best");
        Assert.Contains(("void", 133, 0, "2"), _layer.Requests);
        // Several arguments are recorded as one text joined by commas, here "10,best".
        Assert.Contains(("void", 61, 0, "10,best"), _layer.Requests);
        var album = n.CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_ALBUM_PATH, "../../etc")!;
        // Both checks are needed: a path such as Album/../../etc also starts with the album
        // folder, and only the second check rejects it.
        Assert.StartsWith(Path.Combine(_host.PersistentDataPath, "Album"), album, StringComparison.Ordinal);
        Assert.DoesNotContain("..", album, StringComparison.Ordinal);
    }

    [Fact]
    public void the_request_record_keeps_only_the_latest()
    {
        // Goes 20 past the limit with a different number each time, so the last entry shows which
        // end was dropped. The numbers run up to KeptRequests + 19, and that one must stand last.
        for (var i = 0; i < DesktopNativeLayer.KeptRequests + 20; i++) ZVNative.Instance.PlayUIImpactFeedback(i);
        Assert.Equal(DesktopNativeLayer.KeptRequests, _layer.Requests.Count);
        Assert.Equal(("void", 133, 0, (DesktopNativeLayer.KeptRequests + 19).ToString(System.Globalization.CultureInfo.InvariantCulture)), _layer.Requests[^1]);
    }

    [Fact]
    public void reminders_fire_at_times_from_the_injected_clock()
    {
        // Sets the host's clock by hand, so the fire time is exact: 08:00 UTC plus 3600 seconds is
        // 09:00 UTC.
        _host.ManualClock!.UtcNow = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        ZVNative.Instance.AddLocalNotification("hi", 3600, false, "notifi.mp3");
        var saved = _layer.Notifications.Load().Single();
        Assert.Equal("2030-05-01T09:00:00.0000000Z", saved.FireTimeUtc);
    }

    /// <summary>
    /// The scheme decides: https and mailto pass, while file, javascript and text that is no
    /// address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("mailto:hello@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void only_web_mail_and_store_links_are_opened(string url, bool allowed) =>
        Assert.Equal(allowed, LinkOpener.IsAllowed(url));

    /// <summary>
    /// An empty record is answered too, so the game hears back even when there is no advert to
    /// show.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ad-7|-|Play with kittens|https://ads.example/p.png|Cosy Cats")]
    public void the_advert_record_request_is_answered_on_a_later_frame_with_the_record_in_the_settings(string record)
    {
        _layer.Settings.NativeAdRecord = record;
        var heard = new List<string>();
        ZVNative.Instance.OnNativeAdInfo += heard.Add;
        ZVNative.Instance.TryGetNativeAdInfo();
        // The listener is attached before the request and has heard nothing yet, which shows that
        // the answer is not sent inside the call.
        Assert.Empty(heard);
        _host.Step(2);
        Assert.Equal([record], heard);
    }

    [Fact]
    public void the_desktop_has_no_feed_list_of_its_own_and_answers_it_with_an_empty_record()
    {
        // A filled record is set on purpose: the empty answer then proves that the feed request
        // does not pass this record on.
        _layer.Settings.NativeAdRecord = "ad-7|-|d|p|t";
        var heard = new List<string>();
        ZVNative.Instance.OnNativeAdInfo += heard.Add;
        ZVNative.Instance.ShowFeedList(0f, 0f, 0f, 0f);
        _host.Step(2);
        Assert.Equal([""], heard);
    }

    [Fact]
    public void an_advert_click_shows_what_would_open_instead_of_leaving_the_game()
    {
        ZVNative.Instance.ReportNativeAdClick("ad-7");
        _host.Step();
        var prompt = SceneObject.Find("DesktopPrompt");
        Assert.NotNull(prompt);
        // The id must appear in quotation marks in one of the prompt's texts, which ties the
        // prompt to this very click.
        Assert.Contains(prompt.GetComponentsInChildren<Text>(), t => t.Value.Contains("\"ad-7\"", StringComparison.Ordinal));
    }
}
