/*
 * Builds a launch screen by hand, with a bar, a runner and a text in each language's panel, and
 * checks which panel is chosen and how its parts move, stop or fail. MakeScreen wires the parts
 * while the canvas is inactive, then activates it and steps the host twice, so a test must set
 * UiState's target language before calling it. Time passes only through the host's steps, which
 * lets tests look at the screen in the middle of a move.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui;

namespace Hatchling.Game.Tests.launch;

/// <summary>The launch screen: panel by language, the runner following the bar, the dots, destruction mid-move.</summary>
public sealed class LaunchScreenTests : UiFixture
{
    private sealed record Panel(RectTransform Root, Slider Bar, SkeletonGraphic Runner, Text Text);

    private static Panel MakePanel(SceneObject canvas, string name)
    {
        var root = Child(canvas, name);
        var bar = Child(root, "bar");
        var rt = (RectTransform)bar.Transform;
        // The width sets the runner's track: 400 units around the centre run from -200 to 200, and
        // the runner below starts at the left end.
        rt.SizeDelta = new Vector2(400f, 40f);
        var slider = bar.AddComponent<Slider>();
        var runner = Child(root, "runner").AddComponent<SkeletonGraphic>();
        runner.RectTransform.AnchoredPosition = new Vector2(-200f, 10f);
        var text = Child(root, "text").AddComponent<Text>();
        return new Panel((RectTransform)root.Transform, slider, runner, text);
    }

    /// <summary>
    /// Returns the screen with its panels; En is null when no English panel is asked for. A given
    /// loading text is used for both languages, so it shows whichever panel is chosen.
    /// </summary>
    private (LaunchSceneScript Screen, Panel Cn, Panel? En) MakeScreen(bool withEnglish = true, string? loading = null)
    {
        var words = UiState.Instance;
        words.wordsLoaded = true;
        words.currentLang = words.targetLang;
        words.words[LaunchSceneScript.LoadingKey] = new WordPair { key = LaunchSceneScript.LoadingKey, en = loading ?? "Loading...", zh = loading ?? "加载中..." };
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // Kept inactive while the fields are filled, since the screen would otherwise start
        // without its panels.
        canvas.SetActive(false);
        var screen = canvas.AddComponent<LaunchSceneScript>();
        var cn = MakePanel(canvas, "Panel_CN");
        var en = withEnglish ? MakePanel(canvas, "Panel_EN") : null;
        screen.Panel_CN = cn.Root;
        screen.ProgressBar_CN = cn.Bar;
        screen.Loading_CN = cn.Runner;
        screen.LoadingText_CN = cn.Text;
        if (en is not null)
        {
            screen.Panel_EN = en.Root;
            screen.ProgressBar_EN = en.Bar;
            screen.Loading_EN = en.Runner;
            screen.LoadingText_EN = en.Text;
        }
        // Activation lets the screen start, and the two steps give it time to choose its panel
        // before the test looks.
        canvas.SetActive(true);
        Host.Step(2);
        return (screen, cn, en);
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, true)]
    [InlineData(SystemLanguage.English, false)]
    public void the_store_language_picks_the_panel_and_its_bar_runner_and_text(SystemLanguage language, bool chinese)
    {
        SetLanguage(language);
        UiState.Instance.targetLang = language;
        var (screen, cn, en) = MakeScreen();
        Assert.Equal(chinese, cn.Root.SceneObject.ActiveSelf);
        Assert.Equal(!chinese, en!.Root.SceneObject.ActiveSelf);
        // The screen's own properties must point at the chosen panel's parts, because progress and
        // text go through them.
        Assert.Same(chinese ? cn.Bar : en.Bar, screen.ProgressBar);
        Assert.Same(chinese ? cn.Runner : en.Runner, screen.Loading);
        Assert.Same(chinese ? cn.Text : en.Text, screen.LoadingText);
    }

    [Fact]
    public void without_an_english_panel_the_screen_starts_all_the_same()
    {
        UiState.Instance.targetLang = SystemLanguage.English;
        var (screen, cn, _) = MakeScreen(withEnglish: false);
        Assert.Null(screen.ProgressBar);
        // The Chinese panel is not used as a substitute: it is hidden although no other panel
        // exists.
        Assert.False(cn.Root.SceneObject.ActiveSelf);
        Assert.Equal("Loading...", screen.loadingStr);
        // No bar to move: asking for progress does nothing, and the routine of the launch ends at once.
        screen.ProgressTo(0.5f);
        var routine = screen.StartRoutine(screen.ProgressToCoroutine(0.9f));
        Host.Step(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void the_runner_stands_where_the_bar_has_got_to()
    {
        UiState.Instance.targetLang = SystemLanguage.Chinese;
        var (screen, cn, _) = MakeScreen();
        cn.Bar.Value = 0f;
        var routine = screen.StartRoutine(screen.ProgressToCoroutine(0.5f));
        Host.StepSeconds(0.35f);
        Assert.True(routine.IsDone);
        Assert.Equal(0.5f, cn.Bar.Value, 3);
        // Half of the 400 units from the left end is -200 + 0.5 x 400 = 0; the height of 10 is
        // left as it was.
        Assert.Equal(new Vector2(0f, 10f), cn.Runner.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void destroying_the_screen_mid_move_stops_the_runner()
    {
        UiState.Instance.targetLang = SystemLanguage.Chinese;
        var (screen, cn, _) = MakeScreen();
        cn.Bar.Value = 0f;
        screen.ProgressTo(1f);
        // Stops partway, so there is still a move to interrupt.
        Host.StepSeconds(0.1f);
        var at = cn.Runner.RectTransform.AnchoredPosition;
        var value = cn.Bar.Value;
        // Only the screen component is destroyed; the bar and the runner live on and can still be
        // read.
        EngineObject.DestroyImmediate(screen);
        Host.StepSeconds(0.5f);
        Assert.Equal(value, cn.Bar.Value);
        Assert.Equal(at, cn.Runner.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The full text, and what the label shows at the start and after each half second. The cut
    /// goes from three characters to none and round again: 10 characters show as 7, 8, 9, 10, 7,
    /// while 2 characters show as 0, 0, 1, 2, 0.
    /// </summary>
    public static TheoryData<string, string[]> Dots => new()
    {
        { "Loading...", ["Loading", "Loading.", "Loading..", "Loading...", "Loading"] },
        // Shorter than its dots: never cut below nothing.
        { "Go", ["", "", "G", "Go", ""] },
    };

    [Theory]
    [MemberData(nameof(Dots))]
    public void the_loading_text_grows_its_dots_every_half_second(string loading, string[] shown)
    {
        UiState.Instance.targetLang = SystemLanguage.English;
        var (_, _, en) = MakeScreen(loading: loading);
        var seen = new List<string>();
        for (var i = 0; i < shown.Length; i++)
        {
            // Read before stepping, so the first entry is what the label shows right after the
            // screen has started.
            seen.Add(en!.Text.Value);
            Host.StepSeconds(0.5f);
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void a_failure_stops_the_dots_and_stays_on_screen()
    {
        UiState.Instance.targetLang = SystemLanguage.English;
        var (screen, _, en) = MakeScreen(loading: "Loading...");
        screen.ShowFailure("could not start");
        // Two seconds are four changes of the dots, enough for a routine still running to
        // overwrite the message.
        Host.StepSeconds(2f);
        Assert.Equal("could not start", en!.Text.Value);
    }
}
