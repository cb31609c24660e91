namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's own script driver on the real game: steps find objects by their paths, touch them only where a
/// child could, wait for what the game shows, and a step that cannot be done fails the run saying what it saw.
/// </summary>
public sealed class ScriptDriverTests : IDisposable
{
    private const string Settings = "PopupUI/settingpanel_home1_show0_rate1_follow1_p(Clone)";

    private readonly GameWindow _window = new("script");

    public void Dispose() => _window.Dispose();

    [Fact]
    public void a_script_opens_the_settings_switches_the_music_off_and_closes_them_by_their_buttons()
    {
        var data = _window.Data();
        var played = _window.Play(data,
            "wait scene Main",
            "tap GameUI/BtnSetting",
            $"wait settled {Settings}/container/closeBtn",
            "check text Music",
            "screenshot open.png",
            $"tap {Settings}/container/music",
            "wait key isSound2DMute 1",
            $"tap {Settings}/container/closeBtn",
            $"wait gone {Settings}",
            "screenshot closed.png");

        // The panel's cream card covers the room's middle while it is open, and has gone once closed.
        static bool IsCard(Hatchling.Engine.Color c) => c.R > 0.97f && c.G > 0.93f && c.B is > 0.82f and < 0.93f;
        Assert.True(GameWindow.Count(played.Shot("open.png"), 60, 640, 200, 680, IsCard) > 100, "no settings card on screen:\n" + played.Output);
        Assert.True(GameWindow.Count(played.Shot("closed.png"), 60, 640, 200, 680, IsCard) < 20, "the settings card is still shown");
        Assert.Equal(1, GameWindow.SavedInt(data, "isSound2DMute"));
    }

    public static TheoryData<string, string[], string[]> FailingSteps => new()
    {
        {
            "a wait that times out",
            ["timeout 1", "wait NoSuchThing"],
            ["script failed at line 2 'wait NoSuchThing' after 1.0", "no object 'NoSuchThing' in the scenes loaded"]
        },
        {
            "a tap on a hidden button",
            ["wait scene Main", "timeout 0.5", "tap GameUI/commonUI(Clone)/heartCanvas/addheart"],
            ["line 3 'tap GameUI/commonUI(Clone)/heartCanvas/addheart'", "is hidden (switched off)"]
        },
        {
            "a tap on a button under an open popup",
            ["wait scene Main", "tap GameUI/BtnSetting", $"wait settled {Settings}/container/closeBtn", "timeout 0.5", "tap GameUI/BtnSetting"],
            ["line 5 'tap GameUI/BtnSetting'", "'GameUI/BtnSetting' is covered at (388,44) in window pixels by 'PopupUI/"]
        },
        {
            "a path whose last part is missing",
            ["wait scene Main", "timeout 0.5", "tap GameUI/NoButton"],
            ["no object 'GameUI/NoButton': 'GameUI' has no child 'NoButton'; its children are", "BtnSetting"]
        },
        {
            "a text that is not on screen",
            ["wait scene Main", "check text Nobody wrote this"],
            ["line 2 'check text Nobody wrote this'", "no text on screen shows \"Nobody wrote this\""]
        },
        {
            "a saved key with another value",
            ["wait scene Main", "check key isSound2DMute 1"],
            ["the saved key 'isSound2DMute' is", "not '1'"]
        },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void a_step_that_cannot_be_done_fails_the_run_and_says_what_it_saw(string what, string[] steps, string[] said)
    {
        var played = _window.Try(_window.Data(), [], steps);
        Assert.True(played.Run.ExitCode == 5, $"{what}: exit {played.Run.ExitCode}\n{played.Output}");
        foreach (var s in said) Assert.Contains(s, played.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("script finished", played.Output, StringComparison.Ordinal);
    }
}
