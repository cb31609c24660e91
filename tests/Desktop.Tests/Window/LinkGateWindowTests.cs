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
    // Window pixels of the 432 x 960 window: the settings gear and the panel's "Rate us" entry.
    private const string SettingsTap = "388,42@200", RateTap = "120,513@300";

    private static (ProgramRun.Result Run, Texture2D Shot) Run(string name, RecordingOpener opener, params string[] taps)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-linkgate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            string[] args = ["--data", Path.Combine(folder, "data"), "--link-opener", opener.Program, "--frames", "420", "--screenshot", shot];
            foreach (var t in taps) args = [.. args, "--tap", t];
            var run = ProgramRun.Start(args);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("[Exception]", run.Output);
            var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, "link-" + name + ".png"), overwrite: true);
            return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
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
        var panelRun = Task.Run(() => Run("settings", opener, SettingsTap));
        var gateRun = Task.Run(() => Run("gate", opener, SettingsTap, RateTap));
        var panel = await panelRun;
        var gate = await gateRun;
        Assert.True(KeypadBlue(panel.Shot) < 200, "the settings panel alone shows keypad keys");
        Assert.True(KeypadBlue(gate.Shot) > 2000, "no parental gate in front of the rating page:\n" + gate.Run.Output);
        Assert.Empty(opener.Opened(expected: 0));
    }
}
