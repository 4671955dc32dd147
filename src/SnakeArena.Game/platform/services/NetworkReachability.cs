/*
 * Separates no connection from carrier and local ones; the default is NotReachable.
 */
namespace SnakeArena.Platform;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
