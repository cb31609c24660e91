using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with --promote --house-ad against a loopback service whose house interstitial is a video:
/// a raw H.264 stream, which tells no length, plays and then gives way to the end card.
/// </summary>
public sealed class HouseVideoWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-housevideo-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(4));

    public HouseVideoWindowTests()
    {
        Directory.CreateDirectory(_folder);
        PromotionService.ServeHouseVideo(_server, _folder, 6);
    }

    public void Dispose()
    {
        _server.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private const string Card = "InterstitialPanelVid_P(Clone)";

    private static double Differs(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1) => GameWindow.Differs(a, b, x0, y0, x1, y1);

    [Fact]
    public void the_clip_plays_and_then_the_end_card_takes_its_place()
    {
        using var window = new GameWindow("housevideo");
        var data = window.Data();
        PromotionService.PointAt(_server, data);
        // The clip downloads on the machine's clock and plays on the game's; a raw stream tells no length, so the
        // player learns that it ended when its frames run out, and the end card follows.
        var run = window.Play(data, ["--promote", "--house-ad"],
            "wait scene Main", $"wait shown {Card}/videoPanel/bar/playBtn", "wait 0.2s", "wait network", "wait 1s", "screenshot playing.png",
            $"wait settled {Card}/finalPanel/card/playBtn", "screenshot later.png", "wait 1.5s", "screenshot end.png");
        var (playing, later, end) = (run.Shot("playing.png"), run.Shot("later.png"), run.Shot("end.png"));
        Assert.Contains(_server.Requests, r => r.Path == "/clip.h264");
        // The end card (its card and play button fill the middle) replaced the clip's strip, and stays.
        Assert.True(Differs(playing, later, 40, 250, 390, 720) > 0.3, "the player did not give way to the end card");
        Assert.True(Differs(later, end, 40, 250, 390, 720) < 0.05, "the end card did not stay");
    }
}
