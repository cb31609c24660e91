using Hatchling.Engine;
using ZORVY;

namespace MoreGame;

/// <summary>
/// The only links from the promotion service that may leave the game: store pages ("market://details?id=")
/// and https pages. Anything else (plain http, intents, scripts, files) is logged and dropped.
/// </summary>
public static class PromoteLinks
{
    public const string StorePrefix = "market://details?id=";

    public static bool IsAllowed(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return false;
        var text = link.Trim();
        if (text.StartsWith(StorePrefix, StringComparison.Ordinal)) return text.Length > StorePrefix.Length && text.IndexOfAny([' ', '\n', '\r', '\t']) < 0;
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }

    /// <summary>Opens the link through the native bridge when the rule allows it; true when it was opened.</summary>
    public static bool Open(string? link)
    {
        if (!IsAllowed(link))
        {
            Log.Warning("PROMOTE: a link that is neither a store page nor https was dropped");
            return false;
        }
        ZVNative.Instance.OpenURL(link!.Trim(), false);
        return true;
    }
}
