using System.Threading.RateLimiting;
using SnakeArena.Leaderboard.Api;

namespace SnakeArena.Leaderboard;

/// <summary>
/// ASP.NET's rate limiter, chained: every request counts against its client address, every write made
/// with a token (a submission, a rename) also against that token's player, every sign-up against its
/// address's sign-ups and every replay download against its address's downloads. Each is a token bucket
/// refilled evenly, so the Retry-After of a refusal is the time until the bucket holds a permit again: a
/// client that waits that long is taken.
/// </summary>
internal static class RateLimits
{
    public static void Add(IServiceCollection services, ServerOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetTokenBucketLimiter(Address(context), _ => Bucket(options.RequestsPerMinute, TimeSpan.FromMinutes(1)))),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    PlayerKey(context) is { } key
                        ? RateLimitPartition.GetTokenBucketLimiter(key, _ => Bucket(options.SubmissionsPerMinute, TimeSpan.FromMinutes(1)))
                        : RateLimitPartition.GetNoLimiter("")),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    IsSignUp(context)
                        ? RateLimitPartition.GetTokenBucketLimiter(Address(context), _ => Bucket(options.SignUpsPerHour, TimeSpan.FromHours(1)))
                        : RateLimitPartition.GetNoLimiter("")));
            // Replays are the largest answers, so their downloads have a limit of their own beside the address's.
            limiter.AddPolicy(ReplayEndpoints.RateLimit, context =>
                RateLimitPartition.GetTokenBucketLimiter(Address(context), _ => Bucket(options.ReplaysPerMinute, TimeSpan.FromMinutes(1))));
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (rejected, _) =>
            {
                // The buckets are refilled on the limiter's tick, so a permit may come that much after its time.
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var hint) ? hint : TimeSpan.FromSeconds(1);
                await Refusal.TooMany(wait + Tick, "too many requests; try again after the time in Retry-After").ExecuteAsync(rejected.HttpContext).ConfigureAwait(false);
            };
        });
    }

    /// <summary>The client's address: the connection's, or the proxy's X-Forwarded-For where it is trusted (set before this runs).</summary>
    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    private static bool IsSignUp(HttpContext context) =>
        HttpMethods.IsPost(context.Request.Method) && context.Request.Path.Equals("/players", StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes count per player; the key is the token's hash, so no token is kept in the limiter.</summary>
    private static string? PlayerKey(HttpContext context)
    {
        if (HttpMethods.IsGet(context.Request.Method) || Credentials.BearerToken(context.Request.Headers.Authorization) is not { } token)
        {
            return null;
        }
        return Convert.ToHexString(Credentials.Hash(token));
    }

    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// <paramref name="permits"/> a <paramref name="period"/>, at most that many at once, refilled in even
    /// steps no shorter than the limiter's own tick of a tenth of a second.
    /// </summary>
    private static TokenBucketRateLimiterOptions Bucket(int permits, TimeSpan period)
    {
        var step = TimeSpan.FromTicks(Math.Max(Tick.Ticks, period.Ticks / permits));
        var perStep = (int)Math.Max(1, Math.Round(permits * (step / period)));
        return new TokenBucketRateLimiterOptions
        {
            TokenLimit = permits,
            TokensPerPeriod = perStep,
            ReplenishmentPeriod = step,
            QueueLimit = 0,
            AutoReplenishment = true,
        };
    }
}
