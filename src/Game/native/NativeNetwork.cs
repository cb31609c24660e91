namespace ZORVY;

/// <summary>Where the bridge asks whether the internet is reachable; the engine's reachability query is bound here at start-up.</summary>
public static class NativeNetwork
{
    private static Func<NativeNetworkReachability> s_source = () => NativeNetworkReachability.ReachableViaLocalAreaNetwork;

    public static NativeNetworkReachability Reachability => s_source();

    public static void Bind(Func<NativeNetworkReachability> source) => s_source = source ?? throw new ArgumentNullException(nameof(source));
}
