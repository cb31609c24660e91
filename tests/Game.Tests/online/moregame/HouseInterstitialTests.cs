/*
 * Drives the studio's own interstitials on a headless host and checks what the player and the
 * native bridge get to see. A test first fills the manager's interstitial queue, through the
 * loopback service or by enqueuing a model directly, then calls PromoteUIManager to show it and
 * steps frames so that panels, clips and delays can advance. Outcomes are read from the shared
 * Notices list (119 started, 120 closed, 121 failed, in order), the manager's report log and the
 * recorded native calls. Video tests either plug in a scripted player before showing or let the
 * template's own player decode a clip made by ffmpeg.
 */
using Hatchling.Engine;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>The studio's own interstitials: the one-in-four draw, the picture card and the video with its end card.</summary>
public sealed class HouseInterstitialTests : MoreGameFixture
{
    /// <summary>
    /// Passing true makes the lookup include inactive objects, which matters because the player is
    /// switched off once the end card takes over and tests still read its state then.
    /// </summary>
    private static VideoPlayPanel Player() => SceneObject.FindFirstOfType<VideoPlayPanel>(true)!;

    private static FinalPanel EndCard() => SceneObject.FindFirstOfType<FinalPanel>(true)!;

    /// <summary>The real client fed one picture interstitial by the loopback service.</summary>
    private PromoteManager ClientWithPicture()
    {
        // The answers have to be in place before Started, since the queue is filled from what the
        // service returns during that call.
        Respond = r => r.Path switch
        {
            InterstitialPath => Json("{\"act\":1,\"data\":{\"appLink\":\"" + AppLink + "\",\"appName\":\"Puddle Pop\",\"appId\":\"com.studio.puddle\"," +
                "\"materialType\":\"pic\",\"materials\":{\"pic\":\"" + Url("pic.png") + "\"},\"icon\":\"\",\"linkType\":\"store\",\"appLaunchUrl\":\"\"," +
                "\"videoJumpDelay\":0,\"isVideoSkip\":false}}"),
            EntryPath => Json("{\"act\":2}"),
            "/pic.png" => Bytes(Png(128, 96)),
            _ => new() { Status = 404 },
        };
        var m = Started();
        // Stops here if the service's answer never became a queued interstitial, so a later
        // failure to show one cannot be mistaken for a fault in the panel.
        Assert.NotEmpty(m.mInterstitialData);
        return m;
    }

    /// <summary>
    /// The house card needs both a draw of 0 and a queued interstitial. Draws 1 to 3 go to the
    /// network even with a picture ready, and the last row draws 0 with an empty queue and falls
    /// back to the network as well.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(0, false, false)]
    public void show_ads_tries_the_house_card_on_a_zero_draw_with_one_ready(int draw, bool ready, bool house)
    {
        var m = ready ? ClientWithPicture() : Manager();
        m.mReportLog.Clear();
        // Replaces the random draw with the row's number, which makes the one-in-four choice
        // repeatable.
        PromoteUIManager.UseAdsDraw(() => draw);
        PromoteUIManager.ShowAds(3);
        Host.Step();

        Assert.Equal(house, PromoteUIManager.instertitialObject is not null);
        // The two kinds exclude each other: a house card means no network call, and otherwise
        // exactly one is made, so a request to show an ad is neither doubled nor dropped.
        Assert.Equal(house ? 0 : 1, NetworkInterstitials());
        Assert.Equal(house ? [119] : [], Notices);
        Assert.Equal(house ? 1 : 0, Reports(m, C.AD_ACTION_SHOW));
        if (house) Assert.Equal(PromoteUIManager.TemplateName(video: false, landscape: false), PromoteUIManager.instertitialObject!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    [Fact]
    public void a_second_interstitial_is_refused_while_one_is_on_screen()
    {
        var m = ClientWithPicture();
        // A second picture is queued so that the refusal below can only come from the panel
        // already on screen, not from an empty queue.
        m.mInterstitialData.Enqueue(Picture(Url("other.png")));
        Assert.True(PromoteUIManager.ShowInterstitial());
        var first = PromoteUIManager.instertitialObject;
        Assert.False(PromoteUIManager.ShowInterstitial());
        Assert.Same(first, PromoteUIManager.instertitialObject);
        Assert.Single(SceneObject.FindAllOfType<InterstitialPicPanel>());
        Assert.Equal([119], Notices);
    }

    /// <summary>
    /// With the gate off, gatePassed is ignored and the link opens at once. With it on, the link
    /// depends on the gate's answer, but the click is reported in all three rows, even when the
    /// gate is failed.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void tapping_the_picture_reports_a_click_opens_the_store_page_and_slides_out(bool gateOn, bool gatePassed, bool opened)
    {
        var m = ClientWithPicture();
        ParentControl(gateOn);
        Assert.True(PromoteUIManager.ShowInterstitial());
        Host.StepSeconds(0.3f);
        m.mReportLog.Clear();
        var panel = SceneObject.FindFirstOfType<InterstitialPicPanel>()!;

        Release(panel.image!.SceneObject);
        // The fake gate only stores the callback, so the test has to answer it. Single also fails
        // the test if the tap opened no gate or more than one.
        if (gateOn) Gate.Open.Single()(gatePassed);
        Host.StepSeconds(0.5f);

        Assert.Equal(1, Reports(m, C.AD_ACTION_CLICK));
        Assert.Equal(opened ? [AppLink] : [], OpenedLinks());
        Assert.Equal([119, 120], Notices);
        Assert.Null(PromoteUIManager.instertitialObject);
    }

    /// <summary>
    /// Closing ends with the same notices as a tap, 119 then 120, so only the missing click report
    /// and the missing link tell the two apart.
    /// </summary>
    [Fact]
    public void the_close_button_leaves_without_a_click_or_a_link()
    {
        var m = ClientWithPicture();
        Assert.True(PromoteUIManager.ShowInterstitial());
        Host.StepSeconds(0.3f);
        Release(SceneObject.FindFirstOfType<InterstitialPicPanel>()!.close!.SceneObject);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Reports(m, C.AD_ACTION_CLICK));
        Assert.Empty(OpenedLinks());
        Assert.Equal([119, 120], Notices);
        Assert.Null(PromoteUIManager.instertitialObject);
    }

    [Theory]
    [InlineData(540, 960, "Pic_P", false)]
    [InlineData(960, 540, "Pic_L", false)]
    [InlineData(540, 960, "Vid_P", true)]
    [InlineData(960, 540, "Vid_L", true)]
    public void the_panel_template_follows_the_orientation_and_the_kind(int width, int height, string suffix, bool video)
    {
        // The resolution must be set before showing, because the template is picked at that
        // moment: 540 by 960 gives a name ending in P, 960 by 540 one ending in L.
        Screen.SetResolution(width, height, false);
        var m = Manager();
        m.mInterstitialData.Enqueue(video ? CachedVideo(m, skip: true, delay: 1f) : Picture(Url("p.png")));
        PromoteUIManager.UseVideoPlayer(go => go.AddComponent<ScriptedVideo>());
        Assert.True(PromoteUIManager.ShowInterstitial());
        Assert.Equal("InterstitialPanel" + suffix, PromoteUIManager.instertitialObject!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shows a cached video with a scripted player. The player does not exist until the panel calls
    /// the factory, so it is captured from inside the lambda, with its duration and error code set
    /// before the panel receives it.
    /// </summary>
    private ScriptedVideo StartVideo(bool skip, float delay, long durationMs, int failWith = 0)
    {
        var m = Manager();
        m.mInterstitialData.Enqueue(CachedVideo(m, skip, delay));
        ScriptedVideo? made = null;
        PromoteUIManager.UseVideoPlayer(go =>
        {
            made = go.AddComponent<ScriptedVideo>();
            made.Duration = durationMs;
            made.FailWith = failWith;
            return made;
        });
        Assert.True(PromoteUIManager.ShowInterstitial());
        Host.Step();
        return made!;
    }

    [Fact]
    public void a_failing_player_sends_the_failed_notice_and_shows_the_end_card()
    {
        StartVideo(skip: true, delay: 0f, durationMs: 0, failWith: VideoDisplay.ErrorPlayerMissing);
        // A failure adds 121 between start and close rather than replacing the close, so whoever
        // waits for 120 is still released.
        Assert.Equal([119, 121, 120], Notices);
        Assert.False(Player().SceneObject.ActiveSelf);
        Assert.True(EndCard().SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_player_counts_down_shows_skip_after_its_delay_and_ends_on_the_end_card_once()
    {
        var video = StartVideo(skip: true, delay: 5f, durationMs: 8000);
        var player = Player();
        // The clip plays only from the cached-video folder, by its hashed name.
        var played = Assert.Single(video.Played);
        Assert.True(VideoPlayPanel.IsInsideVideoFolder(played));

        // About 5.5 of the 8 seconds are left here, and the text reads 5, not 6. The next 2.6
        // seconds bring the clock to roughly 5.1, just past the 5 second skip delay.
        Host.StepSeconds(2.5f);
        Assert.Equal("5", player.timeText!.Value);
        Assert.False(player.skipBtn!.SceneObject.ActiveSelf);
        Host.StepSeconds(2.6f);
        Assert.True(player.skipBtn.SceneObject.ActiveSelf);
        Assert.Equal([119], Notices);

        // The clock runs on past the end: the end is told once.
        Host.StepSeconds(5f);
        Assert.Equal("0", player.timeText.Value);
        Assert.Equal([119, 120], Notices);
        Assert.True(EndCard().SceneObject.ActiveSelf);

        // Leaving the end card sends a 120 of its own, so a full viewing yields two: one when the
        // clip ends and one when the card is closed.
        Release(EndCard().closeBtn!.SceneObject);
        Host.Step();
        Assert.Equal([119, 120, 120], Notices);
        Assert.Null(PromoteUIManager.instertitialObject);
    }

    [Fact]
    public void without_skipping_allowed_the_skip_button_never_shows()
    {
        // With a delay of 0 only the skip flag can hold the button back. The loop covers 5
        // seconds, so the check also runs past the end of the 4 second clip.
        StartVideo(skip: false, delay: 0f, durationMs: 4000);
        var player = Player();
        for (var i = 0; i < 5; i++)
        {
            Host.StepSeconds(1f);
            Assert.False(player.skipBtn!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void skipping_moves_to_the_end_card_and_its_play_button_reports_and_opens_the_app()
    {
        var video = StartVideo(skip: true, delay: 1f, durationMs: 10000);
        var m = PromoteManager.Current!;
        // The skip comes after 1.5 seconds, past the 1 second delay and far from the clip's 10
        // second end, so the close notice below must stem from the button.
        Host.StepSeconds(1.5f);
        Release(Player().skipBtn!.SceneObject);
        Assert.Equal([119, 120], Notices);
        Assert.True(EndCard().SceneObject.ActiveSelf);
        m.mReportLog.Clear();
        Release(EndCard().playBtn!.SceneObject);
        Assert.Equal(1, Reports(m, C.AD_ACTION_CLICK));
        Assert.Equal([AppLink], OpenedLinks());
        _ = video;
    }

    /// <summary>The template's own player on a real clip in the cache folder.</summary>
    private FfmpegVideoPlayer StartRealVideo(byte[] clip, bool skip, float delay)
    {
        // No player factory is set here, so the template supplies its own player; the type check
        // at the end proves that the real decoder is under test.
        var m = Manager();
        m.mInterstitialData.Enqueue(CachedVideo(m, skip, delay, clip));
        Assert.True(PromoteUIManager.ShowInterstitial());
        Host.Step();
        return Assert.IsType<FfmpegVideoPlayer>(Player().video);
    }

    [Fact]
    public void a_raw_stream_that_tells_no_length_shows_skip_after_its_delay_and_reaches_the_end_card()
    {
        var video = StartRealVideo(MadeClip(3, raw: true), skip: true, delay: 1f);
        var player = Player();
        Assert.True(StepUntil(() => video.LengthUnknown));
        // Waits until just past the 1 second delay while the 3 second clip is still running.
        // Without a known length there is no countdown to show, and the end card must come from
        // the stream running out.
        Assert.True(StepUntil(() => player.t >= 1.05f));
        Assert.True(player.skipBtn!.SceneObject.ActiveSelf);
        Assert.False(player.timeBtn!.SceneObject.ActiveSelf);
        Assert.Equal([119], Notices);

        Assert.True(StepUntil(() => EndCard().SceneObject.ActiveSelf));
        Assert.Equal([119, 120], Notices);
        Assert.False(player.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_clip_is_heard_while_the_game_is_silenced_and_the_sound_button_mutes_it()
    {
        // The game's sound player, which turns the game's sound down for the started notice.
        new SceneObject("Sound").AddComponent<RVSound2D>();
        var video = StartRealVideo(MadeClip(4, sound: true), skip: false, delay: 0f);
        var backend = (SilentAudioBackend)Host.GetOrAddSystem<AudioSystem>().Backend;
        // The started notice turned the game's own sound down; the clip plays outside it.
        Assert.Equal(0f, AudioListener.Volume);
        // Paced to real time because the sound is decoded by a separate process; waiting for
        // written frames ensures there is something to measure before the peak is read.
        Assert.True(StepUntil(() => video.SoundStream is SilentAudioBackend.StreamVoice { FramesWritten: > 4410 }, realTime: true));
        var stream = Assert.Single(backend.Streams);
        Assert.True(stream.HeardPeak > 0.05f);

        Release(Player().soundBtn!.SceneObject);
        Assert.True(Player().soundBtnMark!.SceneObject.ActiveSelf);
        // The peak is cleared after muting, so the loud part before it does not count. Frames must
        // keep being written while muted: the button silences the stream without stopping it.
        stream.ResetPeak();
        var before = stream.FramesWritten;
        Assert.True(StepUntil(() => stream.FramesWritten > before + 4410, realTime: true));
        Assert.Equal(0f, stream.HeardPeak);

        Release(Player().soundBtn!.SceneObject);
        var again = stream.FramesWritten;
        Assert.True(StepUntil(() => stream.FramesWritten > again + 4410, realTime: true));
        // No reset is needed this time: the peak was 0 just before, so a higher value can only
        // come from sound heard after unmuting.
        Assert.True(stream.HeardPeak > 0.05f);
    }

    [Fact]
    public void a_player_path_outside_the_cached_video_folder_is_never_played()
    {
        // The two parent steps lead from the video folder up to the data folder itself, so the
        // path must be resolved before it is compared; its text alone begins with the right
        // folder. The next line shows that the folder does not count as being inside itself.
        Assert.False(VideoPlayPanel.IsInsideVideoFolder(Path.Combine(Host.PersistentDataPath, "more_game", "video", "..", "..", "secret.mp4")));
        Assert.False(VideoPlayPanel.IsInsideVideoFolder(Path.Combine(Host.PersistentDataPath, "more_game", "video")));
        Assert.True(VideoPlayPanel.IsInsideVideoFolder(Path.Combine(Host.PersistentDataPath, "more_game", "video", "1234.mp4")));
    }
}
