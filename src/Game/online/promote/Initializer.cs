using MoreGame;

namespace ZORVY.MoreGame;

/// <summary>Connects the promotion client to the channel switch; the start-up code calls it once before the first scene.</summary>
public static class Initializer
{
    /// <summary>The more-games switch answers whether the client has promoted apps to show (asking creates the client).</summary>
    public static void InitLoader() => RVChannelUtils.IsAllowMoreGameDelegate = () => PromoteManager.Instance?.isMoreGameEnabled ?? false;

    /// <summary>Where the client picks a packaged sibling game for its icon (the words table's promoted-games lookup).</summary>
    public static void UsePromoteGames(Func<keyValuePair?> picker) => OnlineServicesSlot.Require().PromoteGamePicker = picker;
}
