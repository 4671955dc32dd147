using System.Net;
using System.Net.Sockets;

namespace SnakeArena.Tests;

internal static class FreePort
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<int> Handed = [];

    /// <summary>
    /// A port of 127.0.0.1 that nothing listens on at the moment and that no other test of this run was
    /// given: tests run side by side, and the system may offer a port it just freed again.
    /// </summary>
    public static int Find()
    {
        lock (Gate)
        {
            while (true)
            {
                using var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                var port = ((IPEndPoint)probe.LocalEndpoint).Port;
                if (Handed.Add(port))
                {
                    return port;
                }
            }
        }
    }

    /// <summary>Starts a listener on a free port; another process may take a probed port first, so a taken one is tried again.</summary>
    public static T Listen<T>(Func<int, T> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return start(Find());
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
    }
}
