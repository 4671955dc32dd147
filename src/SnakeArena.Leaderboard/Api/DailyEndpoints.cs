/*
 * Answers GET /daily with the current UTC day's board, taking the seed and rules from what the
 * store returns.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Today's daily board: its name, its seed and rules, and the time until the next day's.</summary>
internal static class DailyEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/daily", TodayAsync).WithTags("boards");

    private static async Task<Ok<DailyReply>> TodayAsync(IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        var day = DailyBoard.Today(now);
        var board = DailyBoard.NameOf(day);
        // NewSeed is drawn on every call but is only an offer: the reply must use daily.Seed, not
        // this value.
        var daily = await store.SharedBoardAsync(board, MatchRules.Daily, DailyBoard.NewSeed(), now.ToUnixTimeMilliseconds(), cancel).ConfigureAwait(false);
        // Rounded up, so 0.2 seconds before midnight UTC gives 1. It counts to Ends, not to Closes
        // 24 hours later.
        var secondsLeft = (long)Math.Ceiling((DailyBoard.Ends(day) - now).TotalSeconds);
        return TypedResults.Ok(new DailyReply(board, DailyBoard.DayText(day), daily.Seed, daily.Rules, secondsLeft));
    }
}
