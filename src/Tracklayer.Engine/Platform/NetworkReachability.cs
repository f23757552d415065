/*
 * Lists the connection states a platform reports; NotReachable is the default value.
 */
namespace Tracklayer.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
