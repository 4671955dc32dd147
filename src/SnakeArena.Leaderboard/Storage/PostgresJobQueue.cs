using System.Data.Common;
using System.Globalization;
using Npgsql;
using static SnakeArena.Leaderboard.Storage.SqlScoreStore;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// The verification queue in the PostgreSQL database that every API server and verifier shares. A
/// verifier takes the oldest open job with FOR UPDATE SKIP LOCKED, so two never take the same one, and
/// holds it under a lease the database's clock measures: a verifier that dies lets its lease run out
/// and the job is open again. The result, the score and the bests are written in one transaction, and
/// only by the holder of the lease. A new job is announced with NOTIFY.
/// </summary>
internal sealed class PostgresJobQueue(PostgresDialect dialect) : IDisposable
{
    public const string Channel = "verification_jobs";

    /// <summary>The database's own clock in Unix milliseconds, so leases mean the same on every machine.</summary>
    private const string Now = "(EXTRACT(EPOCH FROM clock_timestamp()) * 1000)::BIGINT";

    private const string StatusColumns = "ticket, player_id, board, state, claimed_score, score, parts, duration_ms, rank, verify_ms, refusal_status, reason";

    /// <summary>Stores the submission as a pending job; a match already queued answers with its job as it stands.</summary>
    public async Task<JobStatus> EnqueueAsync(QueuedSubmission submission, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(submission);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using (var insert = Command(connection, null, $"""
            INSERT INTO verification_jobs (ticket, board, player_id, claimed_score, submitted_at, created_at, match_key, replay, state)
            VALUES (@ticket, @board, @player, @claimed, @at, {Now}, @match, @replay, {(int)JobState.Pending})
            ON CONFLICT (match_key) DO NOTHING
            RETURNING ticket
            """))
        {
            Add(insert, "@ticket", Credentials.NewTicket());
            Add(insert, "@board", submission.Board);
            Add(insert, "@player", submission.PlayerId);
            Add(insert, "@claimed", submission.ClaimedScore);
            Add(insert, "@at", submission.SubmittedAt);
            Add(insert, "@match", submission.MatchKey);
            Add(insert, "@replay", submission.Replay);
            if (await insert.ExecuteScalarAsync(cancel).ConfigureAwait(false) is string ticket)
            {
                await NotifyAsync(connection, cancel).ConfigureAwait(false);
                return new JobStatus(ticket, submission.PlayerId, submission.Board, JobState.Pending, submission.ClaimedScore, 0, 0, 0, 0, 0, 0, "");
            }
        }
        await using var existing = Command(connection, null, $"SELECT {StatusColumns} FROM verification_jobs WHERE match_key = @match");
        Add(existing, "@match", submission.MatchKey);
        return await ReadStatusAsync(existing, cancel).ConfigureAwait(false) ?? throw new InvalidDataException("a queued match has no job");
    }

    public async Task<JobStatus?> StatusAsync(string ticket, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"SELECT {StatusColumns} FROM verification_jobs WHERE ticket = @ticket");
        Add(command, "@ticket", ticket);
        return await ReadStatusAsync(command, cancel).ConfigureAwait(false);
    }

    public async Task<PlayerQueueLoad> LoadAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"""
            SELECT
                (SELECT COUNT(*) FROM verification_jobs WHERE state < {(int)JobState.Verified}),
                (SELECT COUNT(*) FROM verification_jobs WHERE state < {(int)JobState.Verified} AND player_id = @player),
                (SELECT COUNT(*) FROM verification_jobs WHERE player_id = @player AND created_at > {Now} - 60000),
                (SELECT COALESCE(SUM(verify_ms), 0) FROM verification_jobs WHERE player_id = @player AND created_at > {Now} - 600000 AND finished_at > {Now} - 60000)
            """);
        Add(command, "@player", playerId);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        await reader.ReadAsync(cancel).ConfigureAwait(false);
        return new PlayerQueueLoad(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), Convert.ToInt64(reader.GetValue(3), CultureInfo.InvariantCulture));
    }

    /// <summary>The oldest open job (pending, or held under a lease that ran out), now held for <paramref name="lease"/>; null when none is open.</summary>
    public async Task<TakenJob?> TakeAsync(TimeSpan lease, CancellationToken cancel)
    {
        var token = Credentials.NewTicket();
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"""
            UPDATE verification_jobs SET state = {(int)JobState.Running}, tries = tries + 1, lease_token = @lease, lease_until = {Now} + @ms
            WHERE id = (
                SELECT id FROM verification_jobs
                WHERE state < {(int)JobState.Verified} AND (state = {(int)JobState.Pending} OR lease_until < {Now})
                ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED)
            RETURNING id, tries, board, player_id, claimed_score, submitted_at, match_key, replay
            """);
        Add(command, "@lease", token);
        Add(command, "@ms", (long)lease.TotalMilliseconds);
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }
        var submission = new QueuedSubmission(
            reader.GetString(2), reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.GetInt64(5), (byte[])reader.GetValue(6), (byte[])reader.GetValue(7));
        return new TakenJob(reader.GetInt64(0), token, reader.GetInt32(1), submission);
    }

    /// <summary>Holds the job <paramref name="lease"/> longer; false when its lease has gone to another verifier.</summary>
    public async Task<bool> RenewAsync(TakenJob job, TimeSpan lease, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(job);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"UPDATE verification_jobs SET lease_until = {Now} + @ms WHERE id = @id AND lease_token = @lease");
        Add(command, "@ms", (long)lease.TotalMilliseconds);
        Add(command, "@id", job.Id);
        Add(command, "@lease", job.Lease);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }

    /// <summary>
    /// Stores the verified score with its replay and bests and closes the job, in one transaction. The
    /// job's new state, Refused when the match reached a board meanwhile; null when the lease was lost
    /// and nothing was written.
    /// </summary>
    public async Task<JobState?> CompleteAsync(TakenJob job, long score, int parts, long durationMs, long verifyMs, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(job);
        var s = job.Submission;
        await using (var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false))
        {
            await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            await using (var hold = Command(connection, transaction, "SELECT 1 FROM verification_jobs WHERE id = @id AND lease_token = @lease FOR UPDATE"))
            {
                Add(hold, "@id", job.Id);
                Add(hold, "@lease", job.Lease);
                if (await hold.ExecuteScalarAsync(cancel).ConfigureAwait(false) is null)
                {
                    await transaction.RollbackAsync(cancel).ConfigureAwait(false);
                    return null;
                }
            }
            var stored = new NewScore(s.Board, s.PlayerId, score, parts, durationMs, s.ClaimedScore, s.SubmittedAt, System.Security.Cryptography.SHA256.HashData(s.Replay), s.MatchKey, s.Replay);
            if (await InsertScoreAsync(dialect, connection, transaction, stored, cancel).ConfigureAwait(false))
            {
                var rank = await AllTimeRankAsync(connection, transaction, s.Board, s.PlayerId, cancel).ConfigureAwait(false);
                await using var close = Command(connection, transaction, $"""
                    UPDATE verification_jobs SET state = {(int)JobState.Verified}, score = @score, parts = @parts, duration_ms = @duration, rank = @rank,
                        verify_ms = verify_ms + @ms, finished_at = {Now}, replay = @empty, lease_token = NULL, lease_until = NULL, reason = NULL
                    WHERE id = @id
                    """);
                Add(close, "@score", score);
                Add(close, "@parts", parts);
                Add(close, "@duration", durationMs);
                Add(close, "@rank", rank);
                Add(close, "@ms", verifyMs);
                Add(close, "@empty", Array.Empty<byte>());
                Add(close, "@id", job.Id);
                await close.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
                await transaction.CommitAsync(cancel).ConfigureAwait(false);
                return JobState.Verified;
            }
            await transaction.RollbackAsync(cancel).ConfigureAwait(false);
        }
        return await RefuseAsync(job, StatusCodes.Status409Conflict, "this match is on a board already", verifyMs, cancel).ConfigureAwait(false) ? JobState.Refused : null;
    }

    /// <summary>Closes the job as refused for good; false when the lease was lost.</summary>
    public async Task<bool> RefuseAsync(TakenJob job, int status, string reason, long verifyMs, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(job);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"""
            UPDATE verification_jobs SET state = {(int)JobState.Refused}, refusal_status = @status, reason = @reason, verify_ms = verify_ms + @ms,
                finished_at = {Now}, replay = @empty, lease_token = NULL, lease_until = NULL
            WHERE id = @id AND lease_token = @lease
            """);
        Add(command, "@status", status);
        Add(command, "@reason", reason);
        Add(command, "@ms", verifyMs);
        Add(command, "@empty", Array.Empty<byte>());
        Add(command, "@id", job.Id);
        Add(command, "@lease", job.Lease);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1;
    }

    /// <summary>
    /// Puts the job back for another verifier, keeping the reason for the record. A job this verifier
    /// failed on keeps its take in the count of tries; one given back because the verifier is stopping
    /// (<paramref name="tryCounts"/> false) does not, as the replay had no part in it.
    /// </summary>
    public async Task ReleaseAsync(TakenJob job, string reason, long verifyMs, bool tryCounts, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(job);
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using (var command = Command(connection, null, $"""
            UPDATE verification_jobs SET state = {(int)JobState.Pending}, tries = tries - @uncounted, reason = @reason, verify_ms = verify_ms + @ms,
                lease_token = NULL, lease_until = NULL
            WHERE id = @id AND lease_token = @lease
            """))
        {
            Add(command, "@uncounted", tryCounts ? 0 : 1);
            Add(command, "@reason", reason);
            Add(command, "@ms", verifyMs);
            Add(command, "@id", job.Id);
            Add(command, "@lease", job.Lease);
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await NotifyAsync(connection, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Deletes up to <paramref name="batch"/> jobs that were verified or refused more than
    /// <paramref name="retention"/> ago (their scores and replays stay in their own tables); how many went.
    /// Rows another verifier is deleting are skipped rather than waited for.
    /// </summary>
    public async Task<int> PruneAsync(TimeSpan retention, int batch, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, $"""
            DELETE FROM verification_jobs WHERE id IN (
                SELECT id FROM verification_jobs
                WHERE state >= {(int)JobState.Verified} AND finished_at < {Now} - @keep
                ORDER BY finished_at LIMIT @batch FOR UPDATE SKIP LOCKED)
            """);
        Add(command, "@keep", (long)retention.TotalMilliseconds);
        Add(command, "@batch", batch);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Calls <paramref name="wake"/> whenever a job is announced, until cancelled; a lost connection is
    /// made again after a second. The caller polls as well, so a missed announcement only costs time.
    /// </summary>
    public async Task ListenAsync(Action wake, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            try
            {
                await using var connection = (NpgsqlConnection)await dialect.OpenAsync(cancel).ConfigureAwait(false);
                connection.Notification += (_, _) => wake();
                await using (var listen = Command(connection, null, "LISTEN " + Channel))
                {
                    await listen.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
                }
                while (!cancel.IsCancellationRequested)
                {
                    await connection.WaitAsync(cancel).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
            {
                await Task.Delay(TimeSpan.FromSeconds(1), cancel).ConfigureAwait(false);
            }
        }
    }

    public void Dispose() => dialect.Dispose();

    private static async Task NotifyAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var notify = Command(connection, null, $"SELECT pg_notify('{Channel}', '')");
        await notify.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    private static async Task<JobStatus?> ReadStatusAsync(DbCommand command, CancellationToken cancel)
    {
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }
        long Long(int i) => reader.IsDBNull(i) ? 0 : reader.GetInt64(i);
        return new JobStatus(
            reader.GetString(0), reader.GetString(1), reader.GetString(2), (JobState)reader.GetInt32(3), reader.IsDBNull(4) ? null : reader.GetInt64(4),
            Long(5), reader.IsDBNull(6) ? 0 : reader.GetInt32(6), Long(7), Long(8), Long(9), reader.IsDBNull(10) ? 0 : reader.GetInt32(10),
            reader.IsDBNull(11) ? "" : reader.GetString(11));
    }
}
