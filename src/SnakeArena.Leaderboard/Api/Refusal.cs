using System.Globalization;

namespace SnakeArena.Leaderboard.Api;

/// <summary>
/// A refusal as the API answers every 4xx and 5xx: the status, <c>{"error": "reason"}</c> and, for a
/// 429 or 503, Retry-After. Each endpoint names the statuses it refuses with (<see cref="EndpointRefusals"/>),
/// so the OpenAPI document lists them.
/// </summary>
internal sealed class Refusal : IResult, IStatusCodeHttpResult, IValueHttpResult, IValueHttpResult<ErrorReply>, IContentTypeHttpResult
{
    private Refusal(int status, string reason, TimeSpan? retryAfter)
    {
        StatusCode = status;
        Value = new ErrorReply(reason);
        RetryAfter = retryAfter;
    }

    public int StatusCode { get; }

    int? IStatusCodeHttpResult.StatusCode => StatusCode;

    public ErrorReply Value { get; }

    object? IValueHttpResult.Value => Value;

    public string ContentType => "application/json; charset=utf-8";

    /// <summary>When the request would likely be taken; written as whole seconds, rounded up, at least one.</summary>
    public TimeSpan? RetryAfter { get; }

    public static Refusal BadRequest(string reason) => new(StatusCodes.Status400BadRequest, reason, null);

    public static Refusal Status(int status, string reason) => new(status, reason, null);

    /// <summary>A 503: the server cannot take it now.</summary>
    public static Refusal Unavailable(TimeSpan retryAfter, string reason) => new(StatusCodes.Status503ServiceUnavailable, reason, retryAfter);

    /// <summary>A 429 for this client or player.</summary>
    public static Refusal TooMany(TimeSpan retryAfter, string reason) => new(StatusCodes.Status429TooManyRequests, reason, retryAfter);

    public Task ExecuteAsync(HttpContext httpContext)
    {
        ArgumentNullException.ThrowIfNull(httpContext);
        if (RetryAfter is { } wait)
        {
            httpContext.Response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        }
        return TypedResults.Json(Value, statusCode: StatusCode, contentType: ContentType).ExecuteAsync(httpContext);
    }
}
