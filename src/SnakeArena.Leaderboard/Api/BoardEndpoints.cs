using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using SnakeArena.Leaderboard.Storage;
using SnakeArena.Leaderboard.Verification;
using SnakeArena.Replays;

namespace SnakeArena.Leaderboard.Api;

/// <summary>Submitting a replay, reading a board's top and a player's rank.</summary>
internal static partial class BoardEndpoints
{
    /// <summary>The largest replay accepted: two hours of a stick that turns every step fit in it (about 10 KB a minute).</summary>
    public const int MaxReplayBytes = 1536 * 1024;

    public const int MaxCount = 100;

    public static void Map(WebApplication app)
    {
        app.MapPost("/boards/{board}/scores", SubmitAsync);
        app.MapGet("/boards/{board}/top", TopAsync);
        app.MapGet("/boards/{board}/players/{id}/rank", RankAsync);
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex BoardName();

    public static bool IsBoardName(string board) => BoardName().IsMatch(board);

    private static async Task<IResult> SubmitAsync(string board, HttpRequest http, IScoreStore store, VerificationPool pool, TimeProvider clock, CancellationToken cancel)
    {
        if (!BoardName().IsMatch(board))
        {
            return Errors.BadRequest("a board name is 1 to 64 letters, digits, '.', '_' or '-'");
        }
        long? claimed = null;
        if (http.Query.TryGetValue("claimed", out var claimedText))
        {
            if (!long.TryParse(claimedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c))
            {
                return Errors.BadRequest("claimed must be a whole number");
            }
            claimed = c;
        }
        var (player, refusal) = await Errors.AuthenticateAsync(http, store, cancel).ConfigureAwait(false);
        if (player is null)
        {
            return refusal!;
        }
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
            return Errors.BadRequest("damaged replay: the request holds no replay file");
        }
        // The file is read here first: what it asks for is checked before a verifier is spent on it.
        var problem = ReplayCodec.Decode(replay, out var match, out var message);
        switch (problem)
        {
            case ReplayProblem.None:
                break;
            case ReplayProblem.OtherVersion or ReplayProblem.OtherFormat:
                return Errors.Status(StatusCodes.Status422UnprocessableEntity, "replay of another version: " + message);
            default:
                return Errors.BadRequest("damaged replay: " + message);
        }
        var at = clock.GetUtcNow();
        var now = at.ToUnixTimeMilliseconds();
        MatchRules rules;
        int? sharedSeed = null;
        if (DailyBoard.TryParse(board, out var day))
        {
            if (DailyBoard.Refusal(day, at) is { } shut)
            {
                return Errors.Status(StatusCodes.Status422UnprocessableEntity, shut);
            }
            var daily = await store.SharedBoardAsync(board, MatchRules.Daily, DailyBoard.NewSeed(), now, cancel).ConfigureAwait(false);
            (rules, sharedSeed) = (daily.Rules, daily.Seed);
        }
        else if (DailyBoard.IsReserved(board))
        {
            return Errors.Status(StatusCodes.Status422UnprocessableEntity, $"no daily board is named {board}; a day's board is {DailyBoard.Prefix}YYYY-MM-DD");
        }
        else
        {
            rules = await store.BoardRulesAsync(board, MatchRules.Classic, now, cancel).ConfigureAwait(false);
        }
        if (rules.Refusal(match!, sharedSeed) is { } broken)
        {
            return Errors.Status(StatusCodes.Status422UnprocessableEntity, "replay outside this board's rules: " + broken);
        }
        if (!match!.Origin.IsBound)
        {
            return Errors.Status(StatusCodes.Status422UnprocessableEntity, "replay of nobody's match: only a match played with the player's own account counts");
        }
        if (!string.Equals(match.Origin.PlayerId, player.Id, StringComparison.Ordinal))
        {
            return Errors.Status(StatusCodes.Status422UnprocessableEntity, "replay of another player's match");
        }
        var key = match.MatchKey();
        if (await store.HasMatchAsync(key, cancel).ConfigureAwait(false))
        {
            return AlreadyCounted();
        }
        // Where verifiers are processes of their own, the submission waits for one in the database's queue.
        if (http.HttpContext.RequestServices.GetService<PostgresJobQueue>() is { } queue)
        {
            return await QueuedSubmissions.SubmitAsync(http, queue, new QueuedSubmission(board, player.Id, claimed, now, key, replay), cancel).ConfigureAwait(false);
        }
        var outcome = await pool.TryVerifyAsync(player.Id, replay, cancel).ConfigureAwait(false);
        switch (outcome.Admission)
        {
            case PoolAdmission.Full:
                return Errors.Unavailable(http, outcome.RetryAfter, "every verifier is busy; send the replay again later");
            case PoolAdmission.OverShare:
                return Errors.TooMany(http, outcome.RetryAfter, "this player's replays already hold their share of the verifiers; send it again later");
            case PoolAdmission.OverBudget:
                return Errors.TooMany(http, outcome.RetryAfter, "this player has used their verification time for this minute; send it again later");
            default:
                break;
        }
        var verdict = outcome.Verdict!;
        if (VerdictAnswer.FinalRefusal(verdict) is { } final)
        {
            return Errors.Status(final.Status, final.Reason);
        }
        if (verdict.Kind == VerdictKind.WorkerFault)
        {
            return Errors.Unavailable(http, pool.TypicalVerification, "the verifier failed; send the replay again later (" + verdict.Reason + ")");
        }
        var stored = await store.AddScoreAsync(
            new NewScore(board, player.Id, verdict.Score, verdict.Parts, verdict.DurationMs, claimed, now, SHA256.HashData(replay), key, replay), cancel).ConfigureAwait(false);
        if (!stored)
        {
            return AlreadyCounted();
        }
        var rank = await store.RankAsync(board, player.Id, ScoreScope.All, 0, cancel).ConfigureAwait(false);
        var reply = new SubmissionReply(verdict.Score, verdict.Parts, verdict.DurationMs / 1000.0, claimed, rank?.Rank ?? 0, outcome.Took.TotalMilliseconds);
        return Results.Created($"/boards/{board}/players/{player.Id}/rank", reply);
    }

    private static IResult AlreadyCounted() => Errors.Status(StatusCodes.Status409Conflict, "this match is on a board already");

    private static async Task<IResult> TopAsync(string board, HttpRequest http, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!BoardName().IsMatch(board))
        {
            return Errors.BadRequest("a board name is 1 to 64 letters, digits, '.', '_' or '-'");
        }
        if (!ScopeStart.TryParse(http.Query["scope"], out var scope))
        {
            return Errors.BadRequest("scope is all, week or day");
        }
        if (!TryQueryNumber(http, "from", 1, 1, int.MaxValue - MaxCount, out var from) || !TryQueryNumber(http, "count", 8, 1, MaxCount, out var count))
        {
            return Errors.BadRequest($"from is a rank from 1 and count a number from 1 to {MaxCount}");
        }
        var rows = await store.TopAsync(board, scope, ScopeStart.Of(scope, clock.GetUtcNow()), from, from + count - 1, cancel).ConfigureAwait(false);
        var entries = new List<TopEntry>(rows.Count);
        foreach (var r in rows)
        {
            entries.Add(Entry(r));
        }
        return Results.Ok(new TopReply(board, ScopeStart.Name(scope), entries));
    }

    private static async Task<IResult> RankAsync(string board, string id, HttpRequest http, IScoreStore store, TimeProvider clock, CancellationToken cancel)
    {
        if (!BoardName().IsMatch(board))
        {
            return Errors.BadRequest("a board name is 1 to 64 letters, digits, '.', '_' or '-'");
        }
        if (!ScopeStart.TryParse(http.Query["scope"], out var scope))
        {
            return Errors.BadRequest("scope is all, week or day");
        }
        var rank = await store.RankAsync(board, id, scope, ScopeStart.Of(scope, clock.GetUtcNow()), cancel).ConfigureAwait(false);
        return rank is null ? Errors.Status(StatusCodes.Status404NotFound, "the player has no score on this board in this scope") : Results.Ok(Entry(rank));
    }

    private static TopEntry Entry(RankedScore r) =>
        new(r.Rank, r.PlayerId, r.Name, r.Score, r.Parts, r.DurationMs / 1000.0, DateTimeOffset.FromUnixTimeMilliseconds(r.SubmittedAt), r.ScoreId);

    private static IResult TooLarge() =>
        Errors.Status(StatusCodes.Status413PayloadTooLarge, $"a replay is at most {MaxReplayBytes / 1024} KB");

    private static bool TryQueryNumber(HttpRequest http, string key, int fallback, int min, int max, out int value)
    {
        value = fallback;
        if (!http.Query.TryGetValue(key, out var text))
        {
            return true;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    /// <summary>The whole body, or null when it is longer than a replay may be.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxReplayBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
