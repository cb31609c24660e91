using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using Hatchling.Game.Tests.native;
using ZORVY;

namespace Hatchling.Game.Tests.online;

/// <summary>A host with a recording native layer, a loopback analytics service and helpers to drive requests.</summary>
public abstract class TrackerFixture : NativeFixture
{
    protected const string Key = "0123456789abcdef";

    protected TrackerFixture()
    {
        Server = new LoopbackServer(r => Respond(r));
        Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL] = "device-0001";
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Most tests start as a second launch, so the first-run reports stay out of their way.
        Host.Store.SetInt(HearthwellHelper.KEY_INSTALL, 1);
    }

    protected LoopbackServer Server { get; }

    /// <summary>The service's answer to each request; 200 with an empty body unless a test says otherwise.</summary>
    protected Func<SeenRequest, Answer> Respond { get; set; } = _ => new Answer();

    protected HearthwellSettings Settings(string? url = null) =>
        new() { ServiceUrl = url ?? Server.BaseUrl, AppKey = Key, AllowLoopbackHttp = true };

    protected HearthwellHelper Start(HearthwellSettings? settings = null, TimeZoneInfo? zone = null)
    {
        HearthwellHelper.Init("0770", string.Empty, settings ?? Settings());
        var t = HearthwellHelper.Instance!;
        if (zone is not null) t.TimeZone = zone;
        return t;
    }

    protected HWBrokenNetworkLog OfflineLog => HWBrokenNetworkLog.Inst!;

    protected SeenRequest[] Posts => [.. Server.Requests.Where(r => r.Method == "POST")];

    /// <summary>The event objects of one posted request, in order.</summary>
    protected static List<JsonElement> EventsOf(SeenRequest r)
    {
        using var doc = JsonDocument.Parse(r.BodyText);
        return [.. doc.RootElement.GetProperty("$events").EnumerateArray().Select(e => e.Clone())];
    }

    protected static List<string> ActionsOf(SeenRequest r) => [.. EventsOf(r).Select(e => e.GetProperty("$action").GetString()!)];

    protected static List<JsonElement> EventsOfEntry(string entry)
    {
        using var doc = JsonDocument.Parse("[" + entry + "]");
        return [.. doc.RootElement.EnumerateArray().Select(e => e.Clone())];
    }

    /// <summary>Every event held by the offline log (waiting or handed back), oldest first.</summary>
    protected List<JsonElement> LoggedEvents() =>
        [.. OfflineLog.HandedBack.Concat(OfflineLog.Entries).SelectMany(EventsOfEntry)];

    private Hatchling.Engine.WebRequest[] Active() => RequestWaits.Active(Host);

    /// <summary>Lets every request in flight reach its end, stepping frames until no request is left.</summary>
    protected void Settle(float delta = 1f / 60f, int rounds = 40)
    {
        for (var i = 0; i < rounds; i++)
        {
            var active = Active();
            RequestWaits.StepAfterTransfers(Host, delta);
            if (active.Length == 0 && Active().Length == 0) return;
        }
    }

    /// <summary>An address on the loopback host where nothing listens.</summary>
    protected static string RefusingUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
