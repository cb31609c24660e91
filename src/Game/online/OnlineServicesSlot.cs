using Hatchling.Engine;

namespace ZORVY;

/// <summary>The live tracker and offline log of one engine host, so a new host starts without them.</summary>
internal sealed class OnlineServicesSlot : EngineSystem
{
    public HearthwellHelper? Tracker;
    public HWBrokenNetworkLog? Log;

    /// <summary>Handed from <see cref="HearthwellHelper.Init(string, string, HearthwellSettings?)"/> to the component's creation step.</summary>
    public (string AppId, string AppKey, HearthwellSettings Settings)? PendingInit;

    public static OnlineServicesSlot? Current => GameHost.Current?.GetSystem<OnlineServicesSlot>();

    public static OnlineServicesSlot Require() => GameHost.RequireCurrent().GetOrAddSystem<OnlineServicesSlot>();
}
