using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Refusals carry a reason in {"error": "…"}; a request without a known token is refused here.</summary>
internal static class Errors
{
    public static IResult BadRequest(string reason) => Results.Json(new ErrorReply(reason), statusCode: StatusCodes.Status400BadRequest);

    public static IResult Status(int status, string reason) => Results.Json(new ErrorReply(reason), statusCode: status);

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
