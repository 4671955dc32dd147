using System.Data.Common;
using System.Diagnostics;
using SnakeArena.Leaderboard.Storage;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// A verifier process's work: <c>workers</c> loops, each taking the queue's oldest open job, replaying it
/// in a worker process and writing the outcome. A loop with nothing to do sleeps until a job is
/// announced or a poll comes round. While a replay runs its lease is renewed, so only a verifier that
/// stops (killed, its machine gone) lets a job go back; a job taken more than <c>tries</c> times has
/// stopped that many verifiers and is refused rather than tried again.
/// </summary>
internal sealed class QueueVerifier(PostgresJobQueue queue, IReplayVerifier verifier, int workers, TimeSpan lease, int tries, ILogger log)
{
    /// <summary>How often an idle loop looks at the queue when no announcement comes (a lease that ran out is announced by nobody).</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    private TaskCompletionSource _announced = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public async Task RunAsync(CancellationToken cancel)
    {
        var loops = new List<Task> { queue.ListenAsync(Wake, cancel) };
        for (var i = 0; i < workers; i++)
        {
            loops.Add(WorkAsync(cancel));
        }
        await Task.WhenAll(loops).ConfigureAwait(false);
    }

    private void Wake() =>
        Interlocked.Exchange(ref _announced, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();

    private async Task WorkAsync(CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                // Taken before the queue is read, so an announcement that comes in between is not slept through.
                var announced = Volatile.Read(ref _announced).Task;
                TakenJob? job;
                try
                {
                    job = await queue.TakeAsync(lease, cancel).ConfigureAwait(false);
                    if (job is not null)
                    {
                        await RunAsync(job, cancel).ConfigureAwait(false);
                        continue;
                    }
                }
                catch (Exception e) when (e is DbException or IOException or TimeoutException or InvalidOperationException)
                {
                    QueueLog.Failed(log, e);
                }
                await Task.WhenAny(announced, Task.Delay(PollInterval, cancel)).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Stopping: a job in hand goes back when its lease runs out.
        }
    }

    private async Task RunAsync(TakenJob job, CancellationToken cancel)
    {
        if (job.Tries > tries)
        {
            await queue.RefuseAsync(job, StatusCodes.Status422UnprocessableEntity, $"replay refused: it stopped the verifier {tries} times", 0, cancel).ConfigureAwait(false);
            QueueLog.Poison(log, job.Id, tries);
            return;
        }
        var started = Stopwatch.GetTimestamp();
        SubmissionVerdict verdict;
        using (var renewing = CancellationTokenSource.CreateLinkedTokenSource(cancel))
        {
            var renewal = RenewAsync(job, renewing.Token);
            try
            {
                verdict = await verifier.VerifyAsync(job.Submission.Replay, cancel).ConfigureAwait(false);
            }
            finally
            {
                await renewing.CancelAsync().ConfigureAwait(false);
                await renewal.ConfigureAwait(false);
            }
        }
        var ms = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (VerdictAnswer.FinalRefusal(verdict) is { } refusal)
        {
            await queue.RefuseAsync(job, refusal.Status, refusal.Reason, ms, cancel).ConfigureAwait(false);
        }
        else if (verdict.Kind == VerdictKind.WorkerFault)
        {
            await queue.ReleaseAsync(job, verdict.Reason, ms, cancel).ConfigureAwait(false);
        }
        else if (await queue.CompleteAsync(job, verdict.Score, verdict.Parts, verdict.DurationMs, ms, cancel).ConfigureAwait(false) is null)
        {
            QueueLog.LeaseLost(log, job.Id);
        }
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
}
