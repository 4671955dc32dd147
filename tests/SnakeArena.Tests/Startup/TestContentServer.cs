/*
 * Answers HTTP requests on the loopback address with replies that a test has set up, so start-up
 * code can be run against real connections. The constructor binds a port and starts ServeAsync in
 * the background; that loop hands each accepted request to its own AnswerAsync task, so one
 * delayed reply does not hold up the next. Set and its shorthands fill the reply table, while
 * Requests and CountOf read the log. Table and log are concurrent collections because the test's
 * thread and the answering tasks use them at the same time.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace SnakeArena.Tests.Startup;

/// <summary>
/// A real HTTP server on 127.0.0.1 with canned replies per path. A reply may wait before it answers,
/// answer with an error status, or drop the connection. Every request is logged.
/// </summary>
public sealed class TestContentServer : IDisposable
{
    /// <summary>
    /// The delay is served first, so DelayMs and Drop can be combined. With Drop set, Status and
    /// Body are ignored.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, int DelayMs = 0, bool Drop = false);

    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Reply> _replies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _log = new();
    private readonly CancellationTokenSource _stop = new();

    public TestContentServer()
    {
        (_listener, Port) = FreePort.Listen(port =>
        {
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
            }
            catch (HttpListenerException)
            {
                // The listener has not been handed out yet, so it must be closed here before the
                // exception goes on to FreePort.Listen.
                listener.Close();
                throw;
            }
            return (listener, port);
        });
        BaseUrl = $"http://127.0.0.1:{Port}/";
        // Started last because the loop reads _listener, which is assigned above.
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Paths requested so far, in order, without the leading "/".</summary>
    public IReadOnlyList<string> Requests => [.. _log];

    public int CountOf(string path) => Requests.Count(p => p == path);

    public void Set(string path, Reply reply) => _replies[path] = reply;

    public void Json(string path, string json, int delayMs = 0) => Set(path, new Reply(200, Encoding.UTF8.GetBytes(json), delayMs));

    public void Bytes(string path, byte[] body) => Set(path, new Reply(200, body));

    public void Status(string path, int status) => Set(path, new Reply(status, Encoding.UTF8.GetBytes("no")));

    public void Drop(string path) => Set(path, new Reply(200, [], Drop: true));

    public void ClearLog() => _log.Clear();

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending GetContextAsync throw, and that ends the
                // loop; the token alone would not wake it.
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        // The lookup key has no leading slash and no escapes: "/a%20b" becomes "a b". A query
        // string is not part of it.
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
        // Logged before the reply is looked up, so unknown, delayed and dropped requests count
        // too.
        _log.Enqueue(path);
        var reply = _replies.TryGetValue(path, out var r) ? r : new Reply(404, Encoding.UTF8.GetBytes("not found"));
        try
        {
            if (reply.DelayMs > 0)
            {
                await Task.Delay(reply.DelayMs, _stop.Token).ConfigureAwait(false);
            }
            if (reply.Drop)
            {
                // Promise a body, send a little of it, then cut the connection.
                context.Response.ContentLength64 = 4096;
                await context.Response.OutputStream.WriteAsync(new byte[16], _stop.Token).ConfigureAwait(false);
                await context.Response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = reply.Status;
            context.Response.ContentLength64 = reply.Body.Length;
            await context.Response.OutputStream.WriteAsync(reply.Body, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (time limit) or the server is stopping.
        }
    }

    public void Dispose()
    {
        // Cancelling first wakes replies that are still waiting out their delay.
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
