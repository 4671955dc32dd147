using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Refusals carry a reason in {"error": "…"}; a request without a known token is refused here.</summary>
internal static class Errors
{
    public static IResult BadRequest(string reason) => Results.Json(new ErrorReply(reason), statusCode: StatusCodes.Status400BadRequest);

    public static IResult Status(int status, string reason) => Results.Json(new ErrorReply(reason), statusCode: status);

    /// <summary>A 503: the server cannot take it now; Retry-After says when it likely can.</summary>
    public static IResult Unavailable(HttpRequest http, TimeSpan retryAfter, string reason)
    {
        RetryAfter(http.HttpContext.Response, retryAfter);
        return Status(StatusCodes.Status503ServiceUnavailable, reason);
    }

    /// <summary>A 429 for this player; Retry-After says when it would be taken.</summary>
    public static IResult TooMany(HttpRequest http, TimeSpan retryAfter, string reason)
    {
        RetryAfter(http.HttpContext.Response, retryAfter);
        return Status(StatusCodes.Status429TooManyRequests, reason);
    }

    /// <summary>Whole seconds, rounded up, at least one.</summary>
    public static void RetryAfter(HttpResponse response, TimeSpan wait) =>
        response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static async Task<(Player? Player, IResult? Refusal)> AuthenticateAsync(HttpRequest http, IScoreStore store, CancellationToken cancel)
    {
        var token = Credentials.BearerToken(http.Headers.Authorization);
        if (token is null)
        {
            return (null, Status(StatusCodes.Status401Unauthorized, "a player token is required (Authorization: Bearer <token>)"));
        }
        var player = await store.FindPlayerByTokenAsync(Credentials.Hash(token), cancel).ConfigureAwait(false);
        return player is null ? (null, Status(StatusCodes.Status401Unauthorized, "unknown player token")) : (player, null);
    }
}
