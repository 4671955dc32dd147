using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.WebUtilities;
using SnakeArena.Leaderboard.Api;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;

namespace SnakeArena.Leaderboard;

/// <summary>The leaderboard's web application over a store and a verifier; the clock is a service tests can set.</summary>
internal static class LeaderboardServer
{
    /// <summary>Every request body is cut here; a replay has its own, smaller bound with a clear refusal.</summary>
    public const long MaxRequestBytes = 2 * 1024 * 1024;

    /// <summary>
    /// The application; its log goes to the console, and <paramref name="logging"/> may add to it (the
    /// settings' levels, a test's provider).
    /// With a <paramref name="queue"/> (the api role) submissions go to it instead of to <paramref name="verifier"/>.
    /// </summary>
    public static WebApplication Build(
        ServerOptions options, IScoreStore store, IReplayVerifier verifier, TimeProvider clock, Action<ILoggingBuilder>? logging = null, PostgresJobQueue? queue = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        AddConsole(builder.Logging);
        // The framework's own chatter stays out; the requests, faults and start-up are ours to say. The
        // settings' Logging section, added after these, may say otherwise.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter(RequestLog, options.Quiet ? LogLevel.Warning : LogLevel.Information);
        // A refused token is answered and on the request's line already.
        builder.Logging.AddFilter(typeof(PlayerTokenHandler).FullName, LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Parse(options.Listen), options.Port);
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(options);
        if (queue is not null)
        {
            builder.Services.AddSingleton(queue);
        }
        builder.Services.AddSingleton(clock);
        builder.Services.AddSingleton(new VerificationPool(verifier, options.Workers, options.Backlog, new VerifierBudget(TimeSpan.FromSeconds(options.VerifySecondsPerMinute), clock)));
        RateLimits.Add(builder.Services, options);
        builder.Services.AddRazorComponents();
        ApiDocument.Add(builder.Services);
        // No default scheme: only the endpoints that require a player look a token up. The core alone,
        // since a bearer token needs none of the data protection keys AddAuthentication would make on disk.
        builder.Services.AddWebEncoders();
        builder.Services.AddAuthenticationCore(authentication => authentication.AddScheme<PlayerTokenHandler>(PlayerTokenHandler.SchemeName, null));
        builder.Services.AddAuthorizationBuilder()
            .SetDefaultPolicy(new AuthorizationPolicyBuilder(PlayerTokenHandler.SchemeName).RequireAuthenticatedUser().Build());
        if (options.TrustForwardedFor)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                // Only the nearest proxy's word is taken, and only from a proxy named here (loopback by default).
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                forwarded.ForwardLimit = 1;
                foreach (var proxy in options.Proxies)
                {
                    forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
                }
            });
        }

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(RequestLog);
        if (options.TrustForwardedFor)
        {
            app.UseForwardedHeaders();
        }
        app.Use(async (context, next) =>
        {
            // Written however the request ends: answered, failed or given up by the client.
            var started = Stopwatch.GetTimestamp();
            try
            {
                await next(context).ConfigureAwait(false);
            }
            finally
            {
                var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                var status = context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted ? "aborted" : context.Response.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
                ServerLog.Request(log, context.Connection.RemoteIpAddress, context.Request.Method, context.Request.Path, context.Request.QueryString, status, ms);
            }
        });
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            StatusCodeSelector = _ => StatusCodes.Status500InternalServerError,
            ExceptionHandler = async context =>
            {
                var fault = context.Features.Get<IExceptionHandlerFeature>()?.Error;
                ServerLog.Failed(log, fault, context.Request.Method, context.Request.Path);
                context.Response.StatusCode = fault is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
                var reason = fault is BadHttpRequestException ? ReasonOf(context.Response.StatusCode) : "the server failed; try again later";
                await Refusal.Status(context.Response.StatusCode, reason).ExecuteAsync(context).ConfigureAwait(false);
            },
        });
        // Refusals the framework makes itself (malformed JSON, another content type, a body too large) get a reason too.
        app.UseStatusCodePages(async pages =>
        {
            var response = pages.HttpContext.Response;
            if (response.StatusCode >= 400 && !response.HasStarted && response.ContentLength is null or 0)
            {
                await Refusal.Status(response.StatusCode, ReasonOf(response.StatusCode)).ExecuteAsync(pages.HttpContext).ConfigureAwait(false);
            }
        });
        // A flood is turned away before any token is looked up in the store.
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapOpenApi(ApiDocument.Path);
        app.MapGet("/health", HealthAsync).ProducesRefusals(StatusCodes.Status503ServiceUnavailable).WithTags("health");
        PlayerEndpoints.Map(app);
        var boards = BoardGroup.Map(app);
        BoardEndpoints.Map(boards);
        ReplayEndpoints.Map(boards);
        DailyEndpoints.Map(app);
        Pages.PageEndpoints.Map(app);
        if (queue is not null)
        {
            QueuedSubmissions.Map(app);
        }
        return app;
    }

    /// <summary>One line per entry on the console, stamped in UTC.</summary>
    public static void AddConsole(ILoggingBuilder logging) =>
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-ddTHH:mm:ssZ ";
            console.UseUtcTimestamp = true;
        });

    /// <summary>The category of the request lines.</summary>
    public const string RequestLog = "SnakeArena.Leaderboard.Requests";

    /// <summary>For a load balancer: 200 while the store answers, 503 with the reason when it does not.</summary>
    private static async Task<Results<Ok<HealthReply>, Refusal>> HealthAsync(IScoreStore store, CancellationToken cancel)
    {
        try
        {
            await store.CheckAsync(cancel).ConfigureAwait(false);
            return TypedResults.Ok(new HealthReply("ok"));
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or IOException or TimeoutException)
        {
            return Refusal.Status(StatusCodes.Status503ServiceUnavailable, "the database does not answer");
        }
    }

    private static string ReasonOf(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "the request does not read (malformed JSON or a bad value)",
        StatusCodes.Status413PayloadTooLarge => $"the request body is larger than {MaxRequestBytes / 1024} KB",
        StatusCodes.Status415UnsupportedMediaType => "this request takes application/json",
        StatusCodes.Status404NotFound => "no such resource",
        StatusCodes.Status405MethodNotAllowed => "this resource does not take that method",
        _ => ReasonPhrases.GetReasonPhrase(status) is { Length: > 0 } phrase ? phrase.ToLowerInvariant() : "refused",
    };

    /// <summary>The address the started server listens on, such as http://127.0.0.1:8766/.</summary>
    public static Uri Address(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First().TrimEnd('/') + "/");
    }
}
