/*
 * Covers behaviour of the claim panel, the network tip and the full-screen panel base: opening and
 * closing, video readiness, touch locks and particle scaling. Screen size, channel, language and
 * in-memory resources are set before a panel is created, and the host clock is then stepped
 * through its animations. Claim panel tests start from OpenClaimCoin, while full-screen tests
 * build a bare panel with MakeFullScreen. Readiness comes from the fixture's VideoReady, which the
 * claim panel copies into its own field as frames pass.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class PanelTests : AdsFixture
{
    /// <summary>
    /// Returns before any frame has run, so a test can still see the panel at scale zero. Tests
    /// that tap the video button first step 0.8 seconds, until that button is active.
    /// </summary>
    private ClaimCoinScript OpenClaimCoin()
    {
        var canvas = UiLayer("PanelCanvas").GetComponent<Canvas>();
        var panel = ClaimCoinManager.Show(false, new Texture2D(8, 8), 30, null, canvas, null);
        Assert.NotNull(panel);
        return panel;
    }

    [Fact]
    public void two_close_actions_on_one_tap_close_the_panel_once()
    {
        var panel = OpenClaimCoin();
        Host.StepSeconds(0.8f);
        var closed = 0;
        panel.OnClosed = () => closed++;
        // The close button and the no-thanks text both fire, and a caller closes it as well.
        Tap(panel.closeBtn!.SceneObject);
        Tap(panel.closeTextBtn!.SceneObject);
        panel.Close();
        Host.StepSeconds(0.5f);
        // Three close requests arrive before the closing animation has had time to run, so the
        // panel must remember that it is already closing.
        Assert.Equal(1, closed);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void the_video_button_appears_once_the_zoom_is_over_and_pulses_only_while_a_video_is_ready()
    {
        VideoReady = true;
        var panel = OpenClaimCoin();
        var zoomStarted = false;
        // Attached after Show but still in time, because the event fires in the first frame. It
        // marks the start of the zoom, not its end.
        panel.OnOpened = () => zoomStarted = true;
        Assert.Equal(0f, panel.container!.LocalScale.X);
        Assert.False(zoomStarted);
        Host.Step();
        Assert.True(zoomStarted);
        Host.Step();
        Assert.False(panel.getBtn!.SceneObject.ActiveSelf);
        // About 0.3 seconds in, the zoom is still running: the button is hidden and the mask is
        // on. After 0.4 more both have switched.
        Host.StepSeconds(0.3f);
        Assert.False(panel.getBtn.SceneObject.ActiveSelf);
        Assert.True(panel.maskLayer!.SceneObject.ActiveSelf);
        Host.StepSeconds(0.4f);
        Assert.True(panel.getBtn.SceneObject.ActiveSelf);
        Assert.False(panel.maskLayer.SceneObject.ActiveSelf);
        Assert.True(panel.getBtnAnim!.IsPlaying);

        VideoReady = false;
        // The source and the panel's own copy are both cleared, and one frame is then enough to
        // stop the pulse.
        panel.isGetFreeRewardVideoReady = false;
        Host.Step();
        Assert.False(panel.getBtnAnim.IsPlaying);
    }

    /// <summary>
    /// Columns after readiness: btnText, btnText1, btnText2 and the button's sprite. The waiting
    /// text replaces the offer line; the middle label does not change.
    /// </summary>
    public static TheoryData<bool, string, string, string, string> Labels => new()
    {
        { true, "", "Watch a video", "Get it free!", "ClaimCoin/f04" },
        { false, "Connecting...", "Watch a video", "", "ClaimCoin/f03" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void the_labels_icon_and_button_follow_readiness_within_a_frame(bool ready, string text, string text1, string text2, string sprite)
    {
        // The range drops the ten characters of "ClaimCoin/", so the icon textures are called
        // "ads" and "ads_s". The button sprites below keep the full path as their name, which is
        // why the expected values differ in form.
        foreach (var name in new[] { "ClaimCoin/ads", "ClaimCoin/ads_s" }) Resources.AddInMemory(name, new Texture2D(4, 4) { Name = name[10..] });
        foreach (var name in new[] { "ClaimCoin/f03", "ClaimCoin/f04" }) {
            var sp = Sprite.Create(new Texture2D(4, 4));
            sp.Name = name;
            Resources.AddInMemory(name, sp);
        }
        VideoReady = ready;
        var panel = OpenClaimCoin();
        Host.Step();
        Assert.Equal(text, panel.btnText!.Value);
        Assert.Equal(text1, panel.btnText1!.Value);
        Assert.Equal(text2, panel.btnText2!.Value);
        Assert.Equal(ready ? "ads" : "ads_s", panel.videoIcon!.Texture!.Name);
        Assert.Equal(sprite, panel.getBtn!.Sprite!.Name);
        Assert.Equal("+30", panel.countText!.Value);
    }

    [Fact]
    public void a_second_tap_right_after_asking_for_a_video_finds_none_ready()
    {
        VideoReady = true;
        var panel = OpenClaimCoin();
        Host.StepSeconds(0.8f);
        var notReady = 0;
        panel.OnRewardVideoNotReadyClick = () => notReady++;
        Tap(panel.getBtn!.SceneObject);
        // Asking for a video uses up the panel's readiness at once, so this tap in the same frame
        // goes to the not-ready callback. The next frame reads VideoReady again, and a later tap
        // asks once more.
        Tap(panel.getBtn.SceneObject);
        Assert.Equal(["claimCoinKey"], VideoRequests());
        Assert.Equal(1, notReady);
        Host.Step();
        Tap(panel.getBtn.SceneObject);
        Assert.Equal(["claimCoinKey", "claimCoinKey"], VideoRequests());
    }

    [Fact]
    public void on_the_audit_channel_the_video_icon_hides_and_a_tap_always_asks()
    {
        SetChannel("AUDIT");
        VideoReady = false;
        var panel = OpenClaimCoin();
        Host.StepSeconds(0.8f);
        // The icon's parent object is hidden, not just the icon.
        Assert.False(panel.videoIcon!.Transform.Parent!.SceneObject.ActiveSelf);
        // No video is ready here, yet the request goes out: on this channel the tap does not
        // depend on readiness.
        Tap(panel.getBtn!.SceneObject);
        Assert.Equal(["claimCoinKey"], VideoRequests());
    }

    [Fact]
    public void the_close_sound_swallows_the_closing_zoom_sound()
    {
        // Half a second of sound each, so the first still plays when the second is asked for.
        foreach (var name in new[] { "popup", "close" }) Resources.AddInMemory(name, AudioClip.Create(name, new float[22050], 1, 44100));
        var panel = OpenClaimCoin();
        // Lets the opening sound run out, so what plays after the tap was started by the tap.
        Host.StepSeconds(1.2f);
        Assert.False(panel.mAudioSource!.IsPlaying);
        Tap(panel.closeBtn!.SceneObject);
        Assert.Equal("close", panel.mAudioSource.Clip?.Name);
        // The closing zoom asks for its own sound in this frame. The clip must still be the close
        // sound, which has most of its half second left.
        Host.Step();
        Assert.Equal("close", panel.mAudioSource.Clip?.Name);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "close_en", "Text_en", "Text")]
    [InlineData(SystemLanguage.ChineseSimplified, "close", "Text", "Text_en")]
    public void the_tip_shows_the_words_and_close_button_of_its_language(SystemLanguage language, string closeName, string shown, string hidden)
    {
        // Set before Show, since the tip picks its text and close button for the language when it
        // is created. The object for the other language has to be hidden as well.
        SetLanguage(language);
        var tip = NetworkTip.Show(NetworkTip.NotworkState.NoNet);
        Assert.NotNull(tip);
        Assert.Equal(closeName, tip.CloseButton?.Name);
        Assert.True(tip.Transform.Find("frame/" + shown)!.SceneObject.ActiveSelf);
        Assert.False(tip.Transform.Find("frame/" + hidden)!.SceneObject.ActiveSelf);
        var closed = false;
        tip.mCloseCallBack = () => closed = true;
        // Gives the tip time to finish opening before the tap, and the same wait afterwards lets
        // it close and call back.
        Host.StepSeconds(0.6f);
        Tap(tip.CloseButton);
        Host.StepSeconds(0.6f);
        Assert.True(closed);
        Assert.False(tip.IsAlive());
    }

    /// <summary>
    /// Adds nothing, so the tests below exercise the base class alone.
    /// </summary>
    private sealed class FullScreen : BaseFullScreenPanel;

    private FullScreen MakeFullScreen(int refWidth, int refHeight)
    {
        var go = new SceneObject("full");
        // Kept inactive until the scaler and the canvas group are assigned, so the panel first
        // becomes active with both in place.
        go.SetActive(false);
        var p = go.AddComponent<FullScreen>();
        p.RootCanvasScaler = go.AddComponent<CanvasScaler>();
        p.RootCanvasScaler.ReferenceResolution = new Vector2(refWidth, refHeight);
        p.ContainerCanvasGroup = go.AddComponent<CanvasGroup>();
        go.SetActive(true);
        return p;
    }

    [Fact]
    public void extra_unlocks_leave_a_full_screen_panel_touchable()
    {
        SetScreen(1080, 2400);
        var p = MakeFullScreen(1080, 2400);
        // A panel is not touchable before it has been opened.
        Assert.False(p.ContainerCanvasGroup!.Interactable);
        p.Open(false);
        p.LockTouch();
        p.LockTouch();
        p.UnlockTouch();
        // Locks are counted: after two locks, one unlock still leaves touches blocked.
        Assert.False(p.ContainerCanvasGroup.BlocksRaycasts);
        p.UnlockTouch();
        // The surplus unlock must stop at zero. If the count fell to -1, the next LockTouch would
        // only bring it back to 0 and the panel would stay touchable.
        p.UnlockTouch();
        Assert.Equal(0, p.LockCount);
        Assert.True(p.ContainerCanvasGroup.Interactable && p.ContainerCanvasGroup.BlocksRaycasts);
        p.LockTouch();
        Assert.False(p.ContainerCanvasGroup.Interactable);
    }

    [Fact]
    public void one_shot_callbacks_run_once_each_in_order()
    {
        var p = MakeFullScreen(1080, 2400);
        var calls = new List<string>();
        p.RegisterOnEndOpen(() => calls.Add("a"));
        p.RegisterOnEndOpen(() => calls.Add("b"));
        p.Open(false);
        // The second Open must not run the callbacks again. No frame is stepped, so Open(false)
        // has to reach its end within the call.
        p.Open(false);
        Assert.Equal(["a", "b"], calls);
    }

    /// <summary>
    /// The design is square, with a ratio of 1. A 1080 × 2400 screen gives 1080 / 2400 = 0.45,
    /// while 2400 × 1080 would give about 2.22 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1080, 2400, 0.45f)]
    public void a_loaded_particle_keeps_its_scale_on_wide_screens_and_grows_on_narrow_ones(int screenW, int screenH, float expected)
    {
        SetScreen(screenW, screenH);
        var template = new SceneObject("spark");
        template.AddComponent<ParticleSystem>();
        Resources.AddInMemory("Particles/spark", Mould.FromHierarchy(template));
        // The mould has been made by now; removing the template leaves the particle that
        // LoadParticle creates as the one under test.
        EngineObject.DestroyImmediate(template);
        // Designed for a square: a tall screen is narrower than the design.
        var p = MakeFullScreen(1000, 1000);
        var particle = p.LoadParticle("Particles/spark", p.Transform);
        Assert.NotNull(particle);
        Assert.Equal(expected, particle.Transform.LocalScale.X, 3);
    }
}
