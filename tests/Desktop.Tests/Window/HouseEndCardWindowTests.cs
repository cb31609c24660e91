using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The house video's end card when the promotion sends no icon (a loopback service, --promote --house-ad): the
/// card is drawn without the icon, not with a blank white box where the icon goes. Screenshot: the end card.
/// </summary>
public sealed class HouseEndCardWindowTests : IDisposable
{
    private readonly GameWindow _window = new("house-end-card");
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(4));

    public HouseEndCardWindowTests() => PromotionService.ServeHouseVideo(_server, _window.Folder, 2);

    public void Dispose()
    {
        _server.Dispose();
        _window.Dispose();
    }

    private static bool White(Color c) => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f;

    [Fact]
    public void the_end_card_without_an_icon_draws_no_white_box_where_the_icon_goes()
    {
        var data = _window.Data();
        PromotionService.PointAt(_server, data);
        var played = _window.Play(data, ["--promote", "--house-ad"], "wait settled InterstitialPanelVid_P(Clone)/finalPanel/card/playBtn", "wait 1s", "screenshot end.png");
        var t = played.Shot("end.png");
        // The icon's place at the card's lower left, beside the app's name: 40 x 40 samples.
        var white = GameWindow.Count(t, 56, 508, 136, 588, White);
        Assert.True(white < 400, $"{white} of 1600 samples plain white where the icon goes:\n{played.Output}");
    }
}
