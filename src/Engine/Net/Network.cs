using System.Net.NetworkInformation;

namespace Hatchling.Engine;

/// <summary>
/// Whether the internet can be reached. Reads the machine's network state unless a value was set for the
/// current host (tests and the developer console set it). While it is <see cref="NetworkReachability.NotReachable"/>
/// by such a setting, web requests to servers fail at once with a connection error; local files still load.
/// </summary>
public static class Network
{
    public static NetworkReachability Reachability
    {
        get
        {
            var forced = GameHost.Current?.GetSystem<WebRequestSystem>()?.ReachabilityOverride;
            if (forced is { } f) return f;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
        set => GameHost.RequireCurrent().GetOrAddSystem<WebRequestSystem>().ReachabilityOverride = value;
    }

    /// <summary>Back to reading the machine's network state.</summary>
    public static void ClearReachabilityOverride()
    {
        if (GameHost.Current?.GetSystem<WebRequestSystem>() is { } s) s.ReachabilityOverride = null;
    }
}
