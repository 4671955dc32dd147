/*
 * Serves a board's routes: submitting a replay, listing the top and finding one player's rank. A
 * submission goes from cheap checks to costly ones, so the claimed number, the size, the decoding,
 * the board's rules, the match's owner and a duplicate lookup all come before any verifier is
 * used. It then goes to the database queue if one is registered, or else is verified in the pool
 * and stored within the same request. The two reads share the scope check and the entry's shape.
 * No state is kept here between requests; it lives in the injected store, pool and queue.
 */
using System.Globalization;
using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Submitting a replay, reading a board's top and a player's rank.</summary>
internal static class BoardEndpoints
{
    /// <summary>The largest replay accepted: two hours of a stick that turns every step fit in it (about 10 KB a minute).</summary>
    public const int MaxReplayBytes = 1536 * 1024;

    /// <summary>
    /// Caps count in TopAsync and also sets the headroom kept below int.MaxValue for from, so
    /// raising it moves both limits.
    /// </summary>
    public const int MaxCount = 100;

    /// <summary>The board routes on <paramref name="boards"/>, the group that has checked the board's name.</summary>
    public static void Map(RouteGroupBuilder boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        boards.MapPost("/scores", SubmitAsync)
            .RequireAuthorization()
            .DescribesReplayBody()
            .ProducesRefusals(
                StatusCodes.Status401Unauthorized, StatusCodes.Status409Conflict, StatusCodes.Status413PayloadTooLarge,
                StatusCodes.Status422UnprocessableEntity, StatusCodes.Status429TooManyRequests, StatusCodes.Status503ServiceUnavailable);
        boards.MapGet("/top", TopAsync);
        boards.MapGet("/players/{id}/rank", RankAsync).ProducesRefusals(StatusCodes.Status404NotFound);
    }

    /// <summary><paramref name="claimed"/> is the score the client saw; <paramref name="wait"/>, under the api role, the seconds the answer may wait for a verifier.</summary>
    private static async Task<Results<Created<SubmissionReply>, Accepted<QueuedReply>, Refusal>> SubmitAsync(
        string board, string? claimed, string? wait, ClaimsPrincipal user, HttpRequest http, IScoreStore store, VerificationPool pool, TimeProvider clock, CancellationToken cancel)
    {
        long? claimedScore = null;
        if (claimed is not null)
        {
            // Only digits with an optional leading sign pass: "-5" parses, while "1,000", "5.0"
            // and " 5" are refused.
            if (!long.TryParse(claimed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c))
            {
                return Refusal.BadRequest("claimed must be a whole number");
            }
            claimedScore = c;
        }
        var playerId = PlayerTokenHandler.PlayerId(user);
        // ContentLength is null for a chunked body, which makes this comparison false; the bounded
        // read below then enforces the limit.
        if (http.ContentLength > MaxReplayBytes)
        {
            return TooLarge();
        }
        var replay = await ReadBoundedAsync(http.Body, cancel).ConfigureAwait(false);
        if (replay is null)
        {
            return TooLarge();
        }
        if (replay.Length == 0)
        {
            return Refusal.BadRequest("damaged replay: the request holds no replay file");
        }
        // The file is read here first: what it asks for is checked before a verifier is spent on it.
        var problem = ReplayCodec.Decode(replay, out var match, out var message);
        switch (problem)
        {
            case ReplayProblem.None:
                break;
            case ReplayProblem.OtherVersion or ReplayProblem.OtherFormat:
                return Refusal.Status(StatusCodes.Status422UnprocessableEntity, "replay of another version: " + message);
            default:
                return Refusal.BadRequest("damaged replay: " + message);
        }
        // One clock reading serves both the daily board's opening check and the stored time, so a
        // submission near midnight cannot be judged on one day and stamped with the next.
        var at = clock.GetUtcNow();
        var now = at.ToUnixTimeMilliseconds();
        MatchRules rules;
        int? sharedSeed = null;
        // The order matters: a real day is tried first, then a reserved name that did not parse as
        // a day is refused, and only what remains is treated as an ordinary board, where
        // sharedSeed stays null.
        if (DailyBoard.TryParse(board, out var day))
        {
            if (DailyBoard.Refusal(day, at) is { } shut)
            {
                return Refusal.Status(StatusCodes.Status422UnprocessableEntity, shut);
            }
            // Rules and seed are taken from the store's answer rather than from the values passed
            // in, so the replay is checked against the seed the store returned and not the one
            // just drawn.
            var daily = await store.SharedBoardAsync(board, MatchRules.Daily, DailyBoard.NewSeed(), now, cancel).ConfigureAwait(false);
            (rules, sharedSeed) = (daily.Rules, daily.Seed);
        }
        else if (DailyBoard.IsReserved(board))
        {
            return Refusal.Status(StatusCodes.Status422UnprocessableEntity, $"no daily board is named {board}; a day's board is {DailyBoard.Prefix}YYYY-MM-DD");
        }
        else
        {
            rules = await store.BoardRulesAsync(board, MatchRules.Classic, now, cancel).ConfigureAwait(false);
        }
        if (rules.Refusal(match!, sharedSeed) is { } broken)
        {
            return Refusal.Status(StatusCodes.Status422UnprocessableEntity, "replay outside this board's rules: " + broken);
        }
        // Tested before the owner comparison so that an unbound match gets its own reason instead
        // of being called another player's.
        if (!match!.Origin.IsBound)
        {
            return Refusal.Status(StatusCodes.Status422UnprocessableEntity, "replay of nobody's match: only a match played with the player's own account counts");
        }
        // The player in the token must be the one recorded in the match, so sending someone else's
        // replay file earns no score.
        if (!string.Equals(match.Origin.PlayerId, playerId, StringComparison.Ordinal))
        {
            return Refusal.Status(StatusCodes.Status422UnprocessableEntity, "replay of another player's match");
        }
        var key = match.MatchKey();
        // Spares a verification for a match already stored. It cannot settle the matter alone,
        // since the same match may be stored by another request while this one is being verified;
        // AddScoreAsync's result covers that case.
        if (await store.HasMatchAsync(key, cancel).ConfigureAwait(false))
        {
            return AlreadyCounted();
        }
        // Where verifiers are processes of their own, the submission waits for one in the database's queue.
        if (http.HttpContext.RequestServices.GetService<PostgresJobQueue>() is { } queue)
        {
            return await QueuedSubmissions.SubmitAsync(wait, http.HttpContext.RequestServices.GetRequiredService<ServerOptions>(), queue, new QueuedSubmission(board, playerId, claimedScore, now, key, replay), cancel).ConfigureAwait(false);
        }
        var outcome = await pool.TryVerifyAsync(playerId, replay, cancel).ConfigureAwait(false);
        // A full pool is answered as the server being unavailable, the two player limits as too
        // many requests. Any other admission falls through and must carry a verdict.
        switch (outcome.Admission)
        {
            case PoolAdmission.Full:
                return Refusal.Unavailable(outcome.RetryAfter, "every verifier is busy; send the replay again later");
            case PoolAdmission.OverShare:
                return Refusal.TooMany(outcome.RetryAfter, "this player's replays already hold their share of the verifiers; send it again later");
            case PoolAdmission.OverBudget:
                return Refusal.TooMany(outcome.RetryAfter, "this player has used their verification time for this minute; send it again later");
            default:
                break;
        }
        var verdict = outcome.Verdict!;
        // A final refusal concerns the replay itself, so it is answered without inviting a retry;
        // a worker fault, tested next, says nothing about the replay and asks for it again.
        if (VerdictAnswer.FinalRefusal(verdict) is { } final)
        {
            return Refusal.Status(final.Status, final.Reason);
        }
        if (verdict.Kind == VerdictKind.WorkerFault)
        {
            return Refusal.Unavailable(pool.TypicalVerification, "the verifier failed; send the replay again later (" + verdict.Reason + ")");
        }
        var stored = await store.AddScoreAsync(
            new NewScore(board, playerId, verdict.Score, verdict.Parts, verdict.DurationMs, claimedScore, now, SHA256.HashData(replay), key, replay), cancel).ConfigureAwait(false);
        // False here means the match was stored after the earlier lookup, so the answer is the
        // same conflict.
        if (!stored)
        {
            return AlreadyCounted();
        }
        // Asked only after the score is stored, so that the rank can reflect it; the reply carries
        // 0 if the store finds no rank.
        var rank = await store.RankAsync(board, playerId, ScoreScope.All, 0, cancel).ConfigureAwait(false);
        var reply = new SubmissionReply(verdict.Score, verdict.Parts, verdict.DurationMs / 1000.0, claimedScore, rank?.Rank ?? 0, outcome.Took.TotalMilliseconds);
        return TypedResults.Created($"/boards/{board}/players/{playerId}/rank", reply);
    }

    private static Refusal AlreadyCounted() => Refusal.Status(StatusCodes.Status409Conflict, "this match is on a board already");

    /// <summary><paramref name="from"/> is the first rank listed (from 1), <paramref name="count"/> how many (8 unless asked, at most 100).</summary>
    private static async Task<Results<Ok<TopReply>, Refusal>> TopAsync(
        string board, string? scope, string? from, string? count, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!ScopeStart.TryParse(scope, out var scoreScope))
        {
            return ScopeRefusal();
        }
        // The upper bound on from keeps the last rank from overflowing: 2147483547 with a count of
        // 100 ends at 2147483646, still within an int.
        if (!TryNumber(from, 1, 1, int.MaxValue - MaxCount, out var first) || !TryNumber(count, 8, 1, MaxCount, out var listed))
        {
            return Refusal.BadRequest($"from is a rank from 1 and count a number from 1 to {MaxCount}");
        }
        // Both ends are inclusive, hence the minus one: from 11 with the default count of 8 asks
        // for ranks 11 to 18.
        var rows = await store.TopAsync(board, scoreScope, ScopeStart.Of(scoreScope, clock.GetUtcNow()), first, first + listed - 1, cancel).ConfigureAwait(false);
        var entries = new List<TopEntry>(rows.Count);
        foreach (var r in rows)
        {
            entries.Add(Entry(r));
        }
        return TypedResults.Ok(new TopReply(board, ScopeStart.Name(scoreScope), entries));
    }

    private static async Task<Results<Ok<TopEntry>, Refusal>> RankAsync(string board, string id, string? scope, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!ScopeStart.TryParse(scope, out var scoreScope))
        {
            return ScopeRefusal();
        }
        var rank = await store.RankAsync(board, id, scoreScope, ScopeStart.Of(scoreScope, clock.GetUtcNow()), cancel).ConfigureAwait(false);
        return rank is null ? Refusal.Status(StatusCodes.Status404NotFound, "the player has no score on this board in this scope") : TypedResults.Ok(Entry(rank));
    }

    private static Refusal ScopeRefusal() => Refusal.BadRequest("scope is all, week or day");

    private static TopEntry Entry(RankedScore r) =>
        new(r.Rank, r.PlayerId, r.Name, r.Score, r.Parts, r.DurationMs / 1000.0, DateTimeOffset.FromUnixTimeMilliseconds(r.SubmittedAt), r.ScoreId);

    private static Refusal TooLarge() =>
        Refusal.Status(StatusCodes.Status413PayloadTooLarge, $"a replay is at most {MaxReplayBytes / 1024} KB");

    /// <summary>
    /// A missing text gives the fallback without a range check, so callers must pass one within min
    /// and max. NumberStyles.None takes digits alone, so "+1", "-1", " 5" and an empty text all
    /// fail.
    /// </summary>
    private static bool TryNumber(string? text, int fallback, int min, int max, out int value)
    {
        value = fallback;
        return text is null || (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max);
    }

    /// <summary>The whole body, or null when it is longer than a replay may be.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before the chunk is kept, so the buffer never exceeds the limit: a body of
            // exactly 1572864 bytes is accepted, and one byte more returns null without reading
            // the rest.
            if (buffer.Length + read > MaxReplayBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
