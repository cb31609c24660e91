/*
 * Lists NativeNetwork's possible answers; it reports local area until bound.
 */
namespace ZORVY;

public enum NativeNetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
