using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The pet match page on a fresh data folder: the how-to-play tip's button closes it, the countdown runs and a
/// pile of pets drops into the glass tub and comes to rest there. Screenshot: the settled pile.
/// </summary>
public sealed class EliminationWindowTests : IDisposable
{
    private const string Tip = "PopupUI/P003Tip(Clone)";

    private readonly GameWindow _window = new("elimination");

    public void Dispose() => _window.Dispose();

    // The page change's loading screen stays a moment over the page.
    private static readonly string[] PageShown = ["wait scene p003_EliminatePet", "wait gone LoadingScene", $"wait settled {Tip}/frame/closeBtn"];

    private Texture2D Run(string name, params string[] steps) =>
        _window.Play(_window.Data("data-" + name), ["--scene", "p003_EliminatePet"], [.. PageShown, .. steps, $"screenshot {name}.png"]).Shot(name + ".png");

    /// <summary>Dark outline pixels in a band of window rows (from the top): every pet face is outlined.</summary>
    private static int Outlines(Texture2D t, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = 40; x < Math.Min(t.Width, 392); x++)
            {
                var c = t.GetPixel(x, t.Height - 1 - y);
                if (c.R < 0.35f && c.G < 0.3f && c.B < 0.4f) count++;
            }
        }
        return count;
    }

    [Fact]
    public void closing_the_tip_starts_the_game_and_the_pile_comes_to_rest_in_the_tub()
    {
        var waiting = Run("tip");
        // The countdown takes 3.65 s after the tip closes, the pile a few seconds more to settle.
        var played = Run("pile", $"tap {Tip}/frame/closeBtn", $"wait gone {Tip}", "wait 6s");
        // The lower part of the tub: empty below the open tip, full of outlined faces once the pile lies there.
        var empty = Outlines(waiting, 690, 800);
        var full = Outlines(played, 690, 800);
        Assert.True(full - empty > 1500, $"no pile in the tub: {full} outline pixels against {empty} while the tip is open");
        // Above the tub's rim nothing is still flying about.
        var above = Outlines(played, 232, 262);
        Assert.True(above < 60, $"pets still above the tub: {above} outline pixels");
    }
}
