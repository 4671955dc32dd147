using System.Net;
using System.Net.Sockets;

namespace SnakeArena.Tests.Leaderboard;

internal static class FreePort
{
    /// <summary>A port of 127.0.0.1 that nothing listens on at the moment.</summary>
    public static int Find()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
