using Hatchling.Engine;

namespace ZORVY;

/// <summary>The live tracker, offline log and promotion client of one engine host, so a new host starts without them.</summary>
internal sealed class OnlineServicesSlot : EngineSystem
{
    public HearthwellHelper? Tracker;
    public HWBrokenNetworkLog? Log;

    /// <summary>The promotion client, once something asked for it.</summary>
    public global::MoreGame.PromoteManager? Promote;

    /// <summary>The more-games bookkeeping and the house interstitial shown now.</summary>
    public global::MoreGame.PromoteUIState PromoteUI { get; } = new();

    /// <summary>Picks a random entry of the promoted-games table for the channel; installed by the start-up code.</summary>
    public Func<keyValuePair?>? PromoteGamePicker;

    /// <summary>Cache keys of pictures the native image loader keeps, by URL.</summary>
    public Dictionary<string, string> PicassoKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Handed from <see cref="HearthwellHelper.Init(string, string, HearthwellSettings?)"/> to the component's creation step.</summary>
    public (string AppId, string AppKey, HearthwellSettings Settings)? PendingInit;

    public static OnlineServicesSlot? Current => GameHost.Current?.GetSystem<OnlineServicesSlot>();

    public static OnlineServicesSlot Require() => GameHost.RequireCurrent().GetOrAddSystem<OnlineServicesSlot>();
}
