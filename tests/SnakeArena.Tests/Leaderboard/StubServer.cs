using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers as a test scripts it, for replies the real leaderboard
/// server never gives (a missing name, a 503 with a wait); it notes when each request came.
/// </summary>
internal sealed class StubServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerRequest, int, (int Status, string Body, string? RetryAfter)> _answer;
    private readonly Task _loop;
    private int _count;

    public StubServer(Func<HttpListenerRequest, int, (int Status, string Body, string? RetryAfter)> answer)
    {
        _answer = answer;
        var port = FreePort.Find();
        Address = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Address.ToString());
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>Each request as "METHOD /path" with the time it came.</summary>
    public ConcurrentQueue<(string Request, DateTimeOffset At)> Requests { get; } = new();

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Requests.Enqueue(($"{context.Request.HttpMethod} {context.Request.Url!.AbsolutePath}", DateTimeOffset.UtcNow));
            var (status, body, retryAfter) = _answer(context.Request, Interlocked.Increment(ref _count));
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            if (retryAfter is not null)
            {
                context.Response.Headers["Retry-After"] = retryAfter;
            }
            var bytes = Encoding.UTF8.GetBytes(body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
