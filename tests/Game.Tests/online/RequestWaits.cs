using System.Reflection;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.online;

/// <summary>Lets requests that run on worker threads reach their end between frames, without sleeping.</summary>
internal static class RequestWaits
{
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(20);
    private static readonly FieldInfo ActiveField = typeof(WebRequestSystem).GetField("_active", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static Hatchling.Engine.WebRequest[] Active(GameHost host)
    {
        var sys = host.GetSystem<WebRequestSystem>();
        return sys is null ? [] : [.. (List<Hatchling.Engine.WebRequest>)ActiveField.GetValue(sys)!];
    }

    /// <summary>Waits for the transfers in flight, then steps one frame.</summary>
    public static void StepAfterTransfers(HeadlessHost host, float delta)
    {
        foreach (var r in Active(host)) Task.WhenAny(r.TransferTask).Wait(Ceiling);
        host.Step(1, delta);
    }

    public static void Until(HeadlessHost host, Func<bool> done, int rounds = 200)
    {
        for (var i = 0; i < rounds && !done(); i++) StepAfterTransfers(host, 1f / 60f);
        Assert.True(done(), "the routine did not finish");
    }
}
