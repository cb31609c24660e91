using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>How the bundle layer fetches: a minute for a whole file, at most five redirects.</summary>
internal static class BundleTransfers
{
    public static readonly TransferPolicy Policy = new() { Timeout = TimeSpan.FromSeconds(60), MaxRedirects = 5 };
}
