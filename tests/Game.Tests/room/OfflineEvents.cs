using System.Text.Json;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.room;

/// <summary>The analytics tracker started without a network, so every event it is given lands in its offline log.</summary>
public static class OfflineEvents
{
    public static void Start(HeadlessHost host)
    {
        host.Store.SetInt(HearthwellHelper.KEY_INSTALL, 1);
        Network.Reachability = NetworkReachability.NotReachable;
        HearthwellHelper.Init("0770", string.Empty, new HearthwellSettings { ServiceUrl = "http://127.0.0.1:9/", AppKey = "0123456789abcdef", AllowLoopbackHttp = true });
    }

    /// <summary>The values of every logged event of the action, oldest first.</summary>
    public static List<string[]> Of(string action)
    {
        if (HWBrokenNetworkLog.Inst is not { } log) return [];
        var events = log.HandedBack.Concat(log.Entries).SelectMany(entry =>
        {
            using var doc = JsonDocument.Parse("[" + entry + "]");
            return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
        });
        return [.. events.Where(e => e.GetProperty("$action").GetString() == action)
            .Select(e => e.EnumerateObject().Where(p => p.Name.Length == 2 && p.Name[0] == 'v').Select(p => p.Value.GetString()!).ToArray())];
    }
}
