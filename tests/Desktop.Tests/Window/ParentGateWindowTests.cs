/*
 * Drives the program's gate scene with scripted taps and judges the outcome from its printed
 * output alone. Both tests tap the same button and differ only in --parent-control, so the line
 * one test requires is the line the other forbids.
 */
namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program's more-games button: straight to the dialog, or behind the parental gate when it is switched on.</summary>
public sealed class ParentGateWindowTests : IDisposable
{
    private const string Gate = "GameUI/ParentControlP(Clone)";

    /// <summary>
    /// xUnit builds a new instance of the class per test, so the two runs don't share this window.
    /// </summary>
    private readonly GameWindow _window = new("gate");

    public void Dispose() => _window.Dispose();

    [Fact]
    public void with_parental_control_on_the_gate_opens_first_and_closing_it_leaves_nothing_opened()
    {
        // The closing half second gives a late dialog request time to be printed; without it the
        // absence check could pass too early.
        var run = _window.Play(_window.Data(), ["--scene", "gate", "--parent-control"],
            "tap GameUI/MoreGames",
            $"wait settled {Gate}/container/closeBtn",
            $"tap {Gate}/container/closeBtn",
            $"wait gone {Gate}",
            "wait 0.5s");
        Assert.Contains("parental gate opened", run.Output, StringComparison.Ordinal);
        Assert.Contains("parental gate closed without an answer", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("more-games dialog asked for", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void with_parental_control_off_the_button_asks_for_the_dialog_at_once()
    {
        var run = _window.Play(_window.Data(), ["--scene", "gate"], "tap GameUI/MoreGames", "wait 0.5s");
        Assert.Contains("more-games dialog asked for", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("parental gate opened", run.Output, StringComparison.Ordinal);
    }
}
