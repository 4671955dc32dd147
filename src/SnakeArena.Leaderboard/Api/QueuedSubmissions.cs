using System.Globalization;
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Api;

/// <summary>
/// Submissions through the database's queue: stored as a job and answered 202 with the job's address,
/// or, when the client asks to wait (<c>?wait=N</c>) and the verifiers finish in time, answered as a
/// single server answers. The limits on a player's submissions and verifier time are counted in the
/// queue itself, so every API server sees the same figures.
/// </summary>
internal static class QueuedSubmissions
{
    /// <summary>The longest wait a client may ask for.</summary>
    public const int MaxWaitSeconds = 30;

    private static readonly TimeSpan FirstPoll = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan LongestPoll = TimeSpan.FromMilliseconds(500);

    /// <summary>A full queue or a player's full share frees as verifiers finish; this is the wait suggested meanwhile.</summary>
    private static readonly TimeSpan QueueRetry = TimeSpan.FromSeconds(5);

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/submissions/{id}", StatusAsync)
            .RequireAuthorization()
            .ProducesRefusals(StatusCodes.Status401Unauthorized, StatusCodes.Status404NotFound)
            .WithTags("submissions");

    /// <summary>Queues <paramref name="submission"/>; <paramref name="wait"/> is the query's <c>wait</c>, seconds the answer may wait for its verdict.</summary>
    public static async Task<Results<Created<SubmissionReply>, Accepted<QueuedReply>, Refusal>> SubmitAsync(
        string? wait, ServerOptions options, PostgresJobQueue queue, QueuedSubmission submission, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(submission);
        var waitSeconds = 0;
        if (wait is not null && (!int.TryParse(wait, NumberStyles.None, CultureInfo.InvariantCulture, out waitSeconds) || waitSeconds > MaxWaitSeconds))
        {
            return Refusal.BadRequest($"wait is a number of seconds from 0 to {MaxWaitSeconds}");
        }
        var load = await queue.LoadAsync(submission.PlayerId, cancel).ConfigureAwait(false);
        if (load.Unfinished >= options.Backlog)
        {
            return Refusal.Unavailable(QueueRetry, "every verifier is busy; send the replay again later");
        }
        if (load.PlayerUnfinished >= options.PlayerQueue)
        {
            return Refusal.TooMany(QueueRetry, "this player's replays already hold their share of the verifiers; send it again later");
        }
        if (load.PlayerLastMinute >= options.SubmissionsPerMinute)
        {
            return Refusal.TooMany(TimeSpan.FromMinutes(1) / options.SubmissionsPerMinute, "too many requests; try again after the time in Retry-After");
        }
        if (load.PlayerVerifyMsLastMinute >= options.VerifySecondsPerMinute * 1000L)
        {
            return Refusal.TooMany(QueueRetry, "this player has used their verification time for this minute; send it again later");
        }
        var job = await queue.EnqueueAsync(submission, cancel).ConfigureAwait(false);
        var deadline = TimeSpan.FromSeconds(waitSeconds);
        var waited = TimeSpan.Zero;
        var poll = FirstPoll;
        while (job.State is JobState.Pending or JobState.Running && waited < deadline)
        {
            var step = poll < deadline - waited ? poll : deadline - waited;
            await Task.Delay(step, cancel).ConfigureAwait(false);
            waited += step;
            poll = poll * 2 < LongestPoll ? poll * 2 : LongestPoll;
            job = await queue.StatusAsync(job.Ticket, cancel).ConfigureAwait(false) ?? job;
        }
        return job.State switch
        {
            JobState.Verified => TypedResults.Created(
                $"/boards/{job.Board}/players/{job.PlayerId}/rank",
                new SubmissionReply(job.Score, job.Parts, job.DurationMs / 1000.0, job.ClaimedScore, job.Rank, job.VerifyMs)),
            JobState.Refused => Refusal.Status(job.RefusalStatus, job.Reason),
            _ => TypedResults.Accepted(Location(job), new QueuedReply(job.Ticket, "pending")),
        };
    }

    /// <summary>A job's state, for the player whose submission it is; anyone else is told there is no such job.</summary>
    private static async Task<Results<Ok<SubmissionStatusReply>, Refusal>> StatusAsync(string id, ClaimsPrincipal user, PostgresJobQueue queue, CancellationToken cancel)
    {
        var playerId = PlayerTokenHandler.PlayerId(user);
        var job = id.Length <= 64 ? await queue.StatusAsync(id, cancel).ConfigureAwait(false) : null;
        if (job is null || !string.Equals(job.PlayerId, playerId, StringComparison.Ordinal))
        {
            return Refusal.Status(StatusCodes.Status404NotFound, "no such submission");
        }
        return TypedResults.Ok(job.State switch
        {
            JobState.Verified => new SubmissionStatusReply(
                job.Ticket, "verified", job.Score, job.Parts, job.DurationMs / 1000.0, job.ClaimedScore, job.Rank, job.VerifyMs, null, null),
            JobState.Refused => new SubmissionStatusReply(job.Ticket, "refused", null, null, null, job.ClaimedScore, null, null, job.RefusalStatus, job.Reason),
            _ => new SubmissionStatusReply(job.Ticket, "pending", null, null, null, job.ClaimedScore, null, null, null, null),
        });
    }

    private static string Location(JobStatus job) => "/submissions/" + job.Ticket;
}
