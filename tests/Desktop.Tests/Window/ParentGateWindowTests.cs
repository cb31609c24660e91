namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program's more-games button: straight to the dialog, or behind the parental gate when it is switched on.</summary>
public sealed class ParentGateWindowTests
{
    // In the 432 x 960 window: the more-games button in the top-right corner, and the gate's close button.
    private const string MoreGamesTap = "372,60@30";
    private const string GateCloseTap = "352,296@100";

    private static ProgramRun.Result Run(params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "hatchling-gate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRun.Start([.. new[] { "--data", data, "--scene", "gate", "--frames", "160", "--tap", MoreGamesTap }, .. extra]);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("[Exception]", run.Output);
            return run;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void with_parental_control_on_the_gate_opens_first_and_closing_it_leaves_nothing_opened()
    {
        var run = Run("--parent-control", "--tap", GateCloseTap);
        Assert.Contains("parental gate opened", run.Output, StringComparison.Ordinal);
        Assert.Contains("parental gate closed without an answer", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("more-games dialog asked for", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void with_parental_control_off_the_button_asks_for_the_dialog_at_once()
    {
        var run = Run();
        Assert.Contains("more-games dialog asked for", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("parental gate opened", run.Output, StringComparison.Ordinal);
    }
}
