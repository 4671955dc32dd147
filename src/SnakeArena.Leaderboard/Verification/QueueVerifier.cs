using System.Data.Common;
using System.Diagnostics;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// A verifier process's work: <c>workers</c> loops, each taking the queue's oldest open job, replaying it
/// in a worker process and writing the outcome. A loop with nothing to do sleeps until a job is
/// announced or a poll comes round. While a replay runs its lease is renewed, so only a verifier that
/// dies (killed, its machine gone) lets a job wait for its lease; one that is stopped gives its jobs
/// back at once. A job taken more than <c>tries</c> times has stopped that many verifiers and is
/// refused rather than tried again. Beside the loops, finished jobs older than <c>retention</c> are
/// deleted in small batches.
/// </summary>
internal sealed class QueueVerifier(PostgresJobQueue queue, IReplayVerifier verifier, int workers, TimeSpan lease, int tries, TimeSpan retention, ILogger log)
{
    /// <summary>How often an idle loop looks at the queue when no announcement comes (a lease that ran out is announced by nobody).</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    /// <summary>Jobs deleted in one statement: short enough that it holds no lock for long.</summary>
    public const int PruneBatch = 500;

    private static readonly TimeSpan PruneInterval = TimeSpan.FromMinutes(1);

    /// <summary>The pause between two full batches, so a long backlog of old jobs goes without crowding the queue's own statements.</summary>
    private static readonly TimeSpan PruneBreather = TimeSpan.FromMilliseconds(100);

    private TaskCompletionSource _announced = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _jobs;
    private long _takingTicks;
    private long _replayingTicks;
    private long _writingTicks;
    private long _waitingTicks;

    /// <summary>Where the loops' time has gone so far, summed over the loops.</summary>
    public QueueWork Work => new(
        Volatile.Read(ref _jobs),
        Elapsed(ref _takingTicks),
        Elapsed(ref _replayingTicks),
        Elapsed(ref _writingTicks),
        Elapsed(ref _waitingTicks));

    /// <summary>Works until <paramref name="stop"/>; then a replay under way is given up and its job put back for another verifier.</summary>
    public async Task RunAsync(CancellationToken stop)
    {
        var loops = new List<Task> { queue.ListenAsync(Wake, stop), PruneAsync(stop) };
        for (var i = 0; i < workers; i++)
        {
            loops.Add(WorkAsync(stop));
        }
        await Task.WhenAll(loops).ConfigureAwait(false);
    }

    private static TimeSpan Elapsed(ref long ticks) => Stopwatch.GetElapsedTime(0, Volatile.Read(ref ticks));

    private static void Count(ref long ticks, long started) => Interlocked.Add(ref ticks, Stopwatch.GetTimestamp() - started);

    private void Wake() =>
        Interlocked.Exchange(ref _announced, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();

    private async Task WorkAsync(CancellationToken stop)
    {
        // A job's outcome is written while the next job is taken and replayed, so the worker does not sit
        // idle for the database's round trips; at most one outcome is on its way at a time.
        var writing = Task.CompletedTask;
        while (!stop.IsCancellationRequested)
        {
            // Taken before the queue is read, so an announcement that comes in between is not slept through.
            var announced = Volatile.Read(ref _announced).Task;
            try
            {
                // The take is one short statement and is not cut off by the stop: a job taken is always
                // known here, so it can be given back rather than left to its lease.
                var started = Stopwatch.GetTimestamp();
                var job = await queue.TakeAsync(lease, CancellationToken.None).ConfigureAwait(false);
                Count(ref _takingTicks, started);
                if (job is not null)
                {
                    // A job taken more than its tries is refused unplayed.
                    var (verdict, ms) = job.Tries > tries ? default : await ReplayAsync(job, stop).ConfigureAwait(false);
                    await writing.ConfigureAwait(false);
                    writing = WriteAsync(job, verdict, ms, stop);
                    continue;
                }
            }
            catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
            {
                QueueLog.Failed(log, e);
            }
            await writing.ConfigureAwait(false);
            var idle = Stopwatch.GetTimestamp();
            await Task.WhenAny(announced, Task.Delay(PollInterval, stop)).ConfigureAwait(false);
            Count(ref _waitingTicks, idle);
        }
        await writing.ConfigureAwait(false);
    }

    /// <summary>The job's verdict and the milliseconds it took; no verdict when the verifier is stopping.</summary>
    private async Task<(SubmissionVerdict? Verdict, long Ms)> ReplayAsync(TakenJob job, CancellationToken stop)
    {
        var started = Stopwatch.GetTimestamp();
        SubmissionVerdict? verdict = null;
        using (var renewing = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            var renewal = RenewAsync(job, renewing.Token);
            try
            {
                verdict = await verifier.VerifyAsync(job.Submission.Replay, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // Stopping: the job goes back.
            }
            finally
            {
                await renewing.CancelAsync().ConfigureAwait(false);
                await renewal.ConfigureAwait(false);
            }
        }
        Count(ref _replayingTicks, started);
        return (verdict, (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Writes the job's outcome, or gives it back; a failure is logged and the job's lease, running out, puts it back.</summary>
    private async Task WriteAsync(TakenJob job, SubmissionVerdict? verdict, long ms, CancellationToken stop)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            // A verdict in hand is written even while stopping; a replay cut short, or a worker that died
            // with the verifier (Ctrl+C reaches the whole process group), says nothing about the replay.
            if (job.Tries > tries)
            {
                await queue.RefuseAsync(job, StatusCodes.Status422UnprocessableEntity, $"replay refused: it stopped the verifier {tries} times", 0, CancellationToken.None).ConfigureAwait(false);
                QueueLog.Poison(log, job.Id, tries);
            }
            else if (verdict is null || (verdict.Kind == VerdictKind.WorkerFault && stop.IsCancellationRequested))
            {
                await queue.ReleaseAsync(job, "its verifier stopped", ms, tryCounts: false, CancellationToken.None).ConfigureAwait(false);
                QueueLog.GaveBack(log, job.Id);
            }
            else if (VerdictAnswer.FinalRefusal(verdict) is { } refusal)
            {
                await queue.RefuseAsync(job, refusal.Status, refusal.Reason, ms, CancellationToken.None).ConfigureAwait(false);
            }
            else if (verdict.Kind == VerdictKind.WorkerFault)
            {
                await queue.ReleaseAsync(job, verdict.Reason, ms, tryCounts: true, CancellationToken.None).ConfigureAwait(false);
            }
            else if (await queue.CompleteAsync(job, verdict.Score, verdict.Parts, verdict.DurationMs, ms, CancellationToken.None).ConfigureAwait(false) is null)
            {
                QueueLog.LeaseLost(log, job.Id);
            }
        }
        catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
        {
            QueueLog.Failed(log, e);
        }
        Count(ref _writingTicks, started);
        Interlocked.Increment(ref _jobs);
    }

    /// <summary>Renews the lease at a third of its length until the replay ends.</summary>
    private async Task RenewAsync(TakenJob job, CancellationToken stop)
    {
        try
        {
            while (true)
            {
                await Task.Delay(lease / 3, stop).ConfigureAwait(false);
                if (!await queue.RenewAsync(job, lease, stop).ConfigureAwait(false))
                {
                    QueueLog.LeaseLost(log, job.Id);
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The replay ended.
        }
        catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
        {
            QueueLog.Failed(log, e);
        }
    }

    /// <summary>Deletes finished jobs past the retention, a batch at a time, now and then every minute.</summary>
    private async Task PruneAsync(CancellationToken stop)
    {
        try
        {
            while (true)
            {
                try
                {
                    var deleted = 0;
                    int batch;
                    while ((batch = await queue.PruneAsync(retention, PruneBatch, stop).ConfigureAwait(false)) == PruneBatch)
                    {
                        deleted += batch;
                        await Task.Delay(PruneBreather, stop).ConfigureAwait(false);
                    }
                    if (deleted + batch > 0)
                    {
                        QueueLog.Pruned(log, deleted + batch, retention.TotalMinutes);
                    }
                }
                catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
                {
                    QueueLog.Failed(log, e);
                }
                await Task.Delay(PruneInterval, stop).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopping; what is left goes on the next start or by another verifier.
        }
    }
}
