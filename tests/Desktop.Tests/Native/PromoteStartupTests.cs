/*
 * Runs the promotion start-up in a headless host and checks that the more-game switch is connected
 * and the saved report log is read back, while the client stays uninitialised.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>The start-up's promotion step: the switch connected, the client created idle with its saved queue.</summary>
[Collection(InProcessCollection.Name)]
public sealed class PromoteStartupTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly HostScope _current;

    public PromoteStartupTests()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
    }

    public void Dispose()
    {
        // The scope ends before the host that made it is disposed.
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void the_start_up_connects_the_switch_and_leaves_an_idle_client_holding_the_saved_queue()
    {
        // Stored before Install so the new client finds it. The "+++" closes the one entry and
        // must not yield a second, empty one.
        _host.Store.SetString(MoreGame.PromoteManager.MORE_GAME_REPORT_EVENT, "{\"a\":1}+++");
        var promote = PromoteStartup.Install(start: false);
        _host.Step();

        Assert.NotNull(RVChannelUtils.IsAllowMoreGameDelegate);
        // Connected, but with no entry data yet, so the answer is no.
        Assert.False(RVChannelUtils.IsAllowMoreGame());
        Assert.Same(promote, MoreGame.PromoteManager.Current);
        Assert.False(promote!.isInited);
        Assert.Equal(["{\"a\":1}"], promote.mReportLog);

        // Once entry data is in, the same switch answers yes.
        promote.isMoreGameEntryDataFetchFinished = true;
        promote.mMoreGameEntryDataList = [new MoreGame.MoreGameEntryData { lowIconUrl = "https://cdn.example/i.png" }];
        Assert.True(RVChannelUtils.IsAllowMoreGame());
    }
}
