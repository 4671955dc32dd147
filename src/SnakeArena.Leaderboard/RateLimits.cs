using System.Globalization;
using System.Threading.RateLimiting;
using SnakeArena.Leaderboard.Api;

namespace SnakeArena.Leaderboard;

/// <summary>
/// ASP.NET's rate limiter, chained: every request counts against its client address, and every
/// write made with a token (a submission, a rename) also against that token's player.
/// </summary>
internal static class RateLimits
{
    public static void Add(IServiceCollection services, ServerOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetSlidingWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => PerMinute(options.RequestsPerMinute))),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    PlayerKey(context) is { } key
                        ? RateLimitPartition.GetSlidingWindowLimiter(key, _ => PerMinute(options.SubmissionsPerMinute))
                        : RateLimitPartition.GetNoLimiter("")));
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (rejected, cancel) =>
            {
                // A sliding window frees permits segment by segment; without a better hint, one segment's wait.
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var hint) ? hint : Segment;
                rejected.HttpContext.Response.Headers.RetryAfter = Math.Ceiling(wait.TotalSeconds).ToString(CultureInfo.InvariantCulture);
                await rejected.HttpContext.Response.WriteAsJsonAsync(new ErrorReply("too many requests; try again later"), cancel).ConfigureAwait(false);
            };
        });
    }

    /// <summary>Writes count per player; the key is the token's hash, so no token is kept in the limiter.</summary>
    private static string? PlayerKey(HttpContext context)
    {
        if (HttpMethods.IsGet(context.Request.Method) || Credentials.BearerToken(context.Request.Headers.Authorization) is not { } token)
        {
            return null;
        }
        return Convert.ToHexString(Credentials.Hash(token));
    }

    private const int Segments = 6;

    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private static readonly TimeSpan Segment = Window / Segments;

    private static SlidingWindowRateLimiterOptions PerMinute(int permits) => new()
    {
        PermitLimit = permits,
        Window = Window,
        SegmentsPerWindow = Segments,
        QueueLimit = 0,
    };
}
