using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>Whether the internet is reachable, as the engine reports it (the desktop sets it from its settings).</summary>
internal static class ContentNetwork
{
    public static bool IsReachable => Network.Reachability != NetworkReachability.NotReachable;
}
