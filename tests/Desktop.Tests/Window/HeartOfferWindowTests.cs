namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program with the heart offer open: its video button plays the desktop advert card; a video
/// watched to the end pays 30 hearts, one closed early pays nothing, and the balance is kept for the next start.
/// </summary>
public sealed class HeartOfferWindowTests : IDisposable
{
    private const string Offer = "PopupUI/NoHeartDialogCanvas/ClaimCoinP(Clone)/container";

    private readonly GameWindow _window = new("hearts");

    public void Dispose() => _window.Dispose();

    private GameWindow.Played Watch(string data, string outcome) => _window.Play(data, ["--scene", "hearts", "--video", outcome],
        $"wait settled {Offer}/getBtn",
        $"tap {Offer}/getBtn",
        "wait shown DesktopAdvert/Card",
        "wait gone DesktopAdvert/Card",
        // The offer is back and idle once the advert's outcome has been handled.
        $"wait settled {Offer}/getBtn",
        "wait 0.5s");

    [Fact]
    public void a_watched_video_pays_thirty_hearts_and_an_early_close_pays_nothing()
    {
        var data = _window.Data();
        var watched = Watch(data, "watch");
        Assert.Contains("hearts balance at the start: 0", watched.Output, StringComparison.Ordinal);
        Assert.Contains("hearts balance after the video 'claimCoinKey': 30", watched.Output, StringComparison.Ordinal);
        Assert.Equal(30, GameWindow.SavedInt(data, "GameHeartNumber"));

        var early = Watch(data, "close-early");
        Assert.Contains("hearts balance at the start: 30", early.Output, StringComparison.Ordinal);
        Assert.Contains("hearts balance after the video 'claimCoinKey': 30", early.Output, StringComparison.Ordinal);
        Assert.Equal(30, GameWindow.SavedInt(data, "GameHeartNumber"));
    }
}
