using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace SnakeArena.Tests.Leaderboard;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers as a test scripts it, for replies the real leaderboard
/// server never gives (a missing name, a 503 with a wait); it notes when each request came.
/// </summary>
internal sealed class StubServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private StubServer(WebApplication app) => _app = app;

    public Uri Address { get; private set; } = null!;

    /// <summary>Each request as "METHOD /path" with the time it came.</summary>
    public ConcurrentQueue<(string Request, DateTimeOffset At)> Requests { get; } = new();

    /// <param name="answer">The status, JSON body and Retry-After (or null) for a request.</param>
    public static Task<StubServer> StartAsync(Func<HttpRequest, (int Status, string Body, string? RetryAfter)> answer) =>
        StartAsync(request => answer(request) is var (status, body, retryAfter) ? (status, System.Text.Encoding.UTF8.GetBytes(body), "application/json", retryAfter) : default);

    /// <param name="answer">The status, the body's bytes and type, and Retry-After (or null) for a request.</param>
    public static async Task<StubServer> StartAsync(Func<HttpRequest, (int Status, byte[] Body, string ContentType, string? RetryAfter)> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var stub = new StubServer(app);
        app.Run(async context =>
        {
            stub.Requests.Enqueue(($"{context.Request.Method} {context.Request.Path}", DateTimeOffset.UtcNow));
            var (status, body, type, retryAfter) = answer(context.Request);
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            if (retryAfter is not null)
            {
                context.Response.Headers.RetryAfter = retryAfter;
            }
            await context.Response.Body.WriteAsync(body);
        });
        await app.StartAsync();
        stub.Address = new Uri(app.Urls.First().TrimEnd('/') + "/");
        return stub;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
