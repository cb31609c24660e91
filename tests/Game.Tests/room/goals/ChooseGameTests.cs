/*
 * Checks the window where the player picks a mini game: which parts a game's panel shows, the tip
 * on a locked game, and the new mark and scene switch on starting one. Open builds the window with
 * two panels, jump for P002 and match for P003. Which game counts as owned is read from
 * GameDataManager, so tests unlock games before calling Open.
 */
using Hatchling.Engine;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.goals;

public sealed class ChooseGameTests : RoomGoalsFixture
{
    /// <summary>
    /// Registers the tip mould and wires the panel configs before the window is activated and
    /// shown. It hands back the two panels so that tests can tap them and look at their parts by
    /// name.
    /// </summary>
    private ChooseGame Open(out SceneObject jump, out SceneObject match)
    {
        var tip = new SceneObject("unlock_game");
        tip.AddComponent<RectTransform>();
        AddMould(ChooseGame.TipMouldPath, tip);
        var root = new SceneObject("game_window");
        root.AddComponent<RectTransform>();
        root.SetActive(false);
        root.Transform.SetParent(PopupUI.Transform, false);
        Ui(root, "close");
        var panels = new List<SceneObject>();
        foreach (var name in new[] { "jump", "match" })
        {
            var panel = Ui(root, name);
            // Shown finds these parts by name, and its lookup has no fallback: a part missing here
            // would fail there with a null reference.
            foreach (var part in new[] { "btn", "text_frame", "notget", "item" }) Ui(panel, part);
            panels.Add(panel);
        }
        var window = root.AddComponent<ChooseGame>();
        window.Content = root.Transform;
        window.gamePageConfigs.Add(new ChooseGame.GamePageConfig { pageNumber = PageNumber.P002, gamePanel = panels[0] });
        window.gamePageConfigs.Add(new ChooseGame.GamePageConfig { pageNumber = PageNumber.P003, gamePanel = panels[1] });
        root.SetActive(true);
        window.Show();
        Host.StepSeconds(0.7f);
        (jump, match) = (panels[0], panels[1]);
        return window;
    }

    private static bool Shown(SceneObject panel, string part) => panel.Transform.Find(part)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Each tuple reads play button, text frame, lock. Only p002_jump is unlocked, so the match
    /// panel must be the exact inverse of the jump panel.
    /// </summary>
    [Fact]
    public void owned_games_show_their_play_button_and_locked_ones_their_lock()
    {
        GameDataManager.UnlockGame("p002_jump");
        Open(out var jump, out var match);
        Assert.Equal((true, true, false), (Shown(jump, "btn"), Shown(jump, "text_frame"), Shown(jump, "notget")));
        Assert.Equal((false, false, true), (Shown(match, "btn"), Shown(match, "text_frame"), Shown(match, "notget")));
    }

    /// <summary>
    /// The tip is past 0.9 scale when the second tap lands. A restart has to bring it under 0.5
    /// within ten frames, whereas a tip that simply carried on would stay large. It ends at scale 0
    /// but still active, and one object serves both taps.
    /// </summary>
    [Fact]
    public void a_second_tap_on_a_locked_game_starts_the_tip_again_from_nothing()
    {
        var window = Open(out _, out var match);
        Tap(match);
        Host.StepSeconds(0.6f);
        var tip = window._unlockGameTip!;
        Assert.True(tip.ActiveSelf);
        Assert.True(tip.Transform.LocalScale.X > 0.9f);
        Tap(match);
        // Starts at full scale, so a tip that never shrinks leaves it at 1 and fails the check.
        var lowest = 1f;
        for (var i = 0; i < 10; i++)
        {
            Host.Step(1);
            lowest = Math.Min(lowest, tip.Transform.LocalScale.X);
        }
        Assert.True(lowest < 0.5f, "the tip went on from where it was");
        Host.StepSeconds(3f);
        Assert.Equal(0f, tip.Transform.LocalScale.X, 3);
        Assert.True(tip.ActiveSelf);
        Assert.Single(window.Content!.Transform.Cast<Transform>(), t => t.SceneObject.Name.StartsWith("unlock_game", StringComparison.Ordinal));
    }

    /// <summary>
    /// The mark is already gone when the tap returns, while the scene name is still unset at 0.4 s
    /// and set by 0.6 s, which brackets the half second.
    /// </summary>
    [Fact]
    public void starting_a_game_clears_its_new_mark_at_once_and_switches_half_a_second_later()
    {
        GameDataManager.UnlockGame("p002_jump");
        Assert.True(ChooseGame.HasNewGame());
        Open(out var jump, out _);
        Tap(jump);
        Assert.False(ChooseGame.HasNewGame());
        Assert.NotEqual("p002_jump", LoadingScene.sNextScene);
        Host.StepSeconds(0.4f);
        Assert.NotEqual("p002_jump", LoadingScene.sNextScene);
        Host.StepSeconds(0.2f);
        Assert.Equal("p002_jump", LoadingScene.sNextScene);
    }

    [Fact]
    public void the_new_mark_stays_while_another_game_still_carries_it()
    {
        GameDataManager.UnlockGame("p002_jump");
        // This marks the second game as new without unlocking it; tapping jump must clear only the
        // mark of jump.
        GameDataManager.SetGetNewGame("p003_EliminatePet", true);
        Open(out var jump, out _);
        Tap(jump);
        Assert.True(new RoomServices().HasNewGame());
    }
}
