using Hatchling.Desktop.Tests.Native;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program from a fresh data folder, played by taps: the settings button, then "Rate us". The built
/// settings leave parental control off, yet the desktop puts the grown-ups' gate in front of the store page and
/// nothing reaches the opener. (The right answer is played in the assembled game's test, which can read the challenge.)
/// </summary>
public sealed class LinkGateWindowTests
{
    private const string Rate = "PopupUI/settingpanel_home1_show0_rate1_follow1_p(Clone)/container/rateus";

    /// <summary>A fresh data folder: the settings opened by their button, then the steps and a screenshot.</summary>
    private static (GameWindow.Played Run, Texture2D Shot) Run(string name, RecordingOpener opener, params string[] steps)
    {
        using var window = new GameWindow("link");
        var run = window.Play(window.Data(), ["--link-opener", opener.Program], ["wait scene Main", "tap GameUI/BtnSetting", $"wait settled {Rate}", .. steps, $"screenshot {name}.png"]);
        return (run, run.Shot(name + ".png"));
    }

    // The gate's keypad keys are sky blue; nothing of the settings panel or the room behind it is.
    private static int KeypadBlue(Texture2D shot)
    {
        var n = 0;
        for (var y = 470; y < 670; y++)
        {
            for (var x = 130; x < 300; x++)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (c.B > 0.8f && c.B - c.R > 0.25f && c.G > 0.6f) n++;
            }
        }
        return n;
    }

    [Fact]
    public async Task a_rating_link_in_the_settings_panel_waits_behind_the_parental_gate()
    {
        using var opener = new RecordingOpener();
        var panelRun = Task.Run(() => Run("settings", opener));
        var gateRun = Task.Run(() => Run("gate", opener, $"tap {Rate}", "wait settled DesktopGate/ParentControlP(Clone)/container/5"));
        var panel = await panelRun;
        var gate = await gateRun;
        Assert.True(KeypadBlue(panel.Shot) < 200, "the settings panel alone shows keypad keys");
        Assert.True(KeypadBlue(gate.Shot) > 2000, "no parental gate in front of the rating page:\n" + gate.Run.Output);
        Assert.Empty(opener.Opened(expected: 0));
    }
}
