using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>
/// The verified replay behind a score, for anyone to watch. A stored replay never changes, so it is cached
/// for a year and its tag is its SHA-256; the downloads have a rate limit of their own per client address.
/// </summary>
internal static class ReplayEndpoints
{
    public const string RateLimit = "replays";

    /// <summary>The download on <paramref name="boards"/>, the group that has checked the board's name.</summary>
    public static void Map(RouteGroupBuilder boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        boards.MapGet("/scores/{scoreId}/replay", DownloadAsync)
            .RequireRateLimiting(RateLimit)
            .Produces(StatusCodes.Status200OK, contentType: "application/octet-stream")
            .Produces(StatusCodes.Status304NotModified)
            .ProducesRefusals(StatusCodes.Status403Forbidden, StatusCodes.Status404NotFound, StatusCodes.Status429TooManyRequests);
    }

    private static async Task<Results<FileContentHttpResult, StatusCodeHttpResult, Refusal>> DownloadAsync(
        string board, string scoreId, HttpRequest http, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!long.TryParse(scoreId, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            return NotFound();
        }
        if (DailyBoard.HidesReplays(board, clock.GetUtcNow()) && DailyBoard.TryParse(board, out var day))
        {
            return Refusal.Status(StatusCodes.Status403Forbidden, $"the daily board of {DailyBoard.DayText(day)} shows its replays once it closes, at {DailyBoard.Closes(day):yyyy-MM-dd HH:mm} UTC");
        }
        if (await store.ReplayHashAsync(board, id, cancel).ConfigureAwait(false) is not { } hash)
        {
            return NotFound();
        }
        var tag = EntityTags.Of(hash);
        var response = http.HttpContext.Response.Headers;
        response.ETag = tag.ToString();
        response.CacheControl = "public, max-age=31536000, immutable";
        if (EntityTags.HeldBy(http, tag))
        {
            return TypedResults.StatusCode(StatusCodes.Status304NotModified);
        }
        var replay = await store.ReplayAsync(id, cancel).ConfigureAwait(false);
        return replay is null ? NotFound() : TypedResults.Bytes(replay, "application/octet-stream");
    }

    private static Refusal NotFound() => Refusal.Status(StatusCodes.Status404NotFound, "no such score on this board");
}
