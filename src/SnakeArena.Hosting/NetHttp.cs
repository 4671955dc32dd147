/*
 * Runs a GET in the background: StartGet hands back the HttpRequest at once, and RunAsync later
 * settles that same object through Complete or Fail. A reply with an error status such as 404
 * still counts as complete; Fail is for requests that got no usable reply.
 */
using System.Diagnostics;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Hosting;

/// <summary>GET through the .NET HTTP client; each request has its own time limit.</summary>
public sealed class NetHttp : IHttp, IDisposable
{
    /// <summary>The game only fetches small JSON files and pictures; a larger reply is refused, not buffered.</summary>
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    /// <summary>
    /// The client-wide limit is off because RunAsync sets one per request. A body over
    /// MaxReplyBytes raises HttpRequestException and so ends in Fail.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };

    public HttpRequest StartGet(string url, TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        var request = new HttpRequest(url, () => Stopwatch.GetElapsedTime(started));
        _ = RunAsync(request, timeout);
        return request;
    }

    private async Task RunAsync(HttpRequest request, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // The Uri is built inside the try so that a malformed address ends in Fail too.
            using var response = await _client.GetAsync(new Uri(request.Url), cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            request.Complete((int)response.StatusCode, body);
        }
        catch (OperationCanceledException)
        {
            request.Fail("timed out");
        }
        catch (Exception e) when (e is HttpRequestException or UriFormatException or InvalidOperationException or IOException)
        {
            request.Fail(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
