using System.Net.NetworkInformation;

namespace Hatchling.Engine;

/// <summary>
/// Whether the internet can be reached. Reads the machine's network state unless a value was set for the
/// current host (tests and the developer console set it). While it is <see cref="NetworkReachability.NotReachable"/>
/// by such a setting, web requests to servers fail at once with a connection error; local files still load.
/// </summary>
public static class Network
{
    // Reading the machine's state walks every interface (about 70 KB of garbage on Linux) and code asks every
    // frame, so the answer is kept for a second.
    private const long KeepMilliseconds = 1000;
    private static long s_readAt;
    private static bool s_read;
    private static NetworkReachability s_machine;

    public static NetworkReachability Reachability
    {
        get
        {
            var forced = GameHost.Current?.GetSystem<WebRequestSystem>()?.ReachabilityOverride;
            if (forced is { } f) return f;
            var now = Environment.TickCount64;
            if (Volatile.Read(ref s_read) && now - Volatile.Read(ref s_readAt) < KeepMilliseconds) return s_machine;
            NetworkReachability read;
            try
            {
                read = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                read = NetworkReachability.NotReachable;
            }
            s_machine = read;
            Volatile.Write(ref s_readAt, now);
            Volatile.Write(ref s_read, true);
            return read;
        }
        set => GameHost.RequireCurrent().GetOrAddSystem<WebRequestSystem>().ReachabilityOverride = value;
    }

    /// <summary>Back to reading the machine's network state.</summary>
    public static void ClearReachabilityOverride()
    {
        if (GameHost.Current?.GetSystem<WebRequestSystem>() is { } s) s.ReachabilityOverride = null;
    }
}
