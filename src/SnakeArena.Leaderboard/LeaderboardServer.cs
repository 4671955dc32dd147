using System.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using SnakeArena.Leaderboard.Api;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Leaderboard;

/// <summary>The leaderboard's web application over a store and a verifier; the clock is a service tests can set.</summary>
internal static class LeaderboardServer
{
    /// <summary>Every request body is cut here; a replay has its own, smaller bound with a clear refusal.</summary>
    public const long MaxRequestBytes = 1024 * 1024;

    public static WebApplication Build(ServerOptions options, IScoreStore store, IReplayVerifier verifier, TimeProvider clock, TextWriter? log)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.Listen, options.Port);
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(clock);
        builder.Services.AddSingleton(new VerificationPool(verifier, options.Workers, options.Backlog));
        RateLimits.Add(builder.Services, options);

        var app = builder.Build();
        if (log is not null)
        {
            app.Use(async (context, next) =>
            {
                var started = Stopwatch.GetTimestamp();
                await next(context).ConfigureAwait(false);
                var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                log.WriteLine(FormattableString.Invariant($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString} {context.Response.StatusCode} {ms:0.0} ms"));
            });
        }
        app.UseRateLimiter();
        PlayerEndpoints.Map(app);
        BoardEndpoints.Map(app);
        return app;
    }

    /// <summary>The address the started server listens on, such as http://127.0.0.1:8766/.</summary>
    public static Uri Address(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First().TrimEnd('/') + "/");
    }
}
