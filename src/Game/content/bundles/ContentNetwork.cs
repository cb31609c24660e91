using ZORVY;

namespace AssetBundlePacker;

/// <summary>Whether the internet is reachable, as the native bridge reports it.</summary>
internal static class ContentNetwork
{
    public static bool IsReachable => NativeNetwork.Reachability != NativeNetworkReachability.NotReachable;
}
