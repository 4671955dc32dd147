/*
 * Tells what kind of network connection, if any, IDevice.Reachability reports.
 */
namespace SnakeArena.Platform.ServiceInterfaces;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
