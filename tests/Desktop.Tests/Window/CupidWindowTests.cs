using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The cupid page on a fresh data folder: the guide's button closes the guide and three taps shoot three heart
/// arrows that stick in the turning wheel. Screenshot: the wheel with its stuck arrows.
/// </summary>
public sealed class CupidWindowTests : IDisposable
{
    private const string Guide = "CupidUI/popTrans/point_p005_shoot(Clone)";

    private readonly GameWindow _window = new("cupid");

    public void Dispose() => _window.Dispose();

    /// <summary>The page after its loading screen and guide, <paramref name="shots"/> taps on the open sky (each once the last arrow has flown), then a moment for the last to stick.</summary>
    private Texture2D Run(string name, int shots)
    {
        var steps = new List<string>
        {
            "wait scene p005_Cupid",
            // The page change's loading screen stays a moment over the page.
            "wait gone LoadingScene",
            $"tap {Guide}/close_btn",
            $"wait gone {Guide}",
            "wait 0.5s",
        };
        for (var i = 0; i < 3; i++)
        {
            // The same time passes without shots, so the wheel has turned as far in both pictures.
            steps.Add(i < shots ? "tap at 216,560" : "wait 0.05s");
            steps.Add("wait 0.62s");
        }
        steps.Add("wait 0.7s");
        steps.Add($"screenshot {name}.png");
        return _window.Play(_window.Data("data-" + name), ["--scene", "p005_Cupid"], [.. steps]).Shot(name + ".png");
    }

    /// <summary>Pixels around the wheel (outside its rim, inside a ring) that show an arrow's outline or shaft.</summary>
    private static int ArrowPixels(Texture2D t)
    {
        // The wheel's centre is 1.5 units above the middle of the window, its rim 1.2 units out; 100 px a unit.
        const int cx = 216, cy = 480 - 150;
        var count = 0;
        for (var y = cy - 260; y <= cy + 260; y++)
        {
            for (var x = Math.Max(0, cx - 260); x < Math.Min(t.Width, cx + 260); x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d < 128 || d > 250) continue;
                var c = t.GetPixel(x, t.Height - 1 - y);
                if (c.R < 0.35f && c.G < 0.3f && c.B < 0.4f) count++;
            }
        }
        return count;
    }

    [Fact]
    public void three_shots_stick_three_arrows_in_the_wheel()
    {
        var none = Run("none", 0);
        var three = Run("three", 3);
        var before = ArrowPixels(none);
        var after = ArrowPixels(three);
        // Each stuck arrow's outline adds a few hundred dark pixels outside the rim.
        Assert.True(after - before > 3 * 100, $"the arrows did not stick: {after} dark pixels round the wheel against {before} without shots");
    }
}
