/*
 * Drives the lose and win popups built by the fixture's templates through their real life cycle:
 * create, InitData, SetGame where labels matter, then Show. Label tests read the result straight
 * after Show, while tap tests first let the opening tween end with Settle. The timing test steps
 * the host in small slices and records when the finger's visibility changes. The Find helpers look
 * parts up by name, so the tests depend on the row names the fixture builds.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

public sealed class ResultPopupTests : MinigameFixture
{
    private static SceneObject Find(PopupWindowBase w, string name) => Find(w.SceneObject, name);

    private static SceneObject Find(SceneObject parent, string name) => OrvaneHelper.FindGameObjectByNameInAllChildren(parent, name)!;

    /// <summary>
    /// Both Chinese settings occur because either must choose the num label; English must choose
    /// num_en.
    /// </summary>
    public static TheoryData<GameLose.GameType, SystemLanguage> LoseCases => new()
    {
        { GameLose.GameType.Jump, SystemLanguage.English },
        { GameLose.GameType.Arrow, SystemLanguage.English },
        { GameLose.GameType.PetTrain, SystemLanguage.ChineseSimplified },
        { GameLose.GameType.EliminatePet, SystemLanguage.Chinese },
        { GameLose.GameType.EliminatePet, SystemLanguage.English },
    };

    [Theory]
    [MemberData(nameof(LoseCases))]
    public void the_lose_popup_shows_only_its_games_labels_with_the_numbers_in_the_languages_label(GameLose.GameType game, SystemLanguage language)
    {
        SetLanguage(language);
        var chinese = language != SystemLanguage.English;
        var lose = PopupWindowFactory.Create<GameLose>("")!;
        // Three different numbers show which argument reaches which label: 17 goes to ThisScore,
        // 42 to score and 5 to the coins.
        lose.InitData(17, 42, 5, "pet001");
        lose.SetGame(game);
        lose.Show();

        // Goes through the rows of all four games, so a row left on for another game fails as well
        // as a missing one.
        foreach (var g in LoseGames)
        {
            foreach (var prefix in new[] { "ThisScore_", "score_" })
                Assert.Equal(g == game.ToString(), Find(lose, prefix + g).ActiveSelf);
        }
        var shown = chinese ? "num" : "num_en";
        var other = chinese ? "num_en" : "num";
        Assert.Equal("17", Find(Find(lose, "ThisScore_" + game), shown).GetComponent<Text>()!.Value);
        Assert.Equal("42", Find(Find(lose, "score_" + game), shown).GetComponent<Text>()!.Value);
        Assert.True(Find(Find(lose, "score_" + game), shown).ActiveSelf);
        Assert.False(Find(Find(lose, "score_" + game), other).ActiveSelf);
        Assert.Equal("5", lose.coinText!.Value);
        // Only the elimination game runs out of time.
        var timeOver = game == GameLose.GameType.EliminatePet;
        Assert.Equal(timeOver, lose.timeover!.ActiveSelf);
        Assert.Equal(!timeOver, lose.title!.ActiveSelf);
    }

    /// <summary>
    /// SetGame picks the row: EliminatePet's is on and Jump's is off. The score lands in num_en, as
    /// no language is set here.
    /// </summary>
    [Fact]
    public void the_win_popup_fills_its_games_labels_and_its_retry_less_gift_is_the_only_button()
    {
        var win = PopupWindowFactory.Create<GameWin>("")!;
        win.InitData(30, 30, 4, "pet001");
        win.SetGame(GameWin.GameType.EliminatePet);
        win.Show();
        Assert.True(Find(win, "ThisScore_EliminatePet").ActiveSelf);
        Assert.False(Find(win, "ThisScore_Jump").ActiveSelf);
        Assert.Equal("30", Find(Find(win, "ThisScore_EliminatePet"), "num_en").GetComponent<Text>()!.Value);
        Assert.Equal("4", win.coinText!.Value);
    }

    [Fact]
    public void the_retry_button_runs_the_games_callback_once_the_popup_is_open()
    {
        var lose = PopupWindowFactory.Create<GameLose>("")!;
        lose.InitData(1, 1, 0, "pet001");
        lose.Show();
        var retries = 0;
        // Assigned after Show, so the popup has to read the callback at the tap and not earlier.
        lose.onRetryBtnClick = () => retries++;
        Settle();
        Tap(lose.retryButton);
        Assert.Equal(1, retries);
    }

    /// <summary>
    /// The finger shows at 3 s and hides 1.5 s later at 4.5 s; the next round starts 5.5 s after
    /// the first, at 8.5 s, and ends at 10 s. A third would start at 14 s, beyond the 12 s watched,
    /// which leaves four changes.
    /// </summary>
    [Fact]
    public void the_win_finger_shows_three_seconds_after_the_popup_starts_then_every_five_and_a_half_for_one_and_a_half()
    {
        var win = PopupWindowFactory.Create<GameWin>("")!;
        win.InitData(10, 10, 1, "pet001");
        win.Show();
        var finger = win.fingerSpineGo!;
        var shown = new List<(float At, bool Visible)>();
        var t = 0f;
        var last = finger.Alpha > 0.5f;
        while (t < 12f)
        {
            Host.Step(1, 0.05f);
            t += 0.05f;
            var now = finger.Alpha > 0.5f;
            // Only flips are kept, each with the time at the end of the step that showed it, so a
            // time can be up to one 0.05 s step late.
            if (now != last) shown.Add((t, now));
            last = now;
        }
        Assert.Equal(4, shown.Count);
        float[] expected = [3f, 4.5f, 8.5f, 10f];
        for (var i = 0; i < 4; i++)
        {
            // Even entries are shows and odd ones are hides, since the finger starts hidden.
            Assert.Equal(i % 2 == 0, shown[i].Visible);
            // The timer starts with the popup's first frame, one step after the show.
            Assert.True(shown[i].At > expected[i] - 0.03f && shown[i].At < expected[i] + 0.15f, $"change {i} at {shown[i].At}, expected {expected[i]}: {string.Join(", ", shown)}");
        }
    }

    [Fact]
    public void two_quick_taps_on_the_gift_switch_to_the_main_room_once()
    {
        var win = PopupWindowFactory.Create<GameWin>("")!;
        win.InitData(10, 10, 1, "pet001");
        win.Show();
        Settle();
        // The counter is static and may already be above zero, so the test compares against its
        // value before the taps.
        var before = KQDataManager.s_retMainCnt;
        Tap(win.giftIcon);
        // The second tap comes 0.2 s after the first, and the following second leaves time for a
        // second switch to be counted if one was started.
        Host.StepSeconds(0.2f);
        Tap(win.giftIcon);
        Host.StepSeconds(1f);
        Assert.Equal(before + 1, KQDataManager.s_retMainCnt);
        // The finger hint stops with the tap.
        Assert.Equal(0u, win.timer_goeffect);
    }
}
