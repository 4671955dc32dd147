using System.Diagnostics;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Runs at most <c>workers</c> verifications at once and lets at most <c>backlog</c> more wait; a
/// submission past that is turned away at once (the client's queue sends it again later) rather than
/// held until its request times out.
/// </summary>
internal sealed class VerificationPool(IReplayVerifier verifier, int workers, int backlog) : IDisposable
{
    private readonly SemaphoreSlim _running = new(workers, workers);
    private int _admitted;

    public int Workers => workers;

    /// <summary>The verdict and how long the replay itself took, or null when the pool is full.</summary>
    public async Task<(SubmissionVerdict Verdict, TimeSpan Took)?> TryVerifyAsync(byte[] replay, CancellationToken cancel)
    {
        if (Interlocked.Increment(ref _admitted) > workers + backlog)
        {
            Interlocked.Decrement(ref _admitted);
            return null;
        }
        try
        {
            await _running.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                var started = Stopwatch.GetTimestamp();
                var verdict = await verifier.VerifyAsync(replay, cancel).ConfigureAwait(false);
                return (verdict, Stopwatch.GetElapsedTime(started));
            }
            finally
            {
                _running.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref _admitted);
        }
    }

    public void Dispose() => _running.Dispose();
}
