using System.Diagnostics;

namespace SnakeArena.Leaderboard.Verification;

/// <summary>
/// Runs at most <c>workers</c> verifications at once and lets at most <c>backlog</c> more wait; a
/// submission past that is turned away at once (the client's queue sends it again later) rather than
/// held until its request times out. One player never has more than a fair share of the verifiers
/// (a quarter of them, at least one) and never more than their budget of verifier time a minute.
/// </summary>
internal sealed class VerificationPool(IReplayVerifier verifier, int workers, int backlog, VerifierBudget budget) : IDisposable
{
    private readonly SemaphoreSlim _running = new(workers, workers);
    private readonly Dictionary<string, int> _inFlight = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private int _admitted;
    private long _meanTicks = TimeSpan.FromSeconds(1).Ticks;

    public int Workers => workers;

    /// <summary>Verifications one player may have running or waiting at once.</summary>
    public int FairShare => Math.Max(1, workers / 4);

    /// <summary>How long a verification takes lately: the wait to suggest to one who finds the pool full.</summary>
    public TimeSpan TypicalVerification => TimeSpan.FromTicks(Interlocked.Read(ref _meanTicks));

    public async Task<PoolOutcome> TryVerifyAsync(string player, byte[] replay, CancellationToken cancel)
    {
        if (budget.WaitFor(player) is { Ticks: > 0 } wait)
        {
            return new PoolOutcome(PoolAdmission.OverBudget, null, TimeSpan.Zero, wait);
        }
        lock (_lock)
        {
            var mine = _inFlight.GetValueOrDefault(player);
            if (mine >= FairShare)
            {
                return new PoolOutcome(PoolAdmission.OverShare, null, TimeSpan.Zero, TypicalVerification);
            }
            _inFlight[player] = mine + 1;
        }
        try
        {
            if (Interlocked.Increment(ref _admitted) > workers + backlog)
            {
                Interlocked.Decrement(ref _admitted);
                return new PoolOutcome(PoolAdmission.Full, null, TimeSpan.Zero, TypicalVerification * Math.Max(1, backlog / workers));
            }
            try
            {
                await _running.WaitAsync(cancel).ConfigureAwait(false);
                try
                {
                    var started = Stopwatch.GetTimestamp();
                    var verdict = await verifier.VerifyAsync(replay, cancel).ConfigureAwait(false);
                    var took = Stopwatch.GetElapsedTime(started);
                    budget.Charge(player, took);
                    // A running mean over about the last sixteen.
                    var mean = Interlocked.Read(ref _meanTicks);
                    Interlocked.Exchange(ref _meanTicks, mean + ((took.Ticks - mean) / 16));
                    return new PoolOutcome(PoolAdmission.Replayed, verdict, took, TimeSpan.Zero);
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
        finally
        {
            lock (_lock)
            {
                if (--_inFlight[player] == 0)
                {
                    _inFlight.Remove(player);
                }
            }
        }
    }

    public void Dispose() => _running.Dispose();
}
