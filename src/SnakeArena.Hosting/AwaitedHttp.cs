using System.Diagnostics;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>
/// HTTP for the headless loop: the virtual clock runs far ahead of real time, so before each frame the
/// host waits (in real time) for the requests still running. A request then costs the game no time,
/// and a run on a real server gets its replies whatever the speed of the loop.
/// </summary>
public sealed class AwaitedHttp(IHttp inner) : IHttp
{
    // A request the platform never ends is waited for this long after its own limit.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    private readonly List<(HttpRequest Request, long GiveUp)> _running = [];

    public HttpRequest StartGet(string url, TimeSpan timeout)
    {
        var request = inner.StartGet(url, timeout);
        _running.Add((request, Stopwatch.GetTimestamp() + (long)((timeout + Grace).TotalSeconds * Stopwatch.Frequency)));
        return request;
    }

    /// <summary>Blocks until every request started has ended or run past its limit.</summary>
    public void WaitForRunning()
    {
        while (_running.Count > 0)
        {
            var (request, giveUp) = _running[^1];
            if (request.IsDone || Stopwatch.GetTimestamp() >= giveUp)
            {
                _running.RemoveAt(_running.Count - 1);
                continue;
            }
            Thread.Sleep(1);
        }
    }
}
