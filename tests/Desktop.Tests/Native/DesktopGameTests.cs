/*
 * Plays the assembled game on a headless host and checks what the desktop layer adds to it:
 * interstitial cards, the banner strip, the parental gate before links, wheel scrolling and the
 * question on Escape. Each test builds a DesktopGame with settings from Quiet, runs until the main
 * room P000 takes touches, then acts through taps, keys or native calls. Answers come on later
 * frames, so the tests step the host between an action and its check. Where links may open, a
 * RecordingOpener takes the place of the default program and its record is compared.
 */
using Hatchling.Desktop.Native;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>What a player meets of the desktop layer in the assembled game: page changes, the banner's room, links out.</summary>
public sealed class DesktopGameTests
{
    /// <summary>
    /// Interstitial and banner are off unless asked for. Links open only when a test passes an
    /// opener, so a test that names none cannot start the default program.
    /// </summary>
    private static DesktopNativeSettings Quiet(bool interstitial = false, bool banner = false, string? opener = null) => new()
    {
        InterstitialAvailable = interstitial,
        BannerAvailable = banner,
        OpenLinks = opener is not null,
        LinkOpener = opener ?? LinkOpener.DefaultProgram,
    };

    // From asking for the jump game in the main room: the frames until the page runs (the loading time), until it
    // runs with nothing over it (a card hides the page that loaded under it for its countdown), and whether a card showed.
    private static (int Loaded, int Seen, bool CardSeen) ChangeToJump(DesktopNativeSettings settings)
    {
        using var game = new DesktopGame(settings);
        game.RunUntilPage(PageNumber.P000);
        LoadingScene.GotoScene(PBase.GetPageName(PageNumber.P002), "loading", 1f);
        var card = false;
        // Stays -1 until the page first runs, so a later frame under the card cannot overwrite the
        // loading time.
        var loaded = -1;
        var frame = 0;
        game.Host.RunUntil(() =>
        {
            // Sampled at every check and kept once true, because the card is gone again by the
            // time the run ends.
            card |= game.Layer.IsAdvertShown;
            var runs = DesktopGame.PageRuns(PageNumber.P002);
            if (runs && loaded < 0) loaded = frame;
            frame++;
            return runs && !game.Layer.IsAdvertShown;
        }, 3000);
        // The counter has already moved past the check that ended the run, hence the minus one. If
        // the third check succeeds, frame went 0, 1, 2 and stands at 3, and Seen is 2, on the same
        // scale as Loaded.
        return (loaded, frame - 1, card);
    }

    [Fact]
    public void a_page_change_shows_no_card_by_default_and_takes_only_the_loading_time()
    {
        var plain = ChangeToJump(Quiet());
        var carded = ChangeToJump(Quiet(interstitial: true));
        Assert.False(plain.CardSeen, "the default desktop layer showed an interstitial card");
        Assert.True(carded.CardSeen, "--interstitial brought no card back");
        // Compares two separate runs: without a card the page must be visible no later than it
        // finishes loading under one.
        Assert.True(plain.Seen <= carded.Loaded, $"without a card the page was seen after {plain.Seen} frames; it loads in {carded.Loaded}");
        // The margin of 60 frames proves that the card really stayed over the loaded page, not
        // just for a frame or two.
        Assert.True(carded.Seen > carded.Loaded + 60, $"with the card the page was seen after {carded.Seen} frames, loaded after {carded.Loaded}");
    }

    [Fact]
    public void by_default_no_banner_is_drawn_and_its_size_is_zero_high()
    {
        using var game = new DesktopGame(Quiet(), store => store.SetInt("is_show_game_ui", 1));
        game.RunUntilPage(PageNumber.P000);
        game.Host.StepSeconds(1f);
        Assert.False(game.Layer.IsBannerShown);
        Assert.Null(SceneObject.Find("DesktopBanner"));
        // The width stays the full screen and only the height is zero, so a layout that makes room
        // by the banner's height gives none away.
        Assert.Equal(new Vector2(Screen.Width, 0f), ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO));
        Assert.False(ZVNative.Instance.IsBannerVisible());
    }

    [Fact]
    public void with_the_banner_switched_on_the_strip_shows_as_tall_as_it_answers()
    {
        using var game = new DesktopGame(Quiet(banner: true));
        game.RunUntilPage(PageNumber.P000);
        game.Host.StepSeconds(1f);
        Assert.True(game.Layer.IsBannerShown);
        var size = ZVNative.Instance.GetBannerRealSize(ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(BannerStrip.HeightFor(Screen.Width), size.Y);
        // The answered size is what the game lays out by, so the drawn strip must match it. Half a
        // pixel is allowed for rounding.
        Assert.Equal(size.Y, game.Layer.CurrentBanner!.DrawnHeight, 0.5f);
    }

    // Keys a second apart: the game drops a second tap on one button within half a second.
    private static void Enter(DesktopGame game, ParentControlScript gate, IEnumerable<int> digits)
    {
        // A digit is used directly as the index into numBtns, so digits must lie within 0 to 9.
        foreach (var d in digits)
        {
            game.Tap(gate.numBtns[d].SceneObject);
            game.Host.StepSeconds(1f);
        }
    }

    [Fact]
    public void a_link_in_the_settings_panel_opens_only_after_a_right_answer_at_the_parental_gate()
    {
        // Declared before the game so that it is disposed after it: using declarations are
        // released in reverse order, and the game may call the opener until its own end.
        using var opener = new RecordingOpener();
        using var game = new DesktopGame(Quiet(opener: opener.Program));
        game.RunUntilPage(PageNumber.P000);
        // The built settings leave the parental control off: the desktop asks all the same.
        Assert.False(SettingReader.ScriptableObject?.IsParentControlEnable ?? false);
        game.Tap(Hatchling.Game.room.P000Main.Instance!.BtnSetting!);
        game.Host.StepSeconds(1f);
        var panel = SceneObject.FindFirstOfType<GameSettingPanelScript>();
        Assert.NotNull(panel?.followBtn);
        game.Tap(panel.followBtn.SceneObject);
        game.Host.StepSeconds(1f);
        var gate = SceneObject.FindFirstOfType<ParentControlScript>();
        Assert.NotNull(gate);
        Assert.True(game.Layer.IsGateShown);
        // The request is held while the gate is up; nothing may open before the answer.
        Assert.Empty(game.Layer.OpenedLinks);

        // A copy of the wanted digits, taken before anything is entered, serves for both the wrong
        // and the right answer.
        var target = gate.targetNums.ToArray();
        // Shifting each digit by one makes all of them wrong while keeping them on the keypad: 3
        // becomes 4, and 9 wraps to 0.
        Enter(game, gate, target.Select(d => (d + 1) % 10));
        Assert.Empty(game.Layer.OpenedLinks);
        Assert.True(gate.IsAlive(), "a wrong answer closed the gate");

        // The same digits still work after the wrong try, so the gate neither closes nor changes
        // its question on an error.
        Enter(game, gate, target);
        Assert.Equal(["https://hatchling.example/follow"], opener.Opened(expected: 1));
        Assert.False(game.Layer.IsGateShown);

        // The next way out, the contact mail, asks again.
        game.Tap(panel.contactBtn!.SceneObject);
        game.Host.StepSeconds(1f);
        Assert.True(game.Layer.IsGateShown);
        // Still just the first link: the mail request waits behind the new gate, and the earlier
        // pass does not cover it.
        Assert.Single(game.Layer.OpenedLinks);
    }

    [Fact]
    public void closing_the_gate_leaves_nothing_opened_and_a_gate_just_passed_is_not_asked_again()
    {
        using var opener = new RecordingOpener();
        using var game = new DesktopGame(Quiet(opener: opener.Program));
        game.RunUntilPage(PageNumber.P000);
        ZVNative.Instance.OpenURL("https://hatchling.example/privacy", true);
        game.Host.StepSeconds(1f);
        var gate = SceneObject.FindFirstOfType<ParentControlScript>();
        Assert.NotNull(gate?.closeBtn);
        game.Tap(gate.closeBtn.SceneObject);
        game.Host.StepSeconds(1f);
        Assert.False(game.Layer.IsGateShown);
        // Closing the gate drops the waiting link instead of opening it later.
        Assert.Empty(game.Layer.OpenedLinks);

        // The game's own gate (the more-games page with the switch on) hands its link over as it reports success.
        var own = ParentControlManager.Show(false, ok =>
        {
            // The link is requested from inside the success callback, which is the moment the
            // desktop must recognise the gate as just passed.
            if (ok) ZVNative.Instance.OpenURL("market://details?id=com.example.other", false);
        }, null, null);
        Assert.NotNull(own);
        game.Host.StepSeconds(1f);
        Enter(game, own, own.targetNums.ToArray());
        Assert.False(game.Layer.IsGateShown, "the desktop asked again after the game's gate was passed");
        // A market address is handed to the opener as the matching web page of the store, with the
        // package id kept.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.other"], opener.Opened(expected: 1));
    }

    /// <summary>
    /// A window whose pointer and wheel are set by the test while buttons and keys stay up, so any
    /// camera movement can come from the wheel alone.
    /// </summary>
    private sealed class StillWindow : Hatchling.Engine.Raylib.IWindowInput
    {
        public Vector2 Pointer { get; set; }

        public Vector2 Wheel { get; set; }

        public Vector2 Size => new(Screen.Width, Screen.Height);

        public bool IsButtonDown(int button) => false;

        public bool IsKeyDown(DeviceKey key) => false;

        public void ReadChars(List<int> into) { }
    }

    [Fact]
    public void one_wheel_step_moves_the_room_camera_as_the_equivalent_drag_does()
    {
        using var game = new DesktopGame(Quiet(), store => store.SetInt("Is_New_Guide", 1));
        game.RunUntilPage(PageNumber.P000);
        game.Host.StepSeconds(1f);
        // On the wall below the window, where a drag scrolls the room.
        var window = new StillWindow { Pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.48f) };
        var device = new Hatchling.Engine.Raylib.RaylibInputDevice(window);
        // Swaps the host's input for the Raylib device, so the wheel takes the same conversion
        // into a drag as in the real window.
        game.Host.GetOrAddSystem<HostDevices>().Input = device;
        var camera = Hatchling.Game.room.KQScrollSceneControl.Instance!.camera!;
        var start = camera.Transform.Position.X;

        // The wheel is non-zero for exactly one poll. Left set, it would count as a further step
        // at each poll in the loop below.
        window.Wheel = new Vector2(0f, -1f);
        device.Poll();
        window.Wheel = Vector2.Zero;
        // Runs a few frames beyond the drag's moves, so that its press and release and the
        // camera's last movement are included.
        for (var i = 0; i < Hatchling.Engine.Raylib.WheelDrag.MoveFrames + 4; i++)
        {
            game.Host.Step();
            device.Poll();
        }
        var byWheel = camera.Transform.Position.X - start;
        Assert.True(byWheel > 0.1f, $"one wheel step toward the player moved the room camera by {byWheel}");

        // The same drag by finger, from the same place, over the same frames.
        var injector = InputSystem.Of(game.Host).Injector;
        var offset = Hatchling.Engine.Raylib.WheelDrag.Offset(new Vector2(0f, -1f), Screen.Width, Screen.Height);
        // Measured afresh, because the wheel has already moved the camera. The two distances are
        // compared, not the end positions.
        var before = camera.Transform.Position.X;
        injector.PressTouch(0, window.Pointer);
        game.Host.Step();
        for (var f = 1; f <= Hatchling.Engine.Raylib.WheelDrag.MoveFrames; f++)
        {
            // The finger covers an equal share of the offset per frame and reaches all of it at f
            // = MoveFrames. The cast avoids integer division, which would hold the finger still
            // until the last frame.
            injector.MoveTouch(0, window.Pointer + offset * (f / (float)Hatchling.Engine.Raylib.WheelDrag.MoveFrames));
            game.Host.Step();
        }
        injector.ReleaseTouch(0);
        game.Host.Step(4);
        Assert.Equal(camera.Transform.Position.X - before, byWheel, 0.01f);
    }

    [Fact]
    public void escape_asks_whether_to_leave_and_escape_again_stays()
    {
        using var game = new DesktopGame(Quiet());
        game.RunUntilPage(PageNumber.P000);
        var keys = InputSystem.Of(game.Host).Injector;
        // One full key press: down for a frame, then up with two frames for the prompt to open or
        // close. Without the release the next call would be no new press.
        void Escape()
        {
            keys.PressKey(KeyCode.Escape);
            game.Host.Step();
            keys.ReleaseKey(KeyCode.Escape);
            game.Host.Step(2);
        }

        Escape();
        var prompt = game.Layer.LeavePrompt;
        Assert.NotNull(prompt);
        // The second Escape answers the open question with staying, so the prompt goes and no quit
        // is requested.
        Escape();
        Assert.Null(game.Layer.LeavePrompt);
        Assert.False(game.Host.IsQuitRequested);

        Escape();
        // The button is found by its path under the prompt, so renaming Card or Leave breaks this
        // test.
        game.Tap(game.Layer.LeavePrompt!.SceneObject.Transform.Find("Card/Leave")!.SceneObject);
        game.Host.Step(2);
        Assert.True(game.Host.IsQuitRequested);
    }
}
