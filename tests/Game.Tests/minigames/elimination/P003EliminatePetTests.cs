/*
 * Drives the elimination page with simulated time and direct calls, and checks separately how the
 * clock is turned into a bar length. Page builds and starts the page, Playing carries it past the
 * countdown, and RunOut brings the clock to its end, so a test can begin at the stage it needs.
 * After stepping the host, the tests read the page's fields, the opened popups, the saved
 * preferences and the analytics lines. Preferences that steer the start, such as the tip key, have
 * to be written before the page object is activated.
 */
using Hatchling.Engine;
using PopupWindow;

namespace Hatchling.Game.Tests.minigames.elimination;

public sealed class EliminationClockTests
{
    /// <summary>
    /// The rows fit 0.06 + 0.94 * left / 120, with left held between 0 and 120. So 60 s gives 0.06
    /// + 0.47 = 0.53, while 123 s stays at 1 and -2 s stays at 0.06.
    /// </summary>
    [Theory]
    [InlineData(120f, 1f)]
    [InlineData(0f, 0.06f)]
    [InlineData(60f, 0.53f)]
    [InlineData(5f, 0.0991667f)]
    [InlineData(123f, 1f)]
    [InlineData(-2f, 0.06f)]
    public void the_bar_is_full_at_two_minutes_nearly_empty_at_zero_and_never_beyond(float left, float fill) =>
        Assert.Equal(fill, EliminationClock.Fill(left), 4);
}

/// <summary>The elimination page on a headless host: a small page with its board, bar, texts and mask.</summary>
public sealed class P003EliminatePetTests : EliminationFixture
{
    private P003EliminatePet Page(bool tipSeen = true)
    {
        SetPage(PageNumber.P003);
        // With this key set the page goes straight to its countdown; without it the tip opens
        // first and holds the countdown back.
        if (tipSeen) PlayerPrefsEx.SetInt(P003EliminatePet.TipKey, 1);
        var go = new SceneObject("Page");
        // The object stays inactive while its references are filled in, so the page starts with
        // its board, texts and mask in place. Activating it earlier would start it with these
        // fields still unset.
        go.SetActive(false);
        var page = go.AddComponent<P003EliminatePet>();
        page.petBombController = Board(go);
        page.fullScreenMask = new SceneObject("fullScreenMask");
        page.fullScreenMask.AddComponent<RectTransform>();
        page.fullScreenMask.AddComponent<Image>();
        page.timeText = new SceneObject("timeText").AddComponent<Text>();
        page.scoreText = new SceneObject("scoreText").AddComponent<Text>();
        page._progressNode = new SceneObject("progress");
        page._progressImage = new SceneObject("fill").AddComponent<Image>();
        page.noTimeBg = new SceneObject("noTimeBg");
        go.SetActive(true);
        // A quarter of a second is enough for the page to start, yet short enough that the
        // countdown still reads 3.
        Host.StepSeconds(0.25f);
        return page;
    }

    private P003EliminatePet Playing()
    {
        var page = Page();
        // Together with the 0.25 s stepped in Page this makes 3.35 s, just past the count of
        // three.
        Host.StepSeconds(3.1f);
        Assert.True(page._startCountDown);
        return page;
    }

    private void RunOut(P003EliminatePet page)
    {
        // Shortens the game to a tenth of a second and lets the real countdown finish it, so the
        // page's own end-of-game path runs. The page must already be playing.
        page._curLeftTime = 0.1f;
        page.EndGameTimerCountingDown();
        Host.StepSeconds(0.2f);
        Assert.True(page._gameEnd);
    }

    [Fact]
    public void a_later_visit_counts_three_two_one_and_then_sixty_pets_drop_and_the_clock_runs()
    {
        var page = Page();
        Assert.True(page.fullScreenMask!.ActiveSelf);
        Assert.Equal("3", page.timeText!.Value);
        Assert.Empty(PopupWindowBase.OpenedWindowList.OfType<P003Tip>());
        // About 2.3 s have now passed since activation, which falls in the last second of the
        // count.
        Host.StepSeconds(2.05f);
        Assert.Equal("1", page.timeText.Value);
        Assert.False(page._startCountDown);
        Host.StepSeconds(1f);
        Assert.False(page.fullScreenMask.ActiveSelf);
        Assert.True(page._startCountDown);
        Assert.Equal(60, Pieces.Count);
        Assert.True(page.petBombController!._enableControl);
        Host.StepSeconds(10f);
        // Ten seconds off a 120 s clock leave about 110; the margin covers the part of the
        // previous step in which the clock was already running.
        Assert.InRange(page._curLeftTime, 109.5f, 110.5f);
        Assert.Equal(EliminationClock.Fill(page._curLeftTime), page._progressImage!.FillAmount, 2);
        Assert.Equal(["gameStart p003_EliminatePet 1"], Analytics.Named("gameStart"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_first_visit_shows_the_tip_once_and_the_game_starts_0_65_s_after_it_closes(bool byButton)
    {
        var page = Page(tipSeen: false);
        // The key is already written while the tip is still open, so the tip counts as seen even
        // if the player leaves before closing it.
        Assert.Equal(1, PlayerPrefsEx.GetInt(P003EliminatePet.TipKey, 0));
        var tip = Assert.Single(PopupWindowBase.OpenedWindowList.OfType<P003Tip>());
        Assert.False(page.fullScreenMask!.ActiveSelf);
        Settle();
        if (byButton)
        {
            Tap(tip.closeBtn);
        }
        else
        {
            // Stops just short of the automatic close to prove the tip is still open, then steps
            // frame by frame so the delay below is measured from the actual close.
            Host.StepSeconds(8.9f);
            Assert.Equal(WindowState.ShowComplete, tip.State);
            while (tip.State == WindowState.ShowComplete) Host.Step();
        }
        // The two checks bracket the 0.65 s delay: no mask at 0.6 s, mask and countdown at 0.7 s.
        Host.StepSeconds(0.6f);
        Assert.False(page.fullScreenMask.ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.True(page.fullScreenMask.ActiveSelf);
        Assert.Equal("3", page.timeText!.Value);
        Assert.False(tip.IsAlive());
        // Long enough to outlast both the countdown and the time after which an untouched tip
        // closes itself.
        Host.StepSeconds(12f);
        // The auto-close of a tip closed by its button does not start a second game.
        Assert.Equal(["gameStart p003_EliminatePet 1"], Analytics.Named("gameStart"));
        Assert.True(page._startCountDown);
    }

    [Fact]
    public void time_added_near_two_minutes_stops_at_a_full_bar_and_time_after_the_end_is_ignored()
    {
        var page = Playing();
        // One call adds 3 s: 119 would become 122 and is cut to 120, while 50 further down becomes
        // 53.
        page._curLeftTime = 119f;
        page.AddTime();
        Assert.Equal(120f, page._curLeftTime);
        Assert.Equal(1f, page._progressImage!.FillAmount, 4);
        page._curLeftTime = 50f;
        page.AddTime();
        Assert.Equal(53f, page._curLeftTime);
        RunOut(page);
        page.AddTime();
        Assert.Equal(0f, page._curLeftTime);
    }

    [Fact]
    public void the_warning_blinks_from_five_seconds_every_tenth_clock_update_and_starts_over_when_time_is_added()
    {
        var page = Playing();
        page._curLeftTime = 5.5f;
        page.EndGameTimerCountingDown();
        // Leaves about 5.05 s on the clock, just above the warning threshold.
        Host.StepSeconds(0.45f);
        Assert.False(page.noTimeBg!.ActiveSelf);
        while (page._curLeftTime > 5f) Host.Step();
        Assert.True(page.noTimeBg.ActiveSelf);
        // The warning came on in the update that reached 5 s. It holds for nine more updates and
        // switches off on the tenth.
        Host.Step(9);
        Assert.True(page.noTimeBg.ActiveSelf);
        Host.Step();
        Assert.False(page.noTimeBg.ActiveSelf);
        // Five updates into the dark phase, added time lifts the clock above 5 s. The twelve steps
        // that follow go beyond the five left in the old blink, so a leftover counter would show
        // the warning again.
        Host.Step(5);
        page.AddTime();
        Assert.False(page.noTimeBg.ActiveSelf);
        Host.Step(12);
        Assert.False(page.noTimeBg.ActiveSelf);
    }

    /// <summary>
    /// The rows cover no saved best, a tie with it and a score below it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(9, 9, 9)]
    [InlineData(9, 4, 9)]
    public void when_the_clock_runs_out_the_lose_popup_shows_the_score_and_a_best_that_only_grows(int savedBest, int score, int best)
    {
        if (savedBest > 0) PlayerPrefsEx.SetInt(P003EliminatePet.ScoreKey, savedBest);
        var page = Playing();
        // The second argument is the number of hearts, which returns as the popup's coin value and
        // at the end of the getHeart line.
        page.AddScore(score, 2, Vector3.Zero);
        RunOut(page);
        Assert.Equal(best, PlayerPrefsEx.GetInt(P003EliminatePet.ScoreKey, 0));
        var lose = Assert.Single(PopupWindowBase.OpenedWindowList.OfType<GameLose>());
        Assert.Equal((GameLose.GameType.EliminatePet, score, best, 2), (lose.curGame, lose.score, lose.historyScore, lose.coin));
        Assert.False(lose.playFailedSound);
        Assert.False(page.petBombController!._enableControl);
        // The clock's end is reported with result 1.
        Assert.EndsWith($" 1 {score}", Assert.Single(Analytics.Named("gameEnd")));
        Assert.Equal([$"getHeart 5 2"], Analytics.Named("getHeart"));
        // Leaving after the end must not report the game again, so the single gameEnd line from
        // the clock stays the only one.
        page.OnHomeExit();
        Assert.Single(Analytics.Named("gameEnd"));
    }

    [Fact]
    public void leaving_mid_game_reports_the_game_as_left_and_a_retry_starts_a_new_one()
    {
        var page = Playing();
        page.AddScore(4, 0, Vector3.Zero);
        page.OnHomeExit();
        // Leaving early is reported with result 0, followed by the score of 4.
        Assert.EndsWith(" 0 4", Assert.Single(Analytics.Named("gameEnd")));

        var other = Playing();
        RunOut(other);
        // The popup has to finish opening before its retry button is tapped.
        Settle();
        Tap(other.loseWindow!.retryButton);
        Assert.Equal("0", other.scoreText!.Value);
        Assert.Contains("gameStart p003_EliminatePet 2", Analytics.Named("gameStart"));
        // A retry runs the three-second countdown again before the clock starts and the board
        // accepts touches.
        Host.StepSeconds(3.2f);
        Assert.True(other._startCountDown);
        Assert.False(other._gameEnd);
        Assert.True(other.petBombController!._enableControl);
    }

    [Fact]
    public void the_page_sets_the_gravity_and_stepping_its_pile_needs_when_it_starts()
    {
        // Both settings are first put to wrong values, so the checks cannot pass on what the
        // engine already had.
        Physics2D.Gravity = Vector2.Zero;
        Physics2D.SimulationMode = SimulationMode2D.Script;
        Page();
        Assert.Equal(new Vector2(0f, -19.6f), Physics2D.Gravity);
        Assert.Equal(SimulationMode2D.FixedUpdate, Physics2D.SimulationMode);
    }
}
