using Hatchling.Engine.Tests.Support;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program with --promote against a service whose interstitial answer is nested 30,000 deep.</summary>
public sealed class PromoteNestingWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-nesting-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer _server = new(TimeSpan.FromMinutes(3));

    public PromoteNestingWindowTests()
    {
        Directory.CreateDirectory(_folder);
        PromotionService.PointAt(_server, _folder);
        _server.Map("/promote_app/more/icon_info/v1", CannedResponse.Text("{\"act\":2}"));
        _server.Map("/promote_app/cross/ad_info/v1", CannedResponse.Text("{\"act\":1,\"data\":" + string.Concat(Enumerable.Repeat("[", 30_000)) + "}"));
    }

    public void Dispose()
    {
        _server.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void the_game_reads_the_answer_drops_it_and_runs_on_to_its_last_frame()
    {
        // Once the answers are in, the room still takes a tap: the settings open over it.
        using var window = new GameWindow("nesting");
        window.Play(_folder, ["--promote"], "wait scene Main", "wait 0.2s", "wait network", "tap GameUI/BtnSetting",
            "wait settled PopupUI/settingpanel_home1_show0_rate1_follow1_p(Clone)/container/closeBtn");
        Assert.Contains(_server.Requests, r => r.Path == "/promote_app/cross/ad_info/v1");
    }
}
