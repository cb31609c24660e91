using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The pet train page on a fresh data folder: a tap starts the run and two more flip the train under the rail
/// and back, so it rides on top among the first segment's balloons; a run that flips back onto the barrier the
/// first-run guide warns about crashes and shows the offer to go on for a video. Screenshots: both.
/// </summary>
public sealed class TrainWindowTests : IDisposable
{
    // Window rows of the 432 x 960 window: the camera keeps the rail at the middle row.
    private const int RailRow = 480;

    private readonly GameWindow _window = new("train");

    public void Dispose() => _window.Dispose();

    /// <summary>The page once its loading screen has gone, the run started with a tap on the page, then the steps.</summary>
    private Texture2D Run(string name, params string[] steps) =>
        _window.Play(_window.Data("data-" + name), ["--scene", "p004_PetTrain"],
            ["wait scene p004_PetTrain", "wait gone LoadingScene", "tap GameUI/clickBtn", .. steps, $"screenshot {name}.png"])
            .Shot(name + ".png");

    /// <summary>Pixels in the rows from <paramref name="top"/> to <paramref name="bottom"/> (from the window's top) that pass <paramref name="test"/>.</summary>
    private static int Count(Texture2D t, int top, int bottom, Func<Color, bool> test, int left = 0)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < t.Width; x++)
            {
                if (test(t.GetPixel(x, t.Height - 1 - y))) n++;
            }
        }
        return n;
    }

    // The engine's cherry red and the sky-blue balloon, far from the pale sky behind them.
    private static bool EngineRed(Color c) => c.R > 0.8f && c.G < 0.4f && c.B is > 0.2f and < 0.5f;

    private static bool BalloonBlue(Color c) => c.R is > 0.35f and < 0.62f && c.G is > 0.68f and < 0.88f && c.B > 0.88f;

    // The segment's balloons come in sky blue or pink; the train itself stays left of the window's middle.
    private static bool Balloon(Color c) => BalloonBlue(c) || (c.R > 0.95f && c.G is > 0.7f and < 0.85f && c.B is > 0.8f and < 0.92f);

    [Fact]
    public void taps_start_the_run_and_two_flips_bring_the_train_back_on_top_among_balloons()
    {
        var shot = Run("flips", "wait 0.2s", "tap GameUI/clickBtn", "wait 0.2s", "tap GameUI/clickBtn", "wait 0.4s");
        var above = Count(shot, RailRow - 160, RailRow, EngineRed);
        var below = Count(shot, RailRow, RailRow + 160, EngineRed);
        Assert.True(above > 300 && below < 50, $"the engine should ride above the rail: {above} red pixels above it, {below} below");
        Assert.True(Count(shot, RailRow - 160, RailRow, Balloon, left: 240) > 300, "no balloons of the first segment in sight");
    }

    [Fact]
    public void flipping_back_onto_the_barrier_crashes_and_offers_a_video_to_go_on()
    {
        // The guide stops the train before the barrier; the first tap flips under it, the second back onto it.
        // 3.8 s after the start the guide has stopped the train before the barrier.
        var shot = Run("crash", "wait 3.8s", "tap GameUI/clickBtn", "wait 0.15s", "tap GameUI/clickBtn",
            "wait settled PopupUI/PopUpWatchAd(Clone)/frame/showAdsBtnBig");
        // The offer's big play button sits in the middle of the window, the cream panel around it.
        var button = Count(shot, 500, 580, EngineRed);
        var panel = Count(shot, 300, 460, c => c.R > 0.9f && c.G > 0.88f && c.B is > 0.78f and < 0.95f);
        Assert.True(button > 2000, $"no play button of the offer: {button} red pixels");
        Assert.True(panel > 10000, $"no offer panel: {panel} cream pixels");
    }
}
